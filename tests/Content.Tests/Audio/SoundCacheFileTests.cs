using System;
using System.IO;
using System.Text;
using Content.Audio;
using Engine.Audio;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Content.Tests.Audio;

public sealed class SoundCacheFileTests : HostedTest, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zestrova-sound-cache-file-" + Guid.NewGuid().ToString("N"));
    private static readonly Guid Key = new("5d0c1e7a-93b4-4f28-8a61-2e9f4b7c0d35");

    void IDisposable.Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        Dispose();
    }

    private static AudioClip Tone(string name, int frames, float step)
    {
        var pcm = new short[frames * 2];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(MathF.Sin(i * step) * 20000f);
        }
        return new AudioClip(name, 44100, 2, pcm);
    }

    private static short[] Pcm(AudioClip clip)
    {
        var floats = new float[clip.Samples * clip.Channels];
        clip.GetData(floats, 0);
        return Array.ConvertAll(floats, f => (short)MathF.Round(f * 32767f));
    }

    /// <summary>
    /// A song written while the file is still open is read back from it (the writer's buffer included), and from
    /// the published file after the rename, at the same offset; the published file loads whole.
    /// </summary>
    [Fact]
    public void A_written_clip_reads_back_before_and_after_the_file_is_published()
    {
        var click = Tone("Sound/Click", 40, 0.3f);
        var song = Tone("Sound/Songs/Idle", 5000, 0.01f);
        var file = SoundCacheFile.Begin(_folder, Key, 2);
        Assert.NotNull(file);
        using (file)
        {
            Assert.True(file.Add(click.Name, click, out _, out _));
            Assert.True(file.Add(song.Name, song, out long offset, out ulong sum));
            byte[] name = Encoding.UTF8.GetBytes(song.Name);
            var before = new short[song.Samples * 2];
            Assert.True(file.TryRead(name, offset, 44100, 2, song.Samples, sum, before));
            Assert.Equal(Pcm(song), before);
            Assert.False(File.Exists(SoundCache.PathIn(_folder)));

            Assert.True(file.Publish());
            var after = new short[song.Samples * 2];
            Assert.True(file.TryRead(name, offset, 44100, 2, song.Samples, sum, after));
            Assert.Equal(Pcm(song), after);
            // A wrong sum is never taken for the clip.
            Assert.False(file.TryRead(name, offset, 44100, 2, song.Samples, sum + 1, after));
        }
        Assert.False(File.Exists(SoundCache.TempPathIn(_folder)));
        var loaded = SoundCache.Load(_folder, Key);
        Assert.NotNull(loaded);
        Assert.Equal(Pcm(song), Pcm(loaded[song.Name]));
        Assert.Equal(Pcm(click), Pcm(loaded[click.Name]));
    }

    /// <summary>A file given up before it is published leaves nothing behind, and one that cannot be made is a warning, not a crash.</summary>
    [Fact]
    public void An_abandoned_or_impossible_file_leaves_nothing_and_warns()
    {
        using (var file = SoundCacheFile.Begin(_folder, Key, 2))
        {
            Assert.NotNull(file);
            Assert.True(file.Add("Sound/Click", Tone("Sound/Click", 40, 0.3f), out _, out _));
        }
        Assert.False(File.Exists(SoundCache.TempPathIn(_folder)));
        Assert.False(File.Exists(SoundCache.PathIn(_folder)));

        // A plain file where the folder should be.
        string blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        Assert.Null(SoundCacheFile.Begin(blocked, Key, 1));
        Assert.True(Log.Contains(LogLevel.Warning, "Could not write the sound cache"));
    }
}
