using Redoubt.Resources;

namespace Redoubt.Buffs;

public partial class CharacterSkill
{
    // Tells an effect that arrives late from the one that the running cast asked for.
    private int castCount;

    /// <summary>A field of the skill that holds one of its effects, or that effect's use.</summary>
    protected delegate ref T Slot<T>();

    /// <summary>The number of the latest cast, which the effects that it asks for carry.</summary>
    protected int LastCast => castCount;

    /// <summary>Numbers a new cast: the effects that earlier casts asked for are given back as they arrive.</summary>
    protected int CountCast() => ++castCount;

    protected bool InThisCast(int cast) => SkillData.InCast && cast == castCount;

    /// <summary>
    /// Keeps an effect that arrives during the cast that asked for it, in place of none, and plays it after <paramref name="show"/>
    /// has placed it; any other goes straight back.
    /// </summary>
    protected void KeepForCast(string? path, int cast, Slot<Effect?> field, Slot<int> use, Action<Effect> show) =>
        EffectFactory.CreateEffect(path, effect =>
        {
            if (effect is null)
                return;
            if (!InThisCast(cast) || SkillEffects.Owned(field(), use()) is not null)
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }

            (field(), use()) = (effect, SkillEffects.UseOf(effect));
            show(effect);
            effect.Play();
        });

    /// <summary>Plays an effect once over the screen's tips if it arrives during the cast that asked for it; otherwise gives it
    /// back.</summary>
    protected void PlayOnTipsForCast(string? path, int cast, bool fullScreen) => EffectFactory.CreateEffect(path, effect =>
    {
        if (effect is null)
            return;
        if (InThisCast(cast))
            SkillEffects.PlayOnTips(effect, fullScreen);
        else
            EffectFactory.DestroyEffect(effect);
    });
}
