namespace Redoubt.Engine.Ui;

/// <summary>A graphic under the pointer.</summary>
public readonly record struct UiHit(Node Node, Canvas Canvas, int Depth, float Distance = 0);

/// <summary>Lets the pointer hit the canvas on its node. A canvas without one takes no input.</summary>
public class HitTester : Component
{
    /// <summary>Appends this canvas's hits at a pixel, in any order.</summary>
    public virtual void Cast(Vector2 screenPoint, List<UiHit> hits)
    {
        if (Node.Get<Canvas>() is not { IsRunning: true, Targets.Count: > 0 } canvas)
            return;
        canvas.Survey();
        var ray = Canvas.RayAt(Node, screenPoint);
        for (int i = 0; i < canvas.Targets.Count; i++)
        {
            var graphic = canvas.Targets[i];
            if (graphic is { HitTarget: true, Depth: >= 0, Culled: false } && graphic.Rect.TryMeet(ray, out var point)
                && graphic.Rect.Area.Contains(point) && graphic.AcceptsHit(screenPoint))
            {
                hits.Add(new UiHit(graphic.Node, canvas, graphic.Depth));
            }
        }
    }

    protected override void OnEnable() => UiSystem.Current.HitTesters.Add(this);

    protected override void OnDisable() => UiSystem.Current.HitTesters.Remove(this);
}
