using Redoubt.App;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>Ends a won wave: its banner, perhaps a lucky offer, then the settlement and the save.</summary>
public class MissionWinEvent : MissionBaseEvent
{
    private const float EscapeBannerTime = 4;

    public float UICloseTime = 1.5f;

    public override string EditorName => "关卡胜利";

    public override void DoEvent()
    {
        PreFinish = true;

        // A wave won by holding out leaves monsters standing. They fall with it, as those of any wave do at the next entrance,
        // so that none fights on against a hero who has left his cover for the banner and the offers.
        if (MissionWaveMgr.CurrentWave?.WaveType == EWaveType.TIME_LIMIT && GamePlayer.ActiveCharacter.OrNull() is { } hero)
            MissionCharacterEvent.KillAllMonster(hero, true);
        Mission.ActiveMission?.OnWaveEnd(MissionWaveMgr.CurrentWaveId);
        var (text, seconds) = MissionWaveMgr.CurrentWave?.WaveType == EWaveType.ESCAPE
            ? (G.R("你成功阻止了它们"), EscapeBannerTime)
            : (G.R("关卡通过"), UICloseTime);
        UIWaveEnd.ShowInfo(text, seconds, UnlessReset(OfferLuckyAd));
    }

    public void FinishWave()
    {
        Mission.ActiveMission?.OnWaveEndAfterUi(MissionWaveMgr.CurrentWaveId);
        IsFinish = true;
        MissionAutoPlayMgr.PauseAutoPlay();
    }

    private void OfferLuckyAd()
    {
        if (Mission.ActiveMission is { } mission && GamePlayer.ActiveCharacter.OrNull() is { InDie: false } hero
            && mission.LuckyAdMgr.BShowAdEvent(MissionWaveMgr.CurrentWaveId, hero.AttrMgr.GetCurHpPresent(), out var kind))
        {
            UILuckyAd.Show(kind, UnlessReset(FinishWave));
        }
        else
        {
            FinishWave();
        }
    }
}
