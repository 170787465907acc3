/*
 * Caps how often a buff may act, by counting spent uses in MasterBuff.ValidCount against an
 * allowance that grows with the layers. A request to revive the master or rebuild a cover ends in
 * TryUse, which both checks and spends; a subclass supplies the allowance for one layer and
 * whatever goes with a granted use. The extra-life buff also raises maximum hit points at its
 * start and takes them back before removal.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Ui.Battle;

namespace Redoubt.Buffs;

/// <summary>A buff with so many uses over its whole life. The spent ones are saved with the run.</summary>
public abstract class LimitedUseBuffAttr<TParam> : BuffAttr<TParam> where TParam : BuffAttr.Param
{
    protected abstract int UsesPerLayer { get; }

    /// <summary>
    /// With 2 uses per layer and 3 layers, the buff is disabled once ValidCount reaches 6; a fourth
    /// layer lifts the limit to 8 and enables it again, as the limit is worked out at each call.
    /// </summary>
    public override bool GetDisabled() => MasterBuff.ValidCount >= UsesPerLayer * Layers;

    protected bool TryUse()
    {
        if (GetDisabled())
            return false;
        MasterBuff.ValidCount++;
        return true;
    }
}

/// <summary>More maximum hit points, and revivals for whoever asks the hub for one.</summary>
public sealed class BuffExtraLifeAttr : LimitedUseBuffAttr<BuffExtraLifeAttr.Param>
{
    protected override int UsesPerLayer => Params.LifeCount;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.HpFactor, ref Params.HpFactor);

    public override void BeforeStart() => AddMaxHpFactor(Params.HpFactor * Layers);

    /// <summary>
    /// Takes back the same product that BeforeStart added, so factor and layers must be unchanged
    /// between the two for the maximum to return to where it was.
    /// </summary>
    public override void BeforeRemove(bool bRealRemove) => AddMaxHpFactor(-Params.HpFactor * Layers);

    public override bool OnCheckResurgence() => TryUse();

    public override float GetLocalRebornInvincibleSec() => Params.InvincibleSec;

    public new sealed class Param : BuffAttr.Param
    {
        public int LifeCount;
        public float HpFactor;
        public float InvincibleSec;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Math.Abs((long)stack.OfBaseHp(HpFactor * stack.Layers)), LifeCount * stack.Layers);
        }
    }
}

/// <summary>Rebuilds the player's cover when it breaks.</summary>
public sealed class BuffRebuildCoverAttr : LimitedUseBuffAttr<BuffRebuildCoverAttr.Param>
{
    private const int TipSize = 32;

    protected override int UsesPerLayer => Params.WaveUseCount;

    public override void BeforeStart() => ExpectLocalCharacter();

    public override bool OnCheckCanRebuildCover(SceneCover cover)
    {
        // A refusal leaves the count alone and shows no tip.
        if (!TryUse())
            return false;
        UiHurtNumberX.CreateBuffTips(cover.Node, MasterBuff.Deploy.name, UiHurtNumberX.CureColor, TipSize, 0, 0);
        return true;
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>For each layer; a new wave brings none back.</summary>
        public int WaveUseCount;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(WaveUseCount * stack.Layers);
        }
    }
}
