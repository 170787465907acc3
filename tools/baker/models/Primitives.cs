/*
 * Kinds maps a shape's key to the method that reads its measurements and returns its faces. Most
 * shapes become a stack of rings, cross-sections with a colour and perhaps skin weights, which
 * Join connects and caps. Box, cylinder and extrude get their rings from Slab; lathe, loft and
 * tube get theirs from the table that Rows parses; plane and letters make faces directly. Sizes
 * given in model axes go through toUpright first, and settings in the style override each shape's
 * defaults.
 */
namespace Redoubt.Baker;

/// <summary>Makes the faces of one written shape, upright: its own axis is y until the shape is turned to the one it asks for.</summary>
/// <param name="yaml">The shape.</param>
/// <param name="style">Its settings, inherited ones included.</param>
/// <param name="toUpright">Turns sizes from the model's axes to the upright ones.</param>
/// <param name="context">Reads values.</param>
/// <param name="skeleton">The bones that it may name.</param>
internal sealed class Primitives(YamlMap yaml, Style style, Matrix4x4 toUpright, BakeContext context, Skeleton skeleton)
{
    /// <summary>
    /// Each entry takes the shape as an argument, so one static table serves every instance.
    /// </summary>
    public static readonly Dictionary<string, Func<Primitives, YamlNode, List<Face>>> Kinds = new()
    {
        ["box"] = (shape, size) => shape.Box(size),
        ["plane"] = (shape, size) => shape.Plane(size),
        ["cylinder"] = (shape, size) => shape.Cylinder(size),
        ["sphere"] = (shape, radius) => shape.Sphere(radius),
        ["ring"] = (shape, radii) => shape.Torus(radii),
        ["lathe"] = (shape, rows) => shape.Lathe(rows),
        ["extrude"] = (shape, outline) => shape.Extrude(outline),
        ["loft"] = (shape, rows) => shape.Loft(rows),
        ["tube"] = (shape, rows) => shape.Tube(rows),
        ["letters"] = (shape, text) => shape.Letters(text),
    };

    private const float UsualBevel = 0.02f;
    private const float ThinnestBevelled = 0.06f;

    private List<Face> Box(YamlNode written)
    {
        // The check runs on the turned size, so toUpright has to leave sizes positive.
        var half = Positive(written, Vector3.Transform(context.Read<Vector3>(written), toUpright)) / 2;
        var thinnest = 2 * Math.Min(half.X, Math.Min(half.Y, half.Z));
        // Without a written bevel, a box thinner than 0.06 gets none. The cap of 45% keeps the
        // bevels of opposite sides from meeting: 0.1 asked of a box 0.1 thick becomes 0.045.
        var bevel = Math.Min(style.Bevel ?? (thinnest < ThinnestBevelled ? 0 : UsualBevel), thinnest * 0.45f);
        // Eight points round the box. With the bevel as outset the upright edges are cut off; with
        // 0 it is a rectangle with each corner twice. Both have the same count and order, so the
        // rings of Slab match point for point.
        Vector2[] Outline(float outset)
        {
            var (x, z) = (half.X - bevel, half.Z - bevel);
            var (farX, farZ) = (x + outset, z + outset);
            Vector2[] oneHalf = [new(farX, -z), new(farX, z), new(x, farZ), new(-x, farZ)];
            return [.. oneHalf, .. oneHalf.Select(point => -point)];
        }

        return Slab(Outline(bevel), Outline(0), half.Y, bevel);
    }

    private List<Face> Letters(YamlNode written) => Lettering.Write(written, style.Colour);

    private List<Face> Plane(YamlNode written)
    {
        var half = context.Read<Vector2>(written) / 2;
        // Called only for its error; the 1 fills the third place so that it passes.
        Positive(written, new Vector3(half, 1));
        return [new Face([.. Rings.Lay([new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)], 0, half)
            .Select(point => new Corner(point, style.Colour))])];
    }

    private List<Face> Cylinder(YamlNode written)
    {
        // X is the radius and Y the full height.
        var size = context.Read<Vector2>(written);
        Positive(written, new Vector3(size, 1));
        // The cap leaves the end discs at least 55% of the radius.
        var bevel = Math.Min(style.Bevel ?? 0, Math.Min(size.X, size.Y) * 0.45f);
        var section = Section(sides: 10);
        Vector2[] Outline(float radius) => Array.ConvertAll(section, point => point * radius);
        return Slab(Outline(size.X), Outline(size.X - bevel), size.Y / 2, bevel);
    }

    private List<Face> Sphere(YamlNode written)
    {
        var radii = Positive(written, Vector3.Transform(context.Read<Vector3>(written), toUpright));
        var section = Section(sides: 10);
        // Always even, so that one ring falls on the equator: 10 sides give 6 bands, 16 give 8,
        // and 3 give the least, 2.
        var bands = Math.Max(2, (section.Length + 2) / 4 * 2);
        var profile = Enumerable.Range(0, bands + 1).Select(i => Rings.OnOval((float)i / bands, style.Round ?? 1));
        // The profile's X scales the ring's width and its Y sets the height, so three different
        // radii give an ellipsoid.
        return Join(profile.Select(
            point => new Ring(Rings.Lay(section, point.Y * radii.Y, new Vector2(radii.X, radii.Z) * point.X), style.Colour)));
    }

    private List<Face> Torus(YamlNode written)
    {
        // X is the radius of the ring's middle line, Y that of its tube.
        var radii = context.Read<Vector2>(written);
        Positive(written, new Vector3(radii, 1));
        // The section runs round the ring, the profile round the tube. Without a Round the
        // comparison with null is false, which picks 6 sides.
        var (section, profile) = (Rings.Section(style.Sides ?? 12, 1), Rings.Section(style.Round < 1 ? 4 : 6, 1));
        // The first profile point is repeated to close the tube on itself, so there are no ends to
        // cap and "open" has no effect here.
        return Rings.Join(
            [.. profile.Append(profile[0])
                .Select(point => new Ring(Rings.Lay(section, point.Y * radii.Y, new(radii.X + point.X * radii.Y)), style.Colour))],
            capped: false);
    }

    private List<Face> Lathe(YamlNode written)
    {
        var section = Section(sides: 10);
        return Join(
            Rows(written, "[radius, height]", 2).Select(row => row.Ring(Rings.Lay(section, row.Numbers[1], new(row.Numbers[0])))));
    }

    private List<Face> Extrude(YamlNode written)
    {
        var outline = context.Read<Vector2[]>(written);
        // The pattern fails on null as well as on too few points.
        if (outline is not { Length: >= 3 })
            throw written.Error("An outline needs three points at least. Write [[a, b], [a, b], [a, b], ...].");
        // Depth is a key of the shape, not part of the outline, so a bad value is reported at the
        // shape.
        var depth = Positive(yaml, new Vector3(yaml.Require("depth").AsFloat())).X;
        var bevel = Math.Min(style.Bevel ?? 0, depth * 0.45f);
        return Slab(outline, Rings.Inset(outline, bevel), depth / 2, bevel);
    }

    private List<Face> Loft(YamlNode written)
    {
        var section = Section(sides: 8, round: 0.4f);
        return Join(Rows(written, "[along, width, depth], optionally then the offset in depth and in width", 3, 4, 5).Select(row =>
        {
            // Padding makes the offsets optional: a row of three numbers has both at 0.
            float[] numbers = [.. row.Numbers, 0, 0];
            // Width and depth are written as full sizes and halved here. The offsets swap places
            // because the row gives depth first.
            return row.Ring(
                Rings.Lay(section, numbers[0], new Vector2(numbers[1], numbers[2]) / 2, new Vector2(numbers[4], numbers[3])));
        }));
    }

    private List<Face> Tube(YamlNode written)
    {
        // The count tells the forms apart: 1 or 2 numbers are radii only, 4 or 5 start with a
        // position.
        var rows = Rows(written, "[x, y, z, radius] or [Bone, radius], with a second radius for an oval", 1, 2, 4, 5);
        // A position counts from the joint of the bone in force, or from the origin when none has
        // been named.
        var centres = rows.ConvertAll(row => row.Joint + (row.Numbers.Length >= 4 ? new Vector3(row.Numbers) : Vector3.Zero));
        var section = Section(sides: 8);
        // Carried from row to row, so the rows must be visited once and in order. Join's single
        // pass does that.
        var side = Vector3.UnitX;
        return Join(rows.Select((row, i) =>
        {
            // Rows at one point make a step, and look past each other for their direction.
            var before = centres.Take(i).LastOrDefault(IsApart, centres[i]);
            var after = centres.Skip(i).FirstOrDefault(IsApart, centres[i]);
            // The mean of the directions in and out, so a ring at a bend sits halfway: between +y
            // and +x it faces (0.71, 0.71, 0).
            var along = ((centres[i] - before).Normalized + (after - centres[i]).Normalized).Normalized;
            // The last row's side is flattened onto this ring's plane, which keeps the tube from
            // twisting. When the two run within about 17 degrees of each other too little is left,
            // and z takes over, as at the start of a tube along x.
            side = (side.OnPlane(along) is var kept && kept.Length() > 0.3f ? kept : Vector3.UnitZ.OnPlane(along)).Normalized;
            var (across, radii) = (Vector3.Cross(side, along), row.Numbers[(row.Numbers.Length >= 4 ? 3 : 0)..]);
            // With a single radius, radii[^1] is the same as radii[0], and the ring is round.
            return row.Ring([.. section.Select(point => centres[i] + side * point.X * radii[0] + across * point.Y * radii[^1])]);

            bool IsApart(Vector3 other) => !other.Near(centres[i]);
        }));
    }

    /// <summary>
    /// Returns the size so that the check can wrap a value in place. NaN fails it as well.
    /// </summary>
    private static Vector3 Positive(YamlNode written, Vector3 size) =>
        Vector3.GreaterThanAll(size, Vector3.Zero)
            ? size
            : throw written.Error("A size must be above zero. For a flat face use 'plane'.");

    private Vector2[] Section(int sides, float round = 1) => Rings.Section(style.Sides ?? sides, style.Round ?? round);

    /// <summary>
    /// Ends are closed unless the shape says "open: true"; a missing key counts as closed.
    /// </summary>
    private List<Face> Join(IEnumerable<Ring> rings) => Rings.Join([.. rings], capped: yaml["open"]?.AsBool() != true);

    /// <summary>
    /// Four rings from bottom to top: half 0.5 and bevel 0.1 put them at -0.5, -0.4, 0.4 and 0.5.
    /// The bevel must stay below half to keep that order, which the callers' 45% caps ensure.
    /// </summary>
    private List<Face> Slab(Vector2[] outline, Vector2[] ends, float half, float bevel) => Join(
        new[] { Rings.Lay(ends, -half), Rings.Lay(outline, bevel - half), Rings.Lay(outline, half - bevel), Rings.Lay(ends, half) }
            .Select(points => new Ring(points, style.Colour)));

    /// <summary>Each row is numbers, after an optional bone and before an optional colour. Both hold until another is named.</summary>
    private List<Row> Rows(YamlNode written, string form, params int[] counts)
    {
        // A hex colour may also evaluate as a number, so it is ruled out explicitly.
        static bool IsNumber(YamlNode cell) => Arithmetic.TryEvaluate(cell.AsText(), out _) && !ColourReader.IsHex(cell.AsText());

        var rows = new List<Row>();
        var (colour, bone, joint) = (style.Colour, (int?)null, Vector3.Zero);
        foreach (var line in written.AsList())
        {
            var cells = line.AsList().ToList();
            // The old bone is kept before a new one replaces it. After a row for Hip, a row for
            // Knee is weighted half to each; a further row without a name belongs to Knee alone.
            var (previous, isAtJoint) = (bone, false);
            // The bone is taken off first, so a lone word in a row is read as a bone and not as a
            // colour.
            if (cells.Count > 0 && !IsNumber(cells[0]))
            {
                (bone, joint) = skeleton.Locate(cells[0]);
                // A name with '@' is not taken as the joint itself, so its ring follows that bone
                // alone.
                isAtJoint = !cells[0].AsText().Contains('@');
                cells.RemoveAt(0);
            }
            if (cells.Count > 0 && !IsNumber(cells[^1]))
            {
                colour = context.Read<Rgba>(cells[^1]);
                cells.RemoveAt(cells.Count - 1);
            }
            // Counted after bone and colour are gone, so the callers' counts cover numbers only.
            if (!counts.Contains(cells.Count))
                throw line.Error($"'{line}' is no row of this shape. Write {form}.");

            // A ring at the joint between two bones follows both.
            var skin = bone is not { } own ? (SkinWeights?)null
                : isAtJoint && previous is { } other && other != own ? SkinWeights.Blend(own, other, 0.5f)
                : SkinWeights.Rigid(own);
            rows.Add(new Row([.. cells.Select(cell => cell.AsFloat())], colour, skin, joint));
        }
        // One ring alone has nothing to be joined to.
        return rows.Count >= 2 ? rows : throw written.Error($"The shape needs two rows at least, each {form}.");
    }

    private sealed record Row(float[] Numbers, Rgba Colour, SkinWeights? Skin, Vector3 Joint)
    {
        public Ring Ring(Vector3[] points) => new(points, Colour, Skin);
    }
}
