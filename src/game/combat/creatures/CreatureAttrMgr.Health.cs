using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Combat;

public partial class CreatureAttrMgr
{
    private const long InstantKillMargin = 100;

    private long _originMaxHpData;
    private long _maxHpExtraData;
    private float _maxHpExtraFactor;
    private long _maxHpData;
    private long _hpData;
    private long _curShield;
    private long _maxShield;

    /// <summary>The maximum before anything was added to it.</summary>
    public long GetOriginMaxHp() => _originMaxHpData;

    public long GetFullHp() => Clamp(_maxHpData);

    public long GetCurHp() => _hpData;

    /// <summary>The share of full hit points, from 0 to 1.</summary>
    public float GetCurHpPresent() => GetFullHp() > 0 ? Clamp(_hpData) / (float)GetFullHp() : 0;

    public bool IsZeroHp() => _hpData < 1;

    /// <summary>Clamps to the maximum and tells the hooks and the HUD. It does not check for death.</summary>
    public void SetHp(long value)
    {
        _hpData = value;
        CheckHpValid();
        master.Trigger.OnHpChange(_hpData, GetFullHp());
        if (master.CheckIsSelf())
            GameEventCenter.Send(GameEvent.LocalCharacterHpChange, GetCurHpPresent());
    }

    /// <summary>Tells nobody.</summary>
    public void SetHpZero() => _hpData = 0;

    /// <summary>Tells nobody.</summary>
    public void SetHpOne() => _hpData = 1;

    public void CheckHpValid() => _hpData = Math.Clamp(_hpData, 0, GetFullHp());

    /// <summary>Sets a new base maximum and forgets all additions.</summary>
    public void ResetMaxHp(int value)
    {
        (_originMaxHpData, _maxHpData, _maxHpExtraData, _maxHpExtraFactor) = (value, value, 0, 0);
        RefreshMaxHpValue(addCurrHp: true);
    }

    public void AddMaxHp(long value)
    {
        _maxHpExtraData += value;
        RefreshMaxHpValue(addCurrHp: true);
    }

    public void AddMaxHpFactor(float factor)
    {
        _maxHpExtraFactor += factor;
        RefreshMaxHpValue(addCurrHp: true);
    }

    /// <summary>Recomputes the maximum; current hit points may follow its change, but never below 1.</summary>
    public void RefreshMaxHpValue(bool addCurrHp)
    {
        var before = _maxHpData;
        _maxHpData = Math.Max(1, (long)((1 + _maxHpExtraFactor) * _originMaxHpData + _maxHpExtraData));
        if (addCurrHp)
            SetHp(_hpData + _maxHpData - before);
        if (IsZeroHp())
            SetHp(1);
    }

    public long GetMaxShield() => _maxShield;

    public long GetCurShield() => _curShield;

    /// <summary>Changes the current shield by the same amount.</summary>
    public void AddMaxShield(int value) => (_maxShield, _curShield) = (Clamp(_maxShield + value), Clamp(_curShield + value));

    public void ResetShield() => _curShield = _maxShield;

    /// <summary>May exceed the maximum.</summary>
    public void SetShield(long value) => _curShield = Clamp(value);

    /// <summary>Applies a hit, writes what it cost into its record, and answers hit points plus shield lost.</summary>
    public long CalcHpLost(DamageParam damageParam, EDamageType damageType, Creature attacker)
    {
        var hurt = damageParam.InstantKill
            ? GetFullHp() + Math.Max(_maxShield, _curShield) + InstantKillMargin
            : DamageUtility.Compute(master, attacker, damageParam, damageType);
        CalcHpHurt(hurt, out var hpHurt, out var shieldHurt);
        (damageParam.HurtValue, damageParam.ShieldHurtValue) = (hpHurt, shieldHurt);
        return hpHurt + shieldHurt;
    }

    /// <summary>Takes a hurt off the shield first. The hit-point share may exceed what the creature had left.</summary>
    public void CalcHpHurt(long hurt, out long hpHurt, out long shieldHurt)
    {
        hpHurt = shieldHurt = 0;
        if (hurt < 0)
        {
            Dbg.LogError("CalcHpHurt hurt < 0?");
            return;
        }

        shieldHurt = Math.Min(_curShield, hurt);
        hpHurt = hurt - shieldHurt;
        master.Trigger.OnHurt(hpHurt);
        if (shieldHurt > 0)
        {
            if (shieldHurt >= _curShield)
                master.Trigger.OnShieldBreak();
            SetShield(_curShield - shieldHurt);
        }

        if (hpHurt > 0)
            SetHp(_hpData - hpHurt);
    }

    /// <summary>Adds hit points up to the maximum, without modifiers or display.</summary>
    public long CalcHpCure(long cure)
    {
        if (cure < 0)
        {
            Dbg.LogError("CalcHpHurt cure < 0?");
            return 0;
        }

        SetHp(_hpData + cure);
        return cure;
    }

    /// <summary>Heals, or with a negative value hurts past all reductions. Nobody is credited if that kills.</summary>
    public void CureHp(
        long cureHpValue, Creature source, bool showHurtNum = true, bool playCureEffect = true,
        int hurtNumberItemId = 0, Rgba? hurtNumberColor = null)
    {
        if (cureHpValue == 0 || master.InCache)
            return;
        var (hp, shield) = cureHpValue > 0 ? (Heal(cureHpValue, playCureEffect), 0) : HurtDirectly(-cureHpValue, source);

        var display = DamageParamPool.Create(1, source.GetAtk(), source);
        display.DamageType = EDamageType.Cure;
        display.IsCure = cureHpValue > 0;
        display.HurtValue = Math.Abs(hp);
        display.ShieldHurtValue = shield;
        display.DisableHurtNum = !showHurtNum;
        display.HurtNumberIconItemId = hurtNumberItemId;
        display.HurtNumberColor = hurtNumberColor ?? display.HurtNumberColor;
        master.HitMgr.LogicHit(display, source);
        master.HitMgr.CheckEnterDie(master, 0, null, null, EDamageType.SelfDie);
        Pool.Free(display);
    }

    public virtual void PlayCureEffect() =>
        OneShotEffect.PlayOn(BattleEffectDeploy.EffectType.Cure, master.GetCommonSlot(CommonSlot.Center));

    /// <summary>The unseen heal of one point that cheats death. Modifiers may raise it, but cannot take it away.</summary>
    internal void KeepAlive() => ApplyCure(Math.Max(1, WithCureFactor(1)));

    private long Heal(long amount, bool playEffect)
    {
        if (playEffect)
            PlayCureEffect();
        return ApplyCure(Clamp(WithCureFactor(amount)));
    }

    private long WithCureFactor(long amount) => (long)((1 + master.Trigger.OnCalcCureFactor()) * amount);

    private long ApplyCure(long cure)
    {
        CalcHpCure(cure);
        master.AfterCure(cure);
        return cure;
    }

    private (long Hp, long Shield) HurtDirectly(long amount, Creature source)
    {
        CalcHpHurt(master.BuffMgr.HasBuffAttr(EBuffAttrType.Invincible) ? 0 : amount, out var hp, out var shield);
        if (master.CheckIsSelf())
            GameEventCenter.Send(GameEvent.LocalCharacterHurt, source);
        return (hp, shield);
    }
}
