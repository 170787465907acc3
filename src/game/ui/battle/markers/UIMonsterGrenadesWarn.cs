/*
 * Puts a warning circle on a creature through WarningEffect, and OnUpdate rescales it by the
 * distance to the active character. Dying, pre-destroy and destroy each remove it; a repeated
 * Remove finds no current effect left.
 */
using Redoubt.App;
using Redoubt.Combat;

namespace Redoubt.Ui.Battle;

/// <summary>The circle on an incoming grenade or rocket. It grows with its distance from the hero.</summary>
public sealed class UIMonsterGrenadesWarn(Creature owner)
{
    public const string effectUrl = "effect/explode/hongquan01.prefab";

    /// <summary>
    /// The distance at which the circle has scale 1: at 5 it is 0.5, at 20 it is 2.
    /// </summary>
    private const float NaturalDistance = 10;

    private readonly WarningEffect _effect = new(owner);

    public void Show(Node parent) => _effect.Show(effectUrl, parent);

    public void OnUpdate()
    {
        if (!owner.IsAlive() || owner.InCache)
            _effect.Remove();
        else if (_effect.Current.OrNull()?.Node is { } circle && GamePlayer.ActiveCharacter.OrNull() is { } hero)
            circle.LocalScale = new Vector3(Vector3.Distance(circle.Position, hero.Node.Position) / NaturalDistance);
    }

    public void OnEnterDie() => _effect.Remove();

    public void OnPreDestroy() => _effect.Remove();

    public void OnDestroy() => _effect.Remove();
}
