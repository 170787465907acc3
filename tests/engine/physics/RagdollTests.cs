/*
 * Drives jointed chains of bodies through drooping, falling and hitting a wall. Bone builds one
 * kinematic capsule, with a joint if it is given a bend range, and Humanoid links such bones into
 * a figure. Each test poses the bones while they are kinematic, then releases them and steps the
 * host. The tests rely on the order of Humanoid's list: hips first, chest second, and each parent
 * before its children.
 */
namespace Redoubt.Engine.Tests.Physics;

public sealed class RagdollTests : PhysicsTest
{
    // A limb held out along z droops about +x; turned to x, about -z. It starts from a pose other than the one it was made in.
    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(0, 180, 10)]
    [InlineData(0, 90, 20)]
    [InlineData(30, 0, 50)]
    public void A_limb_droops_to_the_limit_of_its_joint(float startBend, float roll, float droop)
    {
        var post = new Node("Post") { Euler = new(0, 0, roll) };
        post.Add<Body>().Kinematic = true;
        // Each roll brings another limit underneath: 0 stops at the upper bend of 50, 180 at the
        // lower bend of 10, and 90 at the swing of 20. In that last case the bend is pinned at
        // -10, which only turns the limb sideways.
        var limb = Bone(post, Vector3.Zero, Vector3.UnitZ, 5, bend: new(-10, roll == 90 ? -10 : 50), swing: 20);
        limb.Node.LocalEuler = new(startBend, 0, 0);
        (limb.Kinematic, limb.AngularDrag) = (false, 3);
        Host.Run(4);
        Assert.Equal(droop, Vector3.Angle(limb.Node.Forward, limb.Node.Forward.Flat), 3f);
        Near(Vector3.Zero, limb.Node.Position, 0.02f);
    }

    [Theory]
    [InlineData(0.02f, 0)]
    [InlineData(0.02f, 200)]
    [InlineData(0.033f, 900)]
    public void A_ragdoll_falls_in_one_piece_comes_to_rest_and_can_be_used_again(float step, float blow)
    {
        Clock.Step = step;
        Ground(500);
        var root = new Node("Soldier") { LocalScale = new(1.2f) };
        var bones = Humanoid(root);
        // Taken before anything moves; it serves both as the measure of whether the joints hold
        // and as the pose to go back to.
        var rest = bones.Select(bone => bone.Node.LocalPosition).ToArray();
        for (var life = 0; life < 2; life++)
        {
            root.Position = new(life * 10, 0, 0);
            Host.Run(0.5f);
            Near(new(life * 10, 1.2f, 0), bones[0].Node.Position);

            Limp(true);
            // The added 10 gives even a blow of 0 a small shove.
            bones[1].Push(new Vector3(0.1f, 0.2f, 1) * (blow + 10), PushMode.Impulse);
            for (var frame = 0; frame < 480; frame++)
            {
                Host.Step();
                // Starts at 1 because the hips have no joint and may leave the root; the others
                // must keep their place on their parent.
                for (var i = 1; i < bones.Count; i++)
                    Near(rest[i], bones[i].Node.LocalPosition, 0.06f);
            }

            Assert.All(bones, bone => Assert.InRange(bone.Node.Position.Y, -0.02f, 0.6f));
            Assert.All(bones, bone => Near(Vector3.Zero, bone.Velocity, 0.1f));
            // The least travel grows with the blow: above -0.5 for 0, 0.5 for 200 and 4 for 900.
            Assert.True(bones[0].Node.Position.Z > blow / 200 - 0.5f, $"The blow carried it to {bones[0].Node.Position}.");

            // The bones are kinematic again before they are put back, and the next life expects
            // the hips at 1.2, their local height of 1 under the root's scale.
            Limp(false);
            for (var i = 0; i < bones.Count; i++)
                bones[i].Node.SetLocal(rest[i], Quaternion.Identity, Vector3.One);
        }

        void Limp(bool on)
        {
            // Children come before their parents. Colliders are on only while limp, and
            // interpolation only at the shorter step.
            foreach (var bone in Enumerable.Reverse(bones))
                (bone.Kinematic, bone.Interpolate, bone.Node.Require<Collider>().Enabled) = (!on, on && step < 0.03f, on);
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.033f)]
    public void A_ragdoll_flung_at_a_thin_wall_stays_on_its_side(float step)
    {
        Clock.Step = step;
        Ground(500);
        Box(new(0, 1.5f, 1.2f), new(8, 3, 0.04f));
        var bones = Humanoid(new Node("Soldier"));
        Host.Run(0.2f);
        foreach (var bone in Enumerable.Reverse(bones))
            bone.Kinematic = false;
        // An impulse of 40 times its mass gives each bone 40 m/s, or 0.8 m in a step of 0.02, far
        // more than the wall's thickness of 0.04.
        foreach (var bone in bones)
            bone.Push(Vector3.UnitZ * bone.Mass * 40, PushMode.Impulse);
        Host.Run(2);
        Assert.All(bones, bone => Assert.True(bone.Node.Position.Z < 1.2f, $"A bone went through the wall to {bone.Node.Position}."));
    }

    private static List<Body> Humanoid(Node root)
    {
        var up = Vector3.UnitY;
        var hips = Bone(root, up, up * 0.25f, 14, bend: null);
        var chest = Bone(hips.Node, up * 0.25f, up * 0.3f, 16, new(-20, 40));
        List<Body> bones = [hips, chest, Bone(chest.Node, up * 0.32f, up * 0.24f, 5, new(-40, 40))];
        foreach (var side in new[] { -1, 1 })
        {
            var thigh = Bone(hips.Node, new(side * 0.1f, -0.03f, 0), up * -0.47f, 8, new(-80, 20));
            var arm = Bone(chest.Node, new(side * 0.22f, 0.25f, 0), up * -0.3f, 3, new(-120, 40), swing: 70);
            // With no swing, the lower bone only bends, and to one side: 0 to 120 here, -120 to 0
            // on the arm.
            bones.AddRange(thigh, Bone(thigh.Node, up * -0.47f, up * -0.48f, 5, new(0, 120), swing: 0));
            bones.AddRange(arm, Bone(arm.Node, up * -0.3f, up * -0.35f, 2, new(-120, 0), swing: 0));
        }

        return bones;
    }

    /// <summary>
    /// The bone turns about "at", in the parent's space, and its capsule runs from there along
    /// reach, which must lie along y or z. A reach of -0.47 in y gives a centre at -0.235 and a
    /// height of 0.47.
    /// </summary>
    private static Body Bone(Node parent, Vector3 at, Vector3 reach, float mass, Vector2? bend, float swing = 25)
    {
        var node = new Node("Bone", parent) { LocalPosition = at };
        node.Add<Collider>(c => (c.Shape, c.Centre, c.Height, c.Radius, c.Axis) =
            (ColliderShape.Capsule, reach / 2, reach.Length(), mass > 10 ? 0.13f : 0.07f, reach.Y == 0 ? Axis.Z : Axis.Y));
        var body = node.Add<Body>(b => (b.Kinematic, b.Mass) = (true, mass));
        if (bend is { } range)
            node.Add<Joint>(joint => (joint.Bend, joint.Swing, joint.Projection) = (range, swing, true));
        return body;
    }
}
