using System.Globalization;
using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>Merges a character's skinned meshes into one with one material, so that it is drawn in one call.</summary>
public static class CombineUtiltiy
{
    private const int LargestSide = 1024;
    private const int PlaceholderSide = 8;

    /// <summary>Switches the active skins of a branch off, and answers the renderer on its root that draws them all.</summary>
    public static SkinnedRenderer AutoCombineSkinnedMeshRenderer(Node skinRoot)
    {
        var start = Clock.RealTime;
        var skins = skinRoot.GetAllBelow<SkinnedRenderer>().FindAll(skin => skin.Mesh is not null);
        var mesh = Mesh.Combine([.. skins.Select(skin => skin.Mesh).OfType<Mesh>()]);
        var material = new Material(skins.FirstOrDefault()?.SharedMaterial ?? Material.Lit)
        {
            Shader = GameWorld.Shaders?.Diffuse ?? Shaders.Lit,
            MainTexture = PackTextures(skins, mesh.Uvs),
        };

        // A bone that is missing keeps its place in the list, which the mesh's weights count on.
        Node?[] bones =
            [.. skins.SelectMany(skin => skin.Bones).Select(bone => bone is null ? null : skinRoot.FindBelow(bone.Name))];
        foreach (var skin in skins.Where(skin => skin.Node != skinRoot))
            skin.Node.Active = false;

        var whole = skinRoot.GetOrAdd<SkinnedRenderer>();
        (whole.Mesh, whole.Bones, whole.SharedMaterial) = (mesh, bones, material);
        Dbg.Log(string.Create(CultureInfo.InvariantCulture, $"合并耗时 : {(Clock.RealTime - start) * 1000:0.##} ms"));
        return whole;
    }

    /// <summary>The smallest power of two above a number, from 2 to 1024.</summary>
    public static int get2Pow(int n) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(n, 1, LargestSide - 1) + 1);

    /// <summary>Packs the skins' textures into one, and moves their joined coordinates to match.</summary>
    private static Texture PackTextures(List<SkinnedRenderer> skins, Span<Vector2> uvs)
    {
        var placeholder = Blank(PlaceholderSide, PlaceholderSide);
        var textures = skins.ConvertAll(skin => skin.SharedMaterial.MainTexture ?? placeholder);
        var packed = Blank(get2Pow(textures.Sum(texture => texture.Width)), get2Pow(textures.Sum(texture => texture.Height)));
        var places = packed.Pack(textures);
        for (var i = 0; i < skins.Count; i++)
        {
            var count = skins[i].Mesh?.Positions.Length ?? 0;
            foreach (ref var uv in uvs[..count])
            {
                // The middle of a placeholder is safe from its neighbours' colours.
                var within = textures[i] == placeholder ? new Vector2(0.5f) : Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
                uv = places[i].Min + within * places[i].Size;
            }

            uvs = uvs[count..];
        }

        return packed;
    }

    private static Texture Blank(int width, int height)
    {
        var texture = new Texture(width, height);
        Array.Fill(texture.Pixels, byte.MaxValue);
        return texture;
    }
}
