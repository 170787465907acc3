using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>What the bullets that hit within the shot have in common.</summary>
internal static class HitScan
{
    private const int PlayerMask = LayersMask.Obstacle | LayersMask.CoverMonster | LayersMask.Enemy;
    private const int OtherMask = LayersMask.Scenery | LayersMask.Creature;

    /// <summary>The player's shots pass through himself and his own cover.</summary>
    public static int MaskOf(BaseBullet bullet) => bullet.FiredByPlayer ? PlayerMask : OtherMask;
}
