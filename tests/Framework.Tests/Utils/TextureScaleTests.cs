/*
 * Tests the resizing of textures by point and bilinear sampling, with the rows shared between
 * threads. Numbered creates textures whose pixels carry their own coordinates, and SourceOf reads
 * those back from a result. Tests set DeviceInfo.ProcessorCount to choose the number of slices,
 * then look at Texture2DExtensions.LastSlices, which is static and describes the latest rescale.
 * That processor count is shared state, so it is reset on disposal.
 */
using System;
using Engine.Device;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Framework.Tests.Utils;

public sealed class TextureScaleTests : HostedTest, IDisposable
{
    // Each pixel's red channel encodes its column and green its row (in 1/255 steps), so a result shows its source.
    private static Texture2D Numbered(int width, int height)
    {
        var t = new Texture2D(width, height) { Name = "Numbered" };
        var colors = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                colors[y * width + x] = new Color(x / 255f, y / 255f, 0.5f, 1f);
            }
        }
        t.SetPixels(colors);
        return t;
    }

    /// <summary>
    /// Rounding removes the small error left by storing the coordinate as a fraction of 255.
    /// </summary>
    private static (int X, int Y) SourceOf(Color c) => ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f));

    [Fact]
    public void Point_scaling_4x4_to_2x2_takes_every_second_pixel_from_the_bottom_left()
    {
        var t = Numbered(4, 4);
        int version = t.Version;

        t.Rescale(2, 2, useBilinear: false);

        Assert.Equal(2, t.Width);
        Assert.Equal(2, t.Height);
        Assert.Equal((0, 0), SourceOf(t.GetPixel(0, 0)));
        // The ratio is 4 / 2 = 2, so output column 1 reads source column 2.
        Assert.Equal((2, 0), SourceOf(t.GetPixel(1, 0)));
        Assert.Equal((0, 2), SourceOf(t.GetPixel(0, 1)));
        Assert.Equal((2, 2), SourceOf(t.GetPixel(1, 1)));
        Assert.NotEqual(version, t.Version);
    }

    [Fact]
    public void Bilinear_scaling_of_two_columns_to_four_samples_quarter_steps_of_the_gap()
    {
        var t = new Texture2D(2, 2);
        t.SetPixels([Color.Black, Color.White, Color.Black, Color.White]);

        t.Rescale(4, 2, useBilinear: true);

        // The step is (2 - 1) / 4 = 0.25, so the last output column reads 0.75 and does not reach
        // pure white.
        float[] expected = [0f, 0.25f, 0.5f, 0.75f];
        for (int x = 0; x < 4; x++)
        {
            Assert.Equal(expected[x], t.GetPixel(x, 0).R, 2);
            Assert.Equal(expected[x], t.GetPixel(x, 1).G, 2);
        }
    }

    /// <summary>
    /// Bounds are pairs of a start row and an exclusive end row. The slice count is the smaller of
    /// cores and rows, so 8 cores with 4 rows give 4 slices. With 4 cores and 10 rows each slice
    /// gets 10 / 4 = 2 rows, and the last runs from 6 to 10 to take in the remainder.
    /// </summary>
    [Theory]
    [InlineData(8, 4, new[] { 0, 1, 1, 2, 2, 3, 3, 4 })]
    [InlineData(4, 10, new[] { 0, 2, 2, 4, 4, 6, 6, 10 })]
    [InlineData(1, 5, new[] { 0, 5 })]
    [InlineData(3, 3, new[] { 0, 1, 1, 2, 2, 3 })]
    public void Rows_are_split_over_the_cores_and_the_calling_thread_takes_the_remainder(int cores, int rows, int[] bounds)
    {
        DeviceInfo.ProcessorCount = cores;
        var t = Numbered(6, 6);

        t.Rescale(3, rows, useBilinear: false);

        var slices = Texture2DExtensions.LastSlices;
        Assert.Equal(bounds.Length / 2, slices.Length);
        for (int i = 0; i < slices.Length; i++)
        {
            Assert.Equal(bounds[i * 2], slices[i].start);
            Assert.Equal(bounds[i * 2 + 1], slices[i].end);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_does_not_depend_on_how_many_threads_shared_the_work(bool bilinear)
    {
        DeviceInfo.ProcessorCount = 1;
        var single = Numbered(37, 23);
        single.Rescale(61, 45, bilinear);
        DeviceInfo.ProcessorCount = 6;
        var threaded = Numbered(37, 23);
        threaded.Rescale(61, 45, bilinear);

        // Shows that the work really was split, without which the comparison below would prove
        // nothing. The 45 rows do not divide evenly by 6, so the longer last slice is covered too.
        Assert.Equal(6, Texture2DExtensions.LastSlices.Length);
        Assert.Equal(single.RawPixels, threaded.RawPixels);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    public void Bilinear_scaling_of_a_one_pixel_wide_or_high_source_stays_inside_it(int width, int height)
    {
        var t = Numbered(width, height);

        t.Rescale(4, 4, useBilinear: true);

        // Every output pixel blends real source pixels; nothing reads past the last row or column.
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                var c = t.GetPixel(x, y);
                Assert.InRange(c.R * 255f, 0f, width - 1 + 0.01f);
                Assert.InRange(c.G * 255f, 0f, height - 1 + 0.01f);
                // Blue is 0.5 in every source pixel, so any correct blend must keep it.
                Assert.Equal(0.5f, c.B, 2);
            }
        }
    }

    [Fact]
    public void Bad_sizes_and_unreadable_textures_are_refused_and_leave_the_texture_alone()
    {
        var t = Numbered(4, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Rescale(0, 4, false));
        Assert.Equal(4, t.Width);

        // Comes last because the texture's pixels can no longer be read after this call, which
        // makes a rescale impossible.
        t.Apply(makeNoLongerReadable: true);
        Assert.Throws<InvalidOperationException>(() => t.Rescale(2, 2, true));
    }

    [Fact]
    public void Colour_lerp_is_not_clamped()
    {
        // At 1.5 the blend runs past the second colour: red is 0 + 1.5 = 1.5, green and alpha are
        // 1 - 1.5 = -0.5, and the equal blues stay at 0.5.
        var c = Texture2DExtensions.ColorLerpUnclamped(new Color(0f, 1f, 0.5f, 1f), new Color(1f, 0f, 0.5f, 0f), 1.5f);

        Assert.Equal(new Color(1.5f, -0.5f, 0.5f, -0.5f), c);
    }

    /// <summary>
    /// The class lists IDisposable again so that disposal through the interface arrives here first.
    /// The plain Dispose call resolves to the inherited method, as an explicit implementation
    /// cannot be called by its simple name, so this does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        DeviceInfo.Reset();
        Dispose();
    }
}
