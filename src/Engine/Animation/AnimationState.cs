using System;

namespace Engine.Animation;

/// <summary>
/// One clip of an <see cref="Animation"/> player and its play head: whether it plays, how much it counts in the
/// blend, its speed, time, layer and wrap mode.
/// </summary>
public sealed class AnimationState
{
    private float _weight;
    private float _speed = 1f;
    private float _time;

    // Fading set by cross-fades and blends: weight moves towards the target at this many units per second.
    internal float _fadeTarget;
    internal float _fadeRate;
    internal bool _stopWhenFaded;
    internal bool _finished;

    // Bindings of the clip's tracks for the owning player, and the clip version they were made for.
    internal int[]? _map;
    internal int _mapVersion;

    internal AnimationState(string name, PropertyClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public PropertyClip Clip { get; internal set; }

    /// <summary>Whether the play head moves and the clip takes part in the blend.</summary>
    public bool Enabled { get; set; }

    /// <summary>Share of the blend within its layer; weights above 1 in one layer are shared out proportionally.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            _fadeRate = 0f;
        }
    }

    /// <summary>Play rate; negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Seconds played, counting every loop (so it grows past <see cref="Length"/> for looping clips).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            _finished = false;
        }
    }

    /// <summary><see cref="Time"/> in clip lengths.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>Higher layers take their weight first; lower ones get what is left.</summary>
    public int Layer { get; set; }

    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>The time within the clip that the play head shows now.</summary>
    internal float ClipTime
    {
        get
        {
            float length = Length;
            if (!(length > 0f))
            {
                return 0f;
            }
            switch (WrapMode)
            {
                case AnimationWrapMode.Loop:
                    float t = _time % length;
                    return t < 0f ? t + length : t;
                case AnimationWrapMode.PingPong:
                    float period = 2f * length;
                    float p = _time % period;
                    if (p < 0f)
                    {
                        p += period;
                    }
                    return p > length ? period - p : p;
                default:
                    return Math.Clamp(_time, 0f, length);
            }
        }
    }

    internal void Advance(float deltaTime, AnimationEventQueue events)
    {
        float previous = _time;
        _time += deltaTime * _speed;
        if (WrapMode == AnimationWrapMode.Once)
        {
            float length = Length;
            _finished = _speed >= 0f ? _time >= length : _time <= 0f;
        }
        if (_weight > 0f || _fadeRate > 0f)
        {
            events.Collect(Clip, WrapMode, previous, _time);
        }
        if (_fadeRate > 0f)
        {
            float step = _fadeRate * MathF.Abs(deltaTime);
            if (MathF.Abs(_fadeTarget - _weight) <= step)
            {
                _weight = _fadeTarget;
                _fadeRate = 0f;
            }
            else
            {
                _weight += _fadeTarget > _weight ? step : -step;
            }
        }
    }

    internal void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        _fadeTarget = Math.Max(0f, target);
        _fadeRate = 1f / seconds;
        _stopWhenFaded = stopWhenFaded;
    }

    /// <summary>Disables and rewinds the state.</summary>
    internal void Stop()
    {
        Enabled = false;
        _time = 0f;
        _finished = false;
        _fadeRate = 0f;
        _stopWhenFaded = false;
    }

    public override string ToString() => Name;
}
