/*
 * Pins down the text form of an avatar skin: four bytes per feature in list order, namely red,
 * green, blue and the variation plus one, all encoded as Base64. The Skin helper builds skins from
 * variation and colour pairs; the tests pack one, inspect the bytes or unpack them into another
 * skin. Alpha is not stored, so an unpacked colour has an alpha of 1/255 whatever it was before.
 * Saved skins depend on this layout, so a change to the expected bytes means that older texts read
 * differently.
 */
using System;
using System.Collections.Generic;
using Engine.Mathematics;
using Framework.AvatarSkin;
using Xunit;

namespace Framework.Tests.AvatarSkin;

public sealed class AvatarSkinPackingTests
{
    /// <summary>
    /// Names the features F0, F1 and so on by position, which the lookup by name relies on.
    /// </summary>
    private static Framework.AvatarSkin.AvatarSkin Skin(params (int Variation, Color Color)[] features)
    {
        var skin = new Framework.AvatarSkin.AvatarSkin();
        for (int i = 0; i < features.Length; i++)
        {
            var feature = new AvatarSkinFeature { name = "F" + i };
            feature.VariationIndex = features[i].Variation;
            feature.Color = features[i].Color;
            skin.features.Add(feature);
        }
        return skin;
    }

    [Fact]
    public void Two_features_pack_into_four_bytes_each_and_unpack_with_alpha_one_255th()
    {
        // Red 1 gives 0xFF, green 0.2 * 255 = 51 gives 0x33, and variation 2 is stored as 3. The
        // off variation -1 becomes 0, so black and off is four zero bytes.
        var skin = Skin((2, new Color(1f, 0.2f, 0f, 1f)), (-1, Color.Black));
        string packed = skin.GetSerializedFeatures();
        Assert.Equal("/zMAAwAAAAA=", packed);
        Assert.Equal(new byte[] { 0xFF, 0x33, 0x00, 0x03, 0, 0, 0, 0 }, Convert.FromBase64String(packed));

        // Starts with other variations and colours than the packed ones, so that each value
        // checked below must have been written by the unpacking.
        var target = Skin((0, Color.White), (5, Color.White));
        target.SetSerializedFeatures(packed);
        Assert.Equal(2, target.features[0].VariationIndex);
        Assert.Equal(new Color(1f, 0.2f, 0f, 1f / 255f), target.features[0].Color);
        Assert.Equal(-1, target.features[1].VariationIndex);
        Assert.Equal(new Color(0f, 0f, 0f, 1f / 255f), target.features[1].Color);
    }

    /// <summary>
    /// A channel is clamped to 0..1 and multiplied by 255 before rounding: 1.5 becomes 1 and gives
    /// 255, while 0.498039 * 255 is just under 127 and rounds up to it.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(1.5f, 255)]
    [InlineData(0.5f, 128)] // 127.5 rounds to the even 128
    [InlineData(0.498039f, 127)]
    [InlineData(0.0019607844f, 0)] // 0.5 rounds to the even 0
    public void Channels_are_clamped_scaled_and_rounded_half_to_even(float channel, byte expected)
    {
        var bytes = Convert.FromBase64String(Skin((0, new Color(channel, 0f, 0f, 1f))).GetSerializedFeatures());
        Assert.Equal(expected, bytes[0]);
    }

    [Theory]
    [InlineData(254, 255)]
    [InlineData(-1, 0)]
    public void The_fourth_byte_is_the_variation_plus_one(int variation, byte expected) =>
        Assert.Equal(expected, Convert.FromBase64String(Skin((variation, Color.Black)).GetSerializedFeatures())[3]);

    /// <summary>
    /// 255 + 1 = 256 and -2 + 1 = -1 do not fit a byte. Wrapping would turn 256 into 0, which reads
    /// back as -1, so packing throws.
    /// </summary>
    [Theory]
    [InlineData(255)]
    [InlineData(-2)]
    public void A_variation_without_a_byte_fails_instead_of_packing_another(int variation) =>
        Assert.Throws<InvalidOperationException>(() => Skin((variation, Color.Black)).GetSerializedFeatures());

    [Fact]
    public void Features_beyond_the_entries_keep_their_state_and_extra_entries_are_ignored()
    {
        var one = Skin((3, Color.Red)).GetSerializedFeatures();
        var skin = Skin((0, Color.White), (7, Color.Green));
        skin.SetSerializedFeatures(one);
        Assert.Equal(3, skin.features[0].VariationIndex);
        Assert.Equal((7, Color.Green), (skin.features[1].VariationIndex, skin.features[1].Color));

        var small = Skin((0, Color.White));
        // Two entries meet one feature: the first is applied and the second has nowhere to go.
        small.SetSerializedFeatures(Skin((1, Color.Red), (2, Color.Blue)).GetSerializedFeatures());
        Assert.Equal(1, small.features[0].VariationIndex);
    }

    [Fact]
    public void Text_that_is_not_Base64_fails_before_any_feature_changes()
    {
        var skin = Skin((4, Color.Green));
        int events = 0;
        skin.features[0].OnVariationIndexChange += _ => events++;
        // The whole text is decoded before the first feature is set, so a bad text raises no event
        // and leaves no half-changed skin.
        Assert.Throws<FormatException>(() => skin.SetSerializedFeatures("not base64!"));
        Assert.Equal((4, 0), (skin.features[0].VariationIndex, events));
    }

    [Fact]
    public void Unpacking_raises_the_variation_event_then_the_colour_event()
    {
        var skin = Skin((0, Color.White));
        var heard = new List<string>();
        skin.features[0].OnVariationIndexChange += v => heard.Add("variation " + v);
        skin.features[0].OnColorChange += c => heard.Add("colour " + c.R);
        // Both values differ from the start, 0 to 2 and white to black, so both events are due;
        // listeners to the colour can count on the new variation being in place.
        skin.SetSerializedFeatures(Skin((2, Color.Black)).GetSerializedFeatures());
        Assert.Equal(["variation 2", "colour 0"], heard);
    }

    [Fact]
    public void A_colour_linked_feature_takes_every_colour_of_its_link_after_Init()
    {
        var skin = Skin((0, Color.White), (0, Color.White));
        skin.features[1].colorLink = skin.features[0];
        // The link has to be assigned before Init, which is what makes the later colour change
        // carry over.
        skin.Init();
        skin.features[0].Color = Color.Blue;
        Assert.Equal(Color.Blue, skin.features[1].Color);
        Assert.Same(skin.features[1], skin.GetFeature("F1"));
        Assert.Equal(-1, skin.GetFeatureIndex("missing"));
    }
}
