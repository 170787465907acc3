namespace Redoubt.Missions;

/// <summary>One piece of breakable scenery.</summary>
[Pending]
public class FracturedChunk : Component
{
    public FracturedObject? FracturedObjectSource;
}
