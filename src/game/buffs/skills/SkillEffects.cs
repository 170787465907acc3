using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>
/// The effects that a skill keeps while it is cast. The factory may take one back first (when a mission ends, say) and hand it
/// to another owner, so each is held with the use it was handed out for, and given back only while that use lasts.
/// </summary>
internal static class SkillEffects
{
    /// <summary>The use of an effect just handed out, to be kept beside it.</summary>
    public static int UseOf(Effect effect) => effect.TimesParked;

    /// <summary>The effect while it still serves the use it was handed out for; otherwise null.</summary>
    public static Effect? Owned(Effect? effect, int use) =>
        effect.IsAlive() && !effect.InCache && effect.TimesParked == use ? effect : null;

    /// <summary>Gives back the effect if it is still this owner's, and forgets it in any case.</summary>
    public static void GiveBack(ref Effect? effect, int use, float delay = 0)
    {
        EffectFactory.DestroyEffect(Owned(effect, use), delay);
        effect = null;
    }

    /// <summary>Plays an effect once over the screen's tips, where it gives itself back when done.</summary>
    public static void PlayOnTips(Effect effect, bool fullScreen)
    {
        if (fullScreen)
            XUI_Manager.ShowFullScreenEffect(effect, XUI_Layer.Tips);
        else
            XUI_Manager.ShowEffect(effect, XUI_Layer.Tips);
        effect.AutoDestory();
        effect.Play();
    }
}
