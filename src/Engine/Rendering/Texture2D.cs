using System;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A texture whose RGBA8 pixels live in memory, written by painters and read back by code. Rows run from the
/// bottom up. A texture made unreadable (<see cref="Apply(bool)"/>) keeps its pixels for the backend to upload, but
/// code may no longer read or write them.
/// </summary>
public sealed class Texture2D : Texture
{
    // Textures up to this size compare their pixels with the last shown ones (by a hash, no copy) on Apply.
    private const int ComparedPixels = 256 * 256;

    private byte[]? _pixels;
    private ulong _appliedPixels;
    private bool _appliedKnown;
    private bool _applyPending;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Whether textures marked final (<see cref="MarkFinal"/>) keep their pixels in memory. A host with nothing that
    /// ever draws them (headless) turns this off: painted art is then only its size, its sprites and its regions.
    /// </summary>
    public static bool KeepFinalPixels { get; set; } = true;

    /// <summary>Rows from the bottom up, four bytes (R, G, B, A) per pixel.</summary>
    /// <exception cref="InvalidOperationException">The pixels were let go (<see cref="MarkFinal"/>).</exception>
    public byte[] RawPixels => _pixels ?? throw Gone();

    /// <summary>Whether the pixels are in memory (false once a final texture let them go).</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Set by <see cref="MarkFinal"/>: nothing writes these pixels any more.</summary>
    public bool IsFinal { get; private set; }

    /// <summary>
    /// Says the pixels are done (painted art): with <see cref="KeepFinalPixels"/> off they are let go at once, and
    /// reading or writing them afterwards throws.
    /// </summary>
    public void MarkFinal()
    {
        IsFinal = true;
        if (!KeepFinalPixels)
        {
            _pixels = null;
        }
    }

    /// <summary>Whether code may read and write the pixels.</summary>
    public bool IsReadable { get; private set; } = true;

    public Color GetPixel(int x, int y)
    {
        CheckReadable();
        CheckPixel(x, y);
        return Read((y * Width + x) * 4);
    }

    public void SetPixel(int x, int y, Color c)
    {
        CheckReadable();
        CheckPixel(x, y);
        Write((y * Width + x) * 4, c);
    }

    /// <summary>Every pixel, rows from the bottom up (a new array).</summary>
    public Color[] GetPixels()
    {
        CheckReadable();
        var colors = new Color[Width * Height];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = Read(i * 4);
        }
        return colors;
    }

    /// <summary>Replaces every pixel (rows from the bottom up, channels clamped to 0..1); call <see cref="Apply()"/> to show them.</summary>
    public void SetPixels(Color[] colors)
    {
        CheckReadable();
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"Texture '{Name}': expected {Width * Height} colours for {Width}x{Height}, got {colors.Length}.", nameof(colors));
        }
        for (int i = 0; i < colors.Length; i++)
        {
            Write(i * 4, colors[i]);
        }
    }

    /// <summary>
    /// The colour at normalised coordinates (0..1 from the bottom left) blended from the four nearest texel centres,
    /// with coordinates past the edge clamped or wrapped by <see cref="Texture.WrapMode"/>.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        CheckReadable();
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        float tx = x - fx;
        float ty = y - fy;
        int x0 = Wrap((int)fx, Width);
        int x1 = Wrap((int)fx + 1, Width);
        int y0 = Wrap((int)fy, Height);
        int y1 = Wrap((int)fy + 1, Height);
        var bottom = Color.LerpUnclamped(Read((y0 * Width + x0) * 4), Read((y0 * Width + x1) * 4), tx);
        var top = Color.LerpUnclamped(Read((y1 * Width + x0) * 4), Read((y1 * Width + x1) * 4), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>Replaces every pixel from a tightly packed RGBA8 buffer of the same size.</summary>
    public void LoadRawPixels(ReadOnlySpan<byte> rgba)
    {
        var pixels = RawPixels;
        if (rgba.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        }
        rgba.CopyTo(pixels);
        Apply();
    }

    /// <summary>
    /// Marks the pixels as changed, so the next frame shows them. A small texture decides when its version is next
    /// read: if its pixels are what they were then, the version stays, so a cell map cleared and repainted every
    /// frame with the same cells leaves a still screen still.
    /// </summary>
    public void Apply()
    {
        if (Width * Height <= ComparedPixels)
        {
            _applyPending = true;
            return;
        }
        Touch();
    }

    private protected override void SettleVersion()
    {
        if (!_applyPending)
        {
            return;
        }
        _applyPending = false;
        if (_pixels is null)
        {
            // Final pixels dropped: nothing can have changed them.
            return;
        }
        var hash = new FrameHash();
        hash.Add<byte>(_pixels);
        if (_appliedKnown && hash.Value == _appliedPixels)
        {
            return;
        }
        _appliedPixels = hash.Value;
        _appliedKnown = true;
        Touch();
    }

    /// <summary>Marks the pixels as changed and, if asked, closes them to code from now on.</summary>
    public void Apply(bool makeNoLongerReadable)
    {
        if (makeNoLongerReadable)
        {
            IsReadable = false;
        }
        Touch();
    }

    /// <summary>Changes the size; the pixels are cleared.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1x1, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        IsFinal = false;
        _appliedKnown = false;
        Touch();
    }

    private int Wrap(int i, int size)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            int m = i % size;
            return m < 0 ? m + size : m;
        }
        return Math.Clamp(i, 0, size - 1);
    }

    private Color Read(int i)
    {
        var p = _pixels!;
        return new(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    private void Write(int i, Color c)
    {
        var p = _pixels!;
        p[i] = ToByte(c.R);
        p[i + 1] = ToByte(c.G);
        p[i + 2] = ToByte(c.B);
        p[i + 3] = ToByte(c.A);
    }

    private void CheckReadable()
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Texture '{Name}' is not readable.");
        }
        if (_pixels is null)
        {
            throw Gone();
        }
    }

    private InvalidOperationException Gone() =>
        new($"Texture '{Name}' is final and its pixels were let go (a host that draws nothing keeps none).");

    private void CheckPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
