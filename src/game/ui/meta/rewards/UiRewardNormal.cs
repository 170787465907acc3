/*
 * Shows a single reward line and wires the buttons to the claim, ad and close steps of the base
 * popup. Show and ShowByAd fill the view in the callback they give XUI_Manager. ShowByAd then
 * calls SetAd, which must come after Fill because Fill switches the ad buttons off and selects the
 * normal group. There are two button groups, one for sold debris; SetButtons writes both, so
 * choosing a group is only a matter of which node is active.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The popup for one item, with its description. The gold for sold debris has buttons of its own.</summary>
[View("item/UiRewardNormal.prefab", XUI_Layer.Tips)]
public sealed class UiRewardNormal : RewardPopup
{
    /// <summary>
    /// Kept after Fill so that SetAd, OnAdOver and the Item lookup work from the same line.
    /// </summary>
    private RewardData _line = new();

    private UiRewardNormalBind Bind => field ??= Node.Require<UiRewardNormalBind>();

    private ItemDeploy? Item => TableMgr.GetDeploy<ItemDeploy>(_line.ItemId);

    /// <summary>
    /// The close callback here takes no argument: the bool that the base popup passes on is
    /// dropped.
    /// </summary>
    public static void Show(string title, int itemId, long count, bool fly = true, Action? closeAction = null) =>
        XUI_Manager.Show<UiRewardNormal>(view => view.Fill(title, RewardData.Of(itemId, count), fly, _ => closeAction?.Invoke()));

    /// <inheritdoc cref="UiRewardView.ShowByAd"/>
    public static void ShowByAd(
        string title, int itemId, long count, EAdType adType, float factor, int adsLeft, bool fly = true,
        Action<bool>? adCloseAction = null) =>
        XUI_Manager.Show<UiRewardNormal>(view =>
        {
            view.Fill(title, RewardData.Of(itemId, count), fly, adCloseAction);
            view.SetAd(adType, factor, adsLeft);
        });

    protected override void OnLoadFinish()
    {
        // Both groups get the same handlers, so a press means the same whichever group is showing.
        foreach (var button in new[] { Bind.Ok, Bind.AfterSellOkBtn })
            button.Clicked.Add(PlayFlyAndClose);
        foreach (var button in new[] { Bind.AdBtn, Bind.AfterSellAdBtn })
            button.Clicked.Add(() => WatchAd("UiRewardNormal", OnAdOver));
    }

    protected override void OnClaimed()
    {
        PlayGainSound();
        GuideMgr.GuideEquipOrnaments();
    }

    private void Fill(string title, RewardData line, bool fly, Action<bool>? closeAction)
    {
        Hold([line], fly, closeAction);
        _line = line;
        (Bind.Titte.Text, Bind.Info.Text) = (title, Item?.comment ?? "");
        Bind.RewardIcon.Refresh(line.ItemId, line.ItemCount);
        // No ad is on offer yet and -1 keeps the remaining count hidden; SetAd overrides both.
        SetButtons(G.R("领取"), offersAd: false, adsLeft: -1);
        (Bind.NormalUiObj.Active, Bind.SellItemUIObj.Active) = (true, false);
    }

    private void SetAd(EAdType adType, float factor, int adsLeft)
    {
        OfferAd(adType, factor);
        SetButtons(G.R("领取"), offersAd: true, adsLeft);
        Bind.AdBtnText.Text = AdCaption;
        // The total after the ad, not the extra: factor 1 on 50 shows 100. The cast drops
        // fractions, so factor 0.5 on 25 gives 37.5 and shows 37.
        Bind.AdGoldCount.Text = "X" + XUI_Utility.TransNumTo_K_M((long)((factor + 1.0) * _line.ItemCount));
        var isSale = adType == EAdType.ShopSellDebirsMultiple;
        (Bind.NormalUiObj.Active, Bind.SellItemUIObj.Active) = (!isSale, isSale);
    }

    private void SetButtons(string claim, bool offersAd, int adsLeft)
    {
        Bind.BtnText.Text = Bind.AfterSellOkText.Text = claim;
        Bind.AdBtn.Node.Active = Bind.AfterSellAdBtn.Node.Active = offersAd;
        ShowAdsLeft(Bind.AdTodayCount, adsLeft);
        ShowAdsLeft(Bind.AfterSellAdTodayCount, adsLeft);
        // Moves with the offer: beside the ad button while it is there, and back to the lone place
        // once OnAdOver withdraws it.
        Bind.AfterSellOkBtn.Node.LocalPosition = (offersAd ? Bind.AfterSellOkBtnPos1 : Bind.AfterSellOkBtnPos2).LocalPosition;
    }

    /// <summary>
    /// Draws the icon again from _line and withdraws the offer, leaving one button to confirm. The
    /// active group stays the one SetAd chose.
    /// </summary>
    private void OnAdOver()
    {
        Bind.RewardIcon.Refresh(_line.ItemId, _line.ItemCount);
        SetButtons(G.R("确定"), offersAd: false, adsLeft: -1);
        PlayGainSound();
    }

    /// <summary>
    /// An item missing from the table counts as not gold and gets the buying sound.
    /// </summary>
    private void PlayGainSound() => Sound.PlayUIAudioOneShot(Item?.type == EItemType.Gold ? UISoundId.SellItem : UISoundId.BuyItem);
}

/// <summary>The widgets of a <see cref="UiRewardNormal"/>.</summary>
public sealed class UiRewardNormalBind : Component
{
    public required XUI_Text Titte, Info, BtnText, AdBtnText, AdTodayCount, AdGoldCount, AfterSellOkText, AfterSellAdTodayCount;
    public required XUI_Button Ok, AdBtn, AfterSellOkBtn, AfterSellAdBtn;
    public required UiRewardIconBind RewardIcon;
    public required Node NormalUiObj, SellItemUIObj;

    /// <summary>Where the button stands beside the ad offer, and alone.</summary>
    public required Node AfterSellOkBtnPos1, AfterSellOkBtnPos2;
}
