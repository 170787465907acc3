/*
 * Gives breakable scenery a hit handler for subclasses to override, empty here, and the kinds of
 * blow passed to it.
 */
namespace Redoubt.Missions;

/// <summary>Breakable scenery.</summary>
[Pending]
public class FracturedObject : Component
{
    public virtual void OnHit(
        FracturedChunk hitChunk, Vector3 pos, int hurt, Node? attackerTransfom, EBreakForceType forceType, bool banHitEffect)
    { }

    /// <summary>What has struck the object.</summary>
    public enum EBreakForceType
    {
        Bullet = 1,
        Grenades = 7,
    }
}
