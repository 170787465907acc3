using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>The ranges from which a new ornament's bonus and buffs are drawn.</summary>
[TablePath("battle/item/ornament")]
public class OrnamentDeploy : Conditionable
{
    public int id;

    // Each is [min, max, added per level] of a bonus fraction.
    public float[]? ExtraHp;
    public float[]? ExtraReduceDamage;
    public float[]? ExtraAtk;

    public int BuffGiveCount;
    [RowId(typeof(OrnamentBuffDeploy))] public int[][]? BuffPool;

    public float MinHpPercent => ExtraHp.At(0);
    public float MaxHpPercent => ExtraHp.At(1);
    public float HpPercentExtra => ExtraHp.At(2);
    public float MinReduceDmgPercent => ExtraReduceDamage.At(0);
    public float MaxReduceDmgPercent => ExtraReduceDamage.At(1);
    public float ReduceDmgPercentExtra => ExtraReduceDamage.At(2);
    public float MinAtkPercent => ExtraAtk.At(0);
    public float MaxAtkPercent => ExtraAtk.At(1);
    public float AtkPercentExtra => ExtraAtk.At(2);
}
