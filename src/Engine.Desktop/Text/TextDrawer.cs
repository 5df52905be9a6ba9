using System;
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using UIFont = Engine.UI.Font;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws text over the frame with the UI's own font atlas and metrics, so a line measures here exactly as a UI
/// label of the same size lays it out: same face, same advances, no extra spacing. Glyphs are collected through
/// the frame and drawn in one call at <see cref="EndFrame"/>. Positions are pixels from the bottom left, like
/// screen points; nothing is allocated per call. Main thread only.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly ScreenTriangles _triangles = new();

    internal TextDrawer(TextureCache textures, UIFont? font = null)
    {
        _textures = textures;
        Font = font ?? UIFont.Default;
    }

    /// <summary>The font text is drawn and measured with (the UI's default font unless told otherwise).</summary>
    public UIFont Font { get; }

    /// <summary>Glyph quads drawn by the last <see cref="EndFrame"/>.</summary>
    public int Quads => _triangles.Triangles / 2;

    /// <summary>Baseline to baseline at <paramref name="size"/> pixels.</summary>
    public float LineHeight(float size) => Font.LineHeight * size / UIFont.BaseSize;

    /// <summary>
    /// The widest line of <paramref name="text"/> at <paramref name="size"/> pixels: the sum of its advances, as a
    /// UI label's preferred width counts them.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            width += Font.GetGlyph(text[i]).Advance;
        }
        return MathF.Max(widest, width) * (size / UIFont.BaseSize);
    }

    /// <summary>
    /// Queues <paramref name="text"/> at <paramref name="size"/> pixels with its first line's box (line height
    /// tall) standing on <paramref name="bottomLeft"/>; further lines go below.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 bottomLeft, float size, EngineColor color)
    {
        var font = Font;
        float k = size / UIFont.BaseSize;
        // Where a lower-left aligned UI label of this size puts its baseline.
        float baseline = bottomLeft.Y + (font.LineHeight - font.Ascent) * k;
        float x = bottomLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                x = bottomLeft.X;
                baseline -= font.LineHeight * k;
                continue;
            }
            var g = font.GetGlyph(c);
            if (c != ' ')
            {
                var min = new Vector2(x + g.OffsetX * k, baseline + g.OffsetY * k);
                if (!_triangles.AddQuad(min, min + new Vector2(g.Width * k, g.Height * k), g.UVMin, g.UVMax, color))
                {
                    return;
                }
            }
            x += g.Advance * k;
        }
    }

    /// <summary>Queues a label (same as the span overload; kept for callers that hold a string).</summary>
    public void Draw(string text, Vector2 bottomLeft, float size, EngineColor color) => Draw(text.AsSpan(), bottomLeft, size, color);

    /// <summary>Draws what was queued this frame over everything and starts the next frame empty.</summary>
    public void EndFrame()
    {
        if (_triangles.IndexCount > 0)
        {
            _triangles.EndRun(_textures.Resolve(Font.Atlas), false, default);
        }
        _triangles.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _triangles.Clear();
    }

    public void Dispose() => _triangles.Dispose();
}
