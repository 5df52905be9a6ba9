using System;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Frustum planes from a view-projection matrix, normals pointing inwards, in the order left, right, bottom, top,
/// near, far.
/// </summary>
public static class Frustum
{
    public const int PlaneCount = 6;

    /// <summary>Fills six planes from a row-vector view-projection matrix with clip depth −1..1.</summary>
    public static void ExtractPlanes(in Matrix4x4 viewProjection, Span<Plane> planes)
    {
        if (planes.Length < PlaneCount)
        {
            throw new ArgumentException($"Need room for {PlaneCount} planes, got {planes.Length}.", nameof(planes));
        }
        var m = viewProjection;
        // clip = v * M, so each clip coordinate is the dot product of v with one column of M.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(cw + cx);
        planes[1] = Normalized(cw - cx);
        planes[2] = Normalized(cw + cy);
        planes[3] = Normalized(cw - cy);
        planes[4] = Normalized(cw + cz);
        planes[5] = Normalized(cw - cz);
    }

    /// <summary>
    /// Whether the box is at least partly on the inner side of every plane. Conservative: a box outside the frustum
    /// near one of its corners may still pass, which only costs a draw.
    /// </summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float reach = Vector3.Dot(extents, Vector3.Abs(p.Normal));
            if (Vector3.Dot(p.Normal, center) + p.D + reach < 0f)
            {
                return false;
            }
        }
        return true;
    }

    private static Plane Normalized(Vector4 v)
    {
        var plane = new Plane(v.X, v.Y, v.Z, v.W);
        float length = plane.Normal.Length();
        return length > 0f ? new Plane(plane.Normal / length, plane.D / length) : plane;
    }
}
