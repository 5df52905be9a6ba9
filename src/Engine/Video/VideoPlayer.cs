using System;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="TargetTexture"/>: the clip time advances every frame (scaled
/// time unless <see cref="UseRealTime"/>), and the picture is drawn after the frame's updates whenever the time
/// moved. Reaching the end raises <see cref="LoopPointReached"/> and either wraps (looping) or stops on the last
/// picture. Deactivating the player stops it, as a hidden video should not keep running.
/// </summary>
public sealed class VideoPlayer : Component
{
    [Serialized]
    private VideoClip? _clip;

    [Serialized]
    private Texture2D? _targetTexture;

    [Serialized]
    private bool _isLooping;

    [Serialized]
    private bool _useRealTime;

    [Serialized]
    private float _playbackSpeed = 1f;

    [Serialized]
    private AudioSource? _audioOutput;

    private float _time;
    private bool _dirty;
    private int _playFrame = -1;
    private bool _started;

    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            if (IsPlaying)
            {
                Soundtrack?.Stop();
            }
            _clip = value;
            _time = 0f;
            _dirty = true;
            _started = false;
            if (value is null)
            {
                Stop();
            }
            else if (IsPlaying && !IsPaused && Soundtrack is { } sound)
            {
                StartSound(sound); // a new clip playing on starts its own soundtrack
            }
        }
    }

    /// <summary>Where the picture goes. When none is set, playing makes one of the clip's frame size.</summary>
    public Texture2D? TargetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            _dirty = true;
        }
    }

    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    /// <summary>Advance on unscaled time, so the video keeps running while the game is frozen.</summary>
    public bool UseRealTime
    {
        get => _useRealTime;
        set => _useRealTime = value;
    }

    /// <summary>Clip seconds per second of the chosen time base.</summary>
    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The playback speed is 0 or more.");
    }

    /// <summary>Plays the clip's soundtrack in step with the picture (the speed is not applied to the sound).</summary>
    public AudioSource? AudioOutput
    {
        get => _audioOutput;
        set => _audioOutput = value;
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip) and redraws.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Length);
            _dirty = true;
            var sound = Soundtrack;
            if (sound is not null && IsPlaying)
            {
                sound.Time = _time;
            }
        }
    }

    public float Length => _clip?.Length ?? 0f;

    /// <summary>How many pictures were drawn so far (tests and diagnostics).</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Raised when playback reaches the end of the clip, looping or not.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Starts from the beginning, resumes after a pause, or restarts a clip that played to its end.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"The video player on {SceneObject.Path} has no clip to play.");
            return;
        }
        if (IsPlaying && !IsPaused)
        {
            return;
        }
        bool resuming = IsPaused;
        if (!resuming && _time >= Length)
        {
            _time = 0f;
        }
        IsPlaying = true;
        IsPaused = false;
        _started = true;
        var sound = Soundtrack;
        if (sound is not null)
        {
            if (resuming && sound.IsPaused)
            {
                sound.UnPause();
            }
            else
            {
                StartSound(sound);
            }
        }
        // Time starts moving next frame: the frame that pressed play shows the first picture.
        _playFrame = World.Current.Clock.FrameCount;
        _targetTexture ??= new Texture2D(_clip.Width, _clip.Height) { Name = _clip.Name };
        _dirty = true;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
            Soundtrack?.Pause();
        }
    }

    /// <summary>
    /// Stops and rewinds; the target keeps its last picture. A clip marked <see cref="VideoClip.ReleaseAfterPlaying"/>
    /// that this player started is released here, with the soundtrack it put on the audio source.
    /// </summary>
    public void Stop()
    {
        if (IsPlaying)
        {
            Soundtrack?.Stop();
        }
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
        if (_started && _clip is { ReleaseAfterPlaying: true, IsReleased: false } clip)
        {
            var source = _audioOutput;
            if (source is not null && !source.IsDestroyed && clip.Soundtrack is { } track && ReferenceEquals(source.Clip, track))
            {
                source.Stop();
                source.Clip = null;
            }
            clip.Release();
        }
        _started = false;
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || IsPaused || _clip is null)
        {
            return;
        }
        var clock = World.Current.Clock;
        if (clock.FrameCount == _playFrame)
        {
            return;
        }
        float step = (_useRealTime ? clock.UnscaledDelta : clock.Delta) * _playbackSpeed;
        if (step <= 0f)
        {
            return;
        }
        float length = _clip.Length;
        _time += step;
        _dirty = true;
        if (_time < length)
        {
            return;
        }
        if (_isLooping && length > 0f)
        {
            _time %= length;
            var sound = Soundtrack;
            if (sound is not null)
            {
                StartSound(sound);
            }
        }
        else
        {
            _time = length;
            IsPlaying = false;
        }
        LoopPointReached?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        if (_dirty)
        {
            Render();
        }
    }

    protected internal override void OnDeactivated()
    {
        Stop();
    }

    /// <summary>The audio source playing this clip's soundtrack, when there is one to play.</summary>
    private AudioSource? Soundtrack
    {
        get
        {
            var source = _audioOutput;
            var track = _clip?.Soundtrack;
            return track is not null && source is not null && !source.IsDestroyed ? source : null;
        }
    }

    private void StartSound(AudioSource source)
    {
        source.Clip = _clip!.Soundtrack;
        source.Time = _time;
        source.Play();
    }

    /// <summary>Draws the picture at the current time now.</summary>
    public void Render()
    {
        _dirty = false;
        if (_clip is null || _targetTexture is null || _targetTexture.IsReleased)
        {
            return;
        }
        VideoCompositor.Composite(_clip, _time, _targetTexture);
        FramesDrawn++;
    }
}
