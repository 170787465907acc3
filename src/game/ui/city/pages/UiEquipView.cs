/*
 * Keeps the equipment page in step with the stored equipment. OnLoadFinish subscribes to five
 * events, and OnDestroy removes the same five. Changes of the bag or of worn pieces raise a flag
 * that OnUpdate serves; the other three act at once: item counts redo the marks, a new combat
 * power redoes the totals, and a composed piece opens its dialog. OnShow fills slots and bag
 * without waiting for a flag, while the hero model is drawn from OnSwitch and after a change of
 * worn pieces. UiEquipViewBind holds the widgets, and _bind must not be used before OnLoadFinish
 * has set it.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The city's page of equipment: the six slots around the hero, the totals, the combat power and the bag. Equipment events
/// only ask for a refresh, which the page does at most ten times a second.
/// </summary>
[View("equip/UiEquipView.prefab", XUI_Layer.Main)]
public sealed class UiEquipView : XUI_MainCityTab
{
    private const float RefreshGap = 0.1f;

    private UiEquipViewBind _bind = null!;
    private bool _needRefreshBag, _needRefreshEquip;
    private float _nextCheckRefreshTime;

    public UiEquipViewBind Bind => _bind;

    public override void OnSwitch(bool b)
    {
        base.OnSwitch(b);
        if (b)
            RefreshModel();
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiEquipViewBind>();
        GuideMgr.SetGuideButtonName(_bind.Gun.Btn, "EQUIP_GUN");
        GameEventCenter.AddListener(GameEvent.Equip_OnComposed, OnComposed);
        GameEventCenter.AddListener(GameEvent.Equip_BagChanged, OnBagChanged);
        GameEventCenter.AddListener(GameEvent.Equip_Changed, OnEquipChanged);
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GameEventCenter.AddListener(GameEvent.OnFightNumberChange, OnFightNumberChange);
    }

    protected override void OnShow()
    {
        base.OnShow();
        RefreshEquip();
        RefreshBag();
    }

    protected override void OnUpdate()
    {
        if (Clock.Time <= _nextCheckRefreshTime)
            return;
        // With a gap of 0.1, a check at 10.00 lets the next one through on the first frame after
        // 10.10; events between them are served by one refresh.
        _nextCheckRefreshTime = Clock.Time + RefreshGap;
        if (_needRefreshBag)
        {
            // Lowered before the work, so that an event sent during the refresh raises it again
            // for the next check.
            _needRefreshBag = false;
            RefreshBag();
        }

        if (_needRefreshEquip)
        {
            _needRefreshEquip = false;
            RefreshEquip();
            RefreshModel();
            RefreshBag();
        }
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.Equip_OnComposed, OnComposed);
        GameEventCenter.RemoveListener(GameEvent.Equip_BagChanged, OnBagChanged);
        GameEventCenter.RemoveListener(GameEvent.Equip_Changed, OnEquipChanged);
        GameEventCenter.RemoveListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GameEventCenter.RemoveListener(GameEvent.OnFightNumberChange, OnFightNumberChange);
        base.OnDestroy();
    }

    private static void OnClickEquip(SlotInfo slot) => UiEquipInfo.ShowInfo(slot, null);

    private void RefreshEquip()
    {
        var worn = EquipDataMgr.Data.EquipData;
        Fill(_bind.Gun, EEquipSlot.Weapon1, null);

        var secondGunOpen = LockDataMgr.CheckLockData(ESystemType.SecondGun);
        // The second gun is not left to Fill: while it is locked, even a stored gun is shown as an
        // empty slot, and a press asks for the tip. Once open but empty, it gets no callback.
        if (secondGunOpen && worn.GetValueOrDefault(EEquipSlot.Weapon2) is { ItemData: not null } second)
            _bind.Gun2.Refresh(second, OnClickEquip);
        else
            _bind.Gun2.SetEmptyEquip(EEquipSlot.Weapon2, secondGunOpen ? null : ShowSecondGunLocked);

        Fill(_bind.Clothes, EEquipSlot.Clothes, null);
        Fill(_bind.Helmet, EEquipSlot.Helmet, null);
        Fill(_bind.Ornaments1, EEquipSlot.Ornaments1, null);
        Fill(_bind.Ornaments2, EEquipSlot.Ornaments2, null);
        RefreshProps();

        // An entry without item data counts as an empty slot, the same as no entry.
        void Fill(UiEquipIconBind icon, EEquipSlot slot, Action? notOpen)
        {
            if (worn.GetValueOrDefault(slot) is { ItemData: not null } entry)
                icon.Refresh(entry, OnClickEquip);
            else
                icon.SetEmptyEquip(slot, notOpen);
        }
    }

    private static void ShowSecondGunLocked()
    {
        // Without a row or a text the press shows nothing.
        if (OperateDeploy.Of(ESystemType.SecondGun)?.Tips is { Length: > 0 } tips)
            UiPanelTips.Show(tips);
    }

    private void RefreshProps()
    {
        _bind.Atk.Value.Text = "+ " + XUI_Utility.TransNumTo_K_M(FightNumberMgr.TotalAtk);
        _bind.ReduceDmg.Value.Text = "+ " + XUI_Utility.TransNumTo_K_M(FightNumberMgr.TotalReduce);
        _bind.Hp.Value.Text = "+ " + XUI_Utility.TransNumTo_K_M(FightNumberMgr.TotalHp);
        _bind.FightNumber.Text =
            G.R("总战斗力：") + $"<color=#ffed00>{XUI_Utility.TransNumTo_K_M(FightNumberMgr.CurrFightNumber)}</color>";
    }

    private void RefreshModel()
    {
        // A change of equipment while the page is switched off draws no model; OnSwitch draws the
        // current one when the page comes back.
        if (InSwitchOn)
            UIModelUtil.ShowModel(PlayerDataMgr.Data.RoleId, _bind.ModelSlot, UIModelUtil.EquippedGun, isHeroView: false);
    }

    private void RefreshBag() => _bind.Bag.Refresh();

    private void OnBagChanged(object? _) => _needRefreshBag = true;

    private void OnEquipChanged(object? _) => _needRefreshEquip = true;

    private void OnFightNumberChange(object? _) => RefreshProps();

    private void OnItemCountChanged(object? _)
    {
        // Only the marks are worked out again, not the pictures; an empty slot holds no entry, so
        // RefreshRedDot returns at once.
        foreach (var icon in new[] { _bind.Gun, _bind.Gun2, _bind.Helmet, _bind.Clothes, _bind.Ornaments1, _bind.Ornaments2 })
            icon.OrNull()?.RefreshRedDot();
        foreach (var icon in _bind.Bag.EquipIcons)
            icon.OrNull()?.RefreshRedDot();
    }

    private void OnComposed(object? made)
    {
        if (made is not SlotInfo entry)
            return;
        UiEquipInfo.ShowInfo(entry, info =>
        {
            // Shown from the callback because the text needs the dialog's node. The lookup is
            // taken as found, so the dialog must keep a node named Panel.
            UiNumberTips.ShowAbove(G.R("<color=#3FDA3F>合成成功!</color>"), info.Node.FindBelow("Panel")!, 32);
            Sound.PlayUIAudioOneShot(UISoundId.CompressSuccess);
        });
    }
}

/// <summary>The widgets of a <see cref="UiEquipView"/>.</summary>
public sealed class UiEquipViewBind : Component
{
    public required UiEquipIconBind Gun, Gun2, Helmet, Clothes, Ornaments1, Ornaments2;
    public required UiEquipProp Atk, ReduceDmg, Hp;
    public required XUI_Text FightNumber;
    public required UiEquipBag Bag;
    public required Node ModelSlot;
}
