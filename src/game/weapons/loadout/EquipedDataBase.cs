using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>One item of the battle loadout: values copied once from a saved piece of equipment, and never written back.</summary>
public class EquipedDataBase
{
    public ItemSourceData? SourceData;
    public ulong Id;

    /// <summary>The row in the table of the item's kind.</summary>
    public int Tid;

    public int ItemId;
    public int Level;
    public long Atk;
    public long Hp;
    public long ReduceDmg;
    public float DamageFactor;

    /// <summary>The share of its thrower's hit points that a grenade gets.</summary>
    public float MasterHpPer;

    /// <summary>The battle words: the random ones, then the fixed ones.</summary>
    public List<int> WordList = [];

    // Bonus fractions.
    public float ExtraAtk;
    public float ExtraHp;
    public float ExtraReduceDamage;

    public virtual void SetData(ItemSourceData sourceData)
    {
        SourceData = sourceData;
        if (sourceData.Id == 0)
        {
            Dbg.LogError("SourceData.id 不能为0!");
            return;
        }

        (Id, Tid, ItemId, Level) = (sourceData.Id, sourceData.Tid, sourceData.ItemId, sourceData.Level);
        (Atk, Hp, ReduceDmg) = (sourceData.GetTotalAtk(), sourceData.GetTotalHp(), sourceData.GetTotalReduceDmg());
        (ExtraAtk, ExtraHp) = (sourceData.GetTotalExtraAtk(), sourceData.GetTotalExtraHp());
        ExtraReduceDamage = sourceData.GetTotalExtraReduceDamage();
        WordList = [.. sourceData.RandomWords ?? [], .. (sourceData.DisableDefaultWord ? null : sourceData.NormalWords) ?? []];
    }
}

/// <summary>The loadout record of a helmet or of clothes.</summary>
public class CommonEquipData : EquipedDataBase;
