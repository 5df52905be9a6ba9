using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Core;
using Engine.Rendering;
using Engine.Video;
using SkiaSharp;

namespace Content.Review;

/// <summary>Moments of a video clip drawn by the game's own compositor and saved as PNG: one file per time, and a sheet.</summary>
public static class VideoFrames
{
    /// <summary>Draws the clip at <paramref name="time"/> into a texture of its frame size.</summary>
    public static Texture2D Frame(VideoClip clip, float time)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A template object never runs a lifecycle, so this works with or without a world.
        var holder = SceneObject.CreateTemplate("Video frames");
        var player = holder.AddComponent<VideoPlayer>();
        var target = new Texture2D(clip.Width, clip.Height) { Name = clip.Name + " frame" };
        player.Clip = clip;
        player.TargetTexture = target;
        player.Time = time;
        player.Render();
        return target;
    }

    /// <summary>Writes "&lt;prefix&gt;_&lt;time&gt;s.png" per time and returns the paths.</summary>
    public static IReadOnlyList<string> Write(VideoClip clip, IReadOnlyList<float> times, string directory, string prefix)
    {
        ArgumentNullException.ThrowIfNull(times);
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (float t in times)
        {
            var frame = Frame(clip, t);
            using var image = TextureImage.ToImage(frame);
            string path = Path.Combine(directory, $"{prefix}_{t.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}s.png");
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            files.Add(path);
        }
        return files;
    }

    /// <summary>All the times on one sheet, each frame fitted to a cell.</summary>
    public static string Sheet(VideoClip clip, IReadOnlyList<float> times, string pngPath, int cellSize = 320)
    {
        ArgumentNullException.ThrowIfNull(times);
        using var sheet = new SheetCanvas(times.Count, cellSize, $"{clip.Name} {clip.Width}x{clip.Height} {clip.Length:0.#}s", 6);
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int i = 0; i < times.Count; i++)
        {
            sheet.BeginCell(i, times[i].ToString("0.0#", CultureInfo.InvariantCulture) + " s");
            using var image = TextureImage.ToImage(Frame(clip, times[i]));
            sheet.Canvas.DrawImage(image, SpriteSheet.Fit(sheet.Cell(i), clip.Width, clip.Height, 4f), sampling, paint);
        }
        sheet.Save(pngPath);
        return pngPath;
    }
}
