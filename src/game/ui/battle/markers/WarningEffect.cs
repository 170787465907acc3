using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Ui.Battle;

/// <summary>At most one effect that warns of a creature. One that arrives after it was called off goes straight back.</summary>
internal sealed class WarningEffect(Creature owner)
{
    private int request;

    public Effect? Current { get; private set; }

    public void Show(string path, Node parent, float scale = 1)
    {
        Remove();
        var mine = request;
        EffectFactory.CreateEffect(path, effect =>
        {
            if (effect is null || mine != request || !owner.IsStanding())
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }

            Current = effect;
            effect.Bind(parent);
            effect.Node.LocalScale = new Vector3(scale);

            // Given back from here, never by itself: by the next Remove it could be someone else's.
            effect.Play(_ => Remove());
        });
    }

    public void Remove()
    {
        request++;
        EffectFactory.DestroyEffect(Current);
        Current = null;
    }
}
