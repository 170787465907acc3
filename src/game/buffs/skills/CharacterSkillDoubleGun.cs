using Redoubt.Combat;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>
/// The hero fights with a gun in each hand, and a share of the bullet damage that he deals becomes extra shield. The extra shield
/// goes again after a pause in his hits and at the end of the cast.
/// </summary>
public sealed class CharacterSkillDoubleGun : CharacterSkill<CharacterSkillDoubleGun.Param>
{
    private Effect? _uiEffect;
    private int _totalAddShield;
    private bool _inShield;
    private float _lastAddShieldTime;

    private int _uiEffectUse;

    public override void LogicCast()
    {
        base.LogicCast();
        if (Master is not { } hero || !SkillData.InCast)
            return;
        CountCast();
        hero.FpsArmsMgr.InDoubleGun = true;
        PlayUiEffect();
    }

    public override void LogicOver()
    {
        base.LogicOver();
        if (Master is { } hero)
            hero.FpsArmsMgr.InDoubleGun = false;
        DestroyUiEffect();
        RemoveShield();
    }

    public override void Update()
    {
        base.Update();
        if (_inShield && Clock.Time - _lastAddShieldTime > Params.ShieldSec)
            RemoveShield();
    }

    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (!SkillData.InCast || damageParam.DamageType != EDamageType.Bullet || Master is not { } hero)
            return;
        var grant = (int)(Params.AddShieldPercent * damageParam.HurtValue * hero.AttrMgr.HurtToHpFactor);
        (_inShield, _lastAddShieldTime) = (true, Clock.Time);
        _totalAddShield += grant;
        hero.AttrMgr.AddMaxShield(grant);
    }

    public void PlayUiEffect()
    {
        var cast = LastCast;
        PlayOnTipsForCast(Params.UiOpenEffect, cast, fullScreen: true);
        KeepForCast(Params.UiEffect, cast, () => ref _uiEffect, () => ref _uiEffectUse, effect =>
            XUI_Manager.ShowFullScreenEffect(effect, XUI_Layer.Tips));
    }

    public void DestroyUiEffect() => SkillEffects.GiveBack(ref _uiEffect, _uiEffectUse);

    /// <summary>Takes back exactly the shield granted since the last take-back.</summary>
    public void RemoveShield()
    {
        if (!_inShield)
            return;
        (_inShield, _lastAddShieldTime) = (false, 0);
        Master?.AttrMgr.AddMaxShield(-_totalAddShield);
        _totalAddShield = 0;
    }

    public new sealed class Param : CharacterSkill.Param
    {
        /// <summary>Kept over the screen for the whole cast.</summary>
        public string? UiEffect;

        /// <summary>Played over the screen once, as the cast starts.</summary>
        public string? UiOpenEffect;

        /// <summary>The share of each bullet's damage that becomes shield.</summary>
        public float AddShieldPercent;

        /// <summary>The seconds without a bullet hit after which the extra shield goes.</summary>
        public float ShieldSec;
    }
}
