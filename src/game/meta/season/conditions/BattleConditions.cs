using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Meta;

/// <summary>Counts monsters killed by anyone, of the player's foes, perhaps only of some rows.</summary>
public sealed class Task_KillMonster : TaskCondition<Task_KillMonster.Param>
{
    public override void OnKill(Creature beKill, Creature killer)
    {
        if (IsProgressFinished() || GamePlayer.ActiveCharacter is not { } hero)
            return;
        if (beKill.CreatureType != CreatureType.Monster || beKill.TeamType == hero.TeamType)
            return;
        if (Params.MonsterIds.Length > 0 && !(beKill is MonsterBase monster && Params.MonsterIds.Contains(monster.Deploy.id)))
            return;
        DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>Empty for every monster.</summary>
        public int[] MonsterIds = [];
    }
}

/// <summary>Counts monsters killed by monsters of some rows.</summary>
public sealed class Task_MonsterKillMonster : TaskCondition<Task_MonsterKillMonster.Param>
{
    public override void OnKill(Creature beKill, Creature killer)
    {
        if (IsProgressFinished() || beKill.CreatureType != CreatureType.Monster
            || killer is not MonsterBase { CreatureType: CreatureType.Monster } monster)
            return;
        if (Params.KillerMonterId.Contains(monster.Deploy.id))
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>Empty matches nothing.</summary>
        public int[] KillerMonterId = [];

        public string? MonsterName;

        public override string? GetDescArg0() => MonsterName;
    }
}

/// <summary>Counts the local player's head hits.</summary>
public sealed class Task_HitHead : TaskCondition<Task_HitHead.Param>
{
    public override void OnHitHead() => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts hits on the local player that a shield skill or invincibility took.</summary>
public sealed class Task_ShieldReduceDamage : TaskCondition<Task_ShieldReduceDamage.Param>
{
    public override void OnShieldReduceDamage() => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Adds up the local player's life-steal heals.</summary>
public sealed class Task_SuckBlood : TaskCondition<Task_SuckBlood.Param>
{
    public override void OnSuckBlood(long blood) => Advance(blood);

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts revivals.</summary>
public sealed class Task_AdReborn : TaskCondition<Task_AdReborn.Param>
{
    public override void OnAdReborn() => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts the times that both automatic attack and automatic choice were taken.</summary>
public sealed class Task_ChooseAutoAttackAndSelect : TaskCondition<Task_ChooseAutoAttackAndSelect.Param>
{
    public override void OnChooseAutoAttackAndSelect() => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts roguelike buffs taken, of any kind.</summary>
public sealed class Task_ChooseBuff : TaskCondition<Task_ChooseBuff.Param>
{
    public override void OnChooseBuff(int buffId) => Advance();

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>Read from the row, but any buff counts.</summary>
        public int BuffId;
    }
}

/// <summary>Counts passes of one mission.</summary>
public sealed class Task_MissionPass : TaskCondition<Task_MissionPass.Param>
{
    public override void OnMissionPass(int missionId)
    {
        if (!IsProgressFinished() && missionId == Params.MissionId)
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public int MissionId = 1;

        public override string? GetDescArg0() => TableMgr.GetDeploy<MissionDeploy>(MissionId)?.MissionNo.ToString(
            System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Counts rewarded ads watched to the end, of any placement.</summary>
public sealed class Task_AdFinished : TaskCondition<Task_AdFinished.Param>
{
    public override void OnAdOver(EAdType adType) => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}
