using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Tests.Content;

/// <summary>The guns that the lucky stories lend, against what the reload button shows of them.</summary>
public sealed class TrialGunTests : GameTest
{
    // The button reads "clip/reserve"; a reserve below a full clip, such as 80/70, reads as more rounds than the clip holds.
    [Fact]
    public void Every_lent_gun_comes_with_at_least_a_full_clip_in_reserve()
    {
        var shortfalls = new List<string>();
        foreach (var row in TableMgr.GetRows<LuckyTryWeaponDeploy>())
        {
            foreach (var entry in row.GunItemId)
            {
                var clip = TableMgr.GetDeploy<GunDeploy>(entry[0])?.clipCount ?? [];
                if (clip.Length > 0 && entry[1] - clip[0] < clip[^1])
                    shortfalls.Add($"mission {row.id}: gun {entry[0]} lends {entry[1]} bullets, its clip holds up to {clip[^1]}");
            }
        }

        Assert.True(shortfalls.Count == 0, string.Join('\n', shortfalls));
    }
}
