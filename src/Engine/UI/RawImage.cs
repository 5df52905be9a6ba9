/*
 * Draws one textured quad: the setters mark the vertices dirty only on a real change, and Populate
 * turns the stored UV rectangle into the quad's corner coordinates.
 */
using Engine.Core;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a whole texture (or a render texture) over its rectangle; UVs beyond 0..1 tile where the texture repeats.</summary>
public sealed class RawImage : Graphic
{
    [Serialized] private Texture? _texture;
    [Serialized] private Rect _uvRect = Rect.Unit;

    public Texture? Texture
    {
        get => _texture;
        set
        {
            // Compared by reference, so assigning the same texture again triggers no rebuild.
            if (!ReferenceEquals(_texture, value))
            {
                _texture = value;
                SetVerticesDirty();
            }
        }
    }

    public Rect UVRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture? MainTexture => _texture;

    protected override void Populate(UIMesh mesh, Rect rect)
    {
        var uv = _uvRect;
        // Width and height are added to the origin: a UV rectangle of (0.5, 0, 2, 1) runs from
        // (0.5, 0) to (2.5, 1), two repeats across.
        mesh.AddQuad(rect.Min, rect.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.X + uv.Width, uv.Y + uv.Height), Color.White);
    }
}
