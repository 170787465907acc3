namespace Redoubt.Combat;

/// <summary>A source of fight triggers: a creature's buffs, passive skills, affixes or active skills.</summary>
public interface IFightTriggerMgr
{
    /// <summary>The source's own live list, in asking order.</summary>
    List<IFightTrigger> GetFightTriggers();
}
