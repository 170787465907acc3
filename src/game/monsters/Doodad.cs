using Redoubt.Combat;

namespace Redoubt.Monsters;

/// <summary>A lingering damage area.</summary>
[Pending]
public class Doodad : MonsterBase
{
    public Creature? Creator => null;
}
