using System.Globalization;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>Owns the player record. Whoever changes a part of it calls <see cref="SavePlayerData"/>.</summary>
public static partial class PlayerDataMgr
{
    private static readonly SavedRecord<PlayerData> Record = new(SaveDataMgr.DataNamePlayer, LoadPlayerData)
    {
        BeforeWrite = data => data.LastSaveTime = TimeUtility.ServerTimeStamp,
        IsWhole = data => data.IsWhole,
    };

    /// <summary>
    /// Set when loading found the stored record damaged, kept it as its error copy and began a new one; the start screen tells the
    /// player and clears it.
    /// </summary>
    public static bool DamagedRecordKept { get; set; }

    /// <summary>Loaded on first use. Assigning a record writes it at once.</summary>
    public static PlayerData Data
    {
        get => Record.Value;
        set => Record.Replace(value);
    }

    public static string Nick
    {
        get => Data.NickName ?? "";
        set => Change(ref Data.NickName, value, GameEvent.OnChangeNick);
    }

    public static int FaceId
    {
        get => Data.FaceId;
        set => Change(ref Data.FaceId, value, GameEvent.OnChangeFace);
    }

    public static void LoadPlayerData()
    {
        var loaded = Record.TryLoad(text =>
        {
            DamagedRecordKept = true;
            Dbg.LogError($"The player record is damaged and starts anew; its bytes stay in {Path.GetFileName(LocalStorage.GetErrKeyPath(Record.Key))}: {text}");
        });
        if (!loaded)
            CreatePlayerData();
    }

    public static void CreatePlayerData()
    {
        var system = SystemDataMgr.Data;
        var defaults = DefaultDataDeploy.Deploy;
        // Current before the feature managers below look for it.
        var data = Record.Value = new PlayerData
        {
            Name = ApplicationUtility.GetDeviceId(),
            RegVersion = int.Parse(ApplictionManager.GetOrginalVersion(), CultureInfo.InvariantCulture),
            Gold = defaults.DefaultGold,
            TrainPoint = defaults.DefaultTrainPoint,
            RoleId = 1,
            FaceId = 1,
            NickName = string.Format(CultureInfo.InvariantCulture, G.R("特种兵{0:00000}"), Rng.Range(1, 99999)),
            FileNo = system.LatestFileNo,
            BattleCount = [],
            MissionWaveCount = [],
            MissionFailCount = [],
            MissionDieCount = [],
            MissionFailEventTarget = [],
        };
        data.PowerData = PowerDataMgr.Data;
        BoxDataMgr.InitBoxData();
        system.LatestFileNo++;
        system.ContiuneFileNo = data.FileNo;
        SavePlayerData();
        GameReport.Register("default", success: true);
    }

    /// <summary>Asks for a write, which the save tick makes within a second of game time.</summary>
    public static void SavePlayerData() => Record.MarkDirty();

    /// <summary>Passes on a sub-record that has just been made, marking the player record for saving.</summary>
    public static T Begin<T>(T subRecord)
    {
        SavePlayerData();
        return subRecord;
    }

    /// <summary>Writes at once.</summary>
    public static void DoSaveData() => Record.Save();

    public static void Update()
    {
        Record.Update();
        PowerDataMgr.Update();
        BoxDataMgr.Update();
    }

    public static bool GetOnceLifeFlag(EOnceLifeFlag flag) => Data.LifeOnceFlag?.GetValueOrDefault((int)flag) ?? false;

    public static void SetOnceLifeFlag(EOnceLifeFlag flag)
    {
        if (GetOnceLifeFlag(flag))
            return;
        (Data.LifeOnceFlag ??= [])[(int)flag] = true;
        GameEventCenter.Send(GameEvent.OnOnceLifeFlagChange, flag);
        SavePlayerData();
    }

    private static void Change<T>(ref T field, T value, string changed)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        GameEventCenter.Send(changed);
        SavePlayerData();
    }
}
