/*
 * Steers by goals left in fields: setters store a point or a monster, and SteerView turns the goal
 * that wins into a direction for the rig's SetTargetForward. AfterRigLateUpdate calls it after the
 * mode is chosen, since the mode decides which goals count, and before the new crosshair ray is
 * cast, so the hit read here comes from an earlier cast. Dropping a monster also puts off the next
 * search, which keeps the view from locking on again at once.
 */
using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Player;

// Where the view turns by itself: to the auto-play point, else the look-at point, else a locked monster. A drag ends all three.
public sealed partial class CameraMain
{
    private const float LookAtEasing = 3;
    private const float SearchPeriod = 0.3f;
    private const float SearchPause = 1;

    // Zero means none.
    private Vector3 _lookAtPos, _autoAttackPos;
    private Vector3 _lastAimPos;
    private float _nextCheckMonsterTime;
    private MonsterBase? _lookAtMonster;

    /// <summary>A point that the view eases to, and stays on until the player takes over or the wave ends.</summary>
    public static Vector3 LookAtPos
    {
        get => Instance?._lookAtPos ?? Vector3.Zero;
        set => Instance?._lookAtPos = value;
    }

    /// <summary>Degrees a second at which the view turns to the auto-play point.</summary>
    public float AutoAimSpeed { get; private set; }

    public static void OnWaveEnd()
    {
        if (Rig is not { } rig)
            return;
        Instance?.ClearAllLookAt(true);
        // SetLookAtPos also gave the rig a default yaw forward, so that is overwritten too.
        rig.SetYawDefaultForward(Vector3.Zero);
    }

    /// <summary>The monster that the view follows, if any.</summary>
    public MonsterBase? AutoLockMonster => _lookAtMonster;

    public void SetAutoLockMonster(MonsterBase? monster) => _lookAtMonster = monster;

    /// <summary>Holds for one frame.</summary>
    public void SetAutoAttackPos(Vector3 pos) => _autoAttackPos = pos;

    public void SetAutoAttackRSpeed(float speed) => AutoAimSpeed = speed;

    public void ClearAllLookAt(bool clearMonster)
    {
        CameraController.ClearTargetForward();
        _autoAttackPos = _lookAtPos = Vector3.Zero;
        if (clearMonster)
            ClearAutoLockMonster(SearchPause);
    }

    /// <summary>
    /// The search waits until the clock has passed this time: cleared at 10 with a pause of 1, it
    /// first runs after 11, then at most once per 0.3 seconds while it finds nothing.
    /// </summary>
    public void ClearAutoLockMonster(float nextCheckSec) =>
        (_lookAtMonster, _nextCheckMonsterTime) = (null, Clock.Time + nextCheckSec);

    private void SteerView(Character chr)
    {
        switch ((ECameraType)ActiveMotorIndex)
        {
            // Running drops the auto-play point and the monster but keeps the look-at point, which
            // steers again from Run2Fight on. The search pause is renewed on each running frame,
            // so it counts from the end of the run.
            case ECameraType.Fight2Run or ECameraType.Run:
                _autoAttackPos = Vector3.Zero;
                ClearAutoLockMonster(SearchPause);
                break;
            case ECameraType.Run2Fight:
                SetLookAtPos();
                break;
            default:
                UpdateCameraForward(chr);
                break;
        }
    }

    private void UpdateCameraForward(Character chr)
    {
        if (chr.StateMgr.Has(EChrState.InCoverMove))
        {
            // Aims at the spot noted before the cover move, which stays fixed while AimNear
            // travels, so the view holds its target. Drags and the other goals are not looked at
            // meanwhile.
            CameraController.SetTargetForward(_lastAimPos - AimNear.Position, 0, rAutoClearTarget: false, 0);
            return;
        }

        _lastAimPos = _hasTarget ? _targetHit.Point : AimTarget.Position;
        if (CameraController.Input is { TouchMoved: true })
        {
            ClearAllLookAt(true);
            return;
        }

        // Unlike a drag, this spares the monster: with both points now zero, the same frame goes
        // on to FollowMonster.
        if (CameraController.Input is { IsViewing: true })
            ClearAllLookAt(false);
        if (_autoAttackPos != Vector3.Zero)
        {
            ClearAutoLockMonster(SearchPause);
            TurnTo(_autoAttackPos, AutoAimSpeed);
            // Used up here, so auto-play has to set it again for the next frame. The look-at point
            // goes too and does not resume afterwards.
            _autoAttackPos = _lookAtPos = Vector3.Zero;
        }
        else if (!SetLookAtPos())
        {
            FollowMonster(chr);
        }
    }

    /// <summary>Answers whether there is a look-at point to follow.</summary>
    private bool SetLookAtPos()
    {
        if (_lookAtPos == Vector3.Zero)
            return false;
        var direction = _lookAtPos - Camera.Node.Position;
        CameraController.SetTargetForward(direction, 0, rAutoClearTarget: true, LookAtEasing);
        CameraController.SetYawDefaultForward(direction);
        return true;
    }

    private void FollowMonster(Character chr)
    {
        if (!_lookAtMonster.IsAlive())
            UpdateAutoLookMonster(chr);
        else if (!_lookAtMonster.IsStanding() || _lookAtMonster.ImmuneMgr.Has(EImmuneState.NotEnemy))
            ClearAutoLockMonster(SearchPause);
        else
            TurnTo(MissionAutoAttackMgr.GetMonsterPrethoracicPos(_lookAtMonster), CameraDeploy.Inst.LookMonsterSpeed);
    }

    private void UpdateAutoLookMonster(Character chr)
    {
        if (Clock.Time <= _nextCheckMonsterTime)
            return;
        _nextCheckMonsterTime = Clock.Time + SearchPeriod;
        _lookAtMonster = GameUtility.GetMinAngelMonster(AimNear, chr, onlyOutScreen: true, checkObstacle: true);
    }

    private void TurnTo(Vector3 point, float speed) =>
        CameraController.SetTargetForward(point - Camera.Node.Position, speed, rAutoClearTarget: true, 0);
}
