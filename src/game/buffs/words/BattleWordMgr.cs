using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>The player's affixes.</summary>
[Pending]
public class BattleWordMgr : IFightTriggerMgr
{
    private readonly List<IFightTrigger> triggers = [];

    public List<IFightTrigger> GetFightTriggers() => triggers;
}
