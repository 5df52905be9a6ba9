/*
 * Tests the default font's glyphs and metrics, and how Text wraps, aligns and picks its best-fit
 * size. Reading Mesh brings the text layout up to date, so tests read it after changing a property
 * and before checking LineCount, GetLine or ResolvedSize.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : UIFixture
{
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
        foreach (char c in "¡Ñandú ÀÉÎÕÜ ŁŒž")
        {
            Assert.True(font.HasGlyph(c), "missing " + c);
        }
        Assert.True(font.GetGlyph('W').Advance > font.GetGlyph('i').Advance);
        Assert.True(font.LineHeight >= font.Ascent + font.Descent);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width_and_splits_overlong_words()
    {
        var t = Label("one two three four five six", new Vector2(260f, 400f));
        _ = t.Mesh;
        Assert.True(t.LineCount > 1);
        for (int i = 0; i < t.LineCount; i++)
        {
            var line = t.GetLine(i);
            // An empty line passes, as the length check comes before the characters are indexed.
            Assert.False(line.Length > 0 && (line[0] == ' ' || line[^1] == ' '));
        }
        float maxX = float.MinValue;
        for (int i = 0; i < t.Mesh.VertexCount; i++)
        {
            maxX = System.MathF.Max(maxX, t.Mesh.Positions[i].X);
        }
        // The box is 260 wide and centred, so its right edge is at 130; the glyph quads get 4
        // units of slack beyond it.
        Assert.True(maxX <= 130f + 4f);

        var word = Label("Supercalifragilistic", new Vector2(120f, 400f));
        _ = word.Mesh;
        Assert.True(word.LineCount > 1);

        // Without wrapping, the same overlong word stays on one line even though it is wider than
        // the box.
        word.Wrap = false;
        _ = word.Mesh;
        Assert.Equal(1, word.LineCount);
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
        // Dividing by 50 and rounding turns a centre within 25 units of the middle into 0, so
        // small glyph offsets do not matter. A centre at -170 gives -3.4, then -3, and the sign
        // -1.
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
        // The range leaves out both limits, 8 and 200, so the size must come from the fitting and
        // not from a clamp.
        Assert.InRange(size, 9, 199);
        float lineHeight = Font.Default.LineHeight * size / Font.BaseSize;
        // Line height scales in proportion to font size from Font.BaseSize. The small excess over
        // 120 allows for float rounding.
        Assert.True(t.LineCount * lineHeight <= 120.01f);

        t.Value = "A";
        _ = t.Mesh;
        Assert.True(t.ResolvedSize > size);

        // The single letter would fit at a larger size, so the upper limit now decides.
        t.MaxSize = 12;
        _ = t.Mesh;
        Assert.Equal(12, t.ResolvedSize);
    }
}
