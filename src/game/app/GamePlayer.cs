using System.Globalization;
using System.Text.Json;
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Storage;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.App;

/// <summary>The server's remote switches. A member that a reply leaves out reads 0.</summary>
public class SettingsBySvr
{
    /// <summary>1 lets the rating prompt lead to the store.</summary>
    public int ios_comment;

    /// <summary>1 enables full-screen ads.</summary>
    public int full_ad;
}

/// <summary>
/// The local player while the game runs: character, time played, entering the game and cleaning up between scenes.
/// </summary>
public static class GamePlayer
{
    private const string OnlineKey = "online";
    private const string TodayKey = "today_online";
    private const string TodayDateKey = "today_online_date";
    private const int StoredStep = 10;
    private const int EntryMission = 1;

    private static float memOnline;
    private static float _lastRecord;
    private static bool _quit;

    // What the disk holds of the counters, read once: this is their only writer. Every analytics record asks for the time played,
    // and reading all three back from the disk at each step of ten seconds made those frames the slowest of a fight.
    private static int? storedOnline;
    private static int? storedToday;
    private static string? storedDay;

    public static Character? ActiveCharacter { get; set; }

    public static SettingsBySvr SvrSettings { get; private set; } = DefaultSettings;

    public static PickItemMgr PickItemMgr => field ??= new();

    public static ulong Pid => (ulong)PlayerDataMgr.Data.FileNo;

    /// <summary>Seconds played, ever.</summary>
    public static int OnlineTime => OnlineTimeStored + (int)memOnline;

    public static int OnlineTimeToday => (storedToday ??= LocalStorage.Read<int>(TodayKey)) + (int)memOnline;

    private static SettingsBySvr DefaultSettings => new() { ios_comment = 2 };

    public static void Update()
    {
        if (ActiveCharacter.IsAlive())
            PickItemMgr.Update();
        UpdateOnline();
        UiHurtNumberX.OnUpdate();
        ChenmiMgr.OnUpdate();
    }

    /// <summary>Counts about once a second, at most 2 s at a time, and stores in steps of 10 s without waiting for the disk.</summary>
    public static void UpdateOnline()
    {
        var passed = Clock.UnscaledTime - _lastRecord;
        if (passed <= 1)
            return;
        _lastRecord = Clock.UnscaledTime;
        memOnline += MathF.Min(passed, 2);
        if (memOnline <= StoredStep)
            return;

        memOnline -= StoredStep;
        storedOnline = Store(OnlineKey, OnlineTimeStored + StoredStep);
        var today = Clock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if ((storedDay ??= LocalStorage.Read<string>(TodayDateKey)) != today)
        {
            storedToday = Store(TodayKey, 0);
            LocalStorage.WriteSoon(TodayDateKey, storedDay = today);
        }

        storedToday = Store(TodayKey, (storedToday ??= LocalStorage.Read<int>(TodayKey)) + StoredStep);
    }

    public static void OnApplicationQuit()
    {
        storedOnline = Store(OnlineKey, OnlineTimeStored + (int)memOnline);
        LocalStorage.FinishWrites();
        memOnline = 0;
        _quit = true;
    }

    /// <summary>Asks for the remote switches. The action runs only after a usable reply.</summary>
    public static void InitSvrSettings(Action? completed)
    {
        SvrSettings = DefaultSettings;
        Net.Rpc("settings", null, (ok, reply) =>
        {
            if (!ok || ReadSettings(reply) is not { } settings)
                return;
            SvrSettings = settings;
            completed?.Invoke();
        });
    }

    public static void PreEnterGame()
    {
        InitSvrSettings(() => UnionPlatformHelp.LoadFullScreenAd(false));
        ChenmiMgr.Init();
    }

    /// <summary>Always leads into the first mission, with full stamina and no tutorial. The action is for patch scripts.</summary>
    public static void EnterMainCity(Action? completed)
    {
        SaveDataMgr.UploadErrors();
        SaveDataMgr.TryUploadData();
        PowerDataMgr.Power = 100;
        GuideMgr.DebugSkipGuide();
        SceneLoader.EnterMission(EntryMission, false, false);
    }

    /// <summary>Nothing of a battle is cached beyond its scene, which its leaving empties (<see cref="OnSceneLeave"/>).</summary>
    public static void ClearBattleCache()
    {
    }

    public static void OnSceneLeave()
    {
        RecycleFactroy();
        ActiveCharacter = null;
        UIModelUtil.Clear();
        UiHurtNumberX.Clear();
        UISceneObjectHud.DestoryHud();
        GameEntity.ClearStatic();
        Creature.ClearStatic();
        MonsterBase.ClearStatic();
        SceneObjectBase.ClearStatic();
        // A parked buff remembers its last carrier, and through him the whole scene.
        BuffFactory.ClearStatic();
    }

    /// <summary>Empties the object pool and every factory.</summary>
    public static void RecycleFactroy()
    {
        if (_quit)
            return;
        Pool.Clear();
        CartridgeCaseFactroy.ClearAll();
        GunFactory.ClearAll();
        CharacterFactory.ClearAll();
        MonsterFactory.ClearAll();
        EffectFactory.ClearAll();
        BulletFactory.ClearAll();
        PropFactory.ClearAll();
        DropItemFactory.ClearAll();
    }

    private static int OnlineTimeStored => storedOnline ??= LocalStorage.Read<int>(OnlineKey);

    // In the background: a flush to disk takes milliseconds, and a crash loses the step at most, as it loses what is still counted.
    private static int Store(string key, int seconds)
    {
        LocalStorage.WriteSoon(key, seconds);
        return seconds;
    }

    private static SettingsBySvr? ReadSettings(string reply)
    {
        try
        {
            return reply.Length == 0 ? null : Json.Read<SettingsBySvr>(reply);
        }
        catch (JsonException failure)
        {
            Dbg.LogWarning($"The server's settings are unreadable: {Http.Excerpt(failure.Message)}");
            return null;
        }
    }
}
