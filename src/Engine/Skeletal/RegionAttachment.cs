using System;
using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>
/// A textured quad of a skin: which slot it fills and under which name, the atlas region it shows, and its centre,
/// rotation (degrees), scale and size in its bone's space. A size of 0 takes the region's size in pixels.
/// </summary>
public sealed class RegionAttachment
{
    public string slot = "";
    public string name = "";
    public string? region;
    public float x;
    public float y;
    public float rotation;
    public float scaleX = 1f;
    public float scaleY = 1f;
    public float width;
    public float height;
    public Color color = Color.White;

    // Corners in bone space (bottom-left, bottom-right, top-left, top-right) as x/y pairs, and their UVs.
    internal readonly float[] _offsets = new float[8];
    internal readonly float[] _uvs = new float[8];

    public RegionAttachment()
    {
    }

    public RegionAttachment(string slot, string name, string? region = null, float width = 0f, float height = 0f)
    {
        this.slot = slot;
        this.name = name;
        this.region = region;
        this.width = width;
        this.height = height;
    }

    /// <summary>The slot's place in the skeleton; set when the data is prepared.</summary>
    public int SlotIndex { get; internal set; } = -1;

    internal void Prepare(AtlasRegion? found, TextureAtlas? atlas)
    {
        float w = width > 0f ? width : found?.width ?? 0f;
        float h = height > 0f ? height : found?.height ?? 0f;
        float hw = w * 0.5f * scaleX;
        float hh = h * 0.5f * scaleY;
        float rad = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        SetCorner(0, -hw, -hh, cos, sin);
        SetCorner(1, hw, -hh, cos, sin);
        SetCorner(2, -hw, hh, cos, sin);
        SetCorner(3, hw, hh, cos, sin);

        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (found is not null && atlas is not null && atlas.PixelWidth > 0 && atlas.PixelHeight > 0)
        {
            // Region pixels count from the bottom-left, like the texture's own rows.
            u0 = found.x / (float)atlas.PixelWidth;
            v0 = found.y / (float)atlas.PixelHeight;
            u1 = (found.x + found.width) / (float)atlas.PixelWidth;
            v1 = (found.y + found.height) / (float)atlas.PixelHeight;
        }
        _uvs[0] = u0; _uvs[1] = v0;
        _uvs[2] = u1; _uvs[3] = v0;
        _uvs[4] = u0; _uvs[5] = v1;
        _uvs[6] = u1; _uvs[7] = v1;
    }

    private void SetCorner(int corner, float cx, float cy, float cos, float sin)
    {
        _offsets[corner * 2] = x + cx * cos - cy * sin;
        _offsets[corner * 2 + 1] = y + cx * sin + cy * cos;
    }
}
