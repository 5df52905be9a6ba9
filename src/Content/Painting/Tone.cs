using SkiaSharp;

namespace Content.Painting;

/// <summary>A flat colour and its one shade tone.</summary>
public readonly record struct Tone(SKColor Fill, SKColor Shade)
{
    public static Tone Of(uint fill, uint shade) => new(Rgb(fill), Rgb(shade));

    public static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same tone darkened (worn cloth, shadowed folds).</summary>
    public Tone Darker(float t) => new(Palette.Mix(Fill, SKColors.Black, t), Palette.Mix(Shade, SKColors.Black, t));
}
