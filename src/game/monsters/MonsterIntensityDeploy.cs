using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>How much stronger an elite or a boss is.</summary>
[Pending]
public class MonsterIntensityDeploy : Conditionable
{
    public float HpFactor;
    public float AtkFactor;
}
