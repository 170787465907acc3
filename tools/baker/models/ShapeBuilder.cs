/*
 * Turns a list of YAML shapes into solids by recursion: an entry is one primitive, or a group
 * whose own list is built the same way with the style passed down. The solids of an entry then go
 * through Deform, Paint, Placement and Multiply in that order, so cuts and colours are worked out
 * before the shape is turned and moved, and copies are made of the placed result. A group takes
 * these steps after its members, as one body.
 */
namespace Redoubt.Baker;

/// <summary>Turns written shapes and groups into solids in the model's space. The notation is described in docs/content.md.</summary>
internal sealed class ShapeBuilder(BakeContext context, Skeleton skeleton)
{
    private const string Group = "shapes";
    private const int BendSlices = 6;
    private const float Upward = 0.7f;

    private static readonly string[] Keys =
    [
        Group, .. Primitives.Kinds.Keys, .. Style.Keys, "depth", "open", "axis", "cuts", "taper", "skew", "bend", "rough", "uv",
        "top", "fade", "at", "on", "from", "to", "turn", "scale", "mirror", "around",
    ];

    // Each takes y to its axis. The cross-section of a lying shape has the model's y as its second direction.
    private static readonly Dictionary<string, Matrix4x4> FromUpright = new()
    {
        ["x"] = new(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1),
        ["y"] = Matrix4x4.Identity,
        ["z"] = new(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1),
    };

    /// <summary>
    /// Seeds for 'rough', handed out in the order that Deform runs. Members come before their
    /// group: a first group of two shapes gives them 0 and 1 and takes 2 itself.
    /// </summary>
    private int shapesMade;

    public List<Solid> Build(YamlNode shapes, Style style)
    {
        var solids = new List<Solid>();
        foreach (var shape in shapes.AsList())
            context.Try(() => solids.AddRange(Build(shape.AsMap().Allow(Keys), style)), at: shape);
        return solids;
    }

    private List<Solid> Build(YamlMap yaml, Style inherited)
    {
        var style = inherited.With(yaml, context, skeleton);
        var solids = yaml.Where(entry => entry.Name == Group || Primitives.Kinds.ContainsKey(entry.Name)).ToList() switch
        {
            [{ Name: Group } group] => Build(group.Value, style),
            [var kind] => [Primitive(yaml, kind, style)],
            _ => throw yaml.Error($"A shape is exactly one of: {string.Join(", ", Primitives.Kinds.Keys)}, {Group}. Give one."),
        };
        // An empty group stops here, because BoundsOf cannot aggregate an empty list.
        if (solids.Count == 0)
            return solids;

        solids = Paint(yaml, Deform(yaml, solids));
        var placement = Placement(yaml, solids);
        return Multiply(yaml, solids.ConvertAll(solid => solid.Transform(placement)));
    }

    private Solid Primitive(YamlMap yaml, YamlEntry kind, Style style)
    {
        var axis = Axis(yaml);
        var faces = Primitives.Kinds[kind.Name](new Primitives(yaml, style, Matrix4x4.Transpose(axis), context, skeleton), kind.Value);
        if (faces.Count == 0)
            throw kind.Value.Error("The shape has no surface. Give it a size.");
        // Tubes and letters keep their faces as made; the other kinds are turned from y to their
        // axis here.
        var solid = new Solid(faces, style).Transform(kind.Name is "tube" or "letters" ? Matrix4x4.Identity : axis);
        if (skeleton == Skeleton.None)
            return solid;
        // A bone set by the shape or its groups wins over one named in 'from'. With neither, the
        // error is thrown only when a corner without weights of its own is met.
        var bone = style.Bone ?? (yaml["from"] is YamlScalar from ? skeleton.Locate(from).Bone : (int?)null);
        return solid.Map(corner => corner with
        {
            Skin = corner.Skin
                ?? SkinWeights.Rigid(
                    bone ?? throw yaml.Error("A shape of a skin must follow a bone. Give it, or its group, a 'bone'.")),
        });
    }

    private static Matrix4x4 Axis(YamlMap yaml) => yaml["axis"] is not { } axis ? Matrix4x4.Identity
        : FromUpright.TryGetValue(axis.AsText(), out var matrix) ? matrix
        : throw axis.Error("An axis is x, y or z. Pick one.");

    private static Aabb BoundsOf(List<Solid> solids) =>
        solids.Select(solid => solid.Bounds).Aggregate((all, one) => all.Including(one));

    private List<Solid> Deform(YamlMap yaml, List<Solid> solids)
    {
        // The number is taken even without 'rough', so adding 'rough' to one shape leaves the
        // seeds of the others alone.
        var seed = shapesMade++;
        if (yaml["cuts"] is YamlList cuts)
            solids = solids.ConvertAll(solid => solid.Slice(context.Read<Vector3>(cuts)));
        if (yaml.Has("taper") || yaml.Has("skew") || yaml.Has("bend") || yaml["cuts"] is YamlScalar)
        {
            var (axis, bend) = (Axis(yaml), context.Read(yaml, "bend", 0f));
            // 'bend' alone gives 6 slices along the shape's axis and 'cuts: 4' gives 4. A list of
            // cuts gives 1, as its slicing was done above.
            var slices = (yaml["cuts"] as YamlScalar)?.AsFloat() ?? (bend == 0 || yaml.Has("cuts") ? 1 : BendSlices);
            // The axis matrices only swap axes, so the transpose undoes them and stands the shape
            // along y. One box round all the solids lets a group taper and bend as a whole.
            var upright = solids.ConvertAll(solid => solid.Transform(Matrix4x4.Transpose(axis)).Slice(new Vector3(1, slices, 1)));
            var bounds = BoundsOf(upright);
            solids = upright.ConvertAll(solid =>
            {
                var tapered = solid.Taper(
                    bounds, context.Read(yaml, "taper", Vector2.One), context.Read(yaml, "skew", Vector2.Zero));
                return (bend == 0 ? tapered : tapered.Bend(bounds, bend)).Transform(axis);
            });
        }
        return yaml["rough"] is { } rough ? solids.ConvertAll(solid => solid.Roughen(context.Read<Vector3>(rough), seed)) : solids;
    }

    /// <summary>
    /// 'top' follows 'fade' and so replaces its colour on upward faces. As a group is painted after
    /// its members, its 'top' and 'uv' override theirs.
    /// </summary>
    private List<Solid> Paint(YamlMap yaml, List<Solid> solids)
    {
        List<Solid> Repaint(Func<Face, Corner, Corner> change) =>
            solids.ConvertAll(
                solid => solid with { Faces = solid.Faces.ConvertAll(face => face.Map(corner => change(face, corner))) });

        if (yaml["fade"] is { } fade)
        {
            var (colour, bounds) = (context.Read<Rgba>(fade), BoundsOf(solids));
            float Height(Corner corner) => Scalar.Fraction(bounds.Min.Y, bounds.Max.Y, corner.Position.Y);
            solids = Repaint((_, corner) => corner with { Colour = Rgba.Blend(corner.Colour, colour, Height(corner)) });
        }
        if (yaml["top"] is { } top)
        {
            var colour = context.Read<Rgba>(top);
            solids = Repaint((face, corner) => face.Normal.Y > Upward ? corner with { Colour = colour } : corner);
        }
        if (yaml["uv"] is { } uv)
        {
            var (tiles, bounds) = (context.Read<Vector2>(uv), BoundsOf(solids));
            solids = Repaint((face, corner) => corner with { Uv = Project(corner.Position, face.Normal, bounds) * tiles });
        }
        return solids;
    }

    /// <summary>Lays a picture on the side of the box that the face looks towards most.</summary>
    private static Vector2 Project(Vector3 point, Vector3 normal, Aabb bounds)
    {
        // The small floor keeps a flat box from dividing zero by zero. On side faces the height
        // runs downward: in a box from y 0 to 2, a corner at 0.5 gets 0.75.
        var (within, facing) = ((point - bounds.Min) / Vector3.Max(bounds.Size, new Vector3(1e-6f)), Vector3.Abs(normal));
        return facing.Y >= Math.Max(facing.X, facing.Z)
            ? new(within.X, 1 - within.Z)
            : new(facing.X > facing.Z ? within.Z : within.X, 1 - within.Y);
    }

    private Matrix4x4 Placement(YamlMap yaml, List<Solid> solids)
    {
        var matrix = Matrix4x4.Compose(
            Vector3.Zero, context.Read(yaml, "turn", Quaternion.Identity), context.Read(yaml, "scale", Vector3.One));
        // Only the shape's own 'bone' moves its origin there; one inherited from a group binds
        // corners without moving them.
        var origin = yaml["bone"] is { } bone ? skeleton.Locate(bone).Point : Vector3.Zero;
        Vector3 Point(YamlNode point) => point is YamlScalar ? skeleton.Locate(point).Point : origin + context.Read<Vector3>(point);
        Aabb Bounds() => BoundsOf(solids.ConvertAll(solid => solid.Transform(matrix)));

        if (yaml.Has("from") || yaml.Has("to"))
        {
            var (from, to, bounds) = (Point(yaml.Require("from")), Point(yaml.Require("to")), Bounds());
            if (from.Near(to) || bounds.Size.Y == 0)
                throw yaml.Error("There is no length to stretch between 'from' and 'to'. Move them apart, and give the shape a height.");
            // The foot is brought to zero before y is stretched and turned onto the line, so it
            // lands on 'from'. A shape 2 high between points 4 apart is stretched by 2. 'at'
            // shifts both ends, and 'on' is not read.
            return matrix * Matrix4x4.CreateTranslation(0, -bounds.Min.Y, 0) * Matrix4x4.Compose(
                from + context.Read(yaml, "at", Vector3.Zero),
                Quaternion.Between(Vector3.UnitY, to - from),
                new Vector3(1, Vector3.Distance(from, to) / bounds.Size.Y, 1));
        }

        // 'on' sets the height of the lowest point, and 'at' is then not read. With a lowest y of
        // -0.5 and an 'on' height of 2, the shape rises by 2.5.
        var position = yaml["on"] is { } on
            ? context.Read<Vector3>(on) - Vector3.UnitY * Bounds().Min.Y
            : context.Read(yaml, "at", Vector3.Zero);
        return matrix * Matrix4x4.CreateTranslation(origin + position);
    }

    private List<Solid> Multiply(YamlMap yaml, List<Solid> solids)
    {
        // The shape is already placed, so copies turn about the origin and not about its own
        // centre. A count of 4 gives 0, 90, 180 and 270 degrees; zero leaves no solids.
        if (yaml["around"] is { } around)
        {
            var (count, axis) = (around.AsInt(), Vector3.Transform(Vector3.UnitY, Axis(yaml)));
            solids = [.. Enumerable.Range(0, count)
                .SelectMany(
                    i => solids.Select(solid => solid.Transform(Matrix4x4.CreateFromAxisAngle(axis, MathF.Tau * i / count))))];
        }

        // Each letter doubles what is there, copies from 'around' included, so 'xz' makes four of
        // one solid. Only x swaps the bones for those of the other side.
        foreach (var letter in yaml["mirror"]?.AsText() ?? "")
        {
            var axis = "xyz".IndexOf(letter) is >= 0 and var index
                ? index
                : throw yaml.Require("mirror").Error("Mirror across x, y or z, or several: xz.");
            var flip = Matrix4x4.CreateScale(Vector3.One.WithElement(axis, -1));
            solids = [.. solids, .. solids.Select(solid => solid.Transform(flip).Map(corner =>
                letter == 'x' && corner.Skin is { } skin ? corner with { Skin = skeleton.Mirrored(skin) } : corner))];
        }
        return solids;
    }
}
