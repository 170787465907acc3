/*
 * Restores health to creatures, and repairs cover, by a factor that grows with the buff's layers.
 * The healing behaviours differ only in when they call the shared Heal: at the start and then at
 * intervals, once at the start, or at the end of a wave. Cover repair keeps its own timer and
 * hands its factor to the cover instead of going through Heal. The parameter classes hold the
 * tunable values and build the descriptions from them.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>The parameters of a heal.</summary>
public abstract class CureBuffParam : BuffAttr.Param
{
    /// <summary>The share of the base hit points for each layer.</summary>
    public float CureFactor;

    public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
    {
        var stack = At(buffDeploy, master, layerCount, noEquip);
        return stack.Desc(stack.LayeredPercent(CureFactor));
    }
}

/// <summary>The parameters of a heal that repeats.</summary>
public abstract class RepeatedCureBuffParam : CureBuffParam
{
    public float Interval;

    /// <summary>
    /// Passes the interval first and the percentage second, so a row's text must place its values
    /// in that order; the plain heal passes the percentage alone.
    /// </summary>
    public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
    {
        var stack = At(buffDeploy, master, layerCount, noEquip);
        return stack.Desc(Interval, stack.LayeredPercent(CureFactor));
    }
}

/// <summary>A buff that heals its master.</summary>
public abstract class HealingBuffAttr<TParam> : BuffAttr<TParam> where TParam : CureBuffParam
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.CureFactor, ref Params.CureFactor);

    /// <param name="tip">Shown over the master with the amount filled in; null for none.</param>
    protected void Heal(string? tip)
    {
        var master = GetMaster();
        // The cast drops the fraction: a share of 0.15 of 1,005 hit points is 150.75 and heals
        // 150.
        var amount = (long)Stack.OfBaseHp(Stack.Layered(Params.CureFactor));
        if (tip is not null)
        {
            var text = ModifierText.Fill(tip, XUI_Utility.TransNumTo_K_M(amount));
            UiHurtNumberX.CreateBuffTips(master, text, UiHurtNumberX.CureColor, 0, 0);
        }

        // The tip above already shows the amount, so the usual number is turned off. When the
        // caster is gone, the master counts as his own healer.
        master.AttrMgr.CureHp(amount, GetAttacker().OrNull() ?? master, showHurtNum: false);
    }
}

/// <summary>Heals at once and then at every interval.</summary>
public sealed class BuffCureAttr : HealingBuffAttr<BuffCureAttr.Param>
{
    private float _lastCureTime;

    public override void SetExtraParam()
    {
        // The base call takes the CureFactor override; without it only the interval could be
        // overridden.
        base.SetExtraParam();
        TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);
    }

    public override void BeforeStart() => Cure();

    public override void OnUpdate()
    {
        // Measured from the last heal, so a late update shifts the later ones and missed heals are
        // not made up. With an interval of 2 and a heal at 10, an update at 12 does nothing, one
        // at 12.1 heals, and the next must come after 14.1.
        if (Clock.Time - _lastCureTime > Params.Interval)
            Cure();
    }

    private void Cure()
    {
        Heal(Params.BanHurtNumber == 0 ? G.R("恢复+{0}") : null);
        _lastCureTime = Clock.Time;
    }

    public new sealed class Param : RepeatedCureBuffParam
    {
        /// <summary>Anything but 0 heals without a tip.</summary>
        public int BanHurtNumber;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Heals once. It removes itself only on an extra layer, so its row needs a short duration.</summary>
public sealed class BuffCureOnceAttr : HealingBuffAttr<BuffCureOnceAttr.Param>
{
    public override void BeforeStart()
    {
        Heal(G.R("恢复+{0}"));
        GetMaster().BuffMgr.RemoveBuffById(MasterBuff.Deploy.id);
    }

    public new sealed class Param : CureBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Heals at the end of every wave.</summary>
public sealed class BuffCureWaveEndAttr : HealingBuffAttr<BuffCureWaveEndAttr.Param>
{
    public override void OnWaveEnd() => Heal(G.R("中场休息+{0}"));

    public new sealed class Param : CureBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>Repairs the cover that the player is in, at every interval.</summary>
public sealed class BuffCureCoverAttr : BuffAttr<BuffCureCoverAttr.Param>
{
    /// <summary>
    /// Starts at 0 and is not set in BeforeStart, so the first repair waits only until the clock
    /// itself has passed the interval.
    /// </summary>
    private float _lastCureTime;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);
        // Taken here because this class does not derive from HealingBuffAttr, which does it for
        // the others.
        TakeOverride(EBuffAttrParam.CureFactor, ref Params.CureFactor);
    }

    public override void BeforeStart() => ExpectLocalCharacter();

    public override void OnUpdate()
    {
        if (Clock.Time - _lastCureTime <= Params.Interval)
            return;
        // Stamped before the cover is looked up, so a turn without cover is spent: a player who
        // enters cover just afterwards waits out the rest of the interval.
        _lastCureTime = Clock.Time;
        (GetMaster() as Character)?.CurrCover.OrNull()?.Cure(Stack.Layered(Params.CureFactor));
    }

    public new sealed class Param : RepeatedCureBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}
