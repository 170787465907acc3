using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>One active buff.</summary>
[Pending]
public class Buff : Conditionable
{
    public Creature? Master => null;

    public BuffDeploy Deploy { get; set; } = new();

    public int LayerCount { get; set; }

    public int ValidCount { get; set; }
}
