using Redoubt.Resources;

namespace Redoubt.Combat;

/// <summary>The effects that mark a creature. Death removes the circle and the lock marker; the neck effect stays.</summary>
public sealed class EntityDisplayMgr(Creature master)
{
    private Effect? _neckEffect;

    /// <summary>A range circle around the creature.</summary>
    public Effect? CricleEffect { get; set; }

    /// <summary>A lock marker on the creature.</summary>
    public Effect? LockEffect { get; set; }

    /// <summary>Fixes an effect to a bone. While there is one, that one is moved and replayed, whatever the name.</summary>
    public void PlayNeckEffect(string? strEffect, Node bone)
    {
        if (string.IsNullOrEmpty(strEffect))
            return;
        if (_neckEffect.IsAlive())
            AttachNeckEffect(_neckEffect, bone);
        else
            EffectFactory.CreateEffect(strEffect, effect => AttachNeckEffect(effect, bone));
    }

    public void PlayFootEffect(string? strEffect, Vector3 footPos) => OneShotEffect.Play(strEffect, footPos);

    public void DestoryNeckEffect() => _neckEffect = GiveBack(_neckEffect);

    public void DestoryLockEffect() => LockEffect = GiveBack(LockEffect);

    public void DestoryCircleRange() => CricleEffect = GiveBack(CricleEffect);

    public void OnEnterDie()
    {
        DestoryLockEffect();
        DestoryCircleRange();
    }

    public void Reset()
    {
        OnEnterDie();
        DestoryNeckEffect();
    }

    public void OnDestroy() => Reset();

    // Answers null for the field that held the effect: from here on the effect may belong to someone else.
    private static Effect? GiveBack(Effect? effect)
    {
        EffectFactory.DestroyEffect(effect, 0);
        return null;
    }

    private void AttachNeckEffect(Effect? effect, Node bone)
    {
        if (!effect.IsAlive())
            return;
        if (_neckEffect != effect)
            DestoryNeckEffect();
        if (!master.IsAlive())
        {
            GiveBack(effect);
            return;
        }

        _neckEffect = effect;
        effect.Node.SetParent(bone, keepWorld: false);
        effect.ResetLocalTransform(pos: true, rota: true);
        effect.SetActiveSafe(true);
        effect.Play(null, true);
    }
}
