using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Ui.Framework;

/// <summary>A short notice that stays until the next touch.</summary>
[View("common/UiPanelTips.prefab", XUI_Layer.Tips)]
public sealed class UiPanelTips : XUI_OpenView
{
    // Between the notice and what it explains, and the least room that it leaves at the screen's edge.
    private const float Gap = 8;
    private const float EdgeMargin = 16;

    // Over the running battle the notice keeps the middle of the field clear: it sits low, between the roll buttons and above
    // the guns. Over a panel that holds the game it stays where it covers none of the panel's buttons.
    private static readonly Vector2 BattleAt = new(0, -396);
    private static readonly Vector2 BattleSize = new(456, 136);

    private (Vector2 At, Vector2 Size)? _authored;

    public static void Show(string str) => Show(str, null);

    internal static void OnStorageFull(object? text) => Show((string)text!);

    /// <summary>
    /// A notice that explains a widget of another view: it sits just below the widget, or above it where the screen ends too
    /// soon, so that it covers neither that widget nor the headings of the panel around it.
    /// </summary>
    public static void ShowBeside(UiComponent widget, string str) => Show(str, widget.Rect);

    private static void Show(string str, UiRect? beside)
    {
        // Saving and the clock report through it, and may fail before the launcher has made the UI.
        if (XUI_Manager.UiRoot is null)
            Dbg.LogWarning(str);
        else
            XUI_Manager.Show<UiPanelTips>(view => view.Refresh(str, beside));
    }

    public static void ShowNoPoint() => Show(G.R("军功不足，可通过<color=#FED64A>完成任务、首通新关卡</color>获得"));

    public static void ShowNoGold() => Show(G.R("金币不足，回刷<color=#FED64A>已通关章节、完成任务、出售碎片、分解装备</color>，可获得更多金币"));

    public static void ShowNoDebris() => Show(G.R("碎片不足，通过<color=#FED64A>回刷章节、完成任务</color>，获得更多碎片"));

    public static void ShowNoMaterial() => Show(G.R("钢材不足，可通过<color=#FED64A>宝箱、商店、出售低阶饰品</color>获得"));

    public void Refresh(string str) => Refresh(str, null);

    private void Refresh(string str, UiRect? beside)
    {
        var bind = Node.Require<UiPanelTipsBind>();
        bind.Txt.Text = str;
        var card = bind.Card.Rect;
        var authored = _authored ??= (card.AnchoredPosition, card.Size);
        (card.Size, card.AnchoredPosition) = beside is null && Mission.ActiveMission is not null && !GamePause.InPause
            ? (BattleSize, BattleAt)
            : (authored.Size, authored.At);
        if (beside is not null && card.Node.Parent?.Rect is { } screen && Span(beside, screen) is (var below, var above))
        {
            var half = card.Height / 2;
            var y = below - Gap - half - half < screen.Area.Min.Y + EdgeMargin ? above + Gap + half : below - Gap - half;
            card.Node.LocalPosition = card.Node.LocalPosition with { Y = y };
        }
    }

    // The bottom and top of a widget, in the coordinates of the notice's own screen, which may be another canvas.
    private static (float Bottom, float Top)? Span(UiRect widget, UiRect screen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var (bottom, top) = (float.MaxValue, float.MinValue);
        foreach (var corner in corners)
        {
            if (!screen.TryScreenToLocal(Canvas.ToScreen(widget.Node, corner), out var local))
                return null;
            (bottom, top) = (MathF.Min(bottom, local.Y), MathF.Max(top, local.Y));
        }

        return (bottom, top);
    }

    protected override void OnLoadFinish() => GameEventCenter.AddListener(GameEvent.Touch_ClickedScreen, OnClickScreen);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameEventCenter.RemoveListener(GameEvent.Touch_ClickedScreen, OnClickScreen);
    }

    // The tap that caused the notice ends during the open animation.
    private void OnClickScreen(object? o)
    {
        if (InOpen)
            XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UiPanelTips"/>.</summary>
public sealed class UiPanelTipsBind : Component
{
    public required XUI_Image Card;
    public required XUI_Text Txt;
    public required XUI_Button CloseBg;
}
