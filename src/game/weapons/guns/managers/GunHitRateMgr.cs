using Redoubt.App;
using Redoubt.Combat;

namespace Redoubt.Weapons;

/// <summary>Bends shots so that a set share of them misses.</summary>
public sealed class GunHitRateMgr
{
    private const float UnitTolerance = 0.01f;

    public float HitRate { get; private set; } = 1;

    public void SetHitRate(float hitRate) => HitRate = hitRate;

    /// <summary>
    /// The direction, pushed a little to one side for a hit and further for a miss; it is not normalised. Without an aim target,
    /// shots also go higher while the player stands aiming.
    /// </summary>
    /// <param name="direction">A unit vector, or the whole way to the target, for which the push is in metres there.</param>
    public Vector3 GetShootToward(Vector3 direction, Creature? aimTarget)
    {
        if (HitRate >= 1)
            return direction;
        var miss = Rng.Value > HitRate;
        var aiming = !aimTarget.IsAlive() && GamePlayer.ActiveCharacter.OrNull()?.StateMgr.InAiming == true;
        var side = (Quaternion.About(Vector3.UnitY, Rng.Range(1, 100) < 51 ? -90 : 90) * direction).Normalized;
        var sideways = (MathF.Abs(direction.Length() - 1) < UnitTolerance, miss) switch
        {
            (true, false) => Rng.Range(0, 0.05f),
            (true, true) => Rng.Range(0.15f, 0.3f),
            (false, false) => Rng.Range(0.05f, 0.2f),
            (false, true) => Rng.Range(0.45f, 0.65f),
        };
        var upward = !aiming ? Rng.Range(-0.05f, 0.05f) : miss ? Rng.Range(0.15f, 0.4f) : Rng.Range(0.05f, 0.1f);
        return direction + side * sideways + Vector3.UnitY * upward;
    }
}
