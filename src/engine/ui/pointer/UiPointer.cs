namespace Redoubt.Engine.Ui;

/// <summary>Asks what lies under a point of the screen. It may be called at any time in a frame.</summary>
public static class UiPointer
{
    /// <summary>Refills a list with the hits of every canvas at a pixel, top-most first.</summary>
    public static List<UiHit> Cast(Vector2 screenPoint, List<UiHit> hits)
    {
        hits.Clear();
        foreach (var tester in UiSystem.Current.HitTesters)
            tester.Cast(screenPoint, hits);
        hits.Sort(static (a, b) => Rank(b).CompareTo(Rank(a)));
        return hits;
    }

    public static UiHit? TopHit(Vector2 screenPoint)
    {
        using var hits = Scratch<UiHit>.Rent();
        return Cast(screenPoint, hits.List).Count > 0 ? hits.List[0] : null;
    }

    /// <summary>
    /// When the latest press began, in unscaled seconds. While a click is heard, that is when the press that it ends began, so a
    /// listener can tell a press that began before something came into sight.
    /// </summary>
    public static float PressedAt => UiSystem.Current.Pointers.PressedAt;

    /// <summary>The node whose handlers would hear a click at a pixel.</summary>
    public static Node? HandlerAt(Vector2 screenPoint) => PointerRouter.Nearest<IPointerHandler>(TopHit(screenPoint)?.Node);

    private static (float, int, float, int) Rank(in UiHit hit) =>
        (hit.Canvas.Camera.OrNull()?.Depth ?? float.MaxValue, hit.Canvas.SortOrder, -hit.Distance, hit.Depth);
}
