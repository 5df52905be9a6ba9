using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The base of everything a canvas draws. A graphic builds its geometry in its rectangle's local space into a
/// cached <see cref="UIMesh"/> and rebuilds only when it is dirty (its rectangle or what it shows changed); colour,
/// tint and canvas-group alpha are applied when the canvas copies it into the draw list, so fades cost no rebuild.
/// </summary>
public abstract class Graphic : Component
{
    private readonly UIMesh _mesh = new();
    private RectTransform? _rect;
    [Serialized] private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _dirty = true;
    private int _rectVersion = -1;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (and so whatever handles events on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a selectable sets for its colour transitions.</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>The texture the geometry samples; null draws plain white.</summary>
    public abstract Texture? MainTexture { get; }

    /// <summary>The cached geometry, rebuilt first when dirty.</summary>
    public UIMesh Mesh
    {
        get
        {
            var rt = RectTransform;
            if (_dirty || _rectVersion != rt.RectVersion)
            {
                _dirty = false;
                _rectVersion = rt.RectVersion;
                _mesh.Clear();
                Populate(_mesh, rt.Rect);
            }
            return _mesh;
        }
    }

    /// <summary>Asks for the geometry to be built again before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Fills <paramref name="mesh"/> for the rectangle <paramref name="rect"/> (local, pivot at the origin).</summary>
    protected abstract void Populate(UIMesh mesh, Rect rect);

    internal void AppendTo(UIDrawList list, float alpha, Rect clip, bool clipped, Camera? camera)
    {
        var mesh = Mesh;
        var c = _color;
        var t = _tint;
        var tint = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * alpha);
        if (tint.A <= 0f)
        {
            return;
        }
        var m = Transform.LocalToWorld;
        list.Append(mesh, MainTexture, m, camera, tint, clip, clipped);
    }

    protected internal override void OnActivated()
    {
        var rt = RectTransform;
        rt._graphic = this;
        _dirty = true;
    }

    protected internal override void OnDeactivated()
    {
        if (_rect is not null && ReferenceEquals(_rect._graphic, this))
        {
            _rect._graphic = null;
        }
    }

    /// <summary>UVs (0..1 bottom left) of a pixel rectangle of a texture.</summary>
    internal static void PixelRectToUV(Texture texture, Rect pixels, out Vector2 min, out Vector2 max)
    {
        float w = System.Math.Max(1, texture.Width);
        float h = System.Math.Max(1, texture.Height);
        min = new Vector2(pixels.XMin / w, pixels.YMin / h);
        max = new Vector2(pixels.XMax / w, pixels.YMax / h);
    }
}
