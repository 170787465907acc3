using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>What a passive skill does in battle.</summary>
public class PassivitySkill : FightTriggerBase
{
    /// <summary>Null once the passive is destroyed.</summary>
    public Character? Master { get; private set; }

    public PassivitySkillDeploy Deploy { get; private set; } = new();

    /// <summary>Its progress over many battles, shared with the hero's roster entry.</summary>
    public PassivityData SaveData { get; set; } = new();

    public Param Params => Deploy.Recipe.Params;

    /// <summary>Throws when the row names no passive class.</summary>
    public static PassivitySkill Load(PassivitySkillDeploy skillDeploy, Character chr)
    {
        var skill = skillDeploy.Recipe.CreateSkill();
        (skill.Master, skill.Deploy) = (chr, skillDeploy);
        skill.OnInit();
        return skill;
    }

    /// <summary>Puts the passive on a character. The manager calls it as it equips one.</summary>
    public void Equip(Character master) => Master = master;

    public virtual void OnInit() { }

    public virtual void Update() { }

    public virtual void OnDestroy() => Master = null;

    /// <summary>A row's parameters. A passive that has any nests a class derived from this; its fields are the JSON keys.</summary>
    public class Param
    {
        public virtual string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => deploy.desc;

        public virtual PassivityAttrData GetExtraAttr(PassivitySkillDeploy deploy, int selectHeroId, PassivityData saveData) => new();

        public virtual float GetOfflineAddFactor() => 0;
    }
}

/// <summary>A passive that reads its own parameters in battle.</summary>
public abstract class PassivitySkill<TParam> : PassivitySkill where TParam : PassivitySkill.Param
{
    public new TParam Params => (TParam)base.Params;
}
