namespace Redoubt.Engine.Particles;

/// <summary>A ribbon that starts at the node and runs back along the way it came.</summary>
public sealed class Trail : Ribbon
{
    /// <summary>How long a point of the way stays part of the trail, in game time.</summary>
    public float Seconds = 0.2f;

    private readonly List<(Vector3 Position, float Time)> way = [];

    protected override void OnDisable()
    {
        base.OnDisable();
        way.Clear();
    }

    protected override void OnLateUpdate()
    {
        while (way.Count > 0 && Clock.Time - way[0].Time > Seconds)
            way.RemoveAt(0);
        if (way.Count == 0 || !way[^1].Position.Near(Node.Position))
            way.Add((Node.Position, Clock.Time));
    }

    private protected override void Trace(List<Vector3> path)
    {
        for (var i = way.Count - 1; i >= 0; i--)
            path.Add(way[i].Position);
    }
}
