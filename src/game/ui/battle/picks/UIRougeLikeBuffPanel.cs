/*
 * Runs one buff pick: ShowInfo opens the panel, Draw has the mission's RougeLikeMgr draw an offer,
 * and UpdateItems lays it on the cards. A tap by the player or by auto select ends in ItemClick,
 * which closes the panel and hands the card's index and buff id to UIRougeLikeBuffGeted. That
 * class adds the buff and opens this panel again while picks are owed, so the finish action
 * travels along the chain until none is left. A draw that yields cards poses a new question on
 * Choice, which makes ad results and automatic taps bound to the offer before lapse.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Offers three buffs for one pick, and a better three for an ad.</summary>
[View("battle/buffPanel/UIRougeLikeBuffPanel.prefab", XUI_Layer.ViewTop)]
public sealed class UIRougeLikeBuffPanel : XUI_Instance
{
    private const float DealSeconds = 0.25f;

    private PendingChoice Choice => field ??= new(this);
    private Action? OnEventFinishAction;

    private UIRougeLikeBuffPanelBind Bind => field ??= Node.Require<UIRougeLikeBuffPanelBind>();

    /// <summary>The action runs after the last pick that is owed.</summary>
    public static void ShowInfo(Action? onEventFinishAction)
    {
        if (Mission.ActiveMission is not { } mission || XUI_Manager.ImmediatelyShow<UIRougeLikeBuffPanel>() is not { } panel)
        {
            onEventFinishAction?.Invoke();
            return;
        }

        // Set before Draw, because an empty offer makes Draw pass the action on at once.
        panel.OnEventFinishAction = onEventFinishAction;
        panel.Draw(mission, watchAd: false);
        if (GuideMgr.InStackingLesson)
            GuideMgr.TryShowGuide(GuideMgr.StackingGuide);
    }

    /// <summary>Shows an offer, the fewest stars first.</summary>
    public void UpdateItems(List<RougeLikePoolDeploy> offer, int missionId, int redraws)
    {
        // Sorts the passed list itself, so card i shows offer[i]; DelayItemClick counts on that
        // when it turns a place in picks.Offer into a card.
        offer.Sort((a, b) => a.rarity.CompareTo(b.rarity));
        foreach (var (i, card) in Bind.Items.Index())
        {
            card.Node.Active = i < offer.Count;
            if (i < offer.Count)
                card.Refresh(offer[i].buffId, OnCardTapped, singleLine: false, missionId, isDouble: false, offer[i]);
        }

        // The tip promises only what the pool can still give.
        Bind.Tips.Text = Mission.ActiveMission?.RougeLikeMgr.CanKeepRedrawPromise(redraws) == false ? "" : redraws switch
        {
            0 => G.R("换高级货后必出<size=36><color=red>2星</color></size>战术装备"),
            1 => G.R("换高级货后至少出2个<size=36><color=red>2星</color></size>战术装备"),
            _ => G.R("换高级货后至少出1个<size=36><color=red>3星</color></size>战术装备"),
        };
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // From here on a late ad or automatic tap finds no standing question and does nothing.
        Choice.Settle();
        GuideMgr.OnBuffOfferClosed();
        if (Node.Active)
            GamePause.DoContionueGame(EPauseFrom.BuffSelect);
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        foreach (var (i, card) in Bind.Items.Index())
            card.Init(i);
        Choice.OnTap(Bind.BtnAd, OnClickAd);
        Choice.OnTap(Bind.DebugRandom1000, ShowPlanCounts);
        Choice.OnTap(Bind.DebugCloseButton, () => XUI_Manager.Close(this, OnEventFinishAction));
    }

    protected override void OnShow()
    {
        base.OnShow();
        GamePause.PauseGame(EPauseFrom.BuffSelect);
        Sound.PlayUIAudioOneShot(UISoundId.RougeLikeBuffPanel_Show);
    }

    private static void ShowPlanCounts()
    {
        if (Mission.ActiveMission is not { } mission || RougeLikeMissionPoolDeploy.PoolOf(mission.MissionDeploy.id) is not { } pool)
            return;
        // Tallies 1000 trial draws by their stars joined into one key; a draw without a plan
        // counts under an empty key.
        var counts = Enumerable.Range(0, 1000).CountBy(_ => string.Concat(mission.RougeLikeMgr.PickBuffRarity(pool)?.Stars ?? []));
        UIDialog.Show(string.Concat(counts.Select(plan => $"{plan.Key}:{plan.Value} ")));
    }

    private void Draw(Mission mission, bool watchAd)
    {
        var picks = mission.RougeLikeMgr;
        picks.RandomBatchBuffs(watchAd);
        if (picks.Offer.Count == 0)
        {
            // The pick that cannot be served is written off before OnFinished, which opens this
            // panel again while LeftBuff is above 0.
            picks.AddBuffCount(-1);
            XUI_Manager.Close(this);
            UIRougeLikeBuffGeted.OnFinished(OnEventFinishAction);
            return;
        }

        // Must come before DelayItemClick: AutoTap remembers the number of the current question,
        // so asking afterwards would make its answer lapse.
        Choice.Ask();
        UpdateItems(picks.Offer, mission.MissionDeploy.id, picks.GetAdCound());
        DealCards();
        AutoModeButton.CloseUnearned(GamePlayer.ActiveCharacter.OrNull()?.BuffMgr);
        Bind.BtnAd.Node.Active = AdMgr.CanShowFightAd();
        if (MissionAutoPlayMgr.IsAutoSelect())
            DelayItemClick(picks);
    }

    // The cards of every offer fade in, so that an offer that follows a pick, perhaps of the same three buffs, reads as a new one
    // and not as the old one that ignored the click.
    private void DealCards()
    {
        foreach (var card in Bind.Items)
        {
            var fade = card.Node.GetOrAdd<FadeGroup>();
            fade.Alpha = 0;
            // Unscaled, so the fade does not hang on the game's time scale while the pause from
            // OnShow holds.
            fade.TweenAlpha(1, DealSeconds).Unscaled();
        }
    }

    /// <summary>
    /// Needs a non-empty offer already laid on the cards; among several best cards, chance decides.
    /// </summary>
    private void DelayItemClick(RougeLikeMgr picks)
    {
        var best = Enumerable.Range(0, picks.Offer.Count).Where(i => picks.IsBestRarity(i, picks.Offer)).ToList();
        var card = Bind.Items[CollectionUtility.Random(best)];
        Choice.AutoTap(card.Btn, () => ItemClick(card.Index, card.BuffId));
    }

    /// <summary>
    /// The mission is looked up again when the ad ends, since it may be gone by then.
    /// </summary>
    private void OnClickAd() => Choice.AfterAd(EAdType.ChangeBuff, () =>
    {
        if (Mission.ActiveMission is { } mission)
            Draw(mission, watchAd: true);
    });

    private void OnCardTapped(int index, int buffId) => Choice.Hear(() => ItemClick(index, buffId));

    private void ItemClick(int index, int buffId)
    {
        var school = TableMgr.GetDeploy<BuffDeploy>(buffId) is { } buff ? TableMgr.GetDeploy<BuffMasterDeploy>(buff.MasterId) : null;
        Sound.PlayUiAudioOneShot(school?.soundId ?? (int)UISoundId.RougeLikeBuffPanel_Select);
        // Closes first, because TryShow may go straight on to the next owed pick and show this
        // same panel again.
        XUI_Manager.Close(this);
        UIRougeLikeBuffGeted.TryShow(index, buffId, OnEventFinishAction);
    }
}

/// <summary>The widgets of a <see cref="UIRougeLikeBuffPanel"/>.</summary>
public sealed class UIRougeLikeBuffPanelBind : Component
{
    public required List<UIBuffBigIconBind> Items;
    public required XUI_Button BtnAd, DebugCloseButton, DebugRandom1000;
    public required XUI_Text Tips;
}
