using System;
using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state has played to <see cref="ExitTime"/>. Triggers it tests are
/// consumed when it fires. With a <see cref="Duration"/> the two states are cross-faded.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = new();
    private float _exitTime = 1f;
    private float _duration;
    private float _offset;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        _owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source state at which the transition may fire. Below 1 on a looping state it is
    /// tested once per loop, when the play head passes it; otherwise from that point on.
    /// </summary>
    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = CheckFinite(value, 0f);
    }

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = CheckFinite(value, 0f);
    }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = CheckFinite(value, float.NegativeInfinity);
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.Touch();
        return this;
    }

    /// <summary>The bool is true, or the trigger is set.</summary>
    public AnimatorTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);

    public AnimatorTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Waits for the source state to reach <paramref name="exitTime"/> (normalised).</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        ExitTime = exitTime;
        HasExitTime = true;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";

    private static float CheckFinite(float value, float min)
    {
        if (!float.IsFinite(value) || value < min)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Expected a finite value of at least " + min + ".");
        }
        return value;
    }
}
