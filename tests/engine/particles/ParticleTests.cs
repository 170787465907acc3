namespace Redoubt.Engine.Tests.Particles;

public sealed class ParticleTests : EngineTest
{
    private static Emitter NewEmitter(Action<Emitter> setUp) => new Node("effect").Add(setUp);

    [Fact]
    public void It_is_stopped_only_when_emission_has_ended_and_nothing_lives()
    {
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
        var emitter = NewEmitter(e => (e.Burst, e.Life, e.WorldSpace) = (3, 0.001f, true));
        Host.Step();
        emitter.Node.Active = false;
        Assert.True(emitter.IsStopped);

        emitter.Node.Active = true;
        emitter.Play();
        emitter.Node.Position = new Vector3(4, 5, 6);
        Host.Step();
        Assert.Equal(3, emitter.Count);
        Assert.Equal(new Vector3(4, 5, 6), emitter.PositionOf(0));
    }

    [Theory]
    [InlineData(60, 3, 1)]        // a third of the view's height: solid
    [InlineData(60, 1, 0.557f)]   // 0.87 of it
    [InlineData(15, 3, 0)]        // aiming narrows the view until the same puff would fill it
    public void A_puff_that_would_fill_the_view_thins_out(float fieldOfView, float metres, float opacity)
    {
        var camera = new Node("Camera").Add<Camera>();
        camera.FieldOfView = fieldOfView;
        var puff = NewEmitter(e => (e.Burst, e.Life, e.Size) = (1, 10, 1));
        puff.Node.Position = new Vector3(0, 0, metres);
        Host.Step();

        var plan = new FramePlan();
        plan.Compose();
        var corners = plan.Passes[0].Vertices;
        Assert.Equal(opacity, corners.IsEmpty ? 0 : (corners[0].Color >> 24) / 255f, 0.01f);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void Loops_and_endless_particles_last_until_stopped(bool loop, bool endless, int living)
    {
        var emitter = NewEmitter(e => (e.Burst, e.Life, e.Duration, e.Loop, e.Endless) = (2, 0.3f, 0.4f, loop, endless));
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
        emitter.Advance(1);
        emitter.Pause();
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
        Assert.Equal([0, 2.4, 4.8, 7.2, 9.6], Enumerable.Range(0, emitter.Count).Select(i => Math.Round(emitter.PositionOf(i).Z, 1)));
    }

    [Fact]
    public void Only_unscaled_emitters_run_in_a_pause_and_none_draws_on_the_games_random_numbers()
    {
        Rng.Seed(7);
        Clock.Scale = 0;
        var (scaled, unscaled) = (NewEmitter(e => e.Burst = 9), NewEmitter(e => (e.Burst, e.Unscaled) = (9, true)));
        Host.Run(2);
        Assert.Equal((9, 0), (scaled.Count, unscaled.Count));
        Assert.Equal(new RandomStream(7).Value, Rng.Value);
    }

    [Fact]
    public void A_line_is_local_until_told_otherwise_and_a_trail_forgets_its_way()
    {
        var node = new Node("beam") { Position = new Vector3(0, 0, 10) };
        var line = node.Add<Line>(l => l.SetPoint(1, new Vector3(0, 0, 4)));
        Assert.Equal(12, line.Bounds.Centre.Z, 0.001f);
        line.WorldSpace = true;
        Assert.Equal(2, line.Bounds.Centre.Z, 0.001f);

        var trail = node.Add<Trail>();
        Host.Step();
        node.Position = new Vector3(0, 0, 20);
        Host.Step();
        Assert.Equal(15, trail.Bounds.Centre.Z, 0.001f);
        Host.Run(0.3f);
        Assert.Equal(20, trail.Bounds.Centre.Z, 0.001f);
    }
}
