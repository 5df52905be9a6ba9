/*
 * Checks the conversion between float colours and byte colours in both directions, by known values
 * and by a round trip over the 256 byte values.
 */
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Mathematics;

public sealed class Color32Tests
{
    [Theory]
    [InlineData(1f, 0.2f, 0f, 0.5f, 255, 51, 0, 128)]
    [InlineData(-0.5f, 2f, 0.001f, 1f, 0, 255, 0, 255)]   // clamped to 0..1
    public void From_a_colour_each_channel_is_clamped_and_rounded_to_a_byte(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        // Channels scale by 255 and round: 0.2 gives 51, 0.5 gives 127.5 and so 128, and 0.001
        // gives 0.255 and so 0.
        Assert.Equal(new Color32((byte)er, (byte)eg, (byte)eb, (byte)ea), Color32.FromColor(new Color(r, g, b, a)));
    }

    [Fact]
    public void Every_byte_survives_a_trip_through_a_float_colour()
    {
        for (int v = 0; v < 256; v++)
        {
            var c = new Color32((byte)v, (byte)(255 - v), (byte)v, (byte)(v / 2));
            Assert.Equal(c, Color32.FromColor(c.ToColor()));
        }
    }
}
