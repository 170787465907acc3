/*
 * Draws equipment icons and routes a press on one to whoever filled it. UiEquipIconBind holds the
 * widgets and the state: Refresh, RefreshInDecompose and SetEmptyEquip store an entry or its
 * absence together with a callback, draw through ShowPiece or ShowEmpty, and set the marks. The
 * button is wired to OnClick once, which reads the stored callbacks at the time of the press.
 * UiEquipIcon is the pooled shell: it forwards calls to its binding once that is loaded, keeps its
 * own SlotInfo, and is emptied by DoRecycle before it goes back to the pool.
 */
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>
/// One piece of equipment, or an empty slot: rarity frame, picture, level and marks. The equipment page places six of these
/// directly; the bag and the dialogs take them from the pool of <see cref="UiEquipIcon"/>.
/// </summary>
public sealed class UiEquipIconBind : Component
{
    public required XUI_Image Rarity, Icon;
    public required XUI_Text Level;
    public required XUI_Button Btn;
    public required Node HighLv, CanLevelUp, CanChange;
    public Node? NewIcon;
    public XUI_Image? UiSelectImg;

    private Action? _notOpenClick;
    private Action<SlotInfo?>? _clickCallBack;
    private Action<SlotInfo, UiEquipIconBind>? _onSelectClick;
    private SlotInfo? _slotInfo;
    private bool _bSelect;

    public SlotInfo? SlotInfo => _slotInfo;

    /// <summary>
    /// The flag is kept even where UiSelectImg is not placed, so BSelect can be read on an icon
    /// that shows no selection.
    /// </summary>
    public bool BSelect
    {
        get => _bSelect;
        set
        {
            _bSelect = value;
            if (UiSelectImg is not null)
                UiSelectImg.Node.Active = value;
        }
    }

    /// <summary>
    /// A press passes the entry held at that moment, so after OnlyRefreshData has swapped it the
    /// callback gets the new one; slot serves only when none is held.
    /// </summary>
    public void Refresh(SlotInfo slot, Action<SlotInfo>? onClick)
    {
        BSelect = false;
        (_slotInfo, _clickCallBack) = (slot, onClick is null ? null : shown => onClick(shown ?? slot));
        ShowPiece(slot);
        RefreshRedDot();
        if (EquipDataMgr.GetItemType(slot) == EItemType.Ornaments)
            GuideMgr.SetGuideButtonName(Btn, "EQUIP_ORNAMENTS");
    }

    /// <summary>
    /// Swaps the entry but leaves picture, rarity frame, selection and callbacks alone, so it suits
    /// the same piece with new data, such as a raised level.
    /// </summary>
    public void OnlyRefreshData(SlotInfo slot)
    {
        _slotInfo = slot;
        Level.Text = LevelText(slot);
        RefreshRedDot();
    }

    public void RefreshInDecompose(SlotInfo slot, Action<SlotInfo, UiEquipIconBind> onSelect)
    {
        BSelect = false;
        (_onSelectClick, _slotInfo) = (onSelect, slot);
        ShowPiece(slot);
        HideMarks();
    }

    /// <summary>For the gun-slot dialog. The entry that the binding holds is left as it was.</summary>
    public void RefreshInChangeGun(SlotInfo? slot, bool showRedPoint, Action<SlotInfo?>? onClick)
    {
        if (UiSelectImg is not null)
            UiSelectImg.Node.Active = false;
        // Stored unwrapped: OnClick passes it the entry held by the binding, not slot, so a caller
        // that needs the gun shown here has to capture it.
        _clickCallBack = onClick;
        SetMark(NewIcon, false);
        SetMark(CanLevelUp, false);
        if (slot is not null)
        {
            ShowPiece(slot);
            GuideMgr.SetGuideButtonName(Btn, "EQUIP_WEAPON");
        }
        else
        {
            ShowEmpty("icon_empty_gun");
            GuideMgr.SetGuideButtonName(Btn, "EQUIP_WEAPON2");
        }

        // Decided by the caller, not by RefreshRedDot, and set for an empty slot as well.
        SetMark(CanChange, showRedPoint);
    }

    /// <summary>
    /// Shows the placeholder of an empty slot. What the slot last showed is forgotten, so that a press on it opens nothing but
    /// <paramref name="notOpenClick"/>.
    /// </summary>
    public void SetEmptyEquip(EEquipSlot slot, Action? notOpenClick)
    {
        BSelect = false;
        (_slotInfo, _clickCallBack, _onSelectClick, _notOpenClick) = (null, null, null, notOpenClick);
        ShowEmpty(slot switch
        {
            EEquipSlot.Weapon2 => LockDataMgr.CheckLockData(ESystemType.SecondGun) ? "icon_empty_gun" : "icon_lock",
            EEquipSlot.Weapon1 => "icon_empty_gun",
            EEquipSlot.Helmet => "icon_empty_halmet",
            EEquipSlot.Clothes => "icon_empty_clothes",
            EEquipSlot.Ornaments1 or EEquipSlot.Ornaments2 => "icon_empty_oranment",
            _ => "icon_empty_equip",
        });
        HideMarks();
    }

    /// <summary>The marks of the red-dot rule. A bag piece that could both be raised and worn shows only the latter.</summary>
    public void RefreshRedDot()
    {
        if (_slotInfo is not { } entry)
            return;
        var itemId = entry.ItemData?.ItemId ?? 0;
        SetMark(NewIcon, EquipDataMgr.CheckItemIsNew(itemId));
        var kind = EquipDataMgr.GetItemType(entry);
        // A gun is judged as Weapon1 whichever slot it is in. A kind not listed here gives None,
        // which rules out the level-up mark.
        var slot = kind switch
        {
            EItemType.Gun => EEquipSlot.Weapon1,
            EItemType.Helmet or EItemType.Clothes or EItemType.Ornaments => EquipDataMgr.GetEquipSlotByItemType(kind),
            _ => EEquipSlot.None,
        };
        var canLevelUp = slot != EEquipSlot.None && EquipDataMgr.CheckEquipByRarity(entry, slot) && ItemMgr.CheckCanLevelUp(entry) > 0;
        var inBag = entry.Slot == EEquipSlot.Bag;
        var canChange = inBag && EquipDataMgr.CheckEquipChangeRedPoint(entry);
        // A worn piece has canChange false, so it can show CanLevelUp; a bag piece with both true
        // gets CanLevelUp off and CanChange on.
        SetMark(CanLevelUp, canLevelUp && !(inBag && canChange));
        SetMark(CanChange, canChange);
    }

    public void Clear()
    {
        BSelect = false;
        (_slotInfo, _clickCallBack, _onSelectClick, _notOpenClick) = (null, null, null, null);
    }

    protected override void OnCreate() => Btn.Clicked.Add(OnClick);

    private static string LevelText(SlotInfo slot) => "LV." + (slot.ItemData?.Level ?? 0);

    private static void SetMark(Node? mark, bool shown)
    {
        if (mark is not null)
            mark.Active = shown;
    }

    /// <summary>
    /// The callback from Refresh copes with a missing entry, whereas the selection callback needs
    /// one and is skipped without it.
    /// </summary>
    private void OnClick()
    {
        _clickCallBack?.Invoke(_slotInfo);
        if (_onSelectClick is not null && _slotInfo is not null)
            _onSelectClick(_slotInfo, this);
        _notOpenClick?.Invoke();
    }

    /// <summary>
    /// A missing table row is drawn with rarity 1, a null icon name and no HighLv.
    /// </summary>
    private void ShowPiece(SlotInfo slot)
    {
        var row = EquipDataMgr.GetDeploy(slot);
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, row?.icon);
        Level.Text = LevelText(slot);
        XUI_Utility.SetRarityBg(Rarity, row?.rarity ?? 1);
        HighLv.Active = row?.highLevel == 1;
    }

    private void ShowEmpty(string sprite)
    {
        Level.Text = "";
        HighLv.Active = false;
        XUI_Utility.SetRarityBg(Rarity, 1);
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, sprite);
    }

    private void HideMarks()
    {
        SetMark(CanLevelUp, false);
        SetMark(CanChange, false);
        SetMark(NewIcon, false);
    }
}

/// <summary>A pooled equipment icon for the bag and the dialogs.</summary>
[View("equip/UiEquipIcon.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiEquipIcon : XUI_CacheInstance, IPooledWidget
{
    /// <summary>
    /// Null until OnLoadFinish. Until then the methods below record SlotInfo where they take one,
    /// but draw nothing.
    /// </summary>
    private UiEquipIconBind? _bind;

    public SlotInfo? SlotInfo { get; private set; }

    public UiEquipIconBind? Bind => _bind;

    public bool BSelect => _bind?.BSelect ?? false;

    public static UiEquipIcon? Create(Node parent) => CreateInstFromPool<UiEquipIcon>(parent);

    /// <summary>
    /// The base property comes from slot itself, so the caller gets it even while the binding is
    /// null.
    /// </summary>
    public BaseEquipProp? Refresh(SlotInfo slot, Action<SlotInfo>? onClick)
    {
        SlotInfo = slot;
        _bind?.Refresh(slot, onClick);
        return EquipDataMgr.GetBaseProp(slot);
    }

    public void OnlyRefreshData(SlotInfo slot)
    {
        SlotInfo = slot;
        _bind?.OnlyRefreshData(slot);
    }

    public void RefreshInDecompose(SlotInfo slot, Action<SlotInfo, UiEquipIconBind> onSelect)
    {
        SlotInfo = slot;
        _bind?.RefreshInDecompose(slot, onSelect);
    }

    public void RefreshRedDot() => _bind?.RefreshRedDot();

    public void SetGuildName(string name) => GuideMgr.SetGuideButtonName(_bind?.Btn, name);

    /// <summary>
    /// The guide name goes too: Refresh or SetGuildName may have set one, and a reused icon would
    /// otherwise still carry it.
    /// </summary>
    public void Clear()
    {
        SlotInfo = null;
        _bind?.Clear();
        GuideMgr.SetGuideButtonName(_bind?.Btn, null);
    }

    /// <summary>
    /// Clear comes first, so that the icon holds no callback of its last user while it waits in the
    /// pool.
    /// </summary>
    public void DoRecycle()
    {
        Clear();
        Recycle(this, typeof(UiEquipIcon));
    }

    public override int GetMaxCacheCount() => 20;

    protected override void OnLoadFinish() => _bind = Node.Require<UiEquipIconBind>();
}
