using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>The hero's active skills.</summary>
[Pending]
public class CharacterSkillMgr(Character master) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> triggers = [];

    public Character Master => master;

    public List<IFightTrigger> GetFightTriggers() => triggers;

    public void Init() { }

    public void OnUpdate() { }

    public void StopSkill(EEquipSlot slot) { }

    public void ResetAllSkillCd() { }

    public void Reset() { }

    public void OnDestroy() { }

    public void PickUpSkill(ItemSourceData source, EEquipSlot slot) { }
}
