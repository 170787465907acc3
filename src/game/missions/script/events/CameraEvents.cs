/*
 * Turns or shakes the camera as a step of a wave script. Both events call the base DoEvent first
 * and then start their effect without holding back their finish for it.
 */
using System.Globalization;
using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>Turns the camera to a look point.</summary>
public class MissionCameraLookAtEvent : MissionBaseEvent
{
    public MissionCameraPosData? Target;

    public override string EditorName => $"摄像机看点_{Target?.Node.Name ?? Unset}";

    public override bool IsConfigured => Target is not null;

    public override void DoEvent()
    {
        base.DoEvent();
        // DoLookAt waits for the end of the frame before it sets the look position, hence a
        // routine.
        if (Target is not null)
            StartRoutine(Target.DoLookAt());
    }
}

/// <summary>Shakes the camera.</summary>
public class MissionCameraShakeEvent : MissionBaseEvent
{
    public float shakeRadius;
    public float shakeScreenTime;

    public override string EditorName =>
        string.Create(CultureInfo.InvariantCulture, $"屏幕震动_半径:{shakeRadius} 时间:{shakeScreenTime}");

    public override void DoEvent()
    {
        base.DoEvent();
        GameUtility.ShakeScreenRandomCircle(shakeScreenTime, shakeRadius);
    }
}
