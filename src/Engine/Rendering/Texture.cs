using System;

namespace Engine.Rendering;

/// <summary>
/// Base of every picture the renderer can sample. <see cref="Version"/> changes whenever the pixels or the sampling
/// settings change, to a number no other texture has had, so the desktop backend knows when to upload again and a
/// host can tell a still frame.
/// </summary>
public abstract class Texture
{
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Clamp;
    private int _version;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1x1, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        _version = ContentStamp.Next();
    }

    public string Name { get; set; } = "";

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode
    {
        get => _filter;
        set
        {
            _filter = value;
            Touch();
        }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrap;
        set
        {
            _wrap = value;
            Touch();
        }
    }

    public int Version
    {
        get
        {
            SettleVersion();
            return _version;
        }
    }

    /// <summary>Set when the texture was released; a released texture draws as nothing.</summary>
    public bool IsReleased { get; protected set; }

    protected void Touch() => _version = ContentStamp.Next();

    /// <summary>Brings <see cref="Version"/> up to date before it is read, for textures that decide it lazily.</summary>
    private protected virtual void SettleVersion()
    {
    }
}
