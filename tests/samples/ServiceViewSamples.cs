/*
 * Opens the rating prompt, the registration form and the simulated ad with fixed data; the methods
 * return no steps, so ViewSample.Open starts no routine and only waits for the view.
 */
using Redoubt.App;
using Redoubt.Debugging;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The rating prompt, the registration form and the simulated ad.</summary>
public static class ServiceViewSamples
{
    [Sample<UICommentView>]
    public static void Unrated() => UICommentView.Show(_ => { });

    [Sample<UICommentView>]
    public static void FourStars() => XUI_Manager.Show<UICommentView>(view =>
    {
        var bind = view.Node.Require<CommentViewBind>();
        // Index 3 is the fourth star; the made-up event puts the pointer over it.
        bind.OnPointerEnter(new PointerEvent { Over = bind.TriggerStars[3] });
    });

    [Sample<UIChenmiView>]
    public static void HalfFilled() =>
        XUI_Manager.Show<UIChenmiView>(view => view.Node.Require<ChenmiViewBind>().NameText.Text = "Lin Mei");

    [Sample<UiDebugAdView>]
    public static void Revival() => UiDebugAdView.Show(EAdType.MissionReborn, null);
}
