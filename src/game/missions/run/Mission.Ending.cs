using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;

namespace Redoubt.Missions;

public partial class Mission
{
    private const float WinBannerDelay = 1;
    private const float EndPanelDelay = 4;

    /// <summary>Runs inside the killing hit. The patch script opens the death panel in its place.</summary>
    public void OnLocalCharacterDie(object? arg) => BackToCity(null);

    /// <summary>The patch script opens the end panel in its place.</summary>
    public void ShowMissionEndUI(MissionEndData data) => BackToCity(null);

    public void BackToCity(Action? callback)
    {
        MonsterFactory.DestroyAllMonster();
        GamePlayer.EnterMainCity(callback);
        MissionDataMgr.ClearMissionData();
    }

    /// <summary>The fallen player gives up. The waves passed are settled, if there are any.</summary>
    public void GameOver()
    {
        if (IsEndless)
            EndlessMgr.OnMissionFinished();
        else if (MissionWaveMgr.CurrentWaveId > 1)
            OnMissionFailed(MissionWaveMgr.CurrentWaveId - 1);
        else
            BackToCity(null);
    }

    public void OnMissionFailed(int waveId)
    {
        Dbg.Log($"关卡失败，waveId：{waveId}");
        _hitRedMgr?.Stop();
        UiMissionView.ClearArrows();
        ShowMissionEndUI(ProcessOverData(waveId, false));
    }

    public void OnMissionSuccess(int waveId)
    {
        // A stray shot that fells the victor must not end the run a second time.
        RemoveEventListener();
        var data = ProcessOverData(waveId, true);
        var hero = GamePlayer.ActiveCharacter.OrNull();
        hero?.InWinAction = true;
        hero?.SkillMgr.StopSkill(EEquipSlot.Skill);
        UiMissionView.CloseAll();
        _hitRedMgr?.Stop();
        Sound.StopMusic();
        Sound.PlayUIAudioOneShot(UISoundId.BattleWin);
        if (CheckNeedVideoAds())
            AdMgr.ShowFullAd(() => ShowWinUI(hero, data));
        else
            ShowWinUI(hero, data);
    }

    public bool CheckNeedVideoAds() => GamePlayer.SvrSettings.full_ad == 1 && LockDataMgr.CheckLockData(ESystemType.FullAdShow)
        && PlayerDataMgr.Data.AdCount < TableMgr.GetRequired<AdSettingDeploy>(1).minAd;

    public void ShowWinUI(Character? character, MissionEndData data)
    {
        Tween.After(WinBannerDelay, () =>
        {
            character.OrNull()?.ActionController.PlayWinAction();
            UIMissionWin.Show();
        }, unscaled: true);
        Tween.After(EndPanelDelay, () => ShowMissionEndUI(data), unscaled: true);
    }
}
