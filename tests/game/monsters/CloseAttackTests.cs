/*
 * Fights from one of two covers and checks which place beside it the AI's search hands to a
 * zombie, claiming the places one by one. Ring builds the places that the search looks through.
 */
using Redoubt.Missions;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Monsters;

/// <summary>The places beside the player's cover, as the AI's own search finds them.</summary>
public sealed class CloseAttackTests : HeroTest
{
    [Fact]
    public void The_search_answers_the_first_free_place_beside_the_held_cover_and_nothing_when_all_are_taken()
    {
        FightFromCover();
        AddCover(20);
        Wave.Node.SetParent(MissionWaveMgr.WaveMgr!.Node);
        var root = new Node("Points", Wave.Node).Add<MissionBlindageRegionRoot>();
        Wave.BlindageRegionRoot = root;
        // The first ring lies by the other cover, so its free place is never the answer.
        var far = Ring(root, new Vector3(20, 0, 0), 1);
        var places = Ring(root, Vector3.Zero, 2);
        root.UpdateData();
        var (first, second) = (SpawnZombie(new Vector3(3, 0, 6)), SpawnZombie(new Vector3(-3, 0, 6)));
        var ai = first.AiMgr!.ActionGroupMgr;

        places[0].SetData(first);
        Assert.Same(places[1], ai.FindCloseAttackGroup());
        // A monster holds one place at a time: claiming the second frees the first, which the
        // search then answers. Once the other zombie takes that one, both are held.
        places[1].SetData(first);
        Assert.Same(places[0], ai.FindCloseAttackGroup());
        places[0].SetData(second);
        Assert.Null(ai.FindCloseAttackGroup());
        // The far place is still free, so the null came from its lying by the wrong cover.
        Assert.True(far[0].CheckCanMoveTo());
    }

    private static List<MissionBaseRegionGroup> Ring(MissionBlindageRegionRoot root, Vector3 at, int count)
    {
        var ring = new Node("Ring", root.Node) { Position = at }.Add<MissionBlindageRegionGroup>();
        for (var i = 0; i < count; i++)
        {
            // Points must exist before their place gathers them, and places before the ring fills
            // Triggers.
            var place = new Node("Place", ring.Node) { Position = at + new Vector3(i, 0, 3) }.Add<MissionBaseRegionGroup>();
            _ = new Node("Point", place.Node) { Position = place.Node.Position };
            place.UpdateData();
        }

        ring.UpdateData();
        return ring.Triggers;
    }
}
