/*
 * Converts between engine textures, whose rows start at the bottom, and Skia pictures, whose rows
 * start at the top. Both directions use four-byte RGBA with straight alpha and reverse the row
 * order, so a picture sent through both keeps its orientation. The caller disposes the image it
 * gets from ToImage and still owns the bitmap it passes to ToTexture.
 */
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
        var flipped = new byte[w * h * 4];
        var src = texture.RawPixels;
        int row = w * 4;
        for (int y = 0; y < h; y++)
        {
            // With h = 3, output row 0 comes from source row 2.
            Buffer.BlockCopy(src, (h - 1 - y) * row, flipped, y * row, row);
        }
        // A native copy, so the image does not depend on the managed array.
        using var data = SKData.CreateCopy(flipped);
        return SKImage.FromPixels(info, data, row) ?? throw new InvalidOperationException($"Texture '{texture.Name}' could not be read as an image.");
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
