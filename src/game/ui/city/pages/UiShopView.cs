/*
 * Shows one section per row of the shop table under two boxes and scrolls to a section on request.
 * Refresh updates the living sections and creates the others, and RefitSoon then has the content
 * measured again. Layout needs a frame to settle, so the refit and both scroll requests run as
 * routines that wait for the end of the frame before they read or change sizes. Positions follow
 * the scroll view: 1 is the top and 0 the bottom.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>The city's shop: two key boxes, then a section for each row of the shop list, in table order.</summary>
[View("shop/UiShopView.prefab", XUI_Layer.Main)]
public sealed class UiShopView : XUI_MainCityTab
{
    // The sections begin this far below the top of the scrolled content, under the boxes.
    private const float SectionsTop = 470;
    private const float ScrollSeconds = 0.2f;

    /// <summary>
    /// Sections by shop id. They are shown through UiShopInfo.Show, so OnDestroy closes each of
    /// them through XUI_Manager.
    /// </summary>
    private readonly Dictionary<int, UiShopInfo> _shopDic = [];
    private UiShopViewBind _uiBind = null!;

    /// <summary>The city calls it when it turns to this page.</summary>
    public void OnSwitchOn()
    {
        Refresh();
        RefitSoon();
    }

    public override void OnSwitch(bool b)
    {
        base.OnSwitch(b);
        if (b)
            OnSwitchOn();
    }

    public void ScrollToShopId(int id) => StartRoutine(ScrollToShop(id));

    public void ScrollToTop() => StartRoutine(ScrollTo(() => 1));

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiShopViewBind>();
        GameEventCenter.AddListener(GameEvent.Shop_ContainerRefreshed, OnContainerRefreshed);
        _uiBind.Box1.Refersh(1);
        _uiBind.Box2.Refersh(2);
    }

    protected override void OnShow()
    {
        base.OnShow();
        OnSwitchOn();
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        foreach (var section in _shopDic.Values)
            XUI_Manager.Close(section);
        _shopDic.Clear();
        base.OnDestroy();
    }

    private void Refresh()
    {
        foreach (var shop in TableMgr.GetRows<ShopListDeploy>())
        {
            // A section that was destroyed elsewhere may still have its entry, hence the IsAlive
            // test; it is shown anew and replaces the entry. When Show returns null nothing is
            // stored, and the next Refresh tries again.
            if (_shopDic.TryGetValue(shop.id, out var section) && section.IsAlive())
                section.Refresh(shop.id);
            else if (UiShopInfo.Show(shop.id, _uiBind.Grid) is { } made)
                _shopDic[shop.id] = made;
        }
    }

    private void OnContainerRefreshed(object? _)
    {
        // A hidden page needs no measuring now, as OnSwitchOn refits it when it is shown.
        if (Node.ActiveInScene)
            RefitSoon();
    }

    // The sections change their heights as their shelves change; the content is measured again after they have.
    private void RefitSoon()
    {
        if (Node.ActiveInScene)
            StartRoutine(RefitSize());
    }

    private IEnumerator<Wait> RefitSize()
    {
        // The fitter is off for the rest of the frame and on again after it, so it measures the
        // sections at their new heights.
        _uiBind.SizeFitter.Enabled = false;
        yield return Wait.EndOfFrame;
        _uiBind.SizeFitter.Enabled = true;
    }

    private IEnumerator<Wait> ScrollToShop(int id)
    {
        yield return Wait.EndOfFrame;
        var (total, offset, found) = (0f, 0f, false);
        // Adds up the heights of the visible sections and notes where the wanted one begins;
        // hidden ones take no space. An id that is not found leaves the page where it is.
        foreach (var section in _uiBind.Grid.GetAllBelow<UiShopInfo>())
        {
            if (!section.Node.ActiveInScene)
                continue;
            if (section.GetShopId() == id)
                (offset, found) = (total + 10, true);
            total += section.RectTransform.Size.Y;
        }

        // Turns the distance from the top into a scroll position. With sections of 300, 400 and
        // 500 and a viewport of 670, the second has offset 310. The content can move 1200 + 470 -
        // 670 = 1000, so the target is 1 - 780 / 1000 = 0.22, which is 10 past the section's top
        // edge.
        if (found && total > 0)
            Slide(1 - (offset + SectionsTop) / (total + SectionsTop - _uiBind.ScrollRect.Viewport.Height));
    }

    private IEnumerator<Wait> ScrollTo(Func<float> position)
    {
        yield return Wait.EndOfFrame;
        Slide(position());
    }

    /// <summary>
    /// The target is clamped, so a section near the end stops at the bottom instead of scrolling
    /// beyond it.
    /// </summary>
    private void Slide(float to)
    {
        var scroll = _uiBind.ScrollRect;
        Tween.To(scroll, () => scroll.VerticalPosition, at => scroll.VerticalPosition = at, Math.Clamp(to, 0, 1), ScrollSeconds);
    }
}

/// <summary>The widgets of a <see cref="UiShopView"/>.</summary>
public sealed class UiShopViewBind : Component
{
    public required ScrollView ScrollRect;
    public required Node Grid;
    public required SizeFitter SizeFitter;
    public required UiBoxItemBind Box1, Box2;
}
