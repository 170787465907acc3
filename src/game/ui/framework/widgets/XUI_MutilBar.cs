/*
 * Shows two neighbouring segments at a time, each as a bar with a trail behind it, and reuses the
 * upper images further down once they are used up. InitBar sets the values and must come first;
 * until then ReduceBarValue returns at once. ReduceBarValue cuts the bars immediately, queues one
 * flash for each segment touched and adds the loss, in bar widths, to _scaleOffset. When the first
 * flash of a hit ends, OnUpdate starts to shrink the trail by that amount. barIndexDic decides
 * which image is on top, what colour it has and which bar or trail is current.
 */
namespace Redoubt.Ui.Framework;

/// <summary>
/// A health bar of many segments, one over the other, drawn with four images that take turns. A hit flashes the lost part, and
/// a trailing bar follows. Every image pivots on its left edge.
/// </summary>
public class XUI_MutilBar : UiComponent
{
    private const float FLOAT_ZERO = 0.01f;
    private const float ScaleTime = 0.8f;
    private const float FlashTime = 0.2f;

    /// <summary>Holds the flashes.</summary>
    public required Node barList;

    /// <summary>The model of a flash: an inactive bar of full width.</summary>
    public required XUI_Image barAnimation;

    public required XUI_NumberImage barCount;
    public required XUI_Image frontBar, frontDragBar, backBar, backDragBar;

    /// <summary>Segment k, counted from the top, is drawn by index 2k and trailed by 2k + 1.</summary>
    private readonly Dictionary<XUI_Image, int> barIndexDic = [];

    private readonly List<Rgba> colorList = [];
    private float _curValue;
    private float _eachBarValue;
    private float _scaleOffset;
    private float _scaleSpeed;
    private bool _startScaling;
    private int _maxBarIndex;
    private float _barWidth;
    private Sequence? mySequence;

    private XUI_Image CurOperaBar => Upper(frontBar, backBar);

    private XUI_Image CurOperaDragBar => Upper(frontDragBar, backDragBar);

    private float TopSegmentValue => _curValue % _eachBarValue is > FLOAT_ZERO and var rest ? rest : _eachBarValue;

    public void InitBar(float maxValue, float curValue, int totalBarCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(totalBarCount);
        // Finished before the fields are reset, since the end of a flash can set _startScaling and
        // _scaleSpeed.
        mySequence?.Complete();
        (_curValue, _eachBarValue, _maxBarIndex) = (curValue, maxValue / totalBarCount, 2 * totalBarCount - 1);
        (_startScaling, _scaleOffset, _scaleSpeed, _barWidth) = (false, 0, 0, frontBar.Rect.Width);
        ShowCount();

        colorList.Clear();
        foreach (var style in XUI_FrameTemplate.GetColorTemplate()?.bossHpColorSetting.bossHpColor ?? [])
            colorList.AddRange(style.hpColor, style.flashColor);

        // With 700 of 1000 left in 4 segments, 3 are left, so the images take indices 2 to 5 and
        // the front pair is scaled to 200 / 250 = 0.8.
        int first = 2 * (totalBarCount - GetBarLeftCount());
        foreach (var (offset, image) in new[] { frontBar, frontDragBar, backBar, backDragBar }.Index())
        {
            barIndexDic[image] = first + offset;
            SetScale(image, offset < 2 ? TopSegmentValue / _eachBarValue : 1);
            image.Color = GetBarColor(first + offset);
        }

        SortBar();
    }

    public void ReduceBarValue(float damage)
    {
        if (damage <= 0 || _curValue <= 0)
            return;
        if (mySequence is not { IsActive: true })
            mySequence = Tween.Chain().Owned(this);
        damage = Math.Min(damage, _curValue);
        _scaleOffset += damage / _eachBarValue;

        float segment = TopSegmentValue, left = damage;
        // At 600 with 250 a segment, a hit of 180 first takes the 100 of the top segment, whose
        // bar moves down, then 80 of the next, which shrinks to 0.68. CurOperaBar is looked up
        // anew each time, so by then it is the other bar.
        for (bool first = true; left > 0; first = false)
        {
            float lost = Math.Min(left, segment);
            if (lost < segment)
                SetScale(CurOperaBar, Math.Max(ScaleOf(CurOperaBar) - lost / _eachBarValue, 0));
            else
                MoveDown(CurOperaBar);
            mySequence.Append(Flash((segment - lost) / _eachBarValue * _barWidth, lost / _eachBarValue, startsTrail: first));
            (left, segment) = (left - lost, _eachBarValue);
        }

        _curValue -= damage;
    }

    public int GetBarLeftCount() => _curValue > 0 ? (int)MathF.Ceiling(_curValue / _eachBarValue) : 0;

    /// <summary>Styles repeat from the bottom segment up.</summary>
    public Rgba GetBarColor(int barIndex)
    {
        if (barIndex > _maxBarIndex)
            return XUI_FrameTemplate.GetColorTemplate()?.BossHpBarBGColor() ?? Rgba.White;
        // _maxBarIndex is odd, so counting from the bottom swaps bar and trail within a pair, and
        // the XOR swaps them back: with a maximum of 7, index 6 gives colour 0 and index 7 colour
        // 1.
        return colorList.Count == 0 ? Rgba.White : colorList[((_maxBarIndex - barIndex) ^ 1) % colorList.Count];
    }

    protected override void OnUpdate() => ScalingBar();

    private static float ScaleOf(XUI_Image image) => image.Node.LocalScale.X;

    private static void SetScale(XUI_Image image, float scale) => image.Node.LocalScale = image.Node.LocalScale with { X = scale };

    private XUI_Image Upper(XUI_Image one, XUI_Image other) => barIndexDic[one] < barIndexDic[other] ? one : other;

    private void ScalingBar()
    {
        _startScaling &= _scaleOffset > 0;
        if (!_startScaling)
            return;
        var trail = CurOperaDragBar;
        float shrink = Math.Min(_scaleOffset, Math.Min(Clock.Delta * _scaleSpeed, ScaleOf(trail)));
        SetScale(trail, ScaleOf(trail) - shrink);
        _scaleOffset -= shrink;

        // Only behind a bar that is used up; rounding must neither strand a sliver nor run ahead.
        if (ScaleOf(trail) <= FLOAT_ZERO && barIndexDic[trail] < barIndexDic[CurOperaBar])
        {
            _scaleOffset -= ScaleOf(trail);
            MoveDown(trail);
            ShowCount();
        }
        else if (ScaleOf(trail) <= 0)
            _scaleOffset = 0;
    }

    private void MoveDown(XUI_Image image)
    {
        // Four indices on is two segments down, beneath the other image of its kind. Past the last
        // segment the image is scaled to nothing.
        int index = barIndexDic[image] += barIndexDic.Count;
        SortBar();
        SetScale(image, index > _maxBarIndex ? 0 : 1);
        image.Color = GetBarColor(index);
    }

    private void SortBar()
    {
        // Each image goes to place 0 and pushes the earlier ones back, so the lowest index ends
        // last of the four and lies over the rest.
        foreach (var (image, _) in barIndexDic.OrderBy(entry => entry.Value))
            image.Node.Order = 0;
    }

    private void ShowCount() => barCount.text = $"x{GetBarLeftCount()}";

    private Tween Flash(float offset, float width, bool startsTrail)
    {
        var piece = CreateAnimation(offset, width);
        // Later flashes of the same hit leave the trail alone. The speed is set to clear all that
        // is owed in 0.8 seconds: 0.72 of a bar gives 0.9 a second.
        return piece.TweenAlpha(0, FlashTime).Then(() =>
        {
            piece.Node.Destroy();
            if (startsTrail)
                (_startScaling, _scaleSpeed) = (true, _scaleOffset / ScaleTime);
        });
    }

    private XUI_Image CreateAnimation(float offset, float width)
    {
        var piece = barAnimation.Node.Copy(barList).Require<XUI_Image>();
        piece.Color = Rgba.White;
        piece.Node.Active = true;
        piece.Node.LocalPosition += new Vector3(offset, 0, 0);
        SetScale(piece, width);
        return piece;
    }
}
