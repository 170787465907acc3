/*
 * Turns scrolling off when a drag or the guide starts and back on when either ends, all through
 * global events hooked in OnCreate and dropped in OnDestroy. A change of main city tab also
 * returns the view to its left edge.
 */
using Redoubt.Core;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Framework;

/// <summary>A scroll view that stands still during a sideways swipe and while the tutorial shows.</summary>
public class XUI_ScrollRect : ScrollView
{
    protected override void OnCreate()
    {
        base.OnCreate();
        GameEventCenter.AddListener(GameEvent.Touch_StartDrag, OnStartDrag);
        GameEventCenter.AddListener(GameEvent.GuideShow, OnStartDrag);
        GameEventCenter.AddListener(GameEvent.Touch_EndDrag, OnEndDrag);
        GameEventCenter.AddListener(GameEvent.Touch_EndDragFast, OnEndDrag);
        GameEventCenter.AddListener(GameEvent.GuideClose, OnEndDrag);
        GameEventCenter.AddListener(GameEvent.OnMainCityTabChanged, OnMainCityTabChanged);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void OnStartDrag(object? o) => Enabled = false;

    /// <summary>
    /// The or-assignment can only switch scrolling on: a drag that ends while the guide shows
    /// leaves Enabled as it was.
    /// </summary>
    private void OnEndDrag(object? o) => Enabled |= !UIGuide.IsShow;

    private void OnMainCityTabChanged(object? o) => HorizontalPosition = 0;
}
