namespace Redoubt.Ui.Framework;

/// <summary>Answers the pointer with only the top-most graphic of its canvas, and with none outside the screen.</summary>
public sealed class XUI_GraphicRaycaster : HitTester
{
    public override void Cast(Vector2 screenPoint, List<UiHit> hits)
    {
        if (Vector2.Clamp(screenPoint, Vector2.Zero, Host.Current.ScreenSize) != screenPoint)
            return;
        var first = hits.Count;
        base.Cast(screenPoint, hits);
        for (var i = hits.Count - 1; i > first; i--)
        {
            if (hits[i].Depth > hits[first].Depth)
                hits[first] = hits[i];
            hits.RemoveAt(i);
        }
    }
}
