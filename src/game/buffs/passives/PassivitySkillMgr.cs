using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>The hero's passive skills.</summary>
[Pending]
public class PassivitySkillMgr(Character master) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> triggers = [];

    public Character Master => master;

    public List<IFightTrigger> GetFightTriggers() => triggers;

    public void Equip(HeroDataMgr.PasivityInfo info) { }

    public void Update() { }

    public void OnDestroy() { }
}
