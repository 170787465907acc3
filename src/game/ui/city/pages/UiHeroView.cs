/*
 * Builds a card for each hero and keeps the detail panel, the unlock and level-up buttons and the
 * model in step with the chosen card. OnLoadFinish fills everything once and registers the
 * listeners; after that, card clicks, the level-up callback and game events each redraw the parts
 * they touch. The selection is kept twice, as _currSelect in the view and IsSelected on the cards,
 * and DOItemClickAction sets both together. Hero data is looked up again by id before a redraw, so
 * cards are display state and HeroDataMgr stays the source.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The city's page of heroes: a card for every hero, and for the chosen one its power, stats, skill, level and how it is
/// unlocked, over its model. Choosing an unlocked hero makes it the one that fights.
/// </summary>
[View("maincity/UiHeroView.prefab", XUI_Layer.Main)]
public sealed class UiHeroView : XUI_MainCityTab
{
    /// <summary>
    /// Cards in the order of HeroDataMgr.GetHeroList, so _currSelect indexes this list and that one
    /// alike.
    /// </summary>
    private readonly List<UiHeroItem> _heroItems = [];
    private UiHeroViewBind _bind = null!;
    /// <summary>
    /// -1 means that nothing was chosen yet; RefreshHeroList replaces it with a real index on its
    /// first run.
    /// </summary>
    private int _currSelect = -1;
    /// <summary>
    /// The price last shown by RefreshUnlockInfo. It is written only in the branch that also shows
    /// the unlock button, and OnClickUnlock reads it back when that button is pressed.
    /// </summary>
    private int _unlockItemId;
    private long _unlockItemNeed;
    internal long _curUnlockItemCount; // kept for patches

    public UiHeroViewBind Bind => _bind;

    public IReadOnlyList<UiHeroItem> Cards => _heroItems;

    /// <summary>
    /// Null before the cards are built and again after OnClose has destroyed them. Callers test for
    /// null instead of checking the index, which lets late events pass harmlessly through the
    /// refresh methods.
    /// </summary>
    public UiHeroItem? SelectedCard => _currSelect >= 0 && _currSelect < _heroItems.Count ? _heroItems[_currSelect] : null;

    public override void OnSwitch(bool b)
    {
        base.OnSwitch(b);
        // The model slot and the city background are switched by hand along with the page, in both
        // directions.
        _bind.ModelSlot.Active = b;
        if (!b)
        {
            UiMainCityBg.SwitchToMain();
            return;
        }

        UiMainCityBg.SwitchToHero();
        RefreshModel();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        // The listeners stay registered until OnDestroy. An event that arrives in between finds an
        // empty card list, so the panel refreshes return early.
        DestroyCards();
    }

    /// <summary>Opens the diamond shop. No button of the page is wired to it.</summary>
    public void OnClickBoxShop() => UiDiamondShop.Show();

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiHeroViewBind>();
        // The card in the prefab serves as the template for ShowCopy and must not be seen itself.
        _bind.HeroItem.Active = false;
        // The list comes first, because RefreshHeroInfo reads the selected card, which exists only
        // once the cards are built.
        RefreshHeroList();
        RefreshHeroInfo();
        _bind.BtnHelp.Clicked.Add(() =>
        {
            // The selection is read at the time of the click, so the handler needs no renewal when
            // another hero is chosen.
            if (SelectedCard?.HeroInfo is { } hero)
                UiHeroInfo.Show(hero.HeroId);
        });
        _bind.BtnUnlock.Clicked.Add(OnClickUnlock);
        _bind.BtnLevelUp.Clicked.Add(OnClickLevelUp);
        GameEventCenter.AddListener(GameEvent.UnlockHeroByCurrency, OnUnlockByCurrency);
        GameEventCenter.AddListener(GameEvent.UnlockHeroByChapter, OnUnlockByChapter);
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GuideMgr.SetGuideButtonName(_bind.BtnLevelUp, "HERO_LVUP");
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.UnlockHeroByCurrency, OnUnlockByCurrency);
        GameEventCenter.RemoveListener(GameEvent.UnlockHeroByChapter, OnUnlockByChapter);
        GameEventCenter.RemoveListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        base.OnDestroy();
    }

    /// <summary>
    /// Only the total is shortened to K or M; the gain is written out in full, so a gain of 1500
    /// reads (+1500) in green.
    /// </summary>
    private static string WithGain(long value, long gain) => $"{XUI_Utility.TransNumTo_K_M(value)} <color=#00FF33>(+{gain})</color>";

    private void DestroyCards()
    {
        // The nodes go before the list is cleared, since the list holds the references through
        // which they are destroyed.
        _heroItems.ForEach(card => card.Node.DestroyNow());
        _heroItems.Clear();
    }

    private void RefreshHeroList()
    {
        var heroes = HeroDataMgr.GetHeroList();
        // The first build starts on the hero who fights, if he is unlocked. If he is third in the
        // list the index is 2; if no hero matches, FindIndex gives -1 and Math.Max turns it into
        // 0, the first card. A later build keeps the player's choice.
        if (_currSelect == -1)
            _currSelect = Math.Max(0, heroes.FindIndex(hero => hero.IsUnlock && hero.HeroId == PlayerDataMgr.Data.RoleId));
        DestroyCards();
        foreach (var (index, hero) in heroes.Index())
        {
            var card = _bind.HeroItem.ShowCopy<UiHeroItem>(_bind.HeroGrid, "Hero" + hero.HeroId);
            card.Refresh(hero, index == _currSelect, OnClickItem);
            _heroItems.Add(card);
        }
    }

    /// <summary>
    /// Redraws the existing cards in place, without rebuilding them. Each hero is fetched again by
    /// id and each card keeps its own selection flag; a hero who is not found leaves his card as it
    /// was.
    /// </summary>
    private void RefreshCards()
    {
        foreach (var card in _heroItems)
        {
            if (card.HeroInfo is { } shown && HeroDataMgr.GetHeroInfoById(shown.HeroId) is { } hero)
                card.Refresh(hero, card.IsSelected, OnClickItem);
        }
    }

    /// <summary>
    /// Redraws the whole panel except the model, which RefreshModel handles. Without a selected
    /// card, or when the hero's id is not found, the panel keeps what it showed before.
    /// </summary>
    private void RefreshHeroInfo()
    {
        if (SelectedCard?.HeroInfo is not { } shown || HeroDataMgr.GetHeroInfoById(shown.HeroId) is not { } hero)
            return;
        var row = hero.Deploy;
        _bind.FightNumber.Text = XUI_Utility.TransNumTo_K_M(hero.FightNumber);
        // Gains are asked for only below the highest level, as a hero at MaxLevel has no next
        // level to compare with.
        if (hero.Level < row.MaxLevel)
        {
            var gain = hero.GetNextLevelAttr();
            (_bind.Atk.Text, _bind.Hp.Text, _bind.Reduce.Text) =
                (WithGain(hero.Atk, gain.Atk), WithGain(hero.Hp, gain.Hp), WithGain(hero.Reduce, gain.ReduceDmg));
        }
        else
        {
            (_bind.Atk.Text, _bind.Hp.Text, _bind.Reduce.Text) = (XUI_Utility.TransNumTo_K_M(hero.Atk),
                XUI_Utility.TransNumTo_K_M(hero.Hp), XUI_Utility.TransNumTo_K_M(hero.Reduce));
        }

        // A skill id without a table row gives empty texts and a null icon name rather than an
        // exception.
        var skill = TableMgr.GetDeploy<ItemDeploy>(row.SkillId);
        XUI_Utility.SetSprite(_bind.SkillIcon, EImagePath.Icon, skill?.icon);
        (_bind.SkillName.Text, _bind.SkillDesc.Text) = (skill?.name ?? "", skill?.comment ?? "");
        (_bind.HeroName.Text, _bind.HeroLevel.Text) = (row.name, $"Lv.{hero.Level}");
        RefreshExp(hero);
        RefreshUnlockInfo(hero);
        RefreshRedDot(hero);
    }

    // A need below one shows a full bar, so that a level that costs no material never divides by nothing.
    private void RefreshExp(HeroDataMgr.HeroInfo hero)
    {
        var material = hero.Deploy.LevelUpItemId;
        _bind.ExpName.Text = material > 0 && TableMgr.GetDeploy<ItemDeploy>(material) is { } item ? item.name : G.R("升级材料");
        // At the highest level there is no next cost to look up, so the bar is filled and the
        // method ends here.
        if (hero.Level >= hero.Deploy.MaxLevel)
        {
            _bind.HeroExpBar.FillAmount = 1;
            _bind.HeroExp.Text = G.R("已满级");
            return;
        }

        // The cost is that of reaching the next level: a hero at level 3 asks for the cost of
        // level 4. With 15 held of 20 needed the bar stands at 0.75. With 30 held it is clamped to
        // 1, while the text still reads 30/20. The cast to float keeps the division from rounding
        // down to 0.
        var need = HeroDataMgr.GetLevelUpItemCount(hero.HeroId, hero.Level + 1);
        var have = ItemMgr.GetItemCount(hero.Deploy.LevelUpItemId);
        _bind.HeroExpBar.FillAmount = need < 1 ? 1 : Math.Clamp((float)have / need, 0, 1);
        _bind.HeroExp.Text = $"{have}/{need}";
    }

    /// <summary>
    /// Shows one of three layouts. An unlocked hero gets the level-up button. A locked hero who is
    /// open, with no mission and no tip text in his row, gets a price and the unlock button. Every
    /// other locked hero gets a line of text. Each branch sets all four widgets, because the
    /// previous hero may have left any of them on.
    /// </summary>
    private void RefreshUnlockInfo(HeroDataMgr.HeroInfo hero)
    {
        var row = hero.Deploy;
        // The material bar belongs to a hero who has joined; a locked one shows his price or the chapter that brings him.
        _bind.Exp.Active = hero.IsUnlock;
        if (hero.IsUnlock)
        {
            _bind.BtnLevelUp.Node.Active = true;
            _bind.UnLockInfo.Active = _bind.BtnUnlock.Node.Active = _bind.UnlockTips.Node.Active = false;
        }
        else if (row.UnLockMissionId < 1 && string.IsNullOrEmpty(row.UnLockTips) && row.IsOpenItem)
        {
            _bind.BtnLevelUp.Node.Active = _bind.UnlockTips.Node.Active = false;
            _bind.BtnUnlock.Node.Active = _bind.UnLockInfo.Active = true;
            var (itemId, need) = (row.UnlockId, (long)row.UnlockItemCount);
            // An unlock id of 0 names no item, so the count is taken as 0 without asking ItemMgr.
            var have = itemId > 0 ? ItemMgr.GetItemCount(itemId) : 0;
            XUI_Utility.SetSprite(_bind.UnlockIcon, EImagePath.Icon, TableMgr.GetDeploy<ItemDeploy>(itemId)?.icon);
            // The first argument tells CountOf whether the player is short; holding exactly the
            // needed amount is not short.
            _bind.UnlockIconText.Text = XUI_Utility.CountOf(have < need, have, need);
            (_unlockItemId, _curUnlockItemCount, _unlockItemNeed) = (itemId, have, need);
        }
        else
        {
            _bind.BtnLevelUp.Node.Active = _bind.BtnUnlock.Node.Active = _bind.UnLockInfo.Active = false;
            _bind.UnlockTips.Node.Active = true;
            // A hero who is not open yet reads as coming soon, whatever unlock condition his row
            // may hold.
            _bind.UnlockTips.Text = row.IsOpenItem ? RoleDeploy.GetUnLockTips(row) : G.R("敬请期待");
        }
    }

    private void RefreshRedDot(HeroDataMgr.HeroInfo hero)
    {
        _bind.UnLockRedDot.Active = HeroDataMgr.CheckCanUnlock(hero.HeroId);
        // CheckCanLevelUp answers with a number, and anything above 0 turns the arrow on.
        _bind.LevelUpArrow.Active = HeroDataMgr.CheckCanLevelUp(hero.HeroId) > 0;
    }

    private void RefreshModel()
    {
        // While the page is switched off no model is shown; OnSwitch calls this again when the
        // page returns, so a selection changed meanwhile is caught up then.
        if (InSwitchOn && SelectedCard?.HeroInfo is { } hero)
            UIModelUtil.ShowModel(hero.HeroId, _bind.ModelSlot, hero.Deploy.HeroViewGunId, isHeroView: true);
    }

    private void OnClickItem(UiHeroItem card)
    {
        if (card.HeroInfo is not { } hero)
            return;
        // A click on a hero who is not open is only recorded, and the selection stays where it
        // was. Ids 6, 7 and 8 have their own button types; every other id is recorded as
        // NotOpenHero9.
        if (!hero.Deploy.IsOpenItem)
        {
            MaincityBtnClick.Record(hero.HeroId switch
            {
                6 => EButtonType.NotOpenHero6,
                7 => EButtonType.NotOpenHero7,
                8 => EButtonType.NotOpenHero8,
                _ => EButtonType.NotOpenHero9,
            });
            return;
        }

        // A second click on the chosen card would equip the same hero and load the same model
        // again.
        if (card.IsSelected)
            return;
        DOItemClickAction(card);
    }

    private void DOItemClickAction(UiHeroItem card)
    {
        // A locked hero can be looked at but is not equipped. This runs before the loop because
        // RefreshInChoose compares each card with the player's current RoleId.
        if (card.HeroInfo is { IsUnlock: true } hero)
            HeroDataMgr.SelectCurEquipHero(hero.HeroId);
        // Every card is visited, not just the old and the new one, so exactly one ends up selected
        // and _currSelect follows from its position.
        foreach (var (index, each) in _heroItems.Index())
        {
            each.SetSelected(each == card);
            if (each == card)
                _currSelect = index;
            each.RefreshInChoose();
        }

        RefreshHeroInfo();
        RefreshModel();
    }

    private void OnClickLevelUp()
    {
        if (SelectedCard?.HeroInfo is not { } hero)
            return;
        // The popup reports through the callback whether a level was gained; closing it without
        // one leaves the page untouched. The cards are redrawn too, as they show level and power
        // themselves.
        UiHeroLevelUp.Show(hero.HeroId, levelled =>
        {
            if (!levelled)
                return;
            RefreshHeroInfo();
            RefreshCards();
        });
    }

    private void OnClickUnlock()
    {
        if (SelectedCard?.HeroInfo is not { } hero)
            return;
        // The count is read again at the click, because the stored one dates from the last redraw.
        if (_unlockItemId > 0)
            _curUnlockItemCount = ItemMgr.GetItemCount(_unlockItemId);
        // When the item is short, the player is sent to a popup and no unlock is tried: money has
        // its own, any other item shows its info. A price without an item id or with a need of 0
        // skips this test and leaves the decision to HeroDataMgr.
        if (_unlockItemId > 0 && _unlockItemNeed > 0 && _curUnlockItemCount < _unlockItemNeed)
        {
            if (_unlockItemId == (int)EItemId.Money)
                UiCurrencyNotEnough.Show(ECurrencyType.Money);
            else
                UiItemInfoDrop.Show(_unlockItemId);
            return;
        }

        // Only the sound is played here. The page is redrawn in OnUnlockByCurrency, when the
        // unlock event arrives.
        if (HeroDataMgr.UnLockHeroByCurrency(hero.HeroId))
            Sound.PlayUIAudioOneShot(UISoundId.HeroUnlock);
    }

    /// <summary>
    /// Runs for a change of any item, since the payload is ignored. It redraws what depends on item
    /// counts (price, material bar, red dots and cards) and leaves out stats, skill and model.
    /// </summary>
    private void OnItemCountChanged(object? _)
    {
        if (SelectedCard?.HeroInfo is { } shown && HeroDataMgr.GetHeroInfoById(shown.HeroId) is { } hero)
        {
            RefreshUnlockInfo(hero);
            RefreshExp(hero);
            RefreshRedDot(hero);
        }

        RefreshCards();
    }

    /// <summary>
    /// A hero won through a chapter does not take over the selection, while one the player has just
    /// paid for is selected and thereby equipped.
    /// </summary>
    private void OnUnlockByChapter(object? heroId) => OnUnlocked(heroId, select: false);

    private void OnUnlockByCurrency(object? heroId) => OnUnlocked(heroId, select: true);

    /// <summary>
    /// Expects the hero's id as a boxed int and ignores any other payload.
    /// </summary>
    private void OnUnlocked(object? heroId, bool select)
    {
        if (heroId is not int id)
            return;
        RefreshHeroInfo();
        if (_heroItems.Find(card => card.HeroInfo?.HeroId == id) is { } card && HeroDataMgr.GetHeroInfoById(id) is { } hero)
        {
            // The card must hold the unlocked info before DOItemClickAction runs, because that
            // method reads IsUnlock from the card to decide whether to equip the hero.
            card.Refresh(hero, card.IsSelected, OnClickItem);
            if (select)
            {
                card.SetSelected(false);
                DOItemClickAction(card);
            }
        }

        UiHeroGot.Show(id, RefreshModel);
    }
}

/// <summary>The widgets of a <see cref="UiHeroView"/>.</summary>
public sealed class UiHeroViewBind : Component
{
    public required Node HeroItem, HeroGrid, ModelSlot;
    public required XUI_Text FightNumber, Atk, Hp, Reduce, SkillName, SkillDesc, HeroName, HeroLevel, HeroExp, ExpName;
    public required XUI_Image SkillIcon, HeroExpBar;
    public required XUI_Button BtnHelp, BtnUnlock, BtnLevelUp;
    public required Node UnLockInfo, Exp;
    public required XUI_Image UnlockIcon;
    public required XUI_Text UnlockIconText, UnlockTips;
    public required Node UnLockRedDot, LevelUpArrow;
}

/// <summary>One hero's card on the page of heroes.</summary>
public sealed class UiHeroItem : Component
{
    public required XUI_Text Name, UnLockText, UnlockCount, LevelText, FightNumber;
    public required XUI_Button Btn;
    public required Node IconLock, BgUnLock, BgLock, UnLockItem, IconChoose, Scelected, LevelBg, FightNumberBg, Arrow, RedDot, NotOpenBg;
    public required XUI_Image UnlockIcon, HeroIcon;

    /// <summary>
    /// Replaced on every Refresh, whereas the button gets its handler once in OnCreate. Repeated
    /// refreshes therefore never stack handlers, and a click before the first Refresh does nothing.
    /// </summary>
    private Action<UiHeroItem>? _onClick;

    public HeroDataMgr.HeroInfo? HeroInfo { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>
    /// Draws the card completely from the given info, setting both the locked and the unlocked
    /// widgets, so the same card can pass from one state to the other.
    /// </summary>
    public void Refresh(HeroDataMgr.HeroInfo heroInfo, bool bSelected, Action<UiHeroItem>? onClick)
    {
        (HeroInfo, IsSelected, _onClick) = (heroInfo, bSelected, onClick);
        var row = heroInfo.Deploy;
        Name.Text = row.name;
        var locked = !heroInfo.IsUnlock;
        BgLock.Active = locked;
        BgUnLock.Active = !locked;
        // The lock marks heroes who can be earned; one who is not open shows NotOpenBg instead of
        // the lock.
        IconLock.Active = locked && row.IsOpenItem;
        NotOpenBg.Active = !row.IsOpenItem;
        FightNumberBg.Active = !locked;
        Scelected.Active = bSelected;
        XUI_Utility.SetSprite(HeroIcon, EImagePath.IconHero, row.icon);
        LevelText.Text = $"Lv.{heroInfo.Level}";
        if (!locked)
        {
            UnLockItem.Active = UnLockText.Node.Active = false;
            FightNumber.Text = XUI_Utility.TransNumTo_K_M(heroInfo.FightNumber);
        }
        else if (row.UnlockId == (int)EItemId.Money)
        {
            // Only a price in money is shown on the card itself; any other way of unlocking is put
            // into words by the last branch.
            UnLockItem.Active = true;
            UnLockText.Node.Active = false;
            XUI_Utility.SetSprite(UnlockIcon, EImagePath.Icon, TableMgr.GetDeploy<ItemDeploy>(row.UnlockId)?.icon);
            // With 500 held against a price of 800 the player is short; with exactly 800 he is
            // not.
            var shortOf = ItemMgr.GetItemCount(row.UnlockId) < row.UnlockItemCount;
            UnlockCount.Text = XUI_Utility.ByShortage(shortOf, XUI_Utility.TransNumTo_K_M(row.UnlockItemCount));
        }
        else
        {
            UnLockItem.Active = false;
            // The cases below are tried in order: not open comes first, then a chapter to clear,
            // then the general tip. A hero who is not open thus never names his chapter.
            UnLockText.Node.Active = true;
            // The card is narrow: beside its lock, the chapter that opens a hero says enough.
            UnLockText.Text = row switch
            {
                { IsOpenItem: false } => G.R("敬请期待"),
                { UnLockMissionId: > 0 } => string.Format(CultureInfo.InvariantCulture, G.R("通关第{0}章"),
                    TableMgr.GetDeploy<MissionDeploy>(row.UnLockMissionId)?.MissionNo),
                _ => RoleDeploy.GetUnLockTips(row),
            };
        }

        RefreshInChoose();
        RefreshRedDot();
    }

    /// <summary>
    /// Sets the flag and the frame in one step, so that what is shown cannot drift from IsSelected.
    /// </summary>
    public void SetSelected(bool b) => Scelected.Active = IsSelected = b;

    /// <summary>
    /// Marks the hero who fights, which may differ from the selected card when a locked hero is
    /// being viewed. Without info the comparison with null is false, so IsUnlock is not reached.
    /// </summary>
    public void RefreshInChoose() => IconChoose.Active = HeroInfo?.HeroId == PlayerDataMgr.Data.RoleId && HeroInfo.IsUnlock;

    public void RefreshRedDot()
    {
        if (HeroInfo is not { } hero)
            return;
        RedDot.Active = HeroDataMgr.CheckCanUnlock(hero.HeroId);
        Arrow.Active = HeroDataMgr.CheckCanLevelUp(hero.HeroId) > 0;
    }

    protected override void OnCreate() => Btn.Clicked.Add(() => _onClick?.Invoke(this));
}
