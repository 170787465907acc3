namespace Redoubt.Resources;

/// <summary>
/// One use of a pooled effect. Once the effect has gone back to its pool it may already serve someone else, so a holder that
/// was not told gives back only what it still owns.
/// </summary>
public readonly struct EffectClaim
{
    private readonly int _use;

    public EffectClaim(Effect? effect) => (Effect, _use) = (effect, effect.IsAlive() ? effect.TimesParked : -1);

    /// <summary>The claimed effect, whether or not the claim still holds.</summary>
    public Effect? Effect { get; }

    /// <summary>Whether the effect exists, is out of its pool and has not been parked since it was claimed.</summary>
    public bool IsOwned => Effect.IsAlive() && !Effect.InCache && Effect.TimesParked == _use;

    /// <summary>The effect while the claim holds, else null.</summary>
    public Effect? Owned => IsOwned ? Effect : null;

    /// <summary>Gives the effect back if the claim still holds. Answers whether it did.</summary>
    public bool GiveBack(float delay = 0)
    {
        if (!IsOwned)
            return false;
        EffectFactory.DestroyEffect(Effect, delay);
        return true;
    }
}
