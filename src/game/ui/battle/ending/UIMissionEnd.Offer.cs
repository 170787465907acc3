using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

// The offer to double or triple the ordinary rewards, once, for stamina and an ad.
public sealed partial class UIMissionEnd
{
    private UiAdPower? _powerView;

    /// <summary>How many times over the rewards are granted again, which is also how many entries the offer costs.</summary>
    private int AdExtraFactor => _data.AdTriple ? 2 : 1;

    private int AdNeedPower => _missionDeploy.NeedPower * AdExtraFactor;

    private void ShowOffer()
    {
        Bind.BtnAd.Node.Active =
            _missionDeploy.id > 1 || (!_data.FirstPass && PlayerDataMgr.GetBattleCount(_missionDeploy.id) > 0);
        Bind.BtnAdText.text = Fill(G.R("奖励X{0}"), AdExtraFactor + 1);
        Bind.BtnAdPowerText.text = $"X{AdNeedPower}";
    }

    private void OnClickAd()
    {
        if (AdNeedPower <= 0)
            return;
        if (PowerDataMgr.Power >= AdNeedPower)
        {
            DoAd(AdNeedPower, AdExtraFactor);
            return;
        }

        LogLowPower("3");
        UiAdPower.Show(view => _powerView = view, OnPowerAdOver);
    }

    private void OnPowerAdOver()
    {
        LogLowPower("4");
        if (PowerDataMgr.Power >= AdNeedPower)
            XUI_Manager.Close(_powerView);
    }

    /// <summary>The stamina stays spent if the ad fails. Rewards granted twice over again take the triple offer's ad.</summary>
    private void DoAd(int needPower, float factor)
    {
        var adType = factor > 1.5f ? EAdType.MissionRewardTriple : EAdType.MissionRewardDouble;
        if (PowerDataMgr.AddPower(-needPower, "MissionEndDouble"))
            AdMgr.ShowAd(adType, () => OnAdOver(adType, factor));
    }

    private void OnAdOver(EAdType adType, float extraRewardFactor)
    {
        foreach (var icon in _rewardIcons)
        {
            if (icon.RewardData is { } line)
                icon.RefreshOnlyCount(ItemMgr.MultipleItem(line, extraRewardFactor, $"AD_{adType}"));
        }

        Bind.BtnAd.Node.Active = false;
        SaveDataMgr.SaveDirtyRecords();
    }

    private void LogLowPower(string type) => LogMgr.AddLog("log_lowpower", "mission", $"{_missionDeploy.id}", "type", type);
}
