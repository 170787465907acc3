/*
 * Watches a hero's figure as he greets and rests, and fails when a drawn triangle covers letters
 * on the same view. One test goes through the page of heroes in several languages and screen
 * sizes, the other through the popup for a hero who joins. At each sample, Covered projects the
 * posed meshes onto the screen, drops texts outside the figure's bounds and tests the rest
 * triangle by triangle. Faults are collected as text and asserted at the end, so one run reports
 * several. Language and screen size are shared state, set before a view is shown.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests.Ui;

public sealed class HeroFigureTests : ViewTest
{
    // His greeting takes a little over two seconds, and his rest loops every six.
    private const float Watched = 8.5f;
    /// <summary>
    /// The time between two looks, about 85 for each hero; a shorter one sees more poses but bakes
    /// and tests more meshes.
    /// </summary>
    private const float Step = 0.1f;

    public static TheoryData<LanguageType, int, int> Cases => new()
    {
        { LanguageType.English, 720, 1280 },
        { LanguageType.SimpleCN, 720, 1280 },
        { LanguageType.TranditionalCN, 720, 1280 },
        { LanguageType.English, 1080, 2400 }, // a narrow phone: the page is taller
        { LanguageType.English, 1536, 2048 }, // a tablet: the page is wider
    };

    // The greeting on the page of heroes lifted the gun over the hero's name and swung his hand out over his stats.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_hero_greets_and_rests_clear_of_the_pages_words(LanguageType language, int width, int height)
    {
        SystemDataMgr.CurrentLanguage = language;
        Fit(new Vector2(width, height));
        try
        {
            XUI_Manager.Show<UiHeroView>(view => view.OnSwitch(true));
            var page = Arrived<UiHeroView>();
            var (faults, heroes) = (new List<string>(), 0);
            // A card without hero info gives null, which is not true, so it is left out along with
            // heroes who are not open.
            foreach (var card in page.Cards.Where(card => card.HeroInfo?.Deploy.IsOpenItem == true))
            {
                // The first card is chosen as the page opens, and greets then.
                if (!card.IsSelected)
                    card.Btn.Clicked.Raise();
                heroes++;
                for (var time = 0f; time < Watched; time += Step)
                {
                    Host.Run(Step);
                    faults.AddRange(Covered(page).Select(words => $"{card.Name.Text}, {time:0.0} s in: the figure is on \"{words}\""));
                }
            }

            // Without this, a page that listed no heroes would pass with no faults.
            Assert.True(heroes >= 5, $"only {heroes} heroes were looked at");
            Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(20)));
            XUI_Manager.Close(page);
        }
        finally
        {
            // In a finally, so that a failing case does not leave its screen size to later tests.
            Fit(new Vector2(720, 1280));
        }
    }

    // The popup that welcomes a hero shows him greeting between its ribbon and its panel.
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_hero_who_joins_greets_clear_of_the_popups_words(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var faults = new List<string>();
        var heroes = TableMgr.GetRows<RoleDeploy>().Where(row => row.IsOpenItem).Select(row => row.id).ToList();
        foreach (var hero in heroes)
        {
            UiHeroGot.Show(hero, null);
            var popup = Arrived<UiHeroGot>();
            for (var time = 0f; time < Watched; time += Step)
            {
                Host.Run(Step);
                faults.AddRange(Covered(popup, popup.Node.FindBelow("ModelSlot")!)
                    .Select(words => $"hero {hero}, {time:0.0} s in: the figure is on \"{words}\""));
            }

            XUI_Manager.Close(popup);
            // IsComing stays true for a while after Close, so the next hero's popup waits until
            // this one is quite gone.
            Assert.True(Host.RunUntil(() => !UiHeroGot.IsComing, seconds: 5));
        }

        Assert.True(heroes.Count >= 5, $"only {heroes.Count} heroes were looked at");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(20)));
    }

    private static IEnumerable<string> Covered(UiHeroView page) => Covered(page, page.Bind.ModelSlot);

    /// <summary>
    /// Yields each covered text once. Being an iterator, it reads the screen only when enumerated,
    /// so callers must use the result before the host runs on, as AddRange does.
    /// </summary>
    private static IEnumerable<string> Covered(XUI_Instance view, Node slot)
    {
        var triangles = Triangles(slot);
        var figure = Bounds(triangles);
        // Inactive, empty and fully faded texts cannot be covered. The rectangle is that of the
        // letters, not of the text's box, so empty room in the box is no fault. The overlap with
        // the figure's bounds is a cheap first sieve before the triangles.
        var texts = view.Node.GetAllBelow<XUI_Text>()
            .Where(text => text.Node.ActiveInScene && text.Letters.Length > 0 && FadeGroup.AlphaOf(text.Node) > 0)
            .Select(text => (text.Text, Letters: LettersOnScreen(text)))
            .Where(text => text.Letters.Overlaps(figure))
            .ToList();
        foreach (var (words, letters) in texts)
        {
            for (var i = 0; i < triangles.Count; i += 3)
            {
                if (Crosses(triangles[i], triangles[i + 1], triangles[i + 2], letters))
                {
                    yield return words;
                    break;
                }
            }
        }
    }

    // The corners on the screen of every triangle that the hero and his gun are drawn with, three by three.
    private static List<Vector2> Triangles(Node slot)
    {
        var corners = new List<Vector2>();
        // One mesh serves all skinned renderers: its corners are turned into screen points before
        // the next bake overwrites it.
        var posed = new Mesh();
        foreach (var renderer in slot.GetAllBelow<Renderer>().Where(renderer => renderer.Enabled && renderer.Node.ActiveInScene))
        {
            Mesh? mesh = null;
            if (renderer is SkinnedRenderer skinned)
            {
                // The mesh as stored does not follow the animation, so the pose of this moment is
                // baked; a rigid mesh is moved by its node alone.
                skinned.BakePose(posed);
                mesh = posed;
            }
            else if (renderer is MeshRenderer { Mesh: { } rigid })
            {
                mesh = rigid;
            }

            // Renderers of other kinds, or with no mesh set, add nothing.
            if (mesh is null)
                continue;
            var world = renderer.Node.WorldMatrix;
            foreach (var index in mesh.Indices)
                corners.Add(Canvas.ToScreen(renderer.Node, Vector3.Transform(mesh.Positions[index], world)));
        }

        return corners;
    }

    private static Rect Bounds(List<Vector2> points)
    {
        // There is no first point to start from. Covered then reports nothing, since it has no
        // triangles to test either.
        if (points.Count == 0)
            return default;
        var (low, high) = (points[0], points[0]);
        foreach (var point in points)
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        return Rect.FromCorners(low, high);
    }

    // Whether a triangle and a rectangle share any area: no side of the triangle, nor of the rectangle, parts them.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Rect rect)
    {
        // The triangle's bounding box settles the rectangle's own sides, as they run along the
        // axes. What is left is to try the triangle's three sides as dividing lines.
        var (low, high) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        if (!Rect.FromCorners(low, high).Overlaps(rect))
            return false;
        ReadOnlySpan<Vector2> box = [rect.Min, new(rect.Max.X, rect.Y), rect.Max, new(rect.X, rect.Max.Y)];
        return !Parts(a, b, c, box) && !Parts(b, c, a, box) && !Parts(c, a, b, box);

        // True when the line through from and to has the whole box on the side away from other.
        // With from (0,0), to (4,0) and other (0,3), normal is (0,4) and side is 12. A corner
        // (1,-2) gives -8, a negative product, so it lies beyond; a corner (1,1) gives 4, so the
        // line does not part them.
        static bool Parts(Vector2 from, Vector2 to, Vector2 other, ReadOnlySpan<Vector2> box)
        {
            var normal = new Vector2(from.Y - to.Y, to.X - from.X);
            var side = Vector2.Dot(normal, other - from);
            foreach (var corner in box)
            {
                // A corner on the line gives zero and counts as not parted. A flat triangle has
                // side 0, so the first corner already returns false and the bounding box alone
                // decides.
                if (Vector2.Dot(normal, corner - from) * side >= 0)
                    return false;
            }

            return side != 0;
        }
    }

    /// <summary>
    /// The scale is set up again only after a frame at the new size, and one more frame passes
    /// before the caller shows or measures anything.
    /// </summary>
    private void Fit(Vector2 screen)
    {
        Host.ScreenSize = screen;
        Host.Step();
        ScreenScaleHelper.Init();
        Host.Step();
    }
}
