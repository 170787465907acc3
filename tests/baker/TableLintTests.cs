/*
 * Runs TableLint over small tables and checks that a fault yields a message with the right file,
 * line and words. The constructor lays down the tables and the config file that valid cells refer
 * to; a test then adds its own table and calls Lint, which pairs table names with the row classes
 * Gun and Keyed. The attributes on Gun's fields set the rules under test. One theory uses the
 * game's own row classes instead, so removing an amount mark there makes it fail.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;

namespace Redoubt.Baker.Tests;

public class TableLintTests : BakerTest
{
    /// <summary>
    /// Runs before each test case, since xUnit creates a new instance for each. Bullets 5 and 6,
    /// sound 11 and configs/a.cfg are the targets that exist; cells such as 7, 12 or b are faults
    /// because they are absent here.
    /// </summary>
    public TableLintTests()
    {
        Write("configs/a.cfg", "{}");
        WriteTable("bullets", "id;5;6");
        WriteTable("battle/sound/sound", "id;11");
    }

    [Theory]
    [InlineData("id|sz_path|note__s|rate|pool|cost;1|a|any text|0.5|[[5,99],[6,1]]|5,99;2;2", null)]
    [InlineData("id|kind|settings|sounds|place|list;1|Level|{\"NeedExp\":3}|0,11|x=1,z=2|bullets", null)]
    [InlineData("# note;id|rat;1|2", "guns.tab:2: Gun has no field for the column 'rat'. Did you mean 'rate'?")]
    [InlineData("id|rate;# note;1|1,5", "guns.tab:3: rate is '1,5'. '1,5' is no Single. Write a number, with a period")]
    [InlineData("id|sounds;1|11,x", "guns.tab:2: sounds is '11,x'. 'x' is no Int32.")]
    [InlineData("id|pool;1|[5,1],[6,1]", "guns.tab:2: pool is '[5,1],[6,1]'. The game ignores '[6,1]'.")]
    [InlineData("id|pool;1|5,1", "guns.tab:2: pool is '5,1'. A list is expected.")]
    [InlineData("id|place;1|x=1,w=2", "guns.tab:2: place is 'x=1,w=2'. Vector3 has no field 'w'.")]
    [InlineData("id|map;1|1=1,01=2", "guns.tab:2: map is '1=1,01=2'. The game would lose the whole table")]
    [InlineData("id|json;1|{\"di\":1}", "guns.tab:2: json is '{\"di\":1}'. The JSON property 'di'")]
    [InlineData("id|rate;1|1;1|2", "guns.tab:3: The key 1 is also at content/tables/guns.tab:2")]
    [InlineData("id|rate;1|1;|2", "guns.tab:3: The row has no key")]
    [InlineData("id;2", "guns.tab:1: The game reads row 1 of this table, which is missing.")]
    [InlineData("id|pool;1|[[5,1],[7,1]]", "guns.tab:2: Row 1, pool: 7 has no row in content/tables/bullets.tab.")]
    [InlineData("id|cost;1|8,5", "guns.tab:2: Row 1, cost: 8 has no row")]
    [InlineData("id|bullet;1|0", "guns.tab:2: Row 1, bullet: It must name something, and 0 stands for none.")]
    [InlineData("id|sounds;1|11,12", "guns.tab:2: Row 1, sounds: 12 has no row in content/tables/battle/sound/sound.tab.")]
    [InlineData("id|path;1|b", "guns.tab:2: Row 1, path: There is no 'configs/b.cfg'. Did you mean 'configs/a.cfg'?")]
    [InlineData("id|kind;1|Levle",
        "guns.tab:2: Row 1, kind: 'LevleDeploy' is no class that can serve as a Conditionable. Did you mean 'LevelDeploy'?")]
    [InlineData("id|kind|settings;1|Level|{\"Exp\":3}", "guns.tab:2: Row 1, settings: The JSON property 'Exp'")]
    [InlineData("id|list;1|gone", "guns.tab:2: Row 1, list: There is no 'tables/gone.tab'.")]
    [InlineData("id|price|reward|wait;1|0|[[-5,0],[6,2]]|0.5", null)]
    [InlineData("id|price;1|-5", "guns.tab:2: Row 1, price: -5 is not 0 or more. A price below 0 would be paid out")]
    [InlineData("id|reward;1|[[5,2],[6,-1]]", "guns.tab:2: Row 1, reward: -1 is not 0 or more.")]
    [InlineData("id|wait;1|0", "guns.tab:2: Row 1, wait: 0 is not above 0.")]
    [InlineData("id|price;1|x", "guns.tab:2: price is 'x'. 'x' is no Int32.")]
    public void Each_fault_gives_one_message_at_its_line(string table, string? expected)
    {
        WriteTable("guns", table);
        var problems = Lint();
        // Passing the messages along makes a failure show what was reported, which a bare count
        // would not.
        Assert.True(problems.Length == (expected is null ? 0 : 1), string.Join('\n', problems));
        Assert.All(problems, problem => Assert.StartsWith("content/tables/" + expected, problem));
    }

    [Fact]
    public void Every_class_needs_its_table_and_every_table_its_class()
    {
        WriteTable("stray", "id");
        Assert.Collection(
            Lint(),
            problem => Assert.StartsWith("content/tables/guns.tab:1: Gun reads this table, which has no file.", problem),
            problem => Assert.StartsWith("content/tables/stray.tab:1: No row class reads this table.", problem));
    }

    [Fact]
    public void Tables_found_by_pattern_or_through_a_cell_are_checked_as_are_fragments()
    {
        Write("tables/guns.tab/a.tab", "id\tlist\n1\tnamed\n");
        Write("tables/guns.tab/b.tab", "id\trate\n\n2\tfast\n");
        WriteTable("named", "id;x");
        WriteTable("bullets_2", "id;1;y");
        Assert.Equal(
            ["content/tables/bullets_2.tab:3", "content/tables/guns.tab/b.tab:3", "content/tables/named.tab:2"],
            Lint().Select(problem => problem.Split(": ")[0]));
    }

    /// <summary>A few of the game's own tables of prices and rewards, with the mark that guards each.</summary>
    [Theory]
    [InlineData(typeof(DiamondShopEquipDeploy), "id|CurrencyCount;1|-30", "CurrencyCount: -30 is not 0 or more.")]
    [InlineData(typeof(BoxDeploy), "id|GiveItemCount|CurrencyCount;1|2|-5", "CurrencyCount: -5 is not 0 or more.")]
    [InlineData(typeof(ShopPoolCommonDeploy), "id|GiveItemCount;1|2,-4", "GiveItemCount: -4 is not 0 or more.")]
    [InlineData(typeof(InitMailDeploy), "id|attachment;1|[[1,5],[1,0]]", "attachment: 0 is not above 0. The mailbox refuses")]
    [InlineData(typeof(QuestDeploy), "id|Rewards;1|[[1,-50]]", "Rewards: -50 is not 0 or more.")]
    [InlineData(typeof(Day7RewardsDeploy), "id|rewards2;1|[[1,-1]]", "rewards2: -1 is not 0 or more.")]
    [InlineData(typeof(MissionItemDropDeploy), "id|WaveItemCount;1|1,-0.5", "WaveItemCount: -0.5 is not 0 or more.")]
    [InlineData(typeof(MissionDeploy), "id|NeedPower;1|-6", "NeedPower: -6 is not 0 or more.")]
    [InlineData(typeof(LuckyZhuanPanDeploy), "id|Value;1|-20", "Value: -20 is not 0 or more.")]
    [InlineData(typeof(ItemDeploy), "id|Compose;1|1,-5", "Compose: -5 is not above 0. Composing takes this many debris")]
    public void A_table_that_the_game_pays_or_grants_from_refuses_a_negative_amount(Type rowClass, string table, string words)
    {
        // A row class that is not registered under a table name is tested with this one.
        var name = TableMgr.Registered.GetValueOrDefault(rowClass) ?? "ui/shop/pool";
        WriteTable(name, table);

        var problems = TryBake(new TableLint { Claims = [(name, rowClass)] }).Problems.Select(problem => problem.ToString());

        // The tables from the constructor have no claim in this run and give messages of their
        // own. Filtering on " is not " leaves the one about the amount.
        var problem = Assert.Single(problems, problem => problem.Contains(" is not "));
        Assert.StartsWith($"content/tables/{name}.tab:2: Row 1, {words}", problem);
    }

    /// <summary>
    /// Stands | for a tab and ; for a line end, so a cell in these tests cannot contain either
    /// character.
    /// </summary>
    private void WriteTable(string name, string lines) => Write($"tables/{name}.tab", lines.Replace('|', '\t').Replace(';', '\n'));

    private string[] Lint()
    {
        var lint = new TableLint { Claims = [("guns", typeof(Gun)), ("bullets*", typeof(Keyed)), ("battle/sound/sound", typeof(Keyed))] };
        return [.. TryBake(lint).Problems.Select(problem => problem.ToString())];
    }

    public class Keyed
    {
        public int id;
    }

    /// <summary>
    /// A field that the table has no column for keeps its initial value, so the defaults below have
    /// to satisfy their own marks.
    /// </summary>
    [RequiredRows(1)]
    public class Gun : Keyed
    {
        public float rate;
        public Vector3 place;
        /// <summary>
        /// Keys are compared after parsing: 1 and 01 are both 1, which makes "1=1,01=2" a
        /// duplicate.
        /// </summary>
        public Dictionary<int, int>? map;
        [JsonObject] public Keyed? json;
        /// <summary>
        /// Required forbids 0, which otherwise stands for no reference. The default 5 exists in
        /// bullets, so tables without this column pass.
        /// </summary>
        [RowId("bullets", Required = true)] public int bullet = 5;
        /// <summary>
        /// In a list of lists the id is the first number of each inner list: [5,99] passes although
        /// 99 is no bullet, and [7,1] fails.
        /// </summary>
        [RowId("bullets")] public int[][]? pool;
        [RowId("bullets", Index = 0)] public float[]? cost;
        /// <summary>
        /// Without an index each number is checked as an id: in "11,12" the 12 fails, while 0
        /// passes as none.
        /// </summary>
        [SoundId] public int[]? sounds;
        [AssetPath(Prefix = "configs/", Suffix = ".cfg")] public string? path;
        /// <summary>
        /// The suffix completes the class name, so Level means LevelDeploy, which must also be
        /// usable as a Conditionable.
        /// </summary>
        [ClassName(typeof(Conditionable), Suffix = "Deploy")] public string? kind;
        [ParamsOf(nameof(kind), typeof(LevelDeploy))] public string? settings;
        /// <summary>
        /// The cell names a whole table, whose rows are then checked as Keyed.
        /// </summary>
        [TableName(typeof(Keyed))] public string? list;
        [Amount] public int price;
        /// <summary>
        /// Index 1 limits the check to the second number of each pair: [-5,0] passes and [6,-1]
        /// fails.
        /// </summary>
        [Amount(Index = 1)] public int[][]? reward;
        [Positive] public float wait = 1;
    }
}
