using System;
using System.Text;
using System.Threading;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// One song of a first start, from its render behind the start to its place in the new sound cache. Its clip is
/// handed out at once: played before the render, it is rendered by whoever asks (or waited for, when under way);
/// after the song is written to the file it is read back from there, straight into the clip's buffer.
/// </summary>
internal sealed class SongInFlight
{
    private readonly string _path;
    private readonly byte[] _nameBytes;
    private readonly int _frames;
    private readonly object _gate = new();
    private Lazy<AudioClip>? _rendering;
    private SoundCacheFile? _file;
    private long _offset = -1;
    private ulong _sum;

    public SongInFlight(string path)
    {
        _path = path;
        _nameBytes = Encoding.UTF8.GetBytes(path);
        _frames = Songs.Frames(path);
        _rendering = new Lazy<AudioClip>(SoundCatalog.Design(path).Render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The song's deferred clip; <paramref name="folder"/> and <paramref name="key"/> name the cache a late fallback reads.</summary>
    public AudioClip Clip(string folder, Guid key)
    {
        var render = GameSounds.RenderOne(_path);
        return AudioClip.Stored(_path, Synth.Rate, 2, _frames, Fill, () =>
        {
            Lazy<AudioClip>? rendering;
            lock (_gate)
            {
                rendering = _rendering;
            }
            return rendering is not null
                ? rendering.Value
                : SoundCache.ReadOrMake(folder, key, _path, Synth.Rate, 2, _frames, null, render);
        });
    }

    /// <summary>
    /// Renders the song (or takes the render someone asked for first), writes it to <paramref name="file"/> and
    /// lets the samples go. Without a file to hold it, the render stays in memory: it has nowhere else to come from.
    /// </summary>
    public void RenderAndWrite(SoundCacheFile? file)
    {
        Lazy<AudioClip>? rendering;
        lock (_gate)
        {
            rendering = _rendering;
        }
        if (rendering is null)
        {
            return;
        }
        var clip = rendering.Value;
        if (file is not null && file.Add(_path, clip, out long offset, out ulong sum))
        {
            lock (_gate)
            {
                _file = file;
                _offset = offset;
                _sum = sum;
                _rendering = null;
            }
        }
    }

    private bool Fill(Span<short> samples)
    {
        SoundCacheFile? file;
        long offset;
        ulong sum;
        lock (_gate)
        {
            file = _file;
            offset = _offset;
            sum = _sum;
        }
        return file is not null && file.TryRead(_nameBytes, offset, Synth.Rate, 2, _frames, sum, samples);
    }
}
