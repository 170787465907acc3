using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>
/// The AI of one life of one monster. Its spawner calls <see cref="SetMovePoints"/>, <see cref="SetAIParam"/> and one of the
/// start methods, in that order.
/// </summary>
public class MonsterAiMgr
{
    private const float PathLingerSeconds = 10;

    private bool _bEnable;
    private bool _destoryPath;

    public MonsterBase Master { get; private set; } = null!;

    public MonsterAiParam Params { get; private set; } = new();

    public AIBlackBoard BlackBorad { get; } = new();

    public AIActionGroupMgr ActionGroupMgr { get; private set; } = null!;

    /// <summary>From 0 to 100.</summary>
    public float HpPercent => Master.AttrMgr.GetCurHpPresent() * 100;

    /// <summary>To the enemy; -1 without one.</summary>
    public float Distance =>
        Master.GetMaxhatredEnemy() is { } enemy ? Vector3.Distance(Master.Node.Position, enemy.Node.Position) : -1;

    /// <summary>Follows construction at once. It also equips the monster's skills.</summary>
    public void Init(MonsterBase monster)
    {
        Master = monster;
        SetParam();
        BlackBorad.Init();
        ActionGroupMgr = new AIActionGroupMgr(monster, BlackBorad, Params);
    }

    public virtual void SetParam() => Params.Skills = Master.SkillMgr.GetMonsterSkill();

    /// <param name="born">The way in. It may be empty, but a monster given null never starts to fight.</param>
    /// <param name="destroyPathOnDie">For spots that were made for this monster alone.</param>
    public void SetMovePoints(
        List<MissionBaseRegionGroup>? born, List<MissionBaseRegionGroup>? random, List<MissionBaseRegionGroup>? @out,
        bool destroyPathOnDie) =>
        (Params.Born, Params.Random, Params.Out, _destoryPath) = (born, random, @out, destroyPathOnDie);

    public void SetAIParam(MonsterDeploy deploy)
    {
        Params.CopyFrom(deploy);
        ActionGroupMgr.RegActionGroup(ActionGroupMgr.BornList, Params.BornAiGroup);
        ActionGroupMgr.RegActionGroup(ActionGroupMgr.BornSpecialList, Params.BornSpecialAiGroup);
        ActionGroupMgr.RegActionGroup(ActionGroupMgr.SpecialList, Params.SpecialAiGroup);
        ActionGroupMgr.RegActionGroup(ActionGroupMgr.NormalList, Params.NormalAiGroup);
    }

    /// <summary>A disabled AI keeps its state and resumes from there.</summary>
    public void SetEnable(bool b) => _bEnable = b;

    public void StartBorn() => Start(ActionGroupMgr.StartBornActions);

    public void StartOut() => Start(ActionGroupMgr.StartOutActions);

    public void StartFlySurround() => Start(ActionGroupMgr.StartSurround);

    public void StartCloseAttack() => Start(ActionGroupMgr.StartCloseAttack);

    public virtual void OnUpdate()
    {
        if (_bEnable && !Master.InDie)
            ActionGroupMgr.Update();
    }

    /// <summary>For an AI that drives the monster's animator itself. The ordinary AI leaves animation to the monster's kind.</summary>
    public virtual void PlayAnimator()
    {
    }

    /// <summary>
    /// Lets go of the spots, skills and groups it was given. Nothing in the game ends an AI this way: the next spawn of the
    /// monster makes a new one.
    /// </summary>
    public virtual void OnDestroy() => Params = new();

    public void OnEnterDie()
    {
        if (!_destoryPath)
            return;
        MissionBaseRegionGroup?[] spots = [.. Params.Born ?? [], .. Params.Random ?? [], .. Params.Out ?? []];
        Tween.After(PathLingerSeconds, () =>
        {
            foreach (var spot in spots)
                spot.OrNull()?.Node.DestroyNow();
        });
    }

    private void Start(Action enterState)
    {
        enterState();
        _bEnable = true;
        ActionGroupMgr.Update();
    }
}

/// <summary>The ordinary AI, under the name by which the rows ask for it.</summary>
public class MonsterAI_Base : MonsterAiMgr;
