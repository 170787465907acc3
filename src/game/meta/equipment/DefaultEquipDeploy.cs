using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The guns of a new player.</summary>
[Pending]
public class DefaultEquipDeploy : Conditionable
{
    public int GunItemId;

    public static DefaultEquipDeploy Deploy { get; } = new();
}
