using System;
using Content.Painting;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// Builds one special skeleton: bones, slots and a single skin whose pictures are painted into the
/// skeleton's own atlas as they are declared. Pictures are painted at <see cref="PixelsPerUnit"/> and placed by the
/// pixel where their bone's origin sits, so the painting code and the rig agree on one set of numbers.
/// </summary>
internal sealed class SpecialRig : IDisposable
{
    public const float PixelsPerUnit = 256f;

    /// <summary>Ink width of the big shapes, in pixels; small parts set a thinner one.</summary>
    public const float DefaultOutline = 6f;

    private readonly AtlasCanvas _canvas;
    private readonly TextureAtlas _atlas = new();
    private readonly SkinData _skin;

    public SpecialRig(string name, int atlasWidth, int atlasHeight, string skin = "skin2")
    {
        _canvas = new AtlasCanvas(atlasWidth, atlasHeight);
        Brush = new Brush(_canvas.Canvas);
        _skin = new SkinData(skin);
        Data = new SkeletonData(name) { defaultSkin = skin };
        Data.skins.Add(_skin);
    }

    public SkeletonData Data { get; }

    public Brush Brush { get; }

    public void Bone(string name, string? parent, float x, float y, float rotation = 0f, float length = 0f) =>
        Data.bones.Add(new BoneData(name, parent, length, x, y, rotation));

    public void Slot(string name, string bone, string? attachment = null) => Data.slots.Add(new SlotData(name, bone, attachment));

    public void Event(string name) => Data.events.Add(name);

    public void Add(AnimationData animation) => Data.animations.Add(animation);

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

    /// <summary>
    /// Puts a painted picture into a slot: (<paramref name="pivotX"/>, <paramref name="pivotY"/>) is the pixel of the
    /// picture that sits on the bone's origin; <paramref name="scale"/> enlarges it beyond the painted resolution,
    /// <paramref name="rotation"/> turns it about that pixel and <paramref name="mirror"/> flips it left to right.
    /// </summary>
    public void Attach(string slot, string name, string region, float pivotX, float pivotY, float scale = 1f, float rotation = 0f, bool mirror = false)
    {
        var r = _atlas.FindRegion(region) ?? throw new InvalidOperationException($"Region '{region}' is not painted yet.");
        float unit = scale / PixelsPerUnit;
        float x = (r.width * 0.5f - pivotX) * unit;
        float y = (pivotY - r.height * 0.5f) * unit;
        if (mirror)
        {
            x = -x;
        }
        float rad = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        _skin.attachments.Add(new RegionAttachment(slot, name, region, r.width * unit, r.height * unit)
        {
            x = x * cos - y * sin,
            y = x * sin + y * cos,
            rotation = rotation,
            scaleX = mirror ? -1f : 1f,
        });
    }

    /// <summary>Turns the painting into the atlas texture and checks the whole skeleton.</summary>
    public SkeletonData Finish()
    {
        var texture = _canvas.ToTexture(Data.name);
        _atlas.Texture = texture;
        _atlas.width = texture.Width;
        _atlas.height = texture.Height;
        Data.atlas = _atlas;
        if (Data.Validate() is string problem)
        {
            throw new InvalidOperationException($"Skeleton '{Data.name}': {problem}.");
        }
        return Data;
    }

    public void Dispose()
    {
        Brush.Dispose();
        _canvas.Dispose();
    }
}
