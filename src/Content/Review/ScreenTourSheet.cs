using System;
using System.Collections.Generic;
using System.IO;
using SkiaSharp;

namespace Content.Review;

/// <summary>
/// One language's screen tour on one sheet: every shot as a thumbnail with its name under it, so a reviewer looks
/// at one picture per language and window size.
/// </summary>
public static class ScreenTourSheet
{
    public const int CellSize = 320;

    /// <summary>
    /// Writes the sheet of <paramref name="shots"/> (file and caption) to <paramref name="pngPath"/>. A shot that
    /// cannot be read keeps its cell, captioned in red, so a gap in the tour shows.
    /// </summary>
    public static string Write(IReadOnlyList<(string File, string Caption)> shots, string title, string pngPath)
    {
        ArgumentNullException.ThrowIfNull(shots);
        using var sheet = new SheetCanvas(Math.Max(1, shots.Count), CellSize, title, Columns(shots));
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < shots.Count; i++)
        {
            using var image = File.Exists(shots[i].File) ? SKImage.FromEncodedData(shots[i].File) : null;
            sheet.BeginCell(i, shots[i].Caption, problem: image is null);
            if (image is not null)
            {
                sheet.Canvas.DrawImage(image, SpriteSheet.Fit(sheet.Cell(i), image.Width, image.Height, 2f), sampling, paint);
            }
        }
        sheet.Save(pngPath);
        return pngPath;
    }

    // Wider sheets for portrait shots, which fill only the middle of a square cell: the sheet stays about square.
    private static int Columns(IReadOnlyList<(string File, string Caption)> shots) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(shots.Count) * 1.25f), 1, 8);
}
