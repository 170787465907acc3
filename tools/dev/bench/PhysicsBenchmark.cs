/*
 * Yields two independent groups of figures, each from a headless runtime of its own. The rays are
 * cast through the engine and straight through the solver library's tree, over identical boxes,
 * which gives a cost and a ratio. The crowd steps whole frames in which components write their
 * nodes' positions, and reports time and allocations.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redoubt.Dev.Bench;

/// <summary>Our ray against the solver library's own among the same 1,000 boxes, and the cost of a crowd of walkers.</summary>
internal sealed class PhysicsBenchmark : Benchmark
{
    /// <summary>
    /// The spreads run in order and to the end, so the runtime of the rays is disposed before the
    /// crowd creates its own.
    /// </summary>
    public override IEnumerable<(string, double)> Measure() => [.. Rays(), .. Crowd()];

    private static IEnumerable<(string, double)> Rays()
    {
        using var runtime = new Runtime(new HeadlessHost(Path.GetTempPath()));
        using var bare = new World();
        for (var i = 0; i < 1000; i++)
        {
            // Drawn once and given to both worlds, as a second draw would put different boxes in
            // each.
            var (position, size) = (Anywhere(), new Vector3(Rng.Range(0.5f, 2)));
            new Node("Box") { Position = position }.Add<Collider>(box => box.Size = size);
            var body = bare.CreateRigidBody();
            (body.Position, body.MotionType) = (Bare(position), MotionType.Static);
            body.AddShape(new BoxShape(Bare(size)));
        }

        // Drawn before the timing, so that both sides cast the same 256 rays and the random
        // numbers cost neither of them anything.
        var rays = Enumerable.Range(0, 256).Select(_ => (Origin: Anywhere(), Direction: Rng.Direction)).ToArray();
        var ours = Microseconds(() =>
        {
            foreach (var (origin, direction) in rays)
                Casts.Ray(origin, direction, out _, 1000);
        }, 50);
        var theirs = Microseconds(() =>
        {
            foreach (var (origin, direction) in rays)
                bare.DynamicTree.RayCast(Bare(origin), Bare(direction), 1000, null, null, out _, out _, out _);
        }, 50);
        // One timed call casts the whole set, hence the division; the ratio needs none, as both
        // sides cast equally many.
        yield return ("ray_us", ours / rays.Length);
        yield return ("ray_vs_bare", ours / theirs);

        static Vector3 Anywhere() => new(Rng.Range(-50f, 50), Rng.Range(0f, 10), Rng.Range(-50f, 50));
        static JVector Bare(Vector3 v) => new(v.X, v.Y, v.Z);
    }

    /// <summary>A frame in which 30 walkers, each with a bobbing head collider, are moved by writes.</summary>
    private static IEnumerable<(string, double)> Crowd()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        using var runtime = new Runtime(host);
        new Node("Ground") { Position = new(0, -0.5f, 0) }.Add<Collider>(box => box.Size = new(200, 1, 200));
        // Six to a row and 8 apart, so the last walker, 29, starts at (40, 0, 32).
        for (var i = 0; i < 30; i++)
            new Node("Walker") { Position = new(i % 6 * 8, 0, i / 6 * 8) }.Add<Stroller>();
        yield return ("crowd_frame_us", Microseconds(() => host.Step(), 120));
        yield return ("crowd_alloc_bytes", AllocatedBytes(() => host.Step()));
    }

    private sealed class Stroller : Component
    {
        protected override void OnCreate()
        {
            Node.Add<Collider>(c => (c.Shape, c.Centre, c.Radius) = (ColliderShape.Capsule, Vector3.UnitY, 0.3f));
            Node.Add<Body>(body => (body.FreezeRotation, body.Interpolate, body.Drag) = (true, true, 10));
            // The walker's only child node, which OnUpdate relies on when it takes the first child
            // for the head.
            new Node("Head", Node).Add<Collider>(c => (c.Shape, c.Radius) = (ColliderShape.Sphere, 0.15f));
        }

        protected override void OnUpdate()
        {
            Node.Turn(new Vector3(0, 90 * Clock.Delta, 0));
            // Turning while walking makes a circle: 3 a second at a quarter turn a second gives a
            // radius of about 1.9, so walkers 8 apart keep clear of each other.
            Node.Position += Node.Forward * (3 * Clock.Delta);
            // Moves the head between 1.75 and 1.85, so its collider shifts against the body as
            // well as with it.
            Node.Children[0].LocalPosition = new Vector3(0, 1.8f + MathF.Sin(Clock.Time * 9) / 20, 0);
        }
    }
}
