using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The root of the running game: its start routine, its main tick and the application's events.</summary>
public static class GameWorld
{
    /// <summary>The launcher, which lives as long as the game and carries the routines of plain classes.</summary>
    public static Component? RoutineOwner { get; set; }

    public static DefaultMaterials? Materials { get; set; }

    public static DefaultShaders? Shaders { get; set; }

    /// <summary>The device code: the CRC-32 of the device id.</summary>
    public static ulong CRC32 { get; set; }

    public static bool FocusStatus { get; private set; } = true;

    public static bool PauseStatus { get; private set; }

    public static bool InitOver { get; private set; }

    /// <summary>With <see cref="DebugSceneRegionName"/>, a scene for the start screen to enter directly.</summary>
    public static string DebugSceneName { get; set; } = "";

    public static string DebugSceneRegionName { get; set; } = "";

    /// <summary>Set when an ad video starts: the return from it is not a return to the game.</summary>
    public static bool bNotSyncNextFocus { get; set; }

    /// <summary>Starts a routine that survives scene loads.</summary>
    public static Routine StartRoutine(IEnumerator<Wait> steps) =>
        (RoutineOwner ?? throw new InvalidOperationException("The launcher does not exist yet.")).StartRoutine(steps);

    public static IEnumerator<Wait> GameWorldStartInit(Node launcher)
    {
        InitOver = false;
        yield return Wait.For(Init(launcher));
        UIStartGame.Show(null);
    }

    public static IEnumerator<Wait> Init(Node launcher)
    {
        InitVibrationInformation();
        yield return Wait.EndOfFrame;
        SystemInfoUtils.LogDeviceFacts();
        Rng.Seed(Clock.LocalNow.Second);
        yield return Wait.For(TableMgr.StartPreload());
        SetSleepTimeoutSchema(true);
        yield return Wait.EndOfFrame;

        GamePause.Init();
        CronJobs.Init();
        PushPlan.OnInit(launcher);
        PushPlan.InitPushSettings();
        SocialSDK.Init();
        Dbg.Log("GameWorld awake end!!!");
        InitOver = true;
    }

    public static void Update()
    {
        if (!InitOver)
            return;
        TimeScaleManager.Update();
        GamePlayer.Update();
        SaveDataMgr.Update();
        XUI_Manager.Update();
        CronJobs.OnFixUpdate();
        PushPlan.OnFixUpdate();
    }

    public static void OnApplicationPause(bool paused) => PauseStatus = paused;

    public static void OnApplicationFocus(bool focused)
    {
        FocusStatus = focused;
        if (focused && Net.IsInited)
        {
            if (bNotSyncNextFocus)
            {
                bNotSyncNextFocus = false;
                return;
            }

            OfflineRewardMgr.MarkFocus();
            TimeUtility.SyncTime(synced =>
            {
                if (synced)
                    OfflineRewardMgr.OnFocus();
            });
        }

        if (!focused)
        {
            OfflineRewardMgr.OffFocus();
            // The save throttle stands still while a panel pauses the game, and an unfocused game is often killed.
            SaveDataMgr.SaveDirtyRecords();
        }

        PushPlan.Inst.OnFocus(focused);
        if (!focused && Net.IsInited)
        {
            LogMgr.AddLog("log_lose_focus",
                "channel", Platform.Channel,
                "os", ApplicationUtility.GetPlatform(),
                "today_online", $"{GamePlayer.OnlineTimeToday}",
                "room_id", Mission.ActiveMission.IsAlive() ? MissionDataMgr.Data?.RoomID ?? "" : "");
        }
    }

    public static void OnApplicationQuit()
    {
        GamePlayer.OnApplicationQuit();
        Dbg.Log("force save on quit");
        PlayerDataMgr.Data = PlayerDataMgr.Data;
        EquipDataMgr.Data = EquipDataMgr.Data;
        SaveDataMgr.SaveDirtyRecords();
    }

    public static void SetSleepTimeoutSchema(bool neverSleep) => Phone.KeepsAwake = neverSleep;

    public static void Quit() => Phone.Call("ExitGame");

    public static void InitVibrationInformation() => Dbg.Log("Haptics: not supported on a desktop");
}
