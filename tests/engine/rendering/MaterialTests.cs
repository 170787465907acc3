/*
 * Checks how materials are shared and copied between renderers, how their properties depend on the
 * shader, and how textures are packed into an atlas. The renderer test relies on order: copies
 * made before and after the first use of Material must behave differently.
 */
namespace Redoubt.Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void A_renderers_own_material_is_copied_once_and_reaches_nobody_else()
    {
        var shared = new Material(Shaders.Lit) { Color = Rgba.Blue };
        var first = new Node("First").Add<MeshRenderer>();
        first.SharedMaterial = shared;
        var second = first.Node.Copy().Require<MeshRenderer>();

        first.Material.SetFloat("_Brightness", 200);
        // This copy is made when the first renderer already has a material of its own; changing
        // the copy must still leave the first at 200.
        var third = first.Node.Copy().Require<MeshRenderer>();
        third.Material.SetFloat("_Brightness", 7);

        Assert.Same(first.Material, first.Material);
        Assert.Equal(Rgba.Blue, first.Material.Color);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal([200, 1, 7], new[] { first, second, third }.Select(renderer => renderer.SharedMaterial.GetFloat("_Brightness")));
    }

    [Fact]
    public void The_shader_decides_which_properties_there_are()
    {
        var material = new Material(Shaders.Lit);
        material.SetFloat("_mask01", 1);
        Assert.False(material.HasProperty("_mask01"));

        material.Shader = Shaders.Cracks;
        Assert.True(material.HasProperty("_mask01"));
        // The value set while the shader lacked the property was kept, and it counts once a shader
        // has it.
        Assert.Equal(1, material.GetFloat("_mask01"));
    }

    [Fact]
    public void Packed_textures_are_found_at_their_rectangles()
    {
        Texture Filled(int size, byte value) => new(size, size, TextureFormat.Rgba, [.. Enumerable.Repeat(value, size * size * 4)]);
        var atlas = new Texture(8, 8);

        var places = atlas.Pack([Filled(12, 10), Filled(4, 20)]);

        Assert.Equal([new Rect(0, 0, 0.75f, 0.75f), new Rect(0.75f, 0, 0.25f, 0.25f)], places);
        // The atlas stays 8 wide, so sizes 12 and 4 shrink to 6 and 2. Pixel (5, 5) lies in the
        // first, (7, 1) in the second, and (7, 2) just below it is empty.
        Assert.Equal([10, 20, 0], new[] { 5 * 8 + 5, 1 * 8 + 7, 2 * 8 + 7 }.Select(pixel => (int)atlas.Pixels[pixel * 4]));
    }
}
