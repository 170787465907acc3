using Redoubt.Combat;
using Redoubt.Config;

namespace Redoubt.Resources;

/// <summary>A pooled particle effect, with the sound and camera shake that a table gives its name.</summary>
public class Effect : CommonObject
{
    private const float CheckInterval = 1;
    private const float SoundRange = 50;

    private bool _destroyOnNotalive;
    private Action<Effect>? _playFinishNotify;
    private float _lastCheckTime;
    private Emitter[]? _particleSystems;
    private Vector3 _originScale = Vector3.One;
    private Speaker? _audioSource;

    /// <summary>Whether it is parked in the factory.</summary>
    public bool InCache { get; set; }

    /// <summary>The path that the factory made it from; empty if it did not.</summary>
    public string CacheName { get; set; } = "";

    public Speaker AudioSource => _audioSource ??= Sound.Create3DAudioSource(Node, SoundRange);

    public Emitter[] ParticleSystemList =>
        _particleSystems ??= Node.IsAlive() ? [.. Node.GetAllBelow<Emitter>(includeInactive: true)] : [];

    /// <summary>Tells one use of a pooled effect from the next.</summary>
    internal int TimesParked { get; set; }

    public void Init()
    {
        _destroyOnNotalive = false;
        _originScale = Node.LocalScale;
    }

    /// <param name="finishNotify">Called up to a second of game time after the last particle has died.</param>
    public virtual void Play(Action<Effect>? finishNotify = null, bool playSound = true)
    {
        _playFinishNotify = finishNotify;
        foreach (var emitter in ParticleSystemList)
            emitter.OrNull()?.Play();
        PlayEffectSoundAndShake(playSound);
    }

    public void PlayEffectSoundAndShake(bool bPlaySound)
    {
        if (TableMgr.GetDeploy<EffectSoundDeploy>(Node.Name) is not { } row)
            return;
        if (row.shakeScreenTime > 0)
            GameUtility.ShakeScreenRandomCircle(row.shakeScreenTime, row.shakeRadius);
        if (bPlaySound && row.soundId is [_, ..] ids)
            Sound.PlayAudioOneShot(AudioSource, ids[Rng.Range(0, ids.Length)]);
    }

    /// <summary>
    /// Whether any particle system still runs. <see cref="Liveness.IsAlive"/> only tells whether the effect exists.
    /// </summary>
    public bool IsPlaying() => Array.Exists(ParticleSystemList, static emitter => emitter.IsAlive() && !emitter.IsStopped);

    /// <summary>Has the effect give itself back when its particles have died.</summary>
    public void AutoDestory(bool enable = true) => _destroyOnNotalive = enable;

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        if (_audioSource.IsAlive())
        {
            _audioSource.Stop();
            _audioSource.Clip = null;
        }
        Node.LocalScale = _originScale;
    }

    protected override void OnUpdate()
    {
        if ((!_destroyOnNotalive && _playFinishNotify is null) || Clock.Time - _lastCheckTime < CheckInterval)
            return;
        _lastCheckTime = Clock.Time;
        if (IsPlaying())
            return;

        // Cleared first, so that the callback can play again with a new one.
        var finished = _playFinishNotify;
        _playFinishNotify = null;
        finished?.Invoke(this);
        if (_destroyOnNotalive)
            EffectFactory.DestroyEffect(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (_particleSystems, _playFinishNotify) = (null, null);
    }
}
