using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a <see cref="Sprite"/> (or plain colour without one) over its rectangle: stretched, nine-sliced (corners
/// keep their pixel size, shrunk evenly when the rectangle is smaller than the borders), or filled to
/// <see cref="FillAmount"/>. A sprite named by <see cref="SpritePath"/> that cannot be loaded draws the placeholder.
/// </summary>
public sealed class Image : Graphic
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private string? _spritePath;
    private bool _missing;
    [Serialized] private ImageType _type;
    [Serialized] private FillMethod _fillMethod;
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private int _fillOrigin;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                _missing = false;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Loads the sprite from the asset archive; a missing one shows the placeholder and is logged once.</summary>
    public string? SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value;
            if (string.IsNullOrEmpty(value))
            {
                return;
            }
            var world = World.HasCurrent ? World.Current : null;
            var loaded = world?.Assets.Load<Sprite>(value);
            if (loaded is null)
            {
                _sprite = null;
                _missing = true;
                UIPlaceholder.ReportMissing("sprite", value);
                SetVerticesDirty();
                return;
            }
            Sprite = loaded;
        }
    }

    /// <summary>Whether the placeholder shows because the sprite could not be found.</summary>
    public bool IsMissing => _missing;

    public ImageType Type
    {
        get => _type;
        set
        {
            _type = value;
            SetVerticesDirty();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0 shows nothing, 1 all (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v != _fillAmount)
            {
                _fillAmount = v;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            _fillOrigin = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _missing ? UIPlaceholder.Texture : _sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is { } s)
        {
            RectTransform.SizeDelta = s.Rect.Size;
        }
    }

    protected override void Populate(UIMesh mesh, Rect rect)
    {
        Vector2 uvMin = Vector2.Zero;
        Vector2 uvMax = Vector2.One;
        var sprite = _missing ? null : _sprite;
        if (sprite is not null)
        {
            PixelRectToUV(sprite.Texture, sprite.Rect, out uvMin, out uvMax);
        }
        if (_type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            Slice(mesh, rect, sprite, uvMin, uvMax);
            return;
        }
        var min = rect.Min;
        var max = rect.Max;
        if (_type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f)
            {
                return;
            }
            int axis = _fillMethod == FillMethod.Horizontal ? 0 : 1;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            float ulo = axis == 0 ? uvMin.X : uvMin.Y;
            float uhi = axis == 0 ? uvMax.X : uvMax.Y;
            if (_fillOrigin == 0)
            {
                hi = lo + (hi - lo) * f;
                uhi = ulo + (uhi - ulo) * f;
            }
            else
            {
                lo = hi - (hi - lo) * f;
                ulo = uhi - (uhi - ulo) * f;
            }
            if (axis == 0)
            {
                (min.X, max.X, uvMin.X, uvMax.X) = (lo, hi, ulo, uhi);
            }
            else
            {
                (min.Y, max.Y, uvMin.Y, uvMax.Y) = (lo, hi, ulo, uhi);
            }
        }
        mesh.AddQuad(min, max, uvMin, uvMax, Color.White);
    }

    private static void Slice(UIMesh mesh, Rect rect, Sprite sprite, Vector2 uvMin, Vector2 uvMax)
    {
        var b = sprite.Border;
        float tw = Math.Max(1, sprite.Texture.Width);
        float th = Math.Max(1, sprite.Texture.Height);
        // Borders in canvas units equal sprite pixels; when they do not fit they shrink by the same ratio.
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        float fitX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        float fitY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + left * fitX, rect.XMax - right * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom * fitY, rect.YMax - top * fitY, rect.YMax];
        Span<float> us = [uvMin.X, uvMin.X + left / tw, uvMax.X - right / tw, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + bottom / th, uvMax.Y - top / th, uvMax.Y];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), Color.White);
            }
        }
    }
}
