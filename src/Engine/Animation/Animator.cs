using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its scene object and the children below it, driven
/// by bool, trigger, float and int parameters. Each update (after every component's frame update and the
/// routines, so values set this frame count at once) it advances the play heads, fires clip events, takes at
/// most one transition, and writes the blended clip values.
/// </summary>
/// <remarks>
/// Parameters are set and read by name; a name the controller lacks is a warning, once per name, and is otherwise
/// ignored. Properties are resolved once, at bind time; a frame neither allocates nor looks anything up by name
/// except the parameter calls themselves, which are a dictionary probe. Unless <see cref="KeepStateOnDisable"/>,
/// deactivating the animator puts it back in the default state with default parameters. Values a state does not
/// animate are left as they are; during a cross-fade a value only one side animates blends with what it was when
/// the fade began.
/// </remarks>
public sealed class Animator : Component
{
    [Serialized] private AnimatorController? _controller;
    [Serialized] private float _speed = 1f;
    [Serialized] private AnimatorUpdateMode _updateMode;
    [Serialized] private bool _keepStateOnDisable;

    private readonly PropertyMixer _mixer = new();
    private readonly AnimationEventQueue _events = new();
    private HashSet<string>? _warned;

    // Runtime state, for the controller in _ready at its version _readyVersion.
    private AnimatorController? _ready;
    private int _readyVersion = -1;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private AnimatorState? _current;
    private float _time;
    private AnimatorState? _next;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    // A state left at once this update: its values at the moment of leaving are written under the new state's.
    private AnimatorState? _leaving;
    private float _leavingTime;

    // Bindings: per state, the binding of each track of its clip, and the clip version they were made for.
    private bool _bound;
    private int[][] _maps = [];
    private int[] _clipVersions = [];

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }
            _controller = value;
            _ready = null;
            _bound = false;
        }
    }

    /// <summary>Multiplies the play rate of every state and cross-fade.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator speed must be finite.");
            }
            _speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    public bool KeepStateOnDisable
    {
        get => _keepStateOnDisable;
        set => _keepStateOnDisable = value;
    }

    /// <summary>True while a cross-fade to the next state runs.</summary>
    public bool IsInTransition => _next is not null && EnsureReady();

    // ---- states ----------------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => EnsureReady() && _current is not null ? Info(_current, _time) : default;

    /// <summary>The state being faded in; empty when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo() => EnsureReady() && _next is not null ? Info(_next, _nextTime) : default;

    public bool IsInState(string stateName) => EnsureReady() && _current is not null && string.Equals(_current.Name, stateName, StringComparison.Ordinal);

    public bool HasState(string stateName) => EnsureReady() && _ready!.StateByName(stateName) is not null;

    /// <summary>Jumps to a state at once (ending any cross-fade); its values are written at the next update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = StateOrWarn(stateName);
        if (state is null)
        {
            return;
        }
        _current = state;
        _time = normalizedTime * state.Length;
        _next = null;
    }

    /// <summary>Cross-fades from the current state to <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        var state = StateOrWarn(stateName);
        if (state is null)
        {
            return;
        }
        EnsureBound();
        BeginTransition(state, duration, normalizedTime);
    }

    /// <summary>
    /// Resolves every clip's targets again (after children were added or replaced) and starts over: default
    /// state, default parameter values.
    /// </summary>
    public void Rebind()
    {
        _ready = null;
        _bound = false;
        _events.Clear();
        if (EnsureReady())
        {
            EnsureBound();
        }
    }

    // ---- parameters --------------------------------------------------------------------------------------

    public bool HasParameter(string name) => EnsureReady() && _ready!.ParameterIndex(name) >= 0;

    public void SetBool(string name, bool value)
    {
        int i = Slot(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name)
    {
        int i = Slot(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    public void SetFloat(string name, float value)
    {
        int i = Slot(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        int i = Slot(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Slot(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    // ---- stepping ----------------------------------------------------------------------------------------

    protected internal override void OnLateUpdate()
    {
        Update(_updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDelta : Time.Delta);
    }

    protected internal override void OnDeactivated()
    {
        if (!_keepStateOnDisable && _ready is not null)
        {
            ResetRuntime();
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, times <see cref="Speed"/>, and writes the values.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureReady() || _current is null)
        {
            return;
        }
        if (!_bound || ClipChanged(_current) || (_next is not null && ClipChanged(_next)))
        {
            Bind();
        }
        float step = deltaTime * _speed;
        var current = _current;
        float previous = _time;
        _time += step * current.Speed;
        CollectEvents(current, previous, _time);

        if (_next is not null)
        {
            var next = _next;
            float nextPrevious = _nextTime;
            _nextTime += step * next.Speed;
            CollectEvents(next, nextPrevious, _nextTime);
            _fadeElapsed += MathF.Abs(step);
            if (_fadeElapsed >= _fadeDuration)
            {
                _current = next;
                _time = _nextTime;
                _next = null;
            }
        }
        else
        {
            var transition = FindTransition(current, Normalized(current, previous), Normalized(current, _time));
            if (transition is not null)
            {
                ConsumeTriggers(transition);
                float leftAt = _time;
                BeginTransition(transition.Destination, transition.Duration, transition.Offset);
                if (_next is null)
                {
                    _leaving = current;
                    _leavingTime = leftAt;
                }
            }
        }

        Evaluate();
        _events.Flush(SceneObject);
    }

    private void Evaluate()
    {
        _mixer.Begin();
        if (_leaving is not null)
        {
            // So a clip left by its exit time shows its last frame, not the one before.
            _mixer.UseFill = false;
            AddState(_current!, _time, 1f);
            _mixer.EndLayer();
            AddState(_leaving, _leavingTime, 1f);
            _leaving = null;
        }
        else if (_next is not null)
        {
            float w = _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            _mixer.UseFill = true;
            AddState(_current!, _time, 1f - w);
            AddState(_next, _nextTime, w);
        }
        else
        {
            _mixer.UseFill = false;
            AddState(_current!, _time, 1f);
        }
        _mixer.Apply();
    }

    private void AddState(AnimatorState state, float time, float weight)
    {
        var clip = state.Clip;
        if (clip is not null)
        {
            _mixer.Add(clip, _maps[state.Index], ClipTime(state, time), weight);
        }
    }

    private void BeginTransition(AnimatorState destination, float duration, float normalizedOffset)
    {
        float start = normalizedOffset * destination.Length;
        if (!(duration > 0f) || _current is null)
        {
            _current = destination;
            _time = start;
            _next = null;
            return;
        }
        // Values only one side animates blend from where they stand now.
        _mixer.CaptureFill();
        _next = destination;
        _nextTime = start;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private AnimatorTransition? FindTransition(AnimatorState current, float previousNormalized, float normalized)
    {
        var any = _ready!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.Destination, current)) && Passes(t, current, previousNormalized, normalized))
            {
                return t;
            }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], current, previousNormalized, normalized))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState current, float previousNormalized, float normalized)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            if (current.Loop && current.Length > 0f && e < 1f)
            {
                // The last point at or before now where the play head stood at e within a loop.
                float crossing = MathF.Floor(normalized - e) + e;
                if (!(crossing > previousNormalized && crossing <= normalized))
                {
                    return false;
                }
            }
            else if (normalized < e)
            {
                return false;
            }
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = c.ParameterIndex;
        if (i < 0 || i >= _floats.Length)
        {
            return false;
        }
        float value = _ready!.Parameters[i].Type switch
        {
            AnimatorParameterType.Float => _floats[i],
            AnimatorParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            _ => value != c.Threshold,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var parameters = _ready!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int slot = conditions[i].ParameterIndex;
            if (slot >= 0 && parameters[slot].Type == AnimatorParameterType.Trigger)
            {
                _bools[slot] = false;
            }
        }
    }

    private void CollectEvents(AnimatorState state, float from, float to)
    {
        if (state.Clip is not null)
        {
            _events.Collect(state.Clip, state.Loop ? AnimationWrapMode.Loop : AnimationWrapMode.ClampForever, from, to);
        }
    }

    private static float ClipTime(AnimatorState state, float time)
    {
        float length = state.Length;
        if (!(length > 0f))
        {
            return 0f;
        }
        if (state.Loop)
        {
            float t = time % length;
            return t < 0f ? t + length : t;
        }
        return Math.Clamp(time, 0f, length);
    }

    private static float Normalized(AnimatorState state, float time)
    {
        float length = state.Length;
        return length > 0f ? time / length : 1f;
    }

    private static AnimatorStateInfo Info(AnimatorState state, float time) => new(state.Name, time, state.Length, state.Speed, state.Loop);

    // ---- set-up --------------------------------------------------------------------------------------------

    /// <summary>Makes the runtime state match the controller; false when there is none.</summary>
    private bool EnsureReady()
    {
        var controller = _controller;
        if (controller is null)
        {
            if (_ready is not null)
            {
                _ready = null;
                _current = null;
                _next = null;
                _bound = false;
            }
            return false;
        }
        if (ReferenceEquals(_ready, controller) && _readyVersion == controller.Version)
        {
            return true;
        }
        controller.Prepare();
        if (!ReferenceEquals(_ready, controller))
        {
            _ready = controller;
            _readyVersion = controller.Version;
            _floats = new float[controller.Parameters.Count];
            _ints = new int[controller.Parameters.Count];
            _bools = new bool[controller.Parameters.Count];
            ResetRuntime();
        }
        else
        {
            // The controller grew: parameters and states are only ever added, so slots keep their meaning.
            _readyVersion = controller.Version;
            int old = _floats.Length;
            int count = controller.Parameters.Count;
            Array.Resize(ref _floats, count);
            Array.Resize(ref _ints, count);
            Array.Resize(ref _bools, count);
            for (int i = old; i < count; i++)
            {
                ResetParameter(controller.Parameters[i]);
            }
            _current ??= controller.DefaultState;
        }
        _bound = false;
        return true;
    }

    private void ResetRuntime()
    {
        var controller = _ready!;
        foreach (var p in controller.Parameters)
        {
            ResetParameter(p);
        }
        _current = controller.DefaultState;
        _time = 0f;
        _next = null;
        _leaving = null;
        _events.Clear();
    }

    private void ResetParameter(AnimatorParameter p)
    {
        _floats[p.Index] = p.DefaultFloat;
        _ints[p.Index] = p.DefaultInt;
        _bools[p.Index] = p.DefaultBool;
    }

    private void EnsureBound()
    {
        if (!_bound && EnsureReady())
        {
            Bind();
        }
    }

    private void Bind()
    {
        var states = _ready!.States;
        _mixer.Clear();
        _maps = new int[states.Count][];
        _clipVersions = new int[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            _clipVersions[s] = clip?.Version ?? 0;
            if (clip is null)
            {
                _maps[s] = [];
                continue;
            }
            int[]? shared = null;
            for (int earlier = 0; earlier < s && shared is null; earlier++)
            {
                if (ReferenceEquals(states[earlier].Clip, clip))
                {
                    shared = _maps[earlier];
                }
            }
            if (shared is null)
            {
                shared = new int[clip.Tracks.Count];
                for (int t = 0; t < shared.Length; t++)
                {
                    shared[t] = _mixer.Bind(Transform, clip.Tracks[t], captureRest: false);
                }
            }
            _maps[s] = shared;
        }
        _bound = true;
    }

    private bool ClipChanged(AnimatorState state)
    {
        var clip = state.Clip;
        return clip is not null && (state.Index >= _clipVersions.Length || _clipVersions[state.Index] != clip.Version);
    }

    private AnimatorState? StateOrWarn(string stateName)
    {
        if (!EnsureReady())
        {
            if (FirstWarning(stateName))
            {
                Log.Warning($"Animator on '{SceneObject.Path}' has no controller; cannot play \"{stateName}\".");
            }
            return null;
        }
        var state = _ready!.StateByName(stateName);
        if (state is null && FirstWarning(stateName))
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no state \"{stateName}\".");
        }
        return state;
    }

    /// <summary>The slot of a parameter of the wanted type (bools and triggers read each other), or -1 with a warning.</summary>
    private int Slot(string name, AnimatorParameterType type)
    {
        if (!EnsureReady())
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{SceneObject.Path}' has no controller; parameter \"{name}\" ignored.");
            }
            return -1;
        }
        int i = _ready!.ParameterIndex(name);
        if (i < 0)
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{SceneObject.Path}': no parameter \"{name}\".");
            }
            return -1;
        }
        var actual = _ready.Parameters[i].Type;
        bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool actualBoolish = actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != type && !(boolish && actualBoolish))
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{SceneObject.Path}': parameter \"{name}\" is a {actual}, not a {type}.");
            }
            return -1;
        }
        return i;
    }

    /// <summary>True the first time a name goes wrong on this animator; the message is built only then.</summary>
    private bool FirstWarning(string name)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(name);
    }
}
