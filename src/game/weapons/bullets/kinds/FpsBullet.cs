using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Weapons;

/// <summary>
/// The local player's bullet: one ray decides the hit within the shot, and the model then flies there for show.
/// </summary>
public class FpsBullet : BaseBullet
{
    private const float RayLength = 1000;
    private const float AssistLength = 200;
    private const float LeastShownDistance = 1.5f;
    private const float LongestFlight = 3;

    private static readonly CastHit[] AssistHits = new CastHit[5];

    private readonly List<BulletHitInfo> _hitList = [];
    private Vector3 _shootPos;
    private Vector3 _direction;
    private float _endTime;
    private float _runningTime;

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        if (FiredByPlayer)
            BattleLogMgr.OnShoot(MasterDamageSource);
        else
            Dbg.LogError("配置错误，FpsBullet是能给主角使用，怪请用Bullet，ID：" + Deploy.id);

        var (origin, end) = (SeenOrigin(from), from + toward * FiringRange);
        if (FindHit(from, origin, (end - origin).Normalized) is { } hit)
        {
            // Placed before the hit, since the explosion and the gun's tracer go by the bullet's heading.
            end = hit.Point;
            Place(origin, end);
            _hitList.Clear();
            _hitList.Add(new BulletHitInfo(hit, Crosshair.TargetIsHead));
            Hit(_hitList, false);
            if (Vector3.Distance(origin, end) < LeastShownDistance)
            {
                GiveBack();
                return;
            }
        }

        Launch(origin, end);
        (_shootPos, _direction) = (origin, (end - origin).Normalized);
        (_runningTime, _endTime) = (0, MathF.Min(Vector3.Distance(origin, end) / Deploy.velocity, LongestFlight));
    }

    protected override void OnUpdate()
    {
        if (!BShooted)
            return;
        _runningTime += Clock.Delta;
        if (_runningTime >= _endTime)
            GiveBack();
        else
            Node.Position = _shootPos + _direction * ((Deploy.velocity + Deploy.acceleration / 2 * _runningTime) * _runningTime);
    }

    /// <summary>What the ray meets, unless the aim assist finds an enemy nearer than that.</summary>
    private CastHit? FindHit(Vector3 from, Vector3 origin, Vector3 direction)
    {
        CastHit? found = Casts.Ray(from, direction, out var ray, RayLength, HitScan.MaskOf(this), triggers: false) ? ray : null;
        if (!FiredByPlayer || FindAssistedHit(from, direction, AimTarget.AimRadius) is not { } assisted)
            return found;
        return found is null || Vector3.DistanceSquared(origin, assisted.Point) < Vector3.DistanceSquared(origin, ray.Point)
            ? assisted
            : found;
    }

    /// <summary>The last enemy that a box swept along the shot lists.</summary>
    private CastHit? FindAssistedHit(Vector3 from, Vector3 direction, float radius)
    {
        if (radius <= 0)
            return null;
        var count =
            Casts.Boxes(from, new Vector3(radius), direction, AssistHits, AssistLength, LayersMask.Enemy, triggers: false);
        for (var i = count - 1; i >= 0; i--)
        {
            var creature = GetGameEntityByCollider<Creature>(AssistHits[i].Collider);
            if (creature.IsStanding() && !Layers.IsObstacleLayer(creature.Node)
                && GameUtility.CanDamage(MasterCreature, creature))
                return AssistHits[i];
        }

        return null;
    }
}

/// <summary>The additional shot that a buff fires. It starts no hooks, and its numbers have their own colour.</summary>
public class BuffExtraBullet : FpsBullet
{
    public override EDamageType GetDamageType() => EDamageType.ExtraBullet;

    protected override void OnGetDamageParam(DamageParam record) => record.HurtNumberColor = UiHurtNumberX.ExtraBulletColor;
}

/// <summary>A shot that a buff swaps in. All that sets it apart, such as its debuff, is in its row.</summary>
public class BuffFireBullet : FpsBullet;
