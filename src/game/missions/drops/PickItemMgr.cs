namespace Redoubt.Missions;

/// <summary>Picks up drops.</summary>
[Pending]
public sealed class PickItemMgr
{
    public void Update() { }
}
