/*
 * Follows a deferred clip through its life: it is created with a known format but no samples,
 * loaded by Play, GetData or Load, and unloaded once no source holds it any longer. Song builds
 * such clips and counts each run of the loader in _loads, which shows whether samples were fetched
 * again or reused. Mix pulls blocks directly, to hear what a loaded or unloaded clip gives.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>Clips whose samples are fetched when first played and let go when a source moves on to another clip.</summary>
public sealed class DeferredClipTests : HostedTest
{
    private int _loads;

    /// <summary>
    /// The loader must return exactly the declared format. The cast to float matters: whole-number
    /// division would turn 4800 / 48000 into a length of zero.
    /// </summary>
    private AudioClip Song(string name = "song", float value = 0.5f, int frames = 4800) =>
        AudioClip.Deferred(name, AudioSystem.SampleRate, 1, frames, () =>
        {
            _loads++;
            return TestClips.Constant(value, frames / (float)AudioSystem.SampleRate, name: name);
        });

    private float[] Mix(int frames)
    {
        var buffer = new float[frames * AudioSystem.Channels];
        Host.World.Audio.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void Samples_arrive_on_first_play_once_and_are_heard()
    {
        var song = Song();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = song;
        Assert.False(song.IsLoaded);
        Assert.Equal(0, _loads);

        source.Play();

        Assert.True(song.IsLoaded);
        Assert.True(Mix(64)[10] > 0.1f);
        source.Stop();
        source.Play();
        // Stop alone keeps the samples, so the second Play reuses them.
        Assert.Equal(1, _loads);
        // Reading the samples out also fetches them.
        var other = Song("other", 0.25f);
        var back = new float[4];
        other.GetData(back, 0);
        Assert.Equal(0.25f, back[3], 3);
        // Writing is refused even though GetData has just loaded the samples.
        Assert.Throws<InvalidOperationException>(() => other.SetData(back, 0));
    }

    [Fact]
    public void A_replaced_song_is_let_go_unless_another_source_still_plays_it()
    {
        var first = Song("first");
        var second = Song("second");
        var music = new SceneObject("music").AddComponent<AudioSource>();
        var other = new SceneObject("other").AddComponent<AudioSource>();
        music.Clip = first;
        music.Play();
        other.Clip = first;
        other.Play();

        music.Clip = second;
        music.Play();
        Assert.True(first.IsLoaded); // "other" still plays it

        other.Stop();
        // Assigning another clip is enough to release the old one; no Play is needed. The second
        // song stays loaded because "music" is playing it.
        other.Clip = second;
        Assert.False(first.IsLoaded);
        Assert.True(second.IsLoaded);

        // Played again, it is fetched again.
        music.Clip = first;
        music.Play();
        Assert.True(first.IsLoaded);
        // First, second, and first again.
        Assert.Equal(3, _loads);
    }

    [Fact]
    public void A_clip_let_go_while_a_voice_still_reads_it_mixes_as_silence()
    {
        var song = Song();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = song;
        source.Loop = true;
        source.Play();
        // Takes the samples away under a running voice, which must then mix zeros and stay alive
        // instead of failing or ending.
        song.Unload();

        Assert.All(Mix(256), sample => Assert.Equal(0f, sample));
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Each case differs from the declared format in one respect only: rate, channel count, or a
    /// single missing frame.
    /// </summary>
    [Theory]
    [InlineData(24000, 1, 4800)]
    [InlineData(48000, 2, 4800)]
    [InlineData(48000, 1, 4799)]
    public void A_loader_giving_another_format_leaves_the_clip_unloaded(int frequency, int channels, int frames)
    {
        var clip = AudioClip.Deferred("song", 48000, 1, 4800, () => new AudioClip("wrong", frequency, channels, new short[frames * channels]));

        var ex = Assert.Throws<InvalidDataException>(clip.Load);

        Assert.Contains("song", ex.Message);
        Assert.False(clip.IsLoaded);
    }

    [Fact]
    public void Loads_from_many_threads_fetch_once_and_float_samples_become_16_bit()
    {
        int loads = 0;
        var clip = AudioClip.Deferred("song", 48000, 2, 1000, () =>
        {
            System.Threading.Interlocked.Increment(ref loads);
            // Holds the first load open long enough for other threads to ask for the clip
            // meanwhile.
            System.Threading.Thread.Sleep(20);
            var floats = new float[2000];
            Array.Fill(floats, -0.5f);
            return new AudioClip("song", 48000, 2, floats);
        });

        Parallel.For(0, 8, _ => clip.Load());

        Assert.Equal(1, loads);
        Assert.True(clip.Is16Bit);
        var back = new float[2];
        // Frame 999 is the last of 1000, so both floats are filled. The loose comparison allows
        // for 16-bit rounding.
        clip.GetData(back, 999);
        Assert.Equal(-0.5f, back[1], 3);
    }
}
