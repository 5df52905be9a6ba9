using System;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions and optional normals, UVs and colours, in the owner's local space.
/// Winding: a triangle's front is the side from which its corners run clockwise, the engine's left-handed rule;
/// its face normal is normalize(cross(b − a, c − a)). <see cref="Version"/> changes with every edit (to a number
/// no other mesh has had) so the desktop backend knows when to upload again and a host can tell a still frame;
/// code that writes into the arrays in place calls <see cref="MarkChanged"/>.
/// Set <see cref="Vertices"/> before the other arrays: a vertex count change drops whatever no longer fits.
/// The shared primitives (<see cref="Quad"/>, <see cref="Cube"/>, …) are read-only; copy one to change it.
/// </summary>
public sealed class Mesh
{
    private static Mesh? _quad;
    private static Mesh? _plane;
    private static Mesh? _cube;
    private static Mesh? _sphere;
    private static Mesh? _cylinder;

    private Vector3[] _vertices = [];
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _indices = [];

    public Mesh(string name = "")
    {
        Name = name;
    }

    /// <summary>A writable copy (of a shared primitive, for instance).</summary>
    public Mesh(Mesh other)
    {
        Name = other.Name;
        _vertices = (Vector3[])other._vertices.Clone();
        _normals = (Vector3[]?)other._normals?.Clone();
        _uvs = (Vector2[]?)other._uvs?.Clone();
        _colors = (Color[]?)other._colors?.Clone();
        _indices = (int[])other._indices.Clone();
        Bounds = other.Bounds;
        Version = ContentStamp.Next();
    }

    public string Name { get; set; }

    public bool IsReadOnly { get; private set; }

    public int Version { get; private set; }

    /// <summary>The box around the vertices, in local space; kept by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Setting recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            CheckWritable();
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != _vertices.Length)
            {
                if (_normals is not null && _normals.Length != value.Length)
                {
                    _normals = null;
                }
                if (_uvs is not null && _uvs.Length != value.Length)
                {
                    _uvs = null;
                }
                if (_colors is not null && _colors.Length != value.Length)
                {
                    _colors = null;
                }
                if (!IndicesFit(_indices, value.Length))
                {
                    _indices = [];
                }
            }
            _vertices = value;
            RecalculateBoundsCore();
            Version = ContentStamp.Next();
        }
    }

    /// <summary>One per vertex, or null (the backend then lights the mesh flat from the face normals).</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set => _normals = CheckAttribute(value, nameof(Normals));
    }

    public Vector2[]? UVs
    {
        get => _uvs;
        set => _uvs = CheckAttribute(value, nameof(UVs));
    }

    /// <summary>One per vertex, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set => _colors = CheckAttribute(value, nameof(Colors));
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            CheckWritable();
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': {value.Length} indices are not whole triangles.", nameof(value));
            }
            if (!IndicesFit(value, _vertices.Length))
            {
                throw new ArgumentException($"Mesh '{Name}': an index is outside the {_vertices.Length} vertices.", nameof(value));
            }
            _indices = value;
            Version = ContentStamp.Next();
        }
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkChanged()
    {
        CheckWritable();
        Version = ContentStamp.Next();
    }

    public void RecalculateBounds()
    {
        CheckWritable();
        RecalculateBoundsCore();
        Version = ContentStamp.Next();
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted mean of its triangles' face normals. A vertex in no
    /// triangle keeps the normal it had (or gets +Y).
    /// </summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var old = _normals;
        var normals = new Vector3[_vertices.Length];
        var v = _vertices;
        var idx = _indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i];
            int b = idx[i + 1];
            int c = idx[i + 2];
            // The cross product's length is twice the area, which gives the weighting for free.
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-20f ? normals[i] / length : old is not null ? old[i] : Vector3.UnitY;
        }
        _normals = normals;
        Version = ContentStamp.Next();
    }

    // ---- shared primitives ------------------------------------------------------------------------------

    /// <summary>1x1 in the XY plane, centred, front facing −Z (towards a camera that looks along +Z); UV (0,0) bottom left.</summary>
    public static Mesh Quad => _quad ??= Shared(CreateQuad(1f, 1f), "Quad");

    /// <summary>10x10 units in the XZ plane, centred, facing +Y, 10x10 cells; U along +X, V along +Z.</summary>
    public static Mesh Plane => _plane ??= Shared(CreatePlane(10f, 10f, 10, 10), "Plane");

    /// <summary>A unit cube centred on the origin, 4 vertices per face so edges stay sharp.</summary>
    public static Mesh Cube => _cube ??= Shared(CreateBox(Vector3.One), "Cube");

    /// <summary>Radius 0.5, 24 segments around Y and 16 rings.</summary>
    public static Mesh Sphere => _sphere ??= Shared(CreateSphere(0.5f, 24, 16), "Sphere");

    /// <summary>Radius 0.5 and height 2 along Y, centred, 24 segments, with caps.</summary>
    public static Mesh Cylinder => _cylinder ??= Shared(CreateCylinder(0.5f, 2f, 24), "Cylinder");

    public static Mesh CreateQuad(float width, float height)
    {
        float x = width * 0.5f;
        float y = height * 0.5f;
        var mesh = new Mesh("Quad");
        mesh.Vertices = [new(-x, -y, 0f), new(x, -y, 0f), new(-x, y, 0f), new(x, y, 0f)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.UVs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.Indices = [0, 2, 1, 2, 3, 1];
        return mesh;
    }

    /// <summary>A grid in the XZ plane facing +Y with <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells.</summary>
    public static Mesh CreatePlane(float width, float depth, int cellsX, int cellsZ)
    {
        if (cellsX < 1 || cellsZ < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsX), $"A plane has at least 1x1 cells, not {cellsX}x{cellsZ}.");
        }
        int columns = cellsX + 1;
        var vertices = new Vector3[columns * (cellsZ + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                int k = j * columns + i;
                float u = (float)i / cellsX;
                float v = (float)j / cellsZ;
                vertices[k] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[k] = Vector3.UnitY;
                uvs[k] = new Vector2(u, v);
            }
        }
        var indices = new int[cellsX * cellsZ * 6];
        int n = 0;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * columns + i; // (x, z)
                int b = a + columns;     // (x, z + 1)
                int c = a + 1;           // (x + 1, z)
                int d = b + 1;           // (x + 1, z + 1)
                indices[n++] = a;
                indices[n++] = b;
                indices[n++] = c;
                indices[n++] = b;
                indices[n++] = d;
                indices[n++] = c;
            }
        }
        var mesh = new Mesh("Plane");
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UVs = uvs;
        mesh.Indices = indices;
        return mesh;
    }

    public static Mesh CreateBox(Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        int face = 0;
        // Each face spans u and v with cross(v, u) = its outward normal, so the quad pattern winds clockwise outside.
        AddFace(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddFace(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        AddFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh("Cube");
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UVs = uvs;
        mesh.Indices = indices;
        return mesh;

        void AddFace(Vector3 normal, Vector3 u, Vector3 v)
        {
            var c = normal * h;
            var du = u * h;
            var dv = v * h;
            int b = face * 4;
            vertices[b] = c - du - dv;
            vertices[b + 1] = c + du - dv;
            vertices[b + 2] = c - du + dv;
            vertices[b + 3] = c + du + dv;
            uvs[b] = new Vector2(0f, 0f);
            uvs[b + 1] = new Vector2(1f, 0f);
            uvs[b + 2] = new Vector2(0f, 1f);
            uvs[b + 3] = new Vector2(1f, 1f);
            for (int i = 0; i < 4; i++)
            {
                normals[b + i] = normal;
            }
            int t = face * 6;
            indices[t] = b;
            indices[t + 1] = b + 2;
            indices[t + 2] = b + 1;
            indices[t + 3] = b + 2;
            indices[t + 4] = b + 3;
            indices[t + 5] = b + 1;
            face++;
        }
    }

    /// <summary>A latitude-longitude sphere; the seam column is doubled so UVs run 0..1 around.</summary>
    public static Mesh CreateSphere(float radius, int segments, int rings)
    {
        if (segments < 3 || rings < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), $"A sphere needs at least 3 segments and 2 rings, not {segments} and {rings}.");
        }
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings; // from +Y down
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                int k = r * columns + s;
                vertices[k] = n * radius;
                normals[k] = n;
                uvs[k] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }
        // The first ring's upper triangles and the last ring's lower ones would have no area: leave them out.
        var indices = new int[segments * (rings - 1) * 6];
        int m = 0;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s;
                int b = a + 1;
                int c = a + columns;
                int d = c + 1;
                if (r > 0)
                {
                    indices[m++] = a;
                    indices[m++] = b;
                    indices[m++] = c;
                }
                if (r < rings - 1)
                {
                    indices[m++] = b;
                    indices[m++] = d;
                    indices[m++] = c;
                }
            }
        }
        var mesh = new Mesh("Sphere");
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UVs = uvs;
        mesh.Indices = indices;
        return mesh;
    }

    /// <summary>A capped cylinder along Y, centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), $"A cylinder needs at least 3 segments, not {segments}.");
        }
        int columns = segments + 1;
        float top = height * 0.5f;
        // Side: two rows of columns; caps: a centre and a rim of columns each.
        int sideCount = columns * 2;
        int capCount = columns + 1;
        var vertices = new Vector3[sideCount + capCount * 2];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var indices = new int[segments * 6 + segments * 3 * 2];
        int topCap = sideCount;
        int bottomCap = sideCount + capCount;
        vertices[topCap] = new Vector3(0f, top, 0f);
        normals[topCap] = Vector3.UnitY;
        uvs[topCap] = new Vector2(0.5f, 0.5f);
        vertices[bottomCap] = new Vector3(0f, -top, 0f);
        normals[bottomCap] = -Vector3.UnitY;
        uvs[bottomCap] = new Vector2(0.5f, 0.5f);
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            float cos = MathF.Cos(phi);
            float sin = MathF.Sin(phi);
            var rim = new Vector3(cos * radius, 0f, sin * radius);
            float u = (float)s / segments;
            vertices[s] = rim + new Vector3(0f, top, 0f);
            vertices[columns + s] = rim - new Vector3(0f, top, 0f);
            normals[s] = normals[columns + s] = new Vector3(cos, 0f, sin);
            uvs[s] = new Vector2(u, 1f);
            uvs[columns + s] = new Vector2(u, 0f);
            var capUv = new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f);
            vertices[topCap + 1 + s] = vertices[s];
            normals[topCap + 1 + s] = Vector3.UnitY;
            uvs[topCap + 1 + s] = capUv;
            vertices[bottomCap + 1 + s] = vertices[columns + s];
            normals[bottomCap + 1 + s] = -Vector3.UnitY;
            uvs[bottomCap + 1 + s] = capUv;
        }
        int m = 0;
        for (int s = 0; s < segments; s++)
        {
            int a = s;            // top row
            int b = s + 1;
            int c = columns + s;  // bottom row
            int d = c + 1;
            indices[m++] = a;
            indices[m++] = b;
            indices[m++] = c;
            indices[m++] = b;
            indices[m++] = d;
            indices[m++] = c;
            indices[m++] = topCap;
            indices[m++] = topCap + 2 + s;
            indices[m++] = topCap + 1 + s;
            indices[m++] = bottomCap;
            indices[m++] = bottomCap + 1 + s;
            indices[m++] = bottomCap + 2 + s;
        }
        var mesh = new Mesh("Cylinder");
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UVs = uvs;
        mesh.Indices = indices;
        return mesh;
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    private static Mesh Shared(Mesh mesh, string name)
    {
        mesh.Name = name;
        mesh.IsReadOnly = true;
        return mesh;
    }

    private T[]? CheckAttribute<T>(T[]? value, string what)
    {
        CheckWritable();
        if (value is not null && value.Length != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {what} has {value.Length} entries for {_vertices.Length} vertices.", nameof(value));
        }
        Version = ContentStamp.Next();
        return value;
    }

    private void CheckWritable()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is a shared read-only primitive; copy it with new Mesh(mesh) to change it.");
        }
    }

    private static bool IndicesFit(int[] indices, int vertexCount)
    {
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount)
            {
                return false;
            }
        }
        return true;
    }

    private void RecalculateBoundsCore()
    {
        var v = _vertices;
        if (v.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = v[0];
        var max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
