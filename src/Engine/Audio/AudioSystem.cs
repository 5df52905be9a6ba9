using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The audio of one world: the live sources and listeners, the managed mixer and the output it feeds.
/// <para>
/// The mix is 48000 Hz interleaved stereo float. Without a device (<see cref="Output"/> null: tests, a muted or
/// silent game) each frame pulls exactly the frame's real duration from the mixer, so playback follows game frames
/// and is repeatable. With a device attached, the device's backend pulls what it needs instead, and the frame only
/// ends finished one-shots. Either way everything runs on the main thread and the mix allocates nothing.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 48000;

    public const int Channels = 2;

    /// <summary>How far a spatial source fully to one side leans the balance (1 would silence the far ear).</summary>
    public const float SpatialPanWidth = 0.8f;

    /// <summary>The loudest sample the limiter lets through.</summary>
    public const float Ceiling = 0.99f;

    private const int BlockFrames = 1024;
    private const float LimiterReleaseSeconds = 0.1f;

    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _releasing = new();
    private readonly float[] _block = new float[BlockFrames * Channels];
    private readonly float _limiterDecay = MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRate));
    private float _limiterReduction;
    private double _pendingFrames;
    private long _mixedFrames;
    private float _listenerVolume = 1f;
    private IAudioOutput? _output;

    internal AudioSystem(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>The device backend that pulls the mix; null mixes frame by frame for nobody.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _pendingFrames = 0;
        }
    }

    private bool _unheard;
    private bool? _loadsInBackground;

    /// <summary>
    /// Whether a deferred clip (a song) that a source starts is fetched on a worker thread, the voice waiting at
    /// its start until the samples are all there, so the frame never waits for the disk. By default only with a
    /// device attached: without one the mix follows the frames, and a load finished on the same frame every time
    /// keeps it repeatable.
    /// </summary>
    public bool LoadsInBackground
    {
        get => _loadsInBackground ?? _output is not null;
        set => _loadsInBackground = value;
    }

    /// <summary>True while the current mix goes nowhere (headless, not recording): sources render silence.</summary>
    internal bool MixIsUnheard => _unheard;

    /// <summary>Where the mix is also written, when recording.</summary>
    public WavWriter? Recorder { get; set; }

    /// <summary>Seconds of sound mixed so far: the clock of scheduled starts.</summary>
    public double DspTime => (double)_mixedFrames / SampleRate;

    /// <summary>Master gain 0..1 (what <see cref="AudioListener.Volume"/> sets).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set only sources that ignore the listener pause sound and advance.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Sources that have played since they last became live.</summary>
    public int SourceCount => _sources.Count;

    // ---- the frame ----------------------------------------------------------------------------------------

    /// <summary>Once per frame after the late updates: advances sources and ends finished one-shots.</summary>
    internal void Update(float unscaledDelta)
    {
        if (_output is null)
        {
            _pendingFrames += unscaledDelta * (double)SampleRate;
            long frames = (long)_pendingFrames;
            _pendingFrames -= frames;
            if (_sources.Count == 0 && Recorder is null)
            {
                _mixedFrames += frames; // nothing to hear: only the clock moves
            }
            else
            {
                // Without a device or a recorder nobody hears the mix: sources still advance, silently, at the
                // cost of moving their playheads.
                _unheard = Recorder is null;
                while (frames > 0)
                {
                    int block = (int)Math.Min(frames, BlockFrames);
                    Mix(_block.AsSpan(0, block * Channels));
                    frames -= block;
                }
                _unheard = false;
            }
        }
        else
        {
            _output.Feed(this, unscaledDelta);
        }
        ReleaseFinished();
    }

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> frames of every playing source into <paramref name="output"/>
    /// (interleaved stereo; overwritten) and advances them by that much. The result never exceeds
    /// <see cref="Ceiling"/>: a limiter turns the whole mix down when it would.
    /// </summary>
    public void Mix(Span<float> output)
    {
        if ((output.Length & 1) != 0)
        {
            throw new ArgumentException("The mix is interleaved stereo: an even number of samples.", nameof(output));
        }
        output.Clear();
        int frames = output.Length / Channels;
        if (frames == 0)
        {
            return;
        }
        var listener = ListenerPose();
        bool paused = ListenerPaused;
        bool any = false;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!source.IsAudible || (paused && !source.IgnoreListenerPause))
            {
                continue;
            }
            any |= source.Render(output, frames, listener);
        }
        if (any || _limiterReduction > 0f)
        {
            Limit(output);
        }
        _mixedFrames += frames;
        var recorder = Recorder;
        if (recorder is not null)
        {
            Record(recorder, output);
        }
    }

    private AudioListenerPose ListenerPose()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            if (l.IsLive)
            {
                var t = l.Transform;
                return new AudioListenerPose(true, t.Position, t.Right, _listenerVolume);
            }
        }
        return new AudioListenerPose(false, Vector3.Zero, Vector3.UnitX, _listenerVolume);
    }

    /// <summary>Peak limiter: instant attack (so no sample exceeds the ceiling), smooth release.</summary>
    private void Limit(Span<float> output)
    {
        // Kept as the distance from full gain: a float gain creeping up towards 1 would stall short of it.
        float reduction = _limiterReduction;
        float decay = _limiterDecay;
        for (int i = 0; i < output.Length; i += 2)
        {
            float l = output[i];
            float r = output[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (!float.IsFinite(peak))
            {
                output[i] = 0f; // a broken clip must not poison the whole mix
                output[i + 1] = 0f;
                continue;
            }
            reduction *= decay;
            float gain = 1f - reduction;
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
                reduction = 1f - gain;
            }
            output[i] = l * gain;
            output[i + 1] = r * gain;
        }
        _limiterReduction = reduction < 1e-6f ? 0f : reduction;
    }

    private void Record(WavWriter recorder, Span<float> output)
    {
        try
        {
            recorder.Write(output);
        }
        catch (IOException ex)
        {
            Recorder = null;
            Log.Error(ex.Message);
        }
    }

    // ---- sources and listeners ------------------------------------------------------------------------------

    /// <summary>Whether any live source still plays <paramref name="clip"/> (as its clip or a one-shot).</summary>
    public bool IsPlaying(AudioClip clip)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            if (_sources[i].Plays(clip))
            {
                return true;
            }
        }
        return false;
    }

    internal void Register(AudioSource source)
    {
        if (source._system is not null)
        {
            return;
        }
        source._system = this;
        source._systemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        if (source._system != this)
        {
            return;
        }
        int index = source._systemIndex;
        int last = _sources.Count - 1;
        if (index != last)
        {
            var moved = _sources[last];
            _sources[index] = moved;
            moved._systemIndex = index;
        }
        _sources.RemoveAt(last);
        source._system = null;
        source._systemIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!listener._registered)
        {
            listener._registered = true;
            _listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener)
    {
        if (listener._registered)
        {
            listener._registered = false;
            _listeners.Remove(listener);
        }
    }

    /// <summary>Destroys the source's scene object once it has stopped playing (the clip ended, or it was stopped).</summary>
    public void ReleaseWhenFinished(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source._releaseWhenDone)
        {
            source._releaseWhenDone = true;
            _releasing.Add(source);
        }
    }

    private void ReleaseFinished()
    {
        for (int i = _releasing.Count - 1; i >= 0; i--)
        {
            var source = _releasing[i];
            bool gone = source.IsDestroyQueued || source.SceneObject.IsDestroyQueued;
            if (!gone && (source.IsPlaying || source.IsPaused))
            {
                continue;
            }
            if (!gone)
            {
                Engine.Core.World.Destroy(source.SceneObject);
            }
            source._releaseWhenDone = false;
            int last = _releasing.Count - 1;
            _releasing[i] = _releasing[last];
            _releasing.RemoveAt(last);
        }
    }
}
