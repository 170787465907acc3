namespace Redoubt.Player;

/// <summary>The base of the managers that walk a creature along a path.</summary>
public class BaseAutoMoveMgr
{
    public bool AutoMoving { get; set; }

    /// <summary>Whether a cover that is touched now may end the walk.</summary>
    public virtual bool CanAutoEnterCover() => !AutoMoving;
}
