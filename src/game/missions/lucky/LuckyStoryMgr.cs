namespace Redoubt.Missions;

/// <summary>Tells the lucky stories between waves.</summary>
[Pending]
public sealed class LuckyStoryMgr(Mission mission)
{
    public Mission Mission => mission;

    public void OnDestroy() { }

    public static bool bEnterRandomStory { get; set; }
}
