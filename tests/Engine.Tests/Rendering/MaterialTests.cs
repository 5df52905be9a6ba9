/*
 * Checks a material's default blend mode and that copying a material carries over its blend and
 * shader without tying the two together.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_material_blends_by_alpha_until_told_otherwise_and_a_copy_keeps_its_blend()
    {
        var glow = new Material(BuiltInShaders.Unlit);
        Assert.Equal(BlendMode.Alpha, glow.Blend);

        glow.Blend = BlendMode.Additive;
        var copy = new Material(glow);
        copy.Blend = BlendMode.Alpha;

        // Uses a fresh copy because the first one has been set back to Alpha.
        Assert.Equal(BlendMode.Additive, new Material(glow).Blend);
        Assert.Equal(BlendMode.Additive, glow.Blend); // the copy is its own
        Assert.Equal(BuiltInShaders.Unlit, copy.Shader);
    }
}
