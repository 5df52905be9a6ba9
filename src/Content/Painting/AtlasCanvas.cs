using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// One bitmap that painters fill cell by cell, packed on shelves from the top left (Skia's coordinates), then
/// turned into a <see cref="Texture2D"/>. Cells convert to atlas regions and sprites, whose pixel rectangles count
/// from the bottom left like the texture's rows.
/// </summary>
public sealed class AtlasCanvas : IDisposable
{
    /// <summary>Free pixels around each cell, so bilinear sampling never bleeds a neighbour in.</summary>
    public const int Gutter = ShelfPacker.Gutter;

    private readonly SKBitmap _bitmap;
    private readonly ShelfPacker _shelves;

    public AtlasCanvas(int width, int height)
    {
        _shelves = new ShelfPacker(width, height);
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Canvas = new SKCanvas(_bitmap);
        Canvas.Clear(SKColors.Transparent);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draw here; every cell is a rectangle of this canvas.</summary>
    public SKCanvas Canvas { get; }

    /// <summary>The pixels as painted so far (top row first), for the contact sheets and for tests.</summary>
    public SKBitmap Bitmap => _bitmap;

    /// <summary>The next free cell of the given size, moving to a new shelf when the row is full.</summary>
    public SKRectI Place(int width, int height) => _shelves.Place(width, height);

    /// <summary>Places a cell and moves the canvas origin to its top-left corner until the scope is disposed.</summary>
    public CanvasScope Begin(int width, int height, out SKRectI cell)
    {
        cell = Place(width, height);
        Canvas.Save();
        Canvas.ClipRect(cell);
        Canvas.Translate(cell.Left, cell.Top);
        return new CanvasScope(Canvas);
    }

    /// <summary>The skeletal atlas region of a painted cell.</summary>
    public AtlasRegion Region(string name, SKRectI cell) => new(name, cell.Left, Height - cell.Bottom, cell.Width, cell.Height);

    /// <summary>A UI sprite over a painted cell of <paramref name="texture"/> (made by <see cref="ToTexture"/>).</summary>
    public Sprite Sprite(Texture2D texture, SKRectI cell, string name, Vector2? pivot = null, Vector4 border = default) =>
        new(texture, new Rect(cell.Left, Height - cell.Bottom, cell.Width, cell.Height), pivot ?? new Vector2(0.5f, 0.5f), border)
        {
            Name = name,
        };

    /// <summary>The painted bitmap as a texture (rows flipped: Skia runs top down, textures bottom up).</summary>
    public Texture2D ToTexture(string name, FilterMode filter = FilterMode.Bilinear)
    {
        var texture = new Texture2D(Width, Height) { Name = name, FilterMode = filter };
        CopyTo(texture);
        return texture;
    }

    /// <summary>Copies the painted bitmap into a texture of the same size made beforehand, rows flipped.</summary>
    public void CopyTo(Texture2D texture)
    {
        if (texture.Width != Width || texture.Height != Height)
        {
            throw new ArgumentException($"The texture is {texture.Width}x{texture.Height}, the atlas {Width}x{Height}.", nameof(texture));
        }
        Canvas.Flush();
        var src = _bitmap.GetPixelSpan();
        var dst = texture.RawPixels;
        int row = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            src.Slice(y * row, row).CopyTo(dst.AsSpan((Height - 1 - y) * row, row));
        }
        texture.Apply();
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
    }
}
