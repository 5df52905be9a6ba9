using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Mathematics;

/// <summary>A picture in hue/saturation/value, row after row.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public sealed class HSVColorBuffer
{
    public readonly int width;
    public readonly int height;
    public readonly HSVColor[] data;

    /// <param name="width">Pixels per row.</param>
    /// <param name="height">Rows.</param>
    /// <param name="colorData">width·height colours, row after row.</param>
    public HSVColorBuffer(int width, int height, Color[] colorData)
    {
        // Signs are tested first because two negative sizes multiply to a positive count: -2 by -3
        // would accept six colours.
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentNullException.ThrowIfNull(colorData);
        if (colorData.Length != width * height)
        {
            throw new ArgumentException(
                $"Expected {width * height} colours for {width}x{height}, got {colorData.Length}.", nameof(colorData));
        }
        this.width = width;
        this.height = height;
        data = new HSVColor[colorData.Length];
        for (int i = 0; i < colorData.Length; i++)
        {
            data[i] = HSVColor.FromColor(colorData[i]);
        }
    }

    public HSVColor this[int x, int y]
    {
        get => data[IndexOf(x, y)];
        set => data[IndexOf(x, y)] = value;
    }

    // Checked per axis, so an x past the row end cannot land on the next row.
    private int IndexOf(int x, int y)
    {
        // The cast turns a negative x into a huge number, so one comparison covers both ends.
        if ((uint)x >= (uint)width)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, $"x must be in [0, {width}).");
        }
        if ((uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(y), y, $"y must be in [0, {height}).");
        }
        // With width 4, x 1 and y 2 give index 9.
        return x + y * width;
    }
}
