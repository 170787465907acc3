using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// One attack or action of one life of one monster. The AI waits from <see cref="Cast"/> until <see cref="StopSkill"/>, so every
/// way out of a skill must lead there.
/// </summary>
public class MonsterSkill : Conditionable, IOwnedDamageSource
{
    private const float SignalRetrySeconds = 0.2f;

    private Tween? _waitTween;

    // What to run as the owner's animation state machine enters or leaves a state, by the state's number.
    private readonly Dictionary<int, Action> _aniEnterActionDict = [];
    private readonly Dictionary<int, Action> _aniExitActionDict = [];

    public MonsterSkillDeploy deploy { get; set; } = null!;

    public MonsterBase master { get; set; } = null!;

    Creature? IOwnedDamageSource.Owner => master;

    /// <summary>Shared by every skill of the row, so only to be read.</summary>
    public Param Params { get; set; } = new();

    public int HitId { get; set; }

    public float LastCastTime { get; set; }

    public bool InCast { get; set; }

    /// <summary>Whether the owner may go on moving during a cast.</summary>
    public bool NeedMove { get; set; }

    /// <summary>The running mission's limiter, if a mission runs.</summary>
    protected static MonsterHitRateCenterMgr? Limiter => Mission.ActiveMission.OrNull()?.MonsterHitRateCenterMgr;

    /// <summary>Null, with an error, for an id without a row. A row that names no class gives a skill that does nothing.</summary>
    /// <exception cref="InvalidOperationException">The row names a class that is no skill.</exception>
    public static MonsterSkill? Load(int skillId, MonsterBase monster)
    {
        if (TableMgr.GetDeploy<MonsterSkillDeploy>(skillId) is not { } row)
        {
            Dbg.LogError("can not find monster skill ID +  " + skillId);
            return null;
        }

        var type = Common.GetType($"Monster{row.SkillClass}Skill") ?? typeof(MonsterSkill);
        if (type.IsAbstract || !type.IsAssignableTo(typeof(MonsterSkill)))
            throw new InvalidOperationException("invald skill type");
        var skill = (MonsterSkill)Common.CreateInstance(type)!;
        (skill.deploy, skill.master) = (row, monster);
        skill.Init();
        return skill;
    }

    public static void Destroy(MonsterSkill skill)
    {
        skill.StopSkill();
        skill.OnDestroy();
    }

    public virtual void Init()
    {
        deploy.GetMonsterSkillParam(this, out var param);
        (Params, HitId) = (param, deploy.HitId);
    }

    public virtual long GetAtk() => master.GetAtk();

    public virtual DamageParam? GetDamageParam(Creature enemy, bool isMeleeHurt) =>
        DamageParamPool.Create(GetDamageFactor(enemy), GetAtk(), master);

    public float GetDamageFactor(Creature enemy) => deploy.DamageFactor;

    public float GetSkillCd() => deploy.Cd;

    public bool InSkillCd() => Clock.Time - LastCastTime < GetSkillCd();

    public void ClearCd() => LastCastTime = 0;

    public virtual MonsterSkillData? GetSkillData() => null;

    public virtual void PlaySkillAnimation() => master.PlayAnimation(deploy.SkillAnimation);

    /// <summary>Starts the cast and the cooldown. A skill that answers false is not in cast afterwards.</summary>
    public virtual bool Cast(MonsterSkillData? skillData)
    {
        (InCast, LastCastTime) = (true, Clock.Time);
        return true;
    }

    /// <summary>Runs for as long as this is the skill cast last, in cast or not.</summary>
    public virtual void Update()
    {
        if (master.GetMaxhatredEnemy() is null)
            StopSkill();
    }

    public virtual void LateUpdate() { }

    public virtual void UpdateInSelfPause() { }

    /// <summary>
    /// Holds the cast's timers while he is frozen, so that the frames of the freeze count toward none of them and a thaw brings
    /// nothing sooner than his countdown shows. Outside a cast there is nothing to hold.
    /// </summary>
    protected void HoldInCast(params ReadOnlySpan<DelayTimer> timers)
    {
        if (!InCast)
            return;
        foreach (var timer in timers)
            timer.UpdateInPause();
    }

    /// <summary>Ends the cast. It is also called outside one, and more than once.</summary>
    public virtual void StopSkill()
    {
        InCast = false;
        if (master.IsAlive())
        {
            master.SkillMgr.SkillLockDir = false;
            master.HudAtkWarn.SetAtkWarnEnd();
        }

        _waitTween?.Kill();
        _waitTween = null;
    }

    /// <summary>Frees the owner's facing, which an aiming skill locks, without ending the cast.</summary>
    public void EndSkill()
    {
        if (master.IsAlive())
            master.SkillMgr.SkillLockDir = false;
    }

    /// <summary>Runs what is registered for entering the new state, then for leaving the old one.</summary>
    public virtual void OnMasterStateChanged(int prevState, int state)
    {
        _aniEnterActionDict.GetValueOrDefault(state)?.Invoke();
        _aniExitActionDict.GetValueOrDefault(prevState)?.Invoke();
    }

    /// <summary>The owner was hit during the cast. The damage record has gone back to its pool already.</summary>
    public virtual void Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) { }

    /// <summary>The AI has brought the owner to a spot.</summary>
    public virtual void MoveActionFinish() { }

    /// <summary>Reaches only the skill cast last.</summary>
    public virtual void OnEnterDie(EDamageType damageType) { }

    /// <summary>Reaches every skill of a dying owner, cast last or not, to take back what it left in the world.</summary>
    public virtual void OnOwnerDie() { }

    public virtual void OnDestroy() => StopSkill();

    // The animation events of the same numbers. They reach the skill cast last, in cast or not.
    public virtual void SkillAction_1() { }

    public virtual void SkillAction_2() { }

    public virtual void SkillAction_3() { }

    public virtual void SkillAction_4() { }

    public virtual void SkillAction_5() { }

    /// <summary>Runs the action as soon as the limiter lets monsters shoot, unless the skill is stopped first.</summary>
    public void WaitSignal(Action action)
    {
        if (Limiter?.CheckBlockAttack(master) != true)
        {
            action();
            return;
        }

        _waitTween?.Kill();
        _waitTween = Tween.After(SignalRetrySeconds, () => WaitSignal(action), unscaled: true);
    }

    /// <summary>
    /// A stop for something that the cast sets going and that may outlast the owner's life, such as a rocket: once he has been
    /// parked or reused it stops nothing, as the skill of his next life is another.
    /// </summary>
    protected Action StopInThisLife()
    {
        var life = master.UniqueId;
        return () =>
        {
            if (master.IsSameLife(life))
                StopSkill();
        };
    }

    /// <summary>
    /// Makes the effect at the path and hands it to <paramref name="use"/> when it has loaded, unless the owner has left by then
    /// the life in which he asked for it, or <paramref name="wanted"/> says no: then the effect goes straight back.
    /// </summary>
    protected void CreateEffectInThisLife(string path, Action<Effect> use, Func<bool>? wanted = null)
    {
        var life = master.UniqueId;
        EffectFactory.CreateEffect(path, effect =>
        {
            if (effect is null)
                return;
            if (!master.IsSameLife(life) || wanted?.Invoke() == false)
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }

            use(effect);
        });
    }

    /// <summary>Shows the warning over the owner and starts its timer afresh; the phase that follows waits for its end.</summary>
    protected void StartWarning(DelayTimer warning, DelayTimer phase)
    {
        master.HudAtkWarn.ShowWarn();
        phase.Reset();
        warning.Reset();
        warning.Start();
    }

    /// <summary>What <see cref="Cast"/> returns when it will not go on.</summary>
    protected bool Refuse()
    {
        StopSkill();
        return false;
    }

    /// <summary>Adds the buff of a positive id to a creature, or removes that of a negative one.</summary>
    protected void ChangeBuff(Creature creature, int buffId)
    {
        if (buffId > 0)
            creature.BuffMgr.Add(buffId, master, 0, null);
        else if (buffId < 0)
            creature.BuffMgr.RemoveBuffById(-buffId);
    }

    /// <summary>A path group of one spot for each point, under the scene's root, for the monsters that the owner calls in.</summary>
    protected List<MissionBaseRegionGroup> CallSpots(ReadOnlySpan<Vector3> points)
    {
        List<MissionBaseRegionGroup> groups = [];
        foreach (var pos in points)
        {
            var group = new Node(master.Node.Name + "_pos", GameScene.Root).Add<MissionBaseRegionGroup>();
            _ = new Node("Region", group.Node) { Position = pos };
            group.UpdateData();
            groups.Add(group);
        }

        return groups;
    }

    /// <summary>The keys of a row's <c>Params</c>. A skill adds its own in a nested class derived from its base's.</summary>
    public class Param;
}

/// <summary>The arguments of a cast. No skill asks for any so far, so every cast is handed none.</summary>
public class MonsterSkillData
{
    public Vector3 TargetData;
    public bool RandomResult;
    public List<float> Randomfloat = [];
}

/// <summary>One state of a skill: its number, and what to run on entering it and while in it.</summary>
public sealed class BaseSkillState(int index, Action? enter, Action? process)
{
    public int stateIndex = index;
    public Action? enterState = enter;
    public Action? stateProcess = process;
}
