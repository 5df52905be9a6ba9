/*
 * Checks the conversions between Color and HSVColor, and the HSVColorBuffer grid built on them.
 * Hue is in degrees, while saturation and value run from 0 to 1 for ordinary colours. Conversion
 * from RGB drops the alpha and gives 1, whereas an alpha given to the HSVColor constructor carries
 * through ToColor. Most comparisons allow a small tolerance because the conversion works in
 * floats.
 */
using System;
using Engine.Mathematics;
using Xunit;

namespace Framework.Tests.General;

public class HSVColorTests
{
    [Fact]
    public void Red_converts_to_hue_zero_full_saturation_and_value()
    {
        var hsv = HSVColor.FromRGBA(1f, 0f, 0f, 0.4f);
        Assert.Equal(0f, hsv.h, 1e-4f);
        Assert.Equal(1f, hsv.s, 1e-6f);
        Assert.Equal(1f, hsv.v);
        Assert.Equal(1f, hsv.a); // conversions from RGB are opaque
        Assert.Equal(0.4f, new HSVColor(hsv.h, hsv.s, hsv.v, 0.4f).ToColor().A);
    }

    /// <summary>
    /// Hue follows from the channel differences. For (1, 0.5, 0) red is largest and the spread is
    /// 1, so the hue is 60 * (0.5 - 0) / 1 = 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 60f)]
    [InlineData(0f, 1f, 0f, 120f)]
    [InlineData(0f, 1f, 1f, 180f)]
    [InlineData(0f, 0f, 1f, 240f)]
    [InlineData(1f, 0f, 1f, 300f)]
    [InlineData(1f, 0.5f, 0f, 30f)]
    public void Hues_of_the_colour_wheel(float r, float g, float b, float hue)
    {
        Assert.Equal(hue, HSVColor.FromRGBA(r, g, b, 1f).h, 1e-3f);
    }

    /// <summary>
    /// The rows include black and greys, where the channels are equal and hue has no meaning; they
    /// must still come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.2f, 0.6f, 0.9f, 0.75f)]
    [InlineData(0.9f, 0.3f, 0.35f, 1f)]
    [InlineData(0.05f, 0.8f, 0.4f, 1f)]
    public void Colours_survive_the_round_trip(float r, float g, float b, float a)
    {
        var back = HSVColor.FromColor(new Color(r, g, b, a)).ToColor();
        Assert.Equal(r, back.R, 1e-5f);
        Assert.Equal(g, back.G, 1e-5f);
        Assert.Equal(b, back.B, 1e-5f);
        Assert.Equal(1f, back.A);
        // The input alpha is deliberately absent from the expectations: even the row with alpha 0
        // comes back opaque. The discard marks the parameter as used.
        _ = a;
    }

    /// <summary>
    /// 480 wraps to 480 - 360 = 120 and gives green. Negative hues are not wrapped: -120 gives
    /// black, not the blue of 240.
    /// </summary>
    [Theory]
    [InlineData(360f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(480f, 0f, 1f, 0f)]
    [InlineData(-120f, 0f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f, 0f)]
    public void ToColor_wraps_hues_from_360_up_and_gives_black_for_negative_ones(float h, float r, float g, float b)
    {
        var c = new HSVColor(h, 1f, 1f).ToColor();
        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Constructors_and_text()
    {
        // Without a fourth argument alpha is 1. The text form below leaves alpha out.
        Assert.Equal(1f, new HSVColor(10f, 0.5f, 0.25f).a);
        Assert.Equal(0.3f, new HSVColor(10f, 0.5f, 0.25f, 0.3f).a);
        Assert.Equal("h:120 s:0.5 v:0.25", new HSVColor(120f, 0.5f, 0.25f).ToString());
    }

    [Fact]
    public void Buffer_converts_each_colour_and_indexes_row_after_row()
    {
        var colours = new[]
        {
            new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f),
            new Color(1f, 1f, 0f), new Color(0f, 1f, 1f), new Color(1f, 1f, 1f, 0.5f),
        };
        // Width 3, height 2: position (x, y) lives at x + y * 3. So [1, 0] is item 1 (green, 120),
        // [0, 1] is item 3 (yellow, 60) and [2, 1] is item 5 (white, saturation 0).
        var buffer = new HSVColorBuffer(3, 2, colours);
        Assert.Equal(6, buffer.data.Length);
        Assert.Equal(120f, buffer[1, 0].h, 1e-3f);
        Assert.Equal(60f, buffer[0, 1].h, 1e-3f);
        Assert.Equal(0f, buffer[2, 1].s, 1e-6f);
        // The setter writes through to data and keeps components above 1 as given, without
        // clamping them.
        buffer[2, 0] = new HSVColor(1f, 2f, 3f);
        Assert.Equal(new HSVColor(1f, 2f, 3f), buffer.data[2]);
    }

    [Fact]
    public void Buffer_refuses_wrong_sizes_and_positions_off_the_grid()
    {
        // A 2 by 2 grid needs exactly 4 colours.
        Assert.Throws<ArgumentException>(() => new HSVColorBuffer(2, 2, new Color[3]));
        var buffer = new HSVColorBuffer(2, 2, new Color[4]);
        // (2, 0) would otherwise read (0, 1).
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[2, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[0, 2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[-1, 0]);
    }
}
