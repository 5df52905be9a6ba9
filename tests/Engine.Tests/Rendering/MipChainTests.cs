using System;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(1024, 300, 11, -1)] // halves to 512x150, ... 2x1, 1x1
    [InlineData(5, 2, 3, (10 + 2 + 1) * 4)] // 5x2, 2x1, 1x1
    public void Levels_go_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        if (bytes >= 0)
        {
            Assert.Equal(bytes, MipChain.Bytes(width, height));
        }
        var chain = new byte[MipChain.Bytes(width, height)];
        MipChain.Build(new byte[width * height * 4], width, height, chain); // every level fits its slice
    }

    [Fact]
    public void A_smaller_texel_keeps_the_colour_of_what_it_covers_and_its_mean_cover()
    {
        // 2x2: one opaque red texel, three transparent black ones (a painted edge).
        byte[] image = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = new byte[MipChain.Bytes(2, 2)];
        MipChain.Build(image, 2, 2, chain);

        Assert.Equal(image, chain[..16]);
        // Red at a quarter cover, not a dark red: transparent texels add no colour.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..20]);

        // An odd width: the last texel pairs with itself at the edge (3x1 halves to 1x1 from the first two).
        byte[] odd = [10, 20, 30, 255, 50, 60, 70, 255, 90, 100, 110, 255];
        var oddChain = new byte[MipChain.Bytes(3, 1)];
        MipChain.Build(odd, 3, 1, oddChain);
        Assert.Equal(new byte[] { 30, 40, 50, 255 }, oddChain[12..16]);
        Assert.Throws<ArgumentException>(() => MipChain.Build(odd, 3, 1, new byte[12]));
    }
}
