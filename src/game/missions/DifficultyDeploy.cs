namespace Redoubt.Missions;

/// <summary>The factors that adapt a mission to the player's strength.</summary>
[Pending]
public class DifficultyDeploy
{
    public float coverHP = 1;
    public float coverGrow = 1;
    public float blockShootWait = 1;
}
