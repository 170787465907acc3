using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>More gold for each wave.</summary>
public sealed class Word_AddGold : BattleWord<Word_AddGold.Param>
{
    public override float OnCalcMissionGoldDrop() => Params.AddFactor;

    public new sealed class Param : BattleWord.Param
    {
        public float AddFactor;
    }
}

/// <summary>Speeds up the reloads that the player starts himself.</summary>
public sealed class Word_ManualReloadSpeed : BattleWord<Word_ManualReloadSpeed.Param>
{
    public override float OnCalcReloadSpeedFactor(GunType gunType, bool manual) => manual ? Params.AddFactor : 0;

    public new sealed class Param : BattleWord.Param
    {
        public float AddFactor;
    }
}

/// <summary>More maximum hit points while the word is active.</summary>
public sealed class Word_AddHpMax : BattleWord<Word_AddHpMax.Param>
{
    protected override void OnEquip() => Raise(Params.HpMaxFactor);

    protected override void OnUnEquip() => Raise(-Params.HpMaxFactor);

    private void Raise(float factor)
    {
        if (!MathUtility.FloatEqual(factor, 0))
            Master.OrNull()?.AttrMgr.AddMaxHpFactor(factor);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float HpMaxFactor;
    }
}

/// <summary>Every kill adds maximum hit points, which are lost with the word.</summary>
public sealed class Word_Kill_AddHpMax : BattleWord<Word_Kill_AddHpMax.Param>
{
    private float _currAddFactor;

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        // A kill may land after the hero's death, and new hit points would leave his body with some.
        if (_currAddFactor >= Params.LimitFactor || !Master.IsStanding())
            return;
        Master.AttrMgr.AddMaxHpFactor(Params.KillFactor);
        _currAddFactor += Params.KillFactor;
        var gain = XUI_Utility.TransNumTo_K_M((long)(Params.KillFactor * Master.AttrMgr.GetOriginMaxHp()));
        UiHurtNumberX.CreateBuffTips(Master, ModifierText.Fill(G.R("最大血量+{0}"), gain), Rgba.Yellow, ItemId, 0);
    }

    protected override void OnUnEquip()
    {
        if (_currAddFactor > 0)
            Master.OrNull()?.AttrMgr.AddMaxHpFactor(-_currAddFactor);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float KillFactor;

        /// <summary>Kills stop counting once the sum has reached this; the last one may pass it.</summary>
        public float LimitFactor;
    }
}
