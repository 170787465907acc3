using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>
/// A walking robot armoured by its parts: while more than one is attached it takes neither bullets nor blasts. It turns slowly and
/// smoothly, shakes the screen at each step, and its skills stop when the part that they belong to is gone.
/// </summary>
public class MonsterRobot : Monster
{
    private const int StepSound = 6172;
    private const float StepShakeSeconds = 0.2f;
    private const float StepShakeRadius = 0.3f;
    private const float SmoothTurnRate = 15;
    private const float ImmediateTurnDegreesASecond = 360;
    private const int FullArmour = 5;
    private const EImmuneState Armour = EImmuneState.Aoe | EImmuneState.BulletHit;

    /// <summary>The second stage is running: at most one part is left.</summary>
    public bool secondStage { get; private set; }

    /// <summary>The weak spot on slot 205, shown only in the second stage.</summary>
    internal Node? _secondTarget;

    private Vector3 _turnDirection;
    private Quaternion _desiredRotation;
    private Quaternion _lastRotation;
    private bool _stopTurn;
    private int _lastAttached;

    public new Param Params => (Param)base.Params;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(Armour, true);
        AnimatorMgr.AnimatorEvent.action1 = ShakeScreenOnMove;
        secondStage = false;
        _secondTarget = GetCommSlotObj(CommonSlot.SonMonster5);
        _secondTarget?.Active = false;
        SetAutoAttackAim(null);

        // Turns start from where this life begins, not from where the last one ended. Parts taken again from the pool are
        // fitted before this line, in the same frame, and count as on: should all fall before its first frame, that is a loss.
        (_lastRotation, _desiredRotation, _turnDirection, _stopTurn, _lastAttached) =
            (Node.Rotation, Node.Rotation, Vector3.Zero, false, SonMonster.Count);
        if (_lastAttached > 0)
            AimAtAPart();
    }

    /// <summary>The first attached part on that slot, or null.</summary>
    public MonsterBase? GetMonsterBySlot(int sonSlot)
    {
        foreach (var son in SonMonster)
        {
            if (son.SlotId == sonSlot)
                return son;
        }

        return null;
    }

    /// <summary>Whether the part on that slot is gone or dying, so that the skills that it carries must stop.</summary>
    public bool CheckStopSkill(int sonSlot) => GetMonsterBySlot(sonSlot) is not { InDie: false };

    /// <summary>Each footfall: a thud and a short shake of the view.</summary>
    public void ShakeScreenOnMove()
    {
        Sound.PlayAudioOneShot(SfxMgr.MainAudioSource, StepSound);
        GameUtility.ShakeScreenRandomCircle(StepShakeSeconds, StepShakeRadius);
    }

    /// <summary>Sets the direction to turn to; the turn itself is smoothed over the next frames.</summary>
    public override void TurnToTarget(Vector3 lookToward)
    {
        if (lookToward != Vector3.Zero)
            _turnDirection = lookToward;
    }

    /// <summary>One frame of a turn at 360 degrees a second.</summary>
    public override void TurnToTargetImmediate(Vector3 lookToward)
    {
        if (lookToward == Vector3.Zero)
            return;
        var turned = SteadyTurn.Step(Node.Rotation, lookToward, ImmediateTurnDegreesASecond);
        (Node.Rotation, _lastRotation) = (turned, turned);
    }

    public override void StartMove(Vector3 targetPos)
    {
        base.StartMove(targetPos);
        _stopTurn = true;
    }

    public override void StopMove()
    {
        base.StopMove();
        _stopTurn = false;
        _lastRotation = Node.Rotation;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        secondStage = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!this.IsAlive() || InCache || InDie)
            return;
        SmoothTurn();
        var attached = SonMonster.Count;
        if (secondStage && attached == FullArmour)
        {
            secondStage = false;
            _secondTarget?.Active = false;
            ImmuneMgr.Set(Armour, true);
        }

        // Only a loss lays it open: its parts arrive one by one at its birth, and the count passes one on the way up. Two parts
        // may die in one frame, so a fall from more than one straight to none counts too.
        else if (!secondStage && attached <= 1 && attached < _lastAttached)
        {
            secondStage = true;
            _secondTarget?.Active = true;
            ImmuneMgr.ResetAll();
        }

        if (attached != _lastAttached)
            AimAtAPart();
        _lastAttached = attached;
    }

    public override void OnSonMonsterDie()
    {
        base.OnSonMonsterDie();
        AimAtAPart();
    }

    /// <summary>While it is armoured, auto play and the camera aim at a part that can be shot; once it is bare, at its own chest.</summary>
    private void AimAtAPart()
    {
        if (!secondStage)
        {
            foreach (var son in SonMonster)
            {
                if (!son.InDie && son.Node.ActiveInScene)
                {
                    SetAutoAttackAim(son.GetCommonSlot(CommonSlot.AutoAttackAim));
                    return;
                }
            }
        }

        SetAutoAttackAim(null);
    }

    private void SmoothTurn()
    {
        if (_turnDirection == Vector3.Zero || _stopTurn)
            return;
        _desiredRotation = Quaternion.Facing(_turnDirection);
        _lastRotation = Quaternion.Blend(_lastRotation, _desiredRotation, MathF.Min(1, Clock.Delta * SmoothTurnRate));
        Node.Rotation = _lastRotation;
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : Monster.Param
    {
        /// <summary>Kept for the rows that carry it; the robot itself does not read it.</summary>
        public int[]? FirstStageMonster;
    }
}
