using System;

namespace Engine.Animation;

/// <summary>A snapshot of an animator's current (or next) state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float time, float length, float speed, bool loop)
    {
        Name = name;
        Time = time;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; empty when there is no state.</summary>
    public string Name { get; }

    /// <summary>Seconds played in this state, counting every loop.</summary>
    public float Time { get; }

    /// <summary>Length of the state's clip in seconds; 0 without a clip.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>
    /// Played time in clip lengths: 0.5 halfway through the first pass, 2.25 a quarter into the third loop. A
    /// state without a clip (length 0) counts as finished, 1.
    /// </summary>
    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} {NormalizedTime:0.###}";
}
