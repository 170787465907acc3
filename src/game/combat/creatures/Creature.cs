using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Combat;

/// <summary>Whether a creature is the player's character or a monster.</summary>
public enum CreatureType
{
    Character = 1,
    Monster = 2,
}

/// <summary>
/// A living combatant: the player's character, a monster, a grenade or a projectile that can be shot down. Its managers are made
/// on first use. Parking drops the attribute and hit managers, so that each life has new ones, and keeps the others.
/// </summary>
public abstract partial class Creature : GameEntity, IDamageSource
{
    /// <summary>Every creature whose node is active, the dying included.</summary>
    public static readonly EntitySet<Creature> EntitySet = new();

    private static readonly CreatureDeploy DefaultRow = new();

    private CreatureAttrMgr? _attrMgr;
    private CreatureHitMgr? _hitMgr;
    private CreatureSfxMgr? _sfxMgr;
    private BuffMgr? _buffMgr;

    public CreatureType CreatureType { get; set; }

    public virtual int Level { get; set; }

    /// <inheritdoc cref="GameEntity.Deploy"/>
    public new CreatureDeploy Deploy
    {
        get => base.Deploy as CreatureDeploy ?? DefaultRow;
        set => base.Deploy = value;
    }

    /// <summary>The game time before which bullets play no further hit sound on this creature.</summary>
    public float NextPlayHitTime { get; set; }

    /// <summary>Where the creature stood at the end of the last frame.</summary>
    public Vector3 LastPosition { get; set; }

    /// <summary>A pause of this creature alone, as when it is frozen. Its buffs run on.</summary>
    public bool SelfPause
    {
        get;
        set
        {
            field = value;
            OnSelfPauseChange(value);
        }
    }

    /// <summary>True from the start of death until revival or parking.</summary>
    public virtual bool InDie => HitMgr.InDie;

    public virtual CreatureAttrMgr AttrMgr => _attrMgr ??= new CreatureAttrMgr(this);

    public CreatureHitMgr HitMgr => _hitMgr ??= new CreatureHitMgr(this);

    public CreatureSfxMgr SfxMgr => _sfxMgr ??= new CreatureSfxMgr(this);

    public BuffMgr BuffMgr => _buffMgr ??= new BuffMgr(this);

    public ImmuneMgr ImmuneMgr { get; } = new();

    public EntityDisplayMgr DisplayMgr => field ??= new EntityDisplayMgr(this);

    public virtual FightTriggerMgr Trigger => field ??= new FightTriggerMgr(TriggerInterface);

    /// <summary>The sources of <see cref="Trigger"/> in asking order. Read once.</summary>
    public virtual IFightTriggerMgr[] TriggerInterface => [BuffMgr];

    public static new void ClearStatic() => EntitySet.Clear();

    /// <summary>Searches all creatures for <see cref="CreatureType.Character"/>, and otherwise the monsters alone.</summary>
    public static Creature? GetCreature(ulong uid, CreatureType type) => type == CreatureType.Character
        ? EntitySet.FindOne(creature => creature.UniqueId == uid)
        : MonsterBase.EntitySet.FindOne(monster => monster.UniqueId == uid);

    public void SetDeploy(CreatureDeploy deploy) => Deploy = deploy;

    public void SetLevel(int level) => Level = level;

    /// <summary>Whether this is the local player's character.</summary>
    public virtual bool CheckIsSelf() => UniqueId == GamePlayer.Pid;

    /// <summary>The factory calls this once, before the first <see cref="InitAlways"/>.</summary>
    public virtual void FirstInit(bool enableRigibody) => SfxMgr.InitSound();

    /// <summary>The factory calls this at every spawn. An override calls it first, then sets up its attributes.</summary>
    public virtual void InitAlways(bool enableRigibody)
    {
        if (Level < 1)
            Dbg.LogError("Creature 的 Level = 0? " + Deploy.name);
        RendererStateMgr.ResetAll();
        RefreshRenderState();
        EnableColliders(true);
        if (enableRigibody)
            EnableRigidBody(true);
        Node.LocalScale = new Vector3(Deploy.scale);
        LastPosition = Node.Position;
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        BuffMgr.ClearAll();
        ImmuneMgr.ResetAll();
        _sfxMgr?.Reset();
        _attrMgr?.OnDestroy();
        _hitMgr?.OnDestroy();
        (_attrMgr, _hitMgr) = (null, null);
        EnableHeadCollider(true);
    }

    // A creature stands still and does not turn unless its kind says otherwise.
    public virtual bool InMove() => false;

    public virtual bool CanMove() => false;

    public virtual bool CanTurn() => false;

    /// <summary>Turns towards a direction over time.</summary>
    public virtual void TurnToTarget(Vector3 lookToward) { }

    public virtual void TurnToTargetImmediate(Vector3 lookToward) { }

    /// <summary>Stops or resumes motion and animation. Runs on every write of <see cref="SelfPause"/>, changed or not.</summary>
    protected virtual void OnSelfPauseChange(bool value) { }

    protected override void OnEnter()
    {
        EntitySet.Add(this);
        base.OnEnter();
    }

    protected override void OnLeave()
    {
        EntitySet.Remove(this);
        base.OnLeave();
    }

    protected override void OnUpdate()
    {
        if (Mission.InitFinish && !SelfPause)
            SfxMgr.OnUpdate();
    }

    protected override void OnLateUpdate()
    {
        BuffMgr.Update();
        LastPosition = Node.Position;
    }

    protected override void OnDestroy()
    {
        _buffMgr?.ClearAll();
        _sfxMgr?.OnDestroy();
        base.OnDestroy();
    }
}
