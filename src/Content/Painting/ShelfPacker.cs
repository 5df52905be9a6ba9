using System;
using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// Lays cells out on shelves from one corner of an atlas: left to right, a new shelf past the tallest cell of the
/// last one when a row is full, with <see cref="Gutter"/> free pixels round every cell so bilinear sampling never
/// bleeds a neighbour in. Rows count from the corner the packer starts in (Skia's top, or a texture's bottom).
/// </summary>
public sealed class ShelfPacker
{
    public const int Gutter = 3;

    private int _x = Gutter;
    private int _y = Gutter;
    private int _rowHeight;

    /// <param name="width">Columns the atlas has.</param>
    /// <param name="maxHeight">Rows the atlas has; leave it out when the height follows from what was packed.</param>
    public ShelfPacker(int width, int maxHeight = int.MaxValue)
    {
        if (width <= 0 || maxHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An atlas is at least 1x1 pixels.");
        }
        Width = width;
        MaxHeight = maxHeight;
    }

    public int Width { get; }

    public int MaxHeight { get; }

    /// <summary>Rows the cells placed so far take, with the gutter below the last shelf.</summary>
    public int UsedHeight => _y + _rowHeight + Gutter;

    /// <summary>The next free cell of the given size, moving to a new shelf when the row is full.</summary>
    public SKRectI Place(int width, int height)
    {
        if (_x + width + Gutter > Width)
        {
            _x = Gutter;
            _y += _rowHeight + Gutter * 2;
            _rowHeight = 0;
        }
        if (width + Gutter * 2 > Width || _y + height + Gutter > MaxHeight)
        {
            string size = MaxHeight == int.MaxValue ? $"{Width} wide" : $"{Width}x{MaxHeight}";
            throw new InvalidOperationException($"The atlas {size} has no room for a {width}x{height} cell.");
        }
        var cell = new SKRectI(_x, _y, _x + width, _y + height);
        _x += width + Gutter * 2;
        _rowHeight = Math.Max(_rowHeight, height);
        return cell;
    }
}
