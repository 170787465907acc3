using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>For a while after a reload, hits do a share of one head shot's damage on top.</summary>
public sealed class BuffReloadAddDamageAttr : BuffAttr<BuffReloadAddDamageAttr.Param>
{
    private float _damageUpEndTime;
    private bool _inDamageUp;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);
        TakeOverride(EBuffAttrParam.Sec, ref Params.Sec);
    }

    public override void OnReloadFinish(Gun gun) => (_inDamageUp, _damageUpEndTime) = (true, Clock.Time + Params.Sec);

    public override void OnUpdate()
    {
        MasterBuff.EnableAllEffect(_inDamageUp);
        if (_damageUpEndTime > 0 && Clock.Time > _damageUpEndTime)
            (_inDamageUp, _damageUpEndTime) = (false, 0);
    }

    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter)
    {
        if (param is null || !_inDamageUp || !(Params.HitHead == 0 || (Params.HitHead == 1 && param.HitHead)))
            return 0;
        param.HurtNumberScale = Params.HurtNumberScale;
        return (long)(Stack.Layered(Params.Factor) * GetMaster().GetFireRateDmgHead());
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>Seconds, whatever the layers.</summary>
        public float Sec;

        /// <summary>0 for every hit, 1 for head hits alone; anything else for none.</summary>
        public int HitHead;

        /// <summary>Accepted in rows, without effect.</summary>
        public string? GunEffect;

        /// <summary>A share of one head shot's damage for each layer.</summary>
        public float Factor;

        public float HurtNumberScale = 1;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Sec, stack.LayeredPercent(Factor));
        }
    }
}

/// <summary>The first bullet to hit after a change of cover, within a few seconds, does a share of one shot's damage on top.</summary>
public sealed class BuffRollAddDamageOnceShootAttr : BuffAttr<BuffRollAddDamageOnceShootAttr.Param>
{
    private readonly HeldEffect _uiEffect = new(static effect => XUI_Manager.ShowEffect(effect, XUI_Layer.Tips));
    private float _startTime;
    private bool _inDamageUp;

    public override void AfterChangeCover()
    {
        (_startTime, _inDamageUp) = (Clock.Time, true);
        ShowUiEffect();
    }

    public override void OnUpdate()
    {
        if (_inDamageUp && Clock.Time - _startTime > Params.ContTime)
        {
            DestroyUiEffect();
            _inDamageUp = false;
        }

        MasterBuff.EnableAllEffect(_inDamageUp);
    }

    public override void AfterRemoved()
    {
        _inDamageUp = false;
        DestroyUiEffect();
    }

    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter)
    {
        if (!_inDamageUp || param.DamageType != EDamageType.Bullet)
            return 0;
        DestroyUiEffect();
        _inDamageUp = false;
        return (long)(Stack.Layered(Params.DamageFactor) * GetMaster().GetFireRateDmg());
    }

    public void ShowUiEffect() => _uiEffect.Request(Params.UIEffect ?? "");

    public void DestroyUiEffect() => _uiEffect.Release();

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>A share of one shot's damage for each layer.</summary>
        public float DamageFactor;

        /// <summary>Seconds that the bonus waits for its bullet.</summary>
        public float ContTime;

        /// <summary>Shown on the screen while it waits.</summary>
        public string? UIEffect;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(DamageFactor), ContTime);
        }
    }
}

/// <summary>For a while after a skill is cast, more attack.</summary>
public sealed class BuffCastSkillAddDamageAttr : BuffAttr<BuffCastSkillAddDamageAttr.Param>
{
    private bool _inDamageUp;
    private float _castSkillTime;

    public override void AfterCastSkill(CharacterSkillData data) => (_inDamageUp, _castSkillTime) = (true, Clock.Time);

    public override void OnUpdate()
    {
        if (_inDamageUp && Clock.Time - _castSkillTime >= Params.ContTime)
            _inDamageUp = false;
        MasterBuff.EnableAllEffect(_inDamageUp);
    }

    public override void AfterRemoved() => _inDamageUp = false;

    public override float OnCalcAtkFactor() => _inDamageUp ? Stack.Layered(Params.DamageFactor) : 0;

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>Attack for each layer.</summary>
        public float DamageFactor;

        public float ContTime;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(DamageFactor), ContTime);
        }
    }
}

/// <summary>A skill cast sets off a blast that strikes every monster, however far, soon after its effect appears.</summary>
public sealed class BuffCastSkillAoeAttr : BuffAttr<BuffCastSkillAoeAttr.Param>
{
    private const float Delay = 0.3f;

    private readonly Action _doDamage;

    public BuffCastSkillAoeAttr() => _doDamage = DoDamage;

    public override void AfterCastSkill(CharacterSkillData data)
    {
        var at = GetMaster().Node.Position;
        EffectFactory.CreateEffect(Params.Effect, effect =>
        {
            if (!effect.IsAlive())
                return;
            effect.Node.Position = at;
            effect.AutoDestory(true);
            effect.Play(null, true);
            Tween.After(Delay, _doDamage);
        });
    }

    public void DoDamage()
    {
        var master = GetMaster();
        if (!master.IsAlive())
            return;
        var damage = (long)(Stack.Layered(Params.DamageFactor) * master.GetAtkSource());
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (DamageParamPool.Create(1, damage, master) is { } record)
                monster.Hit(master, Params.HitId, Vector3.Zero, record, EDamageType.BuffCommon);
        }
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>A share of the attack for each layer.</summary>
        public float DamageFactor;

        /// <summary>Without it there is no blast.</summary>
        public string? Effect;

        public int HitId;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc((stack with { NoEquip = false }).LayeredPercent(DamageFactor));
        }
    }
}

/// <summary>Each further bullet on the same target does more, up to a limit; a new target or a pause in fire starts over.</summary>
public sealed class BuffFocusFireAttr : BuffAttr<BuffFocusFireAttr.Param>
{
    private float _curDamageUpFactor;
    private Creature? _curHitCreature;
    private float _lastStopFireTime;

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.OneBulletDamageUp);

    public override void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (hitCreature != _curHitCreature)
        {
            (_curHitCreature, _curDamageUpFactor) = (hitCreature, 0);
            return;
        }

        _curDamageUpFactor = MathF.Min(_curDamageUpFactor + Params.OneBulletDamageUp, Stack.Layered(Params.Limit));
    }

    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        (long)(_curDamageUpFactor * GetMaster().GetFireRateDmg());

    public override void OnReleaseFireButton(Gun gun) => _lastStopFireTime = Clock.Time;

    public override void OnPressFireButton(Gun gun) => _lastStopFireTime = 0;

    public override void OnUpdate()
    {
        if (_lastStopFireTime > 0 && Clock.Time - _lastStopFireTime > Params.StopSec)
            (_curDamageUpFactor, _lastStopFireTime) = (0, 0);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float OneBulletDamageUp;
        public float StopSec;

        /// <summary>The bonus's cap for each layer.</summary>
        public float Limit;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(Limit));
        }
    }
}
