using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>Starts the tracer of a launched bullet. An instance is the pooled request that waits for the effect.</summary>
public sealed class Tracer : IPool
{
    private readonly EffectFactory.CreatedNotify _onArrival;
    private BaseBullet? _bullet;
    private Type? _behaviour;

    public Tracer() => _onArrival = Start;

    /// <summary>Does nothing without both an effect and the name of an <see cref="IRunnable"/> component.</summary>
    public static void Play(BaseBullet bullet, string? effect, string? behaviour)
    {
        if (string.IsNullOrEmpty(effect) || string.IsNullOrEmpty(behaviour))
            return;
        var request = Pool.New<Tracer>();
        (request._bullet, request._behaviour) = (bullet, Common.GetType(behaviour));
        EffectFactory.CreateEffect(effect, request._onArrival);
    }

    public override void Init() { }

    public override void Reset() { }

    public override void Recycle() => _bullet = null;

    public override void OnDestroy() { }

    private void Start(Effect? effect)
    {
        if (effect.IsAlive() && _bullet is not null && _behaviour is not null)
            ((effect.Node.Get(_behaviour) ?? effect.Node.Add(_behaviour)) as IRunnable)?.Run(_bullet, effect);
        Pool.Free(this);
    }
}
