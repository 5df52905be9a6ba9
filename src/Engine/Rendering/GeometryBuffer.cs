using System;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangles built on the CPU each frame, in world space, by renderers without a mesh (lines, trails, particles).
/// One buffer serves a whole <see cref="RenderList"/>: every renderer appends after the previous one and the list
/// records each renderer's index range. The arrays only grow (doubling), so a steady frame allocates nothing.
/// Usage inside <see cref="Renderer.BuildGeometry"/>:
/// <code>
/// buffer.Reserve(4, 6);
/// int v = buffer.AddVertex(p0, color, uv0); // returns the index of the new vertex
/// buffer.AddVertex(p1, color, uv1); buffer.AddVertex(p2, color, uv2); buffer.AddVertex(p3, color, uv3);
/// buffer.AddQuad(v, v + 1, v + 2, v + 3);
/// </code>
/// Indices are absolute into this buffer. Front faces wind clockwise as seen by the viewer (see <see cref="Mesh"/>);
/// the backend draws these without face culling, so the winding only matters to lit shaders.
/// </summary>
public sealed class GeometryBuffer
{
    private Vector3[] _positions;
    private Color[] _colors;
    private Vector2[] _uvs;
    private int[] _indices;

    public GeometryBuffer(int vertexCapacity = 256, int indexCapacity = 384)
    {
        _positions = new Vector3[Math.Max(vertexCapacity, 4)];
        _colors = new Color[_positions.Length];
        _uvs = new Vector2[_positions.Length];
        _indices = new int[Math.Max(indexCapacity, 6)];
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>The backing arrays; only the first <see cref="VertexCount"/> / <see cref="IndexCount"/> entries are in use.</summary>
    public Vector3[] Positions => _positions;

    public Color[] Colors => _colors;

    public Vector2[] UVs => _uvs;

    public int[] Indices => _indices;

    public ReadOnlySpan<Vector3> PositionSpan => new(_positions, 0, VertexCount);

    public ReadOnlySpan<Color> ColorSpan => new(_colors, 0, VertexCount);

    public ReadOnlySpan<Vector2> UVSpan => new(_uvs, 0, VertexCount);

    public ReadOnlySpan<int> IndexSpan => new(_indices, 0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Drops everything appended after the given counts (the list uses it when a renderer backs out).</summary>
    public void Truncate(int vertexCount, int indexCount)
    {
        VertexCount = Math.Clamp(vertexCount, 0, VertexCount);
        IndexCount = Math.Clamp(indexCount, 0, IndexCount);
    }

    /// <summary>Makes room for this many more vertices and indices, so the adds that follow do not grow the arrays one by one.</summary>
    public void Reserve(int vertices, int indices)
    {
        EnsureVertices(VertexCount + vertices);
        EnsureIndices(IndexCount + indices);
    }

    /// <summary>Appends a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Color color, Vector2 uv)
    {
        int i = VertexCount;
        if (i == _positions.Length)
        {
            EnsureVertices(i + 1);
        }
        _positions[i] = position;
        _colors[i] = color;
        _uvs[i] = uv;
        VertexCount = i + 1;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int i = IndexCount;
        if (i + 3 > _indices.Length)
        {
            EnsureIndices(i + 3);
        }
        _indices[i] = a;
        _indices[i + 1] = b;
        _indices[i + 2] = c;
        IndexCount = i + 3;
    }

    /// <summary>
    /// Two triangles over corners given as bottom-left, bottom-right, top-left, top-right as seen from the front
    /// (the layout of <see cref="Mesh.Quad"/>).
    /// </summary>
    public void AddQuad(int bottomLeft, int bottomRight, int topLeft, int topRight)
    {
        AddTriangle(bottomLeft, topLeft, bottomRight);
        AddTriangle(topLeft, topRight, bottomRight);
    }

    /// <summary>The box around the vertices from <paramref name="firstVertex"/> on; a zero box at the origin when there are none.</summary>
    public Bounds GetBounds(int firstVertex = 0)
    {
        if (firstVertex >= VertexCount)
        {
            return default;
        }
        var min = _positions[firstVertex];
        var max = min;
        for (int i = firstVertex + 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private void EnsureVertices(int needed)
    {
        if (needed <= _positions.Length)
        {
            return;
        }
        int size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _uvs, size);
    }

    private void EnsureIndices(int needed)
    {
        if (needed <= _indices.Length)
        {
            return;
        }
        Array.Resize(ref _indices, Math.Max(needed, _indices.Length * 2));
    }
}
