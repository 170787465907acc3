using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A component that animates a tracer effect for one bullet.</summary>
public interface IRunnable
{
    /// <summary>The effect is ready. It may have taken frames to come, so the bullet may be parked by now.</summary>
    void Run(BaseBullet bullet, Effect effect);
}
