/*
 * Checks particle emitters, lines and trails in two ways: by stepping the headless host and
 * reading counts and positions, and by composing a frame plan and reading the vertices it would
 * draw. Emitters are configured through a callback while they are being added, so their settings
 * are in place before the first step. The drawing tests add a camera and step once so that the
 * burst exists before the plan is composed. Small comparers at nested level absorb rounding in
 * corner positions.
 */
namespace Redoubt.Engine.Tests.Particles;

public sealed class ParticleTests : EngineTest
{
    private static Emitter NewEmitter(Action<Emitter> setUp) => new Node("effect").Add(setUp);

    [Fact]
    public void It_is_stopped_only_when_emission_has_ended_and_nothing_lives()
    {
        // Emission runs from 0.2 to 0.65: 5 at once, and 5 more at 0.2, 0.3, 0.4, 0.5 and 0.6,
        // hence 10 at 0.9 s. The last one dies at 1.6, before the final check at 1.7. During the
        // delay nothing lives, yet the emitter does not count as stopped.
        var emitter = NewEmitter(e => (e.Delay, e.Burst, e.Rate, e.Duration, e.Life) = (0.2f, 5, 10, 0.45f, 1));
        Host.Run(0.1f);
        Assert.Equal((0, false), (emitter.Count, emitter.IsStopped));
        Host.Run(0.8f);
        Assert.Equal((10, false), (emitter.Count, emitter.IsStopped));
        Host.Run(0.8f);
        Assert.Equal((0, true), (emitter.Count, emitter.IsStopped));
    }

    [Fact]
    public void A_reused_emitter_bursts_once_where_it_was_put_however_short_its_particles_live()
    {
        // A life of 0.001 is far shorter than a frame, yet a burst must stay countable for the
        // frame in which it appears.
        var emitter = NewEmitter(e => (e.Burst, e.Life, e.WorldSpace) = (3, 0.001f, true));
        Host.Step();
        emitter.Node.Active = false;
        Assert.True(emitter.IsStopped);

        emitter.Node.Active = true;
        emitter.Play();
        // Moved after Play but before the step: the burst has to appear here, so positions are
        // taken when particles are emitted. A count of 3 rather than 6 shows that reactivation and
        // Play together cause one burst.
        emitter.Node.Position = new Vector3(4, 5, 6);
        Host.Step();
        Assert.Equal(3, emitter.Count);
        Assert.Equal(new Vector3(4, 5, 6), emitter.PositionOf(0));
    }

    [Theory]
    [InlineData(60, 3, 1)]        // a third of the view's height: solid
    [InlineData(60, 1.5f, 0.845f)] // 0.58 of it
    [InlineData(60, 1, 0.268f)]   // 0.87 of it
    [InlineData(15, 3, 0)]        // aiming narrows the view until the same puff would fill it
    public void A_puff_that_would_fill_the_view_thins_out(float fieldOfView, float metres, float opacity)
    {
        // The expected opacity is 2 × (1 - share), held between 0 and 1, where share is the puff's
        // size over the view's height at its distance. At 1.5 m and 60° the view is 2 × 1.5 × tan
        // 30° = 1.73 high, the share 0.577 and the opacity 0.845. At 15° and 3 m the view is just
        // 0.79 high, so nothing is left.
        var camera = new Node("Camera").Add<Camera>();
        camera.FieldOfView = fieldOfView;
        var puff = NewEmitter(e => (e.Burst, e.Life, e.Size) = (1, 10, 1));
        puff.Node.Position = new Vector3(0, 0, metres);
        Host.Step();

        var plan = new FramePlan();
        plan.Compose();
        var corners = plan.Passes[0].Vertices;
        // The top byte of the packed colour is alpha. A puff with no opacity yields no vertices at
        // all, so an empty pass counts as 0.
        Assert.Equal(opacity, corners.IsEmpty ? 0 : (corners[0].Color >> 24) / 255f, 0.01f);
    }

    [Theory]
    [InlineData("transparent", 0, false)]
    [InlineData("transparent", 0.001f, false)] // less than half a step of the vertices' alpha
    [InlineData("transparent", 0.004f, true)]  // a step
    [InlineData("additive", 0, false)]
    [InlineData("glass", 0, true)]             // a lit program reads the vertices' alpha as the sun's share, not as opacity
    public void A_faded_out_particle_is_left_out_unless_its_program_is_lit(string shader, float alpha, bool drawn)
    {
        new Node("Camera").Add<Camera>();
        var puff = NewEmitter(e => (e.Burst, e.Life, e.Size, e.Colours) = (2, 10, 1, [new Rgba(1, 0.5f, 0.2f, alpha)]));
        puff.SharedMaterial = new Material(Shaders.Find(shader)!);
        puff.Node.Position = new Vector3(0, 0, 5);
        Host.Step();

        var plan = new FramePlan();
        plan.Compose();
        // Both particles share one colour, so either two whole quads are drawn or none.
        Assert.Equal(drawn ? 2 * SpriteOutline.Quad.Corners.Length : 0, plan.Passes[0].Vertices.Length);
    }

    [Theory]
    [InlineData(8, 8, 6.5f, 6.5f, 10.5f, 10.5f)]  // one visible texel: two texels round its centre
    [InlineData(0, 15, 0, 13.5f, 2.5f, 16)]       // in a corner: the quad's own edges bound it
    public void A_particle_is_drawn_only_where_its_sprite_can_show(int x, int y, float left, float top, float right, float bottom)
    {
        var pixels = new byte[16 * 16 * 4];
        // Sets the alpha byte of a single texel; the rest of the sprite stays transparent. Texel 8
        // has its centre at 8.5, so the outline runs from 6.5 to 10.5. Texel 0 would start at -1.5
        // and is cut off at 0.
        pixels[(y * 16 + x) * 4 + 3] = 255;
        var sprite = new Texture(16, 16, TextureFormat.Rgba, pixels);
        new Node("Camera").Add<Camera>();
        var puff = NewEmitter(e => (e.Burst, e.Life, e.Size, e.Sprite) = (1, 10, 1, sprite));
        puff.Node.Position = new Vector3(0, 0, 5);
        Host.Step();

        var plan = new FramePlan();
        plan.Compose();
        var corners = plan.Passes[0].Vertices.ToArray();
        Vector2[] expected = [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];
        // Both lists are sorted because the outline may start at any corner; the order of its
        // corners is not part of what is checked here.
        Assert.Equal(
            expected.Select(corner => corner / 16).Order(Corners.Instance),
            corners.Select(corner => corner.Uv).Order(Corners.Instance), new Near());

        // Where a corner of the quad would be, the sprite's texture coordinates put it: the right is +x and the top +y.
        foreach (var corner in corners)
            Assert.Equal(new Vector3(corner.Uv.X - 0.5f, 0.5f - corner.Uv.Y, 0), corner.Position - puff.PositionOf(0), new NearPoint());
        // A convex polygon of n corners splits into n - 2 triangles, so 4 corners need 6 indices.
        Assert.Equal((corners.Length - 2) * 3, plan.Passes[0].Indices.Length);
    }

    [Fact]
    public void A_sprite_with_little_to_spare_is_drawn_as_its_whole_quad()
    {
        Assert.Same(SpriteOutline.Quad, SpriteOutline.Of(Texture.White));
        Assert.Same(SpriteOutline.Quad, SpriteOutline.Of(null));
        // A disc of radius 30 in a 64 by 64 sprite leaves enough empty space at the corners for an
        // outline of 8 corners to replace the quad.
        var disc = new Texture(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
                disc.Pixels[(y * 64 + x) * 4 + 3] = (byte)(Vector2.Distance(new(x + 0.5f, y + 0.5f), new(32)) < 30 ? 255 : 0);
        }

        // Round: the corners are cut, but every visible texel stays inside.
        var outline = SpriteOutline.Of(disc);
        Assert.Equal(8, outline.Corners.Length);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
                Assert.True(disc.Pixels[(y * 64 + x) * 4 + 3] == 0 || Inside(outline.Corners, new Vector2(x + 0.5f, y + 0.5f) / 64));
        }
    }

    /// <summary>
    /// Holds for a convex polygon whose corners run in one direction, such as (0,0), (1,0), (1,1),
    /// (0,1). The cross product of each edge with the way to the point must not be negative; a
    /// point on an edge counts as inside. The opposite winding would reject inner points.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 point)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            if ((b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X) < 0)
                return false;
        }

        return true;
    }

    private sealed class Corners : IComparer<Vector2>
    {
        public static readonly Corners Instance = new();

        /// <summary>
        /// Rounding to three decimals before comparing X and then Y keeps tiny float differences in
        /// X from deciding the order and pairing the wrong corners.
        /// </summary>
        public int Compare(Vector2 a, Vector2 b) => (MathF.Round(a.X, 3),
            MathF.Round(a.Y, 3)).CompareTo((MathF.Round(b.X, 3), MathF.Round(b.Y, 3)));
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// One hash for all values, since two vectors that count as equal within the tolerance may
        /// differ in their bits.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }

    private sealed class NearPoint : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 value) => 0;
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void Loops_and_endless_particles_last_until_stopped(bool loop, bool endless, int living)
    {
        var emitter = NewEmitter(e => (e.Burst, e.Life, e.Duration, e.Loop, e.Endless) = (2, 0.3f, 0.4f, loop, endless));
        // With looping, a round starts every 0.4 s; the one begun at 4.0 is still alive at 4.1.
        // Endless particles ignore their life of 0.3 but must also be gone 0.4 s after Stop.
        Host.Run(4.1f);
        Assert.Equal(living, emitter.Count);
        emitter.Stop();
        Host.Run(0.4f);
        Assert.True(emitter.IsStopped);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 10)]
    [InlineData(4, 0, 1, -2, 10)]
    [InlineData(4, 0, 2, -4, 20)]
    [InlineData(4, 2, 1, -1.135f, 4.323f)]
    public void A_particle_flies_falls_slows_and_follows_the_scale(float gravity, float drag, float scale, float y, float z)
    {
        var emitter = NewEmitter(e =>
            (e.Burst, e.Life, e.Shape, e.Speed, e.Gravity, e.Drag) = (1, 2, EmitterShape.Cone, 10, gravity, drag));
        emitter.Node.LocalScale = new Vector3(scale);
        // One second in flight at speed 10 along z. Gravity 4 gives a drop of 4 / 2 = 2, and scale
        // 2 doubles both distances. With drag 2, z is 10 × (1 - e^-2) / 2 = 4.323.
        emitter.Advance(1);
        emitter.Pause();
        // Three more seconds exceed the life of 2, so a pause has to halt ageing as well as
        // movement.
        Host.Run(3);
        Assert.InRange(Vector3.Distance(new Vector3(0, y, z), emitter.PositionOf(0)), 0, 0.002f);
    }

    [Fact]
    public void A_fast_emitter_spreads_its_particles_along_the_way()
    {
        var emitter = NewEmitter(e => (e.Rate, e.Loop, e.WorldSpace) = (250, true, true));
        Host.Step();
        emitter.Node.Position = new Vector3(0, 0, 10);
        Host.Step();
        // At 250 a second a particle is born every 4 ms, a 0.24 share of a 1/60 s frame. The node
        // moved 10 in that frame, so births lie 2.4 apart instead of bunching at its end.
        Assert.Equal([0, 2.4, 4.8, 7.2, 9.6], Enumerable.Range(0, emitter.Count).Select(i => Math.Round(emitter.PositionOf(i).Z, 1)));
    }

    [Fact]
    public void Only_unscaled_emitters_run_in_a_pause_and_none_draws_on_the_games_random_numbers()
    {
        Rng.Seed(7);
        Clock.Scale = 0;
        var (scaled, unscaled) = (NewEmitter(e => e.Burst = 9), NewEmitter(e => (e.Burst, e.Unscaled) = (9, true)));
        Host.Run(2);
        // The scaled burst was emitted but does not age while the clock stands still; the unscaled
        // one has lived out its life within the 2 s.
        Assert.Equal((9, 0), (scaled.Count, unscaled.Count));
        // The game's generator still returns the first value of its seed, so the emitters drew
        // nothing from it.
        Assert.Equal(new RandomStream(7).Value, Rng.Value);
    }

    [Fact]
    public void A_line_is_local_until_told_otherwise_and_a_trail_forgets_its_way()
    {
        var node = new Node("beam") { Position = new Vector3(0, 0, 10) };
        var line = node.Add<Line>(l => l.SetPoint(1, new Vector3(0, 0, 4)));
        // The line runs from 0 to 4 in z, so its middle is 2, plus the node's 10. Switching to
        // world space reinterprets the same points without converting them.
        Assert.Equal(12, line.Bounds.Centre.Z, 0.001f);
        line.WorldSpace = true;
        Assert.Equal(2, line.Bounds.Centre.Z, 0.001f);

        var trail = node.Add<Trail>();
        Host.Step();
        node.Position = new Vector3(0, 0, 20);
        Host.Step();
        // The trail spans 10 to 20 and has its middle at 15; once the old end has expired, it
        // shrinks to the node's position.
        Assert.Equal(15, trail.Bounds.Centre.Z, 0.001f);
        Host.Run(0.3f);
        Assert.Equal(20, trail.Bounds.Centre.Z, 0.001f);
    }
}
