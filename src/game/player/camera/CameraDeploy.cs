using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>The battle camera's framing and turning speeds.</summary>
[TablePath("battle/camera/camera")]
[RequiredRows(1)]
public sealed class CameraDeploy : Conditionable
{
    public int id;

    /// <summary>Degrees for a drag of 60 pixels, before the player's setting and the zoom.</summary>
    public float aimSpeedX, aimSpeedY;

    /// <summary>The exponent of each frame's drag. Anything but 1 makes aiming depend on the frame rate.</summary>
    public float fPow = 1;
    public float DefaultFov;

    /// <summary>For guns that name no field of view.</summary>
    public float AimFov;
    public float DefualtXOffset;
    public float NotFightXOffset;
    public float DefaultDistance;
    public float AimDistance;
    public float DefaultAnchorY;

    /// <summary>Smoothing times in seconds.</summary>
    public float ZoomInSpeed, ZoomOutSpeed;

    /// <summary>Degrees a second.</summary>
    public float LookMonsterSpeed;

    public static CameraDeploy Inst => TableMgr.GetRequired<CameraDeploy>(1);
}
