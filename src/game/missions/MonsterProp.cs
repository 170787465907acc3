namespace Redoubt.Missions;

/// <summary>The attack and hit points of a monster level.</summary>
[Pending]
public readonly record struct MonsterProp(long ATK, long HP);
