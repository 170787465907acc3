using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Buffs;

/// <summary>A hero's active skill: charges, recharge and the span of a cast. An override calls the base first.</summary>
public partial class CharacterSkill : FightTriggerBase, IDamageSource
{
    private const float ShortestRecharge = 1;

    /// <summary>Null once the skill is destroyed.</summary>
    public Character? Master { get; private set; }

    public CharacterSkillData SkillData { get; private set; } = new();

    public CharacterSkillDeploy Deploy { get; private set; } = new();

    public Param Params => Deploy.Recipe.Params;

    public bool InSkillCd => Clock.Time <= SkillData.CdOverTime;

    /// <summary>Whether a charge is ready.</summary>
    public bool CanCastSkill => GetCurrLayer() > 0;

    /// <summary>How far the recharge has come, up to 1.</summary>
    public float CdPercent => InSkillCd ? 1 - (SkillData.CdOverTime - Clock.Time) / GetSkillCDTime() : 1;

    /// <summary>How far the cast has come; 1 outside a cast.</summary>
    public float ContPercent => SkillData.InCast ? 1 - (SkillData.ContOverTime - Clock.Time) / Deploy.ContTime : 1;

    /// <summary>Makes the record's skill and attaches it. Null for a record without a row; an unknown class throws.</summary>
    public static CharacterSkill? Load(CharacterSkillData skillData, Character character)
    {
        if (skillData.Deploy is not { } row)
            return null;
        var skill = skillData.Skill = row.Recipe.CreateSkill();
        (skill.Master, skill.SkillData, skill.Deploy) = (character, skillData, row);
        skill.OnInit();
        return skill;
    }

    public int GetMaxLayer() => 1 + (Master?.Trigger.OnGetSkillExtraMaxLayer(SkillData) ?? 0);

    /// <summary>Charges above a maximum that has shrunk are lost.</summary>
    public int GetCurrLayer() => SkillData.CurrLayer = Math.Min(SkillData.CurrLayer, GetMaxLayer());

    public void AddCurrLayer(int count) => SkillData.CurrLayer = Math.Min(SkillData.CurrLayer + count, GetMaxLayer());

    public float GetSkillCDTime() => MathF.Max((1 + (Master?.Trigger.OnCalcSkillCd(SkillData) ?? 0)) * Deploy.Cd, ShortestRecharge);

    public void ResetCd() => SkillData.CdOverTime = Clock.Time;

    /// <summary>Moves the end of the recharge by a share of the row's time; a negative one brings it nearer.</summary>
    public void SubCd(float addFactor) => SkillData.CdOverTime += Deploy.Cd * addFactor;

    public long GetAtk() => (Master?.GetAtkSource() ?? 0) + SkillData.Atk;

    /// <summary>A pooled record for a direct hit.</summary>
    public DamageParam? GetDamageParam() => DamageParamPool.Create(SkillData.DamageFactor, GetAtk(), Master);

    public virtual void OnInit() { }

    /// <summary>Undoes what a cast did to the hero.</summary>
    public virtual void ResetMasterState() => SkillData.InCast = false;

    public virtual bool CheckCastCondition() => true;

    /// <summary>Go through <see cref="CharacterSkillMgr.CastSkill"/>, which checks first.</summary>
    public virtual void LogicCast()
    {
        if (Master is not { InDie: false, SelfPause: false } hero || !CanCastSkill)
            return;
        SkillData.CastTime = Clock.Time;
        SkillData.CurrLayer--;
        if (GetMaxLayer() > 1 || Deploy.CdType == CharacterSkillDeploy.ECdType.Cast)
            StartRecharge();
        hero.GunMgr.CancelShoot();
        SkillData.InCast = Deploy.ContTime >= 1;
        if (SkillData.InCast)
            SkillData.ContOverTime = Clock.Time + Deploy.ContTime;
        hero.SfxMgr.PlayRandomSound(Deploy.ReleaseSound);
        hero.SfxMgr.PlaySkillLoopSound(Deploy.LoopSound);
    }

    public virtual void LogicOver()
    {
        if (GetMaxLayer() <= 1 && Deploy.CdType == CharacterSkillDeploy.ECdType.Over)
            StartRecharge();
        Master?.SfxMgr.PlayRandomSound(Deploy.EndSound);
        Master?.SfxMgr.StopSkillLoopSound();
        SkillData.InCast = false;
    }

    /// <summary>Ends a cast whose time is up. No charge comes back during one.</summary>
    public virtual void Update()
    {
        if (SkillData.InCast)
        {
            if (Clock.Time > SkillData.ContOverTime)
                LogicOver();
        }
        else if (!InSkillCd && GetCurrLayer() < GetMaxLayer())
        {
            SkillData.CurrLayer++;
            StartRecharge();
        }
    }

    public virtual void AddContTime(float sec) => SkillData.ContOverTime += sec;

    public virtual void OnDestroy() => Master = null;

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (Deploy.HitHeadSubCd <= 0 || !damageParam.HitHead || SkillData.InCast || !InSkillCd || Master is null)
            return;
        SkillData.CdOverTime -= Deploy.HitHeadSubCd;
        UiHurtNumberX.CreateBuffTips(Master, ModifierText.Fill(G.R("技能CD -{0}秒"), Deploy.HitHeadSubCd), Rgba.Yellow, 0, 0);
    }

    private void StartRecharge() => SkillData.CdOverTime = Clock.Time + GetSkillCDTime();

    /// <summary>A row's parameters. A skill that has any nests a class derived from this; its fields are the JSON keys.</summary>
    public class Param;
}

/// <summary>A skill with parameters of its own.</summary>
public abstract class CharacterSkill<TParam> : CharacterSkill where TParam : CharacterSkill.Param
{
    public new TParam Params => (TParam)base.Params;
}
