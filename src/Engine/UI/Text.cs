using System;
using Engine.Core;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text label: a font, size, colour, alignment, word wrapping and optional best fit (the largest whole size in
/// <see cref="MinSize"/>..<see cref="MaxSize"/> whose lines fit the rectangle). Lines break at spaces only, never
/// inside a word: a word wider than the line stays whole and runs past the rectangle, and the layout says so in
/// <see cref="Fits"/>. Laid out from the font's atlas metrics; a font named by <see cref="FontPath"/> that cannot
/// be loaded draws the placeholder over the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    [Serialized] private string _text = "";
    [Serialized] private Font? _font;
    [Serialized] private string? _fontPath;
    private bool _missing;
    [Serialized] private int _fontSize = 14;
    [Serialized] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Serialized] private bool _wrap = true;
    [Serialized] private float _lineSpacing = 1f;
    [Serialized] private bool _bestFit;
    [Serialized] private int _minSize = 10;
    [Serialized] private int _maxSize = 40;
    private int[] _lineStart = new int[8];
    private int[] _lineEnd = new int[8];
    private int _lineCount;
    private bool _fits = true;
    private Rect _textRect;
    private char[]? _digits;
    private int _digitCount;
    private bool _numberMode;
    private bool _numberStale;
    private bool _numberPlus;
    private int _number;
    private int _contentVersion;

    /// <summary>
    /// The text. After <see cref="SetNumber"/> it is made from the number when first read, so a counter shown by
    /// number allocates nothing unless something asks for its text.
    /// </summary>
    public string Value
    {
        get
        {
            if (_numberStale)
            {
                _text = new string(_digits!, 0, _digitCount);
                _numberStale = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (_numberMode || !string.Equals(_text, value, StringComparison.Ordinal))
            {
                _numberMode = false;
                _numberStale = false;
                _text = value;
                Changed();
            }
        }
    }

    /// <summary>Changes whenever the text does: a cheap key for layouts that cache on the content.</summary>
    public int ContentVersion => _contentVersion;

    /// <summary>
    /// Shows a whole number (with a "+" before it when <paramref name="plusSign"/> is set and it is not negative),
    /// written into a buffer the label keeps: counters that change every frame draw without making strings.
    /// </summary>
    public void SetNumber(int value, bool plusSign = false)
    {
        if (_numberMode && _number == value && _numberPlus == plusSign)
        {
            return;
        }
        _digits ??= new char[12];
        int n = 0;
        if (plusSign && value >= 0)
        {
            _digits[n++] = '+';
        }
        value.TryFormat(_digits.AsSpan(n), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        _digitCount = n + written;
        _numberMode = true;
        _numberStale = true;
        _number = value;
        _numberPlus = plusSign;
        Changed();
    }

    /// <summary>What is laid out and drawn, read without making a string: the number's buffer or the text.</summary>
    public ReadOnlySpan<char> Chars => _numberMode ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    private void Changed()
    {
        unchecked { _contentVersion++; }
        SetVerticesDirty();
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set
        {
            _font = value;
            _missing = false;
            SetVerticesDirty();
        }
    }

    /// <summary>Loads a font file; a missing one shows the placeholder and is logged once.</summary>
    public string? FontPath
    {
        get => _fontPath;
        set
        {
            _fontPath = value;
            if (string.IsNullOrEmpty(value))
            {
                return;
            }
            var font = Font.FromFile(value);
            if (font is null)
            {
                _missing = true;
                UIPlaceholder.ReportMissing("font", value);
                SetVerticesDirty();
                return;
            }
            // The Font setter also clears the missing mark and marks the vertices dirty.
            Font = font;
        }
    }

    public bool IsMissing => _missing;

    public int FontSize
    {
        get => _fontSize;
        set => SetInt(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether lines break at the rectangle's width (else they run past it).</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            SetVerticesDirty();
        }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            SetVerticesDirty();
        }
    }

    public bool BestFit
    {
        get => _bestFit;
        set
        {
            _bestFit = value;
            SetVerticesDirty();
        }
    }

    public int MinSize
    {
        get => _minSize;
        set => SetInt(ref _minSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => _maxSize;
        set => SetInt(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>The size used by the last layout (the best-fit result when best fit is on).</summary>
    public int ResolvedSize { get; private set; }

    /// <summary>Lines in the last layout.</summary>
    public int LineCount => _lineCount;

    /// <summary>
    /// Whether the text, as laid out, lies within the rectangle (best fit found a size whose lines and words fit);
    /// false when even the smallest size leaves a word wider than the rectangle or the lines taller than it.
    /// Lays the label out first if it changed.
    /// </summary>
    public bool Fits
    {
        get
        {
            _ = Mesh;
            return _fits;
        }
    }

    /// <summary>
    /// The box the laid-out lines take (local, like the rectangle): each line as wide as its glyphs' advances and
    /// one line height tall. Lays the label out first if it changed.
    /// </summary>
    public Rect TextRect
    {
        get
        {
            _ = Mesh;
            return _textRect;
        }
    }

    /// <summary>
    /// Must agree with Populate: glyph UVs refer to the atlas, while the placeholder quad spans its
    /// texture from 0 to 1.
    /// </summary>
    public override Texture? MainTexture => _missing ? UIPlaceholder.Texture : Font.Atlas;

    /// <summary>The width of the text on one line at <see cref="FontSize"/>, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            int n = BreakLines(Chars, FontSize / (float)Font.BaseSize, float.PositiveInfinity, out float widest);
            return n == 0 ? 0f : widest;
        }
    }

    /// <summary>The text of line <paramref name="index"/> of the last layout.</summary>
    public ReadOnlySpan<char> GetLine(int index) => Chars.Slice(_lineStart[index], _lineEnd[index] - _lineStart[index]);

    private void SetInt(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            SetVerticesDirty();
        }
    }

    protected override void Populate(UIMesh mesh, Rect rect)
    {
        if (_missing)
        {
            mesh.AddQuad(rect.Min, rect.Max, Vector2.Zero, Vector2.One, Color.White);
            _fits = true;
            _textRect = rect;
            return;
        }
        var font = Font;
        float limit = _wrap ? rect.Width : float.PositiveInfinity;
        int size = _fontSize;
        if (_bestFit)
        {
            size = FindBestSize(font, rect, limit);
        }
        ResolvedSize = size;
        float k = size / (float)Font.BaseSize;
        _lineCount = BreakLines(Chars, k, limit, out float widest);
        float lineHeight = font.LineHeight * k * _lineSpacing;
        float total = _lineCount * lineHeight;
        _fits = FitsIn(rect, _lineCount, lineHeight, widest);
        int h = (int)_alignment % 3;
        int v = (int)_alignment / 3;
        float top = v switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        float baseline = top - font.Ascent * k;
        float left = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        for (int line = 0; line < _lineCount; line++)
        {
            var chars = GetLine(line);
            float width = Measure(font, chars, k);
            float x = h switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
            for (int i = 0; i < chars.Length; i++)
            {
                var g = font.GetGlyph(chars[i]);
                if (chars[i] != ' ')
                {
                    var min = new Vector2(x + g.OffsetX * k, baseline + g.OffsetY * k);
                    mesh.AddQuad(min, min + new Vector2(g.Width * k, g.Height * k), g.UVMin, g.UVMax, Color.White);
                }
                x += g.Advance * k;
            }
            baseline -= lineHeight;
        }
        _textRect = _lineCount == 0
            ? new Rect(rect.Center.X, rect.Center.Y, 0f, 0f)
            : new Rect(left, top - total, right - left, total);
    }

    private static bool FitsIn(Rect rect, int lines, float lineHeight, float widest) =>
        lines * lineHeight <= rect.Height + 0.01f && widest <= rect.Width + 0.01f;

    private int FindBestSize(Font font, Rect rect, float limit)
    {
        int lo = Math.Min(_minSize, _maxSize);
        int hi = Math.Max(_minSize, _maxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float k = mid / (float)Font.BaseSize;
            int lines = BreakLines(Chars, k, limit, out float widest);
            if (FitsIn(rect, lines, font.LineHeight * k * _lineSpacing, widest))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private static float Measure(Font font, ReadOnlySpan<char> chars, float k)
    {
        float w = 0f;
        for (int i = 0; i < chars.Length; i++)
        {
            w += font.GetGlyph(chars[i]).Advance;
        }
        return w * k;
    }

    /// <summary>
    /// Greedy word wrap into the line arrays at spaces; spaces at a break are dropped. A word wider than the limit
    /// is never split: it keeps a line of its own and <paramref name="widest"/> shows it running over.
    /// </summary>
    private int BreakLines(ReadOnlySpan<char> text, float k, float limit, out float widest)
    {
        var font = Font;
        int count = 0;
        widest = 0f;
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        float widthAtSpace = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(ref count, lineStart, i, width, ref widest);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                i++;
                continue;
            }
            float adv = font.GetGlyph(c).Advance * k;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + adv > limit && lastSpace > lineStart)
            {
                AddLine(ref count, lineStart, lastSpace, widthAtSpace, ref widest);
                lineStart = lastSpace + 1;
                while (lineStart < text.Length && text[lineStart] == ' ')
                {
                    lineStart++;
                }
                width = Measure(font, text.Slice(lineStart, Math.Max(0, i - lineStart)), k);
                lastSpace = -1;
                continue; // place this character again on the new line
            }
            width += adv;
            i++;
        }
        if (lineStart < text.Length || count == 0 && text.Length > 0 || text.Length > 0 && text[^1] == '\n')
        {
            AddLine(ref count, lineStart, text.Length, width, ref widest);
        }
        return count;
    }

    private void AddLine(ref int count, int start, int end, float width, ref float widest)
    {
        // Trailing spaces do not count towards alignment or fit.
        var text = Chars;
        while (end > start && end <= text.Length && text[end - 1] == ' ')
        {
            end--;
        }
        if (count == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, count * 2);
            Array.Resize(ref _lineEnd, count * 2);
        }
        _lineStart[count] = start;
        _lineEnd[count] = end;
        count++;
        widest = MathF.Max(widest, width);
    }
}
