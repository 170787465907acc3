namespace Redoubt.Engine.Navigation;

/// <summary>
/// Asks for one mover's paths, which always come straightened. Each query is answered once, in a later frame, unless a newer
/// one has silently taken its place.
/// </summary>
public sealed class Seeker : Component
{
    private readonly List<Vector3> stops = [];
    private Vector3 start;
    private Action<NavPath>? callback;
    private int? askedInFrame;

    /// <summary>Hears every answer, after the query's own callback.</summary>
    public event Action<NavPath>? Answered;

    public void Find(Vector3 from, Vector3 to, Action<NavPath>? onAnswer = null) => FindThrough(from, [to], onAnswer);

    /// <summary>Asks for a path through the points in turn.</summary>
    public void FindThrough(Vector3 from, IEnumerable<Vector3> points, Action<NavPath>? onAnswer = null)
    {
        stops.Clear();
        stops.AddRange(points);
        (start, callback, askedInFrame) = (from, onAnswer, Clock.Frame);
    }

    /// <summary>Drops the waiting query, if there is one, unanswered.</summary>
    public void Cancel() => (callback, askedInFrame) = (null, null);

    protected override void OnUpdate()
    {
        if (askedInFrame is null || askedInFrame == Clock.Frame)
            return;

        var answer = callback;
        Cancel();
        var path = NavGraph.Current?.Find(start, [.. stops]) ?? new NavPath();
        answer?.Invoke(path);
        Answered?.Invoke(path);
    }
}
