using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Offers stamina for watching a rewarded video, with today's remaining count and what the next one gives.</summary>
[View("meta/UiAdPower.prefab", XUI_Layer.ViewTop)]
public sealed class UiAdPower : XUI_OpenView
{
    private const float RereadSeconds = 3;
    private const int WaitingAmount = 10;

    private UiAdPowerBind _uiBind = null!;
    private Action? _onAdOver;
    private int _lastCount;

    /// <param name="callBack">Told the popup once it is filled.</param>
    /// <param name="onAdOver">Runs after an ad has granted stamina.</param>
    public static void Show(Action<UiAdPower>? callBack, Action? onAdOver) => XUI_Manager.Show<UiAdPower>(view =>
    {
        view._onAdOver = onAdOver;
        view.Refresh();
        callBack?.Invoke(view);
    });

    /// <summary>
    /// The stamina of the ad numbered <paramref name="count"/> + 1 today; once the day's rows are used up, the last row's,
    /// and 0 without rows.
    /// </summary>
    public static int NextAdPower(int count)
    {
        if (TableMgr.GetDeploy<PowerAdDeploy>(count + 1) is { } next)
            return next.AdPower;
        PowerAdDeploy? last = null;
        foreach (var row in TableMgr.GetRows<PowerAdDeploy>())
        {
            if (last is null || row.id > last.id)
                last = row;
        }

        return last?.AdPower ?? 0;
    }

    public void Refresh() => PowerDataMgr.GetTodayPowerAdCount(count =>
    {
        if (!this.IsAlive())
            return;
        if (count < 0)
        {
            _uiBind.LeftCountLable.text = G.R("网络连接中...");
            ShowAmount(WaitingAmount);
            _uiBind.AdBtn.SetButtonEnable(false);
            return;
        }

        _lastCount = PowerDeploy.Deploy.DayAdCount - count;
        ShowLeft(_lastCount);
        ShowAmount(NextAdPower(count));
        _uiBind.AdBtn.SetButtonEnable(true);
    });

    public void OnClickAd() => PowerDataMgr.AddPowerByAd(amount =>
    {
        ShowLeft(Math.Max(0, _lastCount - 1));
        Tween.After(RereadSeconds, () =>
        {
            if (this.IsAlive())
                Refresh();
        }, unscaled: true);
        _onAdOver?.Invoke();
        UiGoldPower.PauseChange = true;
        if (Mission.ActiveMission is null)
            UIAnimUtility.PlayAnimation((int)EItemId.Power, amount, UiInfo.Layer);
        XUI_Manager.Close(this);
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _onAdOver = null;
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _uiBind = Node.Require<UiAdPowerBind>();
        ShowAmount(0);
        CloseOnClick(_uiBind.CloseBtn);
        _uiBind.AdBtn.Clicked.Add(OnClickAd);
    }

    private void ShowLeft(int left) =>
        _uiBind.LeftCountLable.text = string.Format(CultureInfo.InvariantCulture, G.R("今日剩余次数:{0}"), left);

    private void ShowAmount(long amount) => _uiBind.RewardIcon.RefreshOnlyCount((int)EItemId.Power, amount, false);
}

/// <summary>The widgets of a <see cref="UiAdPower"/>.</summary>
public sealed class UiAdPowerBind : Component
{
    public required XUI_Button CloseBtn, AdBtn;
    public required XUI_Text LeftCountLable;
    public required UiRewardIconBind RewardIcon;
}
