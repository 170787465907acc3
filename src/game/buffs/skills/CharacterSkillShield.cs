using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>
/// A shield round the hero that blocks every hit while the cast lasts and keeps his cover whole. With a passive that allows it,
/// bullets that strike it go back to their shooter. The screen changes for the cast's last 4.5 s.
/// </summary>
public sealed class CharacterSkillShield : CharacterSkill<CharacterSkillShield.Param>
{
    private const float EndPhaseSeconds = 4.5f;

    private Effect? _uiEffect;
    private Effect? _tpsEffect;
    private Effect? _uiEndEffect;
    private bool _changedEndEffect;

    private int _uiEffectUse;
    private int _tpsEffectUse;
    private int _uiEndEffectUse;

    public override void LogicCast()
    {
        base.LogicCast();
        if (!SkillData.InCast)
            return;
        CountCast();
        PlayTpsEffect();
        PlayUiEffect();
        _changedEndEffect = false;
    }

    public override void LogicOver()
    {
        base.LogicOver();
        DestroyUiEffect();
        DestroyUiEndEffect();
        DestroyTpsEffect();
        _changedEndEffect = false;
    }

    public override void Update()
    {
        base.Update();
        if (SkillEffects.Owned(_tpsEffect, _tpsEffectUse) is { } shield && Master is { } hero)
            shield.Node.Active = !hero.FpsArmsMgr.InFps;
        if (!_changedEndEffect && SkillData.ContOverTime - Clock.Time <= EndPhaseSeconds)
        {
            _changedEndEffect = true;
            PlayUiEndEffect();
            DestroyUiEffect();
        }
    }

    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (!SkillData.InCast || Master is not { } hero)
            return false;
        if (hero.CheckIsSelf())
            TaskTrigger.Trigger_OnShieldReduceDamage();
        PlayUiHitEffect();
        damageParam.HurtValue = damageParam.ShieldHurtValue = 0;
        UiHurtNumberX.CreateHurtNumber(hero, attackPos, damageParam);
        return true;
    }

    public override bool CheckBulletShootBack(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) =>
        SkillData.InCast && Master is { } hero && hero.Trigger.BeforeBulletHitSkillShield(bullet, attacker, hitInfo);

    public override bool OnCheckCoverInvincible() => SkillData.InCast;

    public void PlayUiEffect()
    {
        var cast = LastCast;
        PlayOnTipsForCast(Params.UiEffectOpen, cast, fullScreen: false);
        KeepForCast(Params.UiEffect, cast, () => ref _uiEffect, () => ref _uiEffectUse, effect =>
            XUI_Manager.ShowFullScreenEffect(effect, XUI_Layer.Tips));
    }

    public void PlayTpsEffect()
    {
        if (Master is not { } hero)
            return;
        KeepForCast(Params.TpsEffect, LastCast, () => ref _tpsEffect, () => ref _tpsEffectUse, effect =>
        {
            effect.Bind(hero, CommonSlot.Center);
            effect.Node.Active = !hero.FpsArmsMgr.InFps;
        });
    }

    /// <summary>Shown for every blocked hit, even one that lands as the cast ends.</summary>
    public void PlayUiHitEffect() => EffectFactory.CreateEffect(Params.HitUiEffect, effect =>
    {
        if (effect is not null)
            SkillEffects.PlayOnTips(effect, fullScreen: false);
    });

    /// <summary>Asked for also outside a cast, whose end effect is then given back as it arrives.</summary>
    public void PlayUiEndEffect() => KeepForCast(Params.UiEffectEnd, LastCast, () => ref _uiEndEffect, () => ref _uiEndEffectUse,
        effect => XUI_Manager.ShowFullScreenEffect(effect, XUI_Layer.Tips));

    public void DestroyUiEffect() => SkillEffects.GiveBack(ref _uiEffect, _uiEffectUse);

    public void DestroyTpsEffect() => SkillEffects.GiveBack(ref _tpsEffect, _tpsEffectUse);

    public void DestroyUiEndEffect() => SkillEffects.GiveBack(ref _uiEndEffect, _uiEndEffectUse);

    public new sealed class Param : CharacterSkill.Param
    {
        /// <summary>Played once over the screen's tips as the cast starts.</summary>
        public string? UiEffectOpen;

        /// <summary>Over the whole screen until the cast's last 4.5 s.</summary>
        public string? UiEffect;

        /// <summary>Round the hero's middle, seen only from behind him.</summary>
        public string? TpsEffect;

        /// <summary>Played once over the screen's tips for each blocked hit.</summary>
        public string? HitUiEffect;

        /// <summary>Over the whole screen for the cast's last 4.5 s.</summary>
        public string? UiEffectEnd;
    }
}
