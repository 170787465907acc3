using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The player's affixes.</summary>
[Pending]
public class BattleWordMgr(Character master) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> triggers = [];

    public List<IFightTrigger> GetFightTriggers() => triggers;

    public Character Master => master;

    public void Init() { }

    public void Add(EquipedDataBase record) { }

    public void Remove(EquipedDataBase record) { }

    public void OnSwitchGun(EEquipSlot slot) { }

    public void Update() { }

    public void Reset() { }

    public void OnDestroy() { }
}
