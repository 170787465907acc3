using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Player;

// How guns, bullets, input and screens reach the live camera. Every "speed" here is a smoothing time in seconds.
public sealed partial class CameraMain
{
    private const float ZoomTolerance = 0.1f;
    private const float FinalBlurRadius = 0.2f;

    private static Tween? _blurTween;

    // The effects and the sound listener stand below the camera and cannot name it; they ask through these, which are set before
    // any of the game's code runs.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own code, which no other program hosts without running it.")]
    internal static void LetTheEffectsAndSoundsSeeTheCamera()
    {
        WorldView.MainCamera = () => MainCamera;
        WorldView.NearScreen = NearScreen;
    }

    /// <summary>Outside a battle, whichever camera shows the world.</summary>
    public static Camera? MainCamera => Instance is { } live ? live.Camera : Camera.Main;

    /// <summary>Crosshair rays start here and follow its forward.</summary>
    public static Node? Near => Instance?.AimNear;

    public static Node? Target => Instance?.AimTarget;

    /// <summary>Whether this frame's crosshair ray hit anything.</summary>
    public static bool HasTarget => Instance?._hasTarget == true;

    public static CastHit TargetHit => Instance?._targetHit ?? default;

    /// <summary>The fighting view has settled: the player may turn it, and the reticle shows.</summary>
    public static bool CanDrag => Rig?.ActiveMotorIndex == (int)ECameraType.Fight;

    private static CameraController? Rig => Instance?.CameraController.OrNull();

    private static AimTarget? Reticle => Instance?._aim.OrNull();

    public static Camera? GetFpsCamera() => Instance?.FpsCamera;

    /// <summary>Moves the first-person layer to the arms camera, or back.</summary>
    public static void ChangeToFps(bool b)
    {
        var moved = b ? LayersMask.CharacterFps : LayersMask.None;
        Instance?.Camera.CullingMask = WorldMask & ~moved;
        Instance?.FpsCamera.CullingMask = LayersMask.Camera2Ui | moved;
    }

    public static void ZoomIn(float targetFov, float speed)
    {
        if (Rig is { } rig)
            (rig.TargetFOV, rig.ZoomSmoothing) = (targetFov, speed);
    }

    public static void ZoomOut(float speed)
    {
        if (Rig is { } rig)
            ZoomIn(rig.OriginalFOV, speed);
    }

    public static bool InZoomState() => Rig is { } rig && MathF.Abs(rig.TargetFOV - rig.Camera.FieldOfView) > ZoomTolerance;

    public static void SetOffsetX(float targetX, float speed)
    {
        if (Rig is { } rig)
            (rig.TargetXOffset, rig.OffsetXSmoothing) = (targetX, speed);
    }

    public static void SetDistance(float distance, float speed)
    {
        if (Rig is { } rig)
            (rig.TargetDistance, rig.DistanceSmoothing) = (distance, speed);
    }

    public static void SetAnchorOffsetY(float targetY) => Rig?.TargetAnchorOffsetY = targetY;

    public static void SetLocalCharacterInLeft(bool b) => Rig?.SetOffsetSide(b);

    /// <summary>Kicks the view by one shot; the angles are in degrees.</summary>
    public static void CalcRecoilForce(
        float accuracy, float up, float lateral, float upMax, float lateralMax, bool lateralLeft, float recoverSmooth,
        bool stopShootSmooth) =>
        Rig?.Shoot(accuracy, up, lateral, upMax, lateralMax, lateralLeft, recoverSmooth, stopShootSmooth);

    public static void StopRecoilForce() => Rig?.StopShoot();

    /// <inheritdoc cref="YawPitchMotor.StartAimSwim"/>
    public static void StartAimSwim(float secMin, float secMax, float rMin, float rMax, float speed) =>
        Rig?.StartAimSwim(secMin, secMax, rMin, rMax, speed);

    public static void StopAimSwim() => Rig?.StopAimSwim();

    /// <summary>Blurs the picture and lets it sharpen again.</summary>
    public static void BlurTween(float sec, float blurRadius)
    {
        if (Instance?._cameraBlur is not { } blur)
            return;
        _blurTween?.Kill();
        (blur.BlurRadius, blur.Enabled) = (blurRadius, true);
        _blurTween = Tween.Value(blurRadius, FinalBlurRadius, sec, radius => blur.BlurRadius = radius, blur).Then(ForceStopBlur);
    }

    public static void ForceStopBlur()
    {
        _blurTween?.Kill();
        _blurTween = null;
        Instance?._cameraBlur?.Enabled = false;
    }

    public static void SetAimRadius(float radius) => Reticle?.SetAimRadius(radius);

    public static void SetCanShootAimStyle(bool canShoot) => Reticle?.SetCanShootAimStyle(canShoot);

    public static void SetAimAllRed(bool isRed) => Reticle?.SetAimAllRed(isRed);

    public static void Shake(float r, float duration)
    {
        if (Rig is { } rig && rig.CanShake(r, duration))
            rig.Shake(r, duration);
    }

    public static void ClearShake() => Rig?.ClearShake();

    /// <summary>Whether a world point falls on the screen widened by margins in pixels. One behind the camera may, too.</summary>
    public static bool WorldPosInInScreen(Vector3 tarScreenPos, float fixedX, float fixedY)
    {
        var margin = new Vector2(fixedX, fixedY);
        return Instance is { } live
            && Between(live.Camera.WorldToScreen(tarScreenPos), -margin, Host.Current.ScreenSize + margin);
    }

    /// <summary>
    /// Whether a world point falls on the screen widened on every side by that share of its size. Without a battle camera, every
    /// point does.
    /// </summary>
    public static bool NearScreen(Vector3 point, float share) =>
        MainCamera.OrNull() is not { } camera || IsInScreen(camera.WorldToScreen(point), -share, 1 + share);

    /// <summary>Whether a screen point lies between two fractions of the screen's size. Needs no camera.</summary>
    public static bool IsInScreen(Vector3 pos, float minPercent, float maxPercent) =>
        Between(pos, Host.Current.ScreenSize * minPercent, Host.Current.ScreenSize * maxPercent);

    private static bool Between(Vector3 point, Vector2 min, Vector2 max) =>
        Vector2.GreaterThanAll(point.XY, min) && Vector2.LessThanAll(point.XY, max);
}
