using System;

namespace Engine.Routines;

/// <summary>Yielded by a routine to wait scaled seconds. Immutable, so a routine may keep one and yield it again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Reuse(seconds);
    }

    public float Seconds { get; private set; }

    // For a wait only its owner yields (a reused timed call): the game sees waits as fixed.
    internal void Reuse(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "The wait is not a number.");
        }
        Seconds = seconds;
    }
}
