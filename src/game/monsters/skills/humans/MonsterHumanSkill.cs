using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Monsters.Skills;

/// <summary>A skill that drives a soldier's body. Any other owner, and a dying one, is refused.</summary>
public class MonsterHumanSkill : MonsterSkill
{
    /// <summary>Null when the row was given to a monster that is no humanoid.</summary>
    public IHuman? MasterHuman { get; private set; }

    /// <summary>The owner, for code that runs only once a cast has been accepted.</summary>
    protected IHuman Human => (IHuman)master;

    protected bool IsBanned => Limiter?.CheckBanAttack(master) == true;

    public override void Init()
    {
        base.Init();
        MasterHuman = master as IHuman;
        if (MasterHuman is null)
            Dbg.LogError($"配置错误的技能，只能人形怪使用: {GetType().Name}  master:{master.Node.Name}");
    }

    public override bool Cast(MonsterSkillData? skillData) => MasterHuman is null || master.InDie ? Refuse() : base.Cast(skillData);

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param;
}
