namespace Redoubt.Combat;

/// <summary>The side that an entity is on. The numbers appear in tables.</summary>
public enum TeamType
{
    Monster = 0,
    Other = 1,
    Self = 2,
    EnemyPlayer = 3,
}
