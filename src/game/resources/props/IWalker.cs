namespace Redoubt.Resources;

/// <summary>
/// One who walks under his own power, as a thrown object's force sees him (<see cref="Physics_Mgr.GetCharacerMoveForceResult"/>):
/// the hero's character, which stands above the props.
/// </summary>
public interface IWalker
{
    /// <summary>Whether he is walking now.</summary>
    bool InMove();

    /// <summary>The level direction in which he walks, of unit length; zero while he stands.</summary>
    Vector3 MoveForward { get; }
}
