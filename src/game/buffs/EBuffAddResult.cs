namespace Redoubt.Buffs;

/// <summary>What an add of a buff does, by the cooldown and the row's cover type.</summary>
public enum EBuffAddResult
{
    CantAdd = 0,
    Add = 1,
    Cover = 2,
    Mutex = 3,
    Overlap = 4,
}
