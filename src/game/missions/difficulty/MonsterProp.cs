namespace Redoubt.Missions;

/// <summary>The attack and hit points of a monster level.</summary>
public readonly record struct MonsterProp(long ATK, long HP);
