namespace Redoubt.Ui.Framework;

/// <summary>Fits the canvases to the screen.</summary>
[Pending]
public static class ScreenScaleHelper
{
    public static Vector2 GetCanvasSize() => new(720, 1280);

    public static void Init() { }
}
