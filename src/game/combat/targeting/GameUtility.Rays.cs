using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Combat;

public static partial class GameUtility
{
    private const float RayLength = 1000;
    private const float HeadDepth = 0.5f;
    private const float ScreenMargin = 30;

    private static readonly CastHit[] _headCheckHit = new CastHit[5];

    /// <summary>The height of <see cref="GetGroundPos"/>, but 0 where there is nothing below.</summary>
    public static float GetGroundY(Vector3 pos, float topFix, bool onlyGround) => FindGround(pos, topFix, onlyGround)?.Y ?? 0;

    /// <summary>The ground, or any scenery, under a point raised by <paramref name="topFix"/>; else the point itself.</summary>
    public static Vector3 GetGroundPos(Vector3 pos, float topFix, bool onlyGround) => FindGround(pos, topFix, onlyGround) ?? pos;

    /// <summary>Whether a ray meets a head at, or closely behind, the first creature surface in its way.</summary>
    public static bool CheckHitHead(Vector3 startPos, Vector3 forward, out bool bHitCreature)
    {
        bHitCreature = Casts.Ray(startPos, forward, out var first, RayLength, LayersMask.Creature);
        if (!bHitCreature)
            return false;
        var count = Casts.Rays(startPos, forward, _headCheckHit, first.Distance + HeadDepth, LayersMask.Creature);
        foreach (var hit in _headCheckHit.AsSpan(0, count))
        {
            if (ColliderUtility.IsHead(hit.Collider))
                return true;
        }

        return false;
    }

    /// <summary>The master's enemy that lies closest to a node's line of sight.</summary>
    /// <param name="start">Whose position and forward direction count.</param>
    /// <param name="master">Whose team decides who is an enemy.</param>
    /// <param name="onlyOutScreen">Answer null as soon as any enemy is on the screen.</param>
    /// <param name="checkObstacle">Pass over enemies behind an obstacle. Covers do not count as obstacles.</param>
    public static MonsterBase? GetMinAngelMonster(Node start, Creature? master, bool onlyOutScreen, bool checkObstacle) =>
        GetMinAngelMonster(start, master, onlyOutScreen, checkObstacle ? LayersMask.Obstacle : LayersMask.None);

    /// <summary>The same, passing over the enemies that colliders of the <paramref name="blockers"/> layers hide.</summary>
    public static MonsterBase? GetMinAngelMonster(Node start, Creature? master, bool onlyOutScreen, int blockers)
    {
        MonsterBase? best = null;
        var (eye, bestAngle) = (start.Position, float.MaxValue);
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (!monster.IsStanding() || !CanDamage(master, monster)
                || monster.ImmuneMgr.Has(EImmuneState.NotEnemy | EImmuneState.Arrow))
                continue;
            if (onlyOutScreen && CameraMain.WorldPosInInScreen(monster.Node.Position, ScreenMargin, 0))
                return null;

            var angle = Vector3.Angle(monster.GetCommonSlot(CommonSlot.AutoAttackAim).Position - eye, start.Forward);
            if (angle < bestAngle && !IsHidden(eye, monster, blockers))
                (best, bestAngle) = (monster, angle);
        }

        return best;
    }

    /// <summary>
    /// Whether a collider of the <paramref name="blockers"/> layers lies between an eye and a monster's aim point, no
    /// farther than the monster's centre.
    /// </summary>
    public static bool IsHidden(Vector3 eye, MonsterBase monster, int blockers) => blockers != LayersMask.None
        && Casts.Ray(eye, monster.GetCommonSlot(CommonSlot.AutoAttackAim).Position - eye, out _,
            Vector3.Distance(eye, monster.Center), blockers);

    private static Vector3? FindGround(Vector3 pos, float topFix, bool onlyGround)
    {
        var mask = onlyGround ? LayersMask.Ground : LayersMask.Scenery;
        var origin = pos + Vector3.UnitY * topFix;
        return Casts.Ray(origin, -Vector3.UnitY, out var hit, RayLength, mask, triggers: false) ? hit.Point : null;
    }
}
