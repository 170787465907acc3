namespace Redoubt.Combat;

/// <summary>Whatever a bullet can take its attack from: a creature, a gun, a skill or a buff.</summary>
public interface IDamageSource
{
    long GetAtk();
}
