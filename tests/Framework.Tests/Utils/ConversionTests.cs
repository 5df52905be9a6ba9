/*
 * Checks that Conversion turns a colour list into four bytes per colour and back without loss,
 * with an empty array giving an empty list.
 */
using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Framework.Utils;
using Xunit;

namespace Framework.Tests.Utils;

public sealed class ConversionTests
{
    [Fact]
    public void Colours_pack_as_red_green_blue_alpha_and_come_back_unchanged()
    {
        var colors = new List<Color32> { new(255, 51, 0, 3), new(0, 0, 0, 0), new(1, 2, 3, 254) };

        var bytes = Conversion.Color32ListToByteArray(colors);

        Assert.Equal(new byte[] { 255, 51, 0, 3, 0, 0, 0, 0, 1, 2, 3, 254 }, bytes);
        Assert.Equal(colors, Conversion.Color32ListFromByteArray(bytes));
        Assert.Empty(Conversion.Color32ListFromByteArray([]));
    }

    [Fact]
    public void A_cut_off_byte_array_is_refused_rather_than_losing_its_last_colour()
    {
        // Seven bytes hold one whole colour and three bytes of a second, so the length is no
        // multiple of four and the call must throw.
        var error = Assert.Throws<ArgumentException>(() => Conversion.Color32ListFromByteArray(new byte[7]));
        Assert.Contains("7 bytes", error.Message, StringComparison.Ordinal);
    }
}
