using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

public partial class Mission
{
    /// <summary>The wave is won and its banner is about to show.</summary>
    public void OnWaveEnd(int waveId)
    {
        UISceneObjectHud.DestoryHud();
        AnnounceWaveEnd();
        GuideMgr.BanPlayerOperate(MissionDeploy.id, waveId);
        if (IsEndless)
            GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.RemoveAllBuffByType(BuffDeploy.EBuffType.WaveBuff);
        TaskTrigger.Trigger_OnWavePass(IsEndless, IsEndless ? EndlessMgr.StageId : waveId);
    }

    /// <summary>The banner and the lucky offer have closed.</summary>
    public void OnWaveEndAfterUi(int waveId)
    {
        BattleLevelMgr.OnWaveEnd(waveId);
        DropMgr.OnWaveEnd(waveId);
        SaveMissionData(waveId);
        RougeLikeMgr.ClearAdCount();
    }

    /// <summary>
    /// Saves the run as it stands after a wave; 0 is the start. A story mission's last wave leaves nothing to resume.
    /// </summary>
    public void SaveMissionData(int waveId) => SaveRun(waveId, MissionDeploy.CheckPointWaveCount);

    /// <summary>
    /// Saves the run to go on at the wave that it has just jumped to, without a checkpoint. A start from a checkpoint
    /// saved wave 1 while it loaded, and a run broken off before it wins this wave must not go back there.
    /// </summary>
    public void SaveJumpedRun()
    {
        if (MissionWaveMgr.CurrentWaveId >= 1)
            SaveRun(MissionWaveMgr.CurrentWaveId - 1, checkPointInterval: 0);
    }

    private void SaveRun(int waveId, int checkPointInterval)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero || MissionWaveMgr.WaveMgr is not { } waves)
            return;
        if (!IsEndless && waveId >= waves.WaveList.Count)
            return;

        var (id, exp, hp) = (MissionDeploy.id, BattleLevelMgr.CurExp - BattleLevelMgr.FirstLevelExp, hero.AttrMgr.GetCurHp());
        var (drops, buffs, skills) = (DropMgr, hero.BuffMgr.BuffList, hero.EquipsData.GetEquipsSkills());
        MissionDataMgr.OnWaveEnd(id, waveId + 1, drops.ItemWaveGiveCount, drops.ItemWaveGiveCount2, drops.ItemWaveGiveCount3,
            drops.TotalAddGold, drops.MonsterGold, exp, hp, buffs, skills);

        if (waveId >= 1 && checkPointInterval >= 1 && waveId % checkPointInterval == 0)
        {
            MissionCheckPointMgr.OnWaveEnd(id, waveId + 1, drops.ItemWaveGiveCount, drops.ItemWaveGiveCount2, drops.ItemWaveGiveCount3,
                drops.TotalAddGold, drops.MonsterGold, exp, hp, buffs, skills);
        }
    }

    /// <summary>Clears the field after a jump to a wave: a resume, a checkpoint, a revival or the debug picker.</summary>
    public void OnSwitchWave(int prevWaveId)
    {
        AnnounceWaveEnd();
        MonsterCreateQueue.OnDestroy();
        MonsterFactory.DestroyAllMonster();
        XUI_Manager.Close<UIRougeLikeBuffPanel>();
        XUI_Manager.Close<UIRougeLikeBuffGeted>();
        GamePlayer.ActiveCharacter.OrNull()?.OnSwitchWave();
    }

    private static void AnnounceWaveEnd()
    {
        GameEventCenter.Send(GameEvent.WaveEnd);
        GamePlayer.ActiveCharacter.OrNull()?.OnWaveEnd();
        CameraMain.OnWaveEnd();
    }
}
