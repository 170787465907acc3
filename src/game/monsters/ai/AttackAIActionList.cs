using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>Picks a monster's next action group whenever it stands, and casts that group's skills one after another.</summary>
public sealed class AttackAIActionList(MonsterBase master, MonsterAiParam param)
{
    private readonly List<AIActionGroup> _linkedGroups = [];
    private readonly List<AIActionGroup> _candidates = [];
    private List<AIActionGroup>? _specialGroups;
    private List<AIActionGroup>? _normalGroups;
    private float _lastSpecialTime;

    /// <summary>The group picked last, which may have ended. It outlasts changes of state.</summary>
    public AIActionGroup? actionGroup { get; private set; }

    /// <summary>Whether a group is casting or resting.</summary>
    public bool IsBusy => actionGroup?.IsEnd() == false;

    public void SetData(List<AIActionGroup>? specialActionList, List<AIActionGroup>? actionList)
    {
        (_specialGroups, _normalGroups) = (specialActionList, actionList);
        _linkedGroups.Clear();
        using var rows = Scratch<MonsterAIDeploy>.Rent();
        foreach (var row in MonsterAIDeploy.GetTab(master.Deploy.id, rows.List))
        {
            if (MonsterAIDeploy.GetDeploy(row.belongId, row.NextAction) is { } next)
                _linkedGroups.Add(new AIActionGroup(master, next));
        }
    }

    /// <summary>Lets a special group start at once.</summary>
    public void Start() => _lastSpecialTime = float.MinValue;

    public void Update(MoveAIActionList moveAiActionList)
    {
        if (master.GetMaxhatredEnemy() is null)
            return;
        if (MayStartGroup(moveAiActionList))
            UpdateChangeActions();
        UpdateCurActionGroup();
        if (MayStartGroup(moveAiActionList))
            UpdateNextAction();
    }

    private bool MayStartGroup(MoveAIActionList moves) => !IsBusy && !master.AutoMoveMgr.AutoMoving && moves.bOneMoveFinish;

    private void UpdateChangeActions()
    {
        if (UpdateNextAction())
            return;
        if (Clock.Time >= _lastSpecialTime + param.SpecialCd && TryStart(Pick(_specialGroups, needsRange: false)))
            _lastSpecialTime = Clock.Time;
        else
            TryStart(Pick(_normalGroups, needsRange: true));
    }

    private bool UpdateNextAction()
    {
        if (actionGroup is not { NextAction: >= 0 and var next })
            return false;
        foreach (var group in _linkedGroups)
        {
            if (group.Id == next)
                return TryStart(group);
        }

        return false;
    }

    private bool TryStart(AIActionGroup? group)
    {
        if (group is null)
            return false;
        actionGroup = group;
        group.Start();
        return true;
    }

    /// <summary>A soldier chooses by whether he is in cover, and the others by what is in range.</summary>
    private AIActionGroup? Pick(List<AIActionGroup>? groups, bool needsRange)
    {
        if (groups is null)
            return null;
        _candidates.Clear();
        foreach (var group in groups)
        {
            if (master is MonsterHuman soldier ? SuitsCover(group, soldier) : !needsRange || IsInRange(group))
                _candidates.Add(group);
        }

        return _candidates.Count > 0 ? CollectionUtility.Random(_candidates) : null;
    }

    private static bool SuitsCover(AIActionGroup group, MonsterHuman soldier)
    {
        var inCover = soldier.CurrCover.IsAlive() && soldier.RegionGroup is { IsCover: true };
        return group.CoverCast == 0 || group.CoverCast == (inCover ? 1 : -1);
    }

    private bool IsInRange(AIActionGroup group) =>
        group.SkillIndex is not [var first, ..]
        || master.SkillMgr.GetSkillByIndex(first) is not { } skill
        || master.SkillMgr.CheckDistance(skill);

    private void UpdateCurActionGroup()
    {
        var skills = master.SkillMgr;
        if (actionGroup is not { } group || skills.CurrSkillInCast)
            return;
        group.Next();
        if (group.IsEnd() || group.CurIndex >= group.SkillIndex.Length
            || skills.GetSkillByIndex(group.SkillIndex[group.CurIndex]) is not { } skill)
            return;

        // Only the first skill waits for its range and cooldown, and only until the group times out.
        var isFirst = group.CurIndex == 0;
        var waits = isFirst && !group.IsTimeOut() && (!skills.CheckDistance(skill) || skill.InSkillCd());
        if (!isFirst && group.IsTimeOut())
        {
            group.End();
        }
        else if (waits || !skills.MonsterCanCast() || skill.InCast)
        {
            group.Prev();
        }
        else
        {
            skills.LogicCastSkill(skill.deploy.Id, skill.GetSkillData());
            group.Cast();
        }
    }
}
