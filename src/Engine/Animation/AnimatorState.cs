using System;
using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>A state of a controller: the clip it plays, whether it loops, how fast, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorTransition> _transitions = new();
    private PropertyClip? _clip;
    private float _speed = 1f;

    internal AnimatorState(AnimatorController owner, string name, PropertyClip? clip, int index)
    {
        _owner = owner;
        Name = name;
        _clip = clip;
        Loop = clip is not null && clip.WrapMode == AnimationWrapMode.Loop;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The clip played; a state without one animates nothing and counts as finished at once.</summary>
    public PropertyClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _owner.Touch();
        }
    }

    /// <summary>Starts the clip over at its end; otherwise the last frame holds. Defaults to the clip's wrap mode.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the play rate of this state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A state speed must be finite.");
            }
            _speed = value;
        }
    }

    public AnimatorController Controller => _owner;

    /// <summary>Position in the controller's list of states.</summary>
    public int Index { get; }

    /// <summary>The transitions out of this state, tested in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal float Length => _clip?.Length ?? 0f;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!ReferenceEquals(destination.Controller, _owner))
        {
            throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        }
        var transition = new AnimatorTransition(_owner, this, destination);
        _transitions.Add(transition);
        _owner.Touch();
        return transition;
    }

    public override string ToString() => Name;
}
