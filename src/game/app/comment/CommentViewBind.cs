using System.Globalization;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The widgets of a <see cref="UICommentView"/>, and the stars chosen so far.</summary>
public sealed class CommentViewBind : Component
{
    public required XUI_Button CloseBtn, OKBtn;

    /// <summary>Named "1" to "5". Each takes the pointer itself.</summary>
    public required List<Node> TriggerStars;

    public int StarId { get; private set; }

    public void Init()
    {
        foreach (var star in TriggerStars)
            CommentTrigger.Get(star).OnPointerEnterCallBack = OnPointerEnter;
        Choose(0);
    }

    public void OnPointerEnter(PointerEvent pointer) =>
        Choose(int.Parse(CommentTrigger.NameUnder(pointer), CultureInfo.InvariantCulture));

    private void Choose(int stars)
    {
        StarId = stars;
        for (var i = 0; i < TriggerStars.Count; i++)
            TriggerStars[i].Require<CommentStarBind>().SetLight(i < stars);
        OKBtn.isEnable = stars > 0;
    }
}

/// <summary>One star of the rating prompt.</summary>
public sealed class CommentStarBind : Component
{
    public required XUI_Image ImgLight, ImgGray;

    public void SetLight(bool lit)
    {
        ImgLight.SetActiveByCanvasGroup(lit);
        ImgGray.SetActiveByCanvasGroup(!lit);
    }
}

/// <summary>Tells when a star is pressed, or a held pointer comes onto it.</summary>
public sealed class CommentTrigger : PointerTrigger
{
    public Action<PointerEvent>? OnPointerEnterCallBack { get; set; }

    public static CommentTrigger Get(Node star) => star.Get<CommentTrigger>() ?? star.Add<CommentTrigger>();

    public static string NameUnder(PointerEvent pointer) => pointer.Over?.Name ?? "";

    public override void OnPointerEnter(PointerEvent pointer)
    {
        base.OnPointerEnter(pointer);
        Dbg.Log("CommentTrigger OnPointerEnter =>comment star level:" + NameUnder(pointer));
        // A mouse that only passes over the stars, on its way to a button, must not change the choice.
        if (Touches.Count > 0)
            OnPointerEnterCallBack?.Invoke(pointer);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnPointerEnterCallBack?.Invoke(pointer);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        Dbg.Log("CommentTrigger OnPointerClick =>comment star level:" + NameUnder(pointer));
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        Dbg.Log("CommentTrigger OnDrag =>comment star level:" + NameUnder(pointer));
    }
}
