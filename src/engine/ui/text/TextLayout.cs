/*
 * SetText parses the text into letters at full size; Measure and Arrange then break them into
 * rows, and Arrange also writes each letter's line and box. Break does the work for both and
 * leaves its result in rows and splitsWord, which the next call overwrites. Shrinking is only a
 * scale passed to Break, so no size needs a new parse. SetText has to come first, as the others
 * rely on its style and letters.
 */
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Ui;

/// <summary>What decides the shape of a text. It shrinks no further than <paramref name="MinSize"/> to fit its box.</summary>
internal readonly record struct TextStyle(
    UiFont Font, float Size, float MinSize, Alignment Align, bool Wrap, bool Rich, float LineSpacing);

/// <summary>Breaks a text into lines and places its letters in a box.</summary>
internal sealed class TextLayout
{
    /// <summary>How far a letter's cell reaches below the baseline, in font sizes.</summary>
    public const float Descent = 0.13f;

    /// <summary>The gap between two lines, in font sizes.</summary>
    private const float Leading = 0.28f;

    /// <summary>
    /// Absorbs rounding in the summed advances, so that a box exactly as wide as its text does not
    /// wrap or shrink it.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly RichText parser = new();
    private readonly List<Letter> letters = [];
    private readonly List<Row> rows = [];
    private TextStyle style;
    /// <summary>
    /// Whether the latest Break had to cut a row where LineBreaks allows none.
    /// </summary>
    private bool splitsWord;

    /// <summary>
    /// A view of the list itself, which the next SetText refills; do not keep it.
    /// </summary>
    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(letters);

    public void SetText(string text, in TextStyle style)
    {
        this.style = style;
        parser.Parse(text, style, letters);
    }

    /// <summary>The room the text takes at its full size when its lines may be this long.</summary>
    public Vector2 Measure(float width) => Break(width, 1) + new Vector2(0, Leading * style.Size);

    public void Arrange(Rect box)
    {
        float size = style.Size;
        var extent = Break(box.Width, 1);
        // Goes down in steps of one: from 26 with a MinSize of 20 it tries 25 to 20. If that still
        // does not fit, the text sticks out of the box.
        while (size - 1 >= style.MinSize && (splitsWord || extent.X > box.Width + Tolerance || extent.Y > box.Height + Tolerance))
            extent = Break(box.Width, --size / style.Size);

        float scale = size / style.Size;
        var align = style.Align.ToPoint();
        if (align.X == 0.5f && !splitsWord)
            EvenOut(box.Width, scale);
        var placed = CollectionsMarshal.AsSpan(letters);
        // With y up, a box 100 high and text 40 high, an align.Y of 0.5 puts the top at 40 + 30 =
        // 70 above the box's lower edge.
        float top = box.Y + extent.Y + (box.Height - extent.Y) * align.Y;
        for (int line = 0; line < rows.Count; line++)
        {
            var row = rows[line];
            float x = box.X + (box.Width - row.Width) * align.X;
            // Letters of every size in a row share this baseline, which the tallest one sets.
            float baseline = top - row.Height * (1 - Descent);
            foreach (ref var letter in placed[row.Start..row.End])
            {
                float em = letter.Size * scale;
                letter.Line = line;
                letter.Box = new Rect(x, baseline - em * Descent, letter.Advance * em, em);
                x += letter.Box.Width;
            }

            top -= Pitch(row);
        }
    }

    /// <summary>Breaks at the least width that needs no more lines, so that no lone word hangs under a centred text.</summary>
    private void EvenOut(float width, float scale)
    {
        int count = rows.Count;
        if (count == 1)
            return;
        // The full width is known to give count rows without a split, and wide only ever moves to
        // widths that do too. For 200 at size 26 the gap halves from 100 to 6.25 in four steps.
        float narrow = width / 2, wide = width;
        while (wide - narrow > style.Size / 4)
        {
            float middle = (narrow + wide) / 2;
            Break(middle, scale);
            (narrow, wide) = rows.Count > count || splitsWord ? (middle, wide) : (narrow, middle);
        }

        // The last width tried may have failed, so the rows are made again at the one that passed.
        Break(wide, scale);
    }

    private Vector2 Break(float width, float scale)
    {
        rows.Clear();
        splitsWord = false;
        int start = 0, lastBreak = 0;
        float x = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            if (i > start && LineBreaks.Allows(letters[i - 1].Rune, letters[i].Rune))
                lastBreak = i;
            x += letters[i].Advance * letters[i].Size * scale;
            // A space never overflows, since AddRow leaves trailing spaces out of the width.
            // Requiring i > start keeps at least one letter in each row, however narrow the box.
            bool overflows = style.Wrap && i > start && x > width + Tolerance && letters[i].Rune.Value != ' ';
            if (letters[i].Rune.Value == '\n')
                lastBreak = i + 1;
            else if (!overflows)
                continue;

            splitsWord |= lastBreak == start;
            // Without a break since the row's start, the cut falls just before the overflowing
            // letter. The loop then resumes at end, measuring letters after the break again.
            int end = lastBreak > start ? lastBreak : i;
            AddRow(start, end, scale);
            (start, lastBreak, i, x) = (end, end, end - 1, 0);
        }

        // Runs for an empty text or after a final newline too, so there is always a last row.
        AddRow(start, letters.Count, scale);
        // The last row counts without its gap: two rows 20 high at spacing 1 give 20 - 25.6 + 2 *
        // 25.6 = 45.6.
        var extent = new Vector2(0, rows[^1].Height - Pitch(rows[^1]));
        foreach (var row in rows)
            extent = new Vector2(Math.Max(extent.X, row.Width), extent.Y + Pitch(row));
        return extent;
    }

    private void AddRow(int start, int end, float scale)
    {
        // An empty row takes the style's size as its height, so blank lines keep their room.
        float x = 0, width = 0, height = start == end ? style.Size : 0;
        foreach (var letter in Letters[start..end])
        {
            x += letter.Advance * letter.Size;
            height = Math.Max(height, letter.Size);
            if (letter.Rune.Value is not (' ' or '\n'))
                width = x;
        }

        rows.Add(new Row(start, end, width * scale, height * scale));
    }

    private float Pitch(Row row) => row.Height * (1 + Leading) * style.LineSpacing;

    private readonly record struct Row(int Start, int End, float Width, float Height);
}
