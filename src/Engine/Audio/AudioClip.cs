using System;
using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// A sound held in memory: float PCM samples, interleaved by channel (mono or stereo), at the clip's own sample
/// rate. Clips are made by code (the synthesiser, tests) and shared by reference; the mixer converts the rate.
/// In JSON data a clip is written as the archive path it is registered under.
/// </summary>
[JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    public const int MaxFrequency = 384_000;

    /// <summary>One of the two is set: 32-bit float samples, or 16-bit ones (half the memory, for stored sound).</summary>
    private readonly float[]? _data;
    private readonly short[]? _pcm16;

    /// <summary>Wraps <paramref name="interleaved"/> (the clip keeps the array; it is not copied).</summary>
    public AudioClip(string name, int frequency, int channels, float[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckFormat(frequency, channels, interleaved.Length, nameof(interleaved));
        Name = name;
        Frequency = frequency;
        Channels = channels;
        _data = interleaved;
        Samples = interleaved.Length / channels;
    }

    /// <summary>
    /// Wraps 16-bit samples (full scale ±32767), kept as they are: half the memory of float samples, for sound read
    /// from a file. <see cref="SetData"/> on such a clip rounds to 16 bits.
    /// </summary>
    public AudioClip(string name, int frequency, int channels, short[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm16);
        CheckFormat(frequency, channels, pcm16.Length, nameof(pcm16));
        Name = name;
        Frequency = frequency;
        Channels = channels;
        _pcm16 = pcm16;
        Samples = pcm16.Length / channels;
    }

    /// <summary>What a 16-bit sample of 1 is worth.</summary>
    internal const float Pcm16Scale = 1f / 32767f;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        return new AudioClip(name, frequency, channels, new float[checked(lengthSamples * channels)]);
    }

    public string Name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Float samples, or null when the clip holds 16-bit ones (<see cref="Pcm16"/>).</summary>
    internal float[]? Data => _data;

    internal short[]? Pcm16 => _pcm16;

    /// <summary>Whether the samples are kept as 16-bit integers.</summary>
    public bool Is16Bit => _pcm16 is not null;

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>; returns the samples copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        CheckOffset(offsetSamples);
        int start = offsetSamples * Channels;
        int total = Samples * Channels;
        int count = Math.Min(destination.Length, total - start);
        if (_data is not null)
        {
            _data.AsSpan(start, count).CopyTo(destination);
        }
        else
        {
            var pcm = _pcm16.AsSpan(start, count);
            for (int i = 0; i < pcm.Length; i++)
            {
                destination[i] = pcm[i] * Pcm16Scale;
            }
        }
        return count;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/>; what runs past the end is dropped.</summary>
    public int SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        CheckOffset(offsetSamples);
        int start = offsetSamples * Channels;
        int total = Samples * Channels;
        int count = Math.Min(source.Length, total - start);
        if (_data is not null)
        {
            source[..count].CopyTo(_data.AsSpan(start, count));
        }
        else
        {
            var pcm = _pcm16.AsSpan(start, count);
            for (int i = 0; i < pcm.Length; i++)
            {
                pcm[i] = (short)Math.Clamp((int)MathF.Round(source[i] * 32767f), -32767, 32767);
            }
        }
        return count;
    }

    private static void CheckFormat(int frequency, int channels, int samples, string samplesName)
    {
        if (frequency <= 0 || frequency > MaxFrequency)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A clip's sample rate must be 1..{MaxFrequency} Hz.");
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        if (samples % channels != 0)
        {
            throw new ArgumentException($"{samples} samples do not make whole frames of {channels} channels.", samplesName);
        }
    }

    private void CheckOffset(int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > Samples)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples), offsetSamples, $"Clip '{Name}' has {Samples} frames.");
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Frequency} Hz, {Channels} ch)";
}
