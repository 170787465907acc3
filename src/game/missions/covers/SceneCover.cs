namespace Redoubt.Missions;

/// <summary>A place to take cover.</summary>
[Pending]
public class SceneCover : Component;
