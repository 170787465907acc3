namespace Redoubt.Ui.Framework;

/// <summary>A slider that also tells when it is let go.</summary>
public class XUI_Slider : UiSlider
{
    public bool EnableSound = true;
    public Action? OnChangeOver;

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        OnChangeOver?.Invoke();
    }
}
