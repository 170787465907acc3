using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Tells the player that a currency is short and lists the places in the city where more can be had.</summary>
[View("meta/UiCurrencyNotEnough.prefab", XUI_Layer.Tips)]
public sealed class UiCurrencyNotEnough : XUI_OpenView
{
    private const int SellDebrisGuide = 9101;

    private readonly List<UiCurrencyNotEnoughItem> _items = [];
    private UiCurrencyNotEnoughBind _bind = null!;
    private string _defaultDesc = "";
    private XUI_Instance? _parent;

    /// <param name="parent">The view that is closed with this popup when a place is chosen, if any.</param>
    /// <param name="title">Empty for "{name} not enough".</param>
    public static void Show(ECurrencyType type, XUI_Instance? parent = null, string? title = null) =>
        XUI_Manager.Show<UiCurrencyNotEnough>(view => view.Refresh(type, parent, title));

    public static string NameOf(ECurrencyType type) => type switch
    {
        ECurrencyType.Gold => G.R("金币"),
        ECurrencyType.TrainPoint => G.R("军功"),
        ECurrencyType.Steel => G.R("钢材"),
        ECurrencyType.Money => G.R("钻石"),
        ECurrencyType.HeroDebris => G.R("英雄碎片"),
        _ => "",
    };

    /// <summary>Whether a row leading there is shown: only while its feature is open.</summary>
    public static bool CheckOpened(int jumpTo) => (EGoto)jumpTo switch
    {
        EGoto.HeroView => LockDataMgr.CheckLockData(ESystemType.Hero),
        EGoto.EquipView => LockDataMgr.CheckLockData(ESystemType.Equip),
        EGoto.Shop1 or EGoto.Shop3 => LockDataMgr.CheckLockData(ESystemType.Shop),
        EGoto.SeasonReward => LockDataMgr.CheckLockData(ESystemType.Season),
        EGoto.Train => LockDataMgr.CheckLockData(ESystemType.Train),
        EGoto.Quest => LockDataMgr.CheckLockData(ESystemType.Quest),
        _ => true,
    };

    public void Refresh(ECurrencyType type, XUI_Instance? parent, string? title)
    {
        _parent = parent;
        var name = NameOf(type);
        _bind.Desc.text = string.Format(CultureInfo.InvariantCulture, _defaultDesc, name);
        _bind.Title.text = string.IsNullOrEmpty(title) ? string.Format(CultureInfo.InvariantCulture, G.R("{0}不足"), name) : title;
        DestroyItems();
        foreach (var row in TableMgr.GetRows<CurrencyNotEnoughDeploy>())
        {
            if (row.CurrencyType != (int)type || !CheckOpened((int)row.JumpTo))
                continue;
            var item = _bind.ItemTemplate.Node.ShowCopy<UiCurrencyNotEnoughItem>(_bind.Grid);
            item.Refresh(row, GoToView);
            _items.Add(item);
        }

        GuideSellItem();
    }

    /// <summary>Closes the opener and this popup, then leads to the place.</summary>
    public void GoToView(EGoto e)
    {
        if (_parent.IsAlive())
            XUI_Manager.Close(_parent);
        XUI_Manager.Close(this);
        LockDataMgr.GoToView(e);
    }

    /// <summary>Offers the guide to selling debris to a player who holds more of one kind than a composition needs.</summary>
    public void GuideSellItem()
    {
        var bag = EquipDataMgr.Data.BagDebrisData;
        if (bag.Count == 0)
            return;
        var soldBefore = PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.SelledDebris);
        foreach (var (itemId, count) in bag)
        {
            if (TableMgr.GetDeploy<ItemDeploy>(itemId)?.Compose is not [_, var need, ..])
            {
                Dbg.LogWarning($"Debris {itemId} has no count to compose with; it is left out of the selling guide.");
                continue;
            }

            if (count <= need)
                continue;
            if (!soldBefore && !GuideMgr.IsFinished(SellDebrisGuide) && LockDataMgr.CheckLockData(ESystemType.Shop))
                GuideMgr.TryShowGuide(SellDebrisGuide);
            return;
        }
    }

    public void DestroyItems()
    {
        foreach (var item in _items)
            item.Node.Destroy();
        _items.Clear();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        DestroyItems();
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiCurrencyNotEnoughBind>();
        CloseOnClick(_bind.CloseBG, _bind.BtnClose);
        _defaultDesc = _bind.Desc.text;
    }
}
