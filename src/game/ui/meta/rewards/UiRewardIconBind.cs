/*
 * Fills one item frame from the item table. Refreshes that take an item id go through ShowItem,
 * which looks the row up, stores the id and debris flag, sizes the picture and paints it, and then
 * through ShowLines, which decides which text lines are visible. SetSize picks a row of Layouts.
 * The picture's size depends on both that size and the debris flag, so SetSize and ShowItem each
 * lay it out again. A press opens the stored item's info; without an id, or with presses banned,
 * it runs the stored callback.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using static Redoubt.Ui.Framework.XUI_Utility;

namespace Redoubt.Ui.Meta;

/// <summary>Shows one item in its frame, with a name or a count. An unknown item is logged and changes nothing.</summary>
public sealed class UiRewardIconBind : Component
{
    /// <summary>
    /// Taken off the vertical position of a debris picture, so it sits this much lower than a whole
    /// item's.
    /// </summary>
    private const float DebrisDrop = 10;

    // By size. The name grows upwards from NameBottom into a second line. A font size of 0 leaves the name's as it is.
    private static readonly (float Frame, float NameBottom, int NameFont, float Picture, float DebrisPicture)[] Layouts =
        [(90, 45, 0, 87, 70), (114, 65, 23, 110, 88), (128, 75, 27, 124, 98)];

    public required UiRect RootTransform;
    public required XUI_Image Rarity;
    public required XUI_Image Icon;
    public required XUI_Text Name;
    public required XUI_Text Count;

    /// <summary>The count in its other style.</summary>
    public XUI_Text? Count_B;

    public XUI_Text? InIconCount;
    public required XUI_Image HighLv;
    public required XUI_Button Btn;
    public UiIconSize DebugIconSize;

    /// <summary>
    /// 0 when no item is shown, as after RefreshCustom or Clear; a press then goes to _onClick.
    /// </summary>
    private int _itemId;
    private Action? _onClick;
    private bool _isDebris, _banClick;

    public long CurCount { get; private set; }

    public void SetSize(UiIconSize size, bool isDebris)
    {
        (DebugIconSize, _isDebris) = (size, isDebris);
        // An undefined size is remembered but changes no widget; the test has to come before the
        // value is used as an index into Layouts.
        if (!Enum.IsDefined(size))
            return;
        var layout = Layouts[(int)size];
        RootTransform.Size = Rarity.Rect.Size = new Vector2(layout.Frame);
        Name.Rect.AnchoredPosition = new Vector2(0, layout.NameBottom);
        if (layout.NameFont > 0)
            Name.fontSize = layout.NameFont;
        LayOutPicture();
    }

    public void Refresh(int itemId, long count)
    {
        // When CountText gives null, the text already in Count is written back, so the old count
        // stays on show.
        if (ShowItem(itemId) is { } item)
            ShowLines(item.name, CountText(item, count) ?? Count.text);
    }

    public void RefreshOnlyName(int itemId, bool banClick)
    {
        if (ShowItem(itemId) is not { } item)
            return;
        ShowLines(item.name, null);
        // Set only once the item is known, so a failed lookup leaves the earlier ban in force. Of
        // the refreshes only this one writes it; Clear lifts it.
        _banClick = banClick;
    }

    /// <summary>With <paramref name="hideFrame"/>, only equipment and its debris keep their frame.</summary>
    public void RefreshOnlyCount(int itemId, long count, bool hideFrame) => ShowOnlyCount(itemId, count, hideFrame, Count);

    /// <inheritdoc cref="RefreshOnlyCount"/>
    public void RefreshOnlyCountWithColor(int itemId, long count, bool hideFrame) =>
        ShowOnlyCount(itemId, count, hideFrame, Count_B ?? Count);

    public void RefreshNeedCount(int itemId, long cur, long need, Action? onClick)
    {
        if (ShowItem(itemId) is not { } item)
            return;
        // The first argument says whether the player is short: 3 of 5 gives true, 5 of 5 gives
        // false.
        ShowLines(item.name, CountOf(cur < need, cur, need));
        _onClick = onClick;
    }

    /// <summary>Shows something that is not an item.</summary>
    public void RefreshCustom(int rarity, EImagePath folder, string picture, string name, string count, int highLevel, Action? onClick)
    {
        (_itemId, _onClick) = (0, onClick);
        ShowPicture(rarity, folder, picture, highLevel);
        ShowLines(name, count);
    }

    public void RefreshInIconCount(int itemId, long cur, long max)
    {
        if (ShowItem(itemId) is null)
            return;
        // This call also hides InIconCount, so that line can be switched on only afterwards.
        ShowLines(null, null);
        InIconCount?.Node.Active = true;
        OnlyRefreshInIconCount(cur, max);
    }

    /// <summary>
    /// Rewrites the two numbers without a table lookup and without changing what is visible.
    /// CurCount is stored even when the frame has no InIconCount.
    /// </summary>
    public void OnlyRefreshInIconCount(long cur, long max)
    {
        CurCount = cur;
        InIconCount?.text = $"{TransNumTo_K_M(cur)}/{TransNumTo_K_M(max)}";
    }

    /// <summary>
    /// Leaves Count visible and Count_B hidden. The size, the rarity picture and the high-level
    /// mark stay as they are until the next fill.
    /// </summary>
    public void Clear()
    {
        SetSprite(Icon, EImagePath.Icon, null);
        Name.text = Count.text = "";
        Count_B?.text = "";
        Count.Node.Active = true;
        Count_B?.Node.Active = false;
        (CurCount, _itemId, _onClick, _isDebris, _banClick) = (0, 0, null, false, false);
    }

    protected override void OnCreate() => Btn.Clicked.Add(() =>
    {
        if (_itemId >= 1 && !_banClick)
            UiItemInfo.ShowByDrop(_itemId);
        else
            _onClick?.Invoke();
    });

    /// <summary>A double card shows how long it lasts instead; null for one whose card row is missing.</summary>
    private static string? CountText(ItemDeploy item, long count)
    {
        if (item.type != EItemType.DoubleCard)
            return "X" + TransNumTo_K_M(count);
        // The count plays no part here: a row with totalSec 5400 reads 1.5 hours, one with 4000
        // reads 1.1.
        return TableMgr.GetDeploy<DoubleCardDeploy>(item.tableId) is { } card
            ? string.Format(CultureInfo.InvariantCulture, G.R("{0}小时"), Math.Round(card.totalSec / 3600.0, 1))
            : null;
    }

    /// <summary>
    /// Returns null before touching any field, so callers can simply stop and the earlier item
    /// stays whole.
    /// </summary>
    private ItemDeploy? ShowItem(int itemId)
    {
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
        {
            Dbg.LogError($"要显示的奖励ID，配置表不存在,itemId:{itemId}");
            return null;
        }

        (_itemId, _isDebris) = (item.id, item.IsDebrisIcon);
        // Reads the debris flag, so it must follow the assignment above.
        LayOutPicture();
        ShowPicture(item.rarity, EImagePath.Icon, item.icon, item.highLevel);
        return item;
    }

    private void ShowOnlyCount(int itemId, long count, bool hideFrame, XUI_Text countLine)
    {
        if (ShowItem(itemId) is not { } item)
            return;
        ShowLines("", CountText(item, count) ?? countLine.text, countLine);
        // ShowItem has just painted the frame, so it can be removed only now; done earlier, the
        // frame would come back.
        if (hideFrame && !item.CheckShowRarityBg)
            SetSprite(Rarity, EImagePath.Icon, null);
    }

    private void ShowPicture(int rarity, EImagePath folder, string picture, int highLevel)
    {
        SetSprite(Icon, folder, picture);
        SetRarityBg(Rarity, rarity, _isDebris);
        HighLv.Node.Active = highLevel == 1;
    }

    /// <summary>Null hides a line.</summary>
    private void ShowLines(string? name, string? count, XUI_Text? countLine = null)
    {
        // At most one of Count and Count_B ends up visible. With Count_B as the line, Count is
        // hidden but keeps its old text. An empty name differs from null: the line stays active
        // with nothing in it.
        countLine ??= Count;
        (Name.Node.Active, Name.text, countLine.text) = (name is not null, name ?? "", count ?? "");
        Count.Node.Active = count is not null && countLine == Count;
        Count_B?.Node.Active = count is not null && countLine == Count_B;
        InIconCount?.Node.Active = false;
    }

    private void LayOutPicture()
    {
        if (!Enum.IsDefined(DebugIconSize))
            return;
        var layout = Layouts[(int)DebugIconSize];
        // With the first layout a whole item gets a picture of 87 at height 0, debris one of 70 at
        // -10. The high-level mark follows the picture exactly.
        Icon.Rect.Size = HighLv.Rect.Size = new Vector2(_isDebris ? layout.DebrisPicture : layout.Picture);
        Icon.Rect.AnchoredPosition = HighLv.Rect.AnchoredPosition = new Vector2(0, _isDebris ? -DebrisDrop : 0);
    }
}
