/*
 * Refresh picks one of two offers, fills its group of widgets and keeps the drawn rows in fields,
 * since they are granted only later, from the callback of the ad. The heal is applied and the
 * panel closes at once. The rewards are granted first and then handed over to a reward view, whose
 * closing resumes the game and finishes this panel. Closing or ignoring the offer grants nothing.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>Offers a heal or two rewards for an ad. It waits for the player even under auto select.</summary>
[View("battle/luckyStory/UILuckyAd.prefab", XUI_Layer.ViewTop)]
public sealed class UILuckyAd : ChoicePanel
{
    private LuckyAdRewardDeploy? _reward1, _reward2;
    private float _healFraction;

    private UILuckyAdBind Bind => field ??= Node.Require<UILuckyAdBind>();

    public static void Show(ELuckyAd type, Action? closeAction) => Open<UILuckyAd>(closeAction)?.Refresh(type);

    public void ShowRecoverHpEvent(LuckyAdHpDeploy? heal)
    {
        ShowGroup(isHeal: true);
        // The story is only wording, drawn apart from the heal, so any text can go with any
        // amount.
        var story = CollectionUtility.Random([.. TableMgr.GetRows<LuckyAdHpEventDeploy>()]);
        (Bind.TitleText.Text, Bind.Desc.Text) = (story.title, story.desc);
        (Bind.Btn_A_Text.Text, Bind.Btn_B_Text.Text) = (story.btn_a, story.btn_b);
        XUI_Utility.SetSprite(Bind.Icon, EImagePath.BattleLucky, story.icon);
        // Kept for SuccessRecoverHp, so that the heal given matches the one shown. A missing row
        // counts as 0.
        _healFraction = heal?.percent ?? 0;
        Bind.HpBuff.SetRecoverHp(_healFraction);
    }

    public void GetDebrisEvent(LuckyAdRewardDeploy? first, LuckyAdRewardDeploy? second)
    {
        ShowGroup(isHeal: false);
        (_reward1, _reward2) = (first, second);
        foreach (var (card, line) in new[] { (Bind.Reward1, first), (Bind.Reward2, second) })
        {
            // A line that was not drawn hides its card, and Grant later skips it too.
            card.Node.Active = line is not null;
            if (line is not null)
                card.SetReward(line.item_id, line.count);
        }
    }

    protected override void OnLoadFinish()
    {
        Choice.OnTap(Bind.CloseBtn, CloseView);
        Choice.OnTap(Bind.IgnoreBtn, CloseView);
        Choice.OnTap(Bind.AllSelectBtn, SelectAllDebris);
        Choice.OnTap(Bind.RecoverHpBtn, () => Choice.AfterAd(EAdType.LuckyAdRecoverHp, SuccessRecoverHp));
    }

    /// <summary>Both lines of fragments, for an ad.</summary>
    private void SelectAllDebris() => Choice.AfterAd(EAdType.LuckyAdDebris, GetDebris);

    /// <summary>Grants a line, or an item like it. Null when there is nothing to grant.</summary>
    private static RewardData? Grant(LuckyAdRewardDeploy? line, Predicate<ItemDeploy> standsForItsKind)
    {
        // An item id without a row in the item table also grants nothing.
        if (line is null || TableMgr.GetDeploy<ItemDeploy>(line.item_id) is not { } item)
            return null;
        // An ordinary item is added as it stands. One that passes the test is a placeholder, and a
        // random item of its type is added in its place.
        if (!standsForItsKind(item))
        {
            ItemMgr.AddItem(item.id, line.count, "LuckyAdEventGetDebris");
            return RewardData.Of(item.id, line.count);
        }

        var drawn = ItemMgr.AddRandomItemIdByTypeOrDebris(isDebris: false, item.type, item, line.count, "LuckyAdEvemt", out _);
        // The reward shown is the item really drawn, not the placeholder; an id of 0 or less means
        // none was.
        return drawn > 0 ? RewardData.Of(drawn, line.count) : null;
    }

    private void Refresh(ELuckyAd type)
    {
        MissionDataMgr.RecordEnterLuckyAd();
        // Without a mission the manager is null, no offer matches and the panel closes, though the
        // entry has already been recorded.
        switch (type, Mission.ActiveMission?.LuckyAdMgr)
        {
            case (ELuckyAd.RecoverHp, { } offers):
                ShowRecoverHpEvent(offers.GetRandomHp());
                break;
            case (ELuckyAd.Debris, { } offers):
                // Recorded when the offer is made, whether or not the ad is watched.
                offers.RecordShowDebrisTime();
                GetDebrisEvent(offers.GetRandomReward(ELuckyReward.Debris), offers.GetRandomReward(ELuckyReward.Other));
                break;
            default:
                CloseView();
                break;
        }
    }

    private void ShowGroup(bool isHeal)
    {
        Bind.EventHp.Active = isHeal;
        // The close button belongs to the rewards alone and is hidden for the heal.
        Bind.EventDebris.Active = Bind.CloseBtn.Node.Active = !isHeal;
    }

    private void SuccessRecoverHp()
    {
        // Measured against maximum health before bonuses: 0.3 of 1000 heals 300, even if bonuses
        // have raised the maximum to 1500.
        LuckyGifts.Heal(LuckyGifts.OfBaseHp(_healFraction));
        CloseView();
    }

    // The rewards follow the offer rather than cover it, whose close button would be a second one on screen. The game stays
    // paused, and the wave goes on once the rewards are closed.
    private void GetDebris()
    {
        Choice.Settle();
        // Each line has its own test for a placeholder: the first goes by the item's random flag,
        // the second by the debris type. Lines that granted nothing are dropped from the list
        // below.
        RewardData?[] lines = [Grant(_reward1, item => item.IsRandomItem), Grant(_reward2, item => item.type == EItemType.Debris)];
        Action? finish = null;
        // The callback needs the action that HandOver returns, so the variable is declared
        // beforehand and read only when the reward view closes.
        finish = HandOver(() => UiRewardView.Show(G.R("获得奖励"), [.. lines.OfType<RewardData>()], fly: false, _ =>
        {
            GamePause.DoContionueGame(EPauseFrom.Lucky);
            finish?.Invoke();
        }));
        GamePause.PauseGame(EPauseFrom.Lucky);
    }
}

/// <summary>The widgets of a <see cref="UILuckyAd"/>.</summary>
public sealed class UILuckyAdBind : Component
{
    public required Node EventHp, EventDebris;
    /// <summary>
    /// One widget type serves both offers: SetRecoverHp fills it for a heal, SetReward for an item.
    /// </summary>
    public required UILuckyBuffBind HpBuff, Reward1, Reward2;
    public required XUI_Button RecoverHpBtn, IgnoreBtn, AllSelectBtn, CloseBtn;
    public required XUI_Text TitleText, Desc, Btn_A_Text, Btn_B_Text;
    public required XUI_Image Icon;
}
