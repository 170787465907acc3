/*
 * Shows three hero popups: a plain card, an announcement of a new hero, and the level-up dialog.
 * Each opens through a static Show whose callback fills the widgets once the view is there.
 * UiHeroGot also keeps static counts over its popups, which other code can read through IsComing.
 * UiHeroLevelUp runs in a loop: a press asks HeroDataMgr, the OnHeroLevelUp event redraws through
 * Refresh, and closing reports the result. These last two clear their closing callback before
 * calling it, so one Show leads to one call at most.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>A hero's name, story and portrait.</summary>
[View("maincity/UiHeroInfo.prefab", XUI_Layer.ViewTop)]
public sealed class UiHeroInfo : XUI_OpenView
{
    private UiHeroInfoBind _bind = null!;

    public static void Show(int heroId) => XUI_Manager.Show<UiHeroInfo>(view => view.Refresh(heroId));

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiHeroInfoBind>();
        CloseOnClick(_bind.CloseBtn, _bind.CloseBg);
    }

    private void Refresh(int heroId)
    {
        var row = TableMgr.GetDeploy<RoleDeploy>(heroId);
        (_bind.HeroName.Text, _bind.HeroDesc.Text) = (row?.name ?? "", row?.desc ?? "");
        XUI_Utility.SetSprite(_bind.HeroHead, EImagePath.IconHead, row?.head);
    }
}

/// <summary>The widgets of a <see cref="UiHeroInfo"/>.</summary>
public sealed class UiHeroInfoBind : Component
{
    public required XUI_Text HeroName, HeroDesc;
    public required XUI_Image HeroHead;
    public required XUI_Button CloseBtn, CloseBg;
}

/// <summary>Tells that a hero has joined, with the hero in person.</summary>
[View("maincity/UiHeroGot.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiHeroGot : XUI_OpenView
{
    // A popup still being loaded counts for this long at most: one that never arrives must not hold its watchers for ever.
    private const float LoadPatience = 5;

    // Popups on screen and not yet gone, and those asked for that have not arrived, with the time of the last request.
    private static int _shown, _loading;
    /// <summary>
    /// One time serves all pending requests: a popup asked for at 100 that never arrives holds
    /// IsComing until 105, and a new request at 103 moves that to 108.
    /// </summary>
    private static float _lastAsked;

    private UiHeroGotBind _bind = null!;
    private Action? _onClose;
    /// <summary>
    /// True while this popup is included in _shown. Closing and destruction both call Uncount, and
    /// this flag keeps the second call from taking away another popup's count.
    /// </summary>
    private bool _counted;

    /// <summary>Whether a hero's arrival is on screen or about to be.</summary>
    public static bool IsComing => _shown > 0 || (_loading > 0 && Clock.UnscaledTime - _lastAsked < LoadPatience);

    public static void Show(int heroId, Action? onClose)
    {
        (_loading, _lastAsked) = (_loading + 1, Clock.UnscaledTime);
        // On arrival the request moves from _loading to _shown in one step, so IsComing does not
        // drop between the two counts.
        XUI_Manager.Show<UiHeroGot>(view =>
        {
            (_loading, _shown, view._counted) = (Math.Max(0, _loading - 1), _shown + 1, true);
            view.Refresh(heroId, onClose);
        });
    }

    // Counted until its closing animation is over, so that what waits for it does not show over its fading picture.
    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(view =>
        {
            Uncount();
            notify?.Invoke(view);
        });
        // Runs without waiting for the callback above, so IsComing may still be true then. The
        // field is cleared first, so that a callback that closes the popup again is not called
        // twice.
        var then = _onClose;
        _onClose = null;
        then?.Invoke();
    }

    // A scene change may take the popup away unclosed.
    protected override void OnDestroy()
    {
        Uncount();
        base.OnDestroy();
    }

    private void Uncount()
    {
        if (!_counted)
            return;
        _counted = false;
        _shown = Math.Max(0, _shown - 1);
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiHeroGotBind>();
        CloseOnClick(_bind.Ok);
    }

    private void Refresh(int heroId, Action? onClose)
    {
        _onClose = onClose;
        var row = TableMgr.GetDeploy<RoleDeploy>(heroId);
        (_bind.HeroName.Text, _bind.HeroDesc.Text) = (row?.name ?? "", row?.desc ?? "");
        XUI_Utility.SetSprite(_bind.Head, EImagePath.IconHead, row?.head);
        if (row is not null)
            UIModelUtil.ShowModel(heroId, _bind.ModelSlot, row.HeroViewGunId, isHeroView: true);
    }
}

/// <summary>The widgets of a <see cref="UiHeroGot"/>.</summary>
public sealed class UiHeroGotBind : Component
{
    public required XUI_Text HeroName, HeroDesc;
    public required XUI_Button Ok;
    public required Node ModelSlot;
    public required XUI_Image Head;
}

/// <summary>
/// Levels one hero up, press by press: the material progress, the next level's gains and costs, and the passives with the
/// levels that unlock them. The opener learns on close whether any level was gained.
/// </summary>
[View("maincity/UiHeroLevelUp.prefab", XUI_Layer.ViewTop)]
public sealed class UiHeroLevelUp : XUI_OpenView
{
    private readonly List<UiHeroPassivityItemBind> _items = [];
    private UiHeroLevelUpBind _bind = null!;
    private int _heroId;
    /// <summary>
    /// Reset by Show and not by Refresh, because Refresh also runs after each level gained and
    /// would wipe it.
    /// </summary>
    private bool _levelUped;
    private Action<bool>? _onClose;
    /// <summary>
    /// The material that ShowNextLevel last asked for; a level without material cost leaves both
    /// fields as they were. OnClickLevelUp uses them to check a shortage.
    /// </summary>
    private int _levelUpItemId;
    private long _levelUpItemNeed;
    internal long _currLevelUpItemCount; // kept for patches

    public UiHeroLevelUpBind Bind => _bind;

    public IReadOnlyList<UiHeroPassivityItemBind> Passives => _items;

    public static void Show(int heroId, Action<bool>? onClose) => XUI_Manager.Show<UiHeroLevelUp>(view =>
    {
        view._levelUped = false;
        view.Refresh(heroId, onClose);
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        DestroyRows();
        // Copied and cleared before the call, so that the opener may show the dialog again from
        // its callback without the new callback being wiped.
        var (then, levelled) = (_onClose, _levelUped);
        _onClose = null;
        then?.Invoke(levelled);
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiHeroLevelUpBind>();
        _bind.PassivityItem.Active = false;
        CloseOnClick(_bind.CloseBg, _bind.CloseBtn);
        _bind.LevelUpBtn.Clicked.Add(OnClickLevelUp);
        GameEventCenter.AddListener(GameEvent.OnHeroLevelUp, OnHeroLevelUp);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.OnHeroLevelUp, OnHeroLevelUp);
        base.OnDestroy();
    }

    private void DestroyRows()
    {
        _items.ForEach(row => row.Node.DestroyNow());
        _items.Clear();
    }

    private void Refresh(int heroId, Action<bool>? onClose)
    {
        (_heroId, _onClose) = (heroId, onClose);
        // For an unknown hero the id and callback are already stored, so closing still reports,
        // but no widget is changed.
        if (HeroDataMgr.GetHeroInfoById(heroId) is not { } hero)
            return;
        var row = hero.Deploy;
        XUI_Utility.SetSprite(_bind.Head, EImagePath.IconHead, row.head);
        (_bind.Name.Text, _bind.Level.Text) = (row.name, $"Lv.{hero.Level}");
        if (hero.Level < row.MaxLevel)
            ShowNextLevel(hero);
        else
            ShowTopLevel(hero);

        // Rows are rebuilt on each refresh, since a level gained may unlock a passive; without the
        // clearing, the old rows would stay beside the new.
        DestroyRows();
        foreach (var passive in hero.PassivityList)
        {
            var item = _bind.PassivityItem.ShowCopy<UiHeroPassivityItemBind>(_bind.Grid);
            item.Refresh(passive);
            _items.Add(item);
        }
    }

    // A need below one shows a full bar: such a level costs no material.
    private void ShowNextLevel(HeroDataMgr.HeroInfo hero)
    {
        var (heroId, row, next) = (hero.HeroId, hero.Deploy, hero.Level + 1);
        var need = HeroDataMgr.GetLevelUpItemCount(heroId, next);
        var have = ItemMgr.GetItemCount(row.LevelUpItemId);
        // The cast keeps the fraction: 3 of 10 gives 0.3, where whole numbers would give 0. With
        // 15 of 10 the bar stops at 1 while the text still reads 15/10.
        _bind.Bar.FillAmount = need < 1 ? 1 : Math.Clamp((float)have / need, 0, 1);
        _bind.BarText.Text = $"{have}/{need}";

        var gain = hero.GetNextLevelAttr();
        _bind.Atk.Text = $"{XUI_Utility.TransNumTo_K_M(hero.Atk)} <color=#00FF33>(+{gain.Atk})</color>";
        _bind.Hp.Text = $"{XUI_Utility.TransNumTo_K_M(hero.Hp)} <color=#00FF33>(+{gain.Hp})</color>";
        _bind.Reduce.Text = $"{XUI_Utility.TransNumTo_K_M(hero.Reduce)} <color=#00FF33>(+{gain.ReduceDmg})</color>";

        var gold = HeroDataMgr.GetCurrLevelUpGold(heroId, next);
        // A cost below one is no cost: it counts as covered and its widgets are hidden. The same
        // holds for the material below.
        var goldCovered = gold < 1 || PlayerDataMgr.Gold >= gold;
        _bind.GoldNeed.Active = gold >= 1;
        if (gold >= 1)
            _bind.GoldText.Text = XUI_Utility.CountOf(PlayerDataMgr.Gold < gold, gold, PlayerDataMgr.Gold);

        var count = HeroDataMgr.GetLevelUpItemCount(heroId, next);
        var materialCovered = count < 1 || have >= count;
        _bind.DebrisNeed.Active = count >= 1;
        if (count >= 1)
        {
            var item = TableMgr.GetDeploy<ItemDeploy>(row.LevelUpItemId);
            XUI_Utility.SetRarityBgDebris(_bind.DebrisIconBg, item?.rarity ?? 1);
            XUI_Utility.SetSprite(_bind.DebrisIcon, EImagePath.Icon, item?.icon);
            _bind.DebricText.Text = XUI_Utility.CountOf(have < count, have, count);
            (_levelUpItemId, _levelUpItemNeed, _currLevelUpItemCount) = (row.LevelUpItemId, count, have);
        }

        _bind.Arrow.Node.Active = goldCovered && materialCovered;
        _bind.LevelUpBtnText.Text = G.R("升级");
        // Enabled even when a cost is not covered, because OnClickLevelUp answers the press with
        // what is missing; the arrow alone shows that both costs are met.
        _bind.LevelUpBtn.isEnable = true;
    }

    private void ShowTopLevel(HeroDataMgr.HeroInfo hero)
    {
        _bind.Bar.FillAmount = 1;
        _bind.BarText.Text = G.R("已满级");
        (_bind.Atk.Text, _bind.Hp.Text, _bind.Reduce.Text) = (XUI_Utility.TransNumTo_K_M(hero.Atk),
            XUI_Utility.TransNumTo_K_M(hero.Hp), XUI_Utility.TransNumTo_K_M(hero.Reduce));
        _bind.Arrow.Node.Active = _bind.DebrisNeed.Active = _bind.GoldNeed.Active = false;
        _bind.LevelUpBtnText.Text = G.R("已满级");
        _bind.LevelUpBtn.isEnable = false;
    }

    private void OnClickLevelUp()
    {
        if (_heroId == 0)
            return;
        // Results below one refuse the level: -7 leads to the material popup, -6 to the gold
        // popup, -5 and -2 to a message, and any other, 0 included, to an error text that ends in
        // its number, such as -3. Only 1 or more goes on.
        switch (HeroDataMgr.CheckCanLevelUp(_heroId))
        {
            case -7:
                // Counted again, because the stock may have changed since the last drawing; the
                // popup opens only if it is still short.
                _currLevelUpItemCount = _levelUpItemId >= 1 ? ItemMgr.GetItemCount(_levelUpItemId) : 0;
                if (_levelUpItemId >= 1 && _levelUpItemNeed >= 1 && _currLevelUpItemCount < _levelUpItemNeed)
                    UiCurrencyNotEnough.Show(ECurrencyType.HeroDebris, this);
                return;
            case -6:
                UiCurrencyNotEnough.Show(ECurrencyType.Gold, this);
                return;
            case -5:
                UiPanelTips.Show(G.R("英雄已满级"));
                return;
            case -2:
                UiPanelTips.Show(G.R("英雄未解锁"));
                return;
            case < 1 and var other:
                UiPanelTips.Show(G.R("未知错误:") + other);
                return;
        }

        // The redraw and _levelUped come from the OnHeroLevelUp event, not from here; a result
        // below one gives neither sound nor message.
        if (HeroDataMgr.HeroLevelUp(_heroId) < 1)
            return;
        Sound.PlayUIAudioOneShot(UISoundId.HeroLevelUp);
        UiNumberTips.ShowAbove(G.R("<color=#3FDA3F>升级成功!</color>"), Node.FindBelow("Panel")!, 32);
    }

    private void OnHeroLevelUp(object? heroId)
    {
        if (heroId is not int id || id != _heroId)
            return;
        // The stored callback is handed back because Refresh overwrites _onClose; passing null
        // would lose the report to the opener.
        Refresh(_heroId, _onClose);
        _levelUped = true;
    }
}

/// <summary>The widgets of a <see cref="UiHeroLevelUp"/>.</summary>
public sealed class UiHeroLevelUpBind : Component
{
    public required XUI_Image Head, Bar, GoldIcon, DebrisIconBg, DebrisIcon, Arrow;
    public required XUI_Text Name, Level, BarText, Atk, Hp, Reduce, GoldText, DebricText, LevelUpBtnText;
    public required Node Grid, PassivityItem, GoldNeed, DebrisNeed;
    public required XUI_Button CloseBtn, CloseBg, LevelUpBtn;
}

/// <summary>One passive of a hero, and the level that unlocks it.</summary>
public sealed class UiHeroPassivityItemBind : Component
{
    /// <summary>
    /// Unlocked is the green #3FDA3F of the success message: 0.2470588 of 255 is 63, or 3F, and
    /// 0.854902 of 255 is 218, or DA.
    /// </summary>
    private static readonly Rgba Unlocked = new(0.2470588f, 0.854902f, 0.2470588f), Locked = new(0.35f, 0.35f, 0.35f);

    public required Node LockBg, UnlockBg, LockObj, UnLockIcon;
    public required XUI_Text Desc, UnLockLevel;

    public void Refresh(HeroDataMgr.PasivityInfo info)
    {
        UnlockBg.Active = UnLockIcon.Active = info.Unlock;
        LockBg.Active = LockObj.Active = !info.Unlock;
        Desc.Text = info.Deploy.GetDesc(info.SaveData);
        Desc.color = info.Unlock ? Unlocked : Locked;
        // Written only while locked; a fresh row for an unlocked passive keeps the text it was
        // copied with.
        if (!info.Unlock)
            UnLockLevel.Text = $"Lv.{info.Deploy.OpenLevel}";
    }
}
