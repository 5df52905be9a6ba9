using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Review;

/// <summary>
/// The textured quads of a posed skeleton in skeleton space, in draw order: the same corners, UVs and tints the
/// skeleton renderer emits, worked out from the public pose so the review tool needs no world or camera.
/// </summary>
public sealed class SkeletonTriangles
{
    private readonly List<Vector2> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();

    /// <summary>Four corners per drawn slot: bottom-left, bottom-right, top-left, top-right.</summary>
    public IReadOnlyList<Vector2> Positions => _positions;

    /// <summary>Texture coordinates, 0..1 from the bottom left like the texture's rows.</summary>
    public IReadOnlyList<Vector2> UVs => _uvs;

    public IReadOnlyList<Color> Colors => _colors;

    public int QuadCount => _positions.Count / 4;

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Poses a fresh skeleton of <paramref name="data"/> wearing <paramref name="skin"/> as <paramref name="pose"/> says.</summary>
    public static Skeleton Pose(SkeletonData data, string? skin, SheetPose pose, List<string>? missing = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(pose);
        var skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skin) && data.FindSkin(skin) is not null)
        {
            skeleton.SetSkin(skin);
        }
        else if (!string.IsNullOrEmpty(skin))
        {
            missing?.Add("skin " + skin);
        }
        var state = new SkeletonAnimationState(data);
        for (int track = 0; track < pose.Tracks.Count; track++)
        {
            string? name = pose.Tracks[track];
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }
            var animation = data.FindAnimation(name);
            if (animation is null)
            {
                missing?.Add(name);
                continue;
            }
            // Not looping: a time at the very end shows the last key instead of wrapping to the first.
            state.SetAnimation(track, animation, false);
        }
        state.Update(pose.Time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    public void Clear()
    {
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        Min = Max = Vector2.Zero;
    }

    /// <summary>Appends the quads of every slot that shows something, in draw order.</summary>
    public void Add(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var atlas = skeleton.Data.atlas;
        var min = IsEmpty ? new Vector2(float.PositiveInfinity) : Min;
        var max = IsEmpty ? new Vector2(float.NegativeInfinity) : Max;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var slot in skeleton.Slots)
        {
            var a = slot.Attachment;
            if (a is null)
            {
                continue;
            }
            var color = skeleton.Color * slot.Color * a.color;
            if (!(color.A > 0f))
            {
                continue;
            }
            var region = a.region is null || atlas is null ? null : atlas.FindRegion(a.region);
            float w = a.width > 0f ? a.width : region?.width ?? 0f;
            float h = a.height > 0f ? a.height : region?.height ?? 0f;
            float hw = w * 0.5f * a.scaleX;
            float hh = h * 0.5f * a.scaleY;
            float rad = a.rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad);
            float sin = MathF.Sin(rad);
            corners[0] = new Vector2(-hw, -hh);
            corners[1] = new Vector2(hw, -hh);
            corners[2] = new Vector2(-hw, hh);
            corners[3] = new Vector2(hw, hh);
            float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
            if (region is not null && atlas!.PixelWidth > 0 && atlas.PixelHeight > 0)
            {
                u0 = region.x / (float)atlas.PixelWidth;
                v0 = region.y / (float)atlas.PixelHeight;
                u1 = (region.x + region.width) / (float)atlas.PixelWidth;
                v1 = (region.y + region.height) / (float)atlas.PixelHeight;
            }
            var bone = slot.Bone;
            for (int k = 0; k < 4; k++)
            {
                var c = corners[k];
                float ox = a.x + c.X * cos - c.Y * sin;
                float oy = a.y + c.X * sin + c.Y * cos;
                var p = new Vector2(bone.A * ox + bone.B * oy + bone.WorldX, bone.C * ox + bone.D * oy + bone.WorldY);
                _positions.Add(p);
                _colors.Add(color);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            _uvs.Add(new Vector2(u0, v0));
            _uvs.Add(new Vector2(u1, v0));
            _uvs.Add(new Vector2(u0, v1));
            _uvs.Add(new Vector2(u1, v1));
        }
        if (!IsEmpty)
        {
            Min = min;
            Max = max;
        }
    }

    /// <summary>
    /// Draws the quads onto <paramref name="canvas"/>: skeleton point p lands at <paramref name="origin"/> +
    /// (p.x, -p.y) * <paramref name="pixelsPerUnit"/>, textured from <paramref name="atlas"/> (a copy of the
    /// skeleton's atlas texture) and tinted, each quad alpha blended over the ones before it.
    /// </summary>
    public void Draw(SKCanvas canvas, SKImage? atlas, SKPoint origin, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (IsEmpty)
        {
            return;
        }
        int count = _positions.Count;
        var points = new SKPoint[count];
        var texs = new SKPoint[count];
        var colors = new SKColor[count];
        float tw = atlas?.Width ?? 1;
        float th = atlas?.Height ?? 1;
        for (int i = 0; i < count; i++)
        {
            var p = _positions[i];
            points[i] = new SKPoint(origin.X + p.X * pixelsPerUnit, origin.Y - p.Y * pixelsPerUnit);
            var uv = _uvs[i];
            texs[i] = new SKPoint(uv.X * tw, (1f - uv.Y) * th);
            colors[i] = ToSk(_colors[i]);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White }; // without a texture the vertex colours times white
        using var shader = atlas?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        paint.Shader = shader;
        // One call per quad keeps the draw order exact (a single mesh would not blend its own triangles in order
        // on every backend) and lets each quad's tint multiply the texture.
        var quadPoints = new SKPoint[4];
        var quadTexs = new SKPoint[4];
        var quadColors = new SKColor[4];
        ushort[] indices = [0, 2, 1, 2, 3, 1];
        for (int q = 0; q < count / 4; q++)
        {
            Array.Copy(points, q * 4, quadPoints, 0, 4);
            Array.Copy(texs, q * 4, quadTexs, 0, 4);
            Array.Copy(colors, q * 4, quadColors, 0, 4);
            canvas.DrawVertices(SKVertexMode.Triangles, quadPoints, quadTexs, quadColors, SKBlendMode.Modulate, indices, paint);
        }
    }

    internal static SKColor ToSk(Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
