namespace Redoubt.Combat;

/// <summary>The sprite set in which a hit's number is shown: plain, burning or critical.</summary>
public enum ENumberStyle
{
    Default = 0,
    Fire = 1,
    Cirt = 2,
}
