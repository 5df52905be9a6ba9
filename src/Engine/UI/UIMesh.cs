using System;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A widget's geometry in its local rectangle space, kept until the widget is dirty. Arrays only grow.</summary>
public sealed class UIMesh
{
    private Vector2[] _positions = new Vector2[4];
    private Color[] _colors = new Color[4];
    private Vector2[] _uvs = new Vector2[4];
    private int[] _indices = new int[6];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>
    /// This is the backing array, so only the first VertexCount entries are valid, and growth
    /// replaces it with a new one.
    /// </summary>
    public Vector2[] Positions => _positions;

    public Color[] Colors => _colors;

    public Vector2[] UVs => _uvs;

    public int[] Indices => _indices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with the given UV corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Empty or inverted rectangles add nothing, so a glyph without width or height is skipped
        // here.
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        int v = VertexCount;
        Ensure(v + 4, IndexCount + 6);
        Set(v, min, uvMin, color);
        Set(v + 1, new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        Set(v + 2, new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        Set(v + 3, max, uvMax, color);
        int i = IndexCount;
        // Corners are bottom left, bottom right, top left, top right, and both triangles run
        // clockwise with Y up. A second quad starts at v = 4 and writes 4, 6, 5, 6, 7, 5.
        _indices[i] = v;
        _indices[i + 1] = v + 2;
        _indices[i + 2] = v + 1;
        _indices[i + 3] = v + 2;
        _indices[i + 4] = v + 3;
        _indices[i + 5] = v + 1;
        VertexCount = v + 4;
        IndexCount = i + 6;
    }

    /// <summary>
    /// A quad of any shape (a rotated picture): corners bottom left, bottom right, top left, top right, with the
    /// UV corners <paramref name="uvMin"/> at the first and <paramref name="uvMax"/> at the last.
    /// </summary>
    public void AddQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topLeft, Vector2 topRight, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int v = VertexCount;
        Ensure(v + 4, IndexCount + 6);
        Set(v, bottomLeft, uvMin, color);
        Set(v + 1, bottomRight, new Vector2(uvMax.X, uvMin.Y), color);
        Set(v + 2, topLeft, new Vector2(uvMin.X, uvMax.Y), color);
        Set(v + 3, topRight, uvMax, color);
        int i = IndexCount;
        _indices[i] = v;
        _indices[i + 1] = v + 2;
        _indices[i + 2] = v + 1;
        _indices[i + 3] = v + 2;
        _indices[i + 4] = v + 3;
        _indices[i + 5] = v + 1;
        VertexCount = v + 4;
        IndexCount = i + 6;
    }

    private void Set(int i, Vector2 p, Vector2 uv, Color c)
    {
        _positions[i] = p;
        _uvs[i] = uv;
        _colors[i] = c;
    }

    private void Ensure(int vertices, int indices)
    {
        // The three vertex arrays share one length, so they must be resized together.
        if (vertices > _positions.Length)
        {
            int size = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _uvs, size);
        }
        if (indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }
    }
}
