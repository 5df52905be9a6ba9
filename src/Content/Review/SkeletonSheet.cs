using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Review;

/// <summary>
/// Rasterises poses of a skeleton into a PNG contact sheet, headless: one cell per pose, all at one scale fitted to
/// the union of the poses' bounds, with a faint ground line at skeleton y = 0.
/// </summary>
public static class SkeletonSheet
{
    private const float Margin = 10f;

    /// <summary>
    /// Writes the sheet and returns its path. Unknown animations or skins are marked in red, not thrown. With
    /// <paramref name="markBone"/> the tip of that bone is ringed in every frame (the mouth of the zombies, where
    /// peppers land), so a reviewer sees whether it sits where it should.
    /// </summary>
    public static string Render(SkeletonData data, string? skin, IReadOnlyList<SheetPose> poses, string pngPath, int cellSize = 256, string? title = null, int columns = 6, string? markBone = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(poses);
        data.EnsurePrepared();
        int n = Math.Max(1, poses.Count);
        var frames = new SkeletonTriangles[n];
        var problems = new List<string>?[n];
        var marks = new Vector2?[n];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var pose = i < poses.Count ? poses[i] : new SheetPose(0f);
            var missing = new List<string>();
            var skeleton = SkeletonTriangles.Pose(data, skin, pose, missing);
            var tris = new SkeletonTriangles();
            tris.Add(skeleton);
            frames[i] = tris;
            problems[i] = missing.Count > 0 ? missing : null;
            if (markBone is not null && skeleton.FindBone(markBone) is { } bone)
            {
                marks[i] = bone.LocalToSkeleton(new Vector2(bone.Length, 0f));
            }
            if (!tris.IsEmpty)
            {
                min = Vector2.Min(min, tris.Min);
                max = Vector2.Max(max, tris.Max);
            }
        }
        if (!(min.X <= max.X))
        {
            min = new Vector2(-1f);
            max = new Vector2(1f);
        }
        // The ground line stays in view, so feet and hovering characters read against it.
        min.Y = MathF.Min(min.Y, 0f);
        float avail = cellSize - Margin * 2f;
        float ppu = MathF.Min(avail / MathF.Max(max.X - min.X, 1e-3f), avail / MathF.Max(max.Y - min.Y, 1e-3f));

        using var sheet = new SheetCanvas(n, cellSize, (title ?? data.name) + "  [" + (skin ?? data.defaultSkin ?? "default") + "]  " + ppu.ToString("0", CultureInfo.InvariantCulture) + " px/unit", columns);
        using var atlas = data.atlas?.Texture is { } tex ? TextureImage.ToImage(tex) : null;
        using var ground = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0x50), StrokeWidth = 1f };
        using var markInk = new SKPaint { Color = new SKColor(0x10, 0x10, 0x18), StrokeWidth = 3f, IsStroke = true, IsAntialias = true };
        using var markRing = new SKPaint { Color = new SKColor(0x40, 0xF0, 0xFF), StrokeWidth = 1.5f, IsStroke = true, IsAntialias = true };
        var absent = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var pose = i < poses.Count ? poses[i] : new SheetPose(0f);
            string label = pose + " " + (skin ?? "");
            if (problems[i] is { } missing)
            {
                label = "MISSING " + string.Join(", ", missing) + " | " + label;
                absent.UnionWith(missing);
            }
            sheet.BeginCell(i, label, problems[i] is not null);
            var cell = sheet.Cell(i);
            // Centre the union box in the cell.
            float ox = cell.MidX - (min.X + max.X) * 0.5f * ppu;
            float oy = cell.MidY + (min.Y + max.Y) * 0.5f * ppu;
            sheet.Canvas.DrawLine(cell.Left, oy, cell.Right, oy, ground);
            sheet.Canvas.Save();
            sheet.Canvas.ClipRect(cell);
            frames[i].Draw(sheet.Canvas, atlas, new SKPoint(ox, oy), ppu);
            if (marks[i] is { } mark)
            {
                // A small ring, light on a dark edge, so it reads on a dark mouth and on skin alike.
                float mx = ox + mark.X * ppu;
                float my = oy - mark.Y * ppu;
                sheet.Canvas.DrawCircle(mx, my, 3f, markInk);
                sheet.Canvas.DrawCircle(mx, my, 3f, markRing);
            }
            sheet.Canvas.Restore();
        }
        if (absent.Count > 0)
        {
            Log.Warning($"Contact sheet {Path.GetFileName(pngPath)}: {data.name} has no {string.Join(", ", absent)}.");
        }
        sheet.Save(pngPath);
        return pngPath;
    }

    /// <summary>
    /// One pose painted into a transparent picture of the given size, fitted with a margin and standing on the
    /// bottom edge when <paramref name="feetAtBottom"/> (the intro's cut-outs use this).
    /// </summary>
    public static SKBitmap RenderBitmap(SkeletonData data, string? skin, SheetPose pose, int width, int height, bool feetAtBottom = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(pose);
        var tris = new SkeletonTriangles();
        tris.Add(SkeletonTriangles.Pose(data, skin, pose));
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (tris.IsEmpty)
        {
            return bitmap;
        }
        var min = tris.Min;
        var max = tris.Max;
        float pad = 2f;
        float ppu = MathF.Min((width - pad * 2f) / MathF.Max(max.X - min.X, 1e-3f), (height - pad * 2f) / MathF.Max(max.Y - min.Y, 1e-3f));
        float ox = width * 0.5f - (min.X + max.X) * 0.5f * ppu;
        float oy = feetAtBottom ? height - pad + min.Y * ppu : height * 0.5f + (min.Y + max.Y) * 0.5f * ppu;
        using var atlas = data.atlas?.Texture is { } tex ? TextureImage.ToImage(tex) : null;
        tris.Draw(canvas, atlas, new SKPoint(ox, oy), ppu);
        canvas.Flush();
        return bitmap;
    }

    /// <summary><see cref="RenderBitmap"/> as a texture.</summary>
    public static Texture2D RenderTexture(SkeletonData data, string? skin, SheetPose pose, int width, int height, string name)
    {
        using var bitmap = RenderBitmap(data, skin, pose, width, height);
        return TextureImage.ToTexture(bitmap, name);
    }
}
