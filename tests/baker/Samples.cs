namespace Redoubt.Baker.Tests;

/// <summary>A component with a field of every kind that content can set.</summary>
public sealed class Sample : Component
{
    public int Count = 7;
    public ulong Big;
    public float? Limit;
    public string? Label = "unset";
    public DayOfWeek Day;
    public Vector3 Offset;
    public Rgba Tint;
    public Rect Area;
    public float[] Steps = [];
    public List<int[]> Pools = [];
    public List<SampleEntry> Entries = [];
    public Node? Target;
    public Sample? Other;
    public Node[] Targets = [];
    public Template? Template;
    public Material? Material;

    /// <summary>What the scene held of <see cref="Label"/> when this was created.</summary>
    public Node? SeenAtCreation { get; private set; }

    protected override void OnCreate() => SeenAtCreation = Stage.Find(Label ?? "");
}

/// <summary>A record nested in a component.</summary>
[Authored]
public class SampleEntry
{
    public Node? Where;
}

/// <summary>A kind of <see cref="SampleEntry"/> that content picks by name.</summary>
public sealed class WeightedEntry : SampleEntry
{
    public float Weight;
}

/// <summary>A binding, whose references are wired by name.</summary>
public sealed class SampleBind : Component
{
    public required Node title;
    public required Sample Body;
    public List<Node> Items = [];
    public Node? Badge;
}
