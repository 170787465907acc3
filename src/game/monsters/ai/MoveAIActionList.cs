using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>How a monster chooses its next spot. The numbers appear in the monster table.</summary>
public enum EMonsterMoveMode
{
    None = 0,

    /// <summary>Any free one.</summary>
    Random = 1,

    /// <summary>Each in turn, once.</summary>
    NextPoint = 2,

    /// <summary>Back and forth.</summary>
    NextPointBack = 3,

    /// <summary>Round and round.</summary>
    NextPointLoop = 4,

    /// <summary>None: the kind circles by itself.</summary>
    SurroundFly = 5,

    /// <summary>One beside the player's cover.</summary>
    CloseAttack = 6,
}

/// <summary>
/// Decides where one monster walks. A spot is a region group, which holds one monster at a time. The monster stands at a spot of
/// one position, and patrols one of several.
/// </summary>
public sealed partial class MoveAIActionList(MonsterBase master, MonsterAiParam param)
{
    private const float CloseEnough = 0.35f;

    private readonly MonsterAiParam Param = param;
    private readonly MonsterBase master = master;
    private readonly IHuman? masterHuman = master as IHuman;

    /// <summary>The index of the current spot in <see cref="MovePos"/>.</summary>
    private int CurIndex;

    private List<MissionBaseRegionGroup>? MovePos = [];

    /// <summary>The next position within the current spot.</summary>
    private int CurPosIndex;

    private EMonsterMoveMode MoveMode;
    private bool bStart;

    /// <summary>The way through the spots, 1 or -1.</summary>
    private int MoveIns = 1;

    private float lastDoMoveTime;

    /// <summary>The monster stands, so it may start an attack.</summary>
    public bool bOneMoveFinish { get; private set; }

    /// <summary>It has been through all its spots.</summary>
    public bool bAllMoveFinish { get; private set; }

    public MissionBaseRegionGroup? CurMoveGroup { get; private set; }

    public void SetData(EMonsterMoveMode mode, List<MissionBaseRegionGroup>? movePos) => (MoveMode, MovePos) = (mode, movePos);

    /// <summary>Starts again from the first spot.</summary>
    public void Strat()
    {
        (bStart, bOneMoveFinish, bAllMoveFinish) = (true, false, false);
        (CurIndex, MoveIns, lastDoMoveTime) = (-1, 1, float.MinValue);
    }

    /// <param name="bCheckExtraCondition">Whether the monster stands for its row's time after each move.</param>
    public void Update(AttackAIActionList attackAiActionList, bool bCheckExtraCondition)
    {
        // A blow that has not begun would wait at the deserted cover until its group timed out.
        if (HasLostItsPrey() && attackAiActionList.actionGroup is { CurIndex: < 0 } waiting)
            waiting.End();
        if (CanNextMove(attackAiActionList, bCheckExtraCondition))
            NextGroupMove(attackAiActionList);
        if (CanNextMove(attackAiActionList, false) && !bOneMoveFinish && MoveMode != EMonsterMoveMode.SurroundFly)
            MoveOneGroup();
    }

    public bool CanNextMove(AttackAIActionList attackAiActionList, bool bCheckExtraCondition) =>
        (!attackAiActionList.IsBusy || attackAiActionList.actionGroup?.MovingCast == 1)
        && !master.AutoMoveMgr.AutoMoving && bStart
        && (!bCheckExtraCondition || Clock.Time >= lastDoMoveTime + Param.MoveConditionValue);

    /// <summary>Takes up the current spot: from its first position, and out of cover.</summary>
    public void ReadyCurGroupMove(AttackAIActionList? attackAiActionList)
    {
        if (CurMoveGroup.OrNull() is not { } spot)
            return;
        bOneMoveFinish = spot.PosGroup.Count == 0;
        if (bOneMoveFinish)
            return;
        CurPosIndex = 0;
        spot.SetData(master);
        masterHuman?.OutCover();
        if (attackAiActionList is not { IsBusy: true })
            masterHuman?.EndCrouch();
    }

    /// <summary>Takes up the current spot, leaving the monster's crouch alone.</summary>
    public void ReadyCurGroupMove()
    {
        if (CurMoveGroup.OrNull() is not { } spot)
            return;
        (CurPosIndex, bOneMoveFinish) = (0, false);
        spot.SetData(master);
    }

    /// <summary>Walks to the next position of the current spot; a spot of several positions is patrolled.</summary>
    public void MoveOneGroup()
    {
        if (CurMoveGroup.OrNull()?.PosGroup is not { } points)
            return;
        bOneMoveFinish = false;
        if (CurPosIndex >= points.Count)
        {
            if (points.Count <= 1)
            {
                bOneMoveFinish = true;
                master.SkillMgr.MoveActionFinish();
                return;
            }

            CurPosIndex = 0;
        }

        var point = points[CurPosIndex];
        MoveToTarget(point.Node.Position + Vector3.UnitY * point.Height, point.Height, null);
    }

    /// <summary>A target within reach counts as reached at once, and does not restart the wait after a move.</summary>
    public void MoveToTarget(Vector3 target, float height, Action? moveEnd)
    {
        if (MathUtility.DistanceXZ(master.Node.Position, target) <= CloseEnough)
        {
            CurPosIndex++;
            return;
        }

        masterHuman?.OutCover();
        master.AutoMoveMgr.StartAutoMove(target, height, () => OnMoveEnd(moveEnd));
    }

    private void OnMoveEnd(Action? moveEnd)
    {
        CurPosIndex++;
        lastDoMoveTime = Clock.Time;
        if (master.MoveEndLookAtTarget && master.GetMaxhatredEnemy() is { } enemy)
            master.TurnToTarget(enemy.Node.Position - master.Node.Position);
        moveEnd?.Invoke();
    }
}
