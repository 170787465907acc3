using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>A kind of buff.</summary>
[Pending]
public class BuffDeploy : Conditionable
{
    public string name = "";

    public EBuffType BuffType;

    /// <summary>What a buff is for.</summary>
    public enum EBuffType { Buff, DeBuff, Control, BuffAtk, BuffHp, WaveBuff }

    public int id;
    public string Icon = "";
}
