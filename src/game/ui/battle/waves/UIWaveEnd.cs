using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Tells that a wave is won. The script goes on once it has slid away.</summary>
[View("battle/wave/UIWaveEnd.prefab", XUI_Layer.Main)]
public sealed class UIWaveEnd : WaveBanner<UIWaveStarBind>
{
    private Vector3 _defaultScale;
    private Vector2 _defaultBgPos;
    private Tween? motion;

    public static void ShowInfo(string text, float closeTime, Action? CloseAction) => XUI_Manager.Show<UIWaveEnd>(view =>
    {
        view.Bind.WaveText.Text = text;
        view.CloseAfter(closeTime, CloseAction);
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        IsOpen = false;
        KillTween();
        // Quickening as it leaves, so that its edge does not linger at the top of the band.
        motion = Bind.Bg.Rect.TweenAnchoredY(AboveBand(Bind.Bg.Rect, _defaultBgPos).Y, 0.3f).Eased(Ease.QuadIn).Then(() =>
        {
            base.OnClose(notify);
            RunCloseAction();
        });
    }

    protected override void OnLoadFinish() =>
        (_defaultScale, _defaultBgPos) = (Bind.Bg.Node.LocalScale, Bind.Bg.Rect.AnchoredPosition);

    protected override void OnShow()
    {
        base.OnShow();
        // The head-shot mark of the wave's last kill stands where the banner comes down; the banner takes its place.
        XUI_Manager.Close(XUI_Manager.GetInstance<UIHeadHitDie>());
        KillTween();
        Bind.Bg.Node.LocalScale = _defaultScale with { Y = 0 };
        motion = Bind.Bg.Node.TweenScale(_defaultScale, 0.2f);
        IsOpen = true;
    }

    private void KillTween()
    {
        motion?.Kill();
        (Bind.Bg.Node.LocalScale, Bind.Bg.Rect.AnchoredPosition) = (_defaultScale, _defaultBgPos);
    }
}
