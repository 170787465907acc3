/*
 * Pins the random stream's raw output for a seed and the bounds of its whole-number ranges.
 */
namespace Redoubt.Engine.Tests.Maths;

public sealed class RandomTests
{
    // Weekly draws must agree between machines; these are the algorithm's published first outputs.
    [Fact]
    public void The_sequence_of_a_seed_is_fixed()
    {
        var stream = new RandomStream(0);
        Assert.Equal([0xE220A8397B1DCDAF, 0x6E789E6AA1B965F4], new[] { stream.NextBits(), stream.NextBits() });
    }

    [Theory]
    [InlineData(1, 4, new[] { 1, 2, 3 })]
    [InlineData(-2, 0, new[] { -2, -1 })]
    [InlineData(5, 5, new[] { 5 })]
    public void Whole_ranges_exclude_their_end(int min, int end, int[] expected)
    {
        // With a fixed seed, 200 draws give the same set on each run; the empty range 5 to 5
        // yields its start.
        var stream = new RandomStream(7);
        Assert.Equal(expected, Enumerable.Range(0, 200).Select(_ => stream.Range(min, end)).Distinct().Order());
    }
}
