using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Audio;
using Engine.Diagnostics;
using Platform.Storage;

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
    private const int Version = 1;
    private const int MaxClips = 4096;
    private const int MaxPathBytes = 1024;
    private static ReadOnlySpan<byte> Magic => "ZSNDCACH"u8;

    /// <summary>The build the clips come from: the synthesiser's code is this assembly, so its identity changes with it.</summary>
    public static Guid BuildKey { get; } = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The cached clips in <paramref name="folder"/>, or null (with a log line saying why) when there are none to use.</summary>
    public static Dictionary<string, AudioClip>? Load(string folder, Guid key)
    {
        string path = PathIn(folder);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read the sound cache '" + path + "': " + e.Message + "; rendering the sounds again.");
            return null;
        }
        var clips = Decode(bytes, key, out string? problem);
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

    /// <summary>Writes the clips whole (temporary file, then rename); a failure is a warning and costs only the next start.</summary>
    public static bool Save(string folder, Guid key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        string path = PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            new AtomicFile(path, keepBackup: false).Write(Encode(key, clips));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not write the sound cache '" + path + "': " + e.Message);
            return false;
        }
    }

    private const string StaleBuild = "another build";

    internal static byte[] Encode(Guid key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(key.ToByteArray());
            w.Write(clips.Count);
            float[] buffer = [];
            foreach (var pair in clips)
            {
                var clip = pair.Value;
                byte[] name = Encoding.UTF8.GetBytes(pair.Key);
                w.Write(name.Length);
                w.Write(name);
                w.Write(clip.Frequency);
                w.Write(clip.Channels);
                w.Write(clip.Samples);
                int count = clip.Samples * clip.Channels;
                if (buffer.Length < count)
                {
                    buffer = new float[count];
                }
                clip.GetData(buffer.AsSpan(0, count), 0);
                var pcm = new short[count];
                for (int i = 0; i < count; i++)
                {
                    pcm[i] = (short)Math.Clamp((int)MathF.Round(buffer[i] * 32767f), -32767, 32767);
                }
                if (!BitConverter.IsLittleEndian)
                {
                    BinaryPrimitives.ReverseEndianness(pcm, pcm);
                }
                w.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
            }
        }
        ulong sum = Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        Span<byte> tail = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(tail, sum);
        stream.Write(tail);
        return stream.ToArray();
    }

    internal static Dictionary<string, AudioClip>? Decode(byte[] bytes, Guid key, out string? problem)
    {
        problem = null;
        var data = bytes.AsSpan();
        if (data.Length < Magic.Length + 4 + 16 + 4 + 8 || !data[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a sound cache";
            return null;
        }
        int at = Magic.Length;
        if (BinaryPrimitives.ReadInt32LittleEndian(data[at..]) != Version)
        {
            problem = StaleBuild;
            return null;
        }
        at += 4;
        if (new Guid(data.Slice(at, 16)) != key)
        {
            problem = StaleBuild;
            return null;
        }
        at += 16;
        var body = data[..^8];
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(data[^8..]))
        {
            problem = "its checksum does not match: the file is damaged";
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (count < 0 || count > MaxClips)
        {
            problem = "it claims " + count + " clips";
            return null;
        }
        var clips = new Dictionary<string, AudioClip>(count, StringComparer.Ordinal);
        for (int c = 0; c < count; c++)
        {
            if (body.Length - at < 16)
            {
                problem = "it ends inside clip " + c;
                return null;
            }
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            at += 4;
            if (nameLength <= 0 || nameLength > MaxPathBytes || body.Length - at < nameLength + 12)
            {
                problem = "clip " + c + " has a bad name";
                return null;
            }
            string name = Encoding.UTF8.GetString(body.Slice(at, nameLength));
            at += nameLength;
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 4)..]);
            int frames = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 8)..]);
            at += 12;
            long samples = (long)frames * channels;
            if (frequency <= 0 || frequency > AudioClip.MaxFrequency || channels is < 1 or > 8 || frames <= 0 || samples * 2 > body.Length - at)
            {
                problem = "clip '" + name + "' has a bad format (" + frequency + " Hz, " + channels + " channels, " + frames + " frames)";
                return null;
            }
            if (clips.ContainsKey(name))
            {
                problem = "clip '" + name + "' is there twice";
                return null;
            }
            // Kept as 16-bit samples: the clips play straight from them at half the memory of floats.
            var pcm = MemoryMarshal.Cast<byte, short>(body.Slice(at, (int)samples * 2)).ToArray();
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(pcm, pcm);
            }
            at += (int)samples * 2;
            clips.Add(name, new AudioClip(name, frequency, channels, pcm));
        }
        if (at != body.Length)
        {
            problem = "it has " + (body.Length - at) + " bytes after the last clip";
            return null;
        }
        return clips;
    }

    /// <summary>A fast 64-bit mix over the bytes, eight at a time; enough to tell a damaged file from a good one.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 0x100000001B3UL;
        ulong h = 0xCBF29CE484222325UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (int i = 0; i < words.Length; i++)
        {
            h = (h ^ words[i]) * Prime;
            h ^= h >> 29;
        }
        for (int i = words.Length * 8; i < bytes.Length; i++)
        {
            h = (h ^ bytes[i]) * Prime;
        }
        return h;
    }
}
