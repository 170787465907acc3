namespace Redoubt.Buffs;

/// <summary>What passive skills add to a hero.</summary>
public sealed class PassivityAttrData
{
    public float HpPercent;
    public float AtkPercent;
    public float ReduceDmgPercent;
    public long AddHp;
    public long AddAtk;
    public long AddReduce;
}
