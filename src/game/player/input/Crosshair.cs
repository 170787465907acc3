using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>What the crosshair points at. It asks the battle camera alone, so it serves under either operator.</summary>
public static class Crosshair
{
    private const float Range = 200;
    private const string ShootableScenery = "CanAim";

    private static readonly CastHit[] Hits = new CastHit[20];

    public static bool TargetIsHead => MobileOperator.Instance?.TargetIsHead ?? FindsHead(out _);

    public static bool TargetIsCreature
    {
        get
        {
            if (MobileOperator.Instance is { } touch)
                return touch.TargetIsCreature;
            FindsHead(out var creature);
            return creature;
        }
    }

    /// <summary>The touch operator's answer, with its grace for a running fire, or else the plain test.</summary>
    public static bool CheckCanShoot() => MobileOperator.Instance?.CheckCanShoot() ?? FindsTarget(firing: false);

    public static bool FindsHead(out bool creature)
    {
        creature = false;
        return CameraMain.Near is { } near && GameUtility.CheckHitHead(near.Position, near.Forward, out creature);
    }

    /// <summary>
    /// Whether anything worth shooting is in line, even behind a wall. A running fire holds on to a wider outline.
    /// </summary>
    public static bool FindsTarget(bool firing)
    {
        if (CameraMain.Near is not { } near)
            return false;
        if (AnyLive(Cast(near, LayersMask.Enemy, AimTarget.AimRadius)) || (firing && AnyLive(Cast(near, LayersMask.OutAim))))
            return true;
        foreach (var hit in Cast(near, LayersMask.Obstacle))
        {
            if (hit.Node.Tag == ShootableScenery)
                return true;
        }

        return false;
    }

    private static ReadOnlySpan<CastHit> Cast(Node near, int mask, float radius = 0) => Hits.AsSpan(0, radius > 0
        ? Casts.Boxes(near.Position, new Vector3(radius), near.Forward, Hits, Range, mask, triggers: false)
        : Casts.Rays(near.Position, near.Forward, Hits, Range, mask, triggers: false));

    private static bool AnyLive(ReadOnlySpan<CastHit> hits)
    {
        foreach (var hit in hits)
        {
            if (GameEntity.GetGameEntityByCollider<Creature>(hit.Collider) is not { InDie: true })
                return true;
        }

        return false;
    }
}
