using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>The root of all views and HUD items.</summary>
public class XUI_GameObject : UiComponent, IFadingWidget
{
    public Node TransForm => Node;

    public UiRect RectTransform => Rect;

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    public bool CanvasGroupIsActive { get; private set; }

    /// <summary>
    /// Shows or hides without deactivating. Widgets below follow, except those that were hidden by their own call.
    /// </summary>
    public void SetActiveByCanvasGroup(bool b)
    {
        CanvasGroupIsActive = b;
        if (!GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b))
            return;
        using var widgets = Scratch<IFadingWidget>.Rent();
        foreach (var widget in Node.GetAllBelow(widgets.List))
        {
            if (widget.CanvasGroupIsActive)
                (widget.CanvasGroup.Alpha, widget.CanvasGroup.BlocksHits) = (CanvasGroup.Alpha, CanvasGroup.BlocksHits);
        }
    }
}
