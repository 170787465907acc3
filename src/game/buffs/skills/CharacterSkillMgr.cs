/*
 * Keeps the hero's loaded skills in one list, which serves both as his combat triggers and as the
 * set that updates and bulk changes walk. The records stay in the character's equipment data and
 * are looked up there by slot. Init and PickUpSkill fill the list through Load, ClearSkill takes
 * one skill out, and Reset empties it.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Buffs;

/// <summary>Loads, updates and casts the active skills in the hero's loadout.</summary>
public sealed class CharacterSkillMgr(Character master) : IFightTriggerMgr
{
    /// <summary>
    /// ForEach casts every entry to CharacterSkill, so nothing else may be added, even through
    /// GetFightTriggers, which hands out this same list.
    /// </summary>
    private readonly List<IFightTrigger> _fightTriggers = [];

    public List<IFightTrigger> GetFightTriggers() => _fightTriggers;

    public void Init()
    {
        // Walks a copy, so loading a skill may change the equipped set without breaking the loop.
        foreach (var record in master.EquipsData.GetEquipsSkills().Values.ToList())
            Load(record);
    }

    public CharacterSkillData? GetSkill(EEquipSlot slot) => master.EquipsData.GetEquipsSkills().GetValueOrDefault(slot);

    /// <summary>
    /// A null record or one without a skill fails the pattern; the skill's own cast condition is
    /// asked last.
    /// </summary>
    public bool CheckCanCast(CharacterSkillData? data) =>
        data is { InCast: false, Skill: { Deploy.CanCast: not 0, CanCastSkill: true } skill }
        && !master.InDie && !master.SelfPause && skill.CheckCastCondition();

    /// <summary>The skill button's request. A refusal is silent.</summary>
    public void CastSkill(CharacterSkillData? data)
    {
        if (data?.Skill is not { } skill || !CheckCanCast(data))
            return;
        skill.LogicCast();
        BattleLogMgr.OnCastSkill(Mission.ActiveMissionId, MissionWaveMgr.CurrentWaveId, data.ItemId);
        master.Trigger.AfterCastSkill(data);
        if (master.CheckIsSelf())
            UISkillAnimation.Show(skill.Deploy.Name);
    }

    /// <summary>Replaces the slot's skill during a battle. The new one has its first charge in the next frame.</summary>
    public void PickUpSkill(ItemSourceData source, EEquipSlot slot)
    {
        // Must come before EquipSkill, because the old skill is found by its slot. If equipping
        // then yields null, the old one is already cleared.
        ClearSkill(slot);
        if (master.EquipsData.EquipSkill(slot, source, bPickUp: true) is { } record)
            Load(record);
    }

    public void ClearSkill(EEquipSlot slot)
    {
        // Ends the cast while the skill is still listed and its record uncleared.
        StopSkill(slot);
        var record = GetSkill(slot);
        if (record?.Skill is { } skill)
        {
            skill.ResetMasterState();
            _fightTriggers.Remove(skill);
        }

        record?.Clear();
    }

    /// <summary>Ends a running cast early.</summary>
    public void StopSkill(EEquipSlot slot)
    {
        if (GetSkill(slot) is { InCast: true, Skill: { } skill })
            skill.LogicOver();
    }

    public void OnUpdate() => ForEach(0, static (skill, _) => skill.Update());

    public void ResetAllSkillCd() => ForEach(0, static (skill, _) => skill.ResetCd());

    /// <inheritdoc cref="CharacterSkill.SubCd"/>
    public void SubSkillCdPercent(float percent) => ForEach(percent, static (skill, share) => skill.SubCd(share));

    public void AddSkillCastLayer(int count) => ForEach(count, static (skill, charges) => skill.AddCurrLayer(charges));

    /// <summary>
    /// Only empties the list; running casts are not ended here and the records stay untouched.
    /// </summary>
    public void Reset() => _fightTriggers.Clear();

    public void OnDestroy() => Reset();

    private void Load(CharacterSkillData record)
    {
        if (CharacterSkill.Load(record, master) is { } skill)
            _fightTriggers.Add(skill);
    }

    private void ForEach<TArg>(TArg arg, Action<CharacterSkill, TArg> act)
    {
        // The count is read anew each turn, so a skill may change the list meanwhile.
        for (var i = 0; i < _fightTriggers.Count; i++)
            act((CharacterSkill)_fightTriggers[i], arg);
    }
}
