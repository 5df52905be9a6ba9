using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A clip player: named clips, each with an <see cref="AnimationState"/> (play head, weight, speed, layer, wrap
/// mode), played, cross-faded and blended by code. Each update, after the frame's updates and routines, the
/// enabled states advance, fire their clip events, and their values are blended by weight: higher layers first,
/// lower layers taking what weight is left, and any weight still unused filled with the rest pose (the values the
/// targets had when the clip was first bound).
/// </summary>
/// <remarks>
/// <see cref="Play(string)"/> does not rewind a state that is already playing; <see cref="Stop()"/> rewinds. With
/// <see cref="PlayAutomatically"/> the default <see cref="Clip"/> starts each time the player becomes live.
/// Properties are resolved once per clip; a frame neither allocates nor looks anything up by name.
/// </remarks>
public sealed class Animation : Component
{
    public const float DefaultFadeLength = 0.3f;

    [Serialized] private PropertyClip? _clip;
    [Serialized] private List<PropertyClip> _clips = new();
    [Serialized] private List<string> _clipNames = new();
    [Serialized] private bool _playAutomatically = true;
    [Serialized] private AnimatorUpdateMode _updateMode;

    private readonly List<AnimationState> _states = new();
    private readonly PropertyMixer _mixer = new() { UseFill = true };
    private readonly AnimationEventQueue _events = new();
    private HashSet<string>? _warned;
    private bool _statesBuilt;

    /// <summary>The default clip, played by <see cref="Play()"/> and automatically; setting it adds it if needed.</summary>
    public PropertyClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && StateOf(value) is null)
            {
                AddClip(value);
            }
        }
    }

    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>Scaled game time by default; <see cref="AnimatorUpdateMode.UnscaledTime"/> keeps playing while the game is frozen.</summary>
    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>True while any state is enabled.</summary>
    public bool IsPlaying
    {
        get
        {
            var states = States;
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States
    {
        get
        {
            EnsureStates();
            return _states;
        }
    }

    public int ClipCount => States.Count;

    /// <summary>The state of the clip named <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            var states = States;
            for (int i = 0; i < states.Count; i++)
            {
                if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
                {
                    return states[i];
                }
            }
            return null;
        }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    public PropertyClip? GetClip(string name) => this[name]?.Clip;

    // ---- clips -------------------------------------------------------------------------------------------

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(PropertyClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds a clip under <paramref name="name"/>; a clip already under that name is replaced.</summary>
    public void AddClip(PropertyClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        EnsureStates();
        int index = _clipNames.IndexOf(name);
        if (index >= 0)
        {
            _clips[index] = clip;
            var state = _states[index];
            state.Clip = clip;
            state._map = null;
            return;
        }
        _clips.Add(clip);
        _clipNames.Add(name);
        _states.Add(new AnimationState(name, clip));
    }

    public void RemoveClip(string name)
    {
        EnsureStates();
        int index = _clipNames.IndexOf(name);
        if (index < 0)
        {
            return;
        }
        _clips.RemoveAt(index);
        _clipNames.RemoveAt(index);
        _states.RemoveAt(index);
    }

    // ---- playing -----------------------------------------------------------------------------------------

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        var state = _clip is null ? null : StateOf(_clip);
        if (state is null)
        {
            if (FirstWarning(""))
            {
                Log.Warning($"Animation on '{SceneObject.Path}' has no default clip to play.");
            }
            return false;
        }
        PlayState(state);
        return true;
    }

    /// <summary>
    /// Plays a clip at full weight at once, stopping the others of its layer. A clip already playing keeps its
    /// time. False (with a warning, once per name) when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var state = StateOrWarn(name);
        if (state is null)
        {
            return false;
        }
        PlayState(state);
        return true;
    }

    /// <summary>
    /// Fades a clip in to full weight over <paramref name="fadeLength"/> seconds and the other clips of its layer
    /// out, stopping each when its weight reaches 0. A clip that was not playing starts from its current time
    /// (the start, after a stop) at weight 0.
    /// </summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        var state = StateOrWarn(name);
        if (state is null)
        {
            return;
        }
        if (!(fadeLength > 0f))
        {
            PlayState(state);
            return;
        }
        StartFadeIn(state, 1f, fadeLength);
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (!ReferenceEquals(other, state) && other.Enabled && other.Layer == state.Layer)
            {
                other.FadeTo(0f, fadeLength, stopWhenFaded: true);
            }
        }
    }

    /// <summary>Fades one clip's weight towards <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = DefaultFadeLength)
    {
        var state = StateOrWarn(name);
        if (state is null)
        {
            return;
        }
        if (!(fadeLength > 0f))
        {
            state.Enabled = true;
            state.Weight = targetWeight;
            return;
        }
        StartFadeIn(state, targetWeight, fadeLength);
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Stop();
        }
    }

    public void Stop(string name) => this[name]?.Stop();

    /// <summary>Sets every clip's time back to 0 without stopping it.</summary>
    public void Rewind()
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Time = 0f;
        }
    }

    public void Rewind(string name)
    {
        var state = this[name];
        if (state is not null)
        {
            state.Time = 0f;
        }
    }

    /// <summary>Writes the blend of the enabled clips at their current times now, without advancing them.</summary>
    public void Sample()
    {
        EnsureStates();
        Mix();
    }

    // ---- stepping ----------------------------------------------------------------------------------------

    protected internal override void OnActivated()
    {
        if (_playAutomatically && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnLateUpdate()
    {
        Update(_updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDelta : Time.Delta);
    }

    /// <summary>Advances every enabled clip by <paramref name="deltaTime"/> seconds and writes the blend.</summary>
    public void Update(float deltaTime)
    {
        EnsureStates();
        bool any = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled)
            {
                any = true;
                state.Advance(deltaTime, _events);
            }
        }
        if (!any)
        {
            return;
        }
        Mix();
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled && (state._finished || (state._stopWhenFaded && state._fadeRate == 0f && state.Weight <= 0f)))
            {
                state.Stop();
            }
        }
        _events.Flush(SceneObject);
    }

    private void Mix()
    {
        _mixer.Begin();
        int above = int.MaxValue;
        while (true)
        {
            // The highest layer below the one just mixed that has a clip playing.
            bool found = false;
            int layer = int.MinValue;
            for (int i = 0; i < _states.Count; i++)
            {
                var s = _states[i];
                if (s.Enabled && s.Weight > 0f && s.Layer < above && (!found || s.Layer > layer))
                {
                    layer = s.Layer;
                    found = true;
                }
            }
            if (!found)
            {
                break;
            }
            for (int i = 0; i < _states.Count; i++)
            {
                var s = _states[i];
                if (s.Enabled && s.Weight > 0f && s.Layer == layer)
                {
                    _mixer.Add(s.Clip, MapOf(s), s.ClipTime, s.Weight);
                }
            }
            _mixer.EndLayer();
            if (layer == int.MinValue)
            {
                break;
            }
            above = layer;
        }
        _mixer.Apply();
    }

    private int[] MapOf(AnimationState state)
    {
        var clip = state.Clip;
        if (state._map is null || state._mapVersion != clip.Version)
        {
            var map = new int[clip.Tracks.Count];
            for (int t = 0; t < map.Length; t++)
            {
                map[t] = _mixer.Bind(Transform, clip.Tracks[t], captureRest: true);
            }
            state._map = map;
            state._mapVersion = clip.Version;
        }
        return state._map;
    }

    private void PlayState(AnimationState state)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (!ReferenceEquals(other, state) && other.Layer == state.Layer && other.Enabled)
            {
                other.Stop();
            }
        }
        state.Enabled = true;
        state.Weight = 1f;
        state._stopWhenFaded = false;
    }

    private static void StartFadeIn(AnimationState state, float target, float fadeLength)
    {
        if (!state.Enabled)
        {
            state.Weight = 0f;
            state.Enabled = true;
        }
        state.FadeTo(target, fadeLength, stopWhenFaded: false);
    }

    private AnimationState? StateOf(PropertyClip clip)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            if (ReferenceEquals(states[i].Clip, clip))
            {
                return states[i];
            }
        }
        return null;
    }

    private AnimationState? StateOrWarn(string name)
    {
        var state = this[name];
        if (state is null && FirstWarning(name))
        {
            Log.Warning($"Animation on '{SceneObject.Path}': no clip \"{name}\".");
        }
        return state;
    }

    /// <summary>Builds the states of the authored clip list once (copies made from a template start here).</summary>
    private void EnsureStates()
    {
        if (_statesBuilt)
        {
            return;
        }
        _statesBuilt = true;
        while (_clipNames.Count < _clips.Count)
        {
            _clipNames.Add(_clips[_clipNames.Count].Name);
        }
        for (int i = 0; i < _clips.Count; i++)
        {
            _states.Add(new AnimationState(_clipNames[i], _clips[i]));
        }
        if (_clip is not null && StateOf(_clip) is null)
        {
            AddClip(_clip);
        }
    }

    private bool FirstWarning(string name)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(name);
    }
}
