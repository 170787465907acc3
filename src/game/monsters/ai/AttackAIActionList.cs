using Redoubt.Core;
using Redoubt.Monsters.Skills;

namespace Redoubt.Monsters;

/// <summary>Picks a monster's next action group whenever it stands, and casts that group's skills one after another.</summary>
public sealed class AttackAIActionList(MonsterBase master, MonsterAiParam param)
{
    private const float RelaySeconds = 0.1f;

    private readonly MonsterBase master = master;
    private readonly MonsterHuman? masterHuman = master as MonsterHuman;

    // A throttle that the list itself never asks; patches read it.
    internal readonly RelayInterval _relay = new(RelaySeconds);

    private readonly MonsterAiParam _param = param;
    private float lastSpecialTime;

    /// <summary>The group picked last, which may have ended. It outlasts changes of state.</summary>
    public AIActionGroup? actionGroup { get; private set; }

    /// <summary>The special groups of the current state, offered no more often than the row's special cooldown.</summary>
    public List<AIActionGroup>? SpecialActionList { get; private set; }

    /// <summary>The normal groups of the current state.</summary>
    public List<AIActionGroup>? ActionList { get; private set; }

    /// <summary>The groups that other groups name as their followers.</summary>
    public List<AIActionGroup> NextActionList { get; } = [];

    /// <summary>The candidates of the last choice. Each filter refills it.</summary>
    public List<AIActionGroup> CacheList { get; } = [];

    /// <summary>Whether a group is casting or resting.</summary>
    public bool IsBusy => actionGroup?.IsEnd() == false;

    public void SetData(List<AIActionGroup>? specialActionList, List<AIActionGroup>? actionList)
    {
        (SpecialActionList, ActionList) = (specialActionList, actionList);
        NextActionList.Clear();
        using var rows = Scratch<MonsterAIDeploy>.Rent();
        foreach (var row in MonsterAIDeploy.GetTab(master.Deploy.id, rows.List))
        {
            if (MonsterAIDeploy.GetDeploy(row.belongId, row.NextAction) is { } next)
                NextActionList.Add(new AIActionGroup(master, next));
        }
    }

    /// <summary>Lets a special group start at once.</summary>
    public void Start() => lastSpecialTime = float.MinValue;

    public void Update(MoveAIActionList moveAiActionList)
    {
        if (!BeforeCheck())
            return;
        UpdateChangeActions(moveAiActionList);
        UpdateCurActionGroup(moveAiActionList);
        UpdateNextAction(moveAiActionList);
    }

    /// <summary>Whether there is anyone to fight; the list rests while there is not.</summary>
    public bool BeforeCheck() => master.GetMaxhatredEnemy() is not null;

    /// <summary>When the last group is over, starts its follower, else a special group when its cooldown allows, else a normal
    /// one.</summary>
    public void UpdateChangeActions(MoveAIActionList moveAiActionList)
    {
        if (IsBusy || UpdateNextAction(moveAiActionList))
            return;
        if (SpecialActionList is { Count: > 0 } specials && Clock.Time >= lastSpecialTime + _param.SpecialCd
            && RandomOf(masterHuman is null ? specials : AddActionByCover(specials)) is { } special
            && TryStart(special, moveAiActionList))
        {
            lastSpecialTime = Clock.Time;
            return;
        }

        if (ActionList is { Count: > 0 } normals)
            TryStart(RandomOf(masterHuman is null ? AddActionByDistance(normals) : AddActionByCover(normals)), moveAiActionList);
    }

    /// <summary>Starts the group that the ended one names as its follower; answers whether it did.</summary>
    public bool UpdateNextAction(MoveAIActionList moveAiActionList)
    {
        if (actionGroup is not { NextAction: >= 0 and var next } ended || !ended.IsEnd())
            return false;
        foreach (var group in NextActionList)
        {
            if (group.Id == next)
                return TryStart(group, moveAiActionList);
        }

        return false;
    }

    /// <summary>The groups that a soldier may choose where he stands: in cover, or out of it.</summary>
    public List<AIActionGroup> AddActionByCover(List<AIActionGroup> list)
    {
        CacheList.Clear();
        var inCover = masterHuman is { } soldier && soldier.CurrCover.IsAlive() && soldier.RegionGroup is { IsCover: true };
        foreach (var group in list)
        {
            if (group.CoverCast == 0 || group.CoverCast == (inCover ? 1 : -1))
                CacheList.Add(group);
        }

        return CacheList;
    }

    /// <summary>The groups whose first skill reaches the enemy, or that the monster has no such skill for.</summary>
    public List<AIActionGroup> AddActionByDistance(List<AIActionGroup> list)
    {
        CacheList.Clear();
        foreach (var group in list)
        {
            if (group.SkillIndex is not [var first, ..]
                || master.SkillMgr.GetSkillByIndex(first) is not { } skill
                || master.SkillMgr.CheckDistance(skill))
                CacheList.Add(group);
        }

        return CacheList;
    }

    /// <summary>Casts the running group's skills in turn. Only the first waits for its range and cooldown, until the group times
    /// out.</summary>
    public void UpdateCurActionGroup(MoveAIActionList moveAiActionList)
    {
        var skills = master.SkillMgr;
        if (actionGroup is not { } group || skills.CurrSkillInCast)
            return;
        group.Next();
        if (group.IsEnd() || group.CurIndex >= group.SkillIndex.Length
            || skills.GetSkillByIndex(group.SkillIndex[group.CurIndex]) is not { } skill)
            return;

        var isFirst = group.CurIndex == 0;
        var waits = isFirst && !group.IsTimeOut() && (!skills.CheckDistance(skill) || skill.InSkillCd());
        if (!isFirst && group.IsTimeOut())
            group.End();
        else if (waits || !skills.MonsterCanCast() || skill.InCast)
            group.Prev();
        else
            CastSkill(group, skill);
    }

    public void CastSkill(AIActionGroup group, MonsterSkill skill)
    {
        master.SkillMgr.LogicCastSkill(skill.deploy.Id, skill.GetSkillData());
        group.Cast();
    }

    private static AIActionGroup? RandomOf(List<AIActionGroup> candidates) =>
        candidates.Count > 0 ? CollectionUtility.Random(candidates) : null;

    // A group starts only while the monster stands.
    private bool TryStart(AIActionGroup? group, MoveAIActionList moves)
    {
        if (group is null || master.AutoMoveMgr.AutoMoving || !moves.bOneMoveFinish)
            return false;
        actionGroup = group;
        group.Start();
        master.AiMgr?.BlackBorad.Clear();
        return true;
    }
}
