namespace Redoubt.Buffs;

/// <summary>What passive skills add to a hero. The flat values count first, and the percents multiply the result.</summary>
public sealed class PassivityAttrData
{
    public float HpPercent;
    public float AtkPercent;
    public float ReduceDmgPercent;
    public long AddHp;
    public long AddAtk;
    public long AddReduce;
}
