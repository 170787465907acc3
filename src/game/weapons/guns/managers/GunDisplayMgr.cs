using Redoubt.Combat;

namespace Redoubt.Weapons;

/// <summary>Plays a gun's tracers and its reload effect.</summary>
public sealed class GunDisplayMgr(Gun gun)
{
    /// <summary>Run when the gun is made; the tracers need nothing prepared.</summary>
    public void OnAwake()
    {
    }

    /// <summary>Run when the gun is destroyed; the tracers clean up after themselves.</summary>
    public void OnDestroy()
    {
    }

    public void PlayBallistic(BaseBullet bullet, string? ballistic, string? ballisticClass) =>
        Tracer.Play(bullet, ballistic, ballisticClass);

    public void PlayReloadEffect()
    {
        if (gun.Owner is { } owner)
            OneShotEffect.Play(gun.Deploy.CartridgeDeploy?.ReloadEffect, owner.Node.Position, layer: gun.EffectLayer);
    }
}
