namespace Redoubt.Missions;

/// <summary>Decides on the ad offer after a wave.</summary>
[Pending]
public sealed class LuckyAdMgr(Mission mission)
{
    public Mission Mission => mission;

    public bool BShowAdEvent(int wave, float hpPercent, out ELuckyAd type) { type = default; return false; }
}
