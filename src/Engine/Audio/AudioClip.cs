using System;
using System.IO;
using System.Threading;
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
    private short[]? _pcm16;

    /// <summary>Set for a clip whose 16-bit samples are fetched when first needed (see <see cref="Deferred"/>).</summary>
    private readonly Func<AudioClip>? _load;
    private readonly object? _loadLock;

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

    private AudioClip(string name, int frequency, int channels, int frames, Func<AudioClip> load)
    {
        Name = name;
        Frequency = frequency;
        Channels = channels;
        Samples = frames;
        _load = load;
        _loadLock = new object();
    }

    /// <summary>
    /// A 16-bit clip of a known format whose samples are fetched the first time they are needed (a source plays it,
    /// or <see cref="Load"/>) and can be let go again with <see cref="Unload"/>: for long music heard one piece at a
    /// time. <paramref name="load"/> returns a loaded clip of the same format, whose samples this one takes (16-bit
    /// ones as they are). They are published only whole, so a mixer never reads a half-filled clip; an unloaded
    /// clip plays as silence.
    /// </summary>
    public static AudioClip Deferred(string name, int frequency, int channels, int frames, Func<AudioClip> load)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(load);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        CheckFormat(frequency, channels, checked(frames * channels), nameof(frames));
        return new AudioClip(name, frequency, channels, frames, load);
    }

    /// <summary>Whether the samples are fetched on demand (<see cref="Deferred"/>).</summary>
    public bool IsDeferred => _load is not null;

    /// <summary>Whether the samples are in memory (always, for a clip that is not deferred).</summary>
    public bool IsLoaded => _data is not null || Volatile.Read(ref _pcm16) is not null;

    /// <summary>Fetches a deferred clip's samples if they are not in memory; safe from any thread, fetches once.</summary>
    /// <exception cref="InvalidDataException">The loader gave a clip of another format; this one stays unloaded.</exception>
    public void Load()
    {
        if (IsLoaded || _load is null)
        {
            return;
        }
        lock (_loadLock!)
        {
            if (Volatile.Read(ref _pcm16) is not null)
            {
                return;
            }
            var loaded = _load();
            if (loaded is null || loaded.IsDeferred || loaded.Frequency != Frequency || loaded.Channels != Channels || loaded.Samples != Samples)
            {
                throw new InvalidDataException($"Clip '{Name}' ({Samples} frames, {Frequency} Hz, {Channels} ch) was loaded as {loaded?.ToString() ?? "nothing"}.");
            }
            var samples = loaded._pcm16;
            if (samples is null)
            {
                var floats = loaded._data!;
                samples = new short[floats.Length];
                for (int i = 0; i < floats.Length; i++)
                {
                    samples[i] = ToPcm16(floats[i]);
                }
            }
            Volatile.Write(ref _pcm16, samples);
        }
    }

    /// <summary>Lets a deferred clip's samples go (the next use fetches them again); nothing for other clips.</summary>
    public void Unload()
    {
        if (_load is not null)
        {
            lock (_loadLock!)
            {
                Volatile.Write(ref _pcm16, null);
            }
        }
    }

    /// <summary>
    /// This clip with its samples rounded to 16 bits (half the memory of float ones, and what the sound cache
    /// stores); a clip that is 16-bit or deferred already is returned as it is.
    /// </summary>
    public AudioClip To16Bit()
    {
        if (_data is not { } floats)
        {
            return this;
        }
        var pcm = new short[floats.Length];
        for (int i = 0; i < floats.Length; i++)
        {
            pcm[i] = ToPcm16(floats[i]);
        }
        return new AudioClip(Name, Frequency, Channels, pcm);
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

    /// <summary>16-bit samples; null for float clips and for a deferred clip not loaded (the mixer plays silence).</summary>
    internal short[]? Pcm16 => Volatile.Read(ref _pcm16);

    /// <summary>Whether the samples are kept as 16-bit integers.</summary>
    public bool Is16Bit => _data is null;

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>; returns the samples copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        CheckOffset(offsetSamples);
        Load();
        int start = offsetSamples * Channels;
        int total = Samples * Channels;
        int count = Math.Min(destination.Length, total - start);
        if (_data is not null)
        {
            _data.AsSpan(start, count).CopyTo(destination);
        }
        else
        {
            var pcm = Pcm16.AsSpan(start, count);
            for (int i = 0; i < pcm.Length; i++)
            {
                destination[i] = pcm[i] * Pcm16Scale;
            }
        }
        return count;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/>; what runs past the end is dropped.</summary>
    /// <exception cref="InvalidOperationException">The clip is deferred: its samples are read-only.</exception>
    public int SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (_load is not null)
        {
            throw new InvalidOperationException($"Clip '{Name}' fetches its samples on demand; they cannot be written.");
        }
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
                pcm[i] = ToPcm16(source[i]);
            }
        }
        return count;
    }

    private static short ToPcm16(float sample) => (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32767, 32767);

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
