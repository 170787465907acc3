using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>One shelf of a section: its goods, the time to its next roll and the button that rolls it by hand.</summary>
[View("shop/UiShopContainer.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiShopContainer : XUI_Instance
{
    // Stands in for the next refresh time until the manager answers one; the shelf is not asked again meanwhile.
    private const int Awaiting = 1000;

    private readonly List<UiShopIcon> _shopIconList = [];
    private UiShopContainerBind _uiBind = null!;
    private int _nextRefreshTime, _containerId, _shopId;
    private bool _canRefreshTime, _canRefreshContainer;

    public static UiShopContainer? Show(int shopId, int containerId, Node parent)
    {
        if (XUI_Manager.ImmediatelyShow<UiShopContainer>() is not { } container)
            return null;
        container.Node.SetParent(parent, keepWorld: false);
        container.Refresh(shopId, containerId);
        return container;
    }

    public void Refresh(int shopId, int containerId)
    {
        (_shopId, _containerId) = (shopId, containerId);
        var goods = ShopDataMgr.GetShopContainerItems(containerId);
        _uiBind.NotingGameObj.Active = goods.Count == 0;

        for (var i = _shopIconList.Count - 1; i >= 0; i--)
        {
            var icon = _shopIconList[i];
            if (goods.Exists(good => good.Id == icon.UniqueId))
                continue;
            icon.DoRecycle();
            _shopIconList.RemoveAt(i);
        }
        foreach (var good in goods)
        {
            if (_shopIconList.Find(icon => icon.UniqueId == good.Id) is { } kept)
            {
                kept.RefreshNeed();
            }
            else if (UiShopIcon.Create(_uiBind.Grid) is { } icon)
            {
                icon.Refresh(good, OnPressGood);
                _shopIconList.Add(icon);
            }
        }

        // A time that has passed already is one that this very refresh has met: counting down to it would refresh again at
        // once, and again without end. Such a shelf shows no countdown and is refreshed at its next showing.
        var next = ShopDataMgr.GetContainerNextRefreshTime(containerId, out var timed);
        _canRefreshTime = timed && next > TimeUtility.ServerTimeStamp;
        _uiBind.RefreshTimeObj.Active = _canRefreshTime;
        if (_canRefreshTime)
            _nextRefreshTime = next;
        var row = ShopDataMgr.ContainerRow(containerId);
        _canRefreshContainer = row is { AdRefresh: true, IsSellDebris: false };
        _uiBind.RefreshBtn.Node.Active = _canRefreshContainer;
        UpdateCountdown();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        _shopIconList.RecycleAll();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiShopContainerBind>();
        _uiBind.RefreshBtn.Clicked.Add(OnRefreshPressed);
        GameEventCenter.AddListener(GameEvent.Shop_ContainerRefreshed, OnContainerRefreshed);
    }

    protected override void OnUpdate() => UpdateCountdown();

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void UpdateCountdown()
    {
        if (!_canRefreshTime || _nextRefreshTime <= 0)
            return;
        var left = _nextRefreshTime - TimeUtility.ServerTimeStamp;
        if (left < 0)
        {
            _nextRefreshTime = TimeUtility.ServerTimeStamp + Awaiting;
            Refresh(_shopId, _containerId);
            return;
        }

        // The roll is due a period after the last one, so a last roll ahead of the clock leaves more than a period to count.
        var period = _nextRefreshTime - ShopDataMgr.GetShopContainerData(_containerId).LastRefreshTime;
        _uiBind.RefreshTime.Text = TimeUtility.IsBeyondLongest(left, period)
            ? TimeUtility.ClockOutOfSync
            : string.Format(null, G.R("<color=#FFE500>{0}</color>后刷新"), TimeUtility.GetCnStrBySecond2(left));
        _uiBind.RefreshBtn.Node.Active = _canRefreshContainer;
    }

    private void OnContainerRefreshed(object? containerId)
    {
        if (containerId is not int id || id != _containerId)
            return;
        Refresh(_shopId, _containerId);
        StartRoutine(ActivateAtEndOfFrame());
    }

    private IEnumerator<Wait> ActivateAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Node.Active = true;
    }

    private void OnRefreshPressed()
    {
        if (_containerId <= 0)
            return;
        if (ShopDataMgr.GetTodayLeftManualRefreshCount(_containerId) < 1)
            UiPanelTips.Show(G.R("今天刷新次数已经用完，\n每天 <color=#FED64A>0</color> 点刷新次数。"));
        else
            UiShopRefreshAd.Show(_containerId);
    }

    private void OnPressGood(ShopItemData good)
    {
        var have = ItemMgr.GetItemCount(good.NeedItemId);
        if (have < good.NeedItemCount)
            UiItemNotEnough.Show(good.NeedItemId, have, good.NeedItemCount);
        else if (good.EType == EShopItem.SellDebris)
            UiShopSell.Show(_shopId, _containerId, good.NeedItemId);
        else
            UiShopBuy.Show(_shopId, _containerId, good);
    }
}

/// <summary>The widgets of a <see cref="UiShopContainer"/>.</summary>
public sealed class UiShopContainerBind : Component
{
    public required Node RefreshTimeObj, Grid, NotingGameObj;
    public required XUI_Text RefreshTime, NotingTips;
    public required XUI_Button RefreshBtn;
}
