using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The mark that pops up for a head-shot kill.</summary>
[View("missionUI/UiHeadHitDead.prefab", XUI_Layer.View3D)]
public sealed class UIHeadHitDie : XUI_Instance
{
    private Vector3 originScale;
    private Tween? _tweener;

    private XUI_Image Mark => field ??= Node.Require<UIHeadHitDieBind>().Image;

    /// <summary>Shows nothing while the banner of a won wave is down, where the mark would stand on it.</summary>
    public static void Show()
    {
        if (XUI_Manager.GetInstance<UIWaveEnd>() is not { InOpen: true })
            XUI_Manager.Show<UIHeadHitDie>();
    }

    protected override void OnLoadFinish() => originScale = Mark.Node.LocalScale;

    protected override void OnShow()
    {
        base.OnShow();
        _tweener?.Kill();
        (Mark.CanvasGroup.Alpha, Mark.Node.LocalScale) = (1, originScale * 0.7f);
        Sound.PlayUIAudioOneShot(UISoundId.HeadDie);
        _tweener = Tween.Chain()
            .Append(Mark.Node.TweenScale(originScale * 1.5f, 0.15f))
            .Append(Mark.Node.TweenScale(originScale * 0.98f, 0.06f))
            .Append(Mark.Node.TweenScale(originScale, 0.11f))
            .Then(() => _tweener = Tween.After(0.3f, TweenClose, unscaled: true));
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        base.OnDestroy();
    }

    private void TweenClose()
    {
        if (InOpen)
            _tweener = Mark.CanvasGroup.TweenAlpha(0, 0.3f).Then(() => XUI_Manager.Close(this));
    }
}

/// <summary>The widgets of <see cref="UIHeadHitDie"/>.</summary>
public sealed class UIHeadHitDieBind : Component
{
    public required XUI_Image Image;
}
