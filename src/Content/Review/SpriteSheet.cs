using System;
using System.Collections.Generic;
using Engine.UI;
using SkiaSharp;

namespace Content.Review;

/// <summary>A sheet of UI sprites, each fitted to its cell (small icons are enlarged) and labelled with its pixel size.</summary>
public static class SpriteSheet
{
    public static string Render(IReadOnlyList<(string Name, Sprite Sprite)> sprites, string pngPath, int cellSize = 160, string title = "Sprites")
    {
        ArgumentNullException.ThrowIfNull(sprites);
        using var sheet = new SheetCanvas(sprites.Count, cellSize, title);
        var images = new Dictionary<Engine.Rendering.Texture2D, SKImage>();
        try
        {
            using var paint = new SKPaint { IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < sprites.Count; i++)
            {
                var (name, sprite) = sprites[i];
                if (sprite is null)
                {
                    sheet.BeginCell(i, "MISSING " + name, true);
                    continue;
                }
                var r = sprite.Rect;
                sheet.BeginCell(i, $"{name} {r.Width:0}x{r.Height:0}");
                if (!images.TryGetValue(sprite.Texture, out var image))
                {
                    image = TextureImage.ToImage(sprite.Texture);
                    images.Add(sprite.Texture, image);
                }
                // Sprite rects count from the texture's bottom; the image's rows run from the top.
                var src = new SKRect(r.X, sprite.Texture.Height - r.Y - r.Height, r.X + r.Width, sprite.Texture.Height - r.Y);
                var cell = sheet.Cell(i);
                sheet.Canvas.DrawImage(image, src, Fit(cell, r.Width, r.Height, 8f), sampling, paint);
            }
        }
        finally
        {
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }
        sheet.Save(pngPath);
        return pngPath;
    }

    /// <summary>A w x h box centred in the cell at the largest scale that fits with a margin.</summary>
    internal static SKRect Fit(SKRect cell, float w, float h, float margin)
    {
        float s = MathF.Min((cell.Width - margin * 2f) / MathF.Max(w, 1f), (cell.Height - margin * 2f) / MathF.Max(h, 1f));
        float dw = w * s;
        float dh = h * s;
        return new SKRect(cell.MidX - dw * 0.5f, cell.MidY - dh * 0.5f, cell.MidX + dw * 0.5f, cell.MidY + dh * 0.5f);
    }
}
