namespace Redoubt.Monsters;

/// <summary>A shield that a monster carries.</summary>
[Pending]
public class MonsterShield : MonsterBase;
