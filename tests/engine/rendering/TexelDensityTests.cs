namespace Redoubt.Engine.Tests.Rendering;

public sealed class TexelDensityTests
{
    // Clip space of (x, y, z, z): a point at depth z lies at x / z, y / z, so a viewport of 200 pixels spans z units at depth z.
    private static readonly Matrix4x4 Perspective = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0);
    private static readonly Vector2 Viewport = new(200);

    [Theory]
    [InlineData("facing", 64, 64, true)] // 100 pixels show 64 texels either way
    [InlineData("facing", 128, 128, false)] // 1.28 texels a pixel
    [InlineData("facing", 64, 256, false)] // 2.56 texels a pixel up the screen
    [InlineData("facing with a speck", 64, 64, true)] // a triangle of no area covers no pixel
    [InlineData("receding", 16, 16, false)] // 0.14 texels a pixel on average, but 16 * 9 / 111 = 1.3 at the far corner
    [InlineData("behind the eye", 4, 4, false)]
    public void Only_what_shows_no_more_than_a_texel_a_pixel_everywhere_needs_only_the_first_level(
        string shape, int width, int height, bool firstLevel)
    {
        var (vertices, indices) = Shape(shape);
        Assert.Equal(
            firstLevel, TexelDensity.ShowsFirstLevel(vertices, indices, Perspective, Viewport, new Vector2(width, height)));
    }

    private static (Vertex[], int[]) Shape(string name)
    {
        static Vertex At(float x, float y, float z, float u, float v) => new(new Vector3(x, y, z), new Vector2(u, v), 0u);
        Vertex[] square = [At(-1, -1, 2, 0, 0), At(1, -1, 2, 1, 0), At(1, 1, 2, 1, 1), At(-1, 1, 2, 0, 1)];
        return name switch
        {
            "facing" => (square, [0, 1, 2, 0, 2, 3]),
            "facing with a speck" => ([.. square, At(0, 0, 2, 0, 0), At(0, 0, 2, 1, 0), At(0, 0, 2, 0, 1)], [0, 1, 2, 0, 2, 3, 4, 5, 6]),
            "receding" => ([At(-1, -1, 1, 0, 0), At(1, -1, 1, 1, 0), At(0, 1, 9, 0.5f, 1)], [0, 1, 2]),
            "behind the eye" => ([At(-1, -1, 2, 0, 0), At(1, -1, 2, 1, 0), At(0, 1, -1, 0.5f, 1)], [0, 1, 2]),
            _ => throw new ArgumentException(name),
        };
    }
}
