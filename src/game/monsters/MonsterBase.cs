using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Monsters.Skills;
using Redoubt.Ui.Battle;

namespace Redoubt.Monsters;

/// <summary>
/// The base of everything in the monster table. One object lives many lives: the factory parks it after its death and spawns it
/// again. The AI decides, the skills attack, the path follower steers, and each kind turns that into motion of its own.
/// </summary>
public partial class MonsterBase : Creature
{
    private const float SlowestSpeedFactor = 0.1f;

    /// <summary>Every monster whose node is active, the dying included.</summary>
    public static new readonly EntitySet<MonsterBase> EntitySet = new();

    /// <summary>The same monsters by place, kept beside the set.</summary>
    internal static readonly Crowd Crowd = new();

    private static readonly MonsterDeploy DefaultRow = new();

    private MonsterAutoMoveMgr? _autoMoveMgr;
    private MonsterSkillMgr? _skillMgr;
    private UIMonsterHudAttackWarn? _hudAtkWarn;

    public MonsterBase() => CreatureType = CreatureType.Monster;

    /// <inheritdoc cref="GameEntity.Deploy"/>
    public new MonsterDeploy Deploy
    {
        get => base.Deploy as MonsterDeploy ?? DefaultRow;
        set => base.Deploy = value;
    }

    /// <summary>The row's extra parameters in the kind's own record, shared by all the row's monsters.</summary>
    public Param Params { get; private set; } = new();

    /// <summary>Metres a second for kinds that code moves; a multiple of the clips' own speed for soldiers.</summary>
    public float MonsterSpeed { get; set; }

    /// <summary>Degrees a second.</summary>
    public float RotationSpeed { get; set; } = 3600;

    /// <summary>Whether it turns to its enemy after each move of its AI.</summary>
    public bool MoveEndLookAtTarget { get; set; }

    public MonsterIntensity Intensity { get; set; } = MonsterIntensity.Normal;

    public MonsterIntensityDeploy IntensityDeploy => MonsterIntensityDeploy.Of(Intensity);

    public UIMonsterHUD? Hud { get; set; }

    public UIMonsterHudIcon? HudIcon { get; set; }

    public UIMonsterHudAim? HubAim { get; set; }

    /// <summary>The spot at which it stands or to which it walks.</summary>
    public MissionBaseRegionGroup? RegionGroup { get; set; }

    /// <summary>The event that spawned it and counts its death.</summary>
    public MissionCreateMonsterEvent? CreateData { get; set; }

    /// <inheritdoc cref="CreateData"/>
    public MissionCreateMultiMonsterEvent? CreateDataMM { get; set; }

    /// <summary>0 when no creature made it.</summary>
    public ulong CreatorUid { get; set; }

    /// <summary>The creator's <see cref="CreatureType"/>, or 0.</summary>
    public uint CreatorType { get; set; }

    /// <summary>How far above the ground it was spawned.</summary>
    public float BornExtraHeight { get; set; }

    /// <summary>New in each life, and idle until the spawner starts it. Null when the row names no AI.</summary>
    public MonsterAiMgr? AiMgr { get; private set; }

    public MonsterAutoMoveMgr AutoMoveMgr => _autoMoveMgr ??= new MonsterAutoMoveMgr(this);

    public MonsterSkillMgr SkillMgr => _skillMgr ??= new MonsterSkillMgr(this);

    public UIMonsterHudAttackWarn HudAtkWarn => _hudAtkWarn ??= new UIMonsterHudAttackWarn(this);

    // The skill manager's receivers for the animation events of the same numbers.
    public Action? DoSkillAction_1 { get; set; }

    public Action? DoSkillAction_2 { get; set; }

    public Action? DoSkillAction_3 { get; set; }

    public Action? DoSkillAction_4 { get; set; }

    public Action? DoSkillAction_5 { get; set; }

    public bool CanCache => Deploy != DefaultRow && Deploy.CanCache;

    public virtual bool InCover => false;

    /// <summary>The point it aims at: lower on an enemy who ducks, and zero without an enemy.</summary>
    public virtual Vector3 Target => GetMaxhatredEnemy() switch
    {
        null => Vector3.Zero,
        var enemy when GamePlayer.ActiveCharacter?.ActionController.InCrouch() == true => enemy.Center,
        var enemy => enemy.UpBody,
    };

    public static new void ClearStatic()
    {
        EntitySet.Clear();
        Crowd.Clear();
    }

    public void SetIntensity(MonsterIntensity intensity) => Intensity = intensity;

    public void SetCreator(ulong uid, uint type) => (CreatorUid, CreatorType) = (uid, type);

    public void SetHud(UIMonsterHUD? hud) => Hud = hud;

    public void SetHudIcon(UIMonsterHudIcon? icon) => HudIcon = icon;

    public void SetHubAim(UIMonsterHudAim? aim) => HubAim = aim;

    /// <summary>With <paramref name="checkFather"/>, a son answers for its father.</summary>
    public bool IsIntensity(MonsterIntensity intensity, bool checkFather) =>
        (checkFather && FatherMonster.IsAlive() ? FatherMonster.Intensity : Intensity) == intensity;

    /// <summary>Whom it fights: the player's character, if there is one.</summary>
    public virtual Creature? GetMaxhatredEnemy() => GamePlayer.ActiveCharacter.OrNull();

    /// <summary>What the player's modifiers and its own buffs make of <see cref="MonsterSpeed"/>.</summary>
    public float GetMoveSpeedFactor()
    {
        var factor = 1 + (GamePlayer.ActiveCharacter.OrNull()?.Trigger.OnCalcMonsterMoveSpeed() ?? 0) + Trigger.OnCalcMoveSpeed();
        return factor > 0 ? factor : SlowestSpeedFactor;
    }

    /// <summary>Plays the animator state of that name at once.</summary>
    public virtual void PlayAnimation(string name) { }

    /// <summary>The path follower has asked for a path.</summary>
    public virtual void StartMove(Vector3 target) { }

    /// <summary>The path follower calls this in every frame of a move, with a unit vector.</summary>
    public virtual void Move(Vector3 direction) { }

    public virtual void StopMove() { }

    /// <summary>It has walked in.</summary>
    public virtual void BornMoveFinish() => MonsterSpeed = Deploy.speed;

    public virtual void SkillAction_1() => DoSkillAction_1?.Invoke();

    public virtual void SkillAction_2() => DoSkillAction_2?.Invoke();

    public virtual void SkillAction_3() => DoSkillAction_3?.Invoke();

    public virtual void SkillAction_4() => DoSkillAction_4?.Invoke();

    public virtual void SkillAction_5() => DoSkillAction_5?.Invoke();

    /// <summary>Whether its walking has turned it soft for that body.</summary>
    internal bool Passes(MonsterBase other) => _autoMoveMgr?.Jostling.Passes(other) == true;

    internal void IgnoreCollisions(MonsterBase other, bool ignore) => ColliderGroup.Ignore(other.ColliderGroup, ignore);

    /// <summary>One frame's travel of a kind that code moves. A kind that its clips move is left alone.</summary>
    internal void MoveByCode(Vector3 direction)
    {
        if (!Params.bAnimationMove && direction != Vector3.Zero)
            Node.Position += direction * (MonsterSpeed * GetMoveSpeedFactor() * Clock.Delta);
    }

    /// <summary>The keys of a row's <c>extra_param</c>. A kind adds its own in a nested class derived from its base's.</summary>
    public class Param
    {
        /// <summary>Whether the clips' root motion moves the monster, rather than code.</summary>
        public bool bAnimationMove = true;
    }
}
