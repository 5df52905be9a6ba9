/*
 * Tests the intro video by its properties, its sound samples and the frames the compositor draws.
 * IntroClip.Build hands out one shared clip until that clip is released, so the tests may receive
 * the same instance from each other. Pictures are judged by counting pixels of a colour or
 * averaging brightness, not by comparing with stored images, which leaves room for small changes
 * in the drawing. The sound is judged by peak and by loudness over short stretches.
 */
using System;
using Content.Intro;
using Content.Review;
using Engine.Assets;
using Engine.Rendering;
using Engine.Video;
using TestSupport;
using Xunit;

namespace Content.Tests.Intro;

public sealed class IntroClipTests : HostedTest
{
    // Title box in frame pixels from the bottom left: the word rests centred at (270, 630), about 500 x 150.
    private const int TitleLeft = 40, TitleRight = 500, TitleBottom = 570, TitleTop = 690;

    /// <summary>
    /// Counts gold pixels in the title box, which is 460 x 120 = 55,200 pixels; right and top edges
    /// are excluded. The 8000 asked for at the end is thus about a seventh of the box.
    /// </summary>
    private static int GoldPixels(Texture2D frame)
    {
        int n = 0;
        for (int y = TitleBottom; y < TitleTop; y++)
        {
            for (int x = TitleLeft; x < TitleRight; x++)
            {
                var c = frame.GetPixel(x, y);
                // The low limit on blue keeps the subtitle's cream out of the count, since
                // CreamRow asks for blue above 0.7.
                if (c.R > 0.9f && c.G > 0.7f && c.B < 0.45f)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Averages red, green and blue over the frame and scales the result to 0..1. The loop steps by
    /// four values per pixel and leaves out the fourth, so the divisor counts three per pixel.
    /// </summary>
    private static float MeanBrightness(Texture2D frame)
    {
        double sum = 0;
        var px = frame.RawPixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            sum += px[i] + px[i + 1] + px[i + 2];
        }
        return (float)(sum / (px.Length / 4 * 3 * 255.0));
    }

    /// <summary>The intro plays once: shared while something holds it, built anew after a player let it go.</summary>
    [Fact]
    public void TheClipIsSharedUntilAPlayerReleasesItThenBuiltAnew()
    {
        var clip = IntroClip.Build();
        Assert.True(clip.ReleaseAfterPlaying);
        Assert.Same(clip, IntroClip.Build());

        // Releasing is what ends the sharing; the next Build must return a different clip that is
        // complete again, with layers and soundtrack.
        clip.Release();
        var again = IntroClip.Build();

        Assert.NotSame(clip, again);
        Assert.False(again.IsReleased);
        Assert.NotEmpty(again.Layers);
        Assert.NotNull(again.Soundtrack);
    }

    [Fact]
    public void TheClipIsTenSecondsOfPortraitVideoWithAToneThatFillsIt()
    {
        var clip = IntroClip.Build();
        Assert.Equal("Intro", clip.Name);
        Assert.Equal(10f, clip.Length);
        Assert.Equal((540, 960), (clip.Width, clip.Height));
        var music = clip.Soundtrack;
        Assert.NotNull(music);
        Assert.InRange(music!.Length, 9.9f, 10.1f);

        // Not silent, not clipped, and the hit at the landing is louder than the quiet start.
        var data = new float[music.Samples * music.Channels];
        music.GetData(data, 0);
        // Root mean square of the samples between two times in seconds. The time is cut to a whole
        // frame before multiplying by the channels, so the range starts on the first channel: at
        // 44100 Hz in stereo, 0.5 s would be index 44100. The end is excluded.
        float Rms(float from, float to)
        {
            int a = (int)(from * music.Frequency) * music.Channels;
            int b = (int)(to * music.Frequency) * music.Channels;
            double s = 0;
            for (int i = a; i < b; i++)
            {
                s += data[i] * data[i];
            }
            return (float)Math.Sqrt(s / (b - a));
        }
        float peak = 0f;
        foreach (float v in data)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The lower bound rules out a nearly silent track, the upper one samples beyond full
        // scale.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Rms(0.5f, 3.5f) > 0.01f, "the night part is silent");
        Assert.True(Rms(IntroClip.TitleLands, IntroClip.TitleLands + 0.5f) > Rms(0.5f, 3.5f), "the title's hit does not stand out");
        // It ends faded out, so cutting to the menu does not click.
        Assert.True(Rms(9.95f, 10f) < Rms(9f, 9.5f) * 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(9.5f)]
    public void TheCompositorDrawsALitPictureThroughout(float time)
    {
        // One moment each from early, middle and late in the ten seconds; a layer missing at one
        // of them would show as a dark frame.
        var frame = VideoFrames.Frame(IntroClip.Build(), time);
        Assert.True(MeanBrightness(frame) > 0.15f, $"frame at {time}s is nearly black ({MeanBrightness(frame):0.00})");
    }

    [Fact]
    public void TheTitleIsAbsentBeforeItDropsAndSitsInItsBoxAtTheEnd()
    {
        var clip = IntroClip.Build();
        var before = VideoFrames.Frame(clip, IntroClip.TitleDrops - 0.5f);
        var end = VideoFrames.Frame(clip, 9.5f);
        // A few pixels of the background may pass for gold, so up to 199 are tolerated before the
        // drop.
        Assert.True(GoldPixels(before) < 200, $"gold already in the title box: {GoldPixels(before)}");
        Assert.True(GoldPixels(end) > 8000, $"the title is not in its box at the end: {GoldPixels(end)}");
        // The subtitle is under the title in cream, absent before it shows.
        Assert.True(CreamRow(end, 455) && !CreamRow(VideoFrames.Frame(clip, IntroClip.SubtitleShows - 0.1f), 455));
    }

    /// <summary>
    /// Looks along a single row of 420 pixels and wants more than 40 of them cream, about a tenth,
    /// because letters leave gaps between their strokes.
    /// </summary>
    private static bool CreamRow(Texture2D frame, int y)
    {
        int n = 0;
        for (int x = 60; x < 480; x++)
        {
            var c = frame.GetPixel(x, y);
            n += c.R > 0.9f && c.G > 0.85f && c.B > 0.7f ? 1 : 0;
        }
        return n > 40;
    }

    [Fact]
    public void RegisteringPutsTheSameClipAndItsMusicInTheArchive()
    {
        var archive = new AssetArchive(System.IO.Path.GetTempPath());
        IntroClip.Register(archive);
        var clip = archive.Load<VideoClip>("Video/Intro");
        // Build returns the clip still being shared, so this holds only if Register stored that
        // instance and did not make another.
        Assert.Same(IntroClip.Build(), clip);
        Assert.Same(clip!.Soundtrack, archive.Load<Engine.Audio.AudioClip>(IntroMusic.Path));
    }
}
