namespace Redoubt.Monsters;

/// <summary>How strong a monster is made.</summary>
public enum MonsterIntensity
{
    Normal = 1,
    WeakElite = 2,
    PowerElite = 3,
    Boss = 4,
}
