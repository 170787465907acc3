/*
 * Passes requests to walk, turn and crouch on to the ActionController and keeps the current
 * walking direction in MoveForward. DoMove sets that direction and StopMove zeroes it. Pausing the
 * character goes through StopMove as well and also cancels shooting.
 */
using Redoubt.Resources;

namespace Redoubt.Player;

public partial class Character : IWalker
{
    private bool _inCrouch;

    public Vector3 MoveForward { get; private set; }

    /// <summary>The point under the crosshair.</summary>
    public Vector3 Target => CameraMain.Target.OrNull()?.Position ?? Vector3.Zero;

    public override Body GetRigidBody() => ActionController.RigidBody;

    /// <summary>Walks in a direction until <see cref="StopMove"/>. Under touch control, walking lowers the gun.</summary>
    public void DoMove(Vector3 toward, float moveForce)
    {
        // Scaled to length 1, so that only moveForce decides the strength: (3, 0, 4) becomes (0.6,
        // 0, 0.8).
        MoveForward = toward.Flat.Normalized;
        ActionController.OnMove(moveForce, 1);
        if (CheckIsSelf() && Operator.CurOperator == EOperator.Mobile)
            ShootMgr.EndAiming();
    }

    public void StopMove()
    {
        MoveForward = Vector3.Zero;
        ActionController.OnStopMove();
    }

    public override bool InMove() => ActionController.InMove();

    public override bool CanMove() => StateMgr.CanMove;

    public override bool CanTurn() => StateMgr.CanMoveTurn;

    public override void TurnToTarget(Vector3 lookToward) =>
        ActionController.TurnToTarget(lookToward, false, ThirdPersonParam.MovingTurnSpeed);

    public override void TurnToTargetImmediate(Vector3 lookToward) =>
        ActionController.TurnToTarget(lookToward, true, ThirdPersonParam.MovingTurnSpeed);

    public void Crouch()
    {
        // Each call flips the state: the first enters the crouch, the next one ends it.
        _inCrouch = !_inCrouch;
        if (_inCrouch)
            ActionController.EnterCrouch();
        else
            ActionController.EndCrouch();
    }

    public void EndCrouch() => ActionController.EndCrouch();

    protected override void OnSelfPauseChange(bool value)
    {
        // Only the start of a pause acts. Its end restarts nothing, so walking on takes a new
        // DoMove.
        if (!value)
            return;
        StopMove();
        GunMgr.CancelShoot();
    }
}
