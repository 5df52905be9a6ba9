using System;
using System.IO;
using Engine.Audio;
using Engine.Diagnostics;

namespace Content.Audio;

/// <summary>
/// A sound cache being written: streamed into the temporary file clip by clip, then flushed and renamed into
/// place by <see cref="Publish"/>. Any failure on the way is one warning, the temporary file goes, and the start
/// that follows renders again. Clips already written can be read back before the file is published
/// (<see cref="TryRead"/>); the read and the rename never overlap, so the rename cannot fail on a file in use.
/// </summary>
internal sealed class SoundCacheFile : IDisposable
{
    private readonly string _folder;
    private readonly Guid _key;
    private readonly object _gate = new();
    private FileStream? _stream;
    private SoundCacheWriter? _writer;
    private bool _published;

    private SoundCacheFile(string folder, Guid key, FileStream stream, SoundCacheWriter writer)
    {
        _folder = folder;
        _key = key;
        _stream = stream;
        _writer = writer;
    }

    /// <summary>Starts a cache of <paramref name="count"/> clips in <paramref name="folder"/>; null (with a warning) when the file cannot be made.</summary>
    public static SoundCacheFile? Begin(string folder, Guid key, int count)
    {
        string temp = SoundCache.TempPathIn(folder);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16, FileOptions.None);
            return new SoundCacheFile(folder, key, stream, new SoundCacheWriter(stream, key, count));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            Warn(folder, e);
            TryDelete(temp);
            return null;
        }
    }

    /// <summary>Whether the file is still being written or was published (false after a failure).</summary>
    public bool IsGood => _writer is not null || _published;

    /// <summary>
    /// Writes one clip; false once the file has failed. <paramref name="offset"/> and <paramref name="sum"/> say
    /// where its samples are and what they sum to, for <see cref="TryRead"/> and for reads of the published file.
    /// </summary>
    public bool Add(string name, AudioClip clip, out long offset, out ulong sum)
    {
        offset = -1;
        sum = 0;
        lock (_gate)
        {
            if (_writer is null)
            {
                return false;
            }
            try
            {
                offset = _writer.Add(name, clip, out sum);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
                return false;
            }
        }
    }

    /// <summary>Ends the file, down to the disk, and renames it into place; false (with a warning) when that fails.</summary>
    public bool Publish()
    {
        lock (_gate)
        {
            if (_writer is null || _stream is null)
            {
                return _published;
            }
            try
            {
                _writer.Finish();
                // Down to the disk before the rename publishes it.
                _stream.Flush(flushToDisk: true);
                _stream.Dispose();
                File.Move(SoundCache.TempPathIn(_folder), SoundCache.PathIn(_folder), overwrite: true);
                _published = true;
                _writer = null;
                _stream = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
                return false;
            }
        }
    }

    /// <summary>
    /// Reads a clip written earlier (by its name, offset and sum) from the published file or, before that, from
    /// the one being written; false when neither holds it as written.
    /// </summary>
    public bool TryRead(byte[] nameBytes, long offset, int frequency, int channels, int frames, ulong sum, Span<short> samples)
    {
        lock (_gate)
        {
            if (_published)
            {
                return SoundCache.ReadInto(SoundCache.PathIn(_folder), _key, nameBytes, offset, frequency, channels, frames, sum, samples);
            }
            if (_writer is null || _stream is null)
            {
                return false;
            }
            try
            {
                // What the writer holds in its buffer must be in the file before it is read back.
                _stream.Flush();
            }
            catch (IOException e)
            {
                Fail(e);
                return false;
            }
            return SoundCache.ReadInto(SoundCache.TempPathIn(_folder), _key, nameBytes, offset, frequency, channels, frames, sum, samples);
        }
    }

    /// <summary>Gives up a file not yet published: the temporary file goes.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stream is null)
            {
                return;
            }
            _stream.Dispose();
            _stream = null;
            _writer = null;
            TryDelete(SoundCache.TempPathIn(_folder));
        }
    }

    private void Fail(Exception e)
    {
        Warn(_folder, e);
        Dispose();
    }

    private static void Warn(string folder, Exception e) =>
        Log.Warning("Could not write the sound cache '" + SoundCache.PathIn(folder) + "': " + e.Message);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
