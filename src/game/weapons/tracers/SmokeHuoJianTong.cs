using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>The smoke trail of a rocket. It follows its projectile and goes with it.</summary>
public class SmokeHuoJianTong : Component, IRunnable
{
    private Bullet? _bullet;
    private Effect? _effect;

    protected virtual float DelayRemoveTime => 0;

    public void Run(BaseBullet bullet, Effect effect)
    {
        (_bullet, _effect) = (bullet as Bullet, effect);
        Node.LocalScale = new Vector3(bullet.Deploy.scale);
        OnLateUpdate();
    }

    // Late, so that it is where this frame has moved the rocket.
    protected override void OnLateUpdate()
    {
        if (_bullet.IsAlive() && !_bullet.InCache)
        {
            Node.SetWorld(_bullet.Node.Position, _bullet.Node.Rotation);
        }
        else if (_effect is { } effect)
        {
            (_bullet, _effect) = (null, null);
            EffectFactory.DestroyEffect(effect, DelayRemoveTime);
        }
    }
}
