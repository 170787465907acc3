/*
 * Animates a change in combat power in three phases. OnShow plays the entrance as one tween chain,
 * whose end calls StartCounting; OnUpdate then moves the total step by step, and StartClosing
 * shrinks the text, fades the banner and closes it. Refresh supplies the numbers that the counting
 * works on. StopTweens runs before each entrance and on closing, so that no tween of an earlier
 * run goes on.
 */
using Redoubt.Core;
using Redoubt.Ui.Framework;
using static Redoubt.Ui.Framework.XUI_Utility;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The banner of a new combat power: it shows the old total and the signed change, then counts the total to the new value in
/// at most twenty steps and fades away. Every change opens a banner of its own.
/// </summary>
[View("tips/UiFightNumberTips.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiFightNumberTips : XUI_Instance
{
    public const int MaxLoopCount = 20;

    private const float StartWidth = 60, StartY = 50, ChangeOutX = -200;

    private static readonly Rgba Rise = new(0, 1, 0, 1), Fall = new(1, 0, 0, 1);

    private readonly RelayInterval _interval = new(0.02f);
    private Vector2 _defaultPos, _defaultSize, _changePos;
    /// <summary>
    /// _curr is the total on screen and moves towards _max by _perChange a step. _change keeps its
    /// sign, and so does the step.
    /// </summary>
    private long _curr, _change, _max, _perChange;
    private Sequence? _seq;
    private bool _bNumberAnimation;
    private int _currLoopCount;
    private Tween? _closeTween1, _closeTween2;

    private UiFightNubmerTipsBind Bind => field ??= Node.Require<UiFightNubmerTipsBind>();

    /// <summary>The old total, the new one minus the old, and the new one.</summary>
    public static void Show(long curr, long change, long max) =>
        XUI_Manager.Show<UiFightNumberTips>(view => view.Refresh(curr, change, max));

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        StopTweens();
        _bNumberAnimation = false;
        base.OnClose(notify);
    }

    /// <summary>
    /// Records the layout of the prefab before any tween moves it. OnShow starts from these values
    /// each time, since the widgets may still stand where an earlier run left them.
    /// </summary>
    protected override void OnLoadFinish()
    {
        (_defaultPos, _defaultSize) = (Bind.Bg.AnchoredPosition, Bind.Bg.Size);
        _changePos = Bind.Change.Rect.AnchoredPosition;
    }

    protected override void OnShow()
    {
        base.OnShow();
        StopTweens();
        var (bg, change, curr, content) = (Bind.Bg, Bind.Change, Bind.Curr, Bind.ContentCanvasGroup);
        content.Alpha = 0;
        (bg.AnchoredPosition, bg.Size) = (_defaultPos with { Y = StartY }, _defaultSize with { X = StartWidth });
        (change.Rect.AnchoredPosition, change.Alpha, curr.Node.LocalScale) = (_changePos, 1, Vector3.One);
        _seq = Tween.Chain()
            .Append(bg.TweenAnchoredPosition(_defaultPos, 0.3f).Eased(Ease.BounceOut))
            .Append(bg.TweenSize(_defaultSize, 0.25f).Eased(Ease.BackOut))
            .Alongside(content.TweenAlpha(1, 0.2f))
            .Rest(0.2f)
            .Append(change.Rect.TweenAnchoredX(ChangeOutX, 0.2f).Eased(Ease.BackIn))
            .Append(change.TweenAlpha(0, 0.2f))
            .Append(curr.Node.TweenScale(1.1f, 0.2f))
            .Owned(Node);
        _seq.Then(StartCounting);
    }

    protected override void OnUpdate()
    {
        if (!_bNumberAnimation)
            return;
        // The counter passes the limit after the step taken at 20. The total is then set to _max
        // outright, which makes up whatever the whole-number steps left over.
        if (_currLoopCount > MaxLoopCount)
        {
            _bNumberAnimation = false;
            _curr = _max;
            ShowTotal();
            StartClosing();
            return;
        }

        // Limits the steps to the pace of the interval, so the counting does not speed up with the
        // frame rate.
        if (!_interval.NextTime())
            return;
        _curr += _perChange;
        // Stops at the target in either direction. A change of 5 moves by 1, arrives after five
        // steps and holds there until the counter runs out.
        if ((_perChange > 0 && _curr > _max) || (_perChange < 0 && _curr < _max))
            _curr = _max;
        ShowTotal();
        _currLoopCount++;
    }

    private void Refresh(long curr, long change, long max)
    {
        (_curr, _change, _max) = (curr, change, max);
        ShowTotal();
        Bind.Change.Text = (change >= 0 ? "+" : "") + TransNumTo_K_M(change);
        // A change of 0 counts as a rise here: it gets the plus sign and the green colour.
        Bind.Change.color = change >= 0 ? Rise : Fall;
    }

    private void ShowTotal() => Bind.Curr.Text = string.Format(null, G.R("总战斗力：{0}"), TransNumTo_K_M(_curr));

    private void StartCounting()
    {
        // The division is cut towards zero. A change of 50 gives 2 a step, or 42 over the 21
        // steps, and the final assignment adds the last 8. A change smaller than 20 would give 0,
        // so it moves by 1 in its own direction; a change of 0 takes -1, which the clamp in
        // OnUpdate undoes.
        _perChange = (long)(_change / (double)MaxLoopCount);
        if (_perChange == 0)
            _perChange = _change < 1 ? -1 : 1;
        _currLoopCount = 0;
        _bNumberAnimation = true;
    }

    private void StartClosing()
    {
        // Brings the text back from the 1.1 scale of the entrance, then fades content and
        // background side by side. The field is reused for the first fade so that StopTweens can
        // reach whichever tween is running, and the background's fade alone closes the banner.
        _closeTween1 = Bind.Curr.Node.TweenScale(1, 0.2f).Owned(Node).Then(() =>
        {
            _closeTween1 = Bind.ContentCanvasGroup.TweenAlpha(0, 0.3f);
            _closeTween2 = Bind.BgImage.TweenAlpha(0, 0.3f).Then(() => XUI_Manager.Close(this));
        });
    }

    private void StopTweens()
    {
        _seq?.Kill();
        _closeTween1?.Kill();
        _closeTween2?.Kill();
        (_seq, _closeTween1, _closeTween2) = (null, null, null);
    }
}

/// <summary>The widgets of a <see cref="UiFightNumberTips"/>.</summary>
public sealed class UiFightNubmerTipsBind : Component
{
    public required XUI_Text Curr, Change;
    public required FadeGroup ContentCanvasGroup;

    /// <summary>The banner's rectangle, which grows from a sliver.</summary>
    public required UiRect Bg;

    public required XUI_Image BgImage;
}
