/*
 * Checks pixel access on textures: the row order, bilinear sampling, and what remains available
 * once a texture is made unreadable or final. Checker supplies the 2x2 texture used for this, with
 * four distinct colours so that a swapped row or column shows. One test covers render textures,
 * which carry a size, a depth flag and a version.
 */
using System;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : HostedTest
{
    // 2x2: black, white on the bottom row; red, green on the top row.
    private static Texture2D Checker(TextureWrapMode wrap)
    {
        var t = new Texture2D(2, 2) { Name = "Checker", WrapMode = wrap };
        t.SetPixels([Color.Black, Color.White, Color.Red, Color.Green]);
        return t;
    }

    [Theory]
    [InlineData(TextureWrapMode.Clamp, 0.25f, 0.25f, 0f, 0f, 0f)]       // a texel centre
    [InlineData(TextureWrapMode.Clamp, 0.5f, 0.25f, 0.5f, 0.5f, 0.5f)]  // half-way black to white
    [InlineData(TextureWrapMode.Clamp, 0f, 0.25f, 0f, 0f, 0f)]          // the edge holds the edge texel
    [InlineData(TextureWrapMode.Clamp, 1.5f, 0.25f, 1f, 1f, 1f)]        // far past the edge: still clamped
    [InlineData(TextureWrapMode.Repeat, 0f, 0.25f, 0.5f, 0.5f, 0.5f)]   // wraps to blend with the white texel
    [InlineData(TextureWrapMode.Repeat, 1.25f, 0.25f, 0f, 0f, 0f)]      // one whole tile on
    [InlineData(TextureWrapMode.Repeat, -0.75f, 0.25f, 0f, 0f, 0f)]     // negative coordinates wrap too
    [InlineData(TextureWrapMode.Clamp, 0.25f, 0.5f, 0.5f, 0f, 0f)]      // black to red upwards
    public void Bilinear_sampling_blends_texel_centres_and_follows_the_wrap_mode(TextureWrapMode wrap, float u, float v, float r, float g, float b)
    {
        // Texel centres of a 2x2 texture lie at 0.25 and 0.75. At u = 0 the sample falls midway
        // between texel 0 and its left neighbour: Repeat takes the white texel from the other side
        // and gives 0.5, while Clamp uses black twice and gives 0.
        var c = Checker(wrap).GetPixelBilinear(u, v);

        // Two decimals leave room for rounding in the stored colours and the blend.
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(1f, c.A, 2);
    }

    [Fact]
    public void Pixels_come_back_row_by_row_from_the_bottom()
    {
        var t = Checker(TextureWrapMode.Clamp);
        // Read after Checker has set its pixels, so the later difference has to come from Apply.
        int version = t.Version;
        t.Apply();

        var pixels = t.GetPixels();

        Assert.Equal([Color.Black, Color.White, Color.Red, Color.Green], pixels);
        Assert.Equal(Color.Red, t.GetPixel(0, 1));
        Assert.Equal(255, t.RawPixels[2 * 4]); // red's R byte, third pixel
        Assert.NotEqual(version, t.Version);
        // Four texels need four colours; a shorter array is refused.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));
    }

    [Fact]
    public void An_unreadable_texture_refuses_code_access_but_keeps_its_pixels()
    {
        var t = Checker(TextureWrapMode.Clamp);

        t.Apply(makeNoLongerReadable: true);

        Assert.False(t.IsReadable);
        Assert.Throws<InvalidOperationException>(() => t.GetPixels());
        Assert.Throws<InvalidOperationException>(() => t.SetPixel(0, 0, Color.Red));
        Assert.Throws<InvalidOperationException>(() => t.GetPixelBilinear(0.5f, 0.5f));
        // Byte 4 is the red channel of the second pixel, white. RawPixels still answers here,
        // although GetPixels and GetPixelBilinear throw.
        Assert.Equal(255, t.RawPixels[4]);
    }

    [Fact]
    public void Render_textures_have_depth_unless_asked_otherwise_and_can_be_resized()
    {
        var camera = new RenderTexture(64, 32);
        var video = new RenderTexture(64, 32, hasDepth: false);
        int version = video.Version;

        video.Resize(128, 72);

        Assert.True(camera.HasDepth);
        Assert.False(video.HasDepth);
        Assert.Equal(128, video.Width);
        // Resizing moves the version on, so a holder of the old size can tell that it is out of
        // date.
        Assert.NotEqual(version, video.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_final_texture_lets_its_pixels_go_only_where_none_are_kept(bool keep)
    {
        // The switch is static and shared by all textures, so its old value is put back in the
        // finally block even when an assertion fails.
        bool was = Texture2D.KeepFinalPixels;
        try
        {
            Texture2D.KeepFinalPixels = keep;
            var t = Checker(TextureWrapMode.Clamp);
            t.MarkFinal();
            Assert.True(t.IsFinal);
            // MarkFinal makes the texture final either way; the switch decides only whether the
            // pixels stay. Width and height outlive them.
            Assert.Equal(keep, t.HasPixels);
            Assert.Equal((2, 2), (t.Width, t.Height));
            if (keep)
            {
                Assert.Equal(Color.Red, t.GetPixel(0, 1));
            }
            else
            {
                var e = Assert.Throws<InvalidOperationException>(() => t.RawPixels);
                // The error names the texture, which lets a reader of the log find the one whose
                // pixels are gone.
                Assert.Contains("Checker", e.Message);
                Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
                Assert.Throws<InvalidOperationException>(() => t.SetPixel(0, 0, Color.Black));
                // A new size brings new pixels to paint.
                t.Resize(4, 4);
                Assert.True(t.HasPixels);
                Assert.False(t.IsFinal);
            }
        }
        finally
        {
            Texture2D.KeepFinalPixels = was;
        }
    }
}
