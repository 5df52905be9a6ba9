using System;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Sample;

/// <summary>Pictures of the sample scene, painted by code.</summary>
public static class SampleTextures
{
    /// <summary>One ground tile: warm sand with a dark border, so repeats read as a grid.</summary>
    public static Texture2D Grid(int size = 64, int line = 2)
    {
        var t = new Texture2D(size, size) { Name = "SampleGrid", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        var fill = new Color(0.78f, 0.66f, 0.45f);
        var alt = new Color(0.72f, 0.6f, 0.4f);
        var edge = new Color(0.3f, 0.22f, 0.16f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool border = x < line || y < line || x >= size - line || y >= size - line;
                bool check = (x < size / 2) ^ (y < size / 2);
                t.SetPixel(x, y, border ? edge : check ? fill : alt);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A soft round spot for particles: white, alpha falling off to the rim.</summary>
    public static Texture2D Dot(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "SampleDot" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r;
                float dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathx.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }
}
