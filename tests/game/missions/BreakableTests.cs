/*
 * Plays breakable props in the game host and checks how they break, shield, flash and reset. A
 * test places a template with Breakables.Place and damages it with Strike, which sends OnHit to
 * the first chunk in the wall's list. Effects that take time are checked after Host.Run or
 * Host.Step has moved the game on. StoppedShare measures cover by casting rays around the world
 * origin, so a wall probed that way has to stand there.
 */
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;

namespace Redoubt.Tests.Missions;

public sealed class BreakableTests : GameTest
{
    [Theory]
    [InlineData("sandbags")]
    [InlineData("barrier")]
    [InlineData("crates")]
    [InlineData("brick_wall")]
    [InlineData("steel")]
    public void A_cover_stops_every_ray_until_it_breaks_and_again_after_a_reset(string kind)
    {
        var wall = Place("covers/" + kind);
        // The grid is 21 by 11 rays, x from -1 to 1 and y from 0.1 to 1.1; a share of exactly 1
        // means that none of the 231 got through.
        Assert.Equal(1, StoppedShare());

        wall.Strike(800);
        Host.Run(0.4f);
        Assert.Equal(0, StoppedShare());
        Assert.All(wall.ListFracturedChunks, chunk => Assert.True(chunk.Node.Require<Body>().Velocity.Length() > 0));
        Host.Run(3);
        Assert.DoesNotContain(wall.ListFracturedChunks, chunk => chunk.Node.Active);

        wall.DoReset(0);
        Host.Run(0.5f);
        Assert.Equal(1, StoppedShare());
        // A chunk renderer left running after the reset would add a second node to this list and
        // fail the test.
        Assert.Equal([wall.SingleMeshObject], wall.Node.GetAllBelow<Renderer>().Where(r => r.IsRunning).Select(r => r.Node));
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_break_leaves_it_whole()
    {
        var wall = Place("covers/barrier");
        wall.Strike(800);
        // Two frames leave the break under way when the reset comes; the second that follows gives
        // any leftover step time to show.
        Host.Step(2);
        wall.DoReset(0);
        Host.Run(1);
        Assert.Equal(1, StoppedShare());
    }

    [Fact]
    public void Shield_and_invincibility_spare_the_hit_points_and_it_dies_once()
    {
        var (wall, deaths) = (Place("covers/barrier"), 0);
        wall.OnDie += () => deaths++;
        // A quarter of 800 hit points makes a shield of 200; the strike of 50 leaves 150, which is
        // 0.75 of it.
        wall.DoReset(0.25f);
        wall.Strike(50);
        Assert.Equal((800, 0.75f), (wall.CurrHp, wall.ShieldPercent));
        // The blow far exceeds the 150 left in the shield, yet the excess is dropped and not taken
        // from the hit points.
        wall.Strike(5000);
        Assert.Equal((800, 0), (wall.CurrHp, wall.CurrShield));
        wall.SetInvincible(true);
        wall.Strike(5000);
        Assert.Equal((800, 0), (wall.CurrHp, deaths));

        wall.SetInvincible(false);
        wall.Strike(800);
        // The wall is already at zero here, so this strike must not raise OnDie again.
        wall.Strike(800);
        Assert.Equal((0, 1), (wall.CurrHp, deaths));
    }

    [Fact]
    public void Hits_flash_and_crack_only_the_wall_that_is_hit()
    {
        var (wall, neighbour) = (Place("covers/barrier"), Place("covers/barrier"));
        Material Skin(FracturedObject of) => of.SingleMeshObject!.Require<MeshRenderer>().SharedMaterial;
        (float, float) Cracks() => (Skin(wall).GetFloat("_mask01"), Skin(wall).GetFloat("_mask02"));

        // This leaves 400 of 800 and turns the first mask on; the later 240 leaves 160, a fifth,
        // and swaps it for the second.
        wall.Strike(400);
        Assert.Equal(((1f, 0f), Rgba.White), (Cracks(), Skin(neighbour).Color));
        Assert.True(Skin(wall).Color is { R: 1, G: < 0.7f, B: < 0.7f }, "the wall reddens");
        wall.Strike(240);
        Host.Run(1);
        Assert.Equal(((0f, 1f), Rgba.White), (Cracks(), Skin(wall).Color));
        wall.DoReset(0);
        Assert.Equal((0f, 0f), Cracks());
    }

    [Fact]
    public void A_nested_object_breaks_with_its_parent_and_a_stacked_one_is_struck_by_its_chunks()
    {
        var (wall, nested, stacked) = (Place("covers/barrier"), Place("covers/crates"), Place("covers/steel"));
        nested.Node.SetParent(wall.Node);
        // At this distance, and with no frame run before the first check, the crates can break
        // only through their parent and not by a flying chunk.
        nested.Node.Position = new Vector3(9, 0, 0);
        stacked.Node.Position = new Vector3(0, 1.2f, 0);

        var top = wall.ListFracturedChunks.MaxBy(chunk => chunk.Node.Position.Y);
        wall.OnHit(top, Vector3.Zero, 800, new Node("Attacker"), FracturedObject.EBreakForceType.Explorsion, true);
        Assert.Equal((true, false), (nested.HasDetachedChunks(), stacked.HasDetachedChunks()));
        Host.Run(1);
        Assert.True(stacked.HasDetachedChunks());
    }

    [Fact]
    public void Toys_react_and_never_break()
    {
        foreach (var toy in new[] { Place("fun/sheep"), Place("fun/doll"), Place("fun/chest") }.Cast<FunnySceneObject>())
        {
            toy.Strike(99999);
            Host.Step(2);
            Assert.Equal(("hit", false), (toy.animator!.GetState().Name, toy.HasDetachedChunks()));
        }

        var balloon = Place("fun/balloon");
        balloon.Strike(1);
        Assert.False(balloon.Node.Active);

        var chest = (FunnySceneChest)Place("fun/chest");
        // Each one-point hit draws on the chest's coins; twelve must empty it, end in its "die"
        // state and switch its effect off.
        for (var hit = 0; hit < 12; hit++)
            chest.Strike(1);
        Host.Run(1);
        Assert.Equal((0, "die", false), (chest.totalCoin, chest.animator!.GetState().Name, chest.Effect!.Active));
    }

    [Fact]
    public void A_state_passes_to_a_later_object_of_the_same_id_until_the_scene_is_left()
    {
        // States are kept in static storage, so those left by earlier tests have to go first.
        SceneObjectBase.ClearStatic();
        var first = Place("covers/barrier");
        (first.UniqueId, first.CurState) = (7, 3);
        // The first holder of id 7 must be gone before the second takes the id, or two live
        // objects would share it.
        first.Node.DestroyNow();
        var second = Place("covers/barrier");
        second.UniqueId = 7;
        Host.Step(2);
        Assert.Equal(3, second.CurState);
        Assert.Same(second, SceneObjectBase.GetSceneObject(7, default));

        SceneObjectBase.ClearStatic();
        Assert.Null(SceneObjectChunkStreamer.GetDataById(7));
    }

    [Fact]
    public void Combining_keeps_the_space_that_colliders_fill_and_leaves_slanted_ones()
    {
        var root = new Node("Props") { Layer = Layers.Obstacle };
        // At yaw -90 the box's 1 by 4 footprint becomes 4 by 1, and its centre, one ahead on z,
        // turns to x 3 - 1 = 2. At yaw 30 no upright box fits it exactly, so it stays.
        Node Box(float yaw) => new Node("Box", root) { Position = new Vector3(3, 0, 0), Euler = new Vector3(0, yaw, 0) }
            .Add<Collider>(box => (box.Centre, box.Size) = (Vector3.UnitZ, new Vector3(1, 2, 4))).Node;
        var (square, slanted) = (Box(-90), Box(30));

        root.Add<CombieCollider>().CombieC();
        var merged = root.Require<Collider>();
        Assert.Equal((false, true, new Vector3(4, 2, 1)), (square.IsAlive(), slanted.IsAlive(), merged.Size));
        Assert.Equal(2, merged.Centre.X, 0.001f);
    }

    private static FracturedObject Place(string template) => Breakables.Place(template, null, Vector3.Zero);

    /// <summary>Of a grid of level rays over the part of a cover that hides a ducked figure.</summary>
    private static float StoppedShare() => Enumerable.Range(0, 21 * 11).Average(i =>
        Casts.Ray(new Vector3(i % 21 * 0.1f - 1, i / 21 * 0.1f + 0.1f, -3), Vector3.UnitZ, out _, 6, LayersMask.Scenery, false)
            ? 1f : 0);
}

/// <summary>Places and hits the game's own breakable templates.</summary>
internal static class Breakables
{
    public static FracturedObject Place(string template, Node? parent, Vector3 at)
    {
        var node = ((Template)ResourcesDatabase.LoadImmediately($"scenes/{template}.prefab")!).Instantiate(parent);
        node.Position = at;
        return node.Require<FracturedObject>();
    }

    /// <summary>
    /// Names no attacker and uses the wall's own position as the hit point, so the damage does not
    /// depend on aim. The chunk list must not be empty.
    /// </summary>
    public static void Strike(this FracturedObject wall, int hurt) =>
        wall.OnHit(wall.ListFracturedChunks[0], wall.Node.Position, hurt, null, FracturedObject.EBreakForceType.Bullet, false);
}
