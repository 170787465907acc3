using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>A kill by a head shot strikes every other monster for a share of one shot's damage.</summary>
public sealed class BuffHeadKillAoeAttr : BuffAttr<BuffHeadKillAoeAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.DamagePercent);

    public override void BeforeStart()
    {
        if (GetMaster().CreatureType != CreatureType.Character)
            Dbg.LogError("BuffHeadKillAoeAttr 只可以作用于 Character");
    }

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        var master = GetMaster();
        if (!damageParam.HitHead || master.CreatureType != CreatureType.Character)
            return;
        OneShotEffect.Play(Params.HitEffect, killedCreature.GetCommonSlot(CommonSlot.HeadCollider).Position);

        // Blasts are refused by the attacker's hooks, so a monster that one kills sets off no second blast.
        var damage = (long)(master.GetFireRateDmg() * Stack.Layered(Params.DamagePercent));
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (monster != killedCreature && DamageParamPool.Create(1, damage, master) is { } record)
                monster.Hit(master, damageParam.HitId, Vector3.Zero, record, EDamageType.BuffHitKillAoe);
        }
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>A share of one shot's damage for each layer.</summary>
        public float DamagePercent;

        public string? HitEffect;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(DamagePercent));
        }
    }
}

/// <summary>A kill by a head shot heals a share of the base hit points.</summary>
public sealed class BuffHeadKillCureAttr : BuffAttr<BuffHeadKillCureAttr.Param>
{
    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.CureFactor, ref Params.CureFactor);

    public override void BeforeStart()
    {
        if (GetMaster().CreatureType != CreatureType.Character)
            Dbg.LogError("Buff HeadKillCureOnWaveEnd 只能给 Character使用");
    }

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (!damageParam.HitHead)
            return;
        var master = GetMaster();
        var heal = (long)(Stack.Layered(Params.CureFactor) * master.AttrMgr.GetOriginMaxHp());
        master.AttrMgr.CureHp(heal, master, showHurtNum: false, playCureEffect: false);
        var text = ModifierText.Fill(G.R("爆头回血 {0}"), XUI_Utility.TransNumTo_K_M(heal));
        UiHurtNumberX.CreateBuffTips(master, text, UiHurtNumberX.CureColor, 0, 0);
    }

    public new sealed class Param : CureBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>For a while after a head-shot kill, every hit does a share of one shot's damage on top.</summary>
public sealed class BuffHeadKillAddDamageAttr : BuffAttr<BuffHeadKillAddDamageAttr.Param>
{
    private UIHeadBuffIcon? _ui;
    private bool _inDamageUp;
    private float _endTime;

    public override void AfterStart()
    {
        if (!_ui.IsAlive())
            _ui = XUI_Manager.ImmediatelyShow<UIHeadBuffIcon>();
    }

    public override void OnUpdate()
    {
        if (_inDamageUp && Clock.Time > _endTime)
            _inDamageUp = false;
    }

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (!damageParam.HitHead)
            return;
        var duration = Stack.Layered(Params.ContTime);
        _inDamageUp = true;
        if (_ui.IsAlive())
            _ui.SetInfo(duration);
        _endTime = Clock.Time + duration;
    }

    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        _inDamageUp ? (long)(Params.DamageFactor * GetMaster().GetFireRateDmg()) : 0;

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>A share of one shot's damage, whatever the layers.</summary>
        public float DamageFactor;

        /// <summary>Seconds for each layer.</summary>
        public float ContTime;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(XUI_Utility.ToPercent(DamageFactor), stack.Layered(ContTime));
        }
    }
}

/// <summary>A kill leaves a bomb that soon sets every enemy burning; at most one bomb in 0.3 s.</summary>
public sealed class BuffKillEnmeyRangeFireAttr : BuffAttr<BuffKillEnmeyRangeFireAttr.Param>
{
    private readonly RelayInterval _createInterval = new(0.3f);

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (!killedCreature.IsAlive() || !_createInterval.NextTime())
            return;
        var (master, at) = (GetMaster(), killedCreature.Center);
        var totalDamage = (long)(Stack.Layered(Params.DamageFactor) * master.GetAtkSource());
        var param = Params;
        ResourcesDatabase.Load(param.BombModel, asset =>
        {
            if (asset is Template template)
            {
                ResourcesDatabase.Instantiate(template).Add<DeadBombModel>().Init(
                    master, param.Effect ?? "", at, param.WaitSec, totalDamage, param.BuffId, param.BuffDuration, param.BuffInterval);
            }
        });
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The bomb's whole damage for each layer, as a share of the attack.</summary>
        public float DamageFactor;

        /// <summary>The burn, a damage-over-time row.</summary>
        public int BuffId;

        public float BuffDuration;
        public float BuffInterval;
        public string? Effect;
        public float WaitSec;
        public string? BombModel;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(DamageFactor));
        }
    }
}

/// <summary>A kill may drop a share of the wave's gold, split into three to five piles.</summary>
public sealed class BuffKillMonsterDropGoldAttr : BuffAttr<BuffKillMonsterDropGoldAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);
        TakeOverride(EBuffAttrParam.Percent, ref Params.Percent);
    }

    public override void BeforeStart()
    {
        if (!GetMaster().CheckIsSelf())
            Dbg.LogError("BuffExtraGold 只能给LocalCharacer用");
    }

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (!GetMaster().CheckIsSelf() || Mission.ActiveMission is not { } mission
            || (killedCreature.IsAlive() && killedCreature.ImmuneMgr.Has(EImmuneState.NotEnemy))
            || Rng.Value >= Params.Prob || MissionWaveMgr.CurrentWave is not { } wave)
            return;

        // A wave that planned no monsters has no gold per monster to share.
        var planned = wave.GetCurOriginMonsterCount();
        if (planned <= 0)
            return;
        var gold = mission.DropMgr.GetTotalGoldByWaveCount(wave.WaveId);
        var piles = Rng.Range(3, 6);
        var pile = (long)(Stack.Layered(Params.Percent) * gold / planned) / piles;
        if (pile <= 0)
            return;
        for (var i = 0; i < piles; i++)
            mission.DropItemStreamer.EnterChunk(DropItemData.NewDropData((int)EItemId.Gold, killedCreature.Center, pile, 1, 45));
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Prob;

        /// <summary>A share, for each layer, of the wave's gold for one of its monsters.</summary>
        public float Percent;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(XUI_Utility.ToPercent(Prob), stack.LayeredPercent(Percent));
        }
    }
}

/// <summary>
/// A hit that takes a creature below a full, 60 % or 30 % of its hit points arms a chance that the next hit, on whomever,
/// kills outright. Bosses are never killed so, and a hit on one disarms it.
/// </summary>
public sealed class BuffInstantDeathAttr : BuffAttr<BuffInstantDeathAttr.Param>
{
    private static readonly float[] Thresholds = [1f, 0.6f, 0.3f];

    private Creature? _hitMonster;
    private float _beforeHitHp;
    private bool _bCanCalc;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);

    public override void BeforeMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        _hitMonster = beHitter;
        _beforeHitHp = beHitter.AttrMgr.GetCurHpPresent();
        if (beHitter is MonsterBase monster && monster.IsIntensity(MonsterIntensity.Boss, checkFather: true))
        {
            _bCanCalc = false;
        }
        else if (_bCanCalc)
        {
            _bCanCalc = false;
            if (Params.Prob > Rng.Value)
                (damageParam.InstantKill, damageParam.DisableHurtNum) = (true, true);
        }
    }

    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (!_hitMonster.IsAlive() || _hitMonster != beHitter)
        {
            _bCanCalc = false;
            return;
        }

        if (_bCanCalc)
            return;
        var now = beHitter.AttrMgr.GetCurHpPresent();
        foreach (var threshold in Thresholds)
        {
            if (now < threshold && _beforeHitHp >= threshold)
                _bCanCalc = true;
        }
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Prob;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

/// <summary>A bullet hit may heal a share of one shot's damage.</summary>
public sealed class BuffSuckBloodAttr : BuffAttr<BuffSuckBloodAttr.Param>
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);
        TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);
    }

    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (damageParam.DamageType != EDamageType.Bullet || Rng.Value >= Params.Prob)
            return;
        var master = GetMaster();
        var heal = (long)(Stack.Layered(Params.Factor) * master.GetFireRateDmg() * master.AttrMgr.HurtToHpFactor);
        master.AttrMgr.CureHp(heal, master, showHurtNum: false);
        var text = ModifierText.Fill(G.R("吸血+{0}"), XUI_Utility.TransNumTo_K_M(heal));
        UiHurtNumberX.CreateBuffTips(master, text, UiHurtNumberX.CureColor, 0, 0);
        if (master.CheckIsSelf())
            TaskTrigger.Trigger_OnSuckBlood(heal);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Prob;

        /// <summary>A share of one shot's damage for each layer.</summary>
        public float Factor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(XUI_Utility.ToPercent(Prob), stack.LayeredPercent(Factor));
        }
    }
}
