/*
 * Renders small scenes through the given window and judges single pixels of what comes back. Run
 * sets up a fresh runtime and a camera for one check at a time. The check then places cubes with
 * Plate and flat layers with Square, and reports to the findings through Expect or directly. At
 * captures the scene anew on every call, so the order of scene changes and expectations within a
 * check matters. Later steps often build on what earlier ones left in place.
 */
using Redoubt.Desktop;
using Redoubt.Desktop.Gpu;
using SkiaSharp;

namespace Redoubt.Dev.Window;

/// <summary>
/// Draws small worlds whose right picture is known. The camera looks along +z at the origin, and one unit is one pixel of a
/// picture 200 wide and high.
/// </summary>
internal sealed class PictureCheck(GameWindow window, Findings findings, string? folder)
{
    /// <summary>
    /// A new runtime for each check keeps the nodes and cameras of one scene out of the next. It
    /// has to exist before the camera is added, and its screen size of 200 must agree with the
    /// arithmetic in AddCamera, Square and At.
    /// </summary>
    public void Run()
    {
        foreach (var check in new[] { Stacking, Blending, MasksAndClips, Effects, Blood, Targets, Shadows, Menus })
        {
            using var runtime = new Runtime(new HeadlessHost(Path.GetTempPath()) { ScreenSize = new Vector2(200) });
            check(AddCamera(ClearMode.Color, ~0));
            // The picture is taken after the check, so it shows the scene's last state. The suffix
            // keeps the run with Fine set from overwriting the other run's pictures.
            if (folder is not null)
                window.SaveScreenshot(Path.Combine(folder, $"{check.Method.Name}{(window.Fine ? "-fine" : "")}.png"));
        }
    }

    /// <summary>
    /// Bit n of the mask stands for layer n, so ~0 sees all layers and 1 sees layer 0 alone. The
    /// orthographic size is half the height seen: 100 gives 200 units over 200 pixels.
    /// </summary>
    private static Camera AddCamera(ClearMode clear, int mask)
    {
        var camera = new Node("Camera") { Position = new Vector3(0, 0, -15) }.Add<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Clear, camera.CullingMask) = (true, 100, clear, mask);
        return camera;
    }

    /// <summary>
    /// A smaller z is nearer to the camera. The default size covers 20 pixels to either side of the
    /// centre, which the checks rely on when they pick points where two plates overlap.
    /// </summary>
    private static Renderer Plate(Shader shader, string color, float x, float y, float z = 0, float size = 40) =>
        Shapes.Place(Shapes.Cube, new Material(shader) { Color = Rgba.Parse(color) }, new Vector3(x, y, z), new Vector3(size, size, 1));

    /// <summary>
    /// Covers the whole picture with one quad, unless a clip cuts it. Without a geometry to add to,
    /// it makes a Sketch, which registers itself for drawing. Passing the returned geometry back in
    /// stacks further layers on it, in order.
    /// </summary>
    private static Geometry Square(Material material, string color, Texture? texture = null, Rect? clip = null, Geometry? into = null)
    {
        // v runs downwards: (0, 0) lands at (-100, 100), the top left, and (1, 1) at (100, -100),
        // the bottom right.
        Vertex Corner(float u, float v) => new(new Vector3(u * 200 - 100, 100 - v * 200, 0), new Vector2(u, v), Rgba.Parse(color));
        into ??= new Sketch().Geometry;
        into.Use(material, texture, clip);
        into.AddQuad(Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        return into;
    }

    /// <summary>
    /// With the picture's edges at 1, this gives 1 in the middle of an edge and about 1.18 in a
    /// corner, so lines of equal border bulge towards the corners.
    /// </summary>
    private static float Border(Vector2 point) => MathF.Sqrt(point.X * point.X
        + point.Y * point.Y - 0.6f * point.X * point.X * point.Y * point.Y);

    /// <summary>
    /// Takes pixels from the picture's centre with y upwards, whatever the camera's scale: (-50,
    /// 50) is column 50, row 50. x may run from -100 to 99 and y from -99 to 100; y = -100 would be
    /// row 200, one past the last.
    /// </summary>
    private SKColor At(float x, float y)
    {
        using var picture = window.Capture();
        return picture.GetPixel(100 + (int)x, 100 - (int)y);
    }

    private void Expect(string what, string color, float x, float y) => findings.ExpectColor(what, color, At(x, y));

    private void Stacking(Camera camera)
    {
        camera.CullingMask = 1;
        // Clearing depth alone keeps the first camera's colours but forgets its distances. That is
        // why the green plate at z 4 can cover the red one at z 0.
        AddCamera(ClearMode.Depth, 1 << 14).Depth = 1;
        Plate(Shaders.Unlit, "#FF0000", 0, 0);
        // Red spans x from -20 to 20, blue 0 to 40 and green -40 to 0, so x = 10 tests red against
        // blue and x = -10 red against green.
        Plate(Shaders.Unlit, "#0000FF", 20, 0, z: 2);
        Plate(Shaders.Unlit, "#00FF00", -20, 0, z: 4).Node.Layer = 14;
        Plate(Shaders.Unlit, "#FFFFFF", 0, 60).Node.Layer = 9;
        // A negative scale on one axis reverses the winding of the triangles, which would swap
        // front and back faces if the renderer did not allow for it.
        Plate(Shaders.Lit, "#FF0000", 0, -60).Node.LocalScale *= new Vector3(-1, 1, 1);
        Plate(Shaders.Lit, "#FF0000", 60, -60);
        Expect("the nearer thing hides the farther", "#FF0000", 10, 0);
        Expect("a later camera draws over everything", "#00FF00", -10, 0);
        Expect("a layer that no camera sees is not drawn", "#000000", 0, 60);
        findings.Expect("a mirrored shape is lit like any other", Math.Abs(At(0, -60).Red - At(60, -60).Red) < 8, At(0, -60));

        // The later camera's opaque things are drawn ahead of the world that they cover, and its others after it.
        Plate(Shaders.UiTop, "#FFFF00", -40, 60);
        // Yellow spans x from -60 to -20, this plate -80 to -40 and the glass -40 to 0. So x = -50
        // tests yellow against cyan, and x = -30 yellow against the glass.
        Plate(Shaders.Unlit, "#00FFFF", -60, 60, z: 6).Node.Layer = 14;
        Plate(Shaders.Ui, "#FF000080", -20, 60, z: -6).Node.Layer = 14;
        Expect("what of the world ignores depth stays under a later camera's opaque thing", "#00FFFF", -50, 60);
        // Each face of the glass halves the yellow's green, 255 to about 128 to 64, which is 0x40,
        // while red stays at 255.
        Expect("a later camera's glass lies over the world, both its faces", "#FF4000", -30, 60);
    }

    private void Blending(Camera camera)
    {
        camera.Background = Rgba.Blue;
        Plate(Shaders.Glass, "#00000080", -50, 50);
        Plate(Shaders.Additive, "#FF000080", 50, 50);
        Plate(Shaders.Lit, "#000000", 0, 0).Material.SetFloat(ShaderProperty.Brightness, 200);
        // One blended face leaves about 127 of the blue 255. Two would leave about 64 and fail.
        findings.Expect("glass lets half through", At(-50, 50).Blue is > 120 and < 144, At(-50, 50));
        // Each face adds about 128 red, so two reach 255, and the blue behind stays whole. One
        // face alone would stop at half red.
        Expect("both faces of an additive shape add up", "#FF00FF", 50, 50);
        // Neither the black plate nor the blue background has any green, so what is measured comes
        // from the brightness.
        findings.Expect("brightness 200 flashes, short of white", At(0, 0).Green is > 80 and < 150, At(0, 0));

        var glyphs = new Texture(1, 2, TextureFormat.Alpha);
        Square(Material.Ui, "#00FF00", glyphs);
        Expect("an empty coverage texture draws nothing", "#0000FF", 0, 90);
        // The capture before this has already drawn the texture once, so the change shows only if
        // the texture is sent again. The point at y = 90 lies at v = 0.05, well inside the upper
        // of the two rows.
        glyphs.Write(0, 0, 1, 1, [255]);
        Expect("a written texture is sent again, top row first", "#00FF00", 0, 90);
    }

    private void MasksAndClips(Camera camera)
    {
        var hole = new Material(Shaders.UiHole);
        hole.SetVector("_Center", new Vector4(-50, 50, 0, 0));
        hole.SetFloat("_Silder", 20);
        hole.SetVector("_Rect", new Vector4(20, 30, 80, 70));
        var layers = Square(Material.Ui, "#FF0000");
        // Of the points tested below, (0, 0) lies outside both holes, (-50, 50) is the centre of
        // the round one and (70, 40) lies in the square one.
        Square(hole, "#0000FF", into: layers);
        layers.AddRenderer(Plate(Shaders.Unlit, "#FFFFFF", 0, -50, z: -5));
        // The clip spans x from 0 to 100 and y from -100 to -50, the plate x from -20 to 20 and y
        // from -70 to -30. So (10, -60) is in both, while (-10, -60) and (10, -40) are on the
        // plate but outside the clip.
        Square(new Material(Shaders.UiGrey), "#00FF00", clip: new Rect(0, -100, 100, 50), into: layers);
        Expect("the mask covers", "#0000FF", 0, 0);
        Expect("its round hole does not", "#FF0000", -50, 50);
        Expect("nor does its square one", "#FF0000", 70, 40);
        Expect("a model lies over the layer before it", "#FFFFFF", -10, -60);
        Expect("and under the greyed layer after it", "#969696", 10, -60);
        Expect("which ends at its clip", "#FFFFFF", 10, -40);
    }

    private void Effects(Camera camera)
    {
        // Fills the upper right quarter exactly. A pass that flipped the picture would move it
        // away from (50, 50), and its left edge at x = 0 serves the blur below.
        Plate(Shaders.Unlit, "#00FF00", 50, 50, size: 100);
        // The list stays open to the check, so passes added later join the earlier ones at the
        // next capture. The grey pass is still at work under the blur and the blood.
        var passes = camera.Node.Add<GivenPasses>().Passes;
        passes.Add(new EffectPass(new Material(Shaders.Grey)));
        Expect("the grey effect keeps things in place", "#969696", 50, 50);
        var blur = new Material(Shaders.Blur);
        passes.AddRange(new(null, 2), new(blur), new(blur, 2));
        // Four pixels outside the plate the picture was black. Some of the grey 150 must spill
        // there, but less than half of it, 75.
        findings.Expect("the blur softens an edge", At(-4, 50).Red is > 10 and < 75, At(-4, 50));
        var blood = new Material(Shaders.Blood);
        blood.SetFloat("_BloodAmount", 0.7f);
        passes.Add(new EffectPass(blood));
        // Both points lie in the quarter opposite the plate, so their red comes from the blood.
        findings.Expect("blood fills the corners and spares the middle", At(-95, -95).Red > 50 && At(-15, -15).Red < 5, At(-95, -95));
    }

    // The most blood that a hurt can bring stays a rim: the middle of the fight is left to see.
    private void Blood(Camera camera)
    {
        // Where the blood program's border, sqrt(x² + y² - 0.6 x² y²), is below 1 - 0.4 sqrt(amount), no pattern brings blood,
        // and only the rim outside that runs the program.
        foreach (var (amount, reach) in new[] { (1f, 0.6f), (0.25f, 0.8f), (0f, 1f) })
        {
            var corners = Enumerable.Range(0, BloodRim.Sides).Select(i => BloodRim.Corner(i, amount)).ToArray();
            // A rim corner beyond the reach would cut off blood that the program could draw, and
            // one far inside it would run the program for nothing. Hence the largest border may
            // not pass the reach, but must come within 5% of it.
            var farthest = corners.Max(corner => Border(corner.Middle));
            findings.Expect(
                $"at {amount} the blood's rim starts within a border of {reach} and reaches the picture's edge",
                Math.Abs(BloodRim.Reach(amount) - reach) < 1e-5f && farthest <= reach && farthest > reach * 0.95f
                    && corners.All(corner => MathF.Max(MathF.Abs(corner.Edge.X), MathF.Abs(corner.Edge.Y)) is > 0.9999f and < 1.0001f),
                $"{farthest}");
        }


        camera.Background = Rgba.Blue;
        var blood = new Material(Shaders.Blood);
        blood.SetFloat("_BloodAmount", 1);
        camera.Node.Add<GivenPasses>().Passes.Add(new EffectPass(blood));
        // One capture serves all the samples; calling At would render a frame for each of them.
        using var picture = window.Capture();
        var (reddened, middle, all) = (0, 0, 0);
        // Starting at 2 in steps of 4 gives 50 samples a row and 50 rows, 2500 in all. The
        // background has no red, so a red above 8 counts as blood.
        for (var y = 2; y < 200; y += 4)
        {
            for (var x = 2; x < 200; x += 4)
            {
                if (picture.GetPixel(x, y).Red <= 8)
                    continue;
                reddened++;
                middle += Math.Abs(x - 100) < 50 && Math.Abs(y - 100) < 50 ? 1 : 0;
            }

            all += 50;
        }

        findings.Expect("the corners bleed", At(-97, 97).Red > 50 && At(97, -97).Red > 50, At(-97, 97));
        findings.Expect("blood covers under half the picture", reddened * 2 < all, $"{reddened} of {all} samples");
        findings.Expect("and leaves its middle clear", middle == 0, $"{middle} red samples");
    }

    private void Targets(Camera camera)
    {
        camera.CullingMask = 1;
        // This camera sees layer 3 alone and draws it into its texture, while the first sees layer
        // 0, where the square that shows the texture lies.
        var other = AddCamera(ClearMode.Color, 1 << 3);
        (other.Target, other.Depth) = (new Texture(64, 64, TextureFormat.Target), 5);
        Plate(Shaders.Unlit, "#FF0000", 50, 50).Node.Layer = 3;
        Square(Material.Ui, "#FFFFFF", other.Target);
        // The plate is in the upper right of the target, so a target shown upside down would put
        // red at (50, -50) instead.
        Expect("a camera's target shows the right way up", "#FF0000", 50, 50);
    }

    // A frame without a world is drawn straight into the window's letterboxed area, unless it is multisampled.
    private void Menus(Camera camera)
    {
        (camera.CullingMask, camera.Background) = (1 << Camera.UiLayer, Rgba.Blue);
        // Half-transparent red over the right half alone: there red and blue mix, while the left
        // half stays pure blue.
        Square(Material.Ui, "#FF000080", clip: new Rect(0, -100, 100, 200), into: new Sketch { Layer = Camera.UiLayer }.Geometry);
        using var shown = window.CaptureWindow();
        var area = Letterbox.Fit(new Vector2(200), new Vector2(shown.Width, shown.Height));
        // Capturing at the size of the letterboxed area lets the two pictures be compared pixel by
        // pixel, without scaling.
        using var captured = window.Capture(area.Size);
        using var middle = new SKBitmap(captured.Width, captured.Height);
        // The area counts y from the bottom and the bitmap from the top: in a window 600 high, an
        // area reaching up to 500 starts at row 100.
        var (top, left) = (shown.Height - (int)area.Max.Y, (int)area.X);
        var cropped = shown.ExtractSubset(middle, SKRectI.Create(left, top, captured.Width, captured.Height));
        // If the area does not fit inside the window's picture there is nothing to compare, and
        // the infinite difference makes the finding fail.
        var (mean, changed) = cropped ? FightPicture.Compare(captured, middle) : (double.PositiveInfinity, 1);
        findings.Expect(
            "the window shows a menu as it was captured, between black bars",
            FightPicture.IsSame(mean, changed) && At(50, 0) is { Red: > 100, Blue: > 100 } && At(-50, 0) is { Red: 0, Blue: 255 }
                && (top > 0 || left > 0) && shown.GetPixel(left / 2, top / 2) == SKColors.Black,
            $"{mean:0.000} steps on average, {changed:P3} changed, area {area}");
    }

    private void Shadows(Camera camera)
    {
        // The sun shines along +x and +z alike, so a shadow lies as far to the right of its caster as the wall is behind it.
        camera.OrthographicSize = 10;
        var sun = new Node("Sun") { Forward = new Vector3(1, 0, 1) }.Add<Light>();
        // One unit is now 10 pixels, so the wall fills the picture. Its front is at z 4.5, which
        // moves the shadow of a caster at z 0 by 4.5 units, or 45 pixels, to the right.
        Plate(Shaders.Lit, "#FFFFFF", 0, 0, z: 5, size: 20);
        var caster = Plate(Shaders.Lit, "#FFFFFF", 0, 0, size: 2);
        // Compares the shadow's place with its mirror point on the lit side of the same wall, so
        // no absolute brightness is assumed. y is in pixels: 50 is 5 units up.
        bool Shaded(float y) => At(45, y).Red < At(-45, y).Red - 40;
        findings.Expect("a shadow falls along the sun", Shaded(0) && !Shaded(50));
        // Every round captures new frames, so a shadow that is lost after the first few would be
        // noticed.
        findings.Expect("it stays once its caster is at rest", Enumerable.Range(0, 15).All(_ => Shaded(0)));
        var mover = Plate(Shaders.Lit, "#FFFFFF", 0, 5, size: 2);
        bool BothShaded(int frame)
        {
            // Moving to and fro by 0.1, one pixel, keeps the caster in motion from round to round
            // while the tested point stays within its shadow.
            mover.Node.Position = new Vector3(0, 5 + frame % 2 * 0.1f, 0);
            return Shaded(0) && Shaded(50);
        }

        findings.Expect("a moving caster's shadow joins the resting one's", Enumerable.Range(0, 15).All(BothShaded));

        // Each frame draws the moving casters over a copy of the kept map that was made for an earlier one.
        bool MovedAway(int frame)
        {
            mover.Node.Position = new Vector3(0, -5 + frame % 2 * 0.1f, 0);
            // Asks for three things: a shadow at the new place, none left at the old one, and the
            // resting caster's untouched.
            return Shaded(-50) && !Shaded(50) && Shaded(0);
        }

        findings.Expect("a moving caster's shadow goes where it goes", Enumerable.Range(0, 15).All(MovedAway));
        mover.Node.DestroyNow();
        // The caster that has been at rest moves to where the mover began, so a shadow still at y
        // = 0 could only be a stale one.
        caster.Node.Position = new Vector3(0, 5, 0);
        findings.Expect("it leaves with its caster", Shaded(50) && !Shaded(0));
        sun.CastsShadows = false;
        findings.Expect("the sun's switch ends it", !Shaded(50));
        // The sun's own switch stays off, so the shadow must come from the projector, and from a
        // caster that is set to be unseen itself.
        sun.Node.Add<ShadowProjector>();
        caster.Shadows = ShadowMode.ShadowsOnly;
        findings.Expect("a projector brings it back", Shaded(50));
    }

    /// <summary>Geometry that a camera of its layer draws as a screen.</summary>
    private sealed class Sketch : IDrawSource
    {
        public Sketch() => Graphics.Add(this);

        public Geometry Geometry { get; } = new() { OnScreen = true };

        public int Layer { get; init; }

        public void Draw(DrawList list)
        {
            // In Targets this keeps the square away from the camera whose target it shows.
            if (list.Sees(Layer))
                list.Add(Geometry, Matrix4x4.Identity, 0, Vector3.Zero);
        }
    }

    private sealed class GivenPasses : ScreenEffect
    {
        public List<EffectPass> Passes { get; } = [];

        protected override void AddPasses(List<EffectPass> passes) => passes.AddRange(Passes);
    }
}
