/*
 * Pins down how cells are packed in rows, called shelves, and how the painted atlas becomes a
 * texture. Expected positions are written in terms of the gutter constant, so they follow if it
 * changes. Packing is tested with a fixed height and without one, then a painted cell is followed
 * through the vertical flip into the texture.
 */
using System;
using Content.Painting;
using Engine.Rendering;
using SkiaSharp;
using Xunit;

namespace Content.Tests.Painting;

public sealed class AtlasCanvasTests
{
    [Fact]
    public void CellsFillAShelfThenStartTheNextOneWithGuttersBetweenAndFailWhenFull()
    {
        using var atlas = new AtlasCanvas(64, 64);
        const int g = AtlasCanvas.Gutter;
        var a = atlas.Place(20, 10);
        var b = atlas.Place(20, 14);
        var c = atlas.Place(30, 8);
        Assert.Equal(new SKRectI(g, g, g + 20, g + 10), a);
        Assert.Equal(a.Right + 2 * g, b.Left);
        // The third does not fit beside them: a new shelf under the taller of the two.
        Assert.Equal(g, c.Left);
        Assert.Equal(b.Bottom + 2 * g, c.Top);
        // It fits neither beside the third cell, as 30 + 40 exceeds 64, nor below it once the
        // gutters are added.
        var error = Assert.Throws<InvalidOperationException>(() => atlas.Place(40, 40));
        Assert.Contains("64x64", error.Message);
        // As wide as the atlas itself, it leaves no room for gutters even on an empty shelf.
        Assert.Throws<InvalidOperationException>(() => atlas.Place(64, 4));
    }

    [Fact]
    public void AnUnboundedPackerReportsTheRowsItsCellsTake()
    {
        var shelves = new ShelfPacker(50);
        const int g = ShelfPacker.Gutter;
        // Even when empty, the top and bottom gutters count.
        Assert.Equal(2 * g, shelves.UsedHeight);
        shelves.Place(30, 12);
        shelves.Place(30, 5);
        // Two cells 30 wide can't share a width of 50, so the heights stack with a double gutter
        // between them.
        Assert.Equal(g + 12 + 2 * g + 5 + g, shelves.UsedHeight);
        var error = Assert.Throws<InvalidOperationException>(() => shelves.Place(45, 1));
        Assert.Contains("50 wide", error.Message);
    }

    [Fact]
    public void TheTextureHasTheTopLeftCellInItsTopRowsAndAWrongSizeIsRefused()
    {
        using var atlas = new AtlasCanvas(16, 8);
        using (atlas.Begin(4, 2, out var cell))
        {
            // Clear fills the current clip, so the transparent bottom row checked below also shows
            // that painting stays inside the cell.
            atlas.Canvas.Clear(SKColors.Red);
        }
        var texture = atlas.ToTexture("test", FilterMode.Point);
        Assert.Equal("test", texture.Name);
        // Skia's rows 3 and 4 (the cell) are the texture's rows 4 and 3; the bottom row stays clear.
        Assert.Equal(1f, texture.GetPixel(AtlasCanvas.Gutter, 8 - 1 - AtlasCanvas.Gutter).R);
        Assert.Equal(1f, texture.GetPixel(AtlasCanvas.Gutter, 8 - 1 - AtlasCanvas.Gutter - 1).R);
        Assert.Equal(0f, texture.GetPixel(AtlasCanvas.Gutter, 0).A);
        Assert.Throws<ArgumentException>(() => atlas.CopyTo(new Texture2D(8, 8)));
    }
}
