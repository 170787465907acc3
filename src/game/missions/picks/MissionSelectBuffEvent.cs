namespace Redoubt.Missions;

/// <summary>Opens the buff offer.</summary>
[Pending]
public class MissionSelectBuffEvent : MissionBaseEvent;
