/*
 * Shows either an owned piece of equipment or a kind of debris, and offers the actions that fit.
 * ShowInfo leads to RefreshEquip and ShowDebirs to RefreshDebris; each calls Clear first, so that
 * _slotInfo and _debrisId are not set together and the icons of the last showing are recycled. The
 * button handlers read those two fields, check them again and pass the work to the managers. Most
 * actions end by closing the view, while levelling up keeps it open and relies on the
 * Equip_OnLevelUp event to redraw it. OnLoadFinish must have run before any refresh, since it
 * fills _bind.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// One piece of equipment, or one kind of debris, with every action on it: wear, take off, swap the guns, level up, take
/// apart, compose and where to get. It changes nothing itself; the managers do, and it refreshes or closes.
/// </summary>
[View("equip/UiEquipInfo.prefab", XUI_Layer.ViewTop)]
public sealed partial class UiEquipInfo : XUI_OpenView
{
    private const float ButtonsWidth = 592;

    // The new piece's popup stands where the debris' popup stood a frame or two after a press on Compose; the second half of a
    // double press comes within this many seconds of the first and must not close it through its background unread.
    private const float DoublePressSeconds = 0.5f;

    /// <summary>
    /// Holds the material icons of both modes, the level-up costs as well as the debris. Whatever
    /// is created for a showing must be added to one of these three lists, or Clear cannot recycle
    /// it.
    /// </summary>
    private readonly List<UiRewardIcon> _debrisIcons = [];
    private readonly List<UiEquipWord> _wordIcons = [];
    private readonly List<UiEquipWordBuff> _wordBuffIcons = [];
    private UiEquipInfoBind _bind = null!;
    private SlotInfo? _slotInfo;
    private int _debrisId;
    /// <summary>
    /// Negative infinity lets the background close the view from the start, before anything has
    /// been composed. Clear leaves this field alone, because it has to outlast the Close made in
    /// OnClickCompose.
    /// </summary>
    private float _composedAt = float.NegativeInfinity;
    internal long _curDebrisCount; // kept for patches

    public SlotInfo? Shown => _slotInfo;

    public int ShownDebris => _debrisId;

    public UiEquipInfoBind Bind => _bind;

    public static void ShowInfo(SlotInfo slot, Action<UiEquipInfo>? callBack) => XUI_Manager.Show<UiEquipInfo>(view =>
    {
        view.RefreshEquip(slot);
        callBack?.Invoke(view);
    });

    public static void ShowDebirs(int itemId, long curCount) =>
        XUI_Manager.Show<UiEquipInfo>(view => view.RefreshDebris(itemId, curCount));

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        // This must come before Clear, which sets _debrisId to 0. Debris lose their new mark on
        // closing, while an owned piece loses it as soon as RefreshEquip shows it.
        if (_debrisId > 0)
            EquipDataMgr.RemoveItemIsNew(_debrisId);
        Clear();
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiEquipInfoBind>();
        CloseOnClick(_bind.CloseBtn);
        // The background has its own handler because it must ignore the tail of a double press;
        // CloseBtn closes without that check.
        _bind.CloseBg.Clicked.Add(OnClickBackground);
        _bind.EquipBtn.Clicked.Add(OnClickEquip);
        _bind.TakeOffBtn.Clicked.Add(OnClickTakeOff);
        _bind.ExchangeBtn.Clicked.Add(OnClickExchange);
        _bind.LeveUpBtn.Clicked.Add(OnClickLevelUp);
        _bind.DeComposeBtn.Clicked.Add(OnClickDecompose);
        _bind.ComposeBtn.Clicked.Add(OnClickCompose);
        // The lambda reads _debrisId at the time of the press, so one registration serves
        // whichever debris is shown.
        _bind.HowGetBtn.Clicked.Add(() => UiItemInfo.ShowByDrop(_debrisId));
        GuideMgr.SetGuideButtonName(_bind.ComposeBtn, "EQUIP_COMPOSE");
        GuideMgr.SetGuideButtonName(_bind.EquipBtn, "EQUIP_EQUIP");
        GuideMgr.SetGuideButtonName(_bind.LeveUpBtn, "EQUIP_LEVEL_UP");
        GameEventCenter.AddListener(GameEvent.Equip_OnLevelUp, OnLevelUp);
    }

    protected override void OnDestroy()
    {
        // Pairs with the AddListener in OnLoadFinish; without it the event centre would go on
        // calling a destroyed view.
        GameEventCenter.RemoveListener(GameEvent.Equip_OnLevelUp, OnLevelUp);
        Clear();
        base.OnDestroy();
    }

    private static void PlayEquipSound(SlotInfo entry)
    {
        // Types without a sound of their own give null, and nothing is played.
        UISoundId? sound = EquipDataMgr.GetItemType(entry) switch
        {
            EItemType.Gun => UISoundId.EquipChange_Gun,
            EItemType.Helmet => UISoundId.EquipChange_Helmet,
            EItemType.Clothes => UISoundId.EquipChange_Cloth,
            EItemType.Ornaments => UISoundId.EquipChange_Ornamennt,
            _ => null,
        };
        if (sound is { } id)
            Sound.PlayUIAudioOneShot(id);
    }

    private void Close() => XUI_Manager.Close(this);

    private void OnClickBackground()
    {
        // The time the press began is what counts. After composing at 10.0 seconds, a press at
        // 10.3 is ignored and one at 10.5 closes the view.
        if (UiPointer.PressedAt >= _composedAt + DoublePressSeconds)
            Close();
    }

    private void OnLevelUp(object? entry)
    {
        // OnClickLevelUp does not redraw the view itself, so the new level, stats and costs appear
        // through this refresh.
        if (entry is SlotInfo slot)
            RefreshEquip(slot);
    }

    private void Clear()
    {
        (_debrisId, _curDebrisCount, _slotInfo) = (0, 0, null);
        _debrisIcons.RecycleAll();
        _wordIcons.RecycleAll();
        _wordBuffIcons.RecycleAll();
    }

    private void RefreshEquip(SlotInfo entry)
    {
        Clear();
        _slotInfo = entry;
        var itemId = entry.ItemData?.ItemId ?? 0;
        EquipDataMgr.RemoveItemIsNew(itemId);
        var row = TableMgr.GetDeploy<ItemDeploy>(itemId);
        var level = entry.ItemData?.Level ?? 0;

        var inBag = entry.Slot == EEquipSlot.Bag;
        ShowButton(_bind.LeveUpBtn, true);
        ShowButton(_bind.ComposeBtn, false);
        ShowButton(_bind.HowGetBtn, false);
        ShowButton(_bind.EquipBtn, inBag);
        ShowButton(_bind.DeComposeBtn, inBag);
        // The first weapon slot may not be left empty, so its piece gets no take-off button;
        // OnClickTakeOff enforces the same rule.
        ShowButton(_bind.TakeOffBtn, !inBag && entry.Slot != EEquipSlot.Weapon1);
        ShowButton(_bind.ExchangeBtn, entry.Slot is EEquipSlot.Weapon1 or EEquipSlot.Weapon2);
        // A second gun shows three buttons: level up, take off and exchange. Three cells of 180
        // take 540 of the 592 available, which leaves room for gaps, whereas three of 256 would
        // need 768.
        LayOutButtons(entry.Slot == EEquipSlot.Weapon2 ? 180 : 256);

        // Guns and ornaments keep the plain equip label even when their slot is taken: a gun may
        // go through the slot dialog, and OnClickEquip refuses an ornament when there is no room.
        var replaces = EquipDataMgr.CheckSlotHasEquip(entry) && row?.type is not (EItemType.Gun or EItemType.Ornaments);
        _bind.EquipBtnText.Text = G.R(replaces ? "替换" : "装备");
        _bind.EquipBtnRedDot.Active = EquipDataMgr.CheckEquipChangeRedPoint(entry);

        ShowHeader(row);
        _bind.Level.Node.Active = true;
        _bind.Level.Text = string.Format(G.R("等级 {0}/{1}"), level, row?.MaxLevel ?? 0);
        // Only a positive result means that the piece can be levelled now; the negative codes are
        // told apart in OnClickLevelUp.
        _bind.LevelUp.Node.Active = ItemMgr.CheckCanLevelUp(entry) > 0;

        RefreshEquipProps(entry);
        ShowWords(entry, row, level);
        ShowLevelUpNeeds(row, itemId, level);
    }

    private void ShowWords(SlotInfo entry, ItemDeploy? row, int level)
    {
        // Ornaments show their buffs in WordBuffRoot and every other type shows its words in
        // WordRoot, so just one of the two roots is filled.
        if (row?.type == EItemType.Ornaments)
        {
            if (entry.ItemData?.OrnamentSourceData is not { } ornament)
            {
                Dbg.LogError("饰品没有OrnamentData？？");
                return;
            }

            foreach (var (buffId, baseValue) in ornament.BuffData)
            {
                if (UiEquipWordBuff.Create(_bind.WordBuffRoot) is not { } buffRow)
                    continue;
                // The buff row gets the base value and the level separately, and is told to show a
                // next-level gain only below the highest level.
                buffRow.Refresh(buffId, baseValue, level, showLevelUp: level < row.MaxLevel);
                _wordBuffIcons.Add(buffRow);
            }

            return;
        }

        // Fixed words come before random ones, and a missing list counts as empty. If both are
        // empty, a single row says that there is no special ability.
        var words = (entry.ItemData?.NormalWords ?? []).Concat(entry.ItemData?.RandomWords ?? []).ToList();
        foreach (var word in words)
            AddWordRow()?.RefreshById(word);
        if (words.Count == 0)
            AddWordRow()?.Refresh(G.R("无特殊能力"));
    }

    private UiEquipWord? AddWordRow()
    {
        if (UiEquipWord.Create(_bind.WordRoot) is { } row)
            _wordIcons.Add(row);
        return _wordIcons.LastOrDefault();
    }

    private void ShowLevelUpNeeds(ItemDeploy? row, int itemId, int level)
    {
        _bind.NeedTitle.Text = G.R("升级材料");
        // A missing config row is treated as the highest level. That hides the costs and also
        // guarantees that row is not null after the return below.
        var atTop = row is null || level >= row.MaxLevel;
        _bind.NeedInfo.Active = !atTop;
        _bind.MaxLevelTip.Node.Active = atTop;
        _bind.LevelUpFailTip.Node.Active = false;
        if (atTop)
            return;

        // Costs are looked up by the level to be reached: a piece at level 4 asks for the costs of
        // level 5. A cost of 0 gold gets no icon.
        var gold = ItemMgr.GetCurrLevelUpGold(itemId, level + 1);
        if (gold > 0)
            AddNeedIcon((int)EItemId.Gold, PlayerDataMgr.Gold, gold);
        if (row!.LevelUpItemId > 0)
            AddNeedIcon(row.LevelUpItemId, ItemMgr.GetItemCount(row.LevelUpItemId), ItemMgr.GetLevelUpItemCount(itemId, level + 1));
        var rate = row.GetLevelUpSuccessRate(level);
        Dbg.Log("successRate：" + rate);
        // The warning appears only when the level-up can fail, that is when the success rate is
        // below 1.
        _bind.LevelUpFailTip.Node.Active = rate < 1;
    }

    private void AddNeedIcon(int itemId, long held, long need)
    {
        if (UiRewardIcon.CreateFor(_bind.NeedItemsGrid, itemId, UiIconSize.Mid) is not { } icon)
            return;
        // Pressing the icon opens the view of where the item can be got, whether or not enough of
        // it is held.
        icon.RefreshNeedCount(itemId, held, need, () => UiItemInfo.ShowByDrop(itemId));
        _debrisIcons.Add(icon);
    }

    private void RefreshDebris(int debrisId, long curCount)
    {
        Clear();
        (_debrisId, _curDebrisCount) = (debrisId, curCount);
        // Two rows are in play from here on: the debris row gives the amount needed and the icon,
        // and the target row gives the name, stats and words of the piece to be made.
        var debris = TableMgr.GetDeploy<ItemDeploy>(debrisId);
        var targetId = debris?.ComposeItemId ?? 0;
        if (TableMgr.GetDeploy<ItemDeploy>(targetId) is not { } target)
        {
            Dbg.LogError("配置错误，碎片可合成的装备不存在，Id:" + targetId);
            return;
        }

        foreach (var button in new[] { _bind.LeveUpBtn, _bind.EquipBtn, _bind.DeComposeBtn, _bind.TakeOffBtn, _bind.ExchangeBtn })
            ShowButton(button, false);
        _bind.LevelUpFailTip.Node.Active = false;
        ShowHeader(target);
        _bind.Level.Node.Active = false;
        _bind.LevelUp.Node.Active = false;

        RefreshDebrisProp(target);
        foreach (var word in target.DefaultWord ?? [])
            AddWordRow()?.RefreshById(word);
        // Random words are not known before composing, so only their number is given. Two default
        // words and a WordCount of 1 make three rows; with neither, one row says that the ability
        // is unknown.
        if (target.WordCount > 0)
            AddWordRow()?.Refresh(string.Format(G.R("随机{0}个特殊能力"), target.WordCount));
        else if (target.DefaultWord is not { Length: > 0 })
            AddWordRow()?.Refresh(G.R("未知能力"));

        (_bind.NeedInfo.Active, _bind.MaxLevelTip.Node.Active) = (true, false);
        _bind.NeedTitle.Text = G.R("合成材料");
        var need = debris!.ComposeItemNeed;
        if (UiRewardIcon.Create(_bind.NeedItemsGrid, debris.IsDebrisIcon, UiIconSize.Mid) is { } icon)
        {
            icon.RefreshNeedCount(debrisId, curCount, need, () => UiItemInfo.ShowByDrop(debrisId));
            _debrisIcons.Add(icon);
        }

        // Exactly one of the two buttons shows. With 20 needed, a count of 20 offers composing and
        // 19 offers the way to get more. The count is the one the caller passed in and is not read
        // again here.
        ShowButton(_bind.ComposeBtn, curCount >= need);
        ShowButton(_bind.HowGetBtn, curCount < need);
        LayOutButtons(256);
    }

    private void ShowHeader(ItemDeploy? row)
    {
        _bind.Name.Text = row?.name ?? "";
        XUI_Utility.SetSprite(_bind.Icon, EImagePath.Icon, row?.icon);
        // Without a config row the header falls back to an empty name and the background of rarity
        // 1.
        XUI_Utility.SetRarityBg(_bind.IconRarity, row?.rarity ?? 1);
        _bind.HighLv.Active = row?.highLevel == 1;
    }

    private static void ShowButton(XUI_Button button, bool shown) => button.Node.Active = shown;

    // The grid is made as wide as the buttons that show, so that they stand in the middle.
    private void LayOutButtons(float cellWidth)
    {
        var grid = _bind.BtnGridGroup;
        grid.CellSize = new Vector2(cellWidth, 92);
        // The buttons are counted here, so every ShowButton call has to come before this method,
        // as it does in both refresh methods.
        var shown = grid.GetChilds().Count;
        // The gap is added to both sides of the division because n cells have only n - 1 gaps.
        // With a gap of 20, cells of 256 give 612 / 276, so 2 columns and a width of 532; cells of
        // 180 give 612 / 200, so 3 columns and 580. The lower bound of 1 keeps the width positive
        // when no button shows.
        var columns = Math.Clamp(shown, 1, (int)((ButtonsWidth + grid.Space.X) / (cellWidth + grid.Space.X)));
        grid.Rect.SetLength(UiAxis.Horizontal, columns * (cellWidth + grid.Space.X) - grid.Space.X);
        grid.Sort();
    }

    private void OnClickEquip()
    {
        if (_slotInfo is not { Slot: EEquipSlot.Bag } entry)
            return;
        var kind = EquipDataMgr.GetItemType(entry);
        // A full ornament slot is refused here, before any change is made, and the view stays open
        // so that the player can go on.
        if (kind == EItemType.Ornaments && EquipDataMgr.CheckSlotHasEquip(entry))
        {
            UiPanelTips.Show(G.R("饰品槽位已满，请先卸下其他饰品"));
            return;
        }

        if (kind == EItemType.Gun && LockDataMgr.CheckLockData(ESystemType.SecondGun))
        {
            // The dialog equips the gun itself and runs this callback afterwards, so the sound and
            // the closing happen only once a slot has been chosen. If the dialog is dismissed,
            // this view stays as it was.
            UiEquipGunDialog.Show(entry, () =>
            {
                PlayEquipSound(entry);
                Close();
            });
            return;
        }

        // Reached by helmets, clothes, ornaments with room left, and guns while the second gun
        // check is false; the manager picks the slot.
        EquipDataMgr.AutoEquipFromBag(entry);
        PlayEquipSound(entry);
        Close();
    }

    private void OnClickTakeOff()
    {
        if (_slotInfo is not { } entry || entry.Slot == EEquipSlot.Bag)
            return;
        if (entry.Slot == EEquipSlot.Weapon1)
        {
            UiPanelTips.Show(G.R("必须携带一把主武器"));
            return;
        }

        Sound.PlayUIAudioOneShot(UISoundId.CloseView);
        EquipDataMgr.TakeOffEquip(entry);
        Close();
    }

    private void OnClickExchange()
    {
        var worn = EquipDataMgr.Data.EquipData;
        if (_slotInfo?.Slot is EEquipSlot.Weapon1 or EEquipSlot.Weapon2)
        {
            var other = _slotInfo.Slot == EEquipSlot.Weapon1 ? EEquipSlot.Weapon2 : EEquipSlot.Weapon1;
            if (worn.GetValueOrDefault(other)?.ItemData is { } otherGun)
            {
                // Both pieces are held in locals before either slot is written, so the first call
                // cannot lose the one that the second call needs.
                var mine = _slotInfo.ItemData;
                EquipDataMgr.ExchangeEquip(mine, other);
                EquipDataMgr.ExchangeEquip(otherGun, _slotInfo.Slot);
            }
            else if (_slotInfo.Slot == EEquipSlot.Weapon1)
            {
                // Only the first slot needs this message. The view closes in every case, even when
                // nothing was swapped.
                UiPanelTips.Show(G.R("未装备副武器"));
            }
        }

        Close();
    }

    private void OnClickLevelUp()
    {
        if (_slotInfo is not { } entry || EquipDataMgr.GetDeploy(entry) is not { } row)
            return;
        var level = entry.ItemData?.Level ?? 0;
        // The result is checked before anything is spent: -3 means too little material, -2 too
        // little gold and -1 the highest level. Each of these returns, and any other value goes on
        // to the attempt below.
        switch (ItemMgr.CheckCanLevelUp(entry))
        {
            case -3 when row.LevelUpItemId > 0:
                if (row.LevelUpItemId == (int)EItemId.Steel)
                    UiCurrencyNotEnough.Show(ECurrencyType.Steel, this);
                else
                    UiItemNotEnough.Show(row.LevelUpItemId, ItemMgr.GetItemCount(row.LevelUpItemId),
                        ItemMgr.GetLevelUpItemCount(row.id, level + 1));
                return;
            case -3:
                return;
            case -2:
                UiCurrencyNotEnough.Show(ECurrencyType.Gold, this);
                return;
            case -1:
                UiPanelTips.Show(G.R("已经满级"));
                return;
        }

        // The attempt itself can still fail by chance: 2 is a failure and 1 a success, and other
        // results show nothing. The view stays open, so the player can try again.
        switch (ItemMgr.EquipLevelUp(entry))
        {
            case 2:
                UiPanelTips.Show(G.R("升级失败"));
                Sound.PlayUIAudioOneShot(UISoundId.EquipLevelUpFail);
                break;
            case 1:
                Sound.PlayUIAudioOneShot(UISoundId.EquipLevelUpSuccess);
                UiNumberTips.ShowAbove(G.R("<color=#3FDA3F>升级成功!</color>"), Node.FindBelow("Panel")!, 32);
                break;
        }
    }

    private void OnClickDecompose()
    {
        // Close is handed over as the callback, so this view goes away only after the piece has
        // really been taken apart; cancelling returns to it.
        if (_slotInfo is { Slot: EEquipSlot.Bag } entry)
            UiEquipDecompose.Show(entry, Close);
    }

    private void OnClickCompose()
    {
        if (_debrisId <= 0)
            return;
        // The id is copied because closing leads to Clear, which sets the field to 0. That reset
        // also makes a second press on the button do nothing.
        var debrisId = _debrisId;
        _composedAt = Clock.UnscaledTime;
        // Closing comes before composing, so that this call cannot close the popup of the new
        // piece, which uses the same view type.
        Close();
        ItemMgr.ComposeDebris(debrisId, true);
    }
}

/// <summary>The widgets of a <see cref="UiEquipInfo"/>.</summary>
public sealed class UiEquipInfoBind : Component
{
    public required XUI_Text Name, Level;
    public required XUI_Image Icon, IconRarity;
    public required Node HighLv;
    public required XUI_Text PropTitle, Atk, Hp, ReduceDmg, AtkFactor, HpFactor, ReduceDmgFactor, FireRate, BulletCount, ReloadTime;
    /// <summary>
    /// WordRoot takes the word rows of ordinary pieces and debris, WordBuffRoot the buff rows of
    /// ornaments.
    /// </summary>
    public required Node WordRoot, WordBuffRoot;
    public required XUI_Text NeedTitle;
    /// <summary>
    /// NeedItemsGrid is filled in both modes, with level-up costs or with debris. NeedInfo is
    /// hidden at the highest level, when MaxLevelTip shows instead.
    /// </summary>
    public required Node NeedItemsGrid, NeedInfo;
    public required XUI_Text MaxLevelTip, LevelUpFailTip;
    public required XUI_Button CloseBtn, CloseBg, ComposeBtn, DeComposeBtn, EquipBtn, TakeOffBtn, LeveUpBtn, HowGetBtn, ExchangeBtn;
    public required XUI_Text EquipBtnText;
    public required Node EquipBtnRedDot;
    public required XUI_Image LevelUp;
    /// <summary>
    /// Its cell size and width are set again by LayOutButtons on each refresh, so values set in the
    /// prefab do not last.
    /// </summary>
    public required XUI_GridLayout BtnGridGroup;
}
