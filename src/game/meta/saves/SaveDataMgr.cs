using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>Loads, ticks, resets and backs up the saved records, each of which belongs to its own manager.</summary>
public static partial class SaveDataMgr
{
    public const string DataNamePlayer = "DATA_PLAYER_06";
    public const string DataNameSystem = "DATA_SYSATEM_04";
    public const string DataNameEquip = "DATA_EQUIP_02";
    public const string DataNameMail = "DATA_MAIL_02";
    public const string DataNameMission = "DATA_MISSION_02";
    public const string DataNameCheckPoint = "DATA_CHECKPOINT_01";

    /// <summary>The resume and checkpoint records are left to load on first use.</summary>
    public static void PreloadGameData()
    {
        Dbg.Log(FormattableString.Invariant($"Start Preload GameData:{Clock.RealTime}"));
        // First, because a new player record takes its file number from it.
        SystemDataMgr.LoadSystemData();
        PlayerDataMgr.LoadPlayerData();
        EquipDataMgr.LoadEquipSourceData();
        MailDataMgr.LoadMailData();
        Dbg.Log(FormattableString.Invariant($"Preload GameData Finished:{Clock.RealTime}"));
        SaveDataFix.LoginFixData();
    }

    public static void Update()
    {
        EquipDataMgr.Update();
        PlayerDataMgr.Update();
        MailDataMgr.Update();
        MissionDataMgr.Update();
        MissionCheckPointMgr.Update();
        SystemDataMgr.RetryFailedWrite();
    }

    /// <summary>
    /// Writes every dirty record now. For quitting and losing focus: the tick stands still while the game is paused.
    /// </summary>
    public static void SaveDirtyRecords() => SavedRecord.SaveAllDirty();

    public static void ClearAllData()
    {
        const int ResetReason = 3;
        PlayerDataMgr.CreatePlayerData();
        SystemDataMgr.CreateSystemData();
        EquipDataMgr.CreateEmptyData(ResetReason);
        MailDataMgr.CreateMailData();
        MissionCheckPointMgr.Clear();
        Dbg.LogError("ClearAllSaveData!!");
    }
}
