namespace Redoubt.Missions;

/// <summary>The endless mode.</summary>
[Pending]
public class EndlessMgr
{
    public static void OnInstantKill() { }
}
