using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Engine.Video;

/// <summary>
/// A tiny 5x7 capital-letter font for text layers, until the UI's font arrives. Lower case draws as upper case,
/// accents are dropped, and a character without a glyph draws as a filled box so missing text stays visible.
/// </summary>
internal static class VideoFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>Glyph plus the gap to the next one, in font units.</summary>
    public const int Advance = 6;

    /// <summary>Glyph plus the gap to the next line, in font units.</summary>
    public const int LineAdvance = 8;

    /// <summary>Cell value of a blank (space).</summary>
    public const short Blank = -1;

    /// <summary>Cell value of a character without a glyph.</summary>
    public const short Box = -2;

    // Each glyph is seven rows of five columns, top row first; '#' is ink.
    private static readonly (char Char, string Rows)[] Glyphs =
    [
        ('A', ".###. #...# #...# ##### #...# #...# #...#"),
        ('B', "####. #...# #...# ####. #...# #...# ####."),
        ('C', ".###. #...# #.... #.... #.... #...# .###."),
        ('D', "####. #...# #...# #...# #...# #...# ####."),
        ('E', "##### #.... #.... ####. #.... #.... #####"),
        ('F', "##### #.... #.... ####. #.... #.... #...."),
        ('G', ".###. #...# #.... #.### #...# #...# .####"),
        ('H', "#...# #...# #...# ##### #...# #...# #...#"),
        ('I', ".###. ..#.. ..#.. ..#.. ..#.. ..#.. .###."),
        ('J', "..### ...#. ...#. ...#. #..#. #..#. .##.."),
        ('K', "#...# #..#. #.#.. ##... #.#.. #..#. #...#"),
        ('L', "#.... #.... #.... #.... #.... #.... #####"),
        ('M', "#...# ##.## #.#.# #.#.# #...# #...# #...#"),
        ('N', "#...# ##..# #.#.# #..## #...# #...# #...#"),
        ('O', ".###. #...# #...# #...# #...# #...# .###."),
        ('P', "####. #...# #...# ####. #.... #.... #...."),
        ('Q', ".###. #...# #...# #...# #.#.# #..#. .##.#"),
        ('R', "####. #...# #...# ####. #.#.. #..#. #...#"),
        ('S', ".#### #.... #.... .###. ....# ....# ####."),
        ('T', "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#.."),
        ('U', "#...# #...# #...# #...# #...# #...# .###."),
        ('V', "#...# #...# #...# #...# #...# .#.#. ..#.."),
        ('W', "#...# #...# #...# #.#.# #.#.# #.#.# .#.#."),
        ('X', "#...# #...# .#.#. ..#.. .#.#. #...# #...#"),
        ('Y', "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#.."),
        ('Z', "##### ....# ...#. ..#.. .#... #.... #####"),
        ('0', ".###. #...# #..## #.#.# ##..# #...# .###."),
        ('1', "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###."),
        ('2', ".###. #...# ....# ...#. ..#.. .#... #####"),
        ('3', "####. ....# ....# .###. ....# ....# ####."),
        ('4', "...#. ..##. .#.#. #..#. ##### ...#. ...#."),
        ('5', "##### #.... ####. ....# ....# #...# .###."),
        ('6', ".###. #.... #.... ####. #...# #...# .###."),
        ('7', "##### ....# ...#. ..#.. .#... .#... .#..."),
        ('8', ".###. #...# #...# .###. #...# #...# .###."),
        ('9', ".###. #...# #...# .#### ....# ....# .###."),
        ('.', "..... ..... ..... ..... ..... .##.. .##.."),
        (',', "..... ..... ..... ..... .##.. ..#.. .#..."),
        ('!', "..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#.."),
        ('?', ".###. #...# ....# ...#. ..#.. ..... ..#.."),
        ('\'', "..#.. ..#.. .#... ..... ..... ..... ....."),
        ('"', ".#.#. .#.#. ..... ..... ..... ..... ....."),
        ('-', "..... ..... ..... .###. ..... ..... ....."),
        (':', "..... .##.. .##.. ..... .##.. .##.. ....."),
        ('/', "....# ....# ...#. ..#.. .#... #.... #...."),
        ('(', "...#. ..#.. .#... .#... .#... ..#.. ...#."),
        (')', ".#... ..#.. ...#. ...#. ...#. ..#.. .#..."),
        ('+', "..... ..#.. ..#.. ##### ..#.. ..#.. ....."),
        ('¡', "..#.. ..... ..#.. ..#.. ..#.. ..#.. ..#.."),
        ('¿', "..#.. ..... ..#.. .#... #.... #...# .###."),
    ];

    private static readonly byte[] _rows;
    private static readonly Dictionary<char, short> _index = new();

    static VideoFont()
    {
        _rows = new byte[Glyphs.Length * GlyphHeight];
        for (int g = 0; g < Glyphs.Length; g++)
        {
            string rows = Glyphs[g].Rows.Replace(" ", "", StringComparison.Ordinal);
            if (rows.Length != GlyphWidth * GlyphHeight)
            {
                throw new InvalidOperationException($"Glyph '{Glyphs[g].Char}' has {rows.Length} cells, not {GlyphWidth * GlyphHeight}.");
            }
            for (int y = 0; y < GlyphHeight; y++)
            {
                int bits = 0;
                for (int x = 0; x < GlyphWidth; x++)
                {
                    bits = (bits << 1) | (rows[y * GlyphWidth + x] == '#' ? 1 : 0);
                }
                _rows[g * GlyphHeight + y] = (byte)bits;
            }
            _index[Glyphs[g].Char] = (short)g;
        }
    }

    /// <summary>The cell value for a character: a glyph index, <see cref="Blank"/> or <see cref="Box"/>.</summary>
    public static short Lookup(char c)
    {
        if (c == ' ' || c == '\t')
        {
            return Blank;
        }
        return _index.TryGetValue(c, out short g) ? g : Box;
    }

    /// <summary>Whether the glyph has ink at column x, row y (top row 0).</summary>
    public static bool Ink(short cell, int x, int y)
    {
        if (cell == Box)
        {
            return true;
        }
        if (cell < 0)
        {
            return false;
        }
        return ((_rows[cell * GlyphHeight + y] >> (GlyphWidth - 1 - x)) & 1) != 0;
    }

    /// <summary>Upper case without accents: the form the glyph table covers.</summary>
    public static string Simplify(string text)
    {
        string decomposed = text.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                sb.Append(char.ToUpperInvariant(c));
            }
        }
        return sb.ToString();
    }
}
