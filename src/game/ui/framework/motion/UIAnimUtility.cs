/*
 * Builds short interface animations from tweens: a pop in place, an image or text in flight, and
 * the announcement of a feature. The flying ones copy their picture or make a caption on the
 * canvas of the given layer, move it, pop it and destroy it in the last callback. ShrinkAndFly and
 * Pop are the shared stages, and the small node builders below also serve the item flights.
 * Flights run in game time while pops run unscaled, so a pop plays on during a pause.
 */
using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>Ready-made animations. Each makes its own nodes and destroys them at its end. Positions are in the UI's world.</summary>
public static partial class UIAnimUtility
{
    private const float PopSeconds = 0.3f;
    private const float ArrivalPop = 1.8f;
    private const float LeastUnlockWidth = 100;

    /// <summary>
    /// Works on the given node itself, makes nothing and destroys nothing. It ends at scale 1
    /// whatever the scale was before.
    /// </summary>
    public static void DoScaleAni(Node image)
    {
        image.Active = true;
        Pop(image, 1.3f, null);
    }

    /// <summary>Flies a copy of an image, in game time.</summary>
    public static void FlyImage(
        XUI_Image sourceImage, Vector3 startPos, Vector3 endPos, XUI_Layer uiLayer, float moveTime, Action? onComplete = null)
    {
        var node = NewNode("Flying Image", XUI_Manager.GetCanvas(uiLayer));
        CopyImage(sourceImage, node);
        node.Position = startPos;
        node.TweenPosition(endPos, moveTime).Eased(Ease.ExpoIn).Then(() => Pop(node, ArrivalPop, () =>
        {
            // The callback runs while the flown copy still exists; PlayTweenOperator does it the
            // other way round and removes its nodes first.
            Log.Guard(onComplete);
            node.Destroy();
        }));
    }

    /// <summary>Announces a feature: its icon shows large on a veil, then flies to its button.</summary>
    public static void PlayTweenOperator(
        XUI_Image sourceImage, string text, Vector3 endPos, XUI_Layer uiLayer,
        float startScale, float scaleTime, float moveTime, float waitTime, Action? onComplete = null)
    {
        var root = NewNode("Flying Image", XUI_Manager.GetCanvas(uiLayer));
        // Paired with EndFlyingImage, which goes out when the icon lands, before its pop and
        // before onComplete.
        GameEventCenter.Send(GameEvent.StartFlyingImage);
        root.Add<XUI_Image>().Color = Rgba.Black.WithAlpha(0.8f);
        root.Rect.Stretch();

        var picture = NewNode("img", root);
        CopyImage(sourceImage, picture);
        var width = picture.Rect.Width;
        // Widens a small icon to 100 units: a width of 40 gives a factor of 2.5. A width of 0
        // keeps factor 1, which avoids a division by zero.
        var grown = width is > 0 and < LeastUnlockWidth ? LeastUnlockWidth / width : 1;
        picture.Rect.Size *= grown;
        CopyInlays(sourceImage.Node, picture, grown);
        // As a child of the picture, the caption shrinks and flies along with it.
        NewCaption("textObj", picture, text, 24, Rgba.White).LocalPosition = new Vector3(0, -65, 0);

        ShrinkAndFly(picture, endPos, startScale, scaleTime, moveTime, waitTime).Then(() =>
        {
            GameEventCenter.Send(GameEvent.EndFlyingImage);
            Pop(picture, ArrivalPop, () =>
            {
                root.Destroy();
                Log.Guard(onComplete);
            });
        });
    }

    public static void PlayTextAnimation(
        string text, Vector3 startPos, Vector3 endPos, XUI_Layer uiLayer, int fontSize, Rgba color,
        float startScale, float scaleTime, float moveTime, float waitTime)
    {
        var node = NewCaption("Flying Text", XUI_Manager.GetCanvas(uiLayer), text, fontSize, color);
        node.Position = startPos;
        ShrinkAndFly(node, endPos, startScale, scaleTime, moveTime, waitTime).Then(() => Pop(node, ArrivalPop, () => node.Destroy()));
    }

    /// <summary>
    /// Lasts scaleTime, waitTime and moveTime in turn. The sequence is returned so that each caller
    /// can hang its own ending on it.
    /// </summary>
    private static Sequence ShrinkAndFly(Node node, Vector3 endPos, float startScale, float scaleTime, float moveTime, float waitTime)
    {
        node.LocalScale = new Vector3(startScale);
        return Tween.Chain()
            .Append(node.TweenScale(1, scaleTime).Eased(Ease.ExpoIn))
            .Rest(waitTime)
            .Append(node.TweenPosition(endPos, moveTime).Eased(Ease.ExpoIn))
            .Owned(node);
    }

    /// <summary>
    /// Up to the peak and back to 1, 0.3 s each way, so done runs after 0.6 s; it may be null.
    /// </summary>
    private static void Pop(Node node, float peak, Action? done) =>
        node.TweenScale(peak, PopSeconds).Unscaled().Then(() => node.TweenScale(1, PopSeconds).Unscaled().Then(done));

    private static Node NewNode(string name, Node parent) => new(name, parent) { Layer = Camera.UiLayer };

    private static XUI_Image AddImage(Node node, Vector2 size)
    {
        // Flying pictures are no hit targets, so they do not catch the pointer on their way over
        // buttons.
        var image = node.Add<XUI_Image>();
        (image.HitTarget, image.Rect.Size) = (false, size);
        return image;
    }

    private static void CopyImage(XUI_Image source, Node target)
    {
        var image = AddImage(target, source.Rect.Area.Size);
        (image.Sprite, image.Color, image.KeepAspect) = (source.Sprite, source.Color, source.KeepAspect);
    }

    // A round button's picture is only its backdrop: the sign on it is what tells the feature.
    private static void CopyInlays(Node source, Node target, float scale)
    {
        foreach (var child in source.Children)
        {
            // Takes direct children only, and skips hidden ones and those without a sprite.
            if (!child.Active || child.Get<XUI_Image>() is not { Sprite: not null } inlay)
                continue;
            var copy = NewNode(child.Name, target);
            CopyImage(inlay, copy);
            copy.Rect.Size *= scale;
            // The offset grows with the size to keep the layout: at a factor of 2.5, a sign at
            // (10, -4) moves to (25, -10).
            copy.LocalPosition = child.LocalPosition * scale;
        }
    }

    private static Node NewCaption(string name, Node parent, string text, int fontSize, Rgba color)
    {
        var caption = NewNode(name, parent).Add<XUI_Text>();
        (caption.Text, caption.FontSize, caption.Color, caption.Alignment) = (text, fontSize, color, Alignment.Centre);
        (caption.ReadsTags, caption.Outline, caption.Shadow, caption.Rect.Size) = (false, 2, 2, new Vector2(200, 100));
        // Integer division: a size of 25 gives a minimum of 12.
        caption.MinFontSize = fontSize / 2;
        return caption.Node;
    }
}
