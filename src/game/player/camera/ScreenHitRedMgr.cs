namespace Redoubt.Player;

/// <summary>Reddens the screen when the hero is hurt.</summary>
[Pending]
public sealed class ScreenHitRedMgr
{
    public void OnMissionInitOver() { }

    public void OnUpdate() { }

    public void OnDestroy() { }
}
