/*
 * Checks how a Text label turns its value into lines and mesh vertices: wrapping, best-fit sizing,
 * alignment, numbers and garbage-free updates. Each layout test makes a label through Label,
 * changes its properties and reads back LineCount, Fits, ResolvedSize, TextRect or the mesh.
 * Several tests read Mesh and discard it before asking for lines or sizes, so the layout is built
 * from the latest properties; keep that order when adding steps. Mesh positions are relative to
 * the middle of the label's rectangle, with y pointing up.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : UIFixture
{
    /// <summary>
    /// The label is centred on the canvas, so a width of 260 spans -130 to 130 in mesh positions.
    /// </summary>
    private Text Label(string value, Vector2 size, int fontSize = 40)
    {
        var t = Widget<Text>(CanvasObject.Transform, "Label", Vector2.Zero, size);
        t.FontSize = fontSize;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Font_has_the_accented_glyphs_with_real_metrics()
    {
        var font = Font.Default;
        // The sample includes spaces, so the space needs a glyph as well as the accented letters.
        foreach (char c in "¡Ñandú ÀÉÎÕÜ ŁŒž")
        {
            Assert.True(font.HasGlyph(c), "missing " + c);
        }
        // A wide and a narrow letter must differ in advance, which a font with one fixed
        // placeholder width would fail.
        Assert.True(font.GetGlyph('W').Advance > font.GetGlyph('i').Advance);
        Assert.True(font.LineHeight >= font.Ascent + font.Descent);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width_and_keeps_overlong_words_whole()
    {
        var t = Label("one two three four five six", new Vector2(260f, 400f));
        _ = t.Mesh;
        Assert.True(t.LineCount > 1);
        for (int i = 0; i < t.LineCount; i++)
        {
            var line = t.GetLine(i);
            // The length check comes first because indexing an empty line would throw. A space
            // where the text wraps belongs to neither of the two lines.
            Assert.False(line.Length > 0 && (line[0] == ' ' || line[^1] == ' '));
        }
        float maxX = float.MinValue;
        for (int i = 0; i < t.Mesh.VertexCount; i++)
        {
            maxX = System.MathF.Max(maxX, t.Mesh.Positions[i].X);
        }
        // The box is 260 wide, so its right edge is at 130; the extra 4 units let a glyph's quad
        // reach slightly past its advance.
        Assert.True(maxX <= 130f + 4f);
        Assert.True(t.Fits);

        // The long word keeps a line of its own and runs over; the words around it still wrap.
        var word = Label("a Supercalifragilistic b", new Vector2(120f, 400f));
        Assert.False(word.Fits);
        Assert.Equal(3, word.LineCount);
        Assert.Equal("Supercalifragilistic", word.GetLine(1).ToString());
        Assert.True(word.TextRect.Width > 120f);

        // Without wrapping the three lines join into one, which is still wider than 120, so Fits
        // stays false.
        word.Wrap = false;
        _ = word.Mesh;
        Assert.Equal(1, word.LineCount);
        Assert.False(word.Fits);
    }

    /// <summary>
    /// The two PORTUGUÊS rows differ only in width: at 150 some size from 20 to 40 holds the word,
    /// at 60 even 20 does not. Since words are never split, that row still expects one line, with
    /// Fits false.
    /// </summary>
    [Theory]
    [InlineData("PORTUGUÊS", 150f, 60f, 40, 20, true, 1)] // shrinks until the word fits, whole
    [InlineData("PORTUGUÊS", 60f, 60f, 40, 20, false, 1)] // too wide even at the minimum: a failure, not a break
    [InlineData("Verdopple deine Münzen", 480f, 56f, 56, 34, true, 1)] // one line at a smaller size, not two
    [InlineData("Nouveau record !", 240f, 300f, 46, 28, true, 2)] // wraps at the space
    [InlineData("Line one\nLine two\nLine three", 600f, 60f, 40, 24, false, 3)] // three lines cannot be that short
    [InlineData("", 10f, 10f, 40, 24, true, 0)]
    public void Best_fit_shrinks_to_the_box_without_splitting_words_and_says_when_it_cannot(
        string value, float width, float height, int max, int min, bool fits, int lines)
    {
        var t = Label(value, new Vector2(width, height), max);
        t.BestFit = true;
        t.MinSize = min;
        t.MaxSize = max;
        Assert.Equal(fits, t.Fits);
        Assert.Equal(lines, t.LineCount);
        Assert.InRange(t.ResolvedSize, min, max);
        if (!fits)
        {
            // A text that cannot fit is laid out at the minimum size, and the box checks below are
            // skipped because it does run over.
            Assert.Equal(min, t.ResolvedSize);
            return;
        }
        var box = t.RectTransform.Rect;
        var drawn = t.TextRect;
        Assert.True(drawn.XMin >= box.XMin - 0.01f && drawn.XMax <= box.XMax + 0.01f, drawn + " in " + box);
        Assert.True(drawn.YMin >= box.YMin - 0.01f && drawn.YMax <= box.YMax + 0.01f, drawn + " in " + box);
        // Every line ends at a space of the text (or its end), never inside a word.
        int at = 0;
        // Finds each line in the value, starting where the last one ended, so a repeated word is
        // not matched twice at the same place. If the first line were "Nouveau", at would become
        // 7, where the value holds a space. The empty value has no lines, so the loop does not
        // run.
        for (int i = 0; i < t.LineCount; i++)
        {
            string line = t.GetLine(i).ToString();
            at = t.Value.IndexOf(line, at, System.StringComparison.Ordinal) + line.Length;
            Assert.True(at == t.Value.Length || t.Value[at] is ' ' or '\n', "broke inside a word after '" + line + "'");
        }
    }

    [Fact]
    public void A_label_that_outgrows_its_box_reports_it_after_the_change_and_lays_out_without_allocating()
    {
        var t = Label("Clasificación", new Vector2(400f, 70f), 56);
        t.BestFit = true;
        t.MinSize = 34;
        t.MaxSize = 56;
        Assert.True(t.Fits);
        const string longer = "Clasificación Clasificación Clasificación";
        const string shorter = "Clasificación";
        t.Value = longer;
        Assert.False(t.Fits);

        // Both texts have been laid out and the mesh built by now, so buffers have reached their
        // working size before the allocation count is taken.
        _ = t.Mesh;
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Even rounds set the short text and odd rounds the long one. Each round therefore
            // changes the value and forces a new layout, and the last round, 19, leaves the long
            // text that the final check expects not to fit.
            t.Value = (i & 1) == 0 ? shorter : longer;
            _ = t.Fits;
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(t.Fits);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void Alignment_places_the_block_in_its_rectangle(TextAnchor anchor, int h, int v)
    {
        var t = Label("Hi", new Vector2(400f, 400f));
        t.Alignment = anchor;
        var m = t.Mesh;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < m.VertexCount; i++)
        {
            min = Vector2.Min(min, m.Positions[i]);
            max = Vector2.Max(max, m.Positions[i]);
        }
        var center = (min + max) * 0.5f;
        // Dividing by 50 and rounding turns any centre within 25 units of the middle into 0, which
        // absorbs uneven glyph shapes. A block centred at x = -180 gives -3.6, rounds to -4 and
        // has sign -1, meaning left.
        Assert.Equal(h, System.Math.Sign(System.MathF.Round(center.X / 50f)));
        Assert.Equal(v, System.Math.Sign(System.MathF.Round(center.Y / 50f)));
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_stays_within_bounds()
    {
        var t = Label("A fairly long sentence for the box", new Vector2(300f, 120f));
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 200;
        _ = t.Mesh;
        int size = t.ResolvedSize;
        // The range leaves out both bounds, 8 and 200, so the size must come from the fitting and
        // not from clamping.
        Assert.InRange(size, 9, 199);
        // Font metrics are given at BaseSize, so the line height is scaled to the resolved size
        // before it is compared with the box height of 120.
        float lineHeight = Font.Default.LineHeight * size / Font.BaseSize;
        Assert.True(t.LineCount * lineHeight <= 120.01f);

        t.Value = "A";
        _ = t.Mesh;
        Assert.True(t.ResolvedSize > size);

        // A single letter fits at any size up to 12, so the result is the new cap itself; changing
        // MaxSize alone must redo the fit.
        t.MaxSize = 12;
        _ = t.Mesh;
        Assert.Equal(12, t.ResolvedSize);
    }

    [Fact]
    public void A_number_lays_out_as_its_text_makes_no_string_until_read_and_a_text_set_afterwards_replaces_it()
    {
        var byNumber = Label("", new Vector2(400f, 100f));
        var byText = Label("+1234", new Vector2(400f, 100f));
        byNumber.SetNumber(1234, plusSign: true);
        Assert.Equal(byText.Mesh.VertexCount, byNumber.Mesh.VertexCount);
        Assert.Equal(byText.Mesh.Positions[^1], byNumber.Mesh.Positions[^1]);
        Assert.Equal("+1234", byNumber.GetLine(0).ToString());

        // A counter moving every frame: no string, and an unchanged number is not a change.
        for (int warm = 0; warm < 3; warm++)
        {
            byNumber.SetNumber(-warm);
            _ = byNumber.Mesh;
        }
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int v = 0; v < 200; v++)
        {
            byNumber.SetNumber(v * 37);
            _ = byNumber.Mesh;
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop ended on 199 * 37 = 7363, so setting that number again must leave the version
        // alone.
        int version = byNumber.ContentVersion;
        byNumber.SetNumber(199 * 37);
        Assert.Equal(version, byNumber.ContentVersion);

        Assert.Equal("7363", byNumber.Value);
        byNumber.Value = "7363"; // the same characters, but now a text: the label changes mode, not looks
        Assert.Equal("7363", byNumber.GetLine(0).ToString());
        byNumber.SetNumber(-5);
        Assert.Equal("-5", byNumber.Value);
    }
}
