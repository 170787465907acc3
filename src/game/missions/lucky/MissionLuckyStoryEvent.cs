namespace Redoubt.Missions;

/// <summary>Opens the wave's lucky stories.</summary>
[Pending]
public class MissionLuckyStoryEvent : MissionBaseEvent;
