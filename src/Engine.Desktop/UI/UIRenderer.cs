using System;
using Engine.Core;
using Engine.Rendering;
using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the root canvases' draw lists over the 3D frame: every canvas's triangles go into one buffer, uploaded
/// once per frame, and each run of one texture and clip rectangle is one draw call (straight alpha, normal alpha
/// blending, texture times vertex colour). Engine screen points and GL both run from the bottom left.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly bool _ownsTextures;
    private readonly ScreenTriangles _triangles = new();

    /// <summary>A UI drawer with its own texture copies.</summary>
    public UIRenderer()
    {
        _textures = new TextureCache();
        _ownsTextures = true;
    }

    /// <summary>A UI drawer that samples the scene renderer's copies (render textures drawn this frame included).</summary>
    internal UIRenderer(TextureCache shared)
    {
        _textures = shared;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _triangles.DrawCalls;

    /// <summary>Quads (two triangles each) drawn in the last frame, glyphs included.</summary>
    public int Quads => _triangles.Triangles / 2;

    /// <summary>Draws the frame's canvas draw lists, built by its step, over the 3D frame.</summary>
    public void Draw(FrameOutput frame)
    {
        var lists = frame.Canvases;
        _triangles.Clear();
        for (int c = 0; c < lists.Length; c++)
        {
            var list = lists[c];
            if (!_triangles.AddVertices(list.Positions, list.Colors, list.UVs, out int baseVertex))
            {
                continue;
            }
            var idx = list.Indices;
            var batches = list.Batches;
            for (int b = 0; b < batches.Length; b++)
            {
                var batch = batches[b];
                if (PointTextureQuads.Applies(batch.Texture) && batch.IndexCount % 6 == 0)
                {
                    AddCells(list, (Engine.Rendering.Texture2D)batch.Texture!, batch, baseVertex);
                }
                else
                {
                    _triangles.AddIndices(idx.Slice(batch.IndexStart, batch.IndexCount), baseVertex);
                }
                // Engine UVs start at the bottom row; GL textures here were uploaded bottom row first too.
                _triangles.EndRun(_textures.Resolve(batch.Texture), batch.Clipped, batch.Clip);
            }
        }
        _triangles.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>A cell-map batch: each quad by its visible cells, anything else as it is.</summary>
    private void AddCells(UIDrawList list, Engine.Rendering.Texture2D texture, UIBatch batch, int baseVertex)
    {
        var idx = list.Indices;
        int end = batch.IndexStart + batch.IndexCount;
        for (int i = batch.IndexStart; i < end; i += 6)
        {
            if (!PointTextureQuads.TryAdd(_triangles, texture, list.Positions, list.Colors, list.UVs, idx, i))
            {
                _triangles.AddIndices(idx.Slice(i, 6), baseVertex);
            }
        }
    }

    public void Dispose()
    {
        _triangles.Dispose();
        if (_ownsTextures)
        {
            _textures.Dispose();
        }
    }
}
