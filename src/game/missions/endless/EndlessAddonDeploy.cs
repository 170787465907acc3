using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The special rule of a block of endless stages.</summary>
[Pending]
public class EndlessAddonDeploy : Conditionable
{
    public string title = "", info = "";

    /// <summary>The seconds that a stage lasts; below 1 it lasts until its monsters are dead.</summary>
    public int delay;

    public int buffId;

    public int playerWaveBuff;
}
