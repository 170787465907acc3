/*
 * Draws one good of a shelf with its price, and passes a press on to whoever filled the icon.
 * Refresh keeps the good's id and hands the data and the callback to UiShopIconBind, which draws
 * the good, then the price, and ends with RefreshNeed. While the icon is enabled, a change in the
 * count of the price item runs only RefreshNeed again. DoRecycle has to clear the bind before the
 * icon returns to the pool, because the next user gets the same widgets.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using static Redoubt.Ui.Framework.XUI_Utility;

namespace Redoubt.Ui.Meta;

/// <summary>A pooled good of a shelf.</summary>
[View("shop/UiShopIcon.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiShopIcon : XUI_CacheInstance, IPooledWidget
{
    private UiShopIconBind Bind => field ??= Node.Require<UiShopIconBind>();

    /// <summary>The <see cref="ShopItemData.Id"/> of the good shown.</summary>
    public ulong UniqueId { get; private set; }

    public static UiShopIcon? Create(Node parent) => CreateInstFromPool<UiShopIcon>(parent);

    public override int GetMaxCacheCount() => 30;

    public void Refresh(ShopItemData data, Action<ShopItemData>? onClick)
    {
        UniqueId = data.Id;
        Bind.Refresh(data, onClick);
    }

    public void RefreshNeed() => Bind.RefreshNeed();

    /// <summary>
    /// Drops the data and the callback before pooling, so a pooled icon keeps no reference to its
    /// last shelf and a late press finds no good to report.
    /// </summary>
    public void DoRecycle()
    {
        Bind.Clear();
        UniqueId = 0;
        Recycle(this, typeof(UiShopIcon));
    }

    /// <summary>
    /// Attached at load and not in Refresh, so filling the icon again adds no second handler. Press
    /// reads the current good at the moment of the click.
    /// </summary>
    protected override void OnLoadFinish() => Bind.Btn.Clicked.Add(Bind.Press);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
    }

    protected override void OnDisable()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDisable();
    }

    private void OnItemCountChanged(object? itemId)
    {
        // With no good set, the right side is null and equals no id, so the event is ignored.
        if (itemId is int id && id == Bind.Good?.NeedItemId)
            RefreshNeed();
    }
}

/// <summary>The widgets of a <see cref="UiShopIcon"/>: the good with its count, and its price.</summary>
public sealed class UiShopIconBind : Component
{
    public required UiRect RootTransform;
    public required XUI_Image Rarity, Icon, HighLv, PriceRarity, PriceIcon, PriceHighLv;
    public required XUI_Text Name, Count, PriceText, MultipleText;
    public required XUI_Button Btn;
    public required Node MultipleObj;

    private Action<ShopItemData>? _onClick;
    private ShopItemData? _data;

    public ShopItemData? Good => _data;

    /// <summary>
    /// Stores the good first, since RefreshNeed and Press read it from the fields. The good and its
    /// price item are looked up separately, and either one missing from the table ends the drawing
    /// with a logged error.
    /// </summary>
    public void Refresh(ShopItemData data, Action<ShopItemData>? onClick)
    {
        (_data, _onClick) = (data, onClick);
        if (data.GiveItemId == 0)
        {
            Dbg.LogError("商品的GiveItemId == null？？");
            return;
        }
        if (TableMgr.GetDeploy<ItemDeploy>(data.GiveItemId) is not { } item)
        {
            Dbg.LogError("商品物品不存在，配置表不存在,itemId:" + data.GiveItemId);
            return;
        }

        // Debris icons are drawn smaller, 80 against 100, and 10 lower. Both branches set size and
        // position, since a pooled icon may have shown the other kind before.
        var debris = item.IsDebrisIcon;
        Icon.Rect.Size = new Vector2(debris ? 80 : 100);
        Icon.Rect.AnchoredPosition = debris ? new Vector2(0, -10) : Vector2.Zero;
        SetSprite(Icon, EImagePath.Icon, item.icon);
        if (data.EType == EShopItem.SellDebris)
            GuideMgr.SetGuideButtonName(Btn, "SELL_DEBRIS2");
        ShowFrame(Rarity, HighLv, item, debris);
        Name.Text = item.name;
        Count.Text = "X" + TransNumTo_K_M(data.GiveItemCount);
        MultipleObj.Active = data.Multiple > 0;
        if (data.Multiple > 0)
            MultipleText.Text = string.Format(null, G.R("{0}倍"), data.Multiple);

        if (TableMgr.GetDeploy<ItemDeploy>(data.NeedItemId) is not { } price)
        {
            Dbg.LogError("商品所需要货币不存在，配置表不存在,itemId:" + data.NeedItemId);
            return;
        }
        var priceDebris = price.IsDebrisIcon;
        PriceRarity.Rect.Size = new Vector2(priceDebris ? 50 : 40);
        PriceRarity.Rect.AnchoredPosition = priceDebris ? new Vector2(0, 4.3f) : Vector2.Zero;
        SetSprite(PriceIcon, EImagePath.Icon, price.icon);
        ShowFrame(PriceRarity, PriceHighLv, price, priceDebris);
        RefreshNeed();
    }

    /// <summary>
    /// Red marks a stock below the price. Offers show stock and price, other goods the price alone.
    /// For SellDebris the need is set to the stock itself, so it never turns red, and the count
    /// becomes the yield of the whole stock: 30 held at a GiveItemCount of 5 shows "X150" and
    /// "30/30".
    /// </summary>
    public void RefreshNeed()
    {
        if (_data is not { } data)
            return;
        var have = ItemMgr.GetItemCount(data.NeedItemId);
        if (data.EType is EShopItem.Offer or EShopItem.SellDebris)
        {
            var need = data.NeedItemCount;
            if (data.EType == EShopItem.SellDebris)
                (Count.Text, need) = ("X" + TransNumTo_K_M(have * data.GiveItemCount), have);
            PriceText.Text = string.Format(
                null, have < need ? "<color=red>{0}</color>/{1}" : "{0}/{1}", TransNumTo_K_M(have), TransNumTo_K_M(need));
        }
        else
        {
            PriceText.Text = string.Format(
                null, have < data.NeedItemCount ? "<color=red>{0}</color>" : "{0}", TransNumTo_K_M(data.NeedItemCount));
        }
    }

    public void Press()
    {
        if (_data is { } data)
            _onClick?.Invoke(data);
    }

    public void Clear()
    {
        foreach (var image in new[] { Icon, Rarity, PriceIcon, PriceRarity })
            SetSprite(image, EImagePath.Icon, null);
        foreach (var text in new[] { Name, Count, PriceText })
        {
            if (text.IsAlive())
                text.Text = "";
        }
        (_onClick, _data) = (null, null);
    }

    /// <summary>
    /// An item without a rarity background gets an empty sprite, or a reused icon would keep the
    /// frame of the good before it.
    /// </summary>
    private static void ShowFrame(XUI_Image frame, XUI_Image highLevel, ItemDeploy item, bool debris)
    {
        if (item.CheckShowRarityBg)
            SetRarityBg(frame, item.rarity, debris);
        else
            SetSprite(frame, EImagePath.Icon, null);
        highLevel.Node.Active = item.highLevel == 1;
    }
}
