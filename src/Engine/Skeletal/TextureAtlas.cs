using System;
using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// The picture every attachment of a skeleton is cut from: a texture (set by code, or an asset path registered in
/// the archive) and its named regions. <see cref="width"/> and <see cref="height"/> give the pixel size for the
/// UVs when the texture itself is not at hand (headless runs); the texture's size wins when it is.
/// </summary>
public sealed class TextureAtlas
{
    public string? texture;
    public int width;
    public int height;
    public List<AtlasRegion> regions = new();

    public TextureAtlas()
    {
    }

    public TextureAtlas(Texture2D texture)
    {
        Texture = texture;
        width = texture.Width;
        height = texture.Height;
    }

    /// <summary>The loaded picture, or null when none is known.</summary>
    public Texture2D? Texture { get; set; }

    public int PixelWidth => Texture?.Width ?? width;

    public int PixelHeight => Texture?.Height ?? height;

    public AtlasRegion? FindRegion(string name)
    {
        foreach (var r in regions)
        {
            if (string.Equals(r.name, name, StringComparison.Ordinal))
            {
                return r;
            }
        }
        return null;
    }
}
