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

    private readonly IHuman? _human = master as IHuman;
    private EMonsterMoveMode _mode;
    private List<MissionBaseRegionGroup>? _spots = [];
    private bool _active;
    private int _posIndex;
    private float _lastMoveEndTime;

    /// <summary>The monster stands, so it may start an attack.</summary>
    public bool bOneMoveFinish { get; private set; }

    /// <summary>It has been through all its spots.</summary>
    public bool bAllMoveFinish { get; private set; }

    public MissionBaseRegionGroup? CurMoveGroup { get; private set; }

    public void SetData(EMonsterMoveMode mode, List<MissionBaseRegionGroup>? movePos) => (_mode, _spots) = (mode, movePos);

    /// <summary>Starts again from the first spot.</summary>
    public void Strat()
    {
        (_active, bOneMoveFinish, bAllMoveFinish) = (true, false, false);
        (_spotIndex, _step, _lastMoveEndTime) = (-1, 1, float.MinValue);
    }

    /// <param name="bCheckExtraCondition">Whether the monster stands for its row's time after each move.</param>
    public void Update(AttackAIActionList attackAiActionList, bool bCheckExtraCondition)
    {
        // A blow that has not begun would wait at the deserted cover until its group timed out.
        if (HasLostItsPrey() && attackAiActionList.actionGroup is { CurIndex: < 0 } waiting)
            waiting.End();
        if (CanNextMove(attackAiActionList, bCheckExtraCondition) && NextGroupMove() is { } spot)
            ReadyCurGroupMove(spot, attackAiActionList);
        if (CanNextMove(attackAiActionList, false) && !bOneMoveFinish && _mode != EMonsterMoveMode.SurroundFly)
            MoveOneGroup();
    }

    public bool CanNextMove(AttackAIActionList attackAiActionList, bool bCheckExtraCondition) =>
        (!attackAiActionList.IsBusy || attackAiActionList.actionGroup?.MovingCast == 1)
        && !master.AutoMoveMgr.AutoMoving && _active
        && (!bCheckExtraCondition || Clock.Time >= _lastMoveEndTime + param.MoveConditionValue);

    private void ReadyCurGroupMove(MissionBaseRegionGroup spot, AttackAIActionList attacks)
    {
        CurMoveGroup = spot;
        bOneMoveFinish = spot.PosGroup.Count == 0;
        if (bOneMoveFinish)
            return;
        _posIndex = 0;
        spot.SetData(master);
        _human?.OutCover();
        if (!attacks.IsBusy)
            _human?.EndCrouch();
    }

    private void MoveOneGroup()
    {
        if (CurMoveGroup.OrNull()?.PosGroup is not { } points)
            return;
        if (_posIndex >= points.Count)
        {
            if (points.Count <= 1)
            {
                bOneMoveFinish = true;
                master.SkillMgr.MoveActionFinish();
                return;
            }

            _posIndex = 0;
        }

        var point = points[_posIndex];
        MoveToTarget(point.Node.Position + Vector3.UnitY * point.Height, point.Height);
    }

    private void MoveToTarget(Vector3 target, float height)
    {
        if (MathUtility.DistanceXZ(master.Node.Position, target) <= CloseEnough)
        {
            _posIndex++;
            return;
        }

        _human?.OutCover();
        master.AutoMoveMgr.StartAutoMove(target, height, OnMoveEnd);
    }

    private void OnMoveEnd()
    {
        _posIndex++;
        _lastMoveEndTime = Clock.Time;
        if (master.MoveEndLookAtTarget && master.GetMaxhatredEnemy() is { } enemy)
            master.TurnToTarget(enemy.Node.Position - master.Node.Position);
    }
}
