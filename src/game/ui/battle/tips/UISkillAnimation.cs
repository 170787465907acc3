/*
 * Slides three parts of a banner to their resting places, one shortly after another, and closes
 * the view after a delay. Loading records where each part rests, and Play starts from those
 * records, so a cast while the banner is still up replays the whole slide.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The banner that slides in when the hero casts a skill.</summary>
[View("missionUI/UISkillAnimation.prefab", XUI_Layer.Tips)]
public sealed class UISkillAnimation : XUI_Instance
{
    private const float SlideSeconds = 0.1f, ShownSeconds = 0.8f;

    /// <summary>
    /// Home is read once at load, before a slide has moved the parts; read later, it could take a
    /// position in mid-flight for the resting place.
    /// </summary>
    private (UiRect Part, Vector2 Home, float FromX, float Delay)[] _slides = [];
    private Tween? _closing;

    private UISkillAnimationBind Bind => field ??= Node.Require<UISkillAnimationBind>();

    public static void Show(string name) => XUI_Manager.Show<UISkillAnimation>(view => view.Play(name));

    protected override void OnLoadFinish() => _slides =
    [
        (Bind.Bg, Bind.Bg.AnchoredPosition, 515, 0),
        (Bind.TxtBg, Bind.TxtBg.AnchoredPosition, 400, 0.05f),
        (Bind.HeroIcon, Bind.HeroIcon.AnchoredPosition, 415, 0.1f),
    ];

    private void Play(string name)
    {
        XUI_Utility.SetSprite(Bind.IconImage, EImagePath.IconHero, TableMgr.GetDeploy<RoleDeploy>(PlayerDataMgr.Data.RoleId)?.icon);
        Bind.SkillName.Text = name;
        foreach (var (part, rest, fromX, delay) in _slides)
        {
            part.AnchoredPosition = rest with { X = fromX };
            part.TweenAnchoredPosition(rest, SlideSeconds).Delayed(delay).Unscaled();
        }

        // The pending close of an earlier cast would cut this one short: with casts at 0 and 0.5
        // seconds, the banner closes at 1.3 instead of 0.8.
        _closing?.Kill();
        _closing = Tween.After(ShownSeconds, () => XUI_Manager.Close(this)).Owned(this);
    }
}

/// <summary>The widgets of a <see cref="UISkillAnimation"/>.</summary>
public sealed class UISkillAnimationBind : Component
{
    public required UiRect Bg, TxtBg, HeroIcon;
    public required XUI_Image IconImage;
    public required XUI_Text SkillName;
}
