namespace Redoubt.Engine.Tests.Physics;

public sealed class CastTests : PhysicsTest
{
    private static readonly Vector3 Ahead = Vector3.UnitZ;

    // Each collider is 1 wide and, as a capsule, 4 long, on a node 10 ahead that is scaled by (1, 2, 3).
    [Theory]
    [InlineData(ColliderShape.Box, Axis.Y, 0, 8.5f)]
    [InlineData(ColliderShape.Box, Axis.Y, 1.1f, null)]
    [InlineData(ColliderShape.Sphere, Axis.Y, 0.9f, 8.8f)] // radius 1.5
    [InlineData(ColliderShape.Capsule, Axis.Y, 2, 8.5f)] // on the shaft
    [InlineData(ColliderShape.Capsule, Axis.Y, 3.4f, 8.8f)] // on the cap, 0.9 above the shaft's end
    [InlineData(ColliderShape.Capsule, Axis.Z, 0, 4f)]
    [InlineData(ColliderShape.Capsule, Axis.X, 1.6f, null)]
    public void A_ray_meets_the_scaled_shape(ColliderShape shape, Axis axis, float height, float? distance)
    {
        var collider = Box(Ahead * 10, Vector3.One);
        (collider.Shape, collider.Axis, collider.Height, collider.Node.LocalScale) = (shape, axis, 4, new(1, 2, 3));

        Assert.Equal(distance is not null, Casts.Ray(new(0, height, 0), Ahead * 7, out var hit));
        Assert.Equal(distance ?? 0, hit.Distance, 0.001f);
        Near(distance is null ? Vector3.Zero : new(0, height, distance.Value), hit.Point);
    }

    [Fact]
    public void Casts_see_every_change_within_the_frame()
    {
        var bone = new Node("Bone");
        var head = Ball(Ahead * 5, 0.5f);
        head.Node.SetParent(bone);
        Assert.Equal(4.5f, Reach());

        bone.Position = Ahead * 100;
        Assert.Equal(104.5f, Reach());
        head.Radius = 2;
        Assert.Equal(103, Reach());
        head.Node.Layer = 3;
        Assert.Equal(0, Reach());
        Assert.Equal(103, Reach(mask: 1 << 3));
        head.IsTrigger = true;
        Assert.Equal(0, Reach(mask: 1 << 3));
        Assert.True(Casts.Ray(Vector3.Zero, Ahead, out _));
        bone.Active = false;
        Assert.False(Casts.Ray(Vector3.Zero, Ahead, out _));

        static float Reach(int mask = 1) => Casts.Ray(Vector3.Zero, Ahead, out var hit, 1000, mask, triggers: false) ? hit.Distance : 0;
    }

    // A branch of eight nodes, each with a small ball on a layer of its own, is moved, read, reordered and regrown at random. A ray
    // dropped onto any ball must meet it where its node stands, as worked out from the local placements alone.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_collider_is_where_its_node_is_whatever_the_order_of_moves(int seed)
    {
        const float radius = 0.1f;
        var random = new RandomStream(seed);
        var nodes = new List<Node>();
        for (var i = 0; i < 8; i++)
        {
            var node = new Node($"N{i}", i == 0 ? null : nodes[random.Range(0, i)]) { Layer = 10 + i };
            node.Add<Collider>(ball => (ball.Shape, ball.Radius) = (ColliderShape.Sphere, radius));
            nodes.Add(node);
        }

        for (var step = 0; step < 400; step++)
        {
            var node = nodes[random.Range(0, nodes.Count)];
            switch (random.Range(0, 6))
            {
                case 0:
                    node.LocalPosition = new(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(-3f, 3f));
                    break;
                case 1:
                    node.LocalEuler = new(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
                    break;
                case 2:
                    _ = node.Position;
                    break;
                case 3:
                    var parent = nodes[random.Range(0, nodes.Count)];
                    if (!parent.IsWithin(node))
                        node.SetParent(parent, keepWorld: random.Range(0, 2) == 0);
                    break;
                case 4:
                    node.Order = random.Range(0, 4);
                    break;
                default:
                    var expected = WorkedOut(node).Translation;
                    var mask = 1 << node.Layer;
                    Assert.True(Casts.Ray(expected + Vector3.UnitY * 5, -Vector3.UnitY, out var hit, 10, mask),
                        $"step {step}: missed {node}");
                    Assert.Same(node, hit.Collider.Node);
                    Near(expected + Vector3.UnitY * radius, hit.Point, 0.002f);
                    break;
            }
        }

        static Matrix4x4 WorkedOut(Node node)
        {
            var local = Matrix4x4.Compose(node.LocalPosition, node.LocalRotation, node.LocalScale);
            return node.Parent is null ? local : local * WorkedOut(node.Parent);
        }
    }

    // The index's tree turns branches about as it files a collider and takes one out, at times twice at one node, and so a branch
    // beside the way to the root can come to hold what it did not. Balls on twenty-four layers come and go one at a time, with a
    // query for each layer after every change: each must find every ball of its layer, which such a branch, with the layers that
    // it had before the turns, would hide. Each of these seeds meets such a turn.
    [Theory]
    [InlineData(13)]
    [InlineData(31)]
    [InlineData(34)]
    public void Every_layer_is_found_after_each_filing_and_taking_out(int seed)
    {
        const int layers = 24;
        var random = new RandomStream(seed);
        var balls = new List<Collider>();

        // Counted whole once, the marks are then kept up to date by each filing.
        Assert.Empty(Casts.InSphere(Vector3.Zero, 100, -1));
        for (var step = 0; step < 300; step++)
        {
            if (balls.Count > 10 && random.Range(0, 3) == 0)
            {
                var ball = balls[random.Range(0, balls.Count)];
                ball.Enabled = !ball.Enabled;
            }
            else
            {
                var place = new Vector3(random.Range(-30f, 30f), random.Range(-30f, 30f), random.Range(-30f, 30f));
                balls.Add(Ball(place, 0.5f));
                balls[^1].Node.Layer = random.Range(0, layers);
            }

            for (var layer = 0; layer < layers; layer++)
            {
                Assert.Equal(
                    balls.Where(ball => ball.Enabled && ball.Node.Layer == layer).Select(ball => ball.InstanceId).Order(),
                    Casts.InSphere(Vector3.Zero, 100, 1 << layer).Select(ball => ball.InstanceId).Order());
            }
        }
    }

    // Sixty balls on eight layers, some of them triggers, move, grow, change layer and kind and are switched off and on at random, so
    // that the index refiles, rebuilds and relabels its branches. A ray aimed at a ball, and a sphere around it, must find what a look
    // at every ball finds: the nearest ball that the query admits and does not start inside, and each admitted ball that reaches in.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Queries_find_what_a_look_at_every_collider_finds_however_the_crowd_changes(int seed)
    {
        var random = new RandomStream(seed);
        var balls = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            balls.Add(Ball(Anywhere(), random.Range(0.1f, 1.5f)));
            balls[^1].Node.Layer = random.Range(0, 8);
        }

        for (var step = 0; step < 3000; step++)
        {
            var ball = balls[random.Range(0, balls.Count)];
            switch (random.Range(0, 12))
            {
                case < 4:
                    ball.Node.Position = random.Range(0, 4) == 0 ? Anywhere() : ball.Node.Position + Anywhere() * 0.05f;
                    break;
                case 4:
                    ball.Node.Layer = random.Range(0, 8);
                    break;
                case 5:
                    ball.IsTrigger = !ball.IsTrigger;
                    break;
                case 6 when random.Range(0, 4) == 0:
                    ball.Enabled = !ball.Enabled;
                    break;
                case 7:
                    ball.Radius = random.Range(0.1f, 1.5f);
                    break;
                case > 7:
                    var (mask, triggers) = (random.Range(1, 256) | 1 << ball.Node.Layer, random.Range(0, 2) == 0);
                    var origin = ball.Node.Position + random.Direction * 25;
                    var direction = Vector3.Normalize(ball.Node.Position + random.InSphere - origin);
                    var seen = balls.Where(other => other.Enabled && (mask & (1 << other.Node.Layer)) != 0
                        && (triggers || !other.IsTrigger));
                    var nearest = seen.Select(other => (Collider: other, Distance: Entry(origin, direction, other)))
                        .Where(hit => hit.Distance >= 0).OrderBy(hit => hit.Distance).FirstOrDefault();
                    Assert.Equal(nearest.Collider is not null, Casts.Ray(origin, direction, out var hit, 100, mask, triggers));
                    Assert.Equal(nearest.Collider, hit.Collider);
                    Assert.Equal(nearest.Distance, hit.Distance, 0.001f);

                    var reaching = seen.Where(other => Vector3.Distance(ball.Node.Position, other.Node.Position) < 3 + other.Radius);
                    Assert.Equal(
                        reaching.Select(other => other.InstanceId).Order(),
                        Casts.InSphere(ball.Node.Position, 3, mask, triggers).Select(other => other.InstanceId).Order());
                    break;
            }
        }

        Vector3 Anywhere() => new(random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(-20f, 20f));

        // Where a ray with a unit direction enters a ball, or -1 if it misses or starts inside; in doubles, as a grazing ray's
        // entry is the root of a small difference of large squares.
        static float Entry(Vector3 origin, Vector3 direction, Collider ball)
        {
            var (toCentre, along) = (ball.Node.Position - origin, 0d);
            for (var axis = 0; axis < 3; axis++)
                along += (double)toCentre[axis] * direction[axis];
            var (apart, radius) = (0d, (double)ball.Radius);
            for (var axis = 0; axis < 3; axis++)
                apart += Math.Pow(toCentre[axis] - along * direction[axis], 2);
            var squared = radius * radius - apart;
            return squared < 0 || toCentre.Length() < ball.Radius || along < 0 ? -1 : (float)(along - Math.Sqrt(squared));
        }
    }

    [Fact]
    public void Casts_skip_what_they_start_inside_and_stop_at_their_length()
    {
        var ground = Ground();
        Walker(Vector3.Zero);
        Box(Vector3.UnitY, new(0.5f, 1.9f, 0.5f));

        Assert.True(Casts.Ray(new(0, 0.2f, 0), -Vector3.UnitY, out var ray));
        Assert.True(Casts.Sphere(Vector3.UnitY, 0.1f, -Vector3.UnitY, out var sweep));
        Assert.Equal((ground, ground), (ray.Collider, sweep.Collider));
        Assert.False(Casts.Ray(new(0, 0.2f, 0), -Vector3.UnitY, out _, length: 0.19f));
        Assert.False(Casts.Ray(new(0, 0.2f, 0), Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(73.3f, -41.7f)]
    [InlineData(-190, 160)]
    public void A_sphere_finds_the_height_and_slope_of_a_vast_floor(float x, float z)
    {
        Ground(500);
        Assert.True(Casts.Sphere(new(x, 1, z), 0.1f, -Vector3.UnitY, out var hit, 10));
        Assert.Equal(0.9f, hit.Distance, 0.005f);
        Near(new(x, 0, z), hit.Point, 0.02f);
        Near(Vector3.UnitY, hit.Normal, 0.02f);
    }

    [Fact]
    public void A_full_buffer_keeps_the_nearest_hits_in_order()
    {
        for (var i = 0; i < 40; i++)
            Box(new(0, 0, 2 + i * 17 % 40 * 2), Vector3.One);
        var hits = new CastHit[3];

        Assert.Equal(3, Casts.Rays(Vector3.Zero, Ahead, hits));
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(hit => hit.Distance));
        Assert.Equal(40, Casts.RayAll(Vector3.Zero, Ahead).Length);
        Assert.Equal(2, Casts.Boxes(new(0.9f, 0, 0), new(0.5f), Ahead, hits, length: 4));
        Assert.Equal(3, hits[1].Distance, 0.005f);
        Near(-Ahead, hits[1].Normal);
        Assert.Equal(0, Casts.Boxes(new(1.1f, 0, 0), new(0.5f), Ahead, hits));
    }

    [Fact]
    public void An_overlap_goes_by_the_shapes_and_not_their_bounds()
    {
        var face = Box(new(1.4f, 0, 0), Vector3.One);
        Box(new(1.3f, 0, 1.3f), Vector3.One);
        var around = Box(Vector3.Zero, new(9));
        Assert.Equal([face, around], Casts.InSphere(Vector3.Zero, 1).OrderBy(collider => collider.InstanceId));
    }

    [Fact]
    public void A_box_without_a_size_fits_the_model()
    {
        var root = new Node("Coin") { LocalScale = new(2) };
        new Node("Model", root) { LocalPosition = Vector3.UnitY }.Add<MeshRenderer>().Mesh = new() { Positions = [new(-1), new(1, 0, 1)] };
        var box = root.Add<Collider>();
        Near(new(2, 1, 2), box.Size);
        Near(new(0, 0.5f, 0), box.Centre);
    }
}
