/*
 * Shows a popup for one shop good and carries out its purchase. Show hands the shelf's ids and the
 * good to Refresh, which keeps them for the Ok button and fills the widgets bound in OnLoadFinish.
 * Buy checks the shelf again, asks ShopDataMgr for the purchase, then shows an error tip or the
 * reward and logs a successful deal. The popup closes after success and failure alike.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Buys one good of a shelf; a good with an ad multiple then offers an ad that multiplies it.</summary>
[View("shop/UiShopBuy.prefab", XUI_Layer.ViewTop)]
public sealed class UiShopBuy : XUI_OpenView
{
    private UiShopBuyBind _uiBind = null!;
    private ShopItemData? _data;
    private int _containerId, _shopId;

    public static void Show(int shopId, int containerId, ShopItemData data) =>
        XUI_Manager.Show<UiShopBuy>(view => view.Refresh(shopId, containerId, data));

    public void Refresh(int shopId, int containerId, ShopItemData data)
    {
        (_shopId, _containerId, _data) = (shopId, containerId, data);
        _uiBind.RewardIcon.Refresh(data.GiveItemId, data.GiveItemCount);
        // An item with no table row or no comment gets an empty description.
        _uiBind.Desc.Text = TableMgr.GetDeploy<ItemDeploy>(data.GiveItemId)?.comment ?? "";
        _uiBind.NeedItemIcon.RefreshOnlyCount(data.NeedItemId, data.NeedItemCount, true);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // Without a good, Buy returns at once, so a closed popup cannot buy until Refresh gives it
        // a new one.
        _data = null;
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiShopBuyBind>();
        CloseOnClick(_uiBind.BtnClose, _uiBind.CloseBG);
        _uiBind.Ok.Clicked.Add(Buy);
    }

    private void Buy()
    {
        if (_data is not { } good || _containerId < 1)
            return;
        // The ad callback below can run after this popup has closed or been filled with another
        // good, so it captures these copies and not the fields.
        var (shopId, containerId) = (_shopId, _containerId);

        // The shelf may have been restocked while the popup stood open, as it is at the day's change: the good is gone.
        var result = ShopDataMgr.GetShopContainerData(containerId).ShopItems.Exists(line => line.Id == good.Id)
            ? ShopDataMgr.BuyItem(shopId, containerId, good.Id)
            : -1;
        // A result of 1 or more is a success. A good missing from the shelf shares the tip for -1,
        // -2 means too little of the needed item, and any other value, 0 included, is shown as an
        // error code.
        if (result < 1)
        {
            UiPanelTips.Show(result switch
            {
                -2 => string.Format(null, G.R("{0}不足"), TableMgr.GetDeploy<ItemDeploy>(good.NeedItemId)?.name),
                -1 => G.R("物品信息错误，货架上无此物品"),
                _ => string.Format(null, G.R("兑换失败，未知错误，错误码: {0}"), result),
            });
        }
        else if (good.AdMultiple > 1)
        {
            // Here the log waits for the callback, as the amount depends on whether the ad was
            // watched. With a multiple of 3 and a count of 10, it records 30 and multiple 3 when
            // watched, otherwise 10 and multiple 0.
            UiRewardNormal.ShowByAd(G.R("兑换成功"), good.GiveItemId, good.GiveItemCount, EAdType.ShopOfferMultiple,
                good.AdMultiple - 1, -1, fly: true, adCloseAction: watched => ShopDataMgr.AddLog(shopId, containerId, good.EType,
                    good.GiveItemId, watched ? (long)(good.AdMultiple * good.GiveItemCount) : good.GiveItemCount, good.NeedItemId,
                    good.NeedItemCount, watched, watched ? good.AdMultiple : 0));
        }
        else
        {
            UiRewardNormal.Show(G.R("兑换成功"), good.GiveItemId, good.GiveItemCount, fly: true);
            // No ad is offered on this branch, so the deal is logged at once, as unwatched and
            // with multiple 0.
            ShopDataMgr.AddLog(
                shopId, containerId, good.EType, good.GiveItemId, good.GiveItemCount, good.NeedItemId, good.NeedItemCount, false, 0);
        }

        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UiShopBuy"/>.</summary>
public sealed class UiShopBuyBind : Component
{
    public required XUI_Text Titte, Desc;
    public required XUI_Button BtnClose, CloseBG, Ok;
    /// <summary>
    /// RewardIcon shows what the buyer gets, NeedItemIcon the item and count it costs.
    /// </summary>
    public required UiRewardIconBind RewardIcon, NeedItemIcon;
}
