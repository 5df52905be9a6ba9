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

    // A deferred clip's samples live in a pooled buffer while loaded: fetched by _fill (or made by _make when that
    // fails) on the caller's thread or a worker's, and published whole under _loadLock.
    private readonly Pcm16Fill? _fill;
    private readonly Func<AudioClip>? _make;
    private readonly object? _loadLock;
    private readonly BackgroundLoad? _background;
    private volatile LoadState _state;
    private bool _dropWhenLoaded;

    private enum LoadState
    {
        Unloaded,
        Loading,
        Loaded,
    }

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

    private AudioClip(string name, int frequency, int channels, int frames, Pcm16Fill? fill, Func<AudioClip> make)
    {
        Name = name;
        Frequency = frequency;
        Channels = channels;
        Samples = frames;
        _fill = fill;
        _make = make;
        _loadLock = new object();
        _background = new BackgroundLoad(this);
        Pcm16Pool.Reserve(frames * channels);
    }

    /// <summary>
    /// A 16-bit clip of a known format whose samples are fetched the first time they are needed (a source plays it,
    /// or <see cref="Load"/>) and can be let go again with <see cref="Unload"/>: for long music heard one piece at a
    /// time. <paramref name="load"/> returns a loaded clip of the same format, whose samples this one copies (as
    /// 16-bit ones) into a buffer that songs hand on to each other. They are published only whole, so a mixer never
    /// reads a half-filled clip; an unloaded clip plays as silence.
    /// </summary>
    public static AudioClip Deferred(string name, int frequency, int channels, int frames, Func<AudioClip> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return Stored(name, frequency, channels, frames, null, load);
    }

    /// <summary>
    /// A deferred clip (see <see cref="Deferred"/>) whose samples are read by
    /// <paramref name="fill"/> straight into the clip's buffer: a load that way allocates nothing. When the fill
    /// answers false, <paramref name="make"/> makes the clip instead.
    /// </summary>
    public static AudioClip Stored(string name, int frequency, int channels, int frames, Pcm16Fill? fill, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        CheckFormat(frequency, channels, checked(frames * channels), nameof(frames));
        return new AudioClip(name, frequency, channels, frames, fill, make);
    }

    /// <summary>Whether the samples are fetched on demand (<see cref="Deferred"/>, <see cref="Stored"/>).</summary>
    public bool IsDeferred => _make is not null;

    /// <summary>Whether the samples are in memory (always, for a clip that is not deferred).</summary>
    public bool IsLoaded => _data is not null || Volatile.Read(ref _pcm16) is not null;

    /// <summary>Whether a fetch started by <see cref="BeginLoad"/> is still under way (a source holds its play head meanwhile).</summary>
    public bool IsLoading => _state == LoadState.Loading;

    /// <summary>
    /// Fetches a deferred clip's samples if they are not in memory; safe from any thread, fetches once (a fetch
    /// under way elsewhere is waited for).
    /// </summary>
    /// <exception cref="InvalidDataException">The maker gave a clip of another format; this one stays unloaded.</exception>
    public void Load()
    {
        if (IsLoaded || _loadLock is null)
        {
            return;
        }
        lock (_loadLock)
        {
            while (_state == LoadState.Loading)
            {
                Monitor.Wait(_loadLock);
            }
            _dropWhenLoaded = false;
            if (_state == LoadState.Loaded)
            {
                return;
            }
            _state = LoadState.Loading;
        }
        Fetch();
    }

    /// <summary>
    /// Starts fetching a deferred clip's samples on a worker thread and returns at once; <see cref="IsLoaded"/>
    /// turns true when they are all there. Nothing for a clip that is loaded or loading already. A failed fetch
    /// is a warning and leaves the clip unloaded.
    /// </summary>
    public void BeginLoad()
    {
        if (IsLoaded || _loadLock is null)
        {
            return;
        }
        lock (_loadLock)
        {
            _dropWhenLoaded = false;
            if (_state != LoadState.Unloaded)
            {
                return;
            }
            _state = LoadState.Loading;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_background!, preferLocal: false);
    }

    /// <summary>
    /// Lets a deferred clip's samples go (the next use fetches them again; the buffer goes to the next song); nothing
    /// for other clips. A fetch under way is let go as soon as it ends. Never waits for the disk.
    /// </summary>
    public void Unload()
    {
        if (_loadLock is null)
        {
            return;
        }
        lock (_loadLock)
        {
            if (_state == LoadState.Loading)
            {
                _dropWhenLoaded = true;
                return;
            }
            var samples = _pcm16;
            Volatile.Write(ref _pcm16, null);
            _state = LoadState.Unloaded;
            if (samples is not null)
            {
                Pcm16Pool.Return(samples);
            }
        }
    }

    // Outside the lock: the disk read may take milliseconds, and an Unload or IsLoading must not wait for it.
    private void Fetch()
    {
        short[]? buffer = null;
        bool published = false;
        try
        {
            int count = Samples * Channels;
            buffer = Pcm16Pool.Rent(count);
            var samples = buffer.AsSpan(0, count);
            if (_fill is null || !_fill(samples))
            {
                Make(samples);
            }
            lock (_loadLock!)
            {
                if (!_dropWhenLoaded)
                {
                    Volatile.Write(ref _pcm16, buffer);
                    _state = LoadState.Loaded;
                    published = true;
                }
            }
        }
        finally
        {
            lock (_loadLock!)
            {
                if (!published)
                {
                    _state = LoadState.Unloaded;
                    if (buffer is not null)
                    {
                        Pcm16Pool.Return(buffer);
                    }
                }
                _dropWhenLoaded = false;
                Monitor.PulseAll(_loadLock);
            }
        }
    }

    private void Make(Span<short> into)
    {
        var made = _make!();
        if (made is null || made.IsDeferred || made.Frequency != Frequency || made.Channels != Channels || made.Samples != Samples)
        {
            throw new InvalidDataException($"Clip '{Name}' ({Samples} frames, {Frequency} Hz, {Channels} ch) was loaded as {made?.ToString() ?? "nothing"}.");
        }
        if (made._pcm16 is { } pcm)
        {
            pcm.AsSpan(0, into.Length).CopyTo(into);
            return;
        }
        var floats = made._data!;
        for (int i = 0; i < into.Length; i++)
        {
            into[i] = ToPcm16(floats[i]);
        }
    }

    /// <summary>The worker-thread half of <see cref="BeginLoad"/>, made once per deferred clip so a start allocates nothing.</summary>
    private sealed class BackgroundLoad(AudioClip clip) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                clip.Fetch();
            }
            catch (Exception e)
            {
                Engine.Diagnostics.Log.Warning("Could not load the clip '" + clip.Name + "': " + e.Message + "; it stays silent.");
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
        if (_make is not null)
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
