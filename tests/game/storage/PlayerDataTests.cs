/*
 * Checks how the player's record is created, saved, loaded and changed, calling PlayerDataMgr's
 * static members without a prefix through using static. The base class gives each test a new,
 * already stored player and an empty bag, and puts the shared records back in Dispose. Tests set
 * static data or swap in small tables, act, and compare results in tuples, whose parts are
 * evaluated from left to right. Expected warnings are claimed with Logged.Take, which returns how
 * many lines matched.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;
using static Redoubt.Meta.PlayerDataMgr;

namespace Redoubt.Tests.Storage;

public class PlayerDataTests : SavedGameTest
{
    private readonly List<string> heard = [];

    public override void Dispose()
    {
        GameEventCenter.RemoveListener(this);
        base.Dispose();
    }

    [Fact]
    public void A_new_player_takes_the_defaults_and_the_next_file_number()
    {
        // These rows decide the defaults, so 70 gold and 3 train points must turn up in the new
        // player. The player and ContiuneFileNo get the number LatestFileNo held, 41, and
        // LatestFileNo moves on to 42.
        Tables.Use<DefaultDataDeploy>("id|DefaultGold|DefaultTrainPoint", "1|70|3");
        SystemDataMgr.Data.LatestFileNo = 41;
        CreatePlayerData();
        Assert.Equal((70, 0, 3, 1, 1, 41), (Gold, Money, TrainPoint, Level, Data.RoleId, Data.FileNo));
        Assert.Equal((42, 41), (SystemDataMgr.Data.LatestFileNo, SystemDataMgr.Data.ContiuneFileNo));
        Assert.Matches(@"^特种兵\d{5}$", Nick);
    }

    [Theory]
    [InlineData(LanguageType.SimpleCN, @"^特种兵\d{5}$")]
    [InlineData(LanguageType.English, @"^Trooper\d{5}$")]
    [InlineData(LanguageType.TranditionalCN, @"^特種兵\d{5}$")]
    public void A_new_player_s_name_is_in_the_player_s_language(LanguageType language, string name)
    {
        var was = SystemDataMgr.CurrentLanguage;
        try
        {
            SystemDataMgr.CurrentLanguage = language;
            CreatePlayerData();
            Assert.Matches(name, Nick);
        }
        finally
        {
            SystemDataMgr.CurrentLanguage = was;
        }
    }

    [Fact]
    public void Changes_reach_the_store_through_the_tick_and_are_loaded_again()
    {
        Money = 5_000_000_000;
        SetOnceLifeFlag(EOnceLifeFlag.SelledDebris);
        Host.Run(1.1f);
        Data.Money = 0;
        LoadPlayerData();
        Assert.Equal(5_000_000_000, Money);
        Assert.InRange(TimeUtility.ServerTimeStamp - Data.LastSaveTime, 0, 2);
        Assert.Equal((true, false), (GetOnceLifeFlag(EOnceLifeFlag.SelledDebris), GetOnceLifeFlag(EOnceLifeFlag.GoldenBoxOpen)));
    }

    [Theory]
    [InlineData("{\"Gold\":")]
    [InlineData("null")]
    [InlineData("{\"Gold\":{},\"SettingData\":null,\"EquipData\":null}")]
    public void Damaged_records_are_kept_aside_and_the_game_starts_with_new_ones(string text)
    {
        // The system record is not among those the base class restores, so its text is held here,
        // then written back and loaded at the end.
        var settings = Json.Write(SystemDataMgr.Data);
        string[] keys = [SaveDataMgr.DataNameSystem, SaveDataMgr.DataNamePlayer, SaveDataMgr.DataNameEquip];
        Array.ForEach(keys, key => LocalStorage.Write(key, text));
        SaveDataMgr.PreloadGameData();
        SaveDataMgr.SaveDirtyRecords();

        Assert.Equal((1, 2), (Logged.Take("^The player record is damaged"), Logged.Take("damaged and start")));
        Assert.All(keys, key => Assert.Equal(text, LocalStorage.Read<string>("Err_" + key)));
        Assert.All(keys, key => Assert.NotEqual(text, LocalStorage.Read<string>(key)));
        Assert.Equal((1, 1f, true), (Data.FileNo, SystemDataMgr.Data.SettingData.MusicVolume, AddGold(1, "test")));

        LocalStorage.Write(SaveDataMgr.DataNameSystem, settings);
        SystemDataMgr.LoadSystemData();
    }

    // Each is read without a word but is no save, or cannot be read at all.
    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Gold\":77,\"Name\":\"d\",\"NickName\":\"n\"}")] // no hero
    [InlineData("random bytes")]
    [InlineData("a truncated file")]
    [InlineData("an empty file")]
    public void A_player_record_that_is_no_save_is_kept_as_its_error_copy_and_the_player_is_told(string damage)
    {
        var path = LocalStorage.GetKeyPath(SaveDataMgr.DataNamePlayer);
        var whole = File.ReadAllBytes(path);
        if (damage is not ("random bytes" or "a truncated file" or "an empty file"))
            LocalStorage.Write(SaveDataMgr.DataNamePlayer, damage);
        var bytes = damage switch
        {
            "random bytes" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 167 + 13))],
            "a truncated file" => whole[..(whole.Length / 2)],
            "an empty file" => [],
            _ => File.ReadAllBytes(path),
        };
        File.WriteAllBytes(path, bytes);
        // A mark in memory: a load that failed but left the old player in place would still show
        // 12345 below.
        Data.Gold = 12345;

        LoadPlayerData();
        Assert.Equal(1, Logged.Take("^The player record is damaged and starts anew; its bytes stay in Err_DATA_PLAYER_06"));
        Logged.Take("^(The stored DATA_PLAYER_06 is damaged|DATA_PLAYER_06 cannot be read)");
        Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath(SaveDataMgr.DataNamePlayer)));
        Assert.True(DamagedRecordKept);
        Assert.True(Data is { IsWhole: true, RoleId: 1, FaceId: 1, Gold: not 12345 });

        // The new record replaces the damaged file; the copy stays.
        DoSaveData();
        LoadPlayerData();
        Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath(SaveDataMgr.DataNamePlayer)));
        Assert.DoesNotContain(Logged.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_currency_can_be_spent_to_zero_but_not_below()
    {
        (Gold, Money, TrainPoint) = (100, 100, 100);
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, item => heard.Add($"item {item}"));
        GameEventCenter.AddListener(GameEvent.OnChangeMoney, _ => heard.Add("money"));

        // Each call is refused, since 101 exceeds the 100 held, and returns false, so || goes on
        // to the next. The listeners are already in place, so a refusal that raised an event would
        // be heard.
        Assert.False(AddGold(-101, "test") || AddMoney(-101, "test") || AddTrainPoint(-101));
        Assert.Equal(3, Logged.Take("^(金币|钻石|学分)不足$"));
        Assert.True(AddMoney(0, "test") && AddGold(-100, "test") && AddMoney(-100, "test") && AddTrainPoint(-100));
        Assert.Equal((0, 0, 0), (Gold, Money, TrainPoint));
        // AddMoney(0) succeeds and raises item 2 alone; spending gold raises item 1, spending
        // money raises money and then item 2, and spending train points raises item 3.
        Assert.Equal(["item 2", "item 1", "money", "item 2", "item 3"], heard);
    }

    [Fact]
    public void A_level_is_reached_above_its_threshold_and_a_higher_cap_fills_stamina()
    {
        var firstCap = TableMgr.GetRequired<LevelDeploy>(1).PowerMax;
        var roomier = TableMgr.GetRows<LevelDeploy>().First(level => level.PowerMax > firstCap);
        PowerDataMgr.Data.Power = 3;
        // Exactly the needed experience is not enough: the player stops one level short with
        // stamina still 3. One more point reaches the level and lifts stamina to its PowerMax.
        AddExp(roomier.NeedExp);
        Assert.Equal((roomier.id - 1, 3), (Level, PowerDataMgr.Power));
        AddExp(1);
        Assert.Equal((roomier.id, roomier.PowerMax), (Level, PowerDataMgr.Power));
    }

    /// <summary>
    /// The columns after the finished missions are the current number, the furthest mission, the
    /// highest unlocked and the red dot. Finishing 5 and then 3 leaves the furthest at 5 but
    /// unlocks 4, so the unlocked mission is not simply the furthest plus one. After 6, the last
    /// story mission in the table, nothing further unlocks and the red dot goes out.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, 0, 0, true)]
    [InlineData(new[] { 1 }, 1, 1, 2, true)]
    [InlineData(new[] { 1, 2, 1000 }, 2, 2, 3, true)] // the endless mission stands outside the story
    [InlineData(new[] { 1, 2 }, 2, 2, 3, true)]
    [InlineData(new[] { 5, 3 }, 5, 5, 4, true)]
    [InlineData(new[] { 5, 6 }, 6, 6, 6, false)]
    public void Progress_follows_the_finished_missions(int[] finished, int number, int furthest, int unlocked, bool redDot)
    {
        UseMissions();
        Array.ForEach(finished, AddBattleCount);
        Assert.Equal(
            (number, furthest, unlocked, redDot),
            (GetCurrentMissionNo(), GetMaxMissionId(), GetUnlockMaxMissionId(), OpenNewFiveMission()));
    }

    [Fact]
    public void Mission_statistics_keep_their_first_values_and_ignore_unknown_missions()
    {
        UseMissions();
        (Data.maxHP, Data.playerLevel) = (10, 2);
        // Called for its side effect: the first read fixes mission 1's value at 10. Mission 2 is
        // first read after maxHP became 20 and so gets 20.
        GetMissionEnterHP(1);
        Data.maxHP = 20;
        SetMissionPassATK(1, 5);
        SetMissionPassATK(1, 6);
        SetMissionDiffLevel(1, -1);
        SetMissionDiffLevel(1, 1);
        // The attack keeps its first value, 5. The level difference reads 2, the same as
        // playerLevel, while the mission is unfinished, and -1, the first value set, once
        // AddBattleCount has finished it.
        Assert.Equal((10, 20, 5, 2), (GetMissionEnterHP(1), GetMissionEnterHP(2), GetMissionPassATK(1), GetMissionDiffLevel(1)));
        AddBattleCount(1);
        CheckAddMissionWaveCount(1, 3);
        Assert.Equal((-1, 8), (GetMissionDiffLevel(1), GetMissionWavePassCount(1)));

        var before = Json.Write(Data);
        AddBattleCount(77);
        Assert.Equal((0, before), (GetMissionEnterHP(77), Json.Write(Data)));
        Assert.Equal(2, Logged.Take("77"));
    }

    [Fact]
    public void The_demon_event_comes_once_after_three_failures_from_the_earliest_of_their_waves()
    {
        MissionDataMgr.Data.BEnterFailEvent = false;
        // Two failures are too few even for wave 9. The third completes the waves 4, 2 and 6,
        // whose earliest is 2; the fourth, at wave 1, no longer lowers it.
        AddBattleFail(1, 4, false);
        AddBattleFail(1, 2, false);
        Assert.False(CanShowEvent(1, 9));
        AddBattleFail(1, 6, false);
        AddBattleFail(1, 1, false);
        // The order of the calls matters: wave 1 is refused, wave 2 gets the event, and asking
        // again is refused because it has been used up.
        Assert.Equal((false, true, false), (CanShowEvent(1, 1), CanShowEvent(1, 2), CanShowEvent(1, 2)));

        MissionDataMgr.Data.BEnterFailEvent = false;
        // A passed run is not added to the 4 failures, and no event follows it although the flag
        // has just been cleared.
        AddBattleFail(1, 8, bPassedAll: true);
        Assert.Equal((false, 4), (CanShowEvent(1, 9), GetBattleFailCount(1)));
    }

    private void UseMissions() =>
        Tables.Use<MissionDeploy>(["id|MissionNo|WaveCount", "1000|0|0", .. Enumerable.Range(1, 6).Select(id => $"{id}|{id}|8")]);
}
