namespace Redoubt.Engine.Audio;

public enum RollOff
{
    /// <summary>Falls evenly to silence at the maximum distance.</summary>
    Linear,

    /// <summary>Halves with each doubling of the distance, up to the maximum distance.</summary>
    Logarithmic,
}

/// <summary>
/// Plays one clip, and any number of one-shots over it, at its node. Sound runs in real time whatever the game's speed, and
/// stops when the node is deactivated.
/// </summary>
public sealed class Speaker : Component
{
    // Even a sound at one side reaches the far ear.
    private const float WidestPan = 0.75f;

    public Waveform? Clip;

    /// <summary>Scales the clip and the one-shots, also while they sound.</summary>
    public float Volume = 1;

    public bool Loop;
    public bool PlaysOnEnable;

    /// <summary>Whether distance and direction from the <see cref="Listener"/> count.</summary>
    public bool Spatial;

    public RollOff RollOff;
    public float MinDistance = 1;
    public float MaxDistance = 500;

    /// <summary>The angle that the source seems to fill: at 180 degrees it has no direction.</summary>
    public float Spread;

    /// <summary>How much of the sound goes to the <see cref="ReverbZone"/>.</summary>
    public float ReverbMix;

    /// <summary>Whether the clip or a one-shot is sounding; false while paused.</summary>
    public bool IsPlaying => !IsPaused && Mixer.Current.Plays(this, null);

    public bool IsPaused { get; private set; }

    /// <summary>Lets a caller that waits for its clip notice a stop that came meanwhile.</summary>
    public int TimesStopped { get; private set; }

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        Mixer.Current.Stop(this, oneShots: false);
        IsPaused = false;
        if (IsRunning && Clip.IsAlive())
            Mixer.Current.Start(this, Clip, 1, isOneShot: false);
    }

    /// <summary>Plays a clip once, over whatever else sounds here.</summary>
    public void PlayOnce(Waveform? clip, float volume = 1)
    {
        if (IsRunning && clip.IsAlive())
            Mixer.Current.Start(this, clip, volume, isOneShot: true);
    }

    /// <summary>Ends the clip and all one-shots.</summary>
    public void Stop()
    {
        Mixer.Current.Stop(this, oneShots: true);
        IsPaused = false;
        TimesStopped++;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Whether this speaker holds the clip or is in the middle of it.</summary>
    public bool Uses(Waveform clip) => Clip == clip || Mixer.Current.Plays(this, clip);

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>The level at the left ear, at the right ear and into the reverb.</summary>
    internal Vector3 LevelsAt(Node? ears)
    {
        if (!Spatial || ears is null)
            return new Vector3(1, 1, ReverbMix) * Volume;

        var offset = Node.Position - ears.Position;
        var distance = offset.Length();
        var reach = RollOff == RollOff.Linear
            ? 1 - Scalar.Fraction(MinDistance, MathF.Max(MaxDistance, MinDistance + 0.01f), distance)
            : MinDistance / MathF.Max(MinDistance, MathF.Min(distance, MaxDistance));

        // Within a metre the direction swings too fast to follow.
        var side = Vector3.Dot(offset, ears.Right) / MathF.Max(distance, 1);
        var pan = side * WidestPan * MathF.Abs(MathF.Cos(Spread / 2 * Scalar.ToRadians));
        return new Vector3(MathF.Min(1, 1 - pan), MathF.Min(1, 1 + pan), ReverbMix) * (reach * Volume);
    }
}
