namespace Redoubt.Engine.Particles;

/// <summary>
/// A particle system. It starts afresh whenever its node becomes active, and emits late in the frame, so whoever activates it
/// can still put it in place. Lengths follow the node's scale.
/// </summary>
public sealed partial class Emitter : EffectRenderer
{
    public const int MaxParticles = 256;

    /// <summary>Seconds before emission begins.</summary>
    public float Delay;

    /// <summary>Particles emitted at once at the start, and again after each <see cref="Duration"/> of a loop.</summary>
    public int Burst;

    /// <summary>Particles a second.</summary>
    public float Rate;

    public float Duration;
    public bool Loop;

    /// <summary>Particles never die: their sizes and colours repeat once a life. For markers and auras.</summary>
    public bool Endless;

    /// <summary>Runs on while the game is paused.</summary>
    public bool Unscaled;

    /// <summary>Particles stay where they were born when the node moves on.</summary>
    public bool WorldSpace;

    public EmitterShape Shape;
    public float Radius;

    /// <summary>Degrees from a cone's or fountain's axis to its edge.</summary>
    public float Angle;

    public Interval Life = 1;
    public Interval Size = 1;
    public Interval Speed;

    /// <summary>Degrees about the line of sight at birth.</summary>
    public Interval Roll;

    /// <summary>Degrees a second.</summary>
    public Interval Spin;

    /// <summary>Downward acceleration; negative rises.</summary>
    public float Gravity;

    /// <summary>Air resistance: a particle coasts as far as its speed divided by this.</summary>
    public float Drag;

    private readonly List<Particle> particles = [];
    private double time;
    private double start;
    private double nextBurst;
    private double nextDrip;
    private bool emitting;
    private bool paused;
    private Vector3? lastPosition;

    public int Count => particles.Count;

    /// <summary>True only when emission has ended and no particle lives.</summary>
    public bool IsStopped => !emitting && particles.Count == 0;

    /// <summary>Starts emission from its beginning; particles that still live go on.</summary>
    public void Play()
    {
        if (Endless)
            particles.Clear();
        start = time + Delay;
        nextBurst = nextDrip = start;
        (emitting, paused, lastPosition) = (IsRunning, false, null);
    }

    /// <summary>Ends emission; particles that can die live out their lives.</summary>
    public void Stop()
    {
        emitting = false;
        if (Endless)
            Clear();
    }

    public void Clear() => particles.Clear();

    /// <summary>Freezes the system until the next <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Moves the system on by the given time, even while it is paused.</summary>
    public void Advance(float seconds)
    {
        time += seconds;
        if (emitting)
            Emit(seconds);
        if (Endless)
            return;
        var kept = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            if (time - particles[i].Birth < particles[i].Life)
                particles[kept++] = particles[i];
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ParticleClock.Current.Running.Add(this);
        Restart();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ParticleClock.Current.Running.Remove(this);
        emitting = false;
        Clear();
    }

    internal void Tick()
    {
        // The first frame shows age 0, because a flash may last no longer than one frame.
        if (!paused && !IsStopped)
            Advance(emitting && lastPosition is null ? 0 : Unscaled ? Clock.UnscaledDelta : Clock.Delta);
    }

    private void Emit(float step)
    {
        var position = Node.Position;
        var travel = WorldSpace ? position - (lastPosition ?? position) : Vector3.Zero;
        lastPosition = position;

        // After a long step, what would already be dead is not worth being born.
        nextDrip = Math.Max(nextDrip, time - Life.Max);
        for (; nextBurst <= time; nextBurst += Loop && Duration > 0 && !Endless ? Duration : double.PositiveInfinity)
        {
            for (var i = 0; i < Burst; i++)
                Spawn(nextBurst, Vector3.Zero);
        }

        // Each is born at its own moment and place along the way, so that a fast trail has no gaps.
        var end = Loop ? double.PositiveInfinity : start + Duration;
        for (; Rate > 0 && nextDrip <= time && nextDrip < end; nextDrip += 1.0 / Rate)
            Spawn(nextDrip, step > 0 ? -travel * (float)((time - nextDrip) / step) : Vector3.Zero);
        emitting = time < end;
    }

    private void Spawn(double birth, Vector3 worldOffset)
    {
        if (particles.Count == MaxParticles)
            return;
        var random = ParticleClock.Current.Random;
        var (origin, direction) = Launch(random);
        var particle = new Particle(
            origin, direction * Speed.Pick(random), birth, Life.Pick(random), Size.Pick(random), Roll.Pick(random), Spin.Pick(random));
        if (WorldSpace)
        {
            particle.Origin = Node.ToWorldPoint(origin) + worldOffset;
            particle.Velocity = Vector3.TransformNormal(particle.Velocity, Node.WorldMatrix);
        }
        particles.Add(particle);
    }

    private (Vector3 Origin, Vector3 Direction) Launch(RandomStream random)
    {
        if (Shape == EmitterShape.Sphere)
        {
            var point = random.InSphere;
            return (point * Radius, point.Normalized);
        }

        var disc = random.InCircle;
        var (side, ahead) = MathF.SinCos(Angle * disc.Length() * Scalar.ToRadians);
        var (outward, aside) = (disc.Normalized, disc.Normalized * side);
        return Shape switch
        {
            EmitterShape.Cone => (new Vector3(disc * Radius, 0), new Vector3(aside, ahead)),
            EmitterShape.Fountain => (new Vector3(disc.X, 0, disc.Y) * Radius, new Vector3(aside.X, ahead, aside.Y)),
            EmitterShape.Ring => (new Vector3(outward.X, 0, outward.Y) * Radius, new Vector3(outward.X, 0, outward.Y)),
            _ => (new Vector3(outward * Radius, 0), new Vector3(outward, 0)),
        };
    }
}
