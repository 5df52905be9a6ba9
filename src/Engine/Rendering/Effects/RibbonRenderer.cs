using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Base of the renderers that draw a polyline as a flat band turned towards the camera (lines and trails). Width and
/// colour run from the start of the band to its end by the share of its length: width = lerp(start, end, t) times
/// the optional width curve at t, colour = lerp(start colour, end colour, t). Each point gives two vertices (u = t,
/// v = 0 and 1) and each segment two triangles.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    private float[] _along = new float[8];

    [field: Serialized]
    public float StartWidth { get; set; } = 0.1f;

    [field: Serialized]
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Multiplies the width over the band, evaluated at 0..1 from its start; none leaves the width as it is.</summary>
    [field: Serialized]
    public AnimationCurve? WidthCurve { get; set; }

    [field: Serialized]
    public Color StartColor { get; set; } = Color.White;

    [field: Serialized]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The band's width at <paramref name="t"/> (0 at its start, 1 at its end).</summary>
    public float WidthAt(float t)
    {
        float w = Mathx.LerpUnclamped(StartWidth, EndWidth, t);
        return WidthCurve is { Count: > 0 } curve ? w * curve.Evaluate(t) : w;
    }

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>The world box of the points, grown by half the widest width.</summary>
    protected Bounds RibbonBounds(ReadOnlySpan<Vector3> worldPoints)
    {
        if (worldPoints.Length == 0)
        {
            return new Bounds(Transform.Position, Vector3.Zero);
        }
        var min = worldPoints[0];
        var max = min;
        for (int i = 1; i < worldPoints.Length; i++)
        {
            min = Vector3.Min(min, worldPoints[i]);
            max = Vector3.Max(max, worldPoints[i]);
        }
        float widest = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth));
        if (WidthCurve is { Count: > 0 } curve)
        {
            float peak = 0f;
            var keys = curve.Keys;
            for (int i = 0; i < keys.Length; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(keys[i].Value));
            }
            widest *= peak;
        }
        var pad = new Vector3(widest * 0.5f);
        return Bounds.FromMinMax(min - pad, max + pad);
    }

    /// <summary>
    /// Appends the band through <paramref name="worldPoints"/>, facing <paramref name="cameraPosition"/>; a loop
    /// closes back to the first point. Returns false when there is no segment to draw.
    /// </summary>
    protected bool BuildRibbon(GeometryBuffer buffer, ReadOnlySpan<Vector3> worldPoints, bool loop, Vector3 cameraPosition)
    {
        int n = worldPoints.Length;
        if (n < 2)
        {
            return false;
        }
        loop &= n > 2;
        int rows = loop ? n + 1 : n;
        if (_along.Length < rows)
        {
            _along = new float[Math.Max(rows, _along.Length * 2)];
        }
        // Distance along the band at each row, then as a share of the whole.
        _along[0] = 0f;
        for (int i = 1; i < rows; i++)
        {
            _along[i] = _along[i - 1] + Vector3.Distance(worldPoints[(i - 1) % n], worldPoints[i % n]);
        }
        float total = _along[rows - 1];
        for (int i = 0; i < rows; i++)
        {
            _along[i] = total > 1e-6f ? _along[i] / total : (float)i / (rows - 1);
        }

        buffer.Reserve(rows * 2, (rows - 1) * 6);
        int first = buffer.VertexCount;
        var side = Vector3.Zero;
        for (int i = 0; i < rows; i++)
        {
            var p = worldPoints[i % n];
            var tangent = Tangent(worldPoints, i, rows, loop);
            var toCamera = cameraPosition - p;
            var across = Vector3.Cross(tangent, toCamera);
            float length = across.Length();
            if (length > 1e-6f)
            {
                side = across / length;
            }
            else if (side == Vector3.Zero)
            {
                // Seen end-on, or every point in one place: any direction square to the view will do.
                side = AnySquareTo(toCamera.LengthSquared() > 1e-12f ? toCamera : Vector3.UnitZ);
            }
            float t = _along[i];
            var half = side * (WidthAt(t) * 0.5f);
            var color = ColorAt(t);
            buffer.AddVertex(p - half, color, new Vector2(t, 0f));
            buffer.AddVertex(p + half, color, new Vector2(t, 1f));
        }
        for (int i = 0; i < rows - 1; i++)
        {
            int v = first + i * 2;
            buffer.AddQuad(v, v + 2, v + 1, v + 3);
        }
        return true;
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> points, int row, int rows, bool loop)
    {
        int n = points.Length;
        Vector3 prev, next;
        if (loop)
        {
            prev = points[(row - 1 + n) % n];
            next = points[(row + 1) % n];
        }
        else
        {
            prev = points[Math.Max(row - 1, 0)];
            next = points[Math.Min(row + 1, rows - 1)];
        }
        var d = next - prev;
        if (d.LengthSquared() < 1e-12f)
        {
            d = points[(row + 1) % n] - points[row % n];
        }
        return d;
    }

    private static Vector3 AnySquareTo(Vector3 v)
    {
        var c = Vector3.Cross(v, Vector3.UnitY);
        if (c.LengthSquared() < 1e-12f)
        {
            c = Vector3.Cross(v, Vector3.UnitX);
        }
        return Vector3.Normalize(c);
    }
}
