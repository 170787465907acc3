/*
 * Builds a shelf with one row per config entry and keeps a countdown to the next roll. Show leads
 * to Refresh, which fills the shelf and the timer text; OnUpdate then renews the text at
 * intervals, and near zero it schedules another fill. Each row takes its config and shop data in
 * Init, paints itself in SetData and repaints through the callback of its own purchase. The entry
 * button keeps its dot current by listening to shop events.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The diamond shop: a daily shelf of equipment offers, some taken for an ad, with the time to the next roll.</summary>
[View("diamondShop/UiDiamondShop.prefab", XUI_Layer.View3D)]
public sealed class UiDiamondShop : XUI_OpenView
{
    private const float CountdownEvery = 0.5f;
    private const float RerollWait = 2;

    private readonly List<Node> _itemPool = [];
    private readonly Queue<Node> _itemQueue = new();
    private UiDiamondShopBind _bind = null!;
    /// <summary>
    /// Negative infinity lets the first interval check pass whatever Clock.Time is.
    /// </summary>
    private float _lastUpdateTime = float.NegativeInfinity;
    private Tween? _reroll;

    public static void Show() => XUI_Manager.Show<UiDiamondShop>(view => view.Refresh());

    public void Refresh()
    {
        DiamondShopDataMgr.bOpenDiamondShop = true;
        RefreshEquip();
        UpdateCountdown();
    }

    public void RefreshEquip()
    {
        TemplateRows.HideAll(_itemPool, _itemQueue);

        var threeOrFewer = DiamondShopDataMgr.Data.EquipItems.Count <= 3;
        foreach (var row in TableMgr.GetRows<DiamondShopEquipDeploy>())
        {
            // Relies on table order: with three or fewer offers held, the loop ends at row 4, so
            // that row and those after it get no place. With four, the whole table is walked.
            if (row.id == 4 && threeOrFewer)
                break;
            var offer = TemplateRows.TakeOrCopy(_itemQueue, _bind.EquipItem, _bind.ItemRoot);
            offer.Require<UiShopEquipItemBind>().Init(row);
            _itemPool.Add(offer);
        }
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiDiamondShopBind>();
        CloseOnClick(_bind.CloseBtn, _bind.CloseBg);
        _bind.EquipItem.Active = false;
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _lastUpdateTime >= CountdownEvery)
            UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // Stamped before the network check, so the offline branch also waits out the interval
        // instead of running each frame.
        _lastUpdateTime = Clock.Time;
        if (!Net.HasNetWork)
        {
            _bind.RefreshTime.Text = G.R("网络连接中...");
            return;
        }

        var left = DiamondShopDataMgr.GetNextRefreshTime() - TimeUtility.ServerTimeStamp;
        if (left <= 1)
        {
            // Every tick with one second or less left cancels the pending fill and starts a new
            // wait. As ticks come about 0.5 seconds apart and the wait is 2, RefreshEquip runs
            // about 2 seconds after the last such tick.
            _reroll?.Kill();
            _reroll = Tween.After(RerollWait, RefreshEquip, unscaled: true).Owned(this);
        }
        // A roll time already past gives a negative difference, which is shown as 0.
        _bind.RefreshTime.Text = string.Format(
            null, G.R("下次刷新商品倒计时:<color=#3FDA3F>{0}</color>"), TimeUtility.GetStrBySecond(Math.Max(0, left)));
    }
}

/// <summary>The widgets of a <see cref="UiDiamondShop"/>.</summary>
public sealed class UiDiamondShopBind : Component
{
    public required XUI_Button CloseBtn, CloseBg;
    public required Node EquipItem, ItemRoot;
    public required XUI_Text RefreshTime;
}

/// <summary>One offer of the diamond shop, bought for its price or after an ad.</summary>
public sealed class UiShopEquipItemBind : Component
{
    public required UILuckyBuffBind Item;
    public required XUI_Button AdBtn, Btn;
    public required Node SellOver, RedDot;
    public required XUI_Text BtnText;
    public required XUI_Image CurrencyImage;

    private DiamondShopEquipDeploy? _deploy;
    private DiamondShopData? _data;

    public void Init(DiamondShopEquipDeploy deploy)
    {
        (_deploy, _data) = (deploy, DiamondShopDataMgr.Data);
        SetData(null);
        // Emptying both buttons before adding handlers keeps a repeated Init on the same row from
        // making one click buy twice.
        Clear();
        Btn.Clicked.Add(BuyForPrice);
        AdBtn.Clicked.Add(() => AdMgr.ShowAd(EAdType.DiamondShopEquip, () => DiamondShopDataMgr.BuyEquipDebris(deploy.id,
            () => SetData(null))));
    }

    public void SetData(object? _)
    {
        // Before Init, or when the shop holds no offer under this row's id, the widgets keep what
        // they last showed.
        if (_deploy is not { } row || _data?.EquipItems.GetValueOrDefault(row.id) is not { } offer)
            return;
        Item.SetReward(offer.ItemId, offer.Count);
        (AdBtn.Node.Active, Btn.Node.Active) = (row.Ad, !row.Ad);
        BtnText.Text = row.CurrencyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        XUI_Utility.SetSprite(CurrencyImage, EImagePath.Icon, TableMgr.GetDeploy<ItemDeploy>(row.CurrencyId)?.icon);
        // Read through the manager again and not from _data, so the flag comes from what Data
        // returns now; a missing entry counts as not bought.
        var bought = DiamondShopDataMgr.Data.EquipItems.GetValueOrDefault(row.id)?.IsBuy ?? false;
        Btn.SetButtonEnable(!bought);
        AdBtn.SetButtonEnable(!bought);
        SellOver.Active = bought;
        // A row with a price never shows the dot; an ad row shows it until its offer is bought.
        RedDot.Active = row.Ad && !bought;
    }

    /// <summary>
    /// The argument has no effect, since SetData ignores it; the call just repaints the row.
    /// </summary>
    public void OpenEquipBox(object? argument) => SetData(argument);

    public void Clear()
    {
        Btn.Clicked.Clear();
        AdBtn.Clicked.Clear();
    }

    private void BuyForPrice()
    {
        if (_deploy is not { } row)
            return;
        DiamondShopDataMgr.BuyEquipDebris(row.id, () =>
        {
            SetData(null);
            // DiamondShopEnterBind listens for this event and checks its dot again.
            GameEventCenter.Send(GameEvent.OpenEquipBox);
        });
    }
}

/// <summary>The button that opens the diamond shop, with a dot while something there is free.</summary>
public sealed class DiamondShopEnterBind : Component
{
    public required XUI_Button Btn;
    public required Node RedDot;

    protected override void OnCreate()
    {
        Btn.Clicked.Add(UiDiamondShop.Show);
        // Sets the dot at once, as the listeners added below only report later changes.
        Refresh(null);
        GameEventCenter.AddListener(GameEvent.OpenEquipBox, Refresh);
        GameEventCenter.AddListener(GameEvent.Box_InfoChanged, Refresh);
        GameEventCenter.AddListener(GameEvent.ChangeDiamondShopInfo, Refresh);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void Refresh(object? _) => RedDot.Active = DiamondShopDataMgr.CheckRedDot();
}
