/*
 * Turns text into a grid of font cells and draws it by finding, for each target pixel, the font
 * unit under it. BaseSize and Prepare call Layout, which fills the cell arrays and the block's
 * size in font units; Draw and Covers only read them. Layout must run before Draw, since bands of
 * one frame may be drawn on several threads at once.
 */
using System;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Video;

/// <summary>
/// Text on the timeline in the built-in block font: lines split at '\n', each centred, <see cref="Size"/> frame
/// pixels from the top to the bottom of a capital letter.
/// </summary>
public sealed class TextLayer : VideoLayer
{
    private string _text = "";
    private string? _laidOut;
    private short[] _cells = [];
    private int[] _lineOffsets = [];
    private int[] _lineLengths = [];
    private int _columns;
    private int _unitsWide;
    private int _unitsHigh;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Capital-letter height in frame pixels.</summary>
    public float Size { get; set; } = 28f;

    internal override Vector2 BaseSize(int frameWidth, int frameHeight)
    {
        Layout();
        // At Size 28 a unit is 4 pixels, so two lines, 15 units, stand 60 pixels high.
        float unit = Size / VideoFont.GlyphHeight;
        return new Vector2(_unitsWide * unit, _unitsHigh * unit);
    }

    internal override void Prepare() => Layout();

    internal override void Draw(byte[] pixels, int width, in VideoLayerPlacement p, int rowStart, int rowEnd)
    {
        var c = Color;
        float alpha = Math.Clamp(c.A, 0f, 1f) * p.Opacity;
        if (alpha <= 0f || _unitsWide == 0)
        {
            return;
        }
        // Blend expects premultiplied colour.
        float r = c.R * alpha;
        float g = c.G * alpha;
        float b = c.B * alpha;
        int y1 = Math.Min(p.Y1, rowEnd);
        for (int y = Math.Max(p.Y0, rowStart); y < y1; y++)
        {
            float u = p.U0 + p.UPerX * p.X0 + p.UPerY * y;
            float v = p.V0 + p.VPerX * p.X0 + p.VPerY * y;
            int row = y * width;
            for (int x = p.X0; x < p.X1; x++, u += p.UPerX, v += p.VPerX)
            {
                if (u < 0f || u >= 1f || v < 0f || v >= 1f || !Covers(u, v))
                {
                    continue;
                }
                Blend(pixels, (row + x) * 4, r, g, b, alpha);
            }
        }
    }

    /// <summary>Whether the font has ink at (u, v) of the text block.</summary>
    private bool Covers(float u, float v)
    {
        int unitX = (int)(u * _unitsWide);
        int unitY = (int)((1f - v) * _unitsHigh); // rows count from the top
        // At v = 0 the product is exactly _unitsHigh, one row past the last.
        if (unitY >= _unitsHigh)
        {
            unitY = _unitsHigh - 1;
        }
        int line = unitY / VideoFont.LineAdvance;
        int glyphY = unitY - line * VideoFont.LineAdvance;
        if (glyphY >= VideoFont.GlyphHeight)
        {
            return false;
        }
        // A 2-letter line under a 4-letter one has offset (4 - 2) * 6 / 2 = 6, so block unit 13 is
        // its unit 7: column 1, glyphX 1.
        int inLine = unitX - _lineOffsets[line];
        // Tested before dividing, as -3 / 6 truncates to 0 and would pass for column 0.
        if (inLine < 0)
        {
            return false;
        }
        int column = inLine / VideoFont.Advance;
        int glyphX = inLine - column * VideoFont.Advance;
        // Cells past a short line's end stay 0, a real glyph index, so the length test keeps them
        // from being drawn.
        if (glyphX >= VideoFont.GlyphWidth || column >= _lineLengths[line])
        {
            return false;
        }
        return VideoFont.Ink(_cells[line * _columns + column], glyphX, glyphY);
    }

    /// <summary>Lays the text out into font cells once per text change.</summary>
    private void Layout()
    {
        // Compares references, so unchanged text is not laid out again each frame; an equal but
        // new string is.
        if (ReferenceEquals(_laidOut, _text))
        {
            return;
        }
        _laidOut = _text;
        // Simplify comes first because dropping accents can shorten a line, and the widths below
        // must count the cells drawn.
        string[] lines = VideoFont.Simplify(_text).Split('\n');
        int columns = 0;
        foreach (string line in lines)
        {
            columns = Math.Max(columns, line.TrimEnd('\r').Length);
        }
        _columns = columns;
        _cells = new short[lines.Length * Math.Max(columns, 1)];
        _lineOffsets = new int[lines.Length];
        _lineLengths = new int[lines.Length];
        for (int l = 0; l < lines.Length; l++)
        {
            string line = lines[l].TrimEnd('\r');
            _lineLengths[l] = line.Length;
            // Centre each line in the block, in whole font units.
            _lineOffsets[l] = (columns - line.Length) * VideoFont.Advance / 2;
            for (int i = 0; i < line.Length; i++)
            {
                _cells[l * columns + i] = VideoFont.Lookup(line[i]);
            }
        }
        // The last glyph's trailing gap is left out: 4 columns make 4 * 6 - 1 = 23 units.
        _unitsWide = columns == 0 ? 0 : columns * VideoFont.Advance - 1;
        _unitsHigh = lines.Length * VideoFont.LineAdvance - 1;
    }
}
