using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>
/// The base of every bullet: who fired it, and what happens when it meets something. How it travels, and when it reports a hit,
/// is up to its class. Its creator sets its team before shooting it; it gives itself back to the factory.
/// </summary>
public partial class BaseBullet : GameEntity
{
    private static readonly BulletDeploy DefaultRow = new();

    private float _bombRange;
    private float _doodadProb;
    private int _doodadId;
    private float _debuffProb;
    private int _debuffId;
    private Node? _otherModel;

    /// <summary>A row of defaults until the factory sets it. It stays readable after the bullet is destroyed.</summary>
    public new BulletDeploy Deploy { get; set; } = DefaultRow;

    /// <summary>The gun, skill or buff that fired the bullet.</summary>
    public IDamageSource? MasterDamageSource
    {
        get;
        set
        {
            field = value;
            MasterCreature = GameUtility.GetMasterRoot(value) as Creature;
        }
    }

    /// <summary>The creature behind the damage source, while it exists. Without one the bullet deals no damage.</summary>
    public Creature? MasterCreature { get => field.OrNull(); private set; }

    public float FiringRange { get; private set; }

    public bool BShooted { get; private set; }

    /// <summary>The bullet has finished, and resolves no further hit until it is reused.</summary>
    public bool BBombed { get; protected set; }

    public string? BombEffect { get; set; }

    /// <summary>Whether a projectile whose row can split does so in this flight.</summary>
    public bool NeedSplit { get; set; }

    /// <summary>Multiplies all damage of the current shot.</summary>
    public float DamageFactor { get; set; }

    /// <summary>Called after every explosion. Parking clears it.</summary>
    public Action? BombEnd { get; set; }

    public Param? Params { get; private set; }

    public BulletEffectAndSoundMgr EffectMgr => field ??= new BulletEffectAndSoundMgr(this);

    /// <summary>Whether the local player's character fired the bullet.</summary>
    public bool FiredByPlayer => MasterCreature?.CheckIsSelf() == true;

    protected bool InFlight => BShooted && !BBombed;

    public virtual Node GetBulletHead() => Node;

    /// <summary>The factory calls this once on a new bullet, after setting its row.</summary>
    public virtual void Init(IDamageSource? source)
    {
        Params = Deploy.GetExtraParam();
        EffectMgr.Init();
        ReInit(source);
    }

    /// <summary>Sets the bullet up for one use.</summary>
    public virtual void ReInit(IDamageSource? source)
    {
        Node.LocalScale = new Vector3(Deploy.scale);
        (FiringRange, _bombRange, BombEffect) = (Deploy.firingRange, Deploy.bombRange, Deploy.bombEffect);
        (_doodadProb, _doodadId) = (Deploy.doodadPossible, Deploy.masterDoodadId);
        (_debuffProb, _debuffId) = (Deploy.debuffPossible, Deploy.debuffId);
        MasterDamageSource = source;
        BShooted = BBombed = false;
    }

    /// <summary>Replaces the row's debuff for this use, unless the id is below 1.</summary>
    public void SetDebuffInfo(int debuffId, float debuffProb)
    {
        if (debuffId > 0)
            (_debuffId, _debuffProb) = (debuffId, debuffProb);
    }

    public void SetDamageFactor(float factor) => DamageFactor = factor;

    /// <summary>Fires from a point along a direction. A hit-scan bullet may be parked again by the time this returns.</summary>
    public virtual void Shoot(Vector3 from, Vector3 toward, float damageFactor)
    {
        DamageFactor = damageFactor;
        ShootImpl(from, toward);
    }

    /// <summary>Takes over another bullet's range, explosion, debuff and source, and wears its model until parked.</summary>
    public virtual void CopyBullet(BaseBullet source, Action? finished)
    {
        (FiringRange, _bombRange, BombEffect) = (source.FiringRange, source._bombRange, source.BombEffect);
        (_doodadProb, _doodadId) = (source._doodadProb, source._doodadId);
        (_debuffProb, _debuffId) = (source._debuffProb, source._debuffId);
        MasterDamageSource = source.MasterDamageSource;
        AddModel(source.Deploy.model, finished);
    }

    public void AddModel(string? path, Action? finished) => ResourcesDatabase.Load(path, asset =>
    {
        if (this.IsAlive() && !InCache && asset is Template template)
        {
            _otherModel?.DestroyNow();
            _otherModel = template.Instantiate(Node);
            _otherModel.SetLocal(Vector3.Zero, Quaternion.Identity, _otherModel.LocalScale);
            CopyBulletFinished(_otherModel);
        }

        finished?.Invoke();
    });

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();

        // A creature that a skill made of it is parked with it, warning ring and all.
        Node.Get<MonsterBullet>()?.OnPreDestroy();
        EffectMgr.StopLoopAudio();
        _otherModel?.DestroyNow();
        (BShooted, BombEnd, _otherModel) = (false, null, null);
    }

    protected virtual void CopyBulletFinished(Node model) { }

    /// <summary>Starts the flight along a direction. An override ends in <see cref="Launch"/>.</summary>
    protected virtual void ShootImpl(Vector3 from, Vector3 toward) => Launch(from, from + toward * FiringRange);

    /// <summary>Places the bullet, starts its tracer and marks it as shot.</summary>
    protected void Launch(Vector3 from, Vector3 endPos)
    {
        Place(from, endPos);
        if (FiredByPlayer)
            EffectMgr.PlayBallistic();
        BShooted = true;
    }

    protected void Place(Vector3 from, Vector3 endPos)
    {
        Node.Position = from;
        Node.LookAt(endPos);
    }

    /// <summary>Where a shot from a muzzle seems to start: the first-person arms are drawn by a camera of their own.</summary>
    protected Vector3 SeenOrigin(Vector3 muzzle) => GameUtility.TransFpsCameraPosToWorldCameraPos(MasterCreature, muzzle);

    /// <summary>Returns the bullet to the factory, unless something that it set off has done so already.</summary>
    protected void GiveBack()
    {
        if (!InCache)
            BulletFactory.DestroyBullet(this, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (MasterDamageSource, BombEnd, BShooted) = (null, null, false);
    }

    /// <summary>The base of the records that bullet classes read from their row's JSON.</summary>
    public class Param;

    /// <summary>One hit of a cast. A value, as every hit makes one.</summary>
    public readonly record struct BulletHitInfo(Collider Collider, Vector3 HitPoint, Vector3 HitNormal, bool HitHead = false)
    {
        public BulletHitInfo(in CastHit hit, bool hitHead = false) : this(hit.Collider, hit.Point, hit.Normal, hitHead) { }
    }
}
