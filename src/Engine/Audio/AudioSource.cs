using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Plays a clip into the world's mixer: volume, pitch (playback speed, resampled), loop, mute, a mixer group,
/// stereo pan and an optional spatial blend towards the listener. Besides its clip a source can layer one-shots
/// (<see cref="PlayOneShot"/>), which share its volume, pitch and placement and end on their own.
/// <para>
/// Position rules: <see cref="Play"/> starts at the position last set through <see cref="Time"/> or
/// <see cref="TimeSamples"/> since the source last started (so code may place the play head before choosing the
/// clip), otherwise at the start. <see cref="Stop"/> rewinds and forgets that position; assigning a different
/// clip halts the clip playing but keeps it.
/// </para>
/// <para>
/// A source on an inactive object, or a disabled source, is silent: deactivating or disabling it stops it, and
/// playing it does nothing but warn. <see cref="PlayOnActivate"/> starts it each time it becomes live again.
/// </para>
/// Playback follows real time, never the game's time scale. Every member runs on the main thread.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    // Authored settings: copied with templates.
    [Serialized] private AudioClip? _clip;
    [Serialized] private AudioMixerGroup? _mixerGroup;
    [Serialized] private float _volume = 1f;
    [Serialized] private float _pitch = 1f;
    [Serialized] private bool _loop;
    [Serialized] private bool _mute;
    [Serialized] private bool _playOnActivate;
    [Serialized] private bool _ignoreListenerPause;
    [Serialized] private float _panStereo;
    [Serialized] private float _spatialBlend;
    [Serialized] private float _minDistance = 1f;
    [Serialized] private float _maxDistance = 500f;
    [Serialized] private int _priority = 128;
    [Serialized] private float _reverbZoneMix = 1f;
    [Serialized] private bool _bypassEffects;
    [Serialized] private bool _bypassListenerEffects;
    [Serialized] private bool _bypassReverbZones;

    // Playback state: never copied; a copy starts stopped.
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice _main;
    private bool _mainActive;
    private bool _paused;
    private long _delayFrames;
    private double _cueSeconds = -1;
    internal AudioSystem? _system;
    internal int _systemIndex = -1;
    internal bool _releaseWhenDone;

    // ---- settings ----------------------------------------------------------------------------------------

    /// <summary>The clip <see cref="Play"/> plays. Assigning another clip halts the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            var previous = _clip;
            _clip = value;
            if (_mainActive)
            {
                _mainActive = false;
                _delayFrames = 0;
                _main = default;
                _paused &= _oneShots.Count > 0;
            }
            // A deferred clip (a song) is let go when it is replaced and nothing else plays it.
            if (previous is { IsDeferred: true } && !SystemOf().IsPlaying(previous))
            {
                previous.Unload();
            }
        }
    }

    public AudioMixerGroup? MixerGroup
    {
        get => _mixerGroup;
        set => _mixerGroup = value;
    }

    /// <summary>Linear gain 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silent, but keeps playing and advancing.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Plays the clip each time the source becomes live (added to an active object, reactivated).</summary>
    public bool PlayOnActivate
    {
        get => _playOnActivate;
        set => _playOnActivate = value;
    }

    /// <summary>Keeps sounding while <see cref="AudioListener.Pause"/> is set (menu sounds on a paused game).</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set => _ignoreListenerPause = value;
    }

    /// <summary>Left (−1) to right (+1) balance of the flat part of the sound.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 plays flat; 1 attenuates with distance and pans towards the source's side of the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source plays at full volume; beyond it the gain falls as distance⁻¹.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? 1f : Math.Max(value, 0.01f);
    }

    /// <summary>Beyond this distance a spatial source gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 500f : Math.Max(value, 0.01f);
    }

    /// <summary>0 (highest) to 256. Kept for authored data; the mixer has no voice limit, so all sources sound.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Kept for authored data; this engine has no reverb zones.</summary>
    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1.1f);
    }

    /// <summary>Kept for authored data; this engine's mixer has no effects to bypass.</summary>
    public bool BypassEffects
    {
        get => _bypassEffects;
        set => _bypassEffects = value;
    }

    /// <summary>Kept for authored data; this engine's mixer has no effects to bypass.</summary>
    public bool BypassListenerEffects
    {
        get => _bypassListenerEffects;
        set => _bypassListenerEffects = value;
    }

    /// <summary>Kept for authored data; this engine has no reverb zones.</summary>
    public bool BypassReverbZones
    {
        get => _bypassReverbZones;
        set => _bypassReverbZones = value;
    }

    // ---- state -------------------------------------------------------------------------------------------

    /// <summary>True from a play (including the wait of a delayed one) until it ends, pauses or stops; one-shots count.</summary>
    public bool IsPlaying => !_paused && (_mainActive || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Waiting out the delay of <see cref="PlayDelayed"/> or <see cref="PlayScheduled"/>.</summary>
    public bool IsDelayed => _mainActive && _delayFrames > 0;

    /// <summary>
    /// Play head of the clip in seconds. Setting it seeks the clip playing and is where the next
    /// <see cref="Play"/> starts; it is clamped to the clip when read.
    /// </summary>
    public float Time
    {
        get
        {
            if (_mainActive && _main.Clip is not null)
            {
                return (float)(_main.Position / _main.Clip.Frequency);
            }
            return _clip is null || _cueSeconds < 0 ? 0f : (float)Math.Min(_cueSeconds, _clip.Length);
        }
        set => Seek(float.IsNaN(value) ? 0.0 : Math.Max(0.0, value));
    }

    /// <summary>Play head of the clip in its own sample frames.</summary>
    public int TimeSamples
    {
        get
        {
            if (_mainActive)
            {
                return (int)_main.Position;
            }
            return _clip is null || _cueSeconds < 0 ? 0 : (int)Math.Min(_cueSeconds * _clip.Frequency, _clip.Samples);
        }
        set
        {
            if (_clip is not null)
            {
                Seek(Math.Max(0, value) / (double)_clip.Frequency);
            }
        }
    }

    private void Seek(double seconds)
    {
        _cueSeconds = seconds;
        if (_mainActive && _main.Clip is not null)
        {
            _main.Position = Math.Min(seconds * _main.Clip.Frequency, _main.Clip.Samples);
        }
    }

    // ---- playing -----------------------------------------------------------------------------------------

    /// <summary>Starts the clip now (restarting it when it already plays). Without a clip nothing happens.</summary>
    public void Play() => Start(0);

    /// <summary>Starts the clip after <paramref name="delay"/> real seconds; the source counts as playing meanwhile.</summary>
    public void PlayDelayed(float delay)
    {
        double seconds = float.IsNaN(delay) ? 0.0 : Math.Max(0.0, delay);
        Start((long)Math.Round(seconds * AudioSystem.SampleRate));
    }

    /// <summary>Starts the clip when the mixer's clock <see cref="AudioSystem.DspTime"/> reaches <paramref name="dspTime"/>.</summary>
    public void PlayScheduled(double dspTime)
    {
        var system = SystemOf();
        double wait = double.IsNaN(dspTime) ? 0.0 : Math.Max(0.0, dspTime - system.DspTime);
        Start((long)Math.Round(wait * AudioSystem.SampleRate));
    }

    private void Start(long delayFrames)
    {
        var clip = _clip;
        if (clip is null || clip.Samples == 0)
        {
            return;
        }
        if (!CanSound())
        {
            WarnSilent();
            return;
        }
        Register();
        // A deferred clip's samples are fetched here, whole, before the mixer sees the voice; or, where the system
        // says so, on a worker while the voice waits at its start.
        Fetch(clip);
        double start = _cueSeconds < 0 ? 0.0 : _cueSeconds * clip.Frequency;
        _cueSeconds = -1;
        if (start >= clip.Samples)
        {
            start = _loop ? start % clip.Samples : clip.Samples;
        }
        _main = new AudioVoice { Clip = clip, Position = start, VolumeScale = 1f };
        _mainActive = true;
        _delayFrames = delayFrames;
        _paused = false;
    }

    /// <summary>
    /// Layers <paramref name="clip"/> over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>; it plays once and cannot be stopped alone (only <see cref="Stop"/> ends it).
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Samples == 0)
        {
            return;
        }
        if (!CanSound())
        {
            WarnSilent();
            return;
        }
        Register();
        Fetch(clip);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(new AudioVoice { Clip = clip, VolumeScale = scale });
    }

    private void Fetch(AudioClip clip)
    {
        if (clip.IsDeferred && !clip.IsLoaded && SystemOf().LoadsInBackground)
        {
            clip.BeginLoad();
        }
        else
        {
            clip.Load();
        }
    }

    /// <summary>Holds the clip and any one-shots where they are.</summary>
    public void Pause()
    {
        if (_mainActive || _oneShots.Count > 0)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Ends the clip and the one-shots, cancels a delayed start and rewinds.</summary>
    public void Stop()
    {
        _mainActive = false;
        _paused = false;
        _delayFrames = 0;
        _main = default;
        _cueSeconds = -1;
        _oneShots.Clear();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world point on a new scene object "One shot audio" (fully spatial),
    /// which is destroyed when the clip ends. The sound does not depend on the caller's object. Returns the
    /// temporary object's source, or null when there is no clip.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Play();
        source.SystemOf().ReleaseWhenFinished(source);
        return source;
    }

    // ---- lifecycle -----------------------------------------------------------------------------------------

    protected internal override void OnActivated()
    {
        if (_playOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        Stop();
        _system?.Unregister(this);
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        _system?.Unregister(this);
    }

    private bool CanSound() => !IsDestroyed && Enabled && _owner is not null && _owner.ActiveInHierarchy;

    private void WarnSilent()
    {
        Log.Warning("Cannot play an audio source that is disabled or on an inactive object: " + (_owner?.Path ?? "(detached)"));
    }

    private AudioSystem SystemOf() => (_owner?.World ?? World.Current).Audio;

    private void Register()
    {
        if (_system is null)
        {
            SystemOf().Register(this);
        }
    }

    /// <summary>Whether this source's clip or one of its one-shots is <paramref name="clip"/> and still sounding.</summary>
    internal bool Plays(AudioClip clip)
    {
        if (_mainActive && ReferenceEquals(_main.Clip, clip))
        {
            return true;
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (ReferenceEquals(_oneShots[i].Clip, clip))
            {
                return true;
            }
        }
        return false;
    }

    // ---- mixing (called by the mixer on the main thread) ---------------------------------------------------

    /// <summary>Whether the mixer should render this source now.</summary>
    internal bool IsAudible => !_paused && (_mainActive || _oneShots.Count > 0) && CanSound();

    /// <summary>Adds this source's voices into <paramref name="output"/>; false when nothing was rendered.</summary>
    internal bool Render(Span<float> output, int frames, in AudioListenerPose listener)
    {
        ComputeGains(listener, out float left, out float right);
        bool unheard = _system is { MixIsUnheard: true };
        bool rendered = false;
        if (_mainActive)
        {
            int start = 0;
            if (_delayFrames > 0)
            {
                long wait = Math.Min(_delayFrames, frames);
                _delayFrames -= wait;
                start = (int)wait;
            }
            if (start < frames)
            {
                rendered = true;
                if (!VoiceMixer.Mix(ref _main, _loop, _pitch, output, start, frames, left, right, unheard))
                {
                    _mainActive = false;
                    _main = default;
                }
            }
        }
        if (_oneShots.Count > 0)
        {
            rendered = true;
            var voices = CollectionsMarshal.AsSpan(_oneShots);
            // From the end, so a finished voice can take the last one's place.
            for (int i = voices.Length - 1; i >= 0; i--)
            {
                ref var voice = ref voices[i];
                if (!VoiceMixer.Mix(ref voice, false, _pitch, output, 0, frames, left * voice.VolumeScale, right * voice.VolumeScale, unheard))
                {
                    int last = _oneShots.Count - 1;
                    _oneShots[i] = _oneShots[last];
                    _oneShots.RemoveAt(last);
                }
            }
        }
        return rendered;
    }

    private void ComputeGains(in AudioListenerPose listener, out float left, out float right)
    {
        float gain = _mute ? 0f : _volume * listener.Volume;
        if (_mixerGroup is not null)
        {
            gain *= _mixerGroup.EffectiveVolume;
        }
        float flatLeft = _panStereo <= 0f ? 1f : 1f - _panStereo;
        float flatRight = _panStereo >= 0f ? 1f : 1f + _panStereo;
        if (_spatialBlend <= 0f || !listener.Exists)
        {
            left = gain * flatLeft;
            right = gain * flatRight;
            return;
        }
        var offset = Transform.Position - listener.Position;
        float distance = offset.Length();
        float attenuation = distance <= _minDistance ? 1f : _minDistance / Math.Min(distance, Math.Max(_maxDistance, _minDistance));
        float side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset, listener.Right) / distance, -1f, 1f) * AudioSystem.SpatialPanWidth : 0f;
        float spatialLeft = attenuation * (side <= 0f ? 1f : 1f - side);
        float spatialRight = attenuation * (side >= 0f ? 1f : 1f + side);
        float blend = _spatialBlend;
        left = gain * (flatLeft + (spatialLeft - flatLeft) * blend);
        right = gain * (flatRight + (spatialRight - flatRight) * blend);
    }
}
