namespace Redoubt.Baker;

/// <summary>The settings that a shape takes from the groups it is in, unless it gives its own.</summary>
internal sealed record Style
{
    public static readonly string[] Keys = ["color", "bevel", "sides", "round", "smooth", "glow", "shade", "ground", "vary", "bone"];

    private const float UsualCrease = 62;

    public Rgba Colour { get; private init; } = Rgba.White;
    public float? Bevel { get; private init; }
    public int? Sides { get; private init; }

    /// <summary>How round a cross-section is: 1 is an ellipse, and towards 0 a rectangle.</summary>
    public float? Round { get; private init; }

    /// <summary>Faces that meet at less than this many degrees share their normals.</summary>
    public float Crease { get; private init; }

    public float Glow { get; private init; }

    /// <summary>How much a fully enclosed corner darkens.</summary>
    public float Shade { get; private init; } = 0.45f;

    /// <summary>How much the foot of the model darkens.</summary>
    public float Ground { get; private init; } = 0.2f;

    /// <summary>How much the brightness differs from face to face.</summary>
    public float Vary { get; private init; }

    public int? Bone { get; private init; }

    public Style With(YamlMap yaml, BakeContext context, Skeleton skeleton) => new()
    {
        Colour = yaml["color"] is { } colour ? context.Read<Rgba>(colour) : Colour,
        Bevel = yaml["bevel"]?.AsFloat() ?? Bevel,
        Sides = yaml["sides"] is not { } sides ? Sides
            : sides.AsInt() is >= 3 and <= 128 and var count ? count
            : throw sides.Error("Give 3 to 128 sides."),
        Round = yaml["round"]?.AsFloat() ?? Round,
        Crease = yaml["smooth"] switch
        {
            null => Crease,
            YamlScalar { Text: "true" or "false" } flag => flag.AsBool() ? UsualCrease : 0,
            var degrees => degrees.AsFloat(),
        },
        Glow = yaml["glow"] is YamlScalar { Text: "true" or "false" } glows
            ? (glows.AsBool() ? 1 : 0)
            : yaml["glow"]?.AsFloat() ?? Glow,
        Shade = yaml["shade"]?.AsFloat() ?? Shade,
        Ground = yaml["ground"]?.AsFloat() ?? Ground,
        Vary = yaml["vary"]?.AsFloat() ?? Vary,
        Bone = yaml["bone"] is { } bone ? skeleton.Locate(bone).Bone : Bone,
    };
}
