/*
 * Holds an overlay up until a deadline on the game clock, which Refresh sets and the per-frame
 * update checks.
 */
namespace Redoubt.Ui.Framework;

/// <summary>Swallows taps for some seconds of game time.</summary>
[View("loading/UiFullScreenMask.prefab", XUI_Layer.Tips)]
public sealed class UiFullScreenMask : XUI_Instance
{
    private float? _closeTime;

    public static void Show(float sec, float alpha = 0, Action<UiFullScreenMask>? callBack = null) =>
        XUI_Manager.Show<UiFullScreenMask>(view =>
        {
            view.Refresh(sec, alpha);
            callBack?.Invoke(view);
        });

    public void Refresh(float sec, float alpha)
    {
        // Replaces the time left instead of adding to it: asking for 2 seconds with 5 remaining
        // leaves 2.
        _closeTime = Clock.Time + sec;
        Node.Get<XUI_Image>()?.Alpha = alpha;
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _closeTime = null;
    }

    protected override void OnUpdate()
    {
        // A comparison with null is false, so nothing closes here while no deadline is set.
        if (Clock.Time > _closeTime)
            XUI_Manager.Close(this);
    }
}
