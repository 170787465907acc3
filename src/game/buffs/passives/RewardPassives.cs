/*
 * Raises rewards in two ways: the offline passive acts through its parameter record alone, which
 * its table row queries, while the mission passive overrides two item hooks.
 */
using Redoubt.Meta;

namespace Redoubt.Buffs;

/// <summary>Larger offline rewards.</summary>
public sealed class Passivity_AddReward_Offline : PassivitySkill
{
    public new sealed class Param : PercentPassivityParam
    {
        /// <summary>
        /// PassivitySkillDeploy.GetOfflineAddFactor reads this, and gives 0 if the row has no
        /// parsed parameters.
        /// </summary>
        public override float GetOfflineAddFactor() => AddFactor;
    }
}

/// <summary>More of each item in a mission's rewards.</summary>
public sealed class Passivity_AddItemCount_MissionEnd : PassivitySkill<Passivity_AddItemCount_MissionEnd.Param>
{
    public override int OnCheckAddMissionFirstItem() => Params.AddCount;

    public override int OnCheckAddMissionNormalItem() => Params.AddCount;

    public new sealed class Param : PassivitySkill.Param
    {
        /// <summary>
        /// Both hooks and the description use this one number, so first and normal items cannot
        /// differ.
        /// </summary>
        public int AddCount;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => ModifierText.Fill(deploy.desc, AddCount);
    }
}
