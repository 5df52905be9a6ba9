using System;
using System.Buffers.Binary;
using System.IO;

namespace Engine.Audio;

/// <summary>
/// Writes float samples to a 16-bit PCM WAV file. The header is written with empty sizes when the file opens and
/// completed by <see cref="Close"/>, so a file is whole only once closed. Every failure is an
/// <see cref="IOException"/> whose message names the file.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int HeaderSize = 44;

    // The RIFF sizes are 32-bit; stop short of overflowing them.
    private const long MaxDataBytes = uint.MaxValue - HeaderSize;

    private readonly FileStream _stream;
    private readonly byte[] _buffer = new byte[16 * 1024];
    private long _dataBytes;
    private bool _closed;

    public WavWriter(string path, int sampleRate = AudioSystem.SampleRate, int channels = AudioSystem.Channels)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV file here has 1..8 channels.");
        }
        Path = path;
        SampleRate = sampleRate;
        ChannelCount = channels;
        try
        {
            _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
            WriteHeader();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot write the audio recording '{path}': {ex.Message}", ex);
        }
    }

    public string Path { get; }

    public int SampleRate { get; }

    public int ChannelCount { get; }

    /// <summary>Sample frames written so far.</summary>
    public long FramesWritten => _dataBytes / (2L * ChannelCount);

    /// <summary>True once the size limit of the format is reached; later samples are dropped.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Appends interleaved samples, clamped to −1..1 and rounded to 16 bits.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        long room = (MaxDataBytes - _dataBytes) / 2;
        if (samples.Length > room)
        {
            samples = samples[..(int)room];
            IsFull = true;
        }
        try
        {
            while (samples.Length > 0)
            {
                int count = Math.Min(samples.Length, _buffer.Length / 2);
                for (int i = 0; i < count; i++)
                {
                    float s = samples[i];
                    s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
                    BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), (short)MathF.Round(s * short.MaxValue));
                }
                _stream.Write(_buffer, 0, count * 2);
                _dataBytes += count * 2;
                samples = samples[count..];
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Writing the audio recording '{Path}' failed: {ex.Message}", ex);
        }
    }

    /// <summary>Fills in the header's sizes and closes the file. Closing twice does nothing.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            _stream.Position = 0;
            WriteHeader();
            _stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Finishing the audio recording '{Path}' failed: {ex.Message}", ex);
        }
        finally
        {
            _stream.Dispose();
        }
    }

    public void Dispose() => Close();

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        int blockAlign = ChannelCount * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + _dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16u);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)ChannelCount);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)_dataBytes);
        _stream.Write(h);
    }
}
