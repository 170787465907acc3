using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Tests.Content;

/// <summary>
/// The figures against the look of the game: heroes in teal and orange, foes without the heroes' teal, and every figure light
/// enough for a crowd of thirty.
/// </summary>
public sealed class FigureLookTests : GameTest
{
    private const int FewestTriangles = 600, MostTriangles = 1500;

    [Fact]
    public void Every_hero_wears_mostly_teal_and_orange()
    {
        List<string> faults = [];
        foreach (var hero in TableMgr.GetRows<RoleDeploy>())
        {
            var (teal, orange) = Shares(Figure(hero.FightModel));
            if (teal < 0.1f || orange < 0.1f || teal + orange < 0.4f)
                faults.Add($"{hero.FightModel}: {teal:P0} teal and {orange:P0} orange of its surface");
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void No_soldier_or_zombie_wears_the_heroes_teal()
    {
        var models = TableMgr.GetRows<MonsterDeploy>().Select(monster => monster.model ?? "")
            .Where(model => model.StartsWith("characters/soldiers/", StringComparison.Ordinal)
                || model.StartsWith("characters/zombie/", StringComparison.Ordinal))
            .Distinct().ToList();
        Assert.NotEmpty(models);
        var faults = models.Select(model => (model, Shares(Figure(model)).Teal)).Where(entry => entry.Teal >= 0.05f)
            .Select(entry => $"{entry.model}: {entry.Teal:P0} teal").ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Every_hero_figure_is_within_the_triangle_budget()
    {
        var faults = TableMgr.GetRows<RoleDeploy>().Select(hero => (hero.FightModel, Triangles: Figure(hero.FightModel).Indices.Length / 3))
            .Where(entry => entry.Triangles is < FewestTriangles or > MostTriangles)
            .Select(entry => $"{entry.FightModel}: {entry.Triangles} triangles").ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static Mesh Figure(string path)
    {
        var template = Assert.IsType<Template>(ResourcesDatabase.LoadImmediately(path));
        var meshes = template.Root.GetAllBelow<Renderer>(includeInactive: true)
            .Select(renderer => (renderer as SkinnedRenderer)?.Mesh ?? (renderer as MeshRenderer)?.Mesh).OfType<Mesh>().ToList();
        return Assert.Single(meshes);
    }

    /// <summary>
    /// The shares of the surface painted in a shade of the heroes' teal or orange: saturated, with the hue of one or the other.
    /// Skin, leather and gold have an orange's hue but are paler or yellower, and are not counted.
    /// </summary>
    private static (float Teal, float Orange) Shares(Mesh mesh)
    {
        var (teal, orange, total) = (0f, 0f, 0f);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var area = Vector3.Cross(b - a, c - a).Length() / 2;
            total += area;
            var (hue, saturation) = HueOf(mesh.Colors[mesh.Indices[i]]);
            if (saturation < 0.7f)
                continue;
            if (hue is >= 170 and <= 190)
                teal += area;
            else if (hue is >= 20 and <= 36)
                orange += area;
        }

        return (teal / total, orange / total);
    }

    private static (float Hue, float Saturation) HueOf(uint packed)
    {
        var (r, g, b) = ((packed & 255) / 255f, (packed >> 8 & 255) / 255f, (packed >> 16 & 255) / 255f);
        var (max, min) = (MathF.Max(r, MathF.Max(g, b)), MathF.Min(r, MathF.Min(g, b)));
        var range = max - min;
        if (max <= 0 || range < 1e-4f)
            return (0, 0);
        var hue = max == r ? (g - b) / range : max == g ? 2 + (b - r) / range : 4 + (r - g) / range;
        return ((hue * 60 + 360) % 360, range / max);
    }
}
