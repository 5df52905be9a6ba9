using System;
using System.Threading;

namespace Engine.Audio;

/// <summary>
/// A single-producer, single-consumer ring of interleaved stereo frames, without locks: the main thread writes
/// mixed blocks, a device thread reads them. Each side moves only its own counter, published with volatile
/// writes, so neither ever waits for the other. A read that finds too little plays silence for the rest.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] _samples;
    private readonly int _mask;
    private long _written; // frames; written by the producer only
    private long _read;    // frames; written by the consumer only
    private long _underrun; // frames; written by the consumer only

    /// <summary>A ring of <paramref name="capacityFrames"/> frames (a power of two).</summary>
    public AudioRingBuffer(int capacityFrames)
    {
        if (capacityFrames < 2 || (capacityFrames & (capacityFrames - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacityFrames), capacityFrames, "The capacity is a power of two frames.");
        }
        CapacityFrames = capacityFrames;
        _samples = new float[capacityFrames * AudioSystem.Channels];
        _mask = capacityFrames - 1;
    }

    public int CapacityFrames { get; }

    /// <summary>Frames written but not yet read.</summary>
    public int AvailableFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames the producer may write now.</summary>
    public int FreeFrames => CapacityFrames - AvailableFrames;

    /// <summary>Frames a read had to fill with silence, in total.</summary>
    public long UnderrunFrames => Volatile.Read(ref _underrun);

    /// <summary>Producer: appends as many frames of <paramref name="frames"/> as fit; returns the frames taken.</summary>
    public int Write(ReadOnlySpan<float> frames)
    {
        long written = _written;
        int free = CapacityFrames - (int)(written - Volatile.Read(ref _read));
        int count = Math.Min(frames.Length / AudioSystem.Channels, free);
        for (int i = 0; i < count; i++)
        {
            int slot = (int)((written + i) & _mask) * 2;
            _samples[slot] = frames[i * 2];
            _samples[slot + 1] = frames[i * 2 + 1];
        }
        Volatile.Write(ref _written, written + count);
        return count;
    }

    /// <summary>Consumer: fills <paramref name="destination"/>, with silence where the ring ran dry; returns the frames that were real.</summary>
    public int Read(Span<float> destination)
    {
        long read = _read;
        int wanted = destination.Length / AudioSystem.Channels;
        int available = (int)(Volatile.Read(ref _written) - read);
        int count = Math.Min(wanted, available);
        for (int i = 0; i < count; i++)
        {
            int slot = (int)((read + i) & _mask) * 2;
            destination[i * 2] = _samples[slot];
            destination[i * 2 + 1] = _samples[slot + 1];
        }
        destination[(count * 2)..].Clear();
        if (count < wanted)
        {
            Interlocked.Add(ref _underrun, wanted - count);
        }
        Volatile.Write(ref _read, read + count);
        return count;
    }
}
