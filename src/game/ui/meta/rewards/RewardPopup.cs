using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// Announces items that the caller has granted already, and may multiply them for an ad. A close action may fill the popup anew.
/// </summary>
public abstract class RewardPopup : XUI_OpenView
{
    private List<RewardData> _lines = [];
    private Action<bool>? _closeAction;
    private EAdType _adType;
    private bool _fly, _adWatched, _isFilled;

    /// <summary>The extra share that an ad grants: 1 doubles. 0 once it has been granted.</summary>
    protected float RewardFactor { get; private set; }

    protected string AdCaption => string.Format(null, G.R("{0}倍领取"), RewardFactor + 1);

    protected virtual XUI_Layer FlyLayer => UiInfo.Layer;

    public void PlayFlyAndClose()
    {
        if (!_isFilled)
            return;
        foreach (var line in _fly ? _lines : [])
            UIAnimUtility.PlayAnimation(line.ItemId, line.ItemCount, FlyLayer);
        OnClaimed();
        XUI_Manager.Close(this);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        var (lines, closeAction, adWatched) = (_lines, _closeAction, _adWatched);
        (_lines, _closeAction, _isFilled) = ([], null, false);
        base.OnClose(notify);
        closeAction?.Invoke(adWatched);
        foreach (var line in lines)
            HeroDataMgr.AutoCompressHeroDebris(line.ItemId, line.ItemCount);
    }

    /// <summary>Hidden for a negative count.</summary>
    protected static void ShowAdsLeft(XUI_Text label, int count)
    {
        label.Node.Active = count >= 0;
        label.Text = string.Format(null, G.R("今日剩余{0}次"), count);
    }

    /// <summary>Takes the lines on, without an ad offer. The close action learns whether an ad was watched.</summary>
    protected void Hold(List<RewardData> lines, bool fly, Action<bool>? closeAction)
    {
        (_lines, _fly, _closeAction, _adWatched, _isFilled) = ([.. lines], fly, closeAction, false, true);
        OfferAd(EAdType.None, 0);

        // The currency bar waits for the flight to land.
        if (fly && lines.Exists(line => TableMgr.GetDeploy<ItemDeploy>(line.ItemId)?.type is EItemType.Gold or EItemType.Power))
            UiGoldPower.PauseChange = true;
    }

    protected void OfferAd(EAdType adType, float factor) => (_adType, RewardFactor) = (adType, factor);

    /// <summary>Plays the ad and raises the lines in place.</summary>
    protected void WatchAd(string logName, Action multiplied)
    {
        var offered = _lines;
        if (_adType == EAdType.None)
            Dbg.LogError($"{logName} show ad， adType is null：{_adType}");
        else if (RewardFactor <= 0)
            Dbg.LogError($"{logName} show ad， the reward factor is {RewardFactor}");
        else if (_isFilled)
            AdMgr.ShowAd(_adType, Multiply);

        void Multiply()
        {
            if (offered != _lines || _adWatched)
                return;
            foreach (var line in _lines)
                ItemMgr.MultipleItem(line, RewardFactor, "AD_" + _adType);
            (RewardFactor, _adWatched) = (0, true);
            multiplied();
        }
    }

    /// <summary>The player has dismissed the popup, which is about to close.</summary>
    protected virtual void OnClaimed() { }
}
