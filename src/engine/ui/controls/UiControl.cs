namespace Redoubt.Engine.Ui;

/// <summary>Something the player operates. Its pointer methods are called whether or not it is interactable.</summary>
public abstract class UiControl : UiComponent, IPointerHandler
{
    private const float PressedShade = 0.82f;
    private const float DisabledShade = 0.75f;

    /// <summary>The graphic that darkens while the control is pressed or switched off.</summary>
    public UiGraphic? Face;

    private bool pressed;

    [Authored]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState(pressed);
        }
    } = true;

    /// <summary>Whether it runs, is interactable, and no group above forbids it.</summary>
    public bool Responds => IsRunning && Interactable && FadeGroup.AllAbove(Node, static group => group.Interactable);

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
    }

    public virtual void OnPointerDown(PointerEvent pointer) => ShowState(Responds);

    public virtual void OnPointerUp(PointerEvent pointer) => ShowState(false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    protected override void OnEnable() => ShowState(false);

    protected override void OnDisable() => ShowState(false);

    private void ShowState(bool isPressed)
    {
        pressed = isPressed;
        Face?.Shade = !Interactable ? DisabledShade : pressed ? PressedShade : 1;
    }
}
