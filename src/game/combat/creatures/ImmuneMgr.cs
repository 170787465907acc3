namespace Redoubt.Combat;

/// <summary>What a creature can be immune to.</summary>
[Flags]
public enum EImmuneState
{
    None = 0,

    /// <summary>Shows no hit reaction; the damage still applies.</summary>
    Hit = 1,

    /// <summary>Gets no off-screen arrow on the HUD.</summary>
    Arrow = 2,

    /// <summary>Refuses control buffs.</summary>
    Control = 4,
    ForceMove = 8,

    /// <summary>Refuses debuffs.</summary>
    DeBuff = 16,

    /// <summary>Bullets and chain lightning do not hit it.</summary>
    BulletHit = 32,

    /// <summary>Circular area damage skips it.</summary>
    Aoe = 64,

    /// <summary>Is never chosen as a target, but can be damaged.</summary>
    NotEnemy = 128,

    /// <summary>Plays no hit animation when shot in the head.</summary>
    DontHitAnim = 256,

    /// <summary>The automatic attack does not choose it.</summary>
    DontBeAuto = 512,
}

/// <summary>One creature's immunities.</summary>
public sealed class ImmuneMgr
{
    private EImmuneState _state;

    /// <summary>True if any of the flags is set.</summary>
    public bool Has(EImmuneState state) => (_state & state) != 0;

    public void Set(EImmuneState state, bool b) => _state = b ? _state | state : _state & ~state;

    public void ResetAll() => _state = EImmuneState.None;
}
