/*
 * Checks that a layer mask is an int with one bit for each layer from 0 to 31, and that layer
 * names resolve to indexes and back.
 */
using System;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void Masks_are_bits_of_the_layers()
    {
        Assert.Equal(0b1001, LayerMask.Of(0, 3));
        // Layer 31 is the sign bit, so its mask is negative.
        Assert.Equal(int.MinValue, LayerMask.Of(31));
        Assert.Equal(0, LayerMask.Of());
        Assert.True(LayerMask.Contains(LayerMask.All, 31));
        Assert.True(LayerMask.Contains(LayerMask.Of(5), 5));
        Assert.False(LayerMask.Contains(LayerMask.Of(5), 4));
        // C# shifts an int by the count modulo 32, so an unguarded test of layer 32 would look at
        // bit 0 and succeed.
        Assert.False(LayerMask.Contains(LayerMask.All, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(-1));
    }

    [Fact]
    public void Named_layers_resolve_to_their_index_and_unknown_names_to_nothing()
    {
        try
        {
            LayerMask.SetLayerName(8, "RubberbandPlane");
            Assert.Equal(8, LayerMask.NameToLayer("RubberbandPlane"));
            Assert.Equal("RubberbandPlane", LayerMask.LayerToName(8));
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
            Assert.Equal(-1, LayerMask.NameToLayer("rubberbandplane"));
            Assert.Equal(-1, LayerMask.NameToLayer(""));
            // An unknown name adds no bit: 256 + 1 = 257.
            Assert.Equal((1 << 8) | 1, LayerMask.GetMask("RubberbandPlane", "Default", "Nowhere"));
        }
        finally
        {
            // Names outlive the test, so the finally block clears this one even when an assertion
            // fails.
            LayerMask.SetLayerName(8, null);
        }
        Assert.Equal(-1, LayerMask.NameToLayer("RubberbandPlane"));
    }
}
