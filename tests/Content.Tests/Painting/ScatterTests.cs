/*
 * Tests the seeded random sequence and the hashes that compute a value directly from an index.
 * Both must repeat exactly for the same input and stay in their half-open ranges; 0.99999994f is
 * the largest float below 1.
 */
using Content.Painting;
using Xunit;

namespace Content.Tests.Painting;

public sealed class ScatterTests
{
    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(0xC0FFEEu)]
    public void TheSequenceRepeatsForASeedAndStaysInsideItsRange(uint seed)
    {
        var a = new Scatter(seed);
        var b = new Scatter(seed);
        float sum = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, 0f, 0.99999994f);
            sum += x;
            Assert.InRange(a.Range(3, 7), 3, 6);
            // The result is dropped, but the draw keeps b in step with a for the next comparison.
            b.Range(3, 7);
        }
        // A zero seed must not lock the generator at zero.
        Assert.InRange(sum / 2000f, 0.4f, 0.6f);
    }

    [Fact]
    public void TheHashesAreRepeatableInRangeAndDifferBetweenSeeds()
    {
        int same = 0;
        for (int i = 0; i < 1000; i++)
        {
            float u = Scatter.At(17u, i);
            Assert.Equal(u, Scatter.At(17u, i));
            Assert.InRange(u, 0f, 0.99999994f);
            Assert.InRange(Scatter.Signed(17u, i), -1f, 0.99999994f);
            Assert.InRange(Scatter.Jitter(i), 0f, 0.99999994f);
            // Compares the same index under neighbouring seeds; a few chance matches are
            // tolerated.
            if (u == Scatter.At(18u, i))
            {
                same++;
            }
        }
        Assert.True(same < 5, $"{same} of 1000 values repeat across seeds");
    }
}
