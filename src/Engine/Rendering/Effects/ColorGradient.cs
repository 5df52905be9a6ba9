using System;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Colour over 0..1 blended linearly between keys (alpha included). Before the first key and after the last the end
/// colours hold; with no keys it is white, so it leaves what it multiplies unchanged.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    [Serialized]
    private GradientKey[] _keys = [];

    public ColorGradient()
    {
    }

    public ColorGradient(params ReadOnlySpan<GradientKey> keys)
    {
        SetKeys(keys);
    }

    /// <summary>A gradient from one colour to another.</summary>
    public ColorGradient(Color start, Color end)
        : this(new GradientKey(0f, start), new GradientKey(1f, end))
    {
    }

    public ReadOnlySpan<GradientKey> Keys => _keys;

    /// <summary>Replaces the keys; they are kept sorted by time.</summary>
    public void SetKeys(ReadOnlySpan<GradientKey> keys)
    {
        var sorted = keys.ToArray();
        // Insertion sort keeps keys of equal time in the order given.
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > k.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = k;
        }
        _keys = sorted;
    }

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Color.White;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return keys[^1].Color;
    }
}
