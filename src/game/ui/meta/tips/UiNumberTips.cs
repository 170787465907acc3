using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>A short text, usually a coloured gain or a success, that rises from a point and fades away.</summary>
[View("tips/UiNumberTips.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UiNumberTips : XUI_CacheInstance
{
    public const int MaxCount = 15;
    public const float TweenOutTime = 2.5f;
    public const float FadeTime = 0.5f;

    private const float RiseHeight = 50;
    private const float TipHeight = 56;

    private UITipBind Bind => field ??= Node.Require<UITipBind>();

    /// <summary>The text comes already translated. Nothing shows when the pool has nothing to give.</summary>
    public static void ShowInfo(string text, Vector3 position, Node? parent, int fontSize)
    {
        if (CreateInstFromPool<UiNumberTips>(parent) is not { } tip)
            return;
        tip.Node.Position = position;
        tip.Bind.Txt.fontSize = fontSize;
        tip.Rise(text);
    }

    /// <summary>
    /// Rises from just above a panel's top edge, so that it covers none of the panel's own texts (in the middle it stood on
    /// the headings). The text comes already translated.
    /// </summary>
    public static void ShowAbove(string text, Node panel, int fontSize)
    {
        // A popup that has just opened may not have sized its panel yet.
        UiLayout.Flush();
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.Rect.GetWorldCorners(corners);
        var (low, high) = (Vector3.Min(corners[0], corners[2]), Vector3.Max(corners[0], corners[2]));
        var pixel = (high.Y - low.Y) / panel.Rect.Height;
        var above = new Vector3((low.X + high.X) / 2, high.Y + pixel * (TipHeight / 2 + 8), low.Z);
        ShowInfo(text, above, panel.Parent, fontSize);
    }

    public override int GetMaxCacheCount() => MaxCount;

    protected override void OnRecycle() => StopTweens();

    private void Rise(string text)
    {
        StopTweens();
        var (root, txt) = (Bind.Root, Bind.Txt);
        root.LocalPosition = Vector3.Zero;
        txt.Alpha = 0;
        txt.Text = text;
        root.TweenLocalPosition(new Vector3(0, RiseHeight, 0), TweenOutTime).Eased(Ease.CircOut)
            .Then(() => txt.TweenAlpha(0, FadeTime).Then(() => Recycle(this, typeof(UiNumberTips))));
        txt.TweenAlpha(1, 0.05f);
    }

    private void StopTweens()
    {
        Tween.KillAll(Bind.Root);
        Tween.KillAll(Bind.Txt);
    }
}

/// <summary>The widgets of a <see cref="UiNumberTips"/>.</summary>
public sealed class UITipBind : Component
{
    /// <summary>What rises.</summary>
    public required Node Root;

    public required XUI_Text Txt;
}
