namespace Redoubt.Missions;

/// <summary>Breakable scenery.</summary>
[Pending]
public class FracturedObject : Component;
