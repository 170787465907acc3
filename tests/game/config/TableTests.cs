/*
 * Checks tables from raw text up to the typed lookups of TableMgr: headers, keys, translation, the
 * order of sources, reloading, failures and weighted draws. Parse handles text directly, while
 * tests of the loading path put replacement tables in through the tables field, which Dispose
 * withdraws again. Registrations, language and loaded tables are static state, so a test that
 * changes them puts them back or unloads them. Expected errors are counted through Logged.Take.
 */
using System.Reflection;
using System.Text;
using CsCheck;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.Tests.Config;

public class TableTests : GameTest
{
    private readonly TestTables tables = new();

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    // The registry is filled once, in group B; filled again while a patch puts the device in group A, it names the A variant.
    [Fact]
    public void The_waves_are_read_from_the_table_of_the_devices_test_group_which_a_patch_may_change()
    {
        // Found by name because it is not public; a rename leaves null here and the test fails at
        // Invoke.
        var fill = typeof(TableMgr).GetMethod("InitTableUrl", BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.Equal("battle/mission/mission_wave_b", TableMgr.Registered[typeof(MissionWaveDeploy)]);
        using var lua = new LuaHost(typeof(GameWorld).Assembly);
        foreach (var chunk in LuaSource.luaSource)
            lua.Run(chunk, "chunk");
        string inGroupA;
        try
        {
            lua.Run("hotpatch.set(Game.ABMgr, 'GetAB', function() return Game.ABTest_AB.A end)", "patch");
            fill.Invoke(null, null);
            // Copied out now, since the finally block fills the registry again.
            inGroupA = TableMgr.Registered[typeof(MissionWaveDeploy)];
        }
        finally
        {
            // The patch must go before the refill, or the static registry would keep naming the A
            // table for later tests.
            lua.Run("hotpatch.set(Game.ABMgr, 'GetAB', nil)", "restore");
            fill.Invoke(null, null);
        }

        Assert.Equal("battle/mission/mission_wave", inGroupA);
        Assert.Equal("battle/mission/mission_wave_b", TableMgr.Registered[typeof(MissionWaveDeploy)]);
    }

    [Fact]
    public void Rows_keep_the_order_of_their_first_key_and_the_values_of_their_last_line()
    {
        // Comment lines, blank lines and lines without a key are skipped, as are unknown columns
        // and extra cells. The headers sz_name__s and b_open fill name and open. Key 3 keeps its
        // first place but takes the later line's name.
        var text = TestTables.Text(
            "# note", "id|sz_name__s|b_open|unknown", "3|old", "", "#4|no", "|no key", "1|one|false|x|extra", "3|new");
        // A last line without a line end is not read, so key 9 is absent.
        var table = Parse(text + "9\tno line end");
        Assert.Equal([(3, "new", true), (1, "one", false)], table?.Select(row => (row.id, row.name, row.open)));
        // Keys match by type too: a long 3 does not find the int 3.
        Assert.Null(table?.GetSection(3L));
    }

    [Fact]
    public void Text_and_array_cells_are_translated_whole_and_follow_a_language_switch()
    {
        // A cell is looked up as a whole before it is split, so 取消 becomes Cancel, while "确认,取消"
        // and "确认!" have no entry of their own and stay Chinese.
        tables.Use("sample", "id|name|words", "1|确认|取消", "2|确认!|确认,取消");
        string Cells() => string.Join('|', TableDatabase.Load<SampleRow>("sample")!.Select(row => $"{row.name} {row.words?[0]}"));
        var chinese = Cells();
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        var english = Cells();
        // Put back before the assertion, so a mismatch does not leave the language switched.
        SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;

        Assert.Equal(("确认 取消|确认! 确认", "Confirm Cancel|确认! 确认"), (chinese, english));
    }

    /// <summary>
    /// The header must be the first line that is not a comment and must end in CR LF. Just the last
    /// case, whose key column is spelled Id, has a header to complain about, hence its one error.
    /// </summary>
    [Theory]
    [InlineData("id\n1\n", 0)]
    [InlineData("\r\nid\r\n1\r\n", 0)]
    [InlineData("# only a comment\r\n", 0)]
    [InlineData("Id\r\n1\r\n", 1)]
    public void A_text_without_a_usable_header_is_no_table(string text, int errors)
    {
        Assert.Null(Parse(text));
        Assert.Equal(errors, Logged.Take("^sample mainkey 不存在!!!$"));
    }

    /// <summary>
    /// An exact key wins, otherwise the next lower one, but the search stops at 0: for 2 among -1,
    /// 3 and 5 the answer is null, not -1.
    /// </summary>
    [Theory]
    [InlineData("0 3 5 9", 7, 5)]
    [InlineData("0 3 5 9", 9, 9)]
    [InlineData("-1 0 3", 1, 0)]
    [InlineData("-1 3 5", 2, null)]
    public void The_nearest_lower_key_is_found(string keys, int id, int? expected) =>
        Assert.Equal(expected, Parse(TestTables.Text(["id", .. keys.Split(' ')]))?.GetSectionEqualOrLess(id)?.id);

    [Fact]
    public void Comments_and_remark_columns_are_removed()
    {
        var text = "\uFEFF" + TestTables.Text("# note", "id|x__s|", "1|2|");
        // The byte order mark and the comment line go in either mode; the flag decides just the
        // fate of the __s column.
        Assert.Equal(TestTables.Text("id|", "1|"), TableDatabase.RemoveComment(text, remove__s: true));
        Assert.Equal(TestTables.Text("id|x__s|", "1|2|"), TableDatabase.RemoveComment(text, remove__s: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => TableDatabase.RemoveComment(TestTables.Text("id|x", "1"), false));
        Assert.Equal(1, Logged.Take("^wrong line:1 1!=2$"));
    }

    [Fact]
    public void The_update_folder_hides_the_package_and_a_download_hides_both()
    {
        const string Name = "ui/rank/scoreCfg", Resource = "tables/" + Name + ".tab";
        var packaged = MissionScoreDeploy.Deploy.factorHead;
        var update = PathUtility.UpdatePath + "/tables_ui_rank_scoreCfg_tab.assetbundle";
        File.WriteAllText(update, TestTables.Text("id|factorHead", "1|7777"), Encoding.UTF8);
        // The packaged table was loaded above and would go on answering; unloading forces the next
        // read to find the update file.
        TableDatabase.UnLoad(Name);
        Assert.Equal(7777, MissionScoreDeploy.Deploy.factorHead);
        Assert.DoesNotContain("7777", ResourcesDatabase.GetResourceText(Resource, ignoreUpdate: true));

        tables.Use(Name, "id|factorHead", "1|8888");
        Assert.Equal(8888, MissionScoreDeploy.Deploy.factorHead);

        // The file goes first, so that once Dispose withdraws the download the next read falls
        // through to the package. Dispose runs again after the test and must bear a second call.
        File.Delete(update);
        tables.Dispose();
        Assert.Equal(packaged, MissionScoreDeploy.Deploy.factorHead);
    }

    [Fact]
    public void Only_a_changed_download_is_reloaded_and_old_views_keep_their_rows()
    {
        tables.Use("test/sample", "id|name", "1|old");
        var before = TableDatabase.Load<SampleRow>("test/sample");
        TableDatabase.ReLoadFromMemory();
        // The same row object, not an equal one, proves that nothing was parsed again.
        Assert.Same(before?[1], TableDatabase.Load<SampleRow>("test/sample")?[1]);

        // Written straight into the downloads, so that ReLoadFromMemory has to notice the change
        // by itself.
        TableDatabase.hotTableDownload["tables_test_sample.tab"] = TestTables.Text("id|name", "1|new");
        TableDatabase.ReLoadFromMemory();
        Assert.Equal(("old", "new"), (before?[1]?.name, TableDatabase.Load<SampleRow>("test/sample")?[1]?.name));
    }

    [Fact]
    public void A_table_that_fails_is_reported_at_every_request_and_never_half_loaded()
    {
        Assert.Null(TableMgr.GetTable<SampleRow>());
        Assert.Equal(1, Logged.Take("^table SampleRow not init url$"));

        tables.Use<MissionScoreDeploy>();
        Assert.Null(TableMgr.GetDeploy<MissionScoreDeploy>(1));
        Assert.Empty(TableMgr.GetRows<MissionScoreDeploy>());
        // Two requests give two reports of each kind: a failure is not remembered and passed over
        // in silence.
        Assert.Equal((2, 2), (Logged.Take("^配置表不存在:ui/rank/scoreCfg$"), Logged.Take("^can not open ui/rank/scoreCfg table$")));

        // 1 and 01 differ as text but are the same int key, so filling the map throws, and the
        // sound first row is lost with the second.
        tables.Use("test/sample", "id|map", "1|1=1", "2|1=1,01=2");
        Assert.Null(TableDatabase.Load(typeof(SampleRow), "test/sample"));
        Assert.Equal(1, Logged.Take("^GetTextResource Exception failed: test/sample error: "));
    }

    [Fact]
    public void A_mutated_table_loads_with_every_keyed_line_or_not_at_all()
    {
        const string Header = "id|rate|pool|list|map|slots|json|day";
        const string Cells = """|0.5|[[1,2],[3,4]]|1,2|1=2,3=4|{ids=[1],weight=2}|{"ids":[1]}|Monday""";
        Gen.Select(Gen.Int[1, Cells.Length - 1], Gen.Char["[]{}=,\"\\| x9-."]).Array[1, 6].Sample(edits =>
        {
            var mutated = Cells.ToCharArray();
            foreach (var (at, letter) in edits)
                mutated[at] = letter;
            tables.Use("test/sample", Header, "1" + Cells, "2" + new string(mutated), "3" + Cells);
            return TableDatabase.Load(typeof(SampleRow), "test/sample") is null or { count: 3 };
        }, iter: 1000, threads: 1);
        // Not counted, since the number of broken cells depends on the random edits.
        Logged.Take("^(objValue|配置表配置错误|GetTextResource Exception failed: test/sample error: System.Argument)");
    }

    [Fact]
    public void The_preload_takes_eight_frames_and_a_lookup_then_allocates_nothing()
    {
        var frames = 0;
        for (var preload = TableMgr.StartPreload(); preload.MoveNext();)
            frames++;
        Assert.Equal(8, frames);

        // The first lookup does any one-time work, so that the measured one shows just the steady
        // cost.
        Assert.NotNull(TableMgr.GetDeploy<LevelDeploy>(1));
        var before = GC.GetAllocatedBytesForCurrentThread();
        TableMgr.GetDeploy<LevelDeploy>(2);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Draws_follow_their_weights_and_run_dry_with_an_error()
    {
        int[][] pool = [[5, 0], [7, 30], [9, 10], [11, 0]];
        var drawn = Enumerable.Range(0, 4000).CountBy(_ => TableMgr.RandomOne(pool)).ToDictionary();
        Assert.Equal([7, 9], drawn.Keys.Order());
        // Pairs are id and weight: 9 has 10 of 40, so about 1000 of 4000 draws.
        Assert.InRange(drawn[9], 900, 1100);
        Assert.Equal(0, TableMgr.RandomOne([]));

        // Without repeats two candidates have weight, so the counts 2 and 3 are handed out and the
        // third draw finds nothing and logs.
        var rewards = TableMgr.RandomReward(pool, [2, 3, 4], allowSame: false);
        Assert.Equal([2, 3], rewards.Values);
        Assert.Equal(1, Logged.Take("^随机掉落物品"));
        // Repeats of one id do not add up: the last count, 4, replaces 2 and 3 instead of making
        // 9.
        Assert.Equal(4, TableMgr.RandomReward([[7, 1]], [2, 3, 4], allowSame: true)[7]);
    }

    [Fact]
    public void A_draw_at_the_very_top_gives_the_last_weighted_candidate()
    {
        var seed = 0L;
        // Looks for a seed whose first value is the very top, 1, a case that ordinary draws would
        // hardly ever meet.
        for (var stream = new RandomStream(seed); stream.Value < 1;)
            stream.Seed(++seed);
        Rng.Seed(seed);
        // The last entry weighs nothing, so a draw that reaches the full 40 must fall back to 9,
        // not to 11 or 0.
        Assert.Equal(9, TableMgr.RandomOne([[7, 30], [9, 10], [11, 0]]));
    }

    private static TableT<SampleRow>? Parse(string text) =>
        TableDatabase.LoadByString(typeof(SampleRow), text, "sample") is { } table ? new TableT<SampleRow>(table) : null;
}
