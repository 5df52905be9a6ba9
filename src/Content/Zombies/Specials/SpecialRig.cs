using System;
using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// Builds one special skeleton whose pictures are painted into its own atlas as they are declared, all in a single
/// skin. Pictures are painted at <see cref="RigBuilder.PixelsPerUnit"/> and hung by the pixel where their bone's
/// origin sits, so the painting code and the rig agree on one set of numbers.
/// </summary>
internal sealed class SpecialRig : RigBuilder, IDisposable
{
    /// <summary>Ink width of the big shapes, in pixels; small parts set a thinner one.</summary>
    public const float DefaultOutline = 6f;

    private readonly AtlasCanvas _canvas;
    private readonly TextureAtlas _atlas = new();

    public SpecialRig(string name, int atlasWidth, int atlasHeight, string skin = "skin2")
        : base(name, skin)
    {
        _canvas = new AtlasCanvas(atlasWidth, atlasHeight);
        Brush = new Brush(_canvas.Canvas);
    }

    public Brush Brush { get; }

    /// <summary>Paints a picture of <paramref name="width"/> x <paramref name="height"/> pixels (origin at its top left, y down).</summary>
    public void Paint(string region, int width, int height, Action<Brush> paint)
    {
        SKRectI cell;
        using (_canvas.Begin(width, height, out cell))
        {
            Brush.Outline = DefaultOutline;
            paint(Brush);
        }
        _atlas.regions.Add(_canvas.Region(region, cell));
    }

    /// <summary>Hangs the painted picture <paramref name="region"/> on its slot in the skin; see <see cref="RigBuilder.Attach(SkinData, string, string, AtlasRegion, float, float, float, float, bool)"/>.</summary>
    public void Attach(string slot, string name, string region, float pivotX, float pivotY, float scale = 1f, float rotation = 0f, bool mirror = false)
    {
        var painted = _atlas.FindRegion(region) ?? throw new InvalidOperationException($"Region '{region}' is not painted yet.");
        Attach(DefaultSkin, slot, name, painted, pivotX, pivotY, scale, rotation, mirror);
    }

    /// <summary>Turns the painting into the atlas texture and checks the whole skeleton.</summary>
    public SkeletonData Finish()
    {
        var texture = _canvas.ToTexture(Data.name);
        _atlas.Texture = texture;
        _atlas.width = texture.Width;
        _atlas.height = texture.Height;
        return Finish(_atlas);
    }

    public void Dispose()
    {
        Brush.Dispose();
        _canvas.Dispose();
    }
}
