/*
 * Checks when a clip's samples are fetched, shared between sources and released. Two kinds of clip
 * are used: one whose loader returns a whole clip, and one whose loader fills a buffer it is
 * handed. The tests drive audio sources in the hosted world and pull the mix by hand, so what is
 * heard and how far a voice has moved depend on explicit calls. Background tests hold the loader
 * at an event, which lets them look at the clip while its fetch is still running.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>Clips whose samples are fetched when first played and let go when a source moves on to another clip.</summary>
public sealed class DeferredClipTests : HostedTest
{
    /// <summary>
    /// Counts loader runs of clips made by Song. The test framework builds a new instance for each
    /// test, so it starts at zero.
    /// </summary>
    private int _loads;

    /// <summary>
    /// The loader must return exactly the rate, channels and frame count declared here, so the
    /// constant clip's length in seconds is worked back from the frames.
    /// </summary>
    private AudioClip Song(string name = "song", float value = 0.5f, int frames = 4800) =>
        AudioClip.Deferred(name, AudioSystem.SampleRate, 1, frames, () =>
        {
            _loads++;
            return TestClips.Constant(value, frames / (float)AudioSystem.SampleRate, name: name);
        });

    /// <summary>
    /// Returns interleaved values, one per channel for each frame. Each call also moves the playing
    /// voices on, so a second call hears what follows the first.
    /// </summary>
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
        // Assigning the clip fetches nothing; only Play does.
        Assert.False(song.IsLoaded);
        Assert.Equal(0, _loads);

        source.Play();

        Assert.True(song.IsLoaded);
        Assert.True(Mix(64)[10] > 0.1f);
        source.Stop();
        source.Play();
        // Stop kept the samples, so the second Play had nothing to fetch.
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
        other.Clip = second;
        // The stopped source held on to the first song until its clip was changed; no Play is
        // needed for the release.
        Assert.False(first.IsLoaded);
        Assert.True(second.IsLoaded);

        // Played again, it is fetched again.
        music.Clip = first;
        music.Play();
        Assert.True(first.IsLoaded);
        // One fetch for the second song and two for the first, which was let go in between.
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
        // Unloads directly, while the source still has the clip and its voice is playing.
        song.Unload();

        Assert.All(Mix(256), sample => Assert.Equal(0f, sample));
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(24000, 1, 4800)]
    [InlineData(48000, 2, 4800)]
    [InlineData(48000, 1, 4799)]
    public void A_loader_giving_another_format_leaves_the_clip_unloaded(int frequency, int channels, int frames)
    {
        // Each row differs from the declared 48000 Hz, one channel and 4800 frames in one respect
        // only; the two-channel row still has 4800 frames.
        var clip = AudioClip.Deferred("song", 48000, 1, 4800, () => new AudioClip("wrong", frequency, channels, new short[frames * channels]));

        var ex = Assert.Throws<InvalidDataException>(clip.Load);

        // The message names the deferred clip, not the "wrong" one its loader returned.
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
            // Keeps the first load open long enough for other threads to arrive during it.
            System.Threading.Thread.Sleep(20);
            var floats = new float[2000];
            Array.Fill(floats, -0.5f);
            return new AudioClip("song", 48000, 2, floats);
        });

        Parallel.For(0, 8, _ => clip.Load());

        Assert.Equal(1, loads);
        Assert.True(clip.Is16Bit);
        var back = new float[2];
        // Frame 999 is the last of 1000, so back[1] is the final value of the second channel.
        clip.GetData(back, 999);
        Assert.Equal(-0.5f, back[1], 3);
    }

    /// <summary>A song read by a fill that writes <paramref name="value"/> (as the sound cache reads into the buffer).</summary>
    private static AudioClip Stored(string name, short value, int frames = 4800, Func<bool>? gate = null) =>
        AudioClip.Stored(name, AudioSystem.SampleRate, 1, frames, samples =>
        {
            // A gate that returns false reports a failed fill, and the second delegate then
            // throws, so neither way yields samples. Without a gate the fill succeeds at once.
            if (gate is not null && !gate())
            {
                return false;
            }
            samples.Fill(value);
            return true;
        }, () => throw new InvalidDataException("The song '" + name + "' cannot be made."));

    [Fact]
    public void Song_changes_hand_one_buffer_on_and_allocate_nothing_and_each_song_sounds_as_its_own()
    {
        // The shorter song gets the longer one's buffer: what it does not cover must never be heard.
        var songs = new[] { Stored("long", 16000, frames: 9600), Stored("short", 8000, frames: 6000) };
        var source = new SceneObject("music").AddComponent<AudioSource>();
        var heard = new float[songs.Length];
        var mix = new float[64 * AudioSystem.Channels];
        int next = 0;
        // Plays the next song in turn and keeps one mixed value from it. The arrays are made
        // beforehand so that this step adds no allocations of its own to the measurement.
        void Change()
        {
            source.Clip = songs[next];
            source.Play();
            Host.Step();
            Host.World.Audio.Mix(mix);
            heard[next] = mix[20];
            next = (next + 1) % songs.Length;
        }
        // Both songs play once before measuring, so first-time allocations are not counted.
        Change();
        Change();

        Assert.Equal(0, Allocations.Smallest(() =>
        {
            // An even number of changes ends on the short song again, which is why only that one
            // is loaded below.
            for (int i = 0; i < 6; i++)
            {
                Change();
            }
        }));
        Assert.Equal(16000 / 32767f, heard[0], 3);
        Assert.Equal(8000 / 32767f, heard[1], 3);
        Assert.False(songs[0].IsLoaded);
        Assert.True(songs[1].IsLoaded);
    }

    [Fact]
    public void A_song_fetched_in_the_background_waits_at_its_start_then_plays_whole()
    {
        // Starts unset, so the loader blocks in the gate until the test releases it or ten seconds
        // pass.
        using var release = new ManualResetEventSlim();
        var song = Stored("song", 16000, gate: () => release.Wait(TimeSpan.FromSeconds(10)));
        // Must come before Play: a fetch on the calling thread would wait at the gate that this
        // same thread has yet to open.
        Host.World.Audio.LoadsInBackground = true;
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = song;

        source.Play();
        Host.Step(3);

        Assert.True(song.IsLoading);
        Assert.All(Mix(64), sample => Assert.Equal(0f, sample));
        // The silent mix did not use up any of the song.
        Assert.Equal(0, source.TimeSamples);
        Assert.True(source.IsPlaying);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => song.IsLoaded, TimeSpan.FromSeconds(10)));
        var first = Mix(64);
        Assert.Equal(16000 / 32767f, first[0], 3);
        // Only the 64 frames mixed after loading count, so the song was heard from its first
        // sample.
        Assert.Equal(64, source.TimeSamples);
    }

    public enum Fetched
    {
        Replaced,
        Failed,
    }

    /// <summary>A song replaced while still being fetched is let go when the fetch ends; a fetch that fails leaves silence, not a voice stuck waiting.</summary>
    [Theory]
    [InlineData(Fetched.Replaced)]
    [InlineData(Fetched.Failed)]
    public void A_background_fetch_that_is_no_longer_wanted_or_fails_leaves_the_song_unloaded(Fetched how)
    {
        using var release = new ManualResetEventSlim();
        var song = Stored("song", 16000, gate: () => release.Wait(TimeSpan.FromSeconds(10)) && how != Fetched.Failed);
        Host.World.Audio.LoadsInBackground = true;
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = song;
        source.Loop = true;
        source.Play();
        if (how == Fetched.Replaced)
        {
            // The gate is still shut here, so the song loses its source in the middle of the
            // fetch.
            source.Clip = Song("next");
        }

        release.Set();
        Assert.True(SpinWait.SpinUntil(() => !song.IsLoading, TimeSpan.FromSeconds(10)));

        Assert.False(song.IsLoaded);
        if (how == Fetched.Failed)
        {
            Assert.All(Mix(64), sample => Assert.Equal(0f, sample));
            // After a failure the voice moves on through silence, whereas a voice waiting for its
            // samples stays at 0.
            Assert.Equal(64, source.TimeSamples);
            Assert.True(Log.Contains(LogLevel.Warning, "Could not load the clip 'song'"));
        }
        // Played again, it is fetched again.
        source.Clip = song;
        release.Set();
        source.Play();
        Assert.True(SpinWait.SpinUntil(() => !song.IsLoading, TimeSpan.FromSeconds(10)));
        // The gate gives the same answer as before: the replaced song now loads and stays, while
        // the failing one fails again.
        Assert.Equal(how == Fetched.Replaced, song.IsLoaded);
    }
}
