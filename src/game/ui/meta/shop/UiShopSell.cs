/*
 * Lets the player choose how many of one debris to sell and pays out the gold. Refresh loads the
 * stock and the warning, and SetNumber keeps the number, the input field and the gold shown in
 * step. Pressing Ok asks for confirmation if GetSellTips finds a reason to keep the debris, and
 * then Sell takes the items and opens the reward popup, with or without an ad. Closing, the ad
 * count and the log wait for that popup's close callback.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// Sells a chosen number of one debris for gold. It warns before selling what the worn equipment may still need, and offers an
/// ad that multiplies the gold while the container's ads last.
/// </summary>
[View("shop/UiShopSell.prefab", XUI_Layer.ViewTop)]
public sealed class UiShopSell : XUI_OpenView
{
    private UiShopSellBind _bind = null!;
    private int _itemId, _shopId, _containerId;
    private long _curNumber, _bagCount;

    public static void Show(int shopId, int containerId, int itemId) =>
        XUI_Manager.Show<UiShopSell>(view => view.Refresh(shopId, containerId, itemId));

    /// <summary>The reason to keep the debris, or an empty text.</summary>
    public static string GetSellTips(int itemId)
    {
        // Only debris that composes into a known item can give a reason, since the worn equipment
        // is compared with that item and not with the debris.
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { CanCompose: true } debris
            || TableMgr.GetDeploy<ItemDeploy>(debris.ComposeItemId) is not { } target)
        {
            return "";
        }

        var worn = EquipDataMgr.Data.EquipData;
        foreach (var slot in worn.Values)
        {
            if (slot.Slot == EEquipSlot.Bag || TableMgr.GetDeploy<ItemDeploy>(slot.ItemData?.ItemId ?? 0) is not { } wearing)
                continue;
            // Rarity weighs ten times highLevel, so it decides first while highLevel stays below
            // 10. A target of rarity 4 with highLevel 1 scores 41, which beats a worn 40 but not a
            // worn 50.
            if (target.type == wearing.type && target.rarity * 10 + target.highLevel > wearing.rarity * 10 + wearing.highLevel)
                return G.R("该物品品质比身上的装备更高");
            // The same item below its maximum level can still be upgraded, so its debris is worth
            // keeping.
            if (wearing.id == target.id && slot.ItemData!.Level < wearing.MaxLevel)
                return G.R("该物品为当前身上装备的升级材料");
        }
        // Reached when no worn item gave a reason. If the worn equipment has no entry for the
        // target's slot, the target counts as better than what is worn.
        return worn.ContainsKey(EquipDataMgr.GetEquipSlotByItemType(target.type)) ? "" : G.R("该物品品质比身上的装备更高");
    }

    public void Refresh(int shopId, int containerId, int itemId)
    {
        (_shopId, _containerId, _itemId) = (shopId, containerId, itemId);
        _bind.RewardIcon.RefreshOnlyName(itemId, false);
        _bagCount = ItemMgr.GetItemCount(itemId);
        _bind.BagCount.Text = string.Format(null, G.R("库存：{0}"), _bagCount);
        var tips = GetSellTips(itemId);
        _bind.SellTips.Text = tips.Length == 0 ? "" : string.Format(null, G.R("提示:{0},请慎重出售"), tips);
        // Starts with the whole stock. _bagCount and _itemId must be set before this call, which
        // clamps to the one and prices by the other.
        SetNumber(_bagCount);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // With the id at 0, OnSellPressed ignores a press that arrives after closing.
        _itemId = 0;
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiShopSellBind>();
        CloseOnClick(_bind.BtnClose, _bind.CloseBG);
        _bind.BtnAdd.Clicked.Add(() => SetNumber(_curNumber + 1));
        _bind.BtnMinus.Clicked.Add(() => SetNumber(_curNumber - 1));
        _bind.InputBg.Clicked.Add(_bind.InputNumber.Focus);
        // Text that is no whole number becomes 0, which SetNumber raises to 1 and writes back into
        // the field.
        _bind.InputNumber.EditEnded.Add(text =>
            SetNumber(long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed) ? typed : 0));
        _bind.Ok.Clicked.Add(OnSellPressed);
    }

    /// <summary>At least 1 and at most the stock, tested in that order.</summary>
    private void SetNumber(long number)
    {
        // With a stock of 12, a typed 0 becomes 1 and a typed 40 becomes 12, so the plus and minus
        // buttons need no limits of their own.
        _curNumber = number < 1 ? 1 : number > _bagCount ? _bagCount : number;
        _bind.InputNumber.Text = _curNumber.ToString(CultureInfo.InvariantCulture);
        var gold = _curNumber * (TableMgr.GetDeploy<ItemDeploy>(_itemId)?.SellGold ?? 0);
        _bind.MoneyCount.Text = XUI_Utility.TransNumTo_K_M(gold);
    }

    private void OnSellPressed()
    {
        if (_itemId <= 0 || _containerId <= 0)
            return;
        var tips = GetSellTips(_itemId);
        if (tips.Length == 0)
            Sell();
        else
            UIDialog.Show(string.Format(null, G.R("{0}\n建议保留"), tips), G.R("提示"), G.R("保留"), G.R("出售"), () => { }, Sell);
    }

    private void Sell()
    {
        // Copied to locals because the callbacks below run later, and closing the popup sets
        // _itemId to 0. The log would otherwise record the wrong item.
        var (shopId, containerId, itemId, number) = (_shopId, _containerId, _itemId, _curNumber);
        if (ShopDataMgr.ContainerRow(containerId) is not { } row)
        {
            Dbg.LogError("ShopContainer不存在, ContainerId:" + containerId);
            return;
        }
        // A result below 1 is an error code and ends the sale with the popup still open. On
        // success the debris is gone from here on, whether or not an ad is watched afterwards.
        if (ItemMgr.SellItem(itemId, number, out var gold) is var result and < 1)
        {
            UiPanelTips.Show(G.R("出售物品失败, 错误码：") + result);
            return;
        }

        const int GoldItem = 1;
        var left = ShopDataMgr.GetTodayAdRewardLeftCount(containerId);
        if (left < 1)
        {
            UiRewardNormal.Show(G.R("获得"), GoldItem, gold, fly: true, closeAction: () =>
            {
                Finish();
                ShopDataMgr.AddLog(shopId, containerId, EShopItem.SellDebris, GoldItem, gold, itemId, number, false, 0);
            });
            return;
        }

        var multiple = row.SellDebris_AdMultiple;
        // The popup is given multiple - 1, while the log uses the full multiple. With 100 gold and
        // a multiple of 3 it is given 2, and the log records 300 if the ad was watched and 100
        // with a multiple of 0 if not.
        UiRewardNormal.ShowByAd(G.R("获得"), GoldItem, gold, EAdType.ShopSellDebirsMultiple, multiple - 1, left, fly: true,
            adCloseAction: watched =>
            {
                Finish();
                if (watched)
                    ShopDataMgr.AddTodayAdRewardCount(containerId);
                ShopDataMgr.AddLog(shopId, containerId, EShopItem.SellDebris, GoldItem, watched ? gold * multiple : gold, itemId,
                    number, watched, watched ? multiple : 0);
            });

        // Shared by both endings. The event carries the container id, so listeners can tell which
        // shelf has changed.
        void Finish()
        {
            XUI_Manager.Close(this);
            PlayerDataMgr.SetOnceLifeFlag(EOnceLifeFlag.SelledDebris);
            GameEventCenter.Send(GameEvent.Shop_ContainerRefreshed, containerId);
        }
    }
}

/// <summary>The widgets of a <see cref="UiShopSell"/>.</summary>
public sealed class UiShopSellBind : Component
{
    public required XUI_Text Titte, BagCount, MoneyCount, SellTips;
    public required XUI_Button BtnClose, CloseBG, Ok, BtnAdd, BtnMinus, InputBg;
    public required UiRewardIconBind RewardIcon;
    public required UiTextField InputNumber;
}
