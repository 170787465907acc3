using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A component that animates a tracer effect. It owns the effect, and gives it back when it is done.</summary>
public interface IRunnable
{
    /// <summary>The effect may have taken frames to come, so the bullet may be parked by now.</summary>
    void Run(BaseBullet bullet, Effect effect);
}
