/*
 * Draws a list of textures onto one SheetCanvas, giving the texture at index i the cell i, then
 * saves the sheet once after the loop and returns the path it was given.
 */
using System;
using System.Collections.Generic;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Review;

/// <summary>A sheet of whole textures (atlases, ground, sky), each fitted to its cell and labelled with its size.</summary>
public static class TextureSheet
{
    public static string Render(IReadOnlyList<(string Name, Texture2D Texture)> textures, string pngPath, int cellSize = 320, string title = "Textures")
    {
        ArgumentNullException.ThrowIfNull(textures);
        using var sheet = new SheetCanvas(textures.Count, cellSize, title, 4);
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < textures.Count; i++)
        {
            var (name, texture) = textures[i];
            if (texture is null)
            {
                // A null texture still uses up its cell, so the later ones stay at their own index
                // and the gap shows by name instead of stopping the run.
                sheet.BeginCell(i, "MISSING " + name, true);
                continue;
            }
            sheet.BeginCell(i, $"{name} {texture.Width}x{texture.Height}");
            using var image = TextureImage.ToImage(texture);
            sheet.Canvas.DrawImage(image, SpriteSheet.Fit(sheet.Cell(i), texture.Width, texture.Height, 4f), sampling, paint);
        }
        sheet.Save(pngPath);
        return pngPath;
    }
}
