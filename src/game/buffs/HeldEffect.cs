using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>A lasting effect and its owner's wish for it, which may have ended by the time the effect has loaded.</summary>
internal sealed class HeldEffect
{
    private readonly Action<Effect> place;
    private readonly EffectFactory.CreatedNotify onArrival;
    private Effect? effect;
    private int use;
    private bool wanted;

    /// <param name="place">Positions and starts an effect that has arrived.</param>
    public HeldEffect(Action<Effect> place) => (this.place, onArrival) = (place, Keep);

    /// <summary>Null while it loads, and once the factory has called all effects back.</summary>
    public Effect? Current => effect.IsAlive() && effect.TimesParked == use ? effect : null;

    /// <summary>Replaces the effect; an empty path leaves none.</summary>
    public void Request(string path)
    {
        Release();
        wanted = path.Length > 0;
        if (wanted)
            EffectFactory.CreateEffect(path, onArrival);
    }

    public void Release()
    {
        EffectFactory.DestroyEffect(Current);
        (effect, wanted) = (null, false);
    }

    private void Keep(Effect? arrived)
    {
        if (!wanted || Current is not null)
        {
            EffectFactory.DestroyEffect(arrived);
        }
        else if (arrived.IsAlive())
        {
            (effect, use) = (arrived, arrived.TimesParked);
            place(arrived);
        }
    }
}
