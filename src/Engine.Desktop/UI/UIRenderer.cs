using System;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the root canvases' draw lists over the 3D frame with Raylib's default textured shader (straight alpha,
/// normal alpha blending), one scissor per clipped batch. Engine screen points run from the bottom left; Raylib's
/// 2D space from the top left, so y is flipped here.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly bool _ownsTextures;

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

    public int DrawCalls { get; private set; }

    public void Draw(World world)
    {
        DrawCalls = 0;
        var canvases = UIRegistryAccess.Canvases(world);
        int h = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.Enabled || !canvas.IsRoot)
            {
                continue;
            }
            var list = canvas.BuildDrawList();
            var pos = list.Positions;
            var col = list.Colors;
            var uv = list.UVs;
            var idx = list.Indices;
            var batches = list.Batches;
            for (int b = 0; b < batches.Length; b++)
            {
                var batch = batches[b];
                if (batch.Clipped)
                {
                    var r = batch.Clip;
                    Raylib.BeginScissorMode((int)r.XMin, (int)(h - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }
                // Begin opens a new draw with the default texture when the mode changes, so bind after it.
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(_textures.Resolve(batch.Texture));
                int end = batch.IndexStart + batch.IndexCount;
                for (int i = batch.IndexStart; i < end; i += 3)
                {
                    Rlgl.CheckRenderBatchLimit(3);
                    for (int k = 0; k < 3; k++)
                    {
                        int v = idx[i + k];
                        var color = col[v];
                        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
                        // Engine UVs start at the bottom row; GL textures here were uploaded bottom row first too.
                        Rlgl.TexCoord2f(uv[v].X, uv[v].Y);
                        Rlgl.Vertex2f(pos[v].X, h - pos[v].Y);
                    }
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
                DrawCalls++;
                if (batch.Clipped)
                {
                    Raylib.EndScissorMode();
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (_ownsTextures)
        {
            _textures.Dispose();
        }
    }
}
