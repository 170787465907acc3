/*
 * Offers an ad in return for a new roll of one shelf. Show opens the view and Refresh fills in the
 * daily limit and the refreshes left; the ad's callback then asks ShopDataMgr for the roll and
 * closes the view. _containerId carries the shelf from Refresh to that callback and is 0 while no
 * shelf is chosen.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Rolls a shelf again after an ad, within its daily number of refreshes.</summary>
[View("shop/UiShopRefreshAd.prefab", XUI_Layer.ViewTop)]
public sealed class UiShopRefreshAd : XUI_OpenView
{
    private UiShopRefreshAdBind _uiBind = null!;
    private string _defaultInfoText = "";
    private int _containerId;

    public static void Show(int containerId) => XUI_Manager.Show<UiShopRefreshAd>(view => view.Refresh(containerId));

    public void Refresh(int containerId)
    {
        _containerId = containerId;
        var perDay = ShopDataMgr.ContainerRow(containerId)?.AdDayRefreshCount ?? 0;
        _uiBind.Info.Text = string.Format(null, _defaultInfoText, perDay);
        _uiBind.LeftCount.Text = string.Format(
            null, G.R("今天剩余次数: {0}/{1}"), ShopDataMgr.GetTodayLeftManualRefreshCount(containerId), perDay);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        _containerId = 0;
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiShopRefreshAdBind>();
        // The template must be saved before Refresh first writes to Info, because the formatted
        // text no longer holds {0}.
        _defaultInfoText = _uiBind.Info.Text;
        _uiBind.AdBtn.Clicked.Add(() => AdMgr.ShowAd(EAdType.RefreshShop, OnAdWatched));
        CloseOnClick(_uiBind.BtnClose, _uiBind.CloseBg);
    }

    private void OnAdWatched()
    {
        // OnClose zeroes the id, so a callback that comes after closing rolls nothing. A negative
        // result is an error code and is shown; the view closes either way.
        if (_containerId > 0 && ShopDataMgr.ManualRefreshContainer(_containerId) is var result and < 0)
            UiPanelTips.Show(G.R("刷新商店失败，错误码:") + result);
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UiShopRefreshAd"/>. The template's <see cref="Info"/> holds {0} for the refreshes a day.</summary>
public sealed class UiShopRefreshAdBind : Component
{
    public required XUI_Text Info, LeftCount;
    public required XUI_Button BtnClose, CloseBg, AdBtn;
}
