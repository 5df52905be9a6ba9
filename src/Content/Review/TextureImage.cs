using System;
using System.Runtime.InteropServices;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Review;

/// <summary>Copies of engine textures as Skia images (texture rows run bottom up, Skia's top down).</summary>
public static class TextureImage
{
    public static SKImage ToImage(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.Width;
        int h = texture.Height;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Flipped straight into the bitmap's own pixels, which the image then shares: one copy of an atlas, not
        // two, and no managed buffer of its size left for the collector.
        using var bitmap = new SKBitmap(info);
        var dst = bitmap.GetPixelSpan();
        var src = texture.RawPixels.AsSpan();
        int row = w * 4;
        if (dst.Length < row * h || bitmap.RowBytes != row)
        {
            throw new InvalidOperationException($"Texture '{texture.Name}' could not be read as an image.");
        }
        for (int y = 0; y < h; y++)
        {
            src.Slice((h - 1 - y) * row, row).CopyTo(dst.Slice(y * row, row));
        }
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap) ?? throw new InvalidOperationException($"Texture '{texture.Name}' could not be read as an image.");
    }

    /// <summary>A Skia bitmap as a texture (straight alpha), e.g. a painted picture for a video layer.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, FilterMode filter = FilterMode.Bilinear)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        int w = bitmap.Width;
        int h = bitmap.Height;
        int row = w * 4;
        var pixels = new byte[row * h];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // ReadPixels writes through a raw address, so the array must not move until the handle is
        // freed.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            // Reading into an Unpremul layout also divides out premultiplied alpha, as in the
            // bitmaps from RenderBitmap.
            if (pixmap is null || !pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), row))
            {
                throw new InvalidOperationException($"The picture '{name}' could not be read.");
            }
        }
        finally
        {
            handle.Free();
        }
        var texture = new Texture2D(w, h) { Name = name, FilterMode = filter };
        var dst = texture.RawPixels;
        for (int y = 0; y < h; y++)
        {
            Buffer.BlockCopy(pixels, y * row, dst, (h - 1 - y) * row, row);
        }
        texture.Apply();
        return texture;
    }
}
