namespace Redoubt.Engine.Ui;

/// <summary>A value between two ends, set by pressing or dragging along it. Not interactable, it is a progress bar.</summary>
public class UiSlider : UiControl, IDragHandler
{
    /// <summary>Filled as far as the value.</summary>
    public UiImage? Fill;

    /// <summary>Travels the width of its parent.</summary>
    public UiRect? Handle;

    public bool WholeNumbers;

    private float value;

    /// <summary>Also raised when code changes the value.</summary>
    public Listeners<float> Changed { get; } = new();

    [Authored]
    public float Min
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    [Authored]
    public float Max
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = 1;

    [Authored]
    public float Value
    {
        get => Limit(value);
        set
        {
            float before = Value;
            SetSilently(value);
            if (Value != before)
                Changed.Raise(Value);
        }
    }

    /// <summary>The value from 0 at the left end to 1 at the right.</summary>
    public float Fraction => Scalar.Fraction(Min, Max, Value);

    public void SetSilently(float newValue)
    {
        value = Limit(newValue);
        Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public bool TakesDrag(Vector2 travel) => Responds;

    public void OnDrag(PointerEvent pointer)
    {
        var track = Handle?.Node.Parent?.Get<UiRect>() ?? Rect;
        if (Responds && track.TryScreenToLocal(pointer.Position, out var point))
            Value = Scalar.Blend(Min, Max, Scalar.Fraction(track.Area.X, track.Area.Max.X, point.X));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Show();
    }

    private float Limit(float wanted) => float.IsNaN(wanted) ? Min : Scalar.Clamp(WholeNumbers ? MathF.Round(wanted) : wanted, Min, Max);

    private void Show()
    {
        if (!WasCreated)
            return;
        Fill?.FillAmount = Fraction;
        Handle?.SetAnchors(new Vector2(Fraction, 0.5f));
    }
}
