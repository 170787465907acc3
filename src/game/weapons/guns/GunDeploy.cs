using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>A kind of gun.</summary>
[Pending]
public class GunDeploy : Conditionable
{
    public int id;

    public string? ArmsModel;

    public float shakeSec;

    public float shakeRadius;

    public float HitHeadCure;

    public float HighReloadDamage;

    public float headDamageFac;

    public int hitEnergy;

    public int cureEnergy;
}
