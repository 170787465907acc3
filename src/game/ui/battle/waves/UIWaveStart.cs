/*
 * Slides a wave banner in from above, holds it, then fades it out. ShowInfo stores the pause flag
 * and close action, and SetLabel writes the text and sets the closing time. OnShow starts the
 * slide, and OnArrived sets IsOpen, which lets the base's update close the banner once that time
 * is reached. A pausing banner also stops the game on arrival, and a tap or a real-time tween then
 * leads to CloseView, which lets the game go on.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Announces a wave. If it holds the game paused, a tap or a few real seconds end it.</summary>
[View("battle/wave/UIWaveStart.prefab", XUI_Layer.Main)]
public sealed class UIWaveStart : WaveBanner<UIWaveStarBind>
{
    private const float LongestPause = 3;

    private static readonly Rgba SecondsColor = new(0.99f, 0.83f, 0.29f);

    private bool bPause;
    private Vector2 _defaultBgPos;
    private Tween? _openTween, _closeTween, _delayTween;

    public static void ShowInfo(int waveId, float closeTime, bool pause, Action? CloseAction) => XUI_Manager.Show<UIWaveStart>(view =>
    {
        (view.bPause, view.OnCloseAction) = (pause, CloseAction);
        view.SetLabel(waveId, closeTime);
    });

    public override void CloseView()
    {
        // Switched off before the fade of OnClose, so a tap during the fade cannot close the
        // banner again.
        Bind.ButtonBg.Node.Active = false;
        base.CloseView();
        if (bPause)
            GamePause.DoContionueGame(EPauseFrom.WaveStart);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        IsOpen = false;
        KillTween();
        // The base close waits for the 2-second fade, while the close action below runs as the
        // fade starts.
        _closeTween = Bind.Bg.CanvasGroup.TweenAlpha(0, 2).Then(() => base.OnClose(notify));
        RunCloseAction();
    }

    protected override void OnLoadFinish()
    {
        _defaultBgPos = Bind.Bg.Rect.AnchoredPosition;
        Bind.ButtonBg.Clicked.Add(CloseView);
    }

    protected override void OnShow()
    {
        base.OnShow();
        KillTween();
        // KillTween has just put the banner at its resting place, so the start above it must be
        // set afterwards.
        Bind.Bg.Rect.AnchoredPosition = AboveBand(Bind.Bg.Rect, _defaultBgPos);
        _openTween = Bind.Bg.Rect.TweenAnchoredPosition(_defaultBgPos, 0.15f).Then(OnArrived);
    }

    private void OnArrived()
    {
        IsOpen = true;
        if (!bPause)
            return;
        Bind.ButtonBg.Node.Active = true;
        GamePause.PauseGame(EPauseFrom.WaveStart);
        // Unscaled, so the pause just made does not hold up the timer that ends it.
        _delayTween = Tween.After(LongestPause, CloseView, unscaled: true).Owned(this);
    }

    /// <summary>Shows the wave's number, or the endless stage's, and what its kind of wave asks; it closes itself after the time.</summary>
    private void SetLabel(int waveId, float closeTime)
    {
        CloseAfter(closeTime);
        Bind.ButtonBg.Node.Active = false;
        var number = Mission.ActiveMission is { IsEndless: true } mission ? mission.EndlessMgr.StageId : waveId;
        var wave = MissionWaveMgr.CurrentWave;
        UIWaveProgress.ShowWaveTips(wave?.WaveType == EWaveType.ESCAPE);
        // A missing wave also takes this branch, so past it the wave is set and has a time limit.
        if (wave?.WaveType != EWaveType.TIME_LIMIT)
        {
            Bind.WaveText.Text = string.Format(null, G.R("第{0}关"), number);
            return;
        }

        Bind.WaveText.Text = string.Format(null, G.R("第{0}关: 存活{1}秒"), number, wave.MaxTimeSeconds);
        // The format skips {0}: for wave 3 with 30 seconds, only the 30 and its unit fly.
        Tween.After(1.5f, () => FlyToProgress(string.Format(null, G.R("{1}秒"), number, wave.MaxTimeSeconds))).Owned(this);
    }

    private void FlyToProgress(string seconds)
    {
        if (XUI_Manager.GetInstance<UIWaveProgress>() is not { InOpen: true } progress)
            return;
        UIAnimUtility.PlayTextAnimation(
            seconds, Bind.WaveText.Node.Position, progress.GetEnemyLabelPos(), XUI_Layer.Tips, 21, SecondsColor,
            startScale: 2, scaleTime: 1, moveTime: 2, waitTime: 0.2f);
    }

    /// <summary>
    /// Also resets place and opacity: closing mid-slide jumps the banner into place, and reopening
    /// mid-fade makes it opaque.
    /// </summary>
    private void KillTween()
    {
        (Bind.Bg.Rect.AnchoredPosition, Bind.Bg.CanvasGroup.Alpha) = (_defaultBgPos, 1);
        _openTween?.Kill();
        _closeTween?.Kill();
        _delayTween?.Kill();
    }
}
