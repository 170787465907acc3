using Redoubt.App;
using Redoubt.Core;
using Redoubt.Monsters;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    private const float MovingMagnitude = 0.8f;
    private const float ArrivalDistance = 0.05f;
    private const float LongestScriptedMove = 2;

    private float _targetInputMagnitude;

    /// <summary>Off while the humanoid rides on another monster, which then gives it its stride.</summary>
    public bool EnabelUpdateMove { get; set; } = true;

    /// <summary>Off while something else carries the humanoid.</summary>
    public bool EnableRootMotion { get; set; } = true;

    /// <summary>Whether the clips' travel moved the body in the animator's latest advance.</summary>
    public bool EnableAnimatorMove { get; private set; }

    /// <summary>The smoothed stride: -1 to the left of the facing, 1 to the right.</summary>
    public float InputHorizontal { get; set; }

    /// <summary>The smoothed stride: -1 backwards, 1 forwards.</summary>
    public float InputVertical { get; set; }

    /// <summary>The smoothed pace: 0 standing, 1 running.</summary>
    public float InputMagnitude { get; set; }

    /// <summary>The scripted moves. Only the first is under way, and no root motion applies until all are done.</summary>
    public Queue<MoveToPosData> MoveToPosList { get; } = new();

    public override bool InMove() => InputMagnitude >= MovingMagnitude;

    /// <summary>
    /// Walks along <see cref="IHuman.MoveForward"/>, which the owner sets first, at a multiple of the clips' speed.
    /// </summary>
    public void OnMove(float moveForce, float speedMultiple)
    {
        _targetInputMagnitude = moveForce;
        SetFloat(EAnimatorParam.MoveSpeedMultiple, speedMultiple);
        if (human.CanTurn())
            TurnToTarget(human.MoveForward, false, MovingTurnSpeed);
    }

    public void OnStopMove()
    {
        SetFloat(EAnimatorParam.StopMoveHor, InputHorizontal);
        SetFloat(EAnimatorParam.StopMoveVer, InputVertical);
    }

    /// <summary>Keeps facing a direction until given another. Ignored while pressed against a cover.</summary>
    public void TurnToTarget(Vector3 direction, bool ignoreLerp, float turnSpeed)
    {
        if (CurCoverStyle is not (ECoverStyle.LowCrouch or ECoverStyle.High))
            Face(direction, ignoreLerp, turnSpeed);
    }

    /// <summary>
    /// Eases to a point, covering <paramref name="moveSpeed"/> times the remaining way a second, for 2 s at most.
    /// </summary>
    public void MoveToPos(Vector3 pos, float moveSpeed, Action? callBack = null) =>
        MoveToPosList.Enqueue(new MoveToPosData(pos, moveSpeed, callBack, Clock.Time));

    /// <summary>The time is only roughly kept: wait for the callback.</summary>
    public void MoveToPosByTime(Vector3 pos, float moveTime, Action? callBack = null) =>
        MoveToPos(pos, MathUtility.DistanceXZ(Node.Position, pos) / moveTime, callBack);

    /// <summary>Ends every scripted move where it is, running its callback. Moves that the callbacks ask for end too.</summary>
    public void ClearMoveToPos()
    {
        while (MoveToPosList.TryDequeue(out var move))
            move.CallBack?.Invoke();
    }

    public void UpdateMoveToPos()
    {
        if (!MoveToPosList.TryPeek(out var move))
            return;
        Node.Position = Vector3.Blend(Node.Position, move.TargetPos, Clock.Delta * move.MoveSpeed);
        var arrived = MathUtility.DistanceXZ(Node.Position, move.TargetPos) < ArrivalDistance;
        if (arrived || Clock.Time - move.StartTime > LongestScriptedMove)
            MoveToPosList.Dequeue().CallBack?.Invoke();
    }

    /// <summary>For <see cref="IRootMotionHandler.OnRootMotion"/>.</summary>
    public void OnAnimatorMove()
    {
        if (GamePause.InPause)
            return;
        var heldByCover = CurCoverStyle == ECoverStyle.LowStand && human.CheckIsSelf();
        EnableAnimatorMove = EnableRootMotion && _inGround && !_dead && !_inRoll && !heldByCover && MoveToPosList.Count == 0;
        if (EnableAnimatorMove)
            Animator.ApplyRootMotion();
    }

    /// <summary>Moves a monster whose clips do not carry it.</summary>
    public void OnLateUpdate() => (Creature as MonsterBase)?.MoveByCode(human.MoveForward);

    private void TurnToAim()
    {
        if (_stateMgr.InAiming)
            TurnToTarget(human.Target == Vector3.Zero ? Node.Forward : human.Target - Node.Position, true, AimingTurnSpeed);
    }

    private void UpdateLocomotion()
    {
        float sideways = 0, forwards = 0, pace = 0;
        if (human.MoveForward != Vector3.Zero)
        {
            // The stride runs round a diamond, so that the two shares always add up to 1.
            var angle = Scalar.AngleDifference(Node.Forward.Yaw, human.MoveForward.Yaw);
            forwards = 1 - MathF.Abs(angle) / 90;
            sideways = MathF.CopySign(1 - MathF.Abs(forwards), angle);
            pace = _targetInputMagnitude;
        }

        InputMagnitude = Scalar.Blend(InputMagnitude, pace, Clock.Delta * StartMoveSmooth);
        InputHorizontal = Scalar.Blend(InputHorizontal, sideways, Clock.Delta * InputSmooth);
        InputVertical = Scalar.Blend(InputVertical, forwards, Clock.Delta * InputSmooth);
        SetFloat(EAnimatorParam.InputMagnitude, InputMagnitude);
        SetFloat(EAnimatorParam.InputHorizontal, InputHorizontal);
        SetFloat(EAnimatorParam.InputVertical, InputVertical);
    }

    /// <summary>One scripted move, and the game time at which it was asked for.</summary>
    public readonly record struct MoveToPosData(Vector3 TargetPos, float MoveSpeed, Action? CallBack, float StartTime);
}
