namespace Redoubt.Engine.Ui;

/// <summary>Makes the toggles that name it exclude one another.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click can switch the last toggle off.</summary>
    public bool AllowsNone;

    internal List<UiToggle> Members { get; } = [];

    public void SwitchAllOff() => SwitchOffAllBut(null);

    internal void SwitchOffAllBut(UiToggle? kept)
    {
        foreach (var toggle in Members.ToArray())
        {
            if (toggle != kept)
                toggle.IsOn = false;
        }
    }
}

/// <summary>A switch that a click flips.</summary>
public class UiToggle : UiControl
{
    /// <summary>Active while the toggle is on.</summary>
    public Node? Mark;

    private bool isOn;

    /// <summary>Also raised when code changes the state.</summary>
    public Listeners<bool> Changed { get; } = new();

    [Authored]
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetSilently(value);
            Changed.Raise(value);
        }
    }

    [Authored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    /// <summary>Changes the state without telling this toggle's listeners.</summary>
    public void SetSilently(bool on)
    {
        isOn = on;
        if (!WasCreated)
            return;
        Mark?.Active = on;
        if (on)
            Group?.SwitchOffAllBut(this);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (Responds && (!IsOn || Group is not { AllowsNone: false }))
            IsOn = !IsOn;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSilently(isOn);
    }

    protected override void OnDestroy() => Group?.Members.Remove(this);
}
