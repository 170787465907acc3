using Redoubt.Combat;

namespace Redoubt.Player;

/// <summary>The battle camera.</summary>
[Pending]
public class CameraMain : CommonObject
{
    public static Camera? MainCamera => null;

    public static bool IsInScreen(Vector3 pos, float minPercent, float maxPercent) =>
        Vector2.GreaterThanAll(pos.XY, Host.Current.ScreenSize * minPercent)
        && Vector2.LessThanAll(pos.XY, Host.Current.ScreenSize * maxPercent);

    public static Camera? GetFpsCamera() => null;

    public static void Shake(float r, float duration) { }

    public static bool WorldPosInInScreen(Vector3 position, float fixedX, float fixedY) => false;

    public static void ClearShake() { }

    public static Node? Target => null;

    public static Vector3 LookAtPos { get; set; }

    public void Init() { }

    public static void SetTargetForward(Vector3 forward, float speed, bool autoClear, float smooth) { }

    public static void OnWaveEnd() { }

    public static void ChangeToFps(bool b) { }

    public static void SetLocalCharacterInLeft(bool b) { }

    public static Node? Near => null;
}
