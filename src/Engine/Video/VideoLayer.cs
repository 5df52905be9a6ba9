using System;
using System.Numerics;
using Engine.Animation;

namespace Engine.Video;

/// <summary>
/// One layer of a video clip's timeline. Its keyframed curves are read at the clip time: position (the layer's
/// pivot, in frame pixels from the bottom left; the frame centre when unset), uniform scale (1), rotation in degrees
/// counter-clockwise (0) and opacity (1). The layer shows from <see cref="StartTime"/> up to <see cref="EndTime"/>.
/// </summary>
public abstract class VideoLayer
{
    public string Name { get; set; } = "";

    public float StartTime { get; set; }

    public float EndTime { get; set; } = float.PositiveInfinity;

    public AnimationCurve? PositionX { get; set; }

    public AnimationCurve? PositionY { get; set; }

    public AnimationCurve? Scale { get; set; }

    public AnimationCurve? Rotation { get; set; }

    public AnimationCurve? Opacity { get; set; }

    /// <summary>The point of the layer that sits at its position: (0.5, 0.5) is its centre, (0, 0) its bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size at scale 1 in frame pixels, for a frame of the given size.</summary>
    internal abstract Vector2 BaseSize(int frameWidth, int frameHeight);

    /// <summary>Runs once per frame before any drawing, on the calling thread (drawing may run on several).</summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>Draws the rows <paramref name="rowStart"/>..<paramref name="rowEnd"/> (exclusive) of the layer over premultiplied RGBA8 pixels.</summary>
    internal abstract void Draw(byte[] pixels, int width, in VideoLayerPlacement placement, int rowStart, int rowEnd);

    /// <summary>Works out where the layer lands in a target of the given size; false when it shows nothing.</summary>
    internal bool Place(float time, int frameWidth, int frameHeight, int targetWidth, int targetHeight, out VideoLayerPlacement placement)
    {
        placement = default;
        if (time < StartTime || time >= EndTime)
        {
            return false;
        }
        float opacity = Math.Clamp(Opacity?.Evaluate(time) ?? 1f, 0f, 1f);
        if (opacity <= 0f)
        {
            return false;
        }
        var size = BaseSize(frameWidth, frameHeight);
        float scale = Scale?.Evaluate(time) ?? 1f;
        float w = size.X * scale;
        float h = size.Y * scale;
        if (!(MathF.Abs(w) > 1e-6f) || !(MathF.Abs(h) > 1e-6f))
        {
            return false;
        }
        float px = PositionX?.Evaluate(time) ?? frameWidth * 0.5f;
        float py = PositionY?.Evaluate(time) ?? frameHeight * 0.5f;
        float radians = (Rotation?.Evaluate(time) ?? 0f) * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        // Frame pixels to target pixels.
        float sx = targetWidth / (float)frameWidth;
        float sy = targetHeight / (float)frameHeight;

        // Forward: layer (u, v) -> frame p = pos + R * ((u - pivot.x) w, (v - pivot.y) h) -> target (p.x sx, p.y sy).
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float lx = ((corner & 1) - Pivot.X) * w;
            float ly = ((corner >> 1) - Pivot.Y) * h;
            float tx = (px + cos * lx - sin * ly) * sx;
            float ty = (py + sin * lx + cos * ly) * sy;
            minX = MathF.Min(minX, tx);
            maxX = MathF.Max(maxX, tx);
            minY = MathF.Min(minY, ty);
            maxY = MathF.Max(maxY, ty);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(targetWidth, (int)MathF.Ceiling(maxX));
        int y1 = Math.Min(targetHeight, (int)MathF.Ceiling(maxY));
        if (x0 >= x1 || y0 >= y1)
        {
            return false;
        }

        // Inverse: target pixel centre -> frame -> un-rotate -> divide by size -> add pivot.
        // d = (tx / sx - px, ty / sy - py); local = (cos dx + sin dy, -sin dx + cos dy).
        float dx0 = 0.5f / sx - px;
        float dy0 = 0.5f / sy - py;
        float u0 = (cos * dx0 + sin * dy0) / w + Pivot.X;
        float v0 = (-sin * dx0 + cos * dy0) / h + Pivot.Y;
        placement = new VideoLayerPlacement(
            x0, y0, x1, y1,
            u0, cos / (sx * w), sin / (sy * w),
            v0, -sin / (sx * h), cos / (sy * h),
            opacity);
        return true;
    }

    /// <summary>Source-over for premultiplied colour (0..1) onto premultiplied bytes.</summary>
    protected static void Blend(byte[] pixels, int index, float r, float g, float b, float a)
    {
        float keep = 1f - a;
        pixels[index] = ToByte(r * 255f + pixels[index] * keep);
        pixels[index + 1] = ToByte(g * 255f + pixels[index + 1] * keep);
        pixels[index + 2] = ToByte(b * 255f + pixels[index + 2] * keep);
        pixels[index + 3] = ToByte(a * 255f + pixels[index + 3] * keep);
    }

    private static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);
}
