/*
 * Lists reward lines as recycled icons and leads the player through an optional ad offer before
 * the claim. Show puts the goto button up at once. ShowByAd fills the view, offers the ad and only
 * then calls SetGoto, which holds that button back in _gotoWaits until the offer ends. The offer
 * ends when the ad is over, or when the claim button is pressed while the goto button waits; that
 * press only swaps the buttons, and the next one flies the rewards and closes.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The popup that lists rewards, perhaps with a button that leads on to where they are used.</summary>
[View("item/UiRewardView.prefab", XUI_Layer.Tips)]
public sealed class UiRewardView : RewardPopup
{
    /// <summary>
    /// Each icon is kept with its line so that OnAdOver can redraw it. Lines for which no icon
    /// could be made are absent.
    /// </summary>
    private readonly List<(UiRewardIcon Icon, RewardData Line)> _icons = [];
    private Action? _adOverAction, _gotoAction;
    /// <summary>
    /// True only from a ShowByAd that asks for the goto button until the offer ends.
    /// </summary>
    private bool _gotoWaits;

    private UiRewardViewBind Bind => field ??= Node.Require<UiRewardViewBind>();

    public static void Show(
        string title, List<RewardData> rewards, bool fly = true, Action<bool>? closeAction = null,
        bool showGoto = false, string gotoText = "", Action? gotoAction = null) => XUI_Manager.Show<UiRewardView>(view =>
    {
        view.Fill(title, rewards, fly, closeAction);
        view.SetGoto(showGoto, gotoText, gotoAction, afterAdOffer: false);
    });

    /// <summary>With a factor of 1 the ad doubles every line. A negative <paramref name="adsLeft"/> is not shown.</summary>
    public static void ShowByAd(
        string title, List<RewardData> rewards, EAdType adType, float factor, int adsLeft, bool fly = true, Action? adOverAction = null,
        Action<bool>? closeAction = null, bool showGoto = false, string gotoText = "", Action? gotoAction = null) =>
        XUI_Manager.Show<UiRewardView>(view =>
        {
            view.Fill(title, rewards, fly, closeAction);
            view.SetAd(adType, factor, adsLeft, adOverAction);
            view.SetGoto(showGoto, gotoText, gotoAction, afterAdOffer: true);
        });

    protected override void OnLoadFinish()
    {
        Bind.Btn.Clicked.Add(OnClaim);
        Bind.AdBtn.Clicked.Add(() => WatchAd("RewardView", OnAdOver));
        Bind.BtnGoto.Clicked.Add(OnGoto);
        // Unlike Btn, this one flies and closes even while the goto button is still waiting.
        Bind.CloseBtn.Clicked.Add(PlayFlyAndClose);
    }

    protected override void OnDestroy()
    {
        RecycleIcons();
        base.OnDestroy();
    }

    private void Fill(string title, List<RewardData> rewards, bool fly, Action<bool>? closeAction)
    {
        Hold(rewards, fly, closeAction);
        (Bind.Title.Text, Bind.BtnText.Text, _adOverAction) = (title, G.R("领取"), null);
        Bind.AdBtn.Node.Active = Bind.AdTodayCount.Node.Active = false;
        // Gives back the icons of an earlier fill, which would otherwise stay in the grid beside
        // the new ones.
        RecycleIcons();
        foreach (var line in rewards)
        {
            // A line without an icon is just not drawn; Hold has already been given the whole
            // list.
            if (UiRewardIcon.CreateFor(Bind.Grid, line.ItemId, UiIconSize.Mid) is not { } icon)
                continue;
            icon.Refresh(line);
            _icons.Add((icon, line));
        }
    }

    private void SetAd(EAdType adType, float factor, int adsLeft, Action? adOverAction)
    {
        OfferAd(adType, factor);
        (Bind.AdBtn.Node.Active, Bind.AdBtnText.Text, _adOverAction) = (true, AdCaption, adOverAction);
        ShowAdsLeft(Bind.AdTodayCount, adsLeft);
    }

    private void SetGoto(bool shown, string caption, Action? action, bool afterAdOffer)
    {
        (_gotoWaits, _gotoAction, Bind.BtnGotoText.Text) = (shown && afterAdOffer, action, caption);
        // Asked for without an ad, the button shows now; asked for with one, it stays hidden and
        // _gotoWaits is set; not asked for, neither happens.
        Bind.BtnGoto.Node.Active = shown && !afterAdOffer;
    }

    private void OnClaim()
    {
        // Nothing is claimed on this path; the popup stays open so that the player can see the
        // goto button.
        if (_gotoWaits)
            EndAdOffer();
        else
            PlayFlyAndClose();
    }

    private void OnAdOver()
    {
        // The lines are read again here, before the caller's action runs.
        foreach (var (icon, line) in _icons)
            icon.Refresh(line);
        EndAdOffer();
        _adOverAction?.Invoke();
    }

    private void EndAdOffer()
    {
        // The assignment after this one reads _gotoWaits before clearing it, so a waiting button
        // appears, one that was never asked for stays hidden, and a second call would hide it
        // again.
        Bind.AdBtn.Node.Active = Bind.AdTodayCount.Node.Active = false;
        (Bind.BtnGoto.Node.Active, _gotoWaits) = (_gotoWaits, false);
        Bind.BtnText.Text = G.R("确定");
    }

    private void OnGoto()
    {
        // Taken out of the field before closing, so another press during the close finds null and
        // cannot run the action twice.
        var action = _gotoAction;
        _gotoAction = null;
        PlayFlyAndClose();
        action?.Invoke();
    }

    private void RecycleIcons()
    {
        foreach (var (icon, _) in _icons)
            icon.DoRecycle();
        // Without this, a refill followed by OnDestroy would recycle the same icons twice.
        _icons.Clear();
    }
}

/// <summary>The widgets of a <see cref="UiRewardView"/>.</summary>
public sealed class UiRewardViewBind : Component
{
    public required XUI_Text Title, BtnText, AdBtnText, AdTodayCount, BtnGotoText;
    public required XUI_Button Btn, AdBtn, CloseBtn, BtnGoto;
    public required Node Grid;
}
