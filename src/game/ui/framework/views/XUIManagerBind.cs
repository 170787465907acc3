/*
 * Ties each UI layer to the node that parents its views and to its canvas. XUI_Manager receives
 * this component in Init and reads both dictionaries to place, size and clear views. Each
 * dictionary is built from Rows at its first read and then kept, so the fields must be set before
 * that.
 */
namespace Redoubt.Ui.Framework;

/// <summary>The UI root: its camera, and a parent and a canvas for each layer.</summary>
public sealed class XUIManagerBind : Component
{
    public required Camera Camera3D;
    public required Node Splash, SelfHurt, MainCity, View, ViewTop, Loding, Tips, Guide;
    public required Canvas SplashCanvas, SelfHurtCanvas, MainCityCanvas, ViewCanvas;
    public required Canvas MinMapCanvas, LodingCanvas, TipsCanvas, GuideCanvas;

    /// <summary>The parent of a battle's world-space canvases.</summary>
    public required Node MissionCanvas;

    public Dictionary<XUI_Layer, Node> CanvasParentList => field ??= Rows.ToDictionary(row => row.Layer, row => row.Parent);

    public Dictionary<XUI_Layer, Canvas> CanvasList => field ??= Rows.ToDictionary(row => row.Layer, row => row.Canvas);

    /// <summary>
    /// A layer without a row here makes GetCanvas throw, and a layer listed twice makes
    /// ToDictionary throw.
    /// </summary>
    private (XUI_Layer Layer, Node Parent, Canvas Canvas)[] Rows =>
    [
        (XUI_Layer.Splash, Splash, SplashCanvas),
        (XUI_Layer.SelfHurt, SelfHurt, SelfHurtCanvas),
        (XUI_Layer.Main, MainCity, MainCityCanvas),
        (XUI_Layer.View3D, View, ViewCanvas),
        (XUI_Layer.ViewTop, ViewTop, MinMapCanvas),
        (XUI_Layer.Tips, Tips, TipsCanvas),
        (XUI_Layer.Guide, Guide, GuideCanvas),
        (XUI_Layer.Loding, Loding, LodingCanvas),
    ];
}
