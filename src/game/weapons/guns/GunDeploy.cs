/*
 * Carries one gun's table row as plain public fields; the casing lookup alone is a property, and
 * it always answers null.
 */
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>A kind of gun.</summary>
[Pending, TablePath("battle/gun/gunList")]
public class GunDeploy : Conditionable
{
    public int id;

    public GunType GunType;

    public string? ArmsModel;

    public float shakeSec;

    public float shakeRadius;

    public float HitHeadCure;

    public float HighReloadDamage;

    /// <summary>
    /// Added to the holder's bonus to give the whole head-hit multiplier: 1.5 here and a bonus of
    /// 0.5 make 2.
    /// </summary>
    public float headDamageFac;

    public int hitEnergy;

    public int cureEnergy;

    public string Name = "";

    public string? Model;

    public string? PropsClass;

    public int HitId;

    public int HitIdHead;

    public int Vertigo;

    public GunCartridgeDeploy? CartridgeDeploy => null;

    public float Fov;

    public float ZoomInSpeed;

    public float ZoomOutSpeed;

    public bool NoNeedTarget;
}
