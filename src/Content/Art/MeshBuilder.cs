using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Collects the triangles of a low-poly prop: tubes swept along a spine (chili bodies, stems, wood), flat
/// extruded outlines (fins) and boxes, each vertex with a normal, a UV into a painted strip and a colour.
/// Triangles are wound so their front faces the way their vertex normals point, whatever order the caller
/// gives, which keeps every part visible under back-face culling.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces its vertices' normals; triangles without area are skipped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        var wanted = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, wanted) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>
    /// A tube through <paramref name="spine"/> with a radius per point. A radius of zero at either end closes it
    /// in a point, any other end gets a flat cap. <paramref name="squash"/> scales the cross-section along the
    /// frame's normal and binormal (1, 1 is round). U runs along the strip's width with the length, V around.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> spine, ReadOnlySpan<float> radii, int sides, Vector3 upHint, Rect strip, Color color, Vector2 squash = default)
    {
        int n = spine.Length;
        if (n < 2 || radii.Length != n || sides < 3)
        {
            throw new ArgumentException("A tube needs two or more spine points, a radius for each and three or more sides.");
        }
        if (squash == default)
        {
            squash = Vector2.One;
        }
        var along = new float[n];
        along[0] = 0f;
        for (int i = 1; i < n; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(spine[i], spine[i - 1]);
        }
        float length = along[n - 1];
        var tangent0 = Vector3.Normalize(spine[1] - spine[0]);
        var normal = Perpendicular(tangent0, upHint);
        int previousRing = -1;
        int previousTip = -1;
        for (int i = 0; i < n; i++)
        {
            var tangent = Vector3.Normalize(spine[Math.Min(i + 1, n - 1)] - spine[Math.Max(i - 1, 0)]);
            // Carry the frame along the spine so the tube does not twist.
            normal = Perpendicular(tangent, normal);
            var binormal = Vector3.Cross(tangent, normal);
            float u = strip.X + strip.Width * (length > 0f ? along[i] / length : 0f);
            float slope = 0f;
            int i0 = Math.Max(i - 1, 0);
            int i1 = Math.Min(i + 1, n - 1);
            if (along[i1] > along[i0])
            {
                slope = (radii[i1] - radii[i0]) / (along[i1] - along[i0]);
            }
            if (radii[i] <= 0f)
            {
                var end = i == 0 ? -tangent : tangent;
                int tip = Vertex(spine[i], end, new Vector2(u, strip.Y + strip.Height * 0.5f), color);
                if (previousRing >= 0)
                {
                    for (int s = 0; s < sides; s++)
                    {
                        Triangle(previousRing + s, previousRing + s + 1, tip);
                    }
                }
                previousTip = tip;
                previousRing = -1;
                continue;
            }
            int ring = VertexCount;
            for (int s = 0; s <= sides; s++)
            {
                float angle = s * (MathF.PI * 2f / sides);
                float c = MathF.Cos(angle);
                float sn = MathF.Sin(angle);
                var radial = normal * (c * squash.X) + binormal * (sn * squash.Y);
                var surfaceNormal = normal * (c / squash.X) + binormal * (sn / squash.Y);
                surfaceNormal = Vector3.Normalize(Vector3.Normalize(surfaceNormal) - tangent * slope);
                Vertex(spine[i] + radial * radii[i], surfaceNormal, new Vector2(u, strip.Y + strip.Height * s / sides), color);
            }
            if (previousRing >= 0)
            {
                for (int s = 0; s < sides; s++)
                {
                    Triangle(previousRing + s, previousRing + s + 1, ring + s);
                    Triangle(previousRing + s + 1, ring + s + 1, ring + s);
                }
            }
            else if (previousTip >= 0)
            {
                for (int s = 0; s < sides; s++)
                {
                    Triangle(previousTip, ring + s, ring + s + 1);
                }
            }
            else
            {
                Cap(ring, sides, spine[i], -tangent, new Vector2(u, strip.Y + strip.Height * 0.5f), color);
            }
            if (i == n - 1)
            {
                Cap(ring, sides, spine[i], tangent, new Vector2(u, strip.Y + strip.Height * 0.5f), color);
            }
            previousRing = ring;
            previousTip = -1;
        }
    }

    /// <summary>
    /// A flat outline (star-shaped around its first point's centroid) in the plane of <paramref name="right"/>
    /// and <paramref name="up"/>, extruded by <paramref name="thickness"/> along their normal, flat shaded.
    /// </summary>
    public void Slab(ReadOnlySpan<Vector2> outline, Vector3 origin, Vector3 right, Vector3 up, float thickness, Vector2 uv, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, up));
        var half = normal * (thickness * 0.5f);
        var centre = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++)
        {
            centre += outline[i];
        }
        centre /= outline.Length;
        for (int side = 0; side < 2; side++)
        {
            var face = side == 0 ? normal : -normal;
            var offset = side == 0 ? half : -half;
            int c = Vertex(origin + right * centre.X + up * centre.Y + offset, face, uv, color);
            int first = VertexCount;
            for (int i = 0; i < outline.Length; i++)
            {
                Vertex(origin + right * outline[i].X + up * outline[i].Y + offset, face, uv, color);
            }
            for (int i = 0; i < outline.Length; i++)
            {
                Triangle(c, first + i, first + (i + 1) % outline.Length);
            }
        }
        for (int i = 0; i < outline.Length; i++)
        {
            var a = origin + right * outline[i].X + up * outline[i].Y;
            var b = origin + right * outline[(i + 1) % outline.Length].X + up * outline[(i + 1) % outline.Length].Y;
            var edge = Vector3.Cross(b - a, normal);
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }
            // The rim faces away from the centre.
            var mid = (a + b) * 0.5f - (origin + right * centre.X + up * centre.Y);
            var rim = Vector3.Normalize(Vector3.Dot(edge, mid) >= 0f ? edge : -edge);
            int q = Vertex(a + half, rim, uv, color);
            Vertex(b + half, rim, uv, color);
            Vertex(a - half, rim, uv, color);
            Vertex(b - half, rim, uv, color);
            Triangle(q, q + 1, q + 2);
            Triangle(q + 1, q + 3, q + 2);
        }
    }

    /// <summary>A box turned by <paramref name="rotation"/>, flat shaded, one UV for all of it.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Vector2 uv, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var face = Vector3.Transform(n * sign, rotation);
                var c = n * sign * Component(h, a);
                var du = u * Component(h, (a + 1) % 3);
                var dv = v * Component(h, (a + 2) % 3);
                int q = VertexCount;
                Vertex(centre + Vector3.Transform(c - du - dv, rotation), face, uv, color);
                Vertex(centre + Vector3.Transform(c + du - dv, rotation), face, uv, color);
                Vertex(centre + Vector3.Transform(c - du + dv, rotation), face, uv, color);
                Vertex(centre + Vector3.Transform(c + du + dv, rotation), face, uv, color);
                Triangle(q, q + 1, q + 2);
                Triangle(q + 1, q + 3, q + 2);
            }
        }
    }

    /// <summary>Moves, turns and scales the vertices added since <paramref name="first"/>.</summary>
    public void TransformFrom(int first, Matrix4x4 matrix)
    {
        for (int i = first; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], matrix);
            var n = Vector3.TransformNormal(_normals[i], matrix);
            _normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : _normals[i];
        }
    }

    /// <summary>
    /// Bakes a light into the colours of the vertices added since <paramref name="first"/>, for parts drawn
    /// unlit: <paramref name="ambient"/> where the light does not reach, full colour where it falls square on.
    /// </summary>
    public void Shade(int first, Vector3 light, float ambient)
    {
        for (int i = first; i < _colors.Count; i++)
        {
            float k = ambient + (1f - ambient) * MathF.Max(0f, Vector3.Dot(_normals[i], light));
            var c = _colors[i];
            _colors[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Vertices = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.UVs = _uvs.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Indices = _indices.ToArray();
        return mesh;
    }

    private void Cap(int ring, int sides, Vector3 centre, Vector3 facing, Vector2 uv, Color color)
    {
        int c = Vertex(centre, facing, uv, color);
        int first = VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            Vertex(_positions[ring + s], facing, _uvs[ring + s], color);
        }
        for (int s = 0; s < sides; s++)
        {
            Triangle(c, first + s, first + s + 1);
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Perpendicular(Vector3 tangent, Vector3 hint)
    {
        var p = hint - tangent * Vector3.Dot(hint, tangent);
        if (p.LengthSquared() < 1e-8f)
        {
            p = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY - tangent * tangent.Y : Vector3.UnitX - tangent * tangent.X;
        }
        return Vector3.Normalize(p);
    }
}
