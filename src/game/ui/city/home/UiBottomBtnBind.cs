/*
 * Runs one page button of the bottom bar. Init stores the callback, the feature and the index; a
 * click on Btn then reports that index. SetSelect restyles the button for either state, easing its
 * width and icon position while the colours switch at once.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The button of one of the city's pages, in the bar along the bottom.</summary>
public sealed class UiBottomBtnBind : Component
{
    private const int CaptionSize = 27;
    private const float Seconds = 0.1f;
    private static readonly Vector2 IconPlace = new(0, 23);

    public required XUI_Button Btn;
    public required XUI_Text Text;
    public required XUI_Image Icon, UnLockImg;
    public required XUI_Image RedDot;
    public XUI_Image? RedDotNew;
    public Node? RedDotArrow;

    /// <summary>Holds what the button shows while it is not locked.</summary>
    public required Node Root;

    public int TextSize;
    public Rgba SelectedTextColor = new(1, 1, 1, 1);
    public Rgba UnSelectedTextColor = new(0.55f, 0.61f, 0.70f, 1);

    public int Index { get; private set; }

    public Action<int>? OnClickAction { get; set; }

    /// <summary>The feature that must be open for the page to be shown.</summary>
    public ESystemType Type { get; private set; }

    public UiRect RectTransform => Node.Rect;

    public void Init(Action<int>? action, ESystemType type, int idx) => (OnClickAction, Type, Index) = (action, type, idx);

    /// <summary>
    /// Until Init has given a callback, a click does nothing.
    /// </summary>
    public void OnBtnClick() => OnClickAction?.Invoke(Index);

    public void SetSelect(bool b, float normalWidth, float selectWidth, Rgba selectColor, Rgba notSelectColor)
    {
        // Only the width changes, as the present height is copied. The tween is unscaled, so it
        // does not depend on the speed of game time.
        RectTransform.TweenSize(RectTransform.Size with { X = b ? selectWidth : normalWidth }, Seconds).Unscaled();
        SetTextStyle(b);
        if (b)
        {
            // Selecting hides the dots, but deselecting does not bring them back; other code has
            // to show them again.
            RedDot.Node.Active = false;
            RedDotNew?.Node.Active = false;
        }

        Icon.Rect.TweenAnchoredPosition(IconPlace, Seconds).Unscaled();
        Icon.Color = b ? selectColor : notSelectColor;
    }

    public void SetTextStyle(bool b)
    {
        Text.Node.Active = true;
        Text.fontSize = CaptionSize;
        // The caption's colours come from this component's own fields, while the icon's are passed
        // to SetSelect.
        Text.color = b ? SelectedTextColor : UnSelectedTextColor;
    }

    protected override void OnCreate() => Btn.Clicked.Add(OnBtnClick);
}
