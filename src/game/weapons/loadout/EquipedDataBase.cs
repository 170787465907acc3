namespace Redoubt.Weapons;

/// <summary>One item of the battle loadout.</summary>
[Pending]
public class EquipedDataBase
{
    public long Hp;
    public long ReduceDmg;
    public float ExtraAtk;
    public float ExtraHp;
    public float ExtraReduceDamage;
}
