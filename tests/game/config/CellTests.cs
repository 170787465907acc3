/*
 * Checks how the text of one table cell becomes the value of a typed field. Read builds a table of
 * one row around the cell, loads it as a SampleRow and takes the field back by reflection; the
 * result is compared as JSON, so arrays and objects compare by content. Bad cells must leave the
 * default and log, and random text must not hang or overrun the parser.
 */
using CsCheck;
using Redoubt.Config;

namespace Redoubt.Tests.Config;

public class CellTests : GameTest
{
    /// <summary>
    /// Column, cell and the expected JSON. A leading bracket closes the whole array, so
    /// "[101,20],[102,80]" yields two elements that are numbers, not arrays, hence two nulls. In
    /// slots an unknown key is skipped and an omitted weight keeps its 7.
    /// </summary>
    public static TheoryData<string, string, string> Cells => new()
    {
        { "name", "\"a,b\"", "\"\\\"a,b\\\"\"" },
        { "name", @"a\nb\tc", "\"a\\nb\\tc\"" },
        { "open", " FALSE ", "false" },
        { "rate", "-1.5e2", "-150" },
        { "rate", "0.25", "0.25" },
        { "day", "FRIDAY", "5" },
        { "day", "2", "2" },
        { "ids", "1, 2,3", "[1,2,3]" },
        { "ids", " [ ]", "[]" },
        { "ids", "[1,2] x", "[1,2]" },
        { "pool", "[[101,20],[],[102,80]]", "[[101,20],[],[102,80]]" },
        { "pool", "[101,20],[102,80]", "[null,null]" },
        { "words", """[a , "b,\"c\x",d]""", """["a ","b,\"c\\x","d"]""" },
        { "list", "4,5", "[4,5]" },
        { "map", "1=0.5, 2 =3,1=0.75", """{"1":0.75,"2":3}""" },
        { "place", "x=1.5,z=-2", """{"X":1.5,"Y":0,"Z":-2}""" },
        { "slots", "{ids=[1,2],other=3},{weight=4}", """[{"ids":[1,2],"weight":7},{"ids":null,"weight":4}]""" },
        { "json", """{"weight":3}""", """{"ids":null,"weight":3}""" },
        { "json", "weight=3", "null" },
        { "document", """{"a":[1]}""", """{"a":[1]}""" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_fills_its_field_alike_in_every_locale(string column, string cell, string json)
    {
        foreach (var locale in new[] { "en-US", "de-DE", "tr-TR" })
        {
            using var culture = new InCulture(locale);
            Assert.Equal(json, Json.Write(Read(column, cell)));
        }
    }

    [Theory]
    [InlineData("open", "0", true)]
    [InlineData("rate", "1,5", 9f)]
    [InlineData("rate", "1e60", 9f)]
    [InlineData("day", "Someday", DayOfWeek.Sunday)]
    public void A_bad_cell_is_logged_and_keeps_the_default(string column, string cell, object kept)
    {
        Assert.Equal(kept, Read(column, cell));
        // The cell enters the pattern as it stands, so a new case must hold no regex characters.
        Assert.Equal((1, 1), (Logged.Take($"^objValue:{cell} "), Logged.Take($"^配置表配置错误 .* {column} valueStr:{cell}$")));
    }

    [Fact]
    public void Any_cell_is_parsed_to_an_end_and_endless_nesting_is_refused()
    {
        Gen.String[Gen.Char["[]{}=,\"\\ a1"], 0, 60].Sample(cell =>
        {
            Formatter.Format(cell, 0, out var end);
            // An end of 0 on a cell with text would mean no progress, and a caller that goes on
            // from there would loop forever.
            return end <= cell.Length && (end > 0 || cell.Length == 0);
        }, iter: 20000, threads: 1);
        // A stack overflow cannot be caught in .NET and would end the whole test run, so depth
        // must be refused with an exception.
        Assert.Throws<FormatException>(() => Formatter.Format(new string('[', 1_000_000)));
    }

    private static object? Read(string column, string cell)
    {
        var table = TableDatabase.LoadByString(typeof(SampleRow), TestTables.Text($"id|{column}", $"1|{cell}"), "sample");
        return typeof(SampleRow).GetField(column)?.GetValue(table?.GetSection(1));
    }
}
