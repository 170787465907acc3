/*
 * Relays recoil, aim sway, framing and facing from callers to the rig's motors. Recoil reaches the
 * active motor alone, while the other yaw-and-pitch settings go to each motor of that kind, so
 * they still hold after a switch. The rig's own easing also writes offset and distance through
 * here.
 */
namespace Redoubt.Engine.Rig;

// What the rig passes on to its motors. YawPitchMotor describes the arguments.
public sealed partial class CameraController
{
    /// <summary>
    /// Built on first use and kept, so a Motors array assigned later is not picked up.
    /// </summary>
    private YawPitchMotor[] YawPitchMotors => field ??= [.. Motors.OfType<YawPitchMotor>()];

    /// <summary>The active motor, if it is of that kind.</summary>
    public YawPitchMotor? GetYawAndPitch() => ActiveMotor as YawPitchMotor;

    public void Shoot(
        float accuracy, float up, float lateral, float upMax, float lateralMax, bool lateralLeft, float recoverySmooth,
        bool stopShootSmooth) =>
        GetYawAndPitch()?.SetPunchAngel(accuracy, up, lateral, upMax, lateralMax, lateralLeft, recoverySmooth, stopShootSmooth);

    public void StopShoot()
    {
        // Clears inactive motors too, as the active one may have changed since the shot.
        foreach (var motor in YawPitchMotors)
            motor.ClearPunchAngel();
    }

    public void StartAimSwim(float secMin, float secMax, float rMin, float rMax, float speed)
    {
        // The active motor only decides whether sway starts; stopping has no such condition.
        if (GetYawAndPitch() is null)
            return;
        foreach (var motor in YawPitchMotors)
            motor.StartAimSwim(secMin, secMax, rMin, rMax, speed);
    }

    public void StopAimSwim()
    {
        foreach (var motor in YawPitchMotors)
            motor.StopAimSwim();
    }

    /// <summary>Puts the anchor on the left of the screen, or on the right.</summary>
    public void SetOffsetSide(bool inLeft)
    {
        // Keeps the size and sets the sign: 0.4 becomes -0.4 for the right. CurrentXOffset is
        // untouched, so an offset still easing overwrites this.
        foreach (var motor in YawPitchMotors)
            motor.Offset.X = MathF.CopySign(motor.Offset.X, inLeft ? 1 : -1);
    }

    public void SetOffsetX(float offsetX)
    {
        foreach (var motor in YawPitchMotors)
            motor.Offset.X = offsetX;
    }

    /// <summary>
    /// Leaves CurrentDistance and TargetDistance alone, so a running ease replaces the value on its
    /// next step.
    /// </summary>
    public void SetDistance(float distance)
    {
        foreach (var motor in YawPitchMotors)
            motor.Distance = distance;
    }

    /// <summary>Cuts to a distance without smoothing.</summary>
    public void ForceSetDistance(float distance) => SetDistance(CurrentDistance = TargetDistance = distance);

    public void SetLookAtMontorTarget(Node target)
    {
        foreach (var motor in Motors.OfType<LookAtMotor>())
            motor.Target = motor.Anchor = target;
    }

    public void SetYawDefaultForward(Vector3 forward)
    {
        foreach (var motor in YawPitchMotors)
            motor.SetYawDefaultForward(forward);
    }

    public void SetTargetForward(Vector3 rForward, float rSpeed, bool rAutoClearTarget, float lerpSmooth)
    {
        // Without a living anchor the request is dropped, not kept for later.
        if (!Anchor.IsAlive())
            return;
        foreach (var motor in YawPitchMotors)
            motor.SetTargetForward(rForward, rSpeed, rAutoClearTarget, lerpSmooth);
    }

    public void ClearTargetForward()
    {
        foreach (var motor in YawPitchMotors)
            motor.ClearTargetForward();
    }
}
