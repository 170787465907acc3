namespace Redoubt.Engine.Physics;

/// <summary>
/// Keeps a dynamic body's true pose and its node in agreement. The node shows the pose, or a blend of the last two; whatever
/// else is found on the node was written by the game, and wins.
/// </summary>
internal sealed class BodyPose
{
    private const float Tiny = 1e-10f;

    // A move within a step that is longer than this is a teleport, and is not smeared over the frames that follow.
    private const float Leap = 2;

    private Vector3 previousPosition;
    private Quaternion previousRotation;
    private Vector3 shownPosition;
    private Quaternion shownRotation;
    private bool known;

    // What is written every frame is not interpolated: each write would start from a lagging pose and undo part of a step.
    private int positionFrame = -1;
    private int rotationFrame = -1;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    /// <summary>Whether the game wrote the pose since the last solve.</summary>
    public bool Written { get; private set; }

    /// <summary>How far the game moved it since the last solve.</summary>
    public float Travel { get; private set; }

    /// <summary>Makes the next reading start afresh from the node.</summary>
    public void Forget() => known = false;

    /// <summary>Takes over what the game wrote. A position that is no usable number is undone: it would stop the solver.</summary>
    public void Read(Node node, bool inStep)
    {
        var (position, rotation) = (node.Position, node.Rotation);
        if (!(position.Length() < Presence.WorldSize))
            position = node.Position = Position;
        if (!known || Differ(position, shownPosition))
        {
            var travel = known ? Vector3.Distance(position, Position) : 0;
            if (!known || !inStep || travel > Leap)
                (previousPosition, positionFrame) = (position, Clock.Frame);
            (Position, Travel, Written) = (position, Travel + travel, true);
        }

        if (!known || Differ(rotation, shownRotation))
        {
            if (!known || !inStep)
                (previousRotation, rotationFrame) = (rotation, Clock.Frame);
            (Rotation, Written) = (rotation, true);
        }

        (shownPosition, shownRotation, known) = (position, rotation, true);
    }

    public void BeginStep() => (previousPosition, previousRotation) = (Position, Rotation);

    public void EndStep(Vector3 position, Quaternion rotation)
    {
        (Position, Rotation, Written, Travel) = (position, rotation, false, 0);
        if (positionFrame == Clock.Frame)
            previousPosition = position;
        if (rotationFrame == Clock.Frame)
            previousRotation = rotation;
    }

    public void Show(Node node, float fraction)
    {
        var position = fraction < 1 ? Vector3.Blend(previousPosition, Position, fraction) : Position;
        var rotation = fraction < 1 ? Quaternion.Lerp(previousRotation, Rotation, fraction) : Rotation;
        if (Differ(position, node.Position))
            node.Position = position;
        if (Differ(rotation, node.Rotation))
            node.Rotation = rotation;
        (shownPosition, shownRotation) = (node.Position, node.Rotation);
    }

    private static bool Differ(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) > Tiny;

    private static bool Differ(Quaternion a, Quaternion b) => (a - b).LengthSquared() > Tiny;
}
