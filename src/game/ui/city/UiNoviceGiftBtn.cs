using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The button of the gift for new players on the page of chapters. It shows while the offer runs, counts its time down, and
/// opens the gift by itself once a day.
/// </summary>
public sealed class UiNoviceGiftBtn : CityEntrance
{
    public required XUI_Text LeftTime;

    private NoviceGiftDeploy? _deploy;
    private bool _alwaysShow;
    private bool _isShow;

    /// <summary>Whether the button shows, and whether this set-up opens the gift by itself.</summary>
    public readonly record struct Offer(bool Shows, bool PopsUp, bool AlwaysShows);

    /// <summary>Decides whether the button shows, and pops the gift up when a new day's offer starts.</summary>
    public bool CheckShow()
    {
        var row = NoviceGiftDeploy.Deploy;
        if (!row.isOpen)
            return false;
        if (PlayerDataMgr.Data.NoviceGiftData is not { } data)
        {
            PlayerDataMgr.Data.NoviceGiftData = new NoviceGiftData();
            return false;
        }

        var offer = Decide(row, data, TimeUtility.ServerTimeStamp);
        _alwaysShow |= offer.AlwaysShows;
        if (offer.AlwaysShows)
            LeftTime.Node.Active = false;
        if (offer.PopsUp)
        {
            LogMgr.AddLog("log_novicegift", "popup", "1");
            UiNoviceGiftView.Show();
        }

        return offer.Shows;
    }

    /// <summary>
    /// The rule of the offer at a moment, which moves the stored time on as a set-up at that moment does. An offer whose end is
    /// still ahead runs on, also when it began the day before: its end is kept and it does not pop up again.
    /// </summary>
    public static Offer Decide(NoviceGiftDeploy row, NoviceGiftData data, int now)
    {
        if (data.Owned)
            return new(false, false, false);
        if (row.durationTime > 0)
        {
            if (data.LastShowTime >= now)
                return new(true, false, false);
            if (TimeUtility.IsSameDay(data.LastShowTime, now))
                return new(false, false, false);
            data.LastShowTime = now + row.durationTime;
            return new(true, true, false);
        }

        var popsUp = !TimeUtility.IsSameDay(data.LastShowTime, now);
        data.LastShowTime = now;
        return new(true, popsUp, true);
    }

    protected override void OnCreate()
    {
        Btn.Clicked.Add(OnClickBtn);
        _isShow = CheckShow();
        Node.Active = _isShow;
        _deploy = NoviceGiftDeploy.Deploy;
    }

    protected override void OnUpdate()
    {
        if (!_isShow || _alwaysShow || PlayerDataMgr.Data.NoviceGiftData is not { } data || _deploy is null)
            return;
        var now = TimeUtility.ServerTimeStamp;
        if (now < data.LastShowTime)
        {
            LeftTime.Node.Active = true;
            var left = data.LastShowTime - now;
            LeftTime.Text = _deploy.durationTime > 0 && TimeUtility.IsBeyondLongest(left, _deploy.durationTime)
                ? TimeUtility.ClockOutOfSync
                : TimeUtility.GetCnStrBySecond_HourMinute(left);
        }
        else if (_deploy.durationTime > 0)
        {
            _isShow = false;
            Node.Active = false;
        }
        else
        {
            Dbg.LogError("不应该到这里 durationTime == 0 && alwaysShow == false");
            _alwaysShow = true;
            LeftTime.Node.Active = false;
        }
    }

    private static void OnClickBtn()
    {
        MaincityBtnClick.Record(EButtonType.NoviceGift);
        UiNoviceGiftView.Show();
    }
}

/// <summary>The gift for new players: its rewards, and the ad that claims them.</summary>
[View("maincity/UiNoviceGiftView.prefab", XUI_Layer.View3D)]
public sealed class UiNoviceGiftView : XUI_OpenView
{
    private UiNoviceGiftViewBind _bind = null!;
    private List<RewardData> _rewardList = [];

    public static void Show() => XUI_Manager.Show<UiNoviceGiftView>();

    protected override void OnShow()
    {
        base.OnShow();
        _bind.Panel.Active = true;
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiNoviceGiftViewBind>();
        _rewardList = NoviceGiftDeploy.Deploy.rewardList();
        CloseOnClick(_bind.CloseBtn);
        _bind.AdGetBtn.Clicked.Add(OnClickAd);
        foreach (var reward in _rewardList)
        {
            _bind.RewardItem.ShowCopy<UiRewardIconBind>(_bind.ItemRoot).Refresh(reward.ItemId, reward.ItemCount);
        }
    }

    private void OnClickAd()
    {
        if (PlayerDataMgr.Data.NoviceGiftData is { Owned: true })
        {
            Dbg.LogError("已经获取过奖励");
            XUI_Manager.Close(this);
            return;
        }

        AdMgr.ShowAd(EAdType.NoviceGift, OnAdOver);
    }

    private void OnAdOver()
    {
        (PlayerDataMgr.Data.NoviceGiftData ??= new NoviceGiftData()).Owned = true;
        LogMgr.AddLog("log_novicegift", "get", "1");
        var granted = ItemMgr.AddItems(_rewardList, "NoviceGift") ?? _rewardList;
        // The popup of rewards takes the gift's place: the gift stays open under it, out of sight, until it closes.
        _bind.Panel.Active = false;
        UiRewardView.Show(G.R("获得奖励"), granted, fly: true, closeAction: _ => XUI_Manager.Close(this));
        GameEventCenter.Send(GameEvent.NoviceGiftRewardGet);
    }
}

/// <summary>The widgets of the <see cref="UiNoviceGiftView"/>.</summary>
public sealed class UiNoviceGiftViewBind : Component
{
    public required XUI_Button HelpBtn, CloseBtn, AdGetBtn;
    public required Node RewardItem;
    public required Node ItemRoot;
    public required Node Panel;
}
