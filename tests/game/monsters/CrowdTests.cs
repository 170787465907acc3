/*
 * Holds the crowd's answers about who is near or fallen against a plain walk over the whole entity
 * set, and checks that living monsters pass through bodies. The first test disturbs the crowd step
 * by step and calls AnswersAsTheSet after each change, so that an answer left over from an earlier
 * state shows at once. The second watches one walker while two others fall and are removed.
 */
using Redoubt.Core;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class CrowdTests : MonsterTest
{
    // Centres and distances of the questions, asked after each change to the crowd.
    private static readonly (Vector3 Centre, float Distance)[] Questions =
    [
        (Vector3.Zero, 0.5f), (Vector3.Zero, 2), (new Vector3(1.5f, 0, 1.5f), 1.5f), (new Vector3(-3, 0, 4), 3),
        (new Vector3(2.9f, 0, -0.1f), 1.51f), (new Vector3(10, 0, 10), 4), (Vector3.Zero, 30),
    ];

    [Fact]
    public void The_crowd_answers_as_a_walk_over_the_whole_set_does_however_the_monsters_move_die_and_leave()
    {
        var monsters = new List<MonsterBase>();
        // Four columns and three rows, 1.5 apart: x runs from -3 to 1.5 and z from 0 to 3.
        for (var i = 0; i < 12; i++)
            monsters.Add(Create(Walker, new Vector3(i % 4 * 1.5f - 3, 0, i / 4 * 1.5f)));
        Host.Run(0.2f);
        AnswersAsTheSet("spawned");

        // Across cell edges, far away and back, and onto another's place.
        monsters[0].Node.Position = new Vector3(2.9f, 0, 0);
        monsters[1].Node.Position = new Vector3(40, 0, 40);
        monsters[2].Node.Position = monsters[3].Node.Position;
        monsters[1].Node.Position = new Vector3(-3, 0, 4);
        AnswersAsTheSet("moved by hand");

        foreach (var monster in monsters.Take(3))
            monster.DieDestory = false;
        monsters[4].HitMgr.SelfDie();
        monsters[5].HitMgr.SelfDie();
        AnswersAsTheSet("two dying");

        MonsterFactory.DestroyMonster(monsters[6]);
        monsters[7].Node.Active = false;
        monsters.Add(Create(Runner, new Vector3(1.4f, 0, 1.6f)));
        AnswersAsTheSet("one gone, one hidden, one new");

        Host.Run(2);
        AnswersAsTheSet("after the fall and some walking");
    }

    [Fact]
    public void Standing_walkers_pass_every_body_that_falls_while_it_lies_there_and_only_then()
    {
        BakePaths();
        // Bodies that are destroyed on death would be gone too soon, so both stay until the test
        // removes them.
        var (standing, first, second) = (Create(Walker, Vector3.Zero), Create(Walker, new(3, 0, 0)), Create(Walker, new(-3, 0, 0)));
        (first.DieDestory, second.DieDestory) = (false, false);
        Start(standing, born: [Spot(new Vector3(0, 0, 20))], [Spot(new Vector3(0, 0, 20))]);
        Host.Run(0.2f);
        Assert.False(standing.Passes(first) || standing.Passes(second));

        first.HitMgr.SelfDie();
        Host.Run(0.2f);
        Assert.True(standing.Passes(first) && !standing.Passes(second));

        // Nothing has changed for a while, and then another falls.
        Host.Run(1);
        second.HitMgr.SelfDie();
        Host.Run(0.2f);
        Assert.True(standing.Passes(first) && standing.Passes(second));

        // A parked monster is used again, so the walker must stop passing it, or it would walk
        // through its next life.
        MonsterFactory.DestroyMonster(first);
        Host.Run(0.2f);
        Assert.True(!standing.Passes(first) && standing.Passes(second));

        // Letting go of one keeps hold of the rest, until they go too.
        MonsterFactory.DestroyMonster(second);
        Host.Run(0.2f);
        Assert.False(standing.Passes(second));
    }

    /// <summary>
    /// Asks every question with and without the fallen and compares the results in order, not just
    /// as sets. The found list is reused, so Near must replace what it held.
    /// </summary>
    private static void AnswersAsTheSet(string when)
    {
        var found = new List<MonsterBase>();
        foreach (var withFallen in new[] { false, true })
        {
            foreach (var (centre, distance) in Questions)
            {
                var expected = new List<MonsterBase>();
                foreach (var member in MonsterBase.EntitySet.Members)
                {
                    // When the fallen are asked for, they count at any distance; the living must
                    // be within range, the edge included.
                    if ((withFallen && member.InDie) || MathUtility.DistanceXZ(member.Node.Position, centre) <= distance)
                        expected.Add(member);
                }

                MonsterBase.Crowd.Near(centre, distance, withFallen, found);
                Assert.True(expected.SequenceEqual(found), $"{when}: near {centre} within {distance}, fallen {withFallen}: expected "
                    + $"{string.Join(", ", expected.Select(m => m.UniqueId))}, found {string.Join(", ", found.Select(m => m.UniqueId))}");
            }
        }

        Assert.Equal([.. MonsterBase.EntitySet.Members.ToArray().Where(member => member.InDie)], MonsterBase.Crowd.Fallen());
    }
}
