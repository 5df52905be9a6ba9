/*
 * Saves a small set of clips to a real cache file and checks what a later load makes of it:
 * intact, damaged, saved under another key, or altered after loading. xUnit builds a new instance
 * for each test case, so each gets its own Guid-named folder. A test calls Save, may change the
 * file's bytes or timestamp, then calls Load and judges the returned clips, or null, together with
 * what reached the Log. The checksum is tested on its own, without a file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Content.Audio;
using Engine.Audio;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Content.Tests.Audio;

public sealed class SoundCacheTests : HostedTest, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zestrova-sound-cache-" + Guid.NewGuid().ToString("N"));
    private static readonly Guid Key = new("0f5b9d3e-52a1-4c63-9e0a-3d8f1c2b7a64");

    /// <summary>
    /// Being an explicit interface implementation, this can't be reached by simple name, so the
    /// Dispose() call at its end binds to the inherited method and doesn't recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        Dispose();
    }

    /// <summary>
    /// Two clips that differ in rate, channels and length. The song's name has a non-ASCII letter,
    /// so names must survive encoding; the click holds both full-scale extremes, 1 and -1.
    /// </summary>
    private static Dictionary<string, AudioClip> Clips()
    {
        var tone = new float[2 * 300];
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] = MathF.Sin(i * 0.1f) * 0.9f;
        }
        return new Dictionary<string, AudioClip>(StringComparer.Ordinal)
        {
            ["Sound/Songs/Théme"] = new AudioClip("Sound/Songs/Théme", 44100, 2, tone),
            ["Sound/Click"] = new AudioClip("Sound/Click", 22050, 1, [1f, -1f, 0.5f, 0f]),
        };
    }

    [Fact]
    public void Saved_clips_come_back_with_their_format_and_16_bit_samples()
    {
        Assert.True(SoundCache.Save(_folder, Key, Clips()));

        var back = SoundCache.Load(_folder, Key);

        Assert.NotNull(back);
        Assert.Equal(2, back.Count);
        var theme = back["Sound/Songs/Théme"];
        // The 600 interleaved floats over two channels make 300 samples per channel. The source
        // clips were built from floats, but the loaded ones report 16 bits.
        Assert.Equal((44100, 2, 300, true), (theme.Frequency, theme.Channels, theme.Samples, theme.Is16Bit));
        var samples = new float[600];
        theme.GetData(samples, 0);
        // Index 37 is the second channel of frame 18, about -0.477. One 16-bit step is near
        // 0.00003, so rounding can't disturb three decimals.
        Assert.Equal(MathF.Sin(37 * 0.1f) * 0.9f, samples[37], 3);
        var click = new float[4];
        back["Sound/Click"].GetData(click, 0);
        Assert.Equal([1f, -1f, 0.5f, 0f], click, new ToleranceComparer(1e-4f));
        Assert.False(File.Exists(SoundCache.PathIn(_folder) + ".tmp"));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Damage
    {
        Truncated,
        FlippedByte,
        NotACache,
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.NotACache)]
    public void A_damaged_file_is_refused_with_a_warning_naming_it(Damage damage)
    {
        SoundCache.Save(_folder, Key, Clips());
        string path = SoundCache.PathIn(_folder);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Truncated:
                // The song's samples alone take 1200 bytes, so the file is long enough to lose
                // 100.
                Array.Resize(ref bytes, bytes.Length - 100);
                break;
            case Damage.FlippedByte:
                // XOR with a non-zero mask is certain to change the byte while the file keeps its
                // length, so only a check of the content can notice.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case Damage.NotACache:
                bytes = "RIFF and more"u8.ToArray();
                break;
        }
        File.WriteAllBytes(path, bytes);

        // Damage is reported by null and a warning, not by an exception the caller must catch.
        Assert.Null(SoundCache.Load(_folder, Key));
        Assert.True(Log.Contains(LogLevel.Warning, path));
    }

    [Fact]
    public void Another_build_or_no_file_means_render_again_quietly()
    {
        // Nothing has been saved yet, not even the folder. The warning count below covers this
        // load as well as the one with the wrong key.
        Assert.Null(SoundCache.Load(_folder, Key));
        SoundCache.Save(_folder, Key, Clips());

        Assert.Null(SoundCache.Load(_folder, Guid.NewGuid()));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Info, "another build"));
    }

    [Theory]
    [InlineData(true)] // the cache is good: nothing would ever overwrite the leftover
    [InlineData(false)]
    public void A_leftover_temporary_file_of_an_unfinished_write_is_removed_at_the_next_load(bool withCache)
    {
        if (withCache)
        {
            SoundCache.Save(_folder, Key, Clips());
        }
        // Needed when no cache was saved; it does nothing if the folder exists.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(SoundCache.TempPathIn(_folder), new byte[4096]);
        // The age matters: a temporary file only seconds old is left alone, as the last test here
        // shows, so this one is set an hour back.
        File.SetLastWriteTimeUtc(SoundCache.TempPathIn(_folder), Engine.Hosting.AppClock.UtcNow.AddHours(-1));
        // Has the same extension but not the cache's own temporary name, so it must survive the
        // clean-up.
        File.WriteAllText(Path.Combine(_folder, "mine.tmp"), "the player's");

        var back = SoundCache.Load(_folder, Key);

        Assert.Equal(withCache, back is not null);
        Assert.False(File.Exists(SoundCache.TempPathIn(_folder)));
        Assert.True(File.Exists(Path.Combine(_folder, "mine.tmp")));
        Assert.True(Log.Contains(LogLevel.Info, SoundCache.TempPathIn(_folder)));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    public enum Later
    {
        Untouched,
        SampleChanged,
        FileGone,
    }

    /// <summary>
    /// A deferred clip keeps nothing in memory until it is asked for, then reads the samples the start-up checked;
    /// a file changed or removed since then must not be played from: the clip is made again instead.
    /// </summary>
    [Theory]
    [InlineData(Later.Untouched)]
    [InlineData(Later.SampleChanged)]
    [InlineData(Later.FileGone)]
    public void A_deferred_clip_is_read_when_asked_for_and_made_again_if_the_file_changed(Later later)
    {
        const string Song = "Sound/Songs/Théme";
        SoundCache.Save(_folder, Key, Clips());
        int made = 0;
        // Silent on purpose: a zero at index 37 later proves the samples came from this clip and
        // not from the file.
        var remade = new AudioClip(Song, 44100, 2, new float[600]);

        // The callback is asked by clip name. Returning a factory defers that clip and supplies
        // its fallback; returning null has it loaded at once, as the click is.
        var back = SoundCache.Load(_folder, Key, path => path == Song ? () => { made++; return remade; } : null);

        Assert.NotNull(back);
        var song = back[Song];
        Assert.True(song.IsDeferred);
        Assert.False(song.IsLoaded);
        Assert.False(back["Sound/Click"].IsDeferred);
        string path = SoundCache.PathIn(_folder);
        if (later == Later.SampleChanged)
        {
            var bytes = File.ReadAllBytes(path);
            // The song holds 300 * 2 samples of 2 bytes, 1200 in all, so 608 bytes from the end
            // lands near their middle.
            bytes[bytes.Length - 8 - 2 * 300] ^= 0x40; // inside the song's samples, which end 43 bytes before the file does
            File.WriteAllBytes(path, bytes);
        }
        else if (later == Later.FileGone)
        {
            File.Delete(path);
        }

        var samples = new float[600];
        // The first request for samples is what triggers the deferred read, so the file had to be
        // altered before this call.
        song.GetData(samples, 0);

        Assert.Equal(later == Later.Untouched ? 0 : 1, made);
        Assert.Equal(later == Later.Untouched ? MathF.Sin(37 * 0.1f) * 0.9f : 0f, samples[37], 3);
        Assert.Equal(later != Later.Untouched, Log.Contains(LogLevel.Info, "no longer holds"));
        Log.Clear();
    }

    /// <summary>The file is summed as it streams past in pieces of any size; the sum must not depend on where they break.</summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 7, 1 })]
    [InlineData(new[] { 3, 5, 8, 2 })]
    [InlineData(new[] { 8, 8, 8 })]
    [InlineData(new[] { 13, 0, 6 })]
    public void The_checksum_is_the_same_however_the_bytes_are_split(int[] pieces)
    {
        // 203 is 25 * 8 + 3, so the data doesn't end on a multiple of eight.
        var bytes = new byte[203];
        for (int i = 0; i < bytes.Length; i++)
        {
            // The cast wraps at 256: i = 7 gives 270, stored as 14. As 37 is odd, no value repeats
            // within 203 bytes, so a lost or swapped byte really changes the input.
            bytes[i] = (byte)(i * 37 + 11);
        }
        var whole = new SoundCache.Checksum();
        whole.Add(bytes);

        var split = new SoundCache.Checksum();
        int at = 0;
        foreach (int n in pieces)
        {
            split.Add(bytes.AsSpan(at, n));
            at += n;
        }
        // Adds whatever the pieces left over: after 13, 0 and 6 that is the 184 bytes from index
        // 19.
        split.Add(bytes.AsSpan(at));

        Assert.Equal(whole.Finish(), split.Finish());
        // Guards against a sum that ignores its input: dropping just the last byte must change it.
        var shorter = new SoundCache.Checksum();
        shorter.Add(bytes.AsSpan(0, bytes.Length - 1));
        Assert.NotEqual(whole.Finish(), shorter.Finish());
    }

    /// <summary>
    /// Values within the tolerance count as equal and must then share a hash code, hence the
    /// constant.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void A_temporary_file_written_to_just_now_is_another_runs_write_and_is_left_to_it()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(SoundCache.TempPathIn(_folder), new byte[16]);
        // Ten seconds old, against an hour in the leftover test; the age limit lies somewhere
        // between.
        File.SetLastWriteTimeUtc(SoundCache.TempPathIn(_folder), Engine.Hosting.AppClock.UtcNow.AddSeconds(-10));

        // Only the effect on the folder matters here; there is no cache to return.
        _ = SoundCache.Load(_folder, Key);

        Assert.True(File.Exists(SoundCache.TempPathIn(_folder)));
    }
}
