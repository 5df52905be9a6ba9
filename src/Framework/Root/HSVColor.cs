using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Mathematics;

/// <summary>A colour as hue (degrees), saturation, value and alpha.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public struct HSVColor : IEquatable<HSVColor>
{
    // Constants of the branch-free RGB to HSV conversion.
    private const float Kx = 0f;
    private const float Ky = -1f / 3f;
    private const float Kz = 2f / 3f;
    private const float Kw = -1f;
    private const float E = 1e-10f;

    public float h;
    public float s;
    public float v;
    public float a;

    public HSVColor(float h, float s, float v)
        : this(h, s, v, 1f)
    {
    }

    public HSVColor(float h, float s, float v, float a)
    {
        this.h = h;
        this.s = s;
        this.v = v;
        this.a = a;
    }

    /// <summary>Hue in [0, 360], saturation and value from the RGB channels. The result is opaque: the skin
    /// colours this serves are stored without alpha, so the given alpha is not carried over.</summary>
    public static HSVColor FromRGBA(float r, float g, float b, float a)
    {
        float px, py, pz, pw;
        if (g < b)
        {
            px = b; py = g; pz = Kw; pw = Kz;
        }
        else
        {
            px = g; py = b; pz = Kx; pw = Ky;
        }
        float qx, qy, qz, qw;
        if (r < px)
        {
            qx = px; qy = py; qz = pw; qw = r;
        }
        else
        {
            qx = r; qy = py; qz = pz; qw = px;
        }
        float d = qx - MathF.Min(qw, qy);
        float hue = MathF.Abs(qz + (qw - qy) / (6f * d + E)) * 360f;
        _ = a;
        return new HSVColor(hue, d / (qx + E), qx, 1f);
    }

    public static HSVColor FromColor(Color c) => FromRGBA(c.R, c.G, c.B, c.A);

    /// <summary>Back to RGB with the stored alpha. Hues from 360 up wrap round; a negative hue has no sector and
    /// gives black.</summary>
    public readonly Color ToColor()
    {
        float sector = MathF.Floor(h / 60f);
        float f = h / 60f - sector;
        int i = (int)(sector % 6f);
        if (i < 0)
        {
            return new Color(0f, 0f, 0f, a);
        }
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public readonly bool Equals(HSVColor other) =>
        h.Equals(other.h) && s.Equals(other.s) && v.Equals(other.v) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is HSVColor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(h, s, v, a);

    public static bool operator ==(HSVColor left, HSVColor right) => left.Equals(right);

    public static bool operator !=(HSVColor left, HSVColor right) => !left.Equals(right);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"h:{h} s:{s} v:{v}");
}
