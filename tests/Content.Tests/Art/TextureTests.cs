/*
 * Checks the pixels of textures from the cached GameArt set: the grid and ground tiles must repeat
 * without a seam, and particle pictures must be white enough to take a tint. ColumnStep and
 * RowStep average the colour Difference between two lines of pixels, which lets the ground test
 * weigh its seam against ordinary neighbours. AssertWhiteShape scans a whole picture for the
 * particle test.
 */
using System;
using Content.Art;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Content.Tests.Art;

public sealed class TextureTests
{
    [Fact]
    public void TheGridCellRepeatsWithoutASeamAndIsAnOutlineOnly()
    {
        var grid = GameArt.Build().GridTexture;
        int w = grid.Width, h = grid.Height;
        Assert.Equal(TextureWrapMode.Repeat, grid.WrapMode);
        // Opposite borders must match exactly, since they lie side by side once the cell repeats.
        for (int i = 0; i < w; i++)
        {
            Assert.Equal(grid.GetPixel(i, 0), grid.GetPixel(i, h - 1));
        }
        for (int j = 0; j < h; j++)
        {
            Assert.Equal(grid.GetPixel(0, j), grid.GetPixel(w - 1, j));
        }
        // Clear in the middle, a strong white line somewhere across the middle row.
        Assert.True(grid.GetPixel(w / 2, h / 2).A < 0.1f);
        float strongest = 0f;
        for (int i = 0; i < w; i++)
        {
            var c = grid.GetPixel(i, h / 2);
            // Red is checked each time a stronger pixel turns up, so the peak is included: alphas
            // 0.2, 0.9, 0.5 check the first two. Fully clear pixels never get here.
            if (c.A > strongest)
            {
                strongest = c.A;
                Assert.Equal(1f, c.R);
            }
        }
        Assert.True(strongest > 0.8f, $"the outline peaks at alpha {strongest}");
    }

    [Fact]
    public void TheGroundTileHasNoVisibleSeam()
    {
        // The seam between the last and first column (or row) must not step more than neighbouring columns do.
        var ground = GameArt.Build().GroundTexture;
        Assert.Equal(TextureWrapMode.Repeat, ground.WrapMode);
        int w = ground.Width, h = ground.Height;
        // When the tile repeats, its last column lies next to column 0, so this measures the step
        // across the join.
        float seamX = ColumnStep(ground, w - 1, 0);
        float seamY = RowStep(ground, h - 1, 0);
        float inside = 0f;
        for (int k = 1; k < w - 1; k++)
        {
            inside += ColumnStep(ground, k - 1, k);
        }
        // The loop adds the pairs (0, 1) to (w - 3, w - 2), which makes w - 2 of them.
        inside /= w - 2;
        // With a mean inner step of 0.01 the seam may reach 0.025. The fixed 0.005 leaves some
        // room when the tile is almost flat and the mean is near zero.
        Assert.True(seamX < inside * 2f + 0.005f, $"column seam {seamX} against {inside} inside");
        Assert.True(seamY < inside * 2f + 0.005f, $"row seam {seamY} against {inside} inside");
        Assert.Equal(1f, ground.GetPixel(7, 9).A);
    }

    [Fact]
    public void ParticlePicturesAreWhiteSoTheParticlesColourThem()
    {
        var art = GameArt.Build();
        foreach (var t in art.ConfettiTextures)
        {
            AssertWhiteShape(t, 0.8f);
        }
        // Confetti may be shaded down to 0.8, but these two must be full white wherever they are
        // more than half opaque, or they would darken the particle's colour.
        AssertWhiteShape(art.LightTexture, 1f);
        AssertWhiteShape(art.SparkTexture, 1f);
        var light = art.LightTexture;
        Assert.True(light.GetPixel(light.Width / 2, light.Height / 2).A > 0.9f);
        Assert.Equal(0f, light.GetPixel(0, 0).A);
        // Alpha has to rise towards the centre: at height 64, row 16 must be fainter than row 24.
        Assert.True(light.GetPixel(light.Width / 2, light.Height / 4).A < light.GetPixel(light.Width / 2, light.Height * 3 / 8).A);
    }

    private static void AssertWhiteShape(Texture2D t, float lightest)
    {
        bool any = false;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // Fainter pixels may have any colour. The any flag stops a picture without a
                // single such pixel from passing unchecked.
                if (c.A > 0.5f)
                {
                    any = true;
                    Assert.True(c.R >= lightest && c.G >= lightest && c.B >= lightest, $"{t.Name} has {c} at ({x}, {y})");
                }
            }
        }
        Assert.True(any, $"{t.Name} is empty");
    }

    private static float ColumnStep(Texture2D t, int a, int b)
    {
        float sum = 0f;
        for (int y = 0; y < t.Height; y++)
        {
            sum += Difference(t.GetPixel(a, y), t.GetPixel(b, y));
        }
        return sum / t.Height;
    }

    private static float RowStep(Texture2D t, int a, int b)
    {
        float sum = 0f;
        for (int x = 0; x < t.Width; x++)
        {
            sum += Difference(t.GetPixel(x, a), t.GetPixel(x, b));
        }
        return sum / t.Width;
    }

    /// <summary>
    /// Alpha is left out; black against white gives 3, the largest result for channels from 0 to 1.
    /// </summary>
    private static float Difference(Color p, Color q) => MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
}
