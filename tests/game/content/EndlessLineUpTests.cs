using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Content;

/// <summary>The shipped line-ups of the endless mode against the levels of its stages.</summary>
public sealed class EndlessLineUpTests : GameTest
{
    // A steady aim with no buff at all; the rounds of a run about halve it by the late stages.
    private const double LongestUnbuffedSeconds = 200;

    private static int Levels => TableMgr.GetTable<MonsterPropEndlessDeploy>()!.count;

    /// <summary>
    /// The health that must fall for a line-up's stage to end: each monster's, and a machine's armour, which must be shot off
    /// before its hull takes a bullet. A riot shield need not fall: its bearer is shot over it.
    /// </summary>
    private static double HealthToFell(EndlessMonsterDeploy lineUp, long levelHp) => lineUp.monsterId.Sum(id =>
    {
        var row = TableMgr.GetRequired<MonsterDeploy>(id);
        var armour = row.entityClass is nameof(MonsterRobot) or nameof(MonsterHelicopter)
            ? (row.sonMonster ?? []).Sum(part => TableMgr.GetRequired<MonsterDeploy>(part).HP)
            : 0;
        return (row.HP + armour) * (double)levelHp;
    });

    [Fact]
    public void No_stage_outlasts_a_steady_aim_and_every_stage_hits_at_least_as_hard_as_the_one_before()
    {
        var hero = TableMgr.GetRequired<EndlessCfgDeploy>(1);
        var rounds = TableMgr.GetRows<EndlessRoundDeploy>().ToList();
        var lineUps = TableMgr.GetRows<EndlessMonsterDeploy>().ToList();
        Assert.NotEmpty(rounds);
        MonsterPropEndlessDeploy? before = null;
        // Past the table's last row every stage keeps its level.
        for (var stage = 1; stage <= Levels + 10; stage++)
        {
            var level = TableMgr.GetRequired<MonsterPropEndlessDeploy>(Math.Min(stage, Levels));
            // Any round may be the one that the week puts at this stage.
            foreach (var round in rounds)
            {
                var node = round.nodeList[(stage - 1) % round.nodeList.Length];
                foreach (var lineUp in lineUps.Where(row => row.wave.Contains(node)))
                {
                    var seconds = HealthToFell(lineUp, level.HP) / hero.atk;
                    Assert.True(seconds <= LongestUnbuffedSeconds,
                        $"line-up {lineUp.id} at stage {stage} takes {seconds:F0} s of the hero's unbuffed fire");
                }
            }

            if (before is not null)
                Assert.True(level.HP >= before.HP && level.ATK >= before.ATK, $"stage {stage} is weaker than the one before");
            before = level;
        }
    }
}
