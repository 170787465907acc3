/*
 * Checks the geometry that a canvas and its images build, without drawing it. Tests place images
 * through Picture or Make, then read either the batches of the whole canvas from BuildGeometry or
 * the corners of one image from GetMesh. An image is 100 by 100 units round its position unless
 * told otherwise, so one at 0 reaches from -50 to 50.
 */
namespace Redoubt.Engine.Tests;

public sealed class CanvasDrawingTests : UiTest
{
    private readonly Texture red = new(4, 4), blue = new(4, 4);

    /// <summary>
    /// At 200 the third image starts at 150, clear of the blue one that ends at 50; at 50 it starts
    /// at 0 and overlaps it.
    /// </summary>
    [Theory]
    [InlineData(200, 2)] // apart: the second red joins the first
    [InlineData(50, 3)] // over the blue: it must come after it
    public void Graphics_share_a_draw_call_only_where_the_order_cannot_show(float x, int calls)
    {
        Picture(Screen, red, 0);
        Picture(Screen, blue, 0);
        Picture(Screen, red, x);

        Assert.Equal(calls, Screen.BuildGeometry().Batches.Length);
    }

    [Fact]
    public void A_model_is_drawn_between_the_graphics_round_it()
    {
        Picture(Screen, red, 0);
        var model = new Node("Hero", Screen.Node).Add<MeshRenderer>();
        Picture(Screen, red, 200);

        // The two images share a texture and do not overlap, yet stay in separate batches because
        // the model has its place between them.
        Assert.Equal([null, model, null], Screen.BuildGeometry().Batches.ToArray().Select(batch => batch.Embedded));
    }

    [Fact]
    public void Groups_multiply_their_alpha_and_clip_areas_cull_and_cut()
    {
        var outer = Make<FadeGroup>(Screen);
        var inner = Make<FadeGroup>(outer);
        (outer.Alpha, inner.Alpha) = (0.5f, 0.4f);
        var window = inner.Node.Add<ClipArea>();
        // Reaches from 10 to 110 and is cut at 50, so it is still drawn; the blue one starts at
        // 250, wholly outside, and is culled.
        Picture(window, red, 60);
        var outside = Picture(window, blue, 300);

        var geometry = Screen.BuildGeometry();

        Assert.True(outside.Culled);
        Assert.Equal(new Rect(-50, -50, 100, 100), Assert.Single(geometry.Batches.ToArray()).Clip);
        // The alphas multiply to 0.5 · 0.4 = 0.2, which is 51 of 255, held in the top byte of the
        // colour.
        Assert.Equal(51u, geometry.Vertices[0].Color >> 24);
    }

    /// <summary>
    /// Each row gives the bounds of what is drawn. Down fills from the top edge, and the round
    /// fills start at twelve o'clock, so a clockwise quarter is the upper right one. An amount of 7
    /// counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Right, 0.25f, -50, -50, -25, 50)]
    [InlineData(FillDirection.Down, 0.25f, -50, 25, 50, 50)]
    [InlineData(FillDirection.Clockwise, 0.25f, 0, 0, 50, 50)]
    [InlineData(FillDirection.Anticlockwise, 0.5f, -50, -50, 0, 50)]
    [InlineData(FillDirection.Right, 7, -50, -50, 50, 50)]
    public void A_fill_covers_its_share(FillDirection direction, float amount, float left, float bottom, float right, float top)
    {
        var image = Picture(Screen, red, 0);
        (image.FillDirection, image.FillAmount) = (direction, amount);

        var points = image.GetMesh().Corners.ToArray().Select(corner => Vector2.Round(corner.Position)).ToList();

        Assert.Equal((new Vector2(left, bottom), new Vector2(right, top)), (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max)));
    }

    [Fact]
    public void Slices_keep_their_borders()
    {
        var image = Make<UiImage>(Screen, width: 300);
        // The borders keep their 10 and 20 units at the ends while the middle stretches, which
        // puts the columns at -150 + 10 and 150 - 20. In the sprite, 40 wide, they lie at 10/40
        // and 20/40.
        image.Sprite = new Sprite { Texture = red, Size = new Vector2(40), Border = new Insets(10, 0, 20, 0) };

        var columns = image.GetMesh().Corners.ToArray().Select(corner => (MathF.Round(corner.Position.X), corner.Uv.X)).Distinct();

        Assert.Equal([(-150, 0), (-140, 0.25f), (130, 0.5f), (150, 1)], columns);
    }

    [Fact]
    public void A_sprite_binds_late_and_again_after_its_atlas_was_unloaded()
    {
        SpriteAtlas Atlas(Texture page) => new() { Sprites = [new Sprite { Name = "coin", Texture = page }] };
        var atlas = Atlas(red);
        // Reads the variable at the time of the request, so after the swap below the same handler
        // delivers the new atlas.
        void Answer(string name, Action<SpriteAtlas?> deliver) => deliver(name == "Icon" ? atlas : null);
        var image = Make<UiImage>(Screen);
        image.Sprite = new Sprite { AtlasName = "Icon", Name = "coin" };
        // Nobody answers requests yet, so there is nothing to draw; the failed attempt must not
        // keep the image from binding later.
        Assert.True(image.GetMesh().Corners.IsEmpty);

        SpriteAtlas.Requested += Answer;
        var first = image.GetMesh().Texture;
        atlas.Unload();
        atlas = Atlas(blue);
        var second = image.GetMesh().Texture;
        // The event is static and outlives the test, so a handler left on it would answer requests
        // of other tests.
        SpriteAtlas.Requested -= Answer;

        Assert.Equal((red, blue), (first, second));
    }

    [Fact]
    public void A_whole_sprite_is_drawn_only_where_its_part_of_the_atlas_shows()
    {
        // The page holds a solid square on the left and, off the middle of the right half, a disc.
        var page = new Texture(128, 64);
        for (var y = 0; y < 64; y++)
        {
            // Writes only the alpha byte, the last of the four of each pixel, as visibility is
            // what shapes the mesh.
            for (var x = 0; x < 128; x++)
                page.Pixels[(y * 128 + x) * 4 + 3] = (byte)(x < 64 || Vector2.Distance(new(x + 0.5f, y + 0.5f),
                    new(100, 24)) < 20 ? 255 : 0);
        }

        var disc = Make<UiImage>(Screen);
        disc.Sprite = new Sprite { Texture = page, Size = new Vector2(64), Uv = new Rect(0.5f, 0, 0.5f, 1) };
        var square = Make<UiImage>(Screen);
        square.Sprite = new Sprite { Texture = page, Size = new Vector2(64), Uv = new Rect(0, 0, 0.5f, 1) };

        // An octagon, in three quads, whose every corner shows the texel under it, and which holds every visible texel of the disc.
        var corners = disc.GetMesh().Corners.ToArray();
        Assert.Equal(12, corners.Length);
        // The image's 100 units show the right half of the page, so u runs from 0.5 to 1 over 200
        // and v runs downwards from the top edge.
        foreach (var corner in corners)
            Assert.Equal(new Vector2(0.5f + (corner.Position.X + 50) / 200, (50 - corner.Position.Y) / 100), corner.Uv, new Near());
        var uvs = corners.Select(corner => corner.Uv).ToArray();
        for (var y = 0; y < 64; y++)
        {
            for (var x = 64; x < 128; x++)
            {
                var texel = new Vector2((x + 0.5f) / 128, (y + 0.5f) / 64);
                Assert.True(page.Pixels[(y * 128 + x) * 4 + 3] == 0 || Covered(uvs, texel), $"texel {x}, {y} is left out");
            }
        }

        // A solid part leaves nothing to trim and stays one quad, although it shares its page with
        // the disc.
        Assert.Equal(4, square.GetMesh().Corners.Length);
        // A partly filled image goes back to a plain quad.
        disc.FillAmount = 0.5f;
        Assert.Equal(4, disc.GetMesh().Corners.Length);
    }

    /// <summary>Whether a point lies in one of the triangles of the quads, which each corner's list holds four to a quad.</summary>
    private static bool Covered(Vector2[] quads, Vector2 point)
    {
        // Twice the signed area of the triangle a, b, p: its sign tells on which side of the line
        // from a to b the point lies, and 0 means on the line.
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            var (ab, bc, ca) = (Side(a, b, p), Side(b, c, p), Side(c, a, p));
            // Accepts either winding, and points on an edge count as inside.
            return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
        }

        for (var i = 0; i < quads.Length; i += 4)
        {
            var (a, b, c, d) = (quads[i], quads[i + 1], quads[i + 2], quads[i + 3]);
            // Each quad is split along a to c. Triangles without area are skipped, because one
            // folded into a single point gives 0 for every side and would seem to hold any point.
            if ((Side(a, b, c) != 0 && InTriangle(a, b, c, point)) || (Side(a, c, d) != 0 && InTriangle(a, c, d, point)))
                return true;
        }

        return false;
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so only a
        /// constant hash agrees with Equals.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }

    private static UiImage Picture(Component parent, Texture texture, float x)
    {
        var image = Make<UiImage>(parent, x);
        image.Sprite = new Sprite { Texture = texture, Size = new Vector2(4) };
        return image;
    }
}
