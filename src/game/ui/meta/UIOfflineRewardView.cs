using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Offers the reward for time away: taken once as it is, or twice and a bonus for an ad.</summary>
[View("offline/UIOfflineRewardView.prefab", XUI_Layer.Tips)]
public sealed class UIOfflineRewardView : XUI_OpenView
{
    private const int ResumeSeconds = 3;

    private UIOfflineRewardViewBind _bind = null!;
    private Action? _closeAction;

    // One take an offer: the buttons stay live while the popup shrinks away.
    private bool _taken;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIOfflineRewardView>(view => view._closeAction = closeAction);

    /// <inheritdoc cref="Show(Action)"/>
    public static void Show() => Show(null);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(view =>
        {
            _bind.Clear();
            notify?.Invoke(view);
        });
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UIOfflineRewardViewBind>();
        _bind.CloseBtn.Clicked.Add(TakeOnce);
        _bind.TakeBtn.Clicked.Add(() => AdMgr.ShowAd(EAdType.OfflineDouble, TakeTwice));
    }

    protected override void OnShow()
    {
        (aniTimeOpen, aniTimeClose, _taken) = (0.2f, 0.3f, false);
        base.OnShow();
        var seconds = OfflineRewardMgr.GetOffsetSecs();
        _bind.txtTime.Text = TimeUtility.GetStrBySecond(seconds);
        _bind.SetRewards([.. OfflineRewardMgr.GetRewards(seconds)]);
        _bind.SetExtra(OfflineRewardMgr.HasExtraReward());
    }

    // An offer that goes unanswered, as when leaving the battle clears it, must not leave the game held still.
    protected override void OnDestroy()
    {
        if (!_taken)
            TimeScaleManager.SetTimeScaleForOffline(1);
        base.OnDestroy();
    }

    private void TakeOnce()
    {
        if (_taken)
            return;
        _taken = true;
        OfflineRewardMgr.TakeReward(1, false, null);
        CloseOffer();
    }

    private void TakeTwice()
    {
        if (_taken || !InOpen)
            return;
        _taken = true;
        OfflineRewardMgr.TakeReward(2, true, null);
        CloseOffer();
    }

    private void CloseOffer()
    {
        CronJobs.Add("offline_view_restore", Clock.LocalNow.AddSeconds(ResumeSeconds), () =>
        {
            TimeScaleManager.SetTimeScaleForOffline(1);
            Dbg.Log("OfflineRewardMgr =>Restore1 game!");
        });
        XUI_Manager.Close(this);
        var action = _closeAction;
        _closeAction = null;
        action?.Invoke();
    }
}

/// <summary>The widgets of a <see cref="UIOfflineRewardView"/>, which keeps its reward icons.</summary>
public sealed class UIOfflineRewardViewBind : Component
{
    public required XUI_Button CloseBtn, TakeBtn;
    public required XUI_Text txtTime;
    public required Node RewardGrid, ObjExtraTip;

    private readonly List<UiRewardIcon> _rewardIcons = [];

    /// <summary>Pairs of item and count; anything else is passed over.</summary>
    public void SetRewards(int[][] rewards)
    {
        Clear();
        UiRewardIcon.AddPairs(
            _rewardIcons, RewardGrid, rewards, static (icon, itemId, count) =>
                icon.RefreshOnlyCountWithColor(RewardData.Of(itemId, count)));
    }

    public void SetExtra(bool hasExtra) => ObjExtraTip.Active = hasExtra;

    public void Clear() => _rewardIcons.RecycleAll();
}
