/*
 * Provides the base for combat tests: it spawns simple creatures, lets one hit another, and
 * records what their overrides and hooks report. Spawn builds a node with a body and a centre
 * slot, adds a Dummy and gives it health and armour, and Hit sends a damage record through the
 * real Creature.Hit. The dummy and its ScriptedTrigger write to one shared list, so a test can
 * check the order of events across several creatures. A test steers a fight by setting the fields
 * of Hooks before the hit.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Tests.Combat;

/// <summary>A test with real creatures that do nothing by themselves.</summary>
public abstract class CombatTest : GameTest
{
    /// <summary>What happened to the test's dummies and their triggers, in order.</summary>
    protected List<string> Story { get; } = [];

    /// <summary>A capsule 2 high and 0.5 in radius, with a centre slot 1 above its feet, spawned as a factory would.</summary>
    internal static Dummy Spawn(List<string> story, string name, TeamType team, Vector3 at, long hp, long armour = 0)
    {
        // The list is handed over as the component is added, so what the steps below tell lands in
        // it and is cleared at the end.
        var dummy = Model(name, at).Add<Dummy>(made => made.Story = story);
        dummy.CacheBone();
        dummy.AutoSetRuntimeId();
        (dummy.Deploy, dummy.TeamType, dummy.Level) = (new CreatureDeploy(), team, 1);
        dummy.FirstInit(false);
        dummy.InitAlways(false);
        // Health and armour are set here, with no equipment, so that nothing worn adds to the
        // numbers a test passes in.
        dummy.AttrMgr.InitCharacterProperty(new EquipsLoadedData(1, []), new AttrData { Hp = hp, ReduceDmg = armour });
        // This empties the whole shared list, so a dummy spawned in mid-test also wipes what the
        // others have told.
        story.Clear();
        return dummy;
    }

    /// <summary>
    /// Passes on the test's own Story; the static overload serves callers that keep a list of their
    /// own.
    /// </summary>
    protected Dummy Spawn(string name, TeamType team = TeamType.Monster, Vector3 at = default, long hp = 100, long armour = 0) =>
        Spawn(Story, name, team, at, hp, armour);

    protected static Node Model(string name, Vector3 at)
    {
        var node = new Node(name) { Position = at, Layer = Layers.Monster };
        // The node's position is at the feet, so the body is centred one unit above it, at the
        // same height as the centre slot.
        node.Add<Collider>(body => (body.Shape, body.Centre) = (ColliderShape.Capsule, Vector3.UnitY));
        node.Add<ColliderMaterial>().EntityMaterial = EntityMaterial.Flesh;
        node.Add<CommonSlotBind>().Center = new Node("Center", node) { LocalPosition = Vector3.UnitY };
        return node;
    }

    /// <summary>
    /// Makes a damage record of the given attack, lets setUp alter it before the victim sees it,
    /// and returns what the victim's Hit returns. Without setUp the record goes in as created.
    /// </summary>
    protected static float Hit(
        Creature attacker, Creature victim, long attack, EDamageType type = EDamageType.Bullet,
        int hitId = 0, Vector3 at = default, Action<DamageParam>? setUp = null)
    {
        var record = DamageParamPool.Create(1, attack, attacker);
        setUp?.Invoke(record);
        return victim.Hit(attacker, hitId, at, record, type);
    }

    /// <summary>
    /// Compares by distance, with 0.001 allowed for rounding in float arithmetic.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"Expected {expected} but found {actual}.");
}

/// <summary>A creature that tells its story, with one scriptable trigger.</summary>
public sealed class Dummy : Creature
{
    /// <summary>
    /// Tell is an instance method, which a property initializer could not use, so the hooks are
    /// made here. Tell looks up Story at each call, so a list assigned later also receives what the
    /// hooks report.
    /// </summary>
    public Dummy() => Hooks = new ScriptedTrigger(Tell);

    public List<string> Story { get; set; } = [];

    public ScriptedTrigger Hooks { get; }

    /// <summary>
    /// The attack that GetAtkSource reports, 0 until a test sets it.
    /// </summary>
    public long Attack { get; set; }

    /// <summary>
    /// The last push given on death, kept for a test to read; the override does not call the base.
    /// </summary>
    public Vector3 DeathPush { get; private set; }

    /// <summary>
    /// Each read makes a new wrapper around the same Hooks, so answers set by a test and counts
    /// kept there persist.
    /// </summary>
    public override IFightTriggerMgr[] TriggerInterface => [new TriggerList(Hooks)];

    public override long GetAtkSource() => Attack;

    /// <summary>
    /// Like the next three overrides, this one only tells and does not call the base.
    /// </summary>
    public override void AfterHit(Creature attacker, DamageParam damageParam) => Tell("AfterHit");

    public override void AttackEnemy(Creature hitter, DamageParam damageParam) => Tell("AttackEnemy");

    public override void OnVertigo() => Tell("stunned");

    public override void OnWaveEndDie() => Tell("OnWaveEndDie");

    public override void AddDieForce(Vector3 dieForce) => DeathPush = dieForce;

    public override void OnEnterDie(EDamageType damageType)
    {
        // The base runs first, so whatever it sets off is told before "dies".
        base.OnEnterDie(damageType);
        Tell("dies");
    }

    /// <summary>
    /// Puts the node's name in front: a dummy named Foe whose hook reports "OnHurt 30" adds "Foe
    /// OnHurt 30".
    /// </summary>
    private void Tell(string what) => Story.Add($"{Node.Name} {what}");
}

/// <summary>A source of fixed triggers.</summary>
public sealed class TriggerList(params IFightTrigger[] triggers) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> list = [.. triggers];

    /// <summary>
    /// Hands out the list itself and not a copy, so a caller that changed it would change later
    /// answers too.
    /// </summary>
    public List<IFightTrigger> GetFightTriggers() => list;
}

/// <summary>Answers the hooks of a hit as it is told to, and reports the others.</summary>
public sealed class ScriptedTrigger(Action<string> tell) : FightTriggerBase
{
    /// <summary>
    /// Returned by BeforeHitMe. Left alone, the settable answers here are false, zero or null.
    /// </summary>
    public bool Refuses;
    public bool Undead;
    public long AddedDamage;
    /// <summary>
    /// Written by the hook, not by the test: the damage passed to the last OnCheckAddDamage call.
    /// </summary>
    public long OfferedDamage;
    public double Reduction;
    public float CritRate;
    public float CritDamage;
    public float WordCritRate;
    public float WordCritFactor;
    public float CureFactor;
    /// <summary>
    /// Run just after the kill is told, so what it sets off comes later in the story.
    /// </summary>
    public Action? WhenKilling;
    public bool ShootsBack;

    /// <summary>
    /// Bullet hits are counted here and leave no line in the story.
    /// </summary>
    public int BulletHits { get; private set; }

    public override bool CheckBulletShootBack(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) => ShootsBack;

    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) => BulletHits++;

    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        tell("BeforeHitMe");
        return Refuses;
    }

    public override bool OnCheckUnDead()
    {
        tell("OnCheckUnDead");
        return Undead;
    }

    /// <summary>
    /// Keeps the damage it is offered and answers with AddedDamage, without telling, so tests check
    /// OfferedDamage instead of the story.
    /// </summary>
    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter)
    {
        OfferedDamage = hurtValue;
        return AddedDamage;
    }

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        tell("AfterKilledEnemy");
        WhenKilling?.Invoke();
    }

    /// <summary>
    /// The calculation hooks from here to OnCalcCureFactor answer silently, so an expected story
    /// need not list them.
    /// </summary>
    public override double OnCalcReduceDmgPercent(DamageParam damageParam) => Reduction;

    public override float OnCalcCritRate() => CritRate;

    public override float OnCalcCritDamage() => CritDamage;

    public override float OnCalcWordCritRate() => WordCritRate;

    public override float OnCalcWordCirtDamageFactor() => WordCritFactor;

    /// <summary>
    /// A fixed number that a test can recognise where the item id turns up.
    /// </summary>
    public override int OnGetWordCirtItemId() => 77;

    public override float OnCalcCureFactor() => CureFactor;

    public override void BeforeMakeDamage(Creature beHitter, DamageParam damageParam) => tell("BeforeMakeDamage");

    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam) => tell("AfterMakeDamage");

    public override void OnHurt(long hurtValue) => tell($"OnHurt {hurtValue}");

    public override void OnShieldBreak() => tell("OnShieldBreak");

    /// <summary>
    /// Whole numbers print without decimals, so 70 of 100 reads "OnHpChange 70/100".
    /// </summary>
    public override void OnHpChange(float currHp, float fullHp) => tell($"OnHpChange {currHp}/{fullHp}");

    public override void AfterHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        tell("AfterHitMe");
}
