using System;
using System.Collections.Generic;
using Engine.Mathematics;

namespace Framework.Utils;

/// <summary>Packs 8-bit colour lists into bytes and back: four bytes per colour, red, green, blue, alpha.</summary>
public static class Conversion
{
    public const int BytesPerColor = 4;

    public static byte[] Color32ListToByteArray(List<Color32> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var bytes = new byte[colors.Count * BytesPerColor];
        for (int i = 0; i < colors.Count; i++)
        {
            var c = colors[i];
            int at = i * BytesPerColor;
            bytes[at] = c.R;
            bytes[at + 1] = c.G;
            bytes[at + 2] = c.B;
            bytes[at + 3] = c.A;
        }
        return bytes;
    }

    /// <summary>The colours packed in <paramref name="bytes"/>; a length that is not a whole number of colours is refused.</summary>
    public static List<Color32> Color32ListFromByteArray(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length % BytesPerColor != 0)
        {
            // A cut-off list would otherwise lose its last colour without a word.
            throw new ArgumentException(
                $"A packed colour list holds {BytesPerColor} bytes per colour; {bytes.Length} bytes is not a whole number of colours.",
                nameof(bytes));
        }
        var colors = new List<Color32>(bytes.Length / BytesPerColor);
        for (int at = 0; at < bytes.Length; at += BytesPerColor)
        {
            colors.Add(new Color32(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]));
        }
        return colors;
    }
}
