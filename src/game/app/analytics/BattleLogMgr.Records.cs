/*
 * Writes the analytics rows of a battle from two shared records, one for the mission and one for
 * the open wave. OnLoadMission has to come first, as it replaces both, followed by OnStartMission
 * and then OnStartWave and OnFinishWave for each wave; OnFinishMission closes the mission together
 * with its open wave. A finished wave hands over to a fresh record, while the mission's runs on.
 * Helpers build groups of key and value pairs, which the rows splice together and Write passes to
 * LogMgr.AddLog, so these calls belong on the main thread.
 */
using System.Globalization;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Pair = (string Key, object? Value);

namespace Redoubt.App;

public static partial class BattleLogMgr
{
    private const string MissionLog = "log_mission", WaveLog = "log_wave";
    private const string Picked = "0", Started = "1", Abandoned = "3", Resumed = "4";

    /// <summary>
    /// Set by OnStartMission and cleared by the first OnStartWave after it, so that only that wave
    /// is logged as resumed.
    /// </summary>
    private static bool _bInsert;

    private static Pair Room => ("room_id", MissionDataMgr.Data.RoomID);

    private static Pair Hero => ("hero_id", PlayerDataMgr.Data.RoleId);

    public static void OnClickMission(int missionId) =>
        Write(MissionLog, [("type", Picked), ("room_id", 0), ("mission", missionId), ("diffstr", "")]);

    public static void OnLoadMission(int missionId)
    {
        (battleMissionRecoded, battleWaveRecord) = (new(), new());
        // The stamp has to go on the new record. It is the zero point of both the load time and
        // the mission's online seconds, which therefore include loading; the first wave is timed
        // from OnStartMission.
        battleMissionRecoded.StampStart();
    }

    public static void OnStartMission(int missionId, bool bInsert)
    {
        battleWaveRecord.StampStart();
        _bInsert = bInsert;
        Write(MissionLog,
        [
            ("type", bInsert ? Resumed : Started), Room, Hero, ("mission", missionId), .. Attempts(missionId),
            .. FirstEntry(missionId),
            ("diffstr", DifficultyMgr.GetDebugString(missionId)), ("load", Clock.RealTime - battleMissionRecoded.startTime),
        ]);
    }

    public static void OnStartWave(int missionId, int waveId)
    {
        // The wave's clock is not stamped here: it has run since the mission start or the previous
        // finish, so a break between waves counts for the later one. With a finish at 100 online
        // seconds, this call at 110 and the next finish at 150, the time is 50.
        WriteEvent(WaveLog, missionId, waveId, ("type", _bInsert ? Resumed : Started));
        _bInsert = false;
    }

    public static void OnFinishWave(int missionId, int waveId, string type, bool bPassedAll)
    {
        var wave = battleWaveRecord;
        Write(WaveLog,
        [
            .. Place(missionId, waveId), ("type", type), ("passed_all", bPassedAll ? 1 : 0), .. Shooting(wave),
            ("fps", wave.AverageFps),
            .. Automation(wave), ("time", wave.OnlineSeconds), .. Handling(wave), Hero,
        ]);
        // Replaced only after the row is written, because the counts begin at zero again. The
        // automation flags start from the settings of this moment, when the next wave's record
        // opens.
        battleWaveRecord = new()
        {
            bUseAutoAttack = MissionAutoPlayMgr.AutoPlay ? 1 : 0,
            bUseAutoSelect = MissionAutoPlayMgr.AutoSelect ? 1 : 0,
        };
        battleWaveRecord.StampStart();
    }

    /// <summary>Takes the last wave that was completed, and also closes the wave that was open.</summary>
    public static void OnFinishMission(int missionId, int waveId, bool bPassedAll, string type)
    {
        var run = battleMissionRecoded;
        if (run.fpsCount == 0)
            Dbg.LogWarning($"fps=0{Text(run.totalFps)} {run.fpsCount}");
        var wave = StageOr(waveId);
        Write(MissionLog,
        [
            ("type", type), .. Place(missionId, wave), ("passed_all", bPassedAll ? 1 : 0), .. Shooting(run), .. Automation(run),
            ("revive_times", run.reviveTimes), ("die_times", run.dieTimes), .. Attempts(missionId),
            ("gun", GamePlayer.ActiveCharacter.OrNull()?.GunMgr.MasterGun?.Deploy.id ?? 0),
            ("fps", run.AverageFps), ("time", run.OnlineSeconds),
            ("touch_screen_time", run.TouchScreenTime), ("not_touch_screen_time", run.NotTouchScreenTime),
            .. Handling(run), Hero, .. FirstEntry(missionId), ("diffstr", DescribeRun(missionId)), .. FirstPass(missionId),
        ]);
        // In a run that was not passed, the open wave is one beyond the last completed one: with
        // wave 4 completed, the mission row says 4 and the wave row 5. After a full pass both say
        // 4.
        OnFinishWave(missionId, bPassedAll ? wave : wave + 1, type, bPassedAll);
    }

    public static void OnBreakToCity(int missionId, int waveId) => OnFinishMission(missionId, waveId, false, Abandoned);

    public static void OnDie(int missionId, int waveId)
    {
        WriteEvent("log_die", missionId, waveId);
        battleMissionRecoded.dieTimes++;
    }

    public static void OnRevive(int missionId, int waveId)
    {
        WriteEvent("log_revive", missionId, waveId);
        battleMissionRecoded.reviveTimes++;
    }

    public static void OnPickGun(int missionId, int waveId, int gunid) =>
        WriteEvent("log_pickgun", missionId, waveId, ("gunid", gunid));

    public static void OnPickSkill(int missionId, int waveId, int skillId) =>
        WriteEvent("log_pickskill", missionId, waveId, ("skillid", skillId));

    public static void OnCastSkill(int missionId, int waveId, int skillId) =>
        WriteEvent("log_castskill", missionId, waveId, ("skillid", skillId));

    public static void OnSelectBuff(int buffId, string reason) => WriteBuff("log_buff", buffId, ("reason", reason));

    public static void OnSelectBuff2(int buffId, string type) => WriteBuff("log_buff2", buffId, ("type", type));

    /// <summary>
    /// An active endless mission replaces the caller's wave number with its own stage; otherwise
    /// waveId passes through unchanged.
    /// </summary>
    private static int StageOr(int waveId) =>
        Mission.ActiveMission.OrNull() is { IsEndless: true } endless ? endless.EndlessMgr.StageId : waveId;

    private static Pair[] Place(int missionId, int waveId) => [Room, ("mission", missionId), ("wave", waveId)];

    private static Pair[] Attempts(int missionId) =>
        [("battle_count", PlayerDataMgr.Data.BattleStartCount), ("mission_count", PlayerDataMgr.GetBattleCount(missionId))];

    private static Pair[] FirstEntry(int missionId) =>
    [
        ("first_hp", PlayerDataMgr.GetMissionEnterHP(missionId)), ("first_atk", PlayerDataMgr.GetMissionEnterATK(missionId)),
        ("first_def", PlayerDataMgr.GetMissionEnterDEF(missionId)),
        ("first_fightnumber", PlayerDataMgr.GetMissionFightNumber(missionId)),
    ];

    private static Pair[] FirstPass(int missionId) =>
    [
        ("pass_hp", PlayerDataMgr.GetMissionPassHP(missionId)), ("pass_atk", PlayerDataMgr.GetMissionPassATK(missionId)),
        ("pass_def", PlayerDataMgr.GetMissionPassDEF(missionId)),
        ("pass_fightnumber", PlayerDataMgr.GetMissionPassFightNumber(missionId)),
    ];

    private static Pair[] Shooting(BattleRecord record) =>
        [("kill", record.killCount), ("shoot", record.totalBulletCount), ("hit", record.hitBulletCount),
            ("head", record.hitHeadBulletCount)];

    private static Pair[] Automation(BattleRecord record) =>
        [("auto_attack", record.bUseAutoAttack), ("auto_select", record.bUseAutoSelect)];

    /// <summary>
    /// The second gun's id comes from the mission record even in a wave row, because a wave record
    /// made after OnSecondGunInit starts with 0 again. The other values are the given record's own.
    /// </summary>
    private static Pair[] Handling(BattleRecord record) =>
    [
        ("roll_count", record.RollCount), ("grenade", record.grenadeHitTimes), ("second_gun_id", battleMissionRecoded.SecondGunId),
        ("second_gun_switch_count", record.SecondGunSwitchCount), ("second_gun_shoot_count", record.SecondGunShootCount),
        ("reload_info", record.ReloadText),
    ];

    private static string DescribeRun(int missionId)
    {
        // Without an active character the whole chain yields null, which becomes an empty list
        // below. A buff X with id 7 and two layers gives "X(7)x2 ".
        var buffs = GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.BuffList
            .Select(buff => $"{buff.Deploy.name}({buff.Deploy.id})x{buff.LayerCount} ");
        return $"{DifficultyMgr.GetDebugString(missionId)}ad:{MissionDataMgr.Data.SumAdTimes} \nbuff:{string.Concat(buffs ?? [])}\n";
    }

    private static void WriteEvent(string name, int missionId, int waveId, params Pair[] details) =>
        Write(name, [.. Place(missionId, StageOr(waveId)), .. details]);

    /// <summary>
    /// Takes mission and wave from AdMgr, as its callers pass neither.
    /// </summary>
    private static void WriteBuff(string name, int buffId, Pair cause)
    {
        AdMgr.GetMissionInfo(out var missionId, out var waveId);
        Write(name, [.. Place(missionId, waveId), ("buff", buffId), cause]);
    }

    /// <summary>
    /// Each pair becomes a key followed by its value, so the length is always even; AddLog rejects
    /// a record of odd length.
    /// </summary>
    private static void Write(string name, Pair[] pairs) =>
        LogMgr.AddLog(name, [.. pairs.SelectMany(pair => new[] { pair.Key, Text(pair.Value) })]);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device, and G7 limits a
    /// float to seven significant digits: a third becomes 0.3333333. Null becomes an empty text, so
    /// its key keeps a partner.
    /// </summary>
    private static string Text(object? value) => value is float number
        ? number.ToString("G7", CultureInfo.InvariantCulture)
        : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
