using System.Diagnostics;
using System.Text.Json;
using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class HitCostTests : MonsterTest
{
    private const int BulletHit = 1;

    [Theory]
    [InlineData(Rifleman, Walker)]
    [InlineData(Walker, Rifleman)]
    public void A_hit_between_real_monsters_allocates_nothing_once_the_pools_are_warm(int attackerId, int victimId)
    {
        var attacker = Assert.IsAssignableFrom<MonsterBase>(TryCreate(attackerId, team: TeamType.Self));
        var victim = Create(victimId, new Vector3(0, 0, 10));
        Assert.True(victim.Deploy.showHurtNum, "Each hit should show its damage number.");

        // The frames between the hits bring their effects back to the pool; what those frames allocate is not the hit's.
        long bytes = 0;
        for (var shot = -100; shot < 100; shot++)
        {
            Host.Step(12);
            victim.AttrMgr.SetHp(victim.AttrMgr.GetFullHp());
            var before = GC.GetAllocatedBytesForCurrentThread();
            Hit(attacker, victim, 10, hitId: BulletHit, at: victim.Center);
            if (shot >= 0)
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.False(victim.InDie);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// What a frame of the staged fight may allocate, on average over a minute once it is warm; it stands at 467. Most of it is pools
    /// and caches still filling as new kinds of monster shoot for the first time.
    /// </summary>
    private const double FightBytesPerFrame = 512;

    [Fact]
    public void A_minute_of_the_staged_fight_keeps_its_garbage_per_frame()
    {
        // The fight is the bench's: thirty monsters that die and are replaced, shooting and clawing at the hero, who shoots back.
        var tool = Path.Combine(AppContext.BaseDirectory, "..", "..", "Redoubt.Dev", "release", "Redoubt.Dev.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "fight-run", "30", "True"]) { RedirectStandardOutput = true };
        using var fight = Process.Start(start)!;
        var output = fight.StandardOutput.ReadToEnd();
        fight.WaitForExit();
        Assert.Equal(0, fight.ExitCode);
        var bytes = JsonDocument.Parse(output).RootElement.GetProperty("BytesPerFrame").GetDouble();
        Assert.InRange(bytes, 0, FightBytesPerFrame);
    }
}
