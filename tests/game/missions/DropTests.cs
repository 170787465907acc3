/*
 * Feeds coins to the active mission's chunk streamer and counts the item entities that come into
 * being, by distance and over time.
 */
using Redoubt.Missions;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Missions;

/// <summary>Coins round the hero, with no gold counter for them to fly to.</summary>
public sealed class DropTests : HeroTest
{
    private static int Shown => DropItem.EntitySet.ToArray().Length;

    [Theory]
    [InlineData(254, 1)]
    [InlineData(255, 0)]
    public void A_drop_is_shown_within_fifty_tiles(float z, int shown)
    {
        Drop(z);
        Host.Run(1);
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void Coins_appear_every_fourth_frame_and_lie_still()
    {
        for (var i = 0; i < 10; i++)
            Drop(5 + i);
        Until(() => Shown == 1);
        // At one coin in four frames, 0.4 s adds about five or six to the first, hence a range and
        // not an exact count.
        Host.Run(0.4f);
        Assert.InRange(Shown, 5, 7);

        Host.Run(4);
        Assert.Equal((10, 0), (Shown, Mission.ActiveMission!.DropMgr.MonsterGold));
    }

    private static void Drop(float z) =>
        Mission.ActiveMission!.DropItemStreamer.EnterChunk(DropItemData.NewDropData(1, new Vector3(0, 1, z), 1, 1, 0));
}
