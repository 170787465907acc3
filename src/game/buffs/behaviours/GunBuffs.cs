using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The parameters of a buff that speeds up one type of gun, or all.</summary>
public abstract class GunSpeedBuffParam : BuffAttr.Param
{
    public float ChangeFactor;

    /// <summary>The number of the one type that it serves; 0 for every type.</summary>
    public int GunType;

    public float GetAddFactor(BuffStack stack, GunType type) => GunType < 1 || GunType == (int)type ? stack.Layered(ChangeFactor) : 0;
}

/// <summary>A faster rate of fire, whatever the gun and the layers.</summary>
public sealed class BuffAddAttackSpeedAttr : BuffAttr<BuffAddAttackSpeedAttr.Param>
{
    public override float OnCalcFireSpeedFactor(GunType gunType) => Params.Factor;

    public new sealed class Param : BuffAttr.Param
    {
        public float Factor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(XUI_Utility.ToPercent(Factor));
        }
    }
}

/// <summary>Changes the rate of fire by the layer. It has no description, so it suits no offer.</summary>
public sealed class BuffChangeFireSpeedAttr : BuffAttr<BuffChangeFireSpeedAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.FireSpeedFactor, ref Params.ChangeFactor);
        TakeOverride(EBuffAttrParam.GunType, ref Params.GunType);
    }

    public override float OnCalcFireSpeedFactor(GunType gunType) => Params.GetAddFactor(Stack, gunType);

    public new sealed class Param : GunSpeedBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => "";
    }
}

/// <summary>Changes the speed of reloading.</summary>
public sealed class BuffChangeReloadSpeedAttr : BuffAttr<BuffChangeReloadSpeedAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.ChangeFactor);
        TakeOverride(EBuffAttrParam.GunType, ref Params.GunType);
    }

    public override float OnCalcReloadSpeedFactor(GunType gunType, bool manual) => Params.GetAddFactor(Stack, gunType);

    public new sealed class Param : GunSpeedBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(ChangeFactor));
        }
    }
}

/// <summary>A larger clip. The gun in hand gets the new rounds at once, unless it is a temporary one.</summary>
public sealed class BuffChangeClipCountAttr : BuffAttr<BuffChangeClipCountAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.ChangeFactor);

    public override float OnCalcGunMaxClipCount() => Stack.Layered(Params.ChangeFactor);

    public override void AfterStart()
    {
        if (GetMaster() is IHuman { GunMgr: { MasterGun: { } gun } guns } && gun != guns.GetGunByIndex(EEquipSlot.WeaponTemporary))
            gun.ClipMgr.AddClipCount((int)MathF.Floor(OnCalcGunMaxClipCount() * gun.GunData.ClipCount));
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float ChangeFactor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(ChangeFactor));
        }
    }
}

/// <summary>Bullets break cover faster, and those that hit it draw another tracer.</summary>
public sealed class BuffChangeBulletBreakForceAttr : BuffAttr<BuffChangeBulletBreakForceAttr.Param>
{
    public override float OnCalcBulletBreakForceFac() => Params.GetAddFactor(Stack);

    public override int OnCheckChangeGunBallistic(bool hitCover) => hitCover ? Params.MuzzleId : 0;

    public new sealed class Param : FactorBuffParam
    {
        public int MuzzleId;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Widens the player's aim, once whatever the layers.</summary>
public sealed class BuffChangeAimRangeAttr : BuffAttr<BuffChangeAimRangeAttr.Param>
{
    public override void BeforeStart()
    {
        if (GetMaster().CheckIsSelf())
            AddAimRadius();
        else
            Dbg.LogError("BuffChangeAimRangeAttr 只能给主角加！");
    }

    public override void AfterRemoved() => RemoveAimRadius();

    /// <summary>Only the local player's humanoid has the aim assist that the radius widens.</summary>
    public bool CheckValid() => GetMaster() is IHuman human && human.CheckIsSelf();

    public void AddAimRadius()
    {
        if (CheckValid())
            AimTarget.AddAimRadius(Params.AimRadius);
    }

    public void RemoveAimRadius()
    {
        if (CheckValid())
            AimTarget.AddAimRadius(-Params.AimRadius);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float AimRadius;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}
