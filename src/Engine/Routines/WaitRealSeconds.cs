using System;

namespace Engine.Routines;

/// <summary>Yielded by a routine to wait unscaled seconds: it runs on while the game's time scale is 0.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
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
