namespace Redoubt.Ui.Framework;

// A view that opens while a popup on its layer or above is still closing waits, unseen, until that popup is gone. Panels that follow
// one another, such as a lucky story and the buff it gives, would otherwise fade through each other and mix their texts.
public static partial class XUI_Manager
{
    // Longer than any close animation: a popup whose fade was stopped midway must not keep the next panel out of sight.
    private const float LongestWait = 0.5f;

    private static readonly List<(XUI_Instance View, Action Enter, float Until)> Waiting = [];

    /// <summary>Whether a view waits to be seen. Its show has run all the same: it has paused the game, and it answers.</summary>
    public static bool WaitsToEnter(XUI_Instance view)
    {
        foreach (var (waiting, _, _) in Waiting)
        {
            if (waiting == view)
                return true;
        }

        return false;
    }

    /// <summary>Runs <paramref name="enter"/>, which makes the view seen, now or once no other popup on its layer or above is
    /// closing.</summary>
    internal static void Enter(XUI_Instance view, Action enter)
    {
        Forget(view);
        if (IsClosingBeside(view))
            Waiting.Add((view, enter, Clock.UnscaledTime + LongestWait));
        else
            enter();
    }

    /// <summary>Drops a view's wait, and answers whether it had one.</summary>
    internal static bool Forget(XUI_Instance view) => Waiting.RemoveAll(entry => entry.View == view) > 0;

    /// <summary>
    /// Keeps a view that has no open animation transparent, and deaf, for as long as it must wait. A view that was on show already
    /// stays so.
    /// </summary>
    private static void HoldPlainView(XUI_Instance view, bool arrives)
    {
        if (!arrives || view is XUI_OpenView || WaitsToEnter(view) || !IsClosingBeside(view))
            return;
        var group = view.CanvasGroup;
        var (alpha, interactable) = (group.Alpha, group.Interactable);
        (group.Alpha, group.Interactable, view.SeenSince) = (0, false, float.PositiveInfinity);
        Enter(view, () => (group.Alpha, group.Interactable, view.SeenSince) = (alpha, interactable, Clock.UnscaledTime));
    }

    // Every frame, also in a pause.
    private static void LetWaitingEnter()
    {
        for (var i = 0; i < Waiting.Count;)
        {
            var (view, enter, until) = Waiting[i];
            if (view.IsAlive() && Clock.UnscaledTime < until && IsClosingBeside(view))
            {
                i++;
                continue;
            }

            Waiting.RemoveAt(i);
            if (view.IsAlive())
                Log.Guard(enter);
        }
    }

    // On its own layer or one above it: a wave's banner on the battle's layer waits for the last panel to fade as well.
    private static bool IsClosingBeside(XUI_Instance view)
    {
        if (!_uiBind.IsAlive())
            return false;
        foreach (var (layer, parent) in _uiBind.CanvasParentList)
        {
            if (layer < view.UiInfo.Layer || !parent.IsAlive())
                continue;
            var popups = parent.Children;
            for (var i = 0; i < popups.Count; i++)
            {
                if (popups[i] != view.Node && popups[i].Active && popups[i].Get<XUI_OpenView>() is { IsClosingInSight: true })
                    return true;
            }
        }

        return false;
    }
}
