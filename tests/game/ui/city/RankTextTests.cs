/*
 * Checks the text that the chapter and score boards' rows make of ranks and scores, through static
 * methods that need no popup.
 */
using Redoubt.Ui.City;

namespace Redoubt.Tests;

public sealed class RankTextTests : GameTest
{
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(113, "113th")]
    [InlineData(1012, "1012th")]
    [InlineData(10000, "10000th")]
    [InlineData(0, "------")]
    [InlineData(-3, "------")]
    [InlineData(10001, "------")]
    public void Ranks_in_the_teens_of_any_hundred_end_in_th(int rank, string shown)
    {
        // Ranks from 1 to 10000 get a suffix and others dashes. 112 ends in 2, but its last two
        // digits are 12, so it takes "th".
        Assert.Equal(shown, UIRankChapterItemBind.GetRankTxt(rank));
        Assert.Equal(shown, UIRankScoreItemBind.GetRankTxt(rank));
    }

    [Fact]
    public void Scores_below_one_show_dashes()
    {
        // A chapter of 0 gives dashes even with a wave of 5.
        Assert.Equal(("------", "------", "37"), (UIRankChapterItemBind.GetScoreTxt(0, 5), UIRankScoreItemBind.GetScoreTxt(0),
            UIRankScoreItemBind.GetScoreTxt(37)));
        Assert.Equal("2章7关", UIRankChapterItemBind.GetScoreTxt(2, 7));
    }
}
