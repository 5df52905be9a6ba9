using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The authored side of a parameter animator: parameters, states with their clips, transitions between them and
/// a default state. A plain data object that any number of animators share; each animator keeps its own
/// parameter values and play heads. Changing it while animators run makes them bind again on their next update.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;
    private int _preparedVersion = -1;

    public AnimatorController(string name = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from whatever state is current, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state animators start in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !ReferenceEquals(value.Controller, this))
            {
                throw new ArgumentException("The state belongs to another controller.", nameof(value));
            }
            _defaultState = value;
            Touch();
        }
    }

    /// <summary>Bumped by every structural change.</summary>
    public int Version { get; private set; }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    /// <summary>Adds a state; names are unique within a controller.</summary>
    public AnimatorState AddState(string name, PropertyClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The controller already has a state named '{name}'.", nameof(name));
        }
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _defaultState ??= state;
        Touch();
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!ReferenceEquals(destination.Controller, this))
        {
            throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        }
        var transition = new AnimatorTransition(this, null, destination);
        _anyState.Add(transition);
        Touch();
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
        {
            if (string.Equals(p.Name, name, StringComparison.Ordinal))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The clip of the first state whose clip has this name, or null.</summary>
    public PropertyClip? FindClip(string name)
    {
        foreach (var s in _states)
        {
            if (s.Clip is not null && string.Equals(s.Clip.Name, name, StringComparison.Ordinal))
            {
                return s.Clip;
            }
        }
        return null;
    }

    internal void Touch() => Version++;

    /// <summary>Builds the name tables and resolves the parameters that conditions test, once per version.</summary>
    internal void Prepare()
    {
        if (_preparedVersion == Version)
        {
            return;
        }
        _preparedVersion = Version;
        _parameterIndex.Clear();
        for (int i = 0; i < _parameters.Count; i++)
        {
            _parameterIndex[_parameters[i].Name] = i;
        }
        _stateIndex.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            _stateIndex[_states[i].Name] = i;
        }
        foreach (var t in _anyState)
        {
            ResolveConditions(t);
        }
        foreach (var s in _states)
        {
            foreach (var t in s.Transitions)
            {
                ResolveConditions(t);
            }
        }
    }

    /// <summary>Slot of a parameter by name; -1 when there is none. Call <see cref="Prepare"/> first.</summary>
    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal AnimatorState? StateByName(string name) => _stateIndex.TryGetValue(name, out int i) ? _states[i] : null;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int n, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"The controller already has a parameter named '{name}'.", nameof(name));
        }
        var parameter = new AnimatorParameter(name, type, f, n, b) { Index = _parameters.Count };
        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    private void ResolveConditions(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            c.ParameterIndex = _parameterIndex.TryGetValue(c.Parameter, out int i) ? i : -1;
            if (c.ParameterIndex < 0)
            {
                Log.Warning($"Animator controller '{Name}': the transition {transition} tests the unknown parameter \"{c.Parameter}\"; it never fires.");
            }
        }
    }

    public override string ToString() => Name;
}
