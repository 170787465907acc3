using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Baker;

/// <summary>
/// One place of a mission where waves are fought. Its points are written as [across, ahead] from its origin, the middle of the
/// hero's line, and those of flyers as [across, ahead, height]; all that it hands out is in world space, a height as its y.
/// </summary>
internal sealed class Arena
{
    /// <summary>A shared cover farther than this from all the cover points of a wave is hidden.</summary>
    private const float CoverRange = 30;

    private readonly BakeContext context;
    private readonly YamlMap yaml;
    private readonly Vector3 origin;
    private readonly float heading;

    public Arena(BakeContext context, string name, YamlMap yaml)
    {
        (this.context, Name) = (context, name);
        this.yaml = yaml.Allow("at", "turn", "run", "look", "hero", "covers", "props", "spots", "doors");
        (origin, heading) = (Flat(yaml.Require("at")), context.Read(yaml, "turn", 0f));
        Facing = Quaternion.FromEuler(new Vector3(0, heading, 0));
        Run = Way(yaml.Require("run"));
        Look = Point(yaml.Require("look"));
        Doors = new("door", yaml["doors"], Way);
        Spots = new("cover or spot", []);
    }

    public string Name { get; }

    public Quaternion Facing { get; }

    /// <summary>The hero's way in.</summary>
    public List<Vector3> Run { get; }

    public Vector3 Look { get; }

    /// <summary>The ways by which monsters come and go, each from its hidden end.</summary>
    public Named<List<Vector3>> Doors { get; }

    /// <summary>Where monsters may stand: behind each of their covers, and on the open spots. Known after <see cref="Measure"/>.</summary>
    public Named<Vector3> Spots { get; private set; }

    /// <summary>The hero's covers, the first of which he enters. Known after <see cref="Measure"/>.</summary>
    public List<CoverFaces> HeroCovers { get; } = [];

    /// <summary>The nodes of its covers and props.</summary>
    public IEnumerable<YamlEntry> Objects =>
        from kind in (string[])["hero", "covers", "props"]
        from entry in Listed(kind)
        select new YamlEntry(new YamlScalar(entry.Key.Place, "/" + NodeName(kind, entry)), Placed(entry.Value.AsList()));

    /// <summary>Finds the stand points of the covers once they are built, and gives each cover to its side.</summary>
    public void Measure(Node shared)
    {
        HeroCovers.AddRange(Listed("hero").Select(entry => Claim(shared, "hero", entry, CreatureType.Character)));
        if (HeroCovers.Count == 0)
            throw yaml.Error("The hero has no cover in this arena. Add one under 'hero'.");

        var spots = Listed("spots").Select(entry => (entry.Name, Point(entry.Value))).ToList();
        foreach (var entry in Listed("covers"))
        {
            var faces = Claim(shared, "covers", entry, CreatureType.Monster);
            var distance = HeroCovers.Min(hero => Vector3.Distance(hero.Near, faces.Middle));
            if (distance is < MissionCharacterBornExEvent.StayDistance or >= CoverRange)
                throw entry.Key.Error($"It is {distance:0.#} m from the hero, so it would be his or hidden. Keep it 2 to 30 m away.");
            if (yaml["spots"]?.AsMap().Has(entry.Name) == true)
                throw entry.Key.Error($"A spot is also called '{entry.Name}'. Rename one.");
            spots.Add((entry.Name, faces.Far));
        }

        Spots = new("cover or spot", spots);
    }

    private YamlMap Listed(string kind) => yaml[kind]?.AsMap() ?? new YamlMap(yaml.Place);

    private string NodeName(string kind, YamlEntry entry) => $"{Name}_{kind}_{entry.Name}";

    private Vector3 Flat(YamlNode point)
    {
        if (point.AsList().Count != 3)
            return context.Read<Vector2>(point) is var flat ? new(flat.X, 0, flat.Y) : default;
        var written = context.Read<Vector3>(point);
        return written.Z > 0
            ? new(written.X, written.Z, written.Y)
            : throw point.Error("A flyer's height must be above 0. Leave it out for a point on the ground.");
    }

    private Vector3 Point(YamlNode point) => origin + Facing * Flat(point);

    private List<Vector3> Way(YamlNode points) =>
        points.AsList() is { Count: > 0 } list ? [.. list.Select(Point)] : throw points.Error("A way needs a point. Add [across, ahead].");

    private YamlMap Placed(YamlList item)
    {
        if (item.Count is not (3 or 4))
            throw item.Error("Write [template, across, ahead], and optionally a turn.");
        var at = Point(new YamlList(item.Place, [item[1], item[2]]));
        var node = YamlMap.Of("use", item[0]);
        node.Set("at", new YamlList(item.Place, new[] { at.X, at.Y, at.Z }.Select(value => new YamlScalar(item.Place, value))));
        node.Set("turn", new YamlScalar(item.Place, heading + (item.Count == 4 ? item[3].AsFloat() : 0)));
        return node;
    }

    private CoverFaces Claim(Node shared, string kind, YamlEntry entry, CreatureType side)
    {
        var wall = shared.Find(NodeName(kind, entry))!;
        if (wall.GetBelow<SceneCover>() is not { } cover || wall.GetBelow<FracturedObject>() is null)
            throw entry.Key.Error("Covers that waves share must be breakable. Use a template with a FracturedObject and a SceneCover.");

        // Play moves a cover to its side's layer only when the side changes.
        cover.CreatureType = side;
        wall.SetBranchLayer(side == CreatureType.Character ? Layers.CoverChr : Layers.CoverMonster);

        var face = (wall.Forward - Facing * Vector3.UnitZ).LengthSquared() < 2 ? (Near: 1, Far: 2) : (Near: 2, Far: 1);
        return new CoverFaces(wall.Position, Between("Chr", face.Near), Between("Monster", face.Far));

        Vector3 Between(string user, int number) => (Stand($"{user}Left{number}") + Stand($"{user}Right{number}")) / 2;

        Vector3 Stand(string name) =>
            wall.FindBelow(name)?.Position ?? throw entry.Key.Error($"The cover has no stand point '{name}'. Add it to its template.");
    }
}

/// <summary>A cover's position, and the middles between its stand points on the hero's side and on the monsters'.</summary>
internal readonly record struct CoverFaces(Vector3 Middle, Vector3 Near, Vector3 Far);
