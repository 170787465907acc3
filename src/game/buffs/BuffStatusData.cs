using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>One addition of a buff: whose, by whom, which id, when, with which overrides and to what end.</summary>
public sealed class BuffStatusData
{
    public ulong MasterUid;
    public CreatureType MasterType;
    public ulong CasterUid;
    public int BuffId;
    public int OldBuffId;
    public double StartTime;
    public BuffDynamicParam? DParam;
    public EBuffAddResult AddType;
    public float AtkValue;
}
