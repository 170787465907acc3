using Redoubt.App;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>Particle effects on screens, and the visible taps of automatic play.</summary>
public static class UIEffectUtil
{
    private const string TapEffect = "effect/Ui/UI_dianji.prefab";
    private const float TapSeconds = 0.5f;

    /// <summary>Plays an effect as a sibling of a node, at its place. No callback if the effect is missing.</summary>
    public static void Play(string effectStr, Node father, Action<Effect>? callback = null) =>
        EffectFactory.CreateEffect(effectStr, effect =>
        {
            if (effect is null)
                return;
            effect.Node.SetParent(father.OrNull()?.Parent, keepWorld: false);
            (effect.Node.LocalScale, effect.Node.LocalPosition, effect.Node.Active) = (Vector3.One, father.LocalPosition, true);
            effect.Play();
            callback?.Invoke(effect);
        });

    /// <summary>Shows a tap, then runs the action half a second of real time later, even if the screen has closed by then.</summary>
    public static void AutoBtnClick(XUI_Button Btn, Action BtnClick) =>
        Play(TapEffect, Btn.Node, effect => GameWorld.StartRoutine(Tap(effect, null, BtnClick)));

    /// <summary>Shows a tap and runs the action as soon as the effect exists.</summary>
    public static void AutoImmediatelyBtnClick(XUI_Button Btn, Action BtnClick) =>
        Play(TapEffect, Btn.Node, effect => GameWorld.StartRoutine(Tap(effect, BtnClick, null)));

    private static IEnumerator<Wait> Tap(Effect effect, Action? before, Action? after)
    {
        Log.Guard(before);
        yield return Wait.RealSeconds(TapSeconds);
        if (effect.IsAlive())
            EffectFactory.DestroyEffect(effect);
        after?.Invoke();
    }
}
