namespace Redoubt.Meta;

/// <summary>What a hero, the worn equipment or the training adds to the player.</summary>
public sealed class AttrData
{
    public long Hp;
    public long Atk;
    public long ReduceDmg;

    public static AttrData operator +(AttrData a, AttrData b) =>
        new() { Hp = a.Hp + b.Hp, Atk = a.Atk + b.Atk, ReduceDmg = a.ReduceDmg + b.ReduceDmg };
}
