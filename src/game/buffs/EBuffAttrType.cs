namespace Redoubt.Buffs;

/// <summary>The behaviour classes of buffs.</summary>
[Pending]
public enum EBuffAttrType
{
    Invincible = 48,
    BornFallDown = 83,
}
