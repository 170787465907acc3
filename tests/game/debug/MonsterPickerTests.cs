/*
 * Checks how the monster test view sorts table rows into lists by id range, using a throwaway
 * table that Dispose drops before the base class cleans up.
 */
using Redoubt.Debugging;
using Redoubt.Monsters;

namespace Redoubt.Tests.Debugging;

public sealed class MonsterPickerTests : GameTest
{
    private readonly TestTables tables = new();

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    // 10000 lies between the switches and the props, in neither.
    [Theory]
    [InlineData("Monster", "2999 1")]
    [InlineData("Box", "3000 4999")]
    [InlineData("MonsterSwitch", "5000 9999")]
    [InlineData("MonsterDoodad", "10001 12000")]
    [InlineData("Vehicle", "")]
    public void Each_list_offers_its_range_of_ids_in_table_order(string monsterClass, string expected)
    {
        // The ids are deliberately out of order, so "2999 1" proves that table order is kept, and
        // they sit on the edges of the ranges.
        tables.Use<MonsterDeploy>("id|name", "10001|a", "2999|b", "3000|c", "4999|d", "5000|e", "9999|f", "10000|g", "1|h", "12000|i");

        var ids = UiMonsterTestView.RowsOf(monsterClass).Select(row => row.id);

        Assert.Equal(expected, string.Join(' ', ids));
    }
}
