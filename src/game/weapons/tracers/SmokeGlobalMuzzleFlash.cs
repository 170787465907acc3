using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A tracer that is left where the bullet is, facing its way, and plays out by itself.</summary>
public class SmokeGlobalMuzzleFlash : Component, IRunnable
{
    private const float LongestLife = 8;

    public void Run(BaseBullet bullet, Effect effect)
    {
        Node.SetWorld(bullet.Node.Position, bullet.Node.Rotation);
        effect.Play();
        effect.AutoDestory();
        EffectFactory.DestroyEffect(effect, LongestLife);
    }
}
