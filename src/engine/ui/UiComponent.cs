namespace Redoubt.Engine.Ui;

/// <summary>A component that lives in a <see cref="UiRect"/>.</summary>
public abstract class UiComponent : Component
{
    /// <summary>The node's rectangle, added on first use.</summary>
    public UiRect Rect => field ??= Node.GetOrAdd<UiRect>();

    protected override void OnCreate() => _ = Rect;

    /// <summary>The rectangle has a new size or pivot. Only while the component runs.</summary>
    protected internal virtual void OnResized()
    {
    }

    /// <summary>Stores a value that layout depends on.</summary>
    protected void SetForLayout<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return;
        target = value;
        UiLayout.Invalidate(Node);
    }
}
