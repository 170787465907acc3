using Redoubt.Ui.Framework;

namespace Redoubt.Core;

public static partial class GameObjectTools
{
    /// <summary>Shows or hides through a fade group. Showing also activates the node; hiding leaves it running.</summary>
    /// <returns>Whether the group changed.</returns>
    public static bool SetActiveByCanvasGroup(FadeGroup c, bool b)
    {
        if (b)
            c.Node.Active = true;
        if (GetActiveState(c) == b)
            return false;
        (c.Alpha, c.BlocksHits, c.Interactable) = (b ? 1 : 0, b, b);
        return true;
    }

    public static bool GetActiveState(FadeGroup c) => c.Alpha > 0;

    public static bool GetActiveState(IFadingWidget c) => GetActiveState(c.CanvasGroup);
}
