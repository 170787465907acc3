using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>
/// The story told once, before the first mission: pages that fade in one after another on real time, since the game stands
/// still meanwhile. A tap hurries the page on; a tap after the last one closes the story.
/// </summary>
[View("guide/UIFirstGameGuide.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UIFirstGameGuide : XUI_FullView
{
    internal const float StartAlpha = 0.1333333f;
    private const int StoryMusic = 1206;
    private const float PageSeconds = 2;

    private UIFirstGameGuideBind _uiBind = null!;
    private Action? _onClose;
    private bool isClick;
    private Tween? _tweener, _tween;
    private Action? delayAction;
    private XUI_Image? showImage;
    private bool isPlaying;

    /// <summary>Whether the pages are still coming.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>The action runs after the story, or at once for a player who has seen it.</summary>
    public static void TryShow(Action onFinished)
    {
        if (GuideMgr.guideData.storyStep > 0)
        {
            onFinished();
            return;
        }

        XUI_Manager.Show<UIFirstGameGuide>(view =>
        {
            view._onClose = () =>
            {
                GuideMgr.guideData.storyStep = 1;
                PlayerDataMgr.SavePlayerData();
                onFinished();
            };
            view.Play();
        });
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UIFirstGameGuideBind>();
        _uiBind.BgButton.Clicked.Add(OnClickBg);
        _uiBind.Tip.Active = false;
        foreach (var page in _uiBind.Image)
            page.CanvasGroup.Alpha = 0;
    }

    protected override void OnShow()
    {
        base.OnShow();
        Sound.PlayMusic(StoryMusic, loop: true, fade: 1);
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        _tween?.Kill();
        base.OnDestroy();
    }

    private void Play()
    {
        isPlaying = true;
        // The mission is not loaded yet, so nothing else sets the speed meanwhile.
        Clock.Scale = 0;
        ShowPage(0);
    }

    private void ShowPage(int index)
    {
        _tweener?.Kill();
        (delayAction, showImage) = (null, null);
        if (!isPlaying)
            return;
        if (index >= _uiBind.Image.Count)
        {
            isPlaying = false;
            _uiBind.Tip.Active = true;
            return;
        }

        var page = _uiBind.Image[index];
        // A page fades in over the one before, whose words would show through its own at the same place.
        if (index > 0 && _uiBind.Image[index - 1].Node.GetBelow<XUI_Text>() is { } words)
            words.Node.Active = false;
        var fade = Math.Min(_uiBind.time, PageSeconds);
        _tweener = Tween.Value(StartAlpha, 1, fade, alpha =>
        {
            if (isClick)
            {
                isClick = false;
                _tweener?.Complete();
            }
            else
            {
                page.CanvasGroup.Alpha = alpha;
            }

            showImage = page;
            delayAction = () =>
            {
                isClick = false;
                ShowPage(index + 1);
            };
        }).Unscaled().Owned(this).Then(() =>
        {
            page.CanvasGroup.Alpha = 1;
            _tween = Tween.After(PageSeconds - fade, () => delayAction?.Invoke(), unscaled: true).Owned(this);
        });
    }

    private void OnClickBg()
    {
        if (isPlaying)
        {
            isClick = true;
            _tween?.Kill();
            showImage?.CanvasGroup.Alpha = 1;
            delayAction?.Invoke();
            return;
        }

        Dbg.Log("CloseView:" + Clock.Scale);
        Clock.Scale = 1;
        XUI_Manager.Close(this);
        Sound.StopMusic();
        _onClose?.Invoke();
    }
}

/// <summary>The widgets of the <see cref="UIFirstGameGuide"/>.</summary>
public sealed class UIFirstGameGuideBind : Component
{
    public required XUI_Button BgButton;

    /// <summary>Seconds in which a page fades in.</summary>
    public float time = 1.2f;

    public required List<XUI_Image> Image;
    public required Node Tip;
}
