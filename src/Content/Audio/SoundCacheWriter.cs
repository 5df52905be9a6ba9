using System;
using System.Buffers.Binary;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Writes a sound cache (the layout of <see cref="SoundCache"/>) clip by clip as the clips come, so a first start
/// can write each song the moment it is rendered and let its samples go, instead of holding every song until the
/// last one is done. The clip count is fixed up front; <see cref="Finish"/> adds the checksum.
/// </summary>
internal sealed class SoundCacheWriter
{
    private const int Chunk = 8192;

    private readonly Stream _stream;
    private readonly int _count;
    private readonly byte[] _field = new byte[16];
    private readonly float[] _floats = new float[Chunk];
    private readonly short[] _pcm = new short[Chunk];
    private SoundCache.Checksum _sum = new();
    private long _written;
    private int _added;

    /// <summary>Writes the header for <paramref name="count"/> clips to <paramref name="stream"/>.</summary>
    public SoundCacheWriter(Stream stream, Guid key, int count)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        _count = count;
        Put(SoundCache.Magic);
        PutInt(SoundCache.Version);
        key.TryWriteBytes(_field);
        Put(_field);
        PutInt(count);
    }

    /// <summary>
    /// Writes one clip; returns where its samples begin in the file and, in <paramref name="samplesSum"/>, the
    /// checksum of their bytes (what <see cref="SoundCache.ReadInto"/> checks a later read against).
    /// </summary>
    /// <exception cref="InvalidOperationException">More clips than the count the header gave.</exception>
    public long Add(string name, AudioClip clip, out ulong samplesSum)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_added == _count)
        {
            throw new InvalidOperationException($"The sound cache was begun for {_count} clips.");
        }
        _added++;
        byte[] nameBytes = Encoding.UTF8.GetBytes(name);
        PutInt(nameBytes.Length);
        Put(nameBytes);
        PutInt(clip.Frequency);
        PutInt(clip.Channels);
        PutInt(clip.Samples);
        long offset = _written;
        var clipSum = new SoundCache.Checksum();
        int count = clip.Samples * clip.Channels;
        for (int at = 0; at < count; at += Chunk)
        {
            int n = Math.Min(Chunk, count - at);
            // Offsets are in frames; chunks are whole frames as the chunk size is even.
            clip.GetData(_floats.AsSpan(0, n), at / clip.Channels);
            for (int i = 0; i < n; i++)
            {
                _pcm[i] = (short)Math.Clamp((int)MathF.Round(_floats[i] * 32767f), -32767, 32767);
            }
            var chunk = _pcm.AsSpan(0, n);
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(chunk, chunk);
            }
            var bytes = MemoryMarshal.AsBytes(chunk);
            clipSum.Add(bytes);
            Put(bytes);
        }
        samplesSum = clipSum.Finish();
        return offset;
    }

    /// <summary>Writes the checksum after the last clip.</summary>
    /// <exception cref="InvalidOperationException">Fewer clips than the header promised.</exception>
    public void Finish()
    {
        if (_added != _count)
        {
            throw new InvalidOperationException($"The sound cache was begun for {_count} clips and holds {_added}.");
        }
        BinaryPrimitives.WriteUInt64LittleEndian(_field, _sum.Finish());
        _stream.Write(_field.AsSpan(0, 8));
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        _sum.Add(bytes);
        _stream.Write(bytes);
        _written += bytes.Length;
    }

    private void PutInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_field, value);
        Put(_field.AsSpan(0, 4));
    }
}
