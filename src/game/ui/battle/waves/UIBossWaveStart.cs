/*
 * Fades in a boss warning, holds it for a set time and runs the caller's action when it closes.
 * Show arms the closing and starts the fade together; the animator is frozen until the fade ends,
 * so its motion begins with the picture fully visible.
 */
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The warning before a boss.</summary>
[View("battle/wave/UIBossWaveStart.prefab", XUI_Layer.Main)]
public sealed class UIBossWaveStart : WaveBanner<UIBossWaveStartBind>
{
    private const float FadeSeconds = 0.2f;
    /// <summary>
    /// Counted from the showing, so it includes the fade: 0.2 seconds of fading leave about 2.8 at
    /// full strength.
    /// </summary>
    private const float StaySeconds = 3;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIBossWaveStart>(view =>
    {
        view.CloseAfter(StaySeconds, closeAction);
        view.PlayAnimation();
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // The base closes first, so the caller's action runs after that.
        base.OnClose(notify);
        RunCloseAction();
    }

    protected override void OnShow()
    {
        base.OnShow();
        IsOpen = true;
        Sound.PlayUIAudioOneShot(UISoundId.UIBossWaveStart_Show);
    }

    private void PlayAnimation()
    {
        Bind.Animator.Speed = 0;
        SetAlpha(0);
        Tween.Value(0, 1, FadeSeconds, SetAlpha, this).Then(() => Bind.Animator.Speed = 1);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var bar in Bind.BlackBar)
            bar.Alpha = alpha;
        Bind.BgImage.Alpha = Bind.WarningImage.Alpha = alpha;
        // The title is set to white at each step, so a tint from the prefab is not kept.
        Bind.TitleText.Color = Rgba.White.WithAlpha(alpha);
    }
}

/// <summary>The widgets of the <see cref="UIBossWaveStart"/>.</summary>
public sealed class UIBossWaveStartBind : Component
{
    public required Animator Animator;
    public required XUI_Image BgImage, WarningImage;
    public required XUI_Image[] BlackBar;
    public required XUI_Text TitleText;
}
