/*
 * Sends a soldier 30 along z on baked paths, stuns him on the way, and checks that he holds his
 * place and later reaches his goal.
 */
using Redoubt.Core;
using Redoubt.Tests.Monsters;

namespace Redoubt.Tests.Buffs;

public class StunTests : MonsterTest
{
    [Fact]
    public void A_soldier_stunned_on_his_way_stands_and_then_goes_on()
    {
        BakePaths();
        var (soldier, goal) = (Create(Rifleman, new Vector3(1, 0, -15)), new Vector3(1, 0, 15));
        Start(soldier, [Spot(goal)], [Spot(goal)]);
        Host.Run(2);
        soldier.OnVertigo();
        Host.Run(1);
        // Noted a second after the stun, so coming to a halt does not count as movement.
        var stunnedAt = soldier.Node.Position;
        Host.Run(3.5f);
        Assert.True(MathUtility.DistanceXZ(stunnedAt, soldier.Node.Position) < 0.5f);
        Assert.True(Host.RunUntil(() => MathUtility.DistanceXZ(goal, soldier.Node.Position) < 1, seconds: 30));
    }
}
