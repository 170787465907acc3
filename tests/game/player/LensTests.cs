using Redoubt.Player;

namespace Redoubt.Tests.Player;

/// <summary>A zombie that the camera stands in is not drawn, and shows again once the camera is clear of it.</summary>
public sealed class LensTests : HeroTest
{
    private const float ChestHeight = 1.3f;

    [Fact]
    public void A_zombie_round_the_camera_is_left_out_and_one_before_it_is_drawn()
    {
        var eye = CameraMain.MainCamera!.Node;
        var ahead = (eye.Forward with { Y = 0 }).Normalized;
        var zombie = SpawnZombie((eye.Position + ahead * 5) with { Y = 0 });

        // Metres ahead of the camera, with the chest at its height, and whether the zombie is drawn there. At 0 the camera is in its
        // chest; at 1.2 its outstretched arms come within a hand's breadth.
        (float Ahead, bool Drawn)[] spots = [(0, false), (1.2f, true), (0, false), (4, true)];
        var seen = new List<bool>();
        foreach (var (distance, _) in spots)
        {
            for (var frame = 0; frame < 10; frame++)
            {
                zombie.Node.Position = eye.Position + ahead * distance - Vector3.UnitY * ChestHeight;
                zombie.Node.Forward = -ahead;
                Host.Step();
            }

            seen.Add(zombie.RootSkinMesh!.Enabled);
        }

        Assert.Equal(spots.Select(spot => spot.Drawn), seen);
    }
}
