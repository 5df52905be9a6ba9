using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Audio;
using Engine.Diagnostics;

namespace Content.Audio;

/// <summary>
/// Keeps the rendered sounds on disk as 16-bit PCM, so later starts read them (and play them as 16-bit clips)
/// instead of synthesising them again
/// (rendering takes over half a second and a few hundred megabytes of scratch memory). The file carries the build
/// it was made by; any other build, a short file or a wrong checksum means "render again", never a crash.
/// </summary>
/// <remarks>
/// Layout, little-endian: "ZSNDCACH", int version, 16-byte build key, int clip count; per clip a UTF-8 path
/// (int length + bytes), int frequency, int channels, int frames, then frames × channels int16 samples; last a
/// 64-bit checksum of everything before it.
/// </remarks>
public static class SoundCache
{
    public const string FileName = "sounds.bin";
    internal const int Version = 2;
    private const int MaxClips = 4096;
    private const int MaxPathBytes = 1024;
    internal static ReadOnlySpan<byte> Magic => "ZSNDCACH"u8;

    /// <summary>The build the clips come from: the synthesiser's code is this assembly, so its identity changes with it.</summary>
    public static Guid BuildKey { get; } = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Where <see cref="Save"/> streams the file before renaming it into place.</summary>
    public static string TempPathIn(string folder) => PathIn(folder) + ".tmp";

    /// <summary>
    /// The cached clips in <paramref name="folder"/>, or null (with a log line saying why) when there are none to use.
    /// A clip for which <paramref name="fallback"/> gives a function is handed out deferred: its samples stay on
    /// disk until it is first played, then are read back from the file (checked against what was read now), or
    /// made by that function when the file no longer holds them.
    /// </summary>
    public static Dictionary<string, AudioClip>? Load(string folder, Guid key, Func<string, Func<AudioClip>?>? fallback = null)
    {
        string path = PathIn(folder);
        RemoveLeftoverTemp(folder);
        Dictionary<string, AudioClip>? clips;
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            // Read clip by clip straight into the clips' own samples: never the whole file in memory besides them.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            clips = fallback is null
                ? Decode(stream, stream.Length, key, out problem)
                : Decode(stream, stream.Length, key, out problem, name => fallback(name) is not null,
                    (name, frequency, channels, frames, sum, offset) => Deferred(folder, key, name, frequency, channels, frames, sum, offset, fallback(name)!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read the sound cache '" + path + "': " + e.Message + "; rendering the sounds again.");
            return null;
        }
        if (clips is null)
        {
            if (problem == StaleBuild)
            {
                Log.Info("The sound cache '" + path + "' was made by another build; rendering the sounds again.");
            }
            else
            {
                Log.Warning("The sound cache '" + path + "' is unusable (" + problem + "); rendering the sounds again.");
            }
        }
        return clips;
    }

    /// <summary>
    /// Writes the clips whole (streamed into a temporary file, then renamed over the old one); a failure is a
    /// warning and costs only the next start.
    /// </summary>
    public static bool Save(string folder, Guid key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        using var file = SoundCacheFile.Begin(folder, key, clips.Count);
        if (file is null)
        {
            return false;
        }
        foreach (var pair in clips)
        {
            if (!file.Add(pair.Key, pair.Value, out _, out _))
            {
                return false;
            }
        }
        return file.Publish();
    }

    /// <summary>
    /// A clip whose samples are read from the cache file when first needed, straight into the clip's buffer from
    /// where the start-up found them (<paramref name="offset"/>), or made by <paramref name="make"/> when the file
    /// no longer holds them as they were then.
    /// </summary>
    internal static AudioClip Deferred(string folder, Guid key, string name, int frequency, int channels, int frames, ulong sum, long offset, Func<AudioClip> make)
    {
        string path = PathIn(folder);
        byte[] nameBytes = Encoding.UTF8.GetBytes(name);
        return AudioClip.Stored(name, frequency, channels, frames,
            samples => ReadInto(path, key, nameBytes, offset, frequency, channels, frames, sum, samples),
            () =>
            {
                Log.Info("The sound cache '" + path + "' no longer holds '" + name + "'; rendering it.");
                return make();
            });
    }

    /// <summary>
    /// Reads the samples of one clip into <paramref name="samples"/>: the file must still be this build's cache,
    /// hold that clip's header just before <paramref name="offset"/> and, from there, bytes with the checksum
    /// <paramref name="sum"/>. Allocates nothing but the file handle; false when anything differs.
    /// </summary>
    internal static bool ReadInto(string path, Guid key, byte[] nameBytes, long offset, int frequency, int channels, int frames, ulong sum, Span<short> samples)
    {
        if (samples.Length != (long)frames * channels || nameBytes.Length > MaxPathBytes)
        {
            return false;
        }
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> head = stackalloc byte[8 + 4 + 16];
            if (!ReadAt(handle, head, 0)
                || !head[..Magic.Length].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != Version
                || new Guid(head[12..]) != key)
            {
                return false;
            }
            Span<byte> clipHead = stackalloc byte[4 + MaxPathBytes + 12];
            clipHead = clipHead[..(4 + nameBytes.Length + 12)];
            long at = offset - clipHead.Length;
            if (at < head.Length || !ReadAt(handle, clipHead, at)
                || BinaryPrimitives.ReadInt32LittleEndian(clipHead) != nameBytes.Length
                || !clipHead.Slice(4, nameBytes.Length).SequenceEqual(nameBytes))
            {
                return false;
            }
            var format = clipHead[(4 + nameBytes.Length)..];
            if (BinaryPrimitives.ReadInt32LittleEndian(format) != frequency
                || BinaryPrimitives.ReadInt32LittleEndian(format[4..]) != channels
                || BinaryPrimitives.ReadInt32LittleEndian(format[8..]) != frames)
            {
                return false;
            }
            var raw = MemoryMarshal.AsBytes(samples);
            if (!ReadAt(handle, raw, offset))
            {
                return false;
            }
            var check = new Checksum();
            check.Add(raw);
            if (check.Finish() != sum)
            {
                return false;
            }
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(samples, samples);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="offset"/>; false when the file ends first.</summary>
    private static bool ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(handle, into, offset);
            if (read <= 0)
            {
                return false;
            }
            into = into[read..];
            offset += read;
        }
        return true;
    }

    /// <summary>Clip <paramref name="name"/> read from the cache file, or made by <paramref name="make"/> when the file does not hold it as expected.</summary>
    internal static AudioClip ReadOrMake(string folder, Guid key, string name, int frequency, int channels, int frames, ulong? sum, Func<AudioClip> make)
    {
        var pcm = ReadOne(folder, key, name, frequency, channels, frames, sum);
        if (pcm is not null)
        {
            return new AudioClip(name, frequency, channels, pcm);
        }
        Log.Info("The sound cache '" + PathIn(folder) + "' no longer holds '" + name + "'; rendering it.");
        return make();
    }

    /// <summary>
    /// The samples of clip <paramref name="name"/> from this build's cache in <paramref name="folder"/>, if it is
    /// there in that format (and, given <paramref name="sum"/>, with those exact bytes); else null. Reads only the
    /// headers of the clips before it.
    /// </summary>
    internal static short[]? ReadOne(string folder, Guid key, string name, int frequency, int channels, int frames, ulong? sum)
    {
        try
        {
            using var stream = new FileStream(PathIn(folder), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> field = stackalloc byte[16];
            long length = stream.Length;
            if (length < Magic.Length + 4 + 16 + 4 + 8)
            {
                return null;
            }
            stream.ReadExactly(field[..Magic.Length]);
            if (!field[..Magic.Length].SequenceEqual(Magic))
            {
                return null;
            }
            stream.ReadExactly(field[..4]);
            if (BinaryPrimitives.ReadInt32LittleEndian(field) != Version)
            {
                return null;
            }
            stream.ReadExactly(field);
            if (new Guid(field) != key)
            {
                return null;
            }
            stream.ReadExactly(field[..4]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(field);
            byte[] wanted = Encoding.UTF8.GetBytes(name);
            for (int c = 0; c < count && c < MaxClips; c++)
            {
                stream.ReadExactly(field[..4]);
                int nameLength = BinaryPrimitives.ReadInt32LittleEndian(field);
                if (nameLength <= 0 || nameLength > MaxPathBytes || stream.Position + nameLength + 12 > length - 8)
                {
                    return null;
                }
                var nameBytes = new byte[nameLength];
                stream.ReadExactly(nameBytes);
                stream.ReadExactly(field[..12]);
                int clipFrequency = BinaryPrimitives.ReadInt32LittleEndian(field);
                int clipChannels = BinaryPrimitives.ReadInt32LittleEndian(field[4..]);
                int clipFrames = BinaryPrimitives.ReadInt32LittleEndian(field[8..]);
                long bytes = (long)clipFrames * clipChannels * 2;
                if (clipFrames <= 0 || clipChannels <= 0 || bytes > length - 8 - stream.Position)
                {
                    return null;
                }
                if (!nameBytes.AsSpan().SequenceEqual(wanted))
                {
                    stream.Seek(bytes, SeekOrigin.Current);
                    continue;
                }
                if (clipFrequency != frequency || clipChannels != channels || clipFrames != frames)
                {
                    return null;
                }
                var pcm = new short[(long)frames * channels];
                var raw = MemoryMarshal.AsBytes(pcm.AsSpan());
                stream.ReadExactly(raw);
                if (sum is { } expected)
                {
                    var check = new Checksum();
                    check.Add(raw);
                    if (check.Finish() != expected)
                    {
                        return null;
                    }
                }
                if (!BitConverter.IsLittleEndian)
                {
                    BinaryPrimitives.ReverseEndianness(pcm, pcm);
                }
                return pcm;
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A run that ended while writing the cache leaves its temporary file (tens of megabytes): it is never read,
    // so it goes. Only ever this one name: the folder may hold the player's own files. One written to in the last
    // minutes may be another run's write in progress (two starts at once), and is left to it.
    private static void RemoveLeftoverTemp(string folder)
    {
        string temp = TempPathIn(folder);
        if (!File.Exists(temp) || Engine.Hosting.AppClock.UtcNow - File.GetLastWriteTimeUtc(temp) < LeftoverAge)
        {
            return;
        }
        try
        {
            File.Delete(temp);
            Log.Info("Removed '" + temp + "', a sound cache write left unfinished by an earlier run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove the leftover temporary file '" + temp + "': " + e.Message);
        }
    }

    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(5);

    private const string StaleBuild = "another build";

    /// <summary>The file's bytes as <see cref="Save"/> writes them (tests).</summary>
    internal static byte[] Encode(Guid key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        using var stream = new MemoryStream();
        Encode(stream, key, clips);
        return stream.ToArray();
    }

    /// <summary>Writes the cache to <paramref name="stream"/>, a few kilobytes of samples at a time.</summary>
    internal static void Encode(Stream stream, Guid key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var writer = new SoundCacheWriter(stream, key, clips.Count);
        foreach (var pair in clips)
        {
            writer.Add(pair.Key, pair.Value, out _);
        }
        writer.Finish();
    }

    /// <summary>Reads a cache from its bytes (tests).</summary>
    internal static Dictionary<string, AudioClip>? Decode(byte[] bytes, Guid key, out string? problem)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return Decode(stream, bytes.Length, key, out problem);
    }

    /// <summary>
    /// Reads a cache of <paramref name="length"/> bytes: every size is checked against what is left before
    /// anything is allocated for it, and the checksum over all of it before the clips are handed out.
    /// </summary>
    /// <remarks>
    /// The samples of a clip <paramref name="deferName"/> picks are not kept, only streamed through the checksums;
    /// <paramref name="makeDeferred"/> makes its clip from the name, frequency, channels, frames, the checksum of
    /// its sample bytes and where in the file they begin.
    /// </remarks>
    internal static Dictionary<string, AudioClip>? Decode(Stream stream, long length, Guid key, out string? problem,
        Func<string, bool>? deferName = null, Func<string, int, int, int, ulong, long, AudioClip>? makeDeferred = null)
    {
        byte[]? scratch = null;
        problem = null;
        long body = length - 8;
        if (length < Magic.Length + 4 + 16 + 4 + 8 || length > int.MaxValue)
        {
            problem = "not a sound cache";
            return null;
        }
        var sum = new Checksum();
        Span<byte> field = stackalloc byte[16];
        long at = 0;
        bool Take(Stream s, ref Checksum c, ref long position, Span<byte> into)
        {
            if (body - position < into.Length)
            {
                return false;
            }
            s.ReadExactly(into);
            c.Add(into);
            position += into.Length;
            return true;
        }
        Take(stream, ref sum, ref at, field[..Magic.Length]);
        if (!field[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a sound cache";
            return null;
        }
        Take(stream, ref sum, ref at, field[..4]);
        if (BinaryPrimitives.ReadInt32LittleEndian(field) != Version)
        {
            problem = StaleBuild;
            return null;
        }
        Take(stream, ref sum, ref at, field);
        if (new Guid(field) != key)
        {
            problem = StaleBuild;
            return null;
        }
        Take(stream, ref sum, ref at, field[..4]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(field);
        if (count < 0 || count > MaxClips)
        {
            problem = "it claims " + count + " clips";
            return null;
        }
        var clips = new Dictionary<string, AudioClip>(count, StringComparer.Ordinal);
        for (int c = 0; c < count; c++)
        {
            if (!Take(stream, ref sum, ref at, field[..4]))
            {
                problem = "it ends inside clip " + c;
                return null;
            }
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(field);
            if (nameLength <= 0 || nameLength > MaxPathBytes || body - at < nameLength + 12)
            {
                problem = "clip " + c + " has a bad name";
                return null;
            }
            var nameBytes = new byte[nameLength];
            Take(stream, ref sum, ref at, nameBytes);
            string name = Encoding.UTF8.GetString(nameBytes);
            Take(stream, ref sum, ref at, field[..12]);
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(field);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(field[4..]);
            int frames = BinaryPrimitives.ReadInt32LittleEndian(field[8..]);
            long samples = (long)frames * channels;
            if (frequency <= 0 || frequency > AudioClip.MaxFrequency || channels is < 1 or > 8 || frames <= 0 || samples * 2 > body - at)
            {
                problem = "clip '" + name + "' has a bad format (" + frequency + " Hz, " + channels + " channels, " + frames + " frames)";
                return null;
            }
            if (clips.ContainsKey(name))
            {
                problem = "clip '" + name + "' is there twice";
                return null;
            }
            if (makeDeferred is not null && deferName!(name))
            {
                scratch ??= new byte[1 << 16];
                long offset = at;
                var clipSum = new Checksum();
                long left = samples * 2;
                while (left > 0)
                {
                    var piece = scratch.AsSpan(0, (int)Math.Min(scratch.Length, left));
                    Take(stream, ref sum, ref at, piece);
                    clipSum.Add(piece);
                    left -= piece.Length;
                }
                clips.Add(name, makeDeferred(name, frequency, channels, frames, clipSum.Finish(), offset));
                continue;
            }
            // Kept as 16-bit samples: the clips play straight from them at half the memory of floats.
            var pcm = new short[samples];
            Take(stream, ref sum, ref at, MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(pcm, pcm);
            }
            clips.Add(name, new AudioClip(name, frequency, channels, pcm));
        }
        if (at != body)
        {
            problem = "it has " + (body - at) + " bytes after the last clip";
            return null;
        }
        stream.ReadExactly(field[..8]);
        if (sum.Finish() != BinaryPrimitives.ReadUInt64LittleEndian(field))
        {
            problem = "its checksum does not match: the file is damaged";
            return null;
        }
        return clips;
    }

    /// <summary>
    /// A fast 64-bit mix over the bytes, eight at a time, fed in pieces of any size; enough to tell a damaged
    /// file from a good one.
    /// </summary>
    internal struct Checksum
    {
        private const ulong Prime = 0x100000001B3UL;
        private ulong _hash;
        private ulong _pending;
        private int _pendingBytes;
        private long _length;

        public Checksum()
        {
            _hash = 0xCBF29CE484222325UL;
        }

        public void Add(ReadOnlySpan<byte> bytes)
        {
            _length += bytes.Length;
            while (_pendingBytes != 0 && bytes.Length > 0)
            {
                Pend(bytes[0]);
                bytes = bytes[1..];
            }
            int whole = bytes.Length & ~7;
            for (int i = 0; i < whole; i += 8)
            {
                Word(BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
            }
            for (int i = whole; i < bytes.Length; i++)
            {
                Pend(bytes[i]);
            }
        }

        /// <summary>The sum so far, with the bytes of an unfinished word and the length mixed in last.</summary>
        public readonly ulong Finish()
        {
            ulong h = _hash;
            for (int i = 0; i < _pendingBytes; i++)
            {
                h = (h ^ ((_pending >> (8 * i)) & 0xFF)) * Prime;
            }
            return (h ^ (ulong)_length) * Prime;
        }

        private void Pend(byte b)
        {
            _pending |= (ulong)b << (8 * _pendingBytes);
            if (++_pendingBytes == 8)
            {
                Word(_pending);
                _pending = 0;
                _pendingBytes = 0;
            }
        }

        private void Word(ulong w)
        {
            _hash = (_hash ^ w) * Prime;
            _hash ^= _hash >> 29;
        }
    }
}
