using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>What a monster's AI is about.</summary>
public enum EMonsterActionState
{
    /// <summary>Walking in. The only state that ends by itself.</summary>
    Born,

    /// <summary>Fighting at its spots. The only state in which a soldier takes cover.</summary>
    Random,

    /// <summary>Leaving the fight.</summary>
    Out,

    /// <summary>Circling the player in the air.</summary>
    Surround,

    /// <summary>Closing in on the player's cover.</summary>
    CloseAttack,
}

/// <summary>The state machine of one monster's AI. Each state gives the move list its spots and the attack list its groups.</summary>
public sealed class AIActionGroupMgr
{
    private readonly MonsterBase _monster;
    private readonly MonsterAiParam _param;
    private readonly CommonFsm Fsm = new();

    public AIActionGroupMgr(MonsterBase monster, AIBlackBoard blackBoard, MonsterAiParam param)
    {
        (_monster, BlackBorad, _param) = (monster, blackBoard, param);
        monster.SkillMgr.EquipMonsterSkill(param.Skills);
        AttackAiActionList = new AttackAIActionList(monster, param);
        MoveAiActionList = new MoveAIActionList(monster, param);

        Register(EMonsterActionState.Born, EnterBorn, UpdateBorn);
        Register(EMonsterActionState.Random, () => Enter((EMonsterMoveMode)param.MoveMode, param.Random, cover: true), UpdateWithStops);
        Register(EMonsterActionState.Out, () => Enter(EMonsterMoveMode.NextPoint, param.Out, cover: false), UpdateWithStops);
        Register(EMonsterActionState.Surround, () => Enter(EMonsterMoveMode.SurroundFly, null, cover: false), UpdateWithStops);
        Register(EMonsterActionState.CloseAttack, () => Enter(EMonsterMoveMode.CloseAttack, param.Random), () => UpdateLists(false));
    }

    public List<AIActionGroup> BornList { get; } = [];

    public List<AIActionGroup> BornSpecialList { get; } = [];

    public List<AIActionGroup> SpecialList { get; } = [];

    public List<AIActionGroup> NormalList { get; } = [];

    /// <summary>The board of its AI, shared with the monster's skills.</summary>
    public AIBlackBoard BlackBorad { get; }

    public AttackAIActionList AttackAiActionList { get; }

    public MoveAIActionList MoveAiActionList { get; }

    /// <summary>Null until it is started.</summary>
    public EMonsterActionState? State => (EMonsterActionState?)Fsm.CurState?.id;

    /// <summary>Refills a list with the monster's groups of these ids. An id without a row is skipped.</summary>
    public void RegActionGroup(List<AIActionGroup> list, int[]? ids)
    {
        list.Clear();
        foreach (var id in ids ?? [])
        {
            if (MonsterAIDeploy.GetDeploy(_monster.Deploy.id, id) is { } row)
                list.Add(new AIActionGroup(_monster, row));
        }
    }

    public void StartBornActions()
    {
        BlackBorad.Clear();
        Start(EMonsterActionState.Born, EMonsterMoveMode.NextPoint);
    }

    public void StartOutActions() => Start(EMonsterActionState.Out, EMonsterMoveMode.NextPoint);

    public void StartSurround() => Start(EMonsterActionState.Surround, EMonsterMoveMode.SurroundFly);

    public void StartCloseAttack() => Start(EMonsterActionState.CloseAttack, EMonsterMoveMode.CloseAttack);

    public void Update() => Fsm.Update();

    /// <summary>Ends the attack group being cast and leaves it out of the normal list for the rest of this life.</summary>
    public void RetireAttackGroup()
    {
        if (AttackAiActionList.actionGroup is not { } group)
            return;
        group.End();
        NormalList.Remove(group);
    }

    /// <summary>
    /// The first free place beside the cover that the player holds; null when there is none, or he holds no cover. The game's
    /// close attackers search with <see cref="MoveAIActionList.FindCloseAttackGroup"/> instead; this is for patches.
    /// </summary>
    public MissionBaseRegionGroup? FindCloseAttackGroup()
    {
        if (GamePlayer.ActiveCharacter.OrNull()?.CurrCover.OrNull() is not { } cover)
            return null;
        foreach (var ring in MissionWaveMgr.CurrentWave?.BlindageRegionRoot?.blindageRegionGroups ?? [])
        {
            if (ring.FindNestedSceneCover() != cover)
                continue;
            foreach (var place in ring.Triggers)
            {
                if (place.CheckCanMoveTo())
                    return place;
            }
        }

        return null;
    }

    public string GetDebugString() =>
        (State is { } state ? $"state:{state}\n" : "")
        + GetGroupListString(nameof(BornList), BornList)
        + GetGroupListString(nameof(SpecialList), SpecialList)
        + GetGroupListString(nameof(NormalList), NormalList);

    private string GetGroupListString(string title, List<AIActionGroup> list) => title + "\n" + string.Concat(
        list.Select(group => $"    {(group == AttackAiActionList.actionGroup ? ">" : "  ")}{group.GetDebugString()}\n"));

    private void Register(EMonsterActionState state, Action enter, Action update) =>
        Fsm.Reg(new CommonFsmState { id = (int)state, EnterFunc = enter, Update = update });

    // Starting the state that it is already in leaves the monster with nowhere to go and nothing to cast.
    private void Start(EMonsterActionState state, EMonsterMoveMode mode)
    {
        MoveAiActionList.SetData(mode, null);
        AttackAiActionList.SetData(null, null);
        Fsm.SetState((int)state);
    }

    private void EnterBorn()
    {
        Enter(EMonsterMoveMode.NextPoint, _param.Born, cover: false);
        AttackAiActionList.SetData(BornSpecialList, BornList);
    }

    private void Enter(EMonsterMoveMode mode, List<MissionBaseRegionGroup>? spots, bool? cover = null)
    {
        MoveAiActionList.SetData(mode, spots);
        MoveAiActionList.Strat();
        AttackAiActionList.SetData(SpecialList, NormalList);
        AttackAiActionList.Start();
        if (cover is { } mayTakeCover && _monster is IHuman human)
            human.StateMgr.Set(EChrState.EnableCover, mayTakeCover);
    }

    private void UpdateBorn()
    {
        if (!MoveAiActionList.bAllMoveFinish)
        {
            UpdateLists(stopAtEachSpot: BornSpecialList.Count > 0);
            return;
        }

        _monster.BornMoveFinish();
        if (_monster.Deploy.moveMode == (int)EMonsterMoveMode.CloseAttack)
            StartCloseAttack();
        else
            Fsm.SetState((int)EMonsterActionState.Random);
    }

    private void UpdateWithStops() => UpdateLists(stopAtEachSpot: true);

    private void UpdateLists(bool stopAtEachSpot)
    {
        MoveAiActionList.Update(AttackAiActionList, stopAtEachSpot);
        AttackAiActionList.Update(MoveAiActionList);
    }
}
