using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// A projectile: it flies a straight line, casts along each frame's stretch, and explodes on a hit or at the end of its range.
/// It may split into a level fan on the way. It never makes head hits.
/// </summary>
public class Bullet : BaseBullet
{
    private const int PlayerMask = LayersMask.Obstacle | LayersMask.CoverMonster | LayersMask.Creature;
    private const int MonsterMask = LayersMask.Scenery | LayersMask.Character | LayersMask.Monster;
    private const float FlySoundDelay = 0.2f;

    private readonly List<BulletHitInfo> _bulletHitInfoList = [];
    private Node? _headTransform;
    private Vector3 _direction;
    private Vector3 _shootPos;
    private Vector3 _shootHeadPos;
    private float _endTime;
    private bool _bSplit;

    public float Velocity { get; set; }

    protected float Acceleration { get; private set; }

    protected float RunningTime { get; private set; }

    /// <summary>A creature that the cast passes through.</summary>
    public Creature? PassesThrough { get; set; }

    private int Mask => MasterCreature switch
    {
        null => LayersMask.Obstacle,
        { CreatureType: CreatureType.Character } => PlayerMask,
        _ => MonsterMask,
    };

    public override Node GetBulletHead() => _headTransform.OrNull() ?? Node;

    public override void Init(IDamageSource? source)
    {
        base.Init(source);
        InitSlot(Node);
    }

    public override void ReInit(IDamageSource? source)
    {
        base.ReInit(source);
        NeedSplit = Rng.Value < Deploy.SplitsProbability;
        (Velocity, Acceleration, _bSplit, PassesThrough) = (Deploy.velocity, Deploy.acceleration, false, null);
    }

    public void SetVelocity(float velocity) => Velocity = velocity;

    public void SetAcceleration(float acceleration) => Acceleration = acceleration;

    public void SetDirection(Vector3 direction) => _direction = direction;

    public void InitSlot(Node model)
    {
        _headTransform = model.Get<BulletSlot>()?.SlotHead;
        if (_headTransform is null)
            Dbg.LogError("子弹缺少SlotBind，未配置头部，可能会有穿透现象！" + model.Name);
    }

    public void InitEndTime() => (RunningTime, _endTime) = (0, FiringRange / Velocity);

    /// <summary>What lies ahead of the start, as far off as the end is, in a list that the next call reuses.</summary>
    public List<BulletHitInfo> GetDamageUnit(Vector3 start, Vector3 end)
    {
        _bulletHitInfoList.Clear();
        if (Casts.Ray(start, _direction, out var hit, Vector3.Distance(start, end), Mask, triggers: false)
            && (PassesThrough is null || GetGameEntityByCollider<Creature>(hit.Collider) != PassesThrough))
            _bulletHitInfoList.Add(new BulletHitInfo(hit));
        return _bulletHitInfoList;
    }

    /// <summary>Fans further bullets out from a point, at most once a use.</summary>
    /// <returns>The direction that keeps this bullet in its place in the fan.</returns>
    public Vector3 BulletSplit(Vector3 from, Vector3 toward)
    {
        if (!NeedSplit || _bSplit || Deploy.splitCount <= 0)
            return toward;
        _bSplit = true;

        var id = Deploy.splitBulletId < 1 ? Deploy.id : Deploy.splitBulletId;
        var inFan = id == Deploy.id;
        var even = (Deploy.splitCount + (inFan ? 1 : 0)) % 2 == 0;
        for (var i = 0; i < Deploy.splitCount; i++)
        {
            var steps = even ? (i + 1) / 2 + 0.5f : i / 2 + 1;
            ShootSplinter(id, from, Yawed(toward.Normalized, i % 2 == 0 ? steps : -steps));
        }

        return inFan && even ? Yawed(toward, -0.5f) : toward;
    }

    protected override void CopyBulletFinished(Node model) => InitSlot(model);

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        if (Deploy.splitOpportunity == SplitOpportunity.Shoot)
            toward = BulletSplit(from, toward);
        Launch(from, from + toward * FiringRange);
        InitEndTime();
        (_shootPos, _shootHeadPos, _direction) = (from, GetBulletHead().Position, toward.Normalized);
        EffectMgr.PlayFlySound(FlySoundDelay);
    }

    protected override void OnUpdate()
    {
        if (InFlight)
            UpdateMoveTween();
        if (InFlight)
            UpdateSplit();
    }

    protected virtual void UpdateMoveTween()
    {
        var flown = _direction * ((Velocity + Acceleration / 2 * RunningTime) * RunningTime);
        if (Hit(GetDamageUnit(Node.Position, _shootHeadPos + flown), true))
            return;
        Node.Position = _shootPos + flown;
        if (AdvanceTime())
            DoBulletBomb(null, null, true);
    }

    /// <summary>Counts a frame of flight; true when the range is used up.</summary>
    protected bool AdvanceTime()
    {
        RunningTime += Clock.Delta;
        return _endTime <= RunningTime;
    }

    private void UpdateSplit()
    {
        var (limit, reached) = Deploy.splitOpportunity switch
        {
            SplitOpportunity.Distance => (Deploy.splitDistance, Vector3.Distance(_shootPos, Node.Position)),
            SplitOpportunity.FlyTime => (Deploy.splitTime, RunningTime),
            _ => (0, 0),
        };
        if (limit > 0 && reached > limit)
            BulletSplit(Node.Position, _direction);
    }

    private Vector3 Yawed(Vector3 direction, float steps) =>
        Quaternion.About(Vector3.UnitY, steps * Deploy.splitAngle) * direction;

    private void ShootSplinter(int id, Vector3 from, Vector3 toward)
    {
        // Read now: this bullet may be serving another shooter by the time a splinter's model has loaded.
        var (team, factor) = (TeamType, DamageFactor);
        BulletFactory.CreateBullet(id, MasterDamageSource, made =>
        {
            if (made is not Bullet splinter)
            {
                BulletFactory.DestroyBullet(made, true);
                return;
            }

            (splinter.TeamType, splinter.NeedSplit) = (team, false);
            splinter.Shoot(from, toward, factor);
        });
    }
}
