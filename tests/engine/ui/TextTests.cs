/*
 * Checks how a text is broken into lines, styled by tags, fitted to its box and turned into a mesh
 * of glyphs. The tests set a UiText's properties and read Letters, PreferredHeight or GetMesh
 * straight away without stepping the host, so each result must follow the latest values at once.
 * The last tests fill the glyph texture on purpose, as a text's mesh must stay complete when the
 * texture is replaced.
 */
namespace Redoubt.Engine.Tests;

public sealed class TextTests : UiTest
{
    // At size 20 an ideograph is just over 20 wide, so a line of 90 holds four.
    [Theory]
    [InlineData("一二三四五六", "一二三四|五六")]
    [InlineData("一二三四，五", "一二三|四，五")]
    [InlineData("一二三【四】", "一二三|【四】")]
    [InlineData("通过第2章解锁", "通过|第2章解|锁")]
    [InlineData("一二三12小时", "一二|三12小时")]
    [InlineData("hold that line", "hold |that line")]
    [InlineData("hold 1234 men", "hold |1234 |men")]
    [InlineData("a\nb", "a\n|b")]
    [InlineData("<color=red>一二三</color><b>四</b>五", "一二三四|五")]
    [InlineData("1<2 <x>", "1<2 <x>")]
    public void Lines_break_where_a_reader_expects(string text, string expected)
    {
        var label = Label(text, 88);
        label.Alignment = Alignment.TopLeft;
        // Spaces and line ends stay as letters of the line they close, while tags that are
        // understood leave no letters. Unknown ones such as <x> stay as text.
        var lines = label.Letters.ToArray().GroupBy(letter => letter.Line, letter => letter.Rune);
        Assert.Equal(expected, string.Join('|', lines.Select(line => string.Concat(line))));
    }

    [Fact]
    public void Tags_nest()
    {
        var letters = Label("a<color=#FED64A>b<size=40><color=gray>c</color>d</size></color>e", 500).Letters.ToArray();

        // Closing the inner colour brings back the outer one, not the default, and the size runs
        // on independently: d is FED64A again but still 40 high.
        Assert.Equal([null, "FED64AFF", "808080FF", "FED64AFF", null], letters.Select(letter => letter.Color?.ToHex()));
        Assert.Equal([20, 20, 40, 40, 20], letters.Select(letter => letter.Box.Height));
    }

    [Fact]
    public void The_preferred_height_is_right_at_once_and_best_fit_keeps_a_long_text_inside()
    {
        var label = Label("一", 88);
        float oneLine = label.PreferredHeight;
        label.Text = "一二三四五六七八九";
        // Nine ideographs at four to a line take three lines, 4 + 4 + 1.
        Assert.Equal(3 * oneLine, label.PreferredHeight, 0.01f);

        (label.Text, label.MinFontSize, label.Rect.Height) = ("Ammunition crate", 8, 40);
        var box = label.Rect.Area;
        Assert.All(
            label.Letters.ToArray().Where(letter => letter.Rune.Value != ' '), letter => Assert.True(box.Contains(letter.Box.Centre)));
        // The first ten letters are "Ammunition": the text has to shrink until the word fits on
        // one line, not split it.
        Assert.All(label.Letters[..10].ToArray(), letter => Assert.Equal(0, letter.Line));
    }

    [Fact]
    public void A_glyph_that_no_font_has_draws_a_box_and_logs_once()
    {
        var label = Label("\U000E0FF0\U000E0FF0", 100);
        label.Font = new UiFont();

        var mesh = label.GetMesh();

        Assert.Equal(8, mesh.Corners.Length);
        // Corners 0 and 2 lie opposite each other in the first glyph's quad. Scaling both axes by
        // the width relies on a square texture.
        var (from, to) = (mesh.Corners[0].Uv * mesh.Texture.Width, mesh.Corners[2].Uv * mesh.Texture.Width);
        // The cast comes before the halving so that the row is a whole number; a fraction times
        // the width would start partway along a row.
        var middleRow = mesh.Texture.Pixels.AsSpan((int)(from.Y + to.Y) / 2 * mesh.Texture.Width)[(int)from.X..(int)to.X];
        // The row crosses the box's sides, which are full, and its hollow middle, which is 0.
        Assert.Equal((255, 0), (middleRow.ToArray().Max(), middleRow[middleRow.Length / 2]));
        Assert.Single(Logged.Lines, line => line.Text.Contains("U+E0FF0"));
    }

    [Fact]
    public void Texts_are_whole_again_after_the_glyph_atlas_has_filled_up()
    {
        var label = Label("ok", 100);
        var first = label.GetMesh().Texture;
        var flood = Label("", 100);
        flood.FontSize = 120;
        // An empty mesh must not end the loop, since its texture may differ from the first one
        // before any glyph has been drawn.
        for (char ideograph = '一'; flood.GetMesh().Texture == first || flood.GetMesh().Corners.IsEmpty; ideograph++)
            flood.Text = ideograph.ToString();

        Assert.Same(flood.GetMesh().Texture, label.GetMesh().Texture);
        // Two letters with four corners each: neither was lost with the old texture.
        Assert.Equal(8, label.GetMesh().Corners.Length);
    }

    private UiText Label(string text, float width)
    {
        var label = Make<UiText>(Screen, width: width);
        (label.Text, label.FontSize) = (text, 20);
        return label;
    }

    [Fact]
    public void A_text_stays_whole_in_the_frame_in_which_the_glyph_texture_fills_up()
    {
        var label = Make<UiText>(Screen, width: 700, height: 200);
        label.FontSize = 140;
        var pages = new HashSet<Texture?>();
        for (var letter = '\u4E00'; letter < '\u5200' && pages.Count < 2; letter += (char)2)
        {
            label.Text = $"{letter}{(char)(letter + 1)}";
            var mesh = label.GetMesh();
            Assert.NotEqual(0, mesh.Corners.Length);
            pages.Add(mesh.Texture);
        }

        // Shows that the loop stopped at a change of texture and did not merely run out of its
        // 1024 characters.
        Assert.Equal(2, pages.Count);
    }
}
