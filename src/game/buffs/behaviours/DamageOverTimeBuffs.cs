using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>The parameters of damage over time.</summary>
public abstract class DotBuffParam : BuffAttr.Param
{
    public float Interval;

    /// <summary>The share of the caster's attack for each hit and layer.</summary>
    public float DamageFactor;
}

/// <summary>A buff that hits its master at every interval, in the name of its caster and for as long as that exists.</summary>
public abstract class DotBuffAttr<TParam> : BuffAttr<TParam> where TParam : DotBuffParam
{
    private float _nextHitTime;

    protected abstract float FirstHitDelay { get; }

    public override void BeforeStart() => _nextHitTime = Clock.Time + FirstHitDelay;

    public override void OnUpdate()
    {
        if (Clock.Time < _nextHitTime)
            return;
        _nextHitTime = Clock.Time + Params.Interval;
        if (GetAttacker().OrNull() is not { } caster)
            return;
        var damage = DamageParamPool.Create(Params.DamageFactor * Layers, MasterBuff.GetSourceAtk(), caster);
        GetMaster().Hit(caster, 0, GetMaster().Node.Position, damage, Flavour(damage));
    }

    /// <summary>Sets the look of the hit's number and answers its type.</summary>
    protected virtual EDamageType Flavour(DamageParam damage) => EDamageType.PhysicsBuff;
}

/// <summary>Fire, poison, shock or frost. The first hit comes at once.</summary>
public sealed class BuffLayerDotAttr : DotBuffAttr<BuffLayerDotAttr.Param>
{
    protected override float FirstHitDelay => 0;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);
        TakeOverride(EBuffAttrParam.DamageFactor, ref Params.DamageFactor);
    }

    protected override EDamageType Flavour(DamageParam damage)
    {
        (var type, damage.HurtNumberStyle, damage.HurtNumberColor) = Params.DotType switch
        {
            2 => (EDamageType.FireBuff, ENumberStyle.Fire, Rgba.White),
            3 => (EDamageType.PoisonBuff, ENumberStyle.Default, UiHurtNumberX.ElectricColor),
            4 => (EDamageType.ElectricBuff, ENumberStyle.Default, UiHurtNumberX.PoisontColor),
            5 => (EDamageType.IceBuff, ENumberStyle.Default, UiHurtNumberX.PoisontColor),
            _ => (EDamageType.PhysicsBuff, ENumberStyle.Default, Rgba.White),
        };
        return type;
    }

    public new sealed class Param : DotBuffParam
    {
        /// <summary>2 fire, 3 poison, 4 electric, 5 ice; anything else is physical.</summary>
        public int DotType;

        /// <summary>Only the damage a second, for other descriptions to quote.</summary>
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return ModifierText.Fill("{0}", (long)(DamageFactor * (1 / Interval) * (stack.Master.GetAtkSource() * stack.Layers)));
        }
    }
}

/// <summary>Bleeding. The first hit comes after one interval.</summary>
public sealed class BuffPhysicalDotAttr : DotBuffAttr<BuffPhysicalDotAttr.Param>
{
    protected override float FirstHitDelay => Params.Interval;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.DamageFactor);
        TakeOverride(EBuffAttrParam.ChangeInterval, ref Params.Interval);
    }

    public new sealed class Param : DotBuffParam
    {
        public Param() => Interval = 0.2f;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Drains the master, down to his last hit point, once a timed stage of the endless mode has run over.</summary>
public sealed class BuffEndlessTimeoutAttr : BuffAttr<BuffEndlessTimeoutAttr.Param>
{
    private float _lastCureTime;

    private static bool IsOvertime => Mission.ActiveMission.OrNull() is { IsEndless: true }
        && EndlessMgr.GetAddonDeploy() is { delay: >= 1 } rule && MissionWaveMgr.CurrentWave?.CurrTimeSeconds > rule.delay;

    public override void BeforeStart() => _lastCureTime = Clock.Time;

    public override void OnUpdate()
    {
        if (Clock.Time - _lastCureTime <= Params.Interval || !IsOvertime)
            return;
        _lastCureTime = Clock.Time;
        var master = GetMaster();
        var amount = Math.Min((long)Stack.OfBaseHp(Params.Factor), master.AttrMgr.GetCurHp() - 1);
        if (amount < 1)
            return;
        UiHurtNumberX.CreateBuffTips(master, XUI_Utility.TransNumTo_K_M(-amount), UiHurtNumberX.LocalHurtColor, 0, 0);
        master.AttrMgr.CureHp(-amount, GetAttacker().OrNull() ?? master, showHurtNum: false, playCureEffect: false);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Interval;

        /// <summary>The share of the base hit points for each drain.</summary>
        public float Factor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc();
        }
    }
}
