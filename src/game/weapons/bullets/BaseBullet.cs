using Redoubt.Combat;

namespace Redoubt.Weapons;

/// <summary>The base of every bullet.</summary>
[Pending]
public class BaseBullet : GameEntity
{
    public IDamageSource? MasterDamageSource => null;

    /// <summary>One hit of a cast or a contact.</summary>
    public class BulletHitInfo;
}
