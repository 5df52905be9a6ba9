using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// Every live particle of a <see cref="UIParticleView"/> as one picture each, in a single graphic: a stream of
/// coins or sparkles is one widget and one mesh, not a scene object per particle that stays behind once made.
/// Pictures are set in the graphic's local space each frame; the buffer only grows, so steady frames allocate nothing.
/// </summary>
public sealed class UIParticleImage : Graphic
{
    private Picture[] _pictures = new Picture[16];
    private int _count;

    public Sprite? Sprite { get; set; }

    public override Texture? MainTexture => Sprite?.Texture;

    /// <summary>The pictures set for this frame.</summary>
    public int Count => _count;

    /// <summary>The centre of picture <paramref name="index"/> in the graphic's local space (tests read it).</summary>
    public Vector2 CentreOf(int index) => _pictures[index].Centre;

    public void Clear()
    {
        if (_count > 0)
        {
            _count = 0;
            SetVerticesDirty();
        }
    }

    /// <summary>A square picture <paramref name="side"/> wide at <paramref name="centre"/>, turned <paramref name="degrees"/> about its centre.</summary>
    public void Add(Vector2 centre, float side, float degrees, Color color)
    {
        if (_count == _pictures.Length)
        {
            Array.Resize(ref _pictures, _count * 2);
        }
        float radians = degrees * (MathF.PI / 180f);
        _pictures[_count++] = new Picture(centre, side * 0.5f, MathF.Cos(radians), MathF.Sin(radians), color);
        SetVerticesDirty();
    }

    protected override void Populate(UIMesh mesh, Rect rect)
    {
        Vector2 uvMin = Vector2.Zero;
        Vector2 uvMax = Vector2.One;
        if (Sprite is { } sprite)
        {
            float w = Math.Max(1, sprite.Texture.Width);
            float h = Math.Max(1, sprite.Texture.Height);
            uvMin = new Vector2(sprite.Rect.XMin / w, sprite.Rect.YMin / h);
            uvMax = new Vector2(sprite.Rect.XMax / w, sprite.Rect.YMax / h);
        }
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pictures[i];
            // The half-diagonals of the turned square: right and up, each rotated.
            var right = new Vector2(p.Cos, p.Sin) * p.Half;
            var up = new Vector2(-p.Sin, p.Cos) * p.Half;
            mesh.AddQuad(p.Centre - right - up, p.Centre + right - up, p.Centre - right + up, p.Centre + right + up, uvMin, uvMax, p.Color);
        }
    }

    private readonly record struct Picture(Vector2 Centre, float Half, float Cos, float Sin, Color Color);
}
