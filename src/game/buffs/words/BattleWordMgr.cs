using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The hero's active affixes: those of everything he wears, and those of the gun in his hand.</summary>
public sealed class BattleWordMgr(Character master) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> _fightTriggers = [];
    private readonly List<BattleWord> _words = [];
    private EEquipSlot _curGunSlot;

    public Character Master => master;

    /// <summary>The gun slot whose words are active; <see cref="EEquipSlot.None"/> before the first gun is taken out.</summary>
    public EEquipSlot CurGunSlot => _curGunSlot;

    public List<IFightTrigger> GetFightTriggers() => _fightTriggers;

    /// <summary>The live list, oldest first. Only read it.</summary>
    public List<BattleWord> GetAllWordList() => _words;

    public void Init()
    {
        if (!master.CheckIsSelf())
            return;
        foreach (var (slot, item) in master.EquipsData.LoadedEquips)
        {
            if (slot is not (EEquipSlot.Weapon1 or EEquipSlot.Weapon2 or EEquipSlot.WeaponTemporary))
                Add(item);
        }
    }

    /// <summary>Activates the item's words, up to the first id that has no row.</summary>
    public void Add(EquipedDataBase equipData)
    {
        foreach (var id in equipData.WordList)
        {
            if (TableMgr.GetDeploy<BattleWordDeploy>(id) is not { } row)
            {
                Dbg.LogError("Add Battle Word Error Deploy Is Null, id:" + id);
                return;
            }

            if (row.WordClass.Length == 0 || BattleWord.Load(row) is not { } word)
                continue;
            word.Equip(master, equipData);
            _words.Add(word);
            _fightTriggers.Add(word);
        }
    }

    public void Remove(EquipedDataBase equipData) => Drop(_words.FindAll(word => word.EquipData == equipData));

    public void OnSwitchGun(EEquipSlot slot)
    {
        if (slot == _curGunSlot)
            return;
        if (master.EquipsData.LoadedEquips.TryGetValue(_curGunSlot, out var putAway))
            Remove(putAway);
        if (master.EquipsData.LoadedEquips.TryGetValue(slot, out var taken))
            Add(taken);
        _curGunSlot = slot;
    }

    public void Update()
    {
        // By index, because a word may remove its item's words.
        for (var i = 0; i < _words.Count; i++)
            _words[i].Update();
    }

    public void Reset()
    {
        Drop([.. _words]);
        _curGunSlot = EEquipSlot.None;
    }

    public void OnDestroy() => Reset();

    private void Drop(List<BattleWord> words)
    {
        foreach (var word in words)
        {
            word.UnEquip();
            _words.Remove(word);
            _fightTriggers.Remove(word);
        }
    }
}
