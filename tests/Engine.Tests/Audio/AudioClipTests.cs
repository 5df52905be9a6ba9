/*
 * Checks how an audio clip counts, stores and converts its samples. The tests build small clips in
 * memory and compare results as exact numbers, since lengths and offsets count frames while the
 * arrays hold one value per channel.
 */
using System;
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Length_and_samples_follow_the_frames_and_rate()
    {
        // 24000 * 2 * 3 / 2 is 72000 values; over two channels that makes 36000 frames, or 1.5 s
        // at 24000 per second.
        var clip = new AudioClip("c", 24000, 2, new float[24000 * 2 * 3 / 2]);
        Assert.Equal(36000, clip.Samples);
        Assert.Equal(1.5f, clip.Length, 5);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(24000, clip.Frequency);
    }

    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(-8000, 1, 10)]
    [InlineData(AudioClip.MaxFrequency + 1, 1, 10)]
    [InlineData(48000, 0, 10)]
    [InlineData(48000, 3, 9)]
    public void Bad_formats_are_rejected(int frequency, int channels, int samples)
    {
        // Nine values make three whole frames of three channels, so that row fails for its channel
        // count alone.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", frequency, channels, new float[samples]));
    }

    [Fact]
    public void Samples_that_do_not_make_whole_frames_are_rejected()
    {
        var ex = Assert.Throws<ArgumentException>(() => new AudioClip("c", 48000, 2, new float[5]));
        Assert.Contains("whole frames", ex.Message);
    }

    [Fact]
    public void SetData_and_GetData_work_in_frames_and_stop_at_the_end()
    {
        var clip = AudioClip.Create("c", 4, 2, 48000);
        int written = clip.SetData(new float[] { 1, 2, 3, 4, 5, 6 }, 2); // frames 2 and 3, then the end
        Assert.Equal(4, written);
        var back = new float[8];
        Assert.Equal(8, clip.GetData(back, 0));
        Assert.Equal(new float[] { 0, 0, 0, 0, 1, 2, 3, 4 }, back);
        // The clip has four frames, so an offset of 5 throws instead of reading nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.GetData(back, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetData(back, -1));
    }

    [Fact]
    public void To16Bit_rounds_like_the_sound_cache_and_keeps_the_format()
    {
        // Scaled by 32767, 0.5 gives 16383.5 and rounds to 16384, 2 is clamped to 1, and -0.00001
        // rounds to 0.
        var floats = new AudioClip("c", 48000, 2, new[] { 0f, 1f, -1f, 0.5f, 2f, -0.00001f });
        var pcm = floats.To16Bit();
        Assert.True(pcm.Is16Bit);
        Assert.Equal((48000, 2, 3, "c"), (pcm.Frequency, pcm.Channels, pcm.Samples, pcm.Name));
        var back = new float[6];
        pcm.GetData(back, 0);
        Assert.Equal(new[] { 0f, 1f, -1f, 16384 / 32767f, 1f, 0f }, back);
        Assert.Same(pcm, pcm.To16Bit());
    }
}
