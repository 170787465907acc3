using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

// The UI root and its layers.
public static partial class XUI_Manager
{
    private const int FirstPersonUiLayer = 31;

    private static readonly Dictionary<XUI_MissionLayer, Node> MissionCanvasList = [];
    private static readonly List<UiHit> _raycastResult = [];
    private static XUIManagerBind? _uiBind;

    public static Node? UiRoot => _uiBind.OrNull()?.Node;

    public static Camera? Camera3D => _uiBind?.Camera3D;

    public static void Init(XUIManagerBind uiBind)
    {
        _uiBind = uiBind;
        // The store, below the views, says that the disk is full by an event; a notice tells the player.
        GameEventCenter.RemoveListener(GameEvent.StorageFull, UiPanelTips.OnStorageFull);
        GameEventCenter.AddListener(GameEvent.StorageFull, UiPanelTips.OnStorageFull);
        XUI_List.RegisterUI();
        XUI_TouchDragMgr.Init();
    }

    public static void Update()
    {
        XUI_TouchDragMgr.Update();
        LetWaitingEnter();
    }

    public static XUIManagerBind GetUiBind() => _uiBind ?? throw new InvalidOperationException("The UI root does not exist yet.");

    /// <summary>The parent of a layer's views.</summary>
    public static Node GetCanvas(XUI_Layer layer) => GetUiBind().CanvasParentList[layer];

    public static Canvas GetCanvasByLayer(XUI_Layer layer) => GetUiBind().CanvasList[layer];

    /// <summary>The hits at a pixel, top-most first, in a list that the next call reuses.</summary>
    public static List<UiHit> GetRayCastResult(Vector2 pos)
    {
        _raycastResult.Clear();
        return UiPointer.Cast(pos, _raycastResult);
    }

    public static void EnableSplashCanvas(bool b) => _uiBind?.Splash.OrNull()?.Active = b;

    public static void ShowEffect(Effect effect, XUI_Layer layer)
    {
        if (ParentToShowOn(layer) is not { } parent)
            return;
        GameObjectTools.SetLayer(effect.Node, Camera.UiLayer);
        effect.Node.SetParent(parent, keepWorld: false);
    }

    /// <summary>Stretches an effect that is one unit square over a layer.</summary>
    public static void ShowFullScreenEffect(Effect effect, XUI_Layer layer)
    {
        ShowEffect(effect, layer);
        effect.Node.LocalScale = new Vector3(GetCanvasByLayer(layer).Rect.Area.Size, 1);
    }

    /// <summary>Fits the layers to the screen. The splash and the loading screens ignore the safe area.</summary>
    public static void SetDeltaSize2(Vector2 size, float safeHeightRadio, float bottomGiveY)
    {
        foreach (var (layer, canvas) in GetUiBind().CanvasList)
        {
            if (layer is XUI_Layer.Splash or XUI_Layer.Loding)
                SetDeltaInfo2(layer, canvas, size, 1, 0);
            else if (layer != XUI_Layer.SelfHurt)
                SetDeltaInfo2(layer, canvas, size, safeHeightRadio, bottomGiveY);
        }
    }

    public static void SetDeltaInfo2(XUI_Layer layer, Canvas canvas, Vector2 size, float safeHeightRadio, float bottomGiveY)
    {
        var height = size.Y * safeHeightRadio - bottomGiveY;
        canvas.Rect.Size = new Vector2(size.X, height);
        canvas.Rect.AnchoredPosition = new Vector2(0, (height - size.Y) / 2 + bottomGiveY);
    }

    /// <summary>The world-space canvas of a mission layer, made on first use with the cameras of the current battle.</summary>
    public static Node GetMissionCanvas(XUI_MissionLayer layer) =>
        MissionCanvasList.TryGetValue(layer, out var node) ? node : MissionCanvasList[layer] = MakeMissionCanvas(layer);

    // Kept apart from the lookup, which every damage number makes, since a closure is allocated on entry to its method.
    private static Node MakeMissionCanvas(XUI_MissionLayer layer)
    {
        var firstPerson = layer == XUI_MissionLayer.Camera2Hud;
        var camera = firstPerson ? CameraMain.GetFpsCamera() : CameraMain.MainCamera;
        var node = new Node(layer.ToString(), GetUiBind().MissionCanvas) { Layer = firstPerson ? FirstPersonUiLayer : 0 };
        // The bars and marks over monsters come after the numbers, which may float past them as a monster moves on.
        node.Add<Canvas>(canvas => (canvas.Mode, canvas.Camera, canvas.SortOrder) =
            (CanvasMode.World, camera, layer == XUI_MissionLayer.Hud ? 1 : 0));
        return node;
    }

    public static void ShowMissionUi(Node t, XUI_MissionLayer layer) => t.SetParent(GetMissionCanvas(layer), keepWorld: false);

    public static void SetLayers(Node obj, int layer) => obj.SetBranchLayer(layer);

    internal static void PutLast(Node node, Node parent)
    {
        if (node.Parent != parent)
            node.SetParent(parent, keepWorld: false);
        node.Order = parent.Children.Count - 1;
    }

    private static Node? ParentToShowOn(XUI_Layer layer)
    {
        var parent = _uiBind?.CanvasParentList.GetValueOrDefault(layer).OrNull();
        if (parent is null)
            Dbg.LogError("ShowUIView 层级错误，使用了存在不存在的层：" + layer);
        return parent;
    }
}
