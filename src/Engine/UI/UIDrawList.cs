using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One canvas's frame as textured triangles in screen pixels (origin bottom left), in hierarchy order (children
/// over parents), cut into <see cref="Batches"/> by texture and clip rectangle. Colours are straight (not
/// premultiplied) alpha with the canvas-group alpha already applied. Arrays only grow, so a steady frame allocates
/// nothing.
/// </summary>
public sealed class UIDrawList
{
    private Vector2[] _positions = new Vector2[256];
    private Color[] _colors = new Color[256];
    private Vector2[] _uvs = new Vector2[256];
    private int[] _indices = new int[384];
    private UIBatch[] _batches = new UIBatch[16];
    private int _batchCount;
    private Texture? _openTexture;
    private Rect _openClip;
    private bool _openClipped;
    private int _openStart;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => new(_positions, 0, VertexCount);

    public ReadOnlySpan<Color> Colors => new(_colors, 0, VertexCount);

    public ReadOnlySpan<Vector2> UVs => new(_uvs, 0, VertexCount);

    public ReadOnlySpan<int> Indices => new(_indices, 0, IndexCount);

    public ReadOnlySpan<UIBatch> Batches => new(_batches, 0, _batchCount);

    public void Clear()
    {
        // Drop texture references so released textures can go.
        Array.Clear(_batches, 0, _batchCount);
        _batchCount = 0;
        VertexCount = 0;
        IndexCount = 0;
        _openTexture = null;
        _openStart = 0;
        _openClipped = false;
    }

    /// <summary>Closes the last batch; call once after the last <see cref="Append"/>.</summary>
    public void Finish() => CloseBatch();

    /// <summary>
    /// Appends a widget's cached local geometry, transformed to screen pixels by <paramref name="localToWorld"/>
    /// (and the camera, for a camera canvas), its colours multiplied by <paramref name="tint"/>.
    /// </summary>
    internal void Append(UIMesh mesh, Texture? texture, in Matrix4x4 localToWorld, Camera? camera, Color tint, Rect clip, bool clipped)
    {
        if (mesh.IndexCount == 0)
        {
            return;
        }
        if (IndexCount > _openStart && (!ReferenceEquals(texture, _openTexture) || clipped != _openClipped || (clipped && clip != _openClip)))
        {
            CloseBatch();
        }
        if (IndexCount == _openStart)
        {
            _openTexture = texture;
            _openClip = clip;
            _openClipped = clipped;
        }
        int baseVertex = VertexCount;
        EnsureVertices(baseVertex + mesh.VertexCount);
        EnsureIndices(IndexCount + mesh.IndexCount);
        var pos = mesh.Positions;
        var col = mesh.Colors;
        var uv = mesh.UVs;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var w = Vector3.Transform(new Vector3(pos[i], 0f), localToWorld);
            Vector2 s;
            if (camera is null)
            {
                s = new Vector2(w.X, w.Y);
            }
            else
            {
                var p = camera.WorldToScreenPoint(w);
                s = new Vector2(p.X, p.Y);
            }
            var c = col[i];
            _positions[baseVertex + i] = s;
            _colors[baseVertex + i] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            _uvs[baseVertex + i] = uv[i];
        }
        var idx = mesh.Indices;
        for (int i = 0; i < mesh.IndexCount; i++)
        {
            _indices[IndexCount + i] = baseVertex + idx[i];
        }
        VertexCount = baseVertex + mesh.VertexCount;
        IndexCount += mesh.IndexCount;
    }

    private void CloseBatch()
    {
        int count = IndexCount - _openStart;
        if (count <= 0)
        {
            return;
        }
        if (_batchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batchCount * 2);
        }
        _batches[_batchCount++] = new UIBatch(_openTexture, _openClip, _openClipped, _openStart, count);
        _openStart = IndexCount;
        _openTexture = null;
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
        if (needed > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(needed, _indices.Length * 2));
        }
    }
}
