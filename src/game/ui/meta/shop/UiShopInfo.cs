/*
 * Builds one section of the shop from its ShopListDeploy row: the heading, the help button and the
 * containers. Show makes the section and calls Refresh, which fills the heading and then refreshes
 * each container or makes it. The heading shows either the stock of one item or the ads left
 * today, as TitleNeedItemId decides. Events for item counts and ad rewards redraw only that part,
 * and OnClose closes the containers along with the section.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>One section of the shop tab: its heading, a currency or the day's ads, and a container for each of its shelves.</summary>
[View("shop/UiShopInfo.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiShopInfo : XUI_Instance
{
    /// <summary>
    /// Keyed by container id. The section owns these views: it makes them in Refresh and closes
    /// them in OnClose.
    /// </summary>
    private readonly Dictionary<int, UiShopContainer> _shopContainers = [];
    private UiShopInfoBind _uiBind = null!;
    private int _shopId;
    private Type? _helpUiType;

    /// <summary>
    /// Looked up anew from _shopId at each use. It is null for an id without a row, which makes the
    /// refresh methods return before they touch a widget.
    /// </summary>
    private ShopListDeploy? Row => TableMgr.GetDeploy<ShopListDeploy>(_shopId);

    /// <summary>Made at once, so that the sections stand in the order in which they are made.</summary>
    public static UiShopInfo? Show(int shopId, Node parent)
    {
        // Refresh writes through _uiBind, which OnLoadFinish sets, so the section must be loaded
        // by the time this call returns.
        if (XUI_Manager.ImmediatelyShow<UiShopInfo>() is not { } section)
            return null;
        section.Refresh(shopId);
        section.Node.SetParent(parent, keepWorld: false);
        return section;
    }

    public int GetShopId() => _shopId;

    public void Refresh(int shopId)
    {
        _shopId = shopId;
        if (Row is not { } row)
            return;
        if (row.HelpClass.Length > 0 && Common.GetType(row.HelpClass) is { } help)
            _helpUiType = help;
        _uiBind.HelpBtn.Node.Active = _helpUiType is not null;
        (_uiBind.Title.Text, _uiBind.Desc.Text) = (row.Title, row.Desc);
        XUI_Utility.SetSprite(_uiBind.HeadIcon, EImagePath.Icon, row.HeadIcon);
        if (row.id is 1 or 3)
            GuideMgr.SetGuideButtonName(_uiBind.GuideBox, row.id == 1 ? "SHOPLIST_1" : "SHOPLIST_3");
        RefreshTitleCount();

        foreach (var containerId in row.Containers)
        {
            // A living container is refreshed in place. A missing or dead one is made anew and
            // replaces its entry; if Show gives null, nothing is stored and the next Refresh tries
            // again.
            if (_shopContainers.TryGetValue(containerId, out var container) && container.IsAlive())
                container.Refresh(shopId, containerId);
            else if (UiShopContainer.Show(shopId, containerId, _uiBind.ContainerSlot) is { } made)
                _shopContainers[containerId] = made;
        }
    }

    public void RefreshTitleCount()
    {
        if (Row is not { } row)
            return;
        // An item id of 1 or more selects the stock display, and 0 or less the ad text. The two
        // nodes are switched together, so exactly one of them is active.
        var counts = row.TitleNeedItemId >= 1;
        (_uiBind.NeedItemObj.Active, _uiBind.NeedItemDescObj.Active) = (counts, !counts);
        if (!counts)
        {
            RefreshAdCountDesc();
            return;
        }
        if (TableMgr.GetDeploy<ItemDeploy>(row.TitleNeedItemId) is not { } item)
        {
            Dbg.LogError("ShopList表配置的TitleNeedItemId 在Item表不存在：" + row.TitleNeedItemId);
            return;
        }

        _uiBind.NeedItemName.Text = item.name;
        XUI_Utility.SetSprite(_uiBind.NeedItemIcon, EImagePath.Icon, item.icon);
        _uiBind.NeedItemValue.Text = "X" + XUI_Utility.TransNumTo_K_M(ItemMgr.GetItemCount(item.id));
    }

    public void RefreshAdCountDesc()
    {
        // Goes on only for a section without a title item and with at least one container. The
        // first container alone supplies the numbers, even when the row lists several.
        if (Row is not { TitleNeedItemId: < 1, Containers: [var first, ..] } row)
            return;
        var container = ShopDataMgr.ContainerRow(first);
        var left = ShopDataMgr.GetTodayAdRewardLeftCount(first);
        var leftText = left < 1 ? $"<color=red>{left}</color>" : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // TitleNeedText receives the ads left as {0}, the ads per day as {1} and the multiple as
        // {2}. A count below 1 arrives already wrapped in red, and a missing container row counts
        // as 0 for the last two.
        _uiBind.NeedItemDesc.Text = string.Format(
            null, row.TitleNeedText, leftText, container?.SellDebris_DayAdCount ?? 0, container?.SellDebris_AdMultiple ?? 0);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        foreach (var container in _shopContainers.Values)
            XUI_Manager.Close(container);
        _shopContainers.Clear();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiShopInfoBind>();
        _uiBind.HelpBtn.Clicked.Add(() =>
        {
            if (_helpUiType is not null)
                XUI_Manager.Show(_helpUiType, _ => { });
        });
        // Both listeners stay from load until OnDestroy, so the handlers cannot rely on the
        // section having a shop yet. That is why they check the shop id or the row first.
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GameEventCenter.AddListener(GameEvent.Shop_TodayAdRewardCountChanged, _ => RefreshAdCountDesc());
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void OnItemCountChanged(object? itemId)
    {
        if (_shopId >= 1 && itemId is int id && id == Row?.TitleNeedItemId)
            RefreshTitleCount();
    }
}

/// <summary>The widgets of a <see cref="UiShopInfo"/>.</summary>
public sealed class UiShopInfoBind : Component
{
    public required XUI_Text Title, Desc, NeedItemName, NeedItemValue, NeedItemDesc;
    public required XUI_Button HelpBtn;
    public required XUI_Image HeadIcon, NeedItemIcon, GuideBox;
    public required Node NeedItemObj, NeedItemDescObj, ContainerSlot;
}
