using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The special rule of a block of endless stages.</summary>
[Pending]
public class EndlessAddonDeploy : Conditionable
{
    public int buffId;

    public int playerWaveBuff;

    public int delay;
}
