namespace Redoubt.Ui.Framework;

/// <summary>A pooled widget that a view hands out in numbers and gives back, cleared, when it rebuilds its list or closes.</summary>
public interface IPooledWidget
{
    /// <summary>Clears the widget and parks it in its pool.</summary>
    void DoRecycle();
}

/// <summary>What the views do with their lists of pooled widgets.</summary>
public static class PooledWidgets
{
    /// <summary>Gives every widget of the list back to its pool, in order, then empties the list.</summary>
    public static void RecycleAll<T>(this List<T> widgets) where T : IPooledWidget
    {
        foreach (var widget in widgets)
            widget.DoRecycle();
        widgets.Clear();
    }
}
