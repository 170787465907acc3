using Redoubt.Combat;

namespace Redoubt.Meta;

/// <summary>Tells the season tasks what happens in the game.</summary>
[Pending]
public static class TaskTrigger
{
    public static void Trigger_OnKill(Creature beKilled, Creature killer)
    {
    }

    public static void Trigger_OnGoldChange(long add)
    {
    }

    public static void Trigger_OnEnterEndless() { }

    public static void Trigger_OnWavePass(bool endless, int waveId) { }

    public static void Trigger_OnHitHead() { }
}
