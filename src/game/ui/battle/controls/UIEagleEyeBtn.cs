/*
 * Swaps a resting image for a pad and a knob while a drag lasts, and moves the knob with the
 * mouse. OnLoadFinish must run before any drag, because it stores the resting position that OnDrag
 * subtracts and OnDragEnd gives back to the knob.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A knob that follows a drag within its pad. Only patch scripts open it.</summary>
[View("missionUI/UIEagleEyeBtn.prefab", XUI_Layer.View3D)]
public sealed class UIEagleEyeBtn : HudView<UIEagleEyeBtnBind>, IDragHandler
{
    private const float MaxDistance = 170;

    private Vector3 _originPos;

    public void OnDragBegin(PointerEvent pointer) => SetLook(dragging: true);

    public void OnDrag(PointerEvent pointer)
    {
        var point = XUI_Utility.ScreenPointToLocalPoint(Bind.BgImage.Rect, Mouse.Position);
        // The subtraction comes before the limit, so MaxDistance caps the drag's offset from the
        // resting position, not the raw point in the pad.
        Bind.ClickImage.Node.LocalPosition = (new Vector3(point, 0) - _originPos).Limited(MaxDistance);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        SetLook(dragging: false);
        Bind.ClickImage.Node.LocalPosition = _originPos;
    }

    protected override void OnLoadFinish()
    {
        SetLook(dragging: false);
        _originPos = Bind.UnClickImage.Node.LocalPosition;
    }

    private void SetLook(bool dragging)
    {
        Bind.BgImage.SetActiveByCanvasGroup(dragging);
        Bind.ClickImage.SetActiveByCanvasGroup(dragging);
        Bind.UnClickImage.SetActiveByCanvasGroup(!dragging);
    }
}

/// <summary>The widgets of the <see cref="UIEagleEyeBtn"/>.</summary>
public sealed class UIEagleEyeBtnBind : Component
{
    public required XUI_Image BgImage, UnClickImage, ClickImage;
}
