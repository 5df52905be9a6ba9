/*
 * Paints simple shapes on small bitmaps and reads single pixels back to see where fill, shade and
 * ink land. The shaded disc is tried with both ways of shading and with the y axis pointing either
 * way, and the same screen pixels must match each time.
 */
using Content.Painting;
using SkiaSharp;
using Xunit;

namespace Content.Tests.Painting;

public sealed class BrushTests
{
    private static readonly SKColor Fill = new(0xE0, 0x40, 0x30);
    private static readonly SKColor Shade = new(0x30, 0x40, 0xE0);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheShadeSitsAtTheLowerRightTheFillAtTheUpperLeftAndTheInkOutside(bool clipShade, bool yUp)
    {
        // Unpremultiplied pixels give colours back as they were painted, so exact comparison
        // works.
        using var bitmap = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (yUp)
        {
            // Units run y up, as the zombie parts are painted: flip the canvas.
            canvas.Translate(0f, 100f);
            // The scale applies to a point before the translation, so y becomes 100 - y. The
            // disc's centre at 50 stays put, which lets both orientations share the checks below.
            canvas.Scale(1f, -1f);
        }
        using (var brush = new Brush(canvas) { Outline = 4f, ShadeDepth = 12f, ClipShade = clipShade, YUp = yUp })
        using (var disc = Shapes.Circle(50f, 50f, 30f))
        {
            brush.Shape(disc, Fill, Shade);
        }
        canvas.Flush();
        // Read on screen (top row first): lower right inside the disc is shaded, upper left lit, the rim inked.
        Assert.Equal(Shade, bitmap.GetPixel(70, 70));
        Assert.Equal(Fill, bitmap.GetPixel(35, 35));
        Assert.Equal(Fill, bitmap.GetPixel(50, 50));
        // The disc's top edge is at y = 20, so this pixel is 2 outside it, within the outline of
        // 4. The next one is 10 outside and must be clear.
        Assert.Equal(Palette.Ink, bitmap.GetPixel(50, 18));
        Assert.Equal(0, bitmap.GetPixel(50, 10).Alpha);
    }

    [Fact]
    public void AFlatShapeWithoutOutlineLeavesNoInk()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using (var brush = new Brush(canvas) { Outline = 5f })
        using (var box = Shapes.RoundRect(10f, 10f, 30f, 30f, 0f))
        {
            // The zero passed here must win over the brush's own outline of 5. The pixel at x = 8,
            // 2 left of the box, would otherwise be inked.
            brush.Flat(box, Fill, 0f);
        }
        canvas.Flush();
        Assert.Equal(Fill, bitmap.GetPixel(20, 20));
        Assert.Equal(0, bitmap.GetPixel(8, 20).Alpha);
    }
}
