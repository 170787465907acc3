namespace Redoubt.Baker.Animation;

/// <summary>The things that a pose can say about a node.</summary>
internal enum Aspect
{
    Turn,
    At,
    Scale,
    Active,
    Member,

    /// <summary>How much the goal given in one space counts.</summary>
    GoalWeight,
    GoalAt,
    GoalTurn,

    /// <summary>1 where a limb's end takes the goal's angles, 0 where it stays in line with the limb.</summary>
    Firmness,

    /// <summary>Added to the direction in which a limb's elbow or knee points.</summary>
    Bend,
}

/// <summary>One value of a pose.</summary>
/// <param name="Detail">A member's name, or the space of a goal.</param>
internal readonly record struct PoseKey(string Node, Aspect Aspect, string Detail = "")
{
    /// <summary>The stand-in node whose position is a clip's root motion.</summary>
    public static readonly PoseKey Travel = new("travel", Aspect.At);

    public bool IsGoal => Aspect is Aspect.GoalWeight or Aspect.GoalAt or Aspect.GoalTurn;

    /// <summary>What a key that is silent about this value means by that; null if it means nothing.</summary>
    public Vector4? Default => Aspect switch
    {
        Aspect.Scale or Aspect.Active => Vector4.One,
        Aspect.Member or Aspect.GoalAt or Aspect.GoalTurn => null,
        _ => Vector4.Zero,
    };
}

/// <summary>A pose as its author wrote it: angles in degrees, offsets from rest, and goals for hands and feet.</summary>
internal sealed class Pose : Dictionary<PoseKey, Vector4>
{
    public Pose Copy()
    {
        var copy = new Pose();
        foreach (var (key, value) in this)
            copy[key] = value;
        return copy;
    }

    public void Shift(PoseKey key, Vector3 amount) => this[key] = this.GetValueOrDefault(key) + amount.AsVector4();

    /// <summary>Moves and turns a limb's goal in whichever spaces it is given.</summary>
    public void ShiftGoal(string tip, Vector3 move, Vector3 turn = default)
    {
        foreach (var key in Keys.Where(key => key.Node == tip && key.Aspect is Aspect.GoalAt or Aspect.GoalTurn).ToList())
            Shift(key, key.Aspect == Aspect.GoalAt ? move : turn);
    }

    /// <summary>Swaps left and right, but for the nodes that are kept.</summary>
    public Pose Mirrored(IReadOnlyCollection<string> kept)
    {
        var mirrored = new Pose();
        foreach (var (key, value) in this)
        {
            if (kept.Contains(key.Node))
            {
                mirrored[key] = value;
                continue;
            }

            var flip = key.Aspect switch
            {
                Aspect.At or Aspect.GoalAt or Aspect.Bend => new Vector4(-1, 1, 1, 1),
                Aspect.Turn or Aspect.GoalTurn => new Vector4(1, -1, -1, 1),
                _ => Vector4.One,
            };
            mirrored[new(Opposite(key.Node), key.Aspect, key.IsGoal ? Opposite(key.Detail) : key.Detail)] = value * flip;
        }

        return mirrored;
    }

    private static string Opposite(string name) => name switch
    {
        [.. var stem, 'L'] => stem + "R",
        [.. var stem, 'R'] => stem + "L",
        _ => name,
    };
}
