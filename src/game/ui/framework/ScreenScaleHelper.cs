namespace Redoubt.Ui.Framework;

/// <summary>Fits the UI camera and the layers to the shape of the screen.</summary>
public static class ScreenScaleHelper
{
    /// <summary>A screen whose width to height is below this keeps the standard width; any other the standard height.</summary>
    public const float StandardRatio = 0.56338f;

    public const float StandardWidth = 720;
    public const float StandardHeight = 1280;

    private const float CameraDistance = 2385;
    private const float GestureBarMargin = 32;

    private static Vector2 Screen => Host.Current.ScreenSize;

    public static void Init() => AdjustCamera();

    public static Vector2 GetCanvasSize()
    {
        var aspect = Screen.X / Screen.Y;
        return aspect < StandardRatio ? new(StandardWidth, StandardWidth / aspect) : new(StandardHeight * aspect, StandardHeight);
    }

    public static bool IsWidth4Height3() => (int)Screen.X / 3 == (int)Screen.Y / 4;

    public static void AdjustCamera()
    {
        var unsafeBottom = Host.Current.UnsafeBottom;
        Log.Info($"Screen {Screen.X}x{Screen.Y}, safe from {unsafeBottom} above the bottom");
        var size = GetCanvasSize();
        var camera = XUI_Manager.GetUiBind().Camera3D;
        camera.Node.LocalPosition = new Vector3(0, 0, -CameraDistance * size.Y / StandardHeight);
        (camera.Near, camera.Far, camera.OrthographicSize) = (100, 4500, MathF.Max(size.X, size.Y) / 2);
        XUI_Manager.SetDeltaSize2(size, (Screen.Y - unsafeBottom) / Screen.Y, unsafeBottom > 0 ? GestureBarMargin : 0);
    }
}
