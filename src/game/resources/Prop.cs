using Redoubt.Combat;

namespace Redoubt.Resources;

/// <summary>A thrown or placed object.</summary>
[Pending]
public class Prop : GameEntity
{
    public Creature? Master => null;
}
