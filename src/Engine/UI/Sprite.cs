using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture cut from a texture: a pixel rectangle (bottom left origin, like the texture's pixels), a nine-slice
/// border in pixels (left, bottom, right, top) and a pivot (0..1 of the rectangle).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
    }

    public string Name { get; set; } = "";

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top border widths in pixels; corners keep their size when sliced.</summary>
    public Vector4 Border { get; }

    /// <summary>A sprite over a whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default) => new(texture, rect, pivot, border);
}
