using System;

namespace Engine.Desktop;

/// <summary>
/// How fast the window's loop runs, from what the last frames did: the full rate while the player acts and while
/// the picture moves (a change two frames running), a screen's slower rest rate once the player has left it alone
/// for <see cref="RestAfterSeconds"/>, and the still rate once nothing has moved for <see cref="ActiveLingerSeconds"/>,
/// halved once the picture has stood for <see cref="DeepStillSeconds"/> more (steps are what a still screen costs).
/// The slower rates wait with input polled, so the first click or key cuts the wait short. Times are seconds on
/// the host's clock.
/// </summary>
public sealed class FramePacing
{
    public const double ActiveLingerSeconds = 0.5;
    public const double RestAfterSeconds = 1.0;
    public const double DeepStillSeconds = 2.0;

    private double _activeUntil;
    private double _inputAt;
    private bool _changedBefore;

    /// <summary>What a frame stepped at <paramref name="now"/> brought: input, and whether its picture changed.</summary>
    public void Frame(double now, bool input, bool changed)
    {
        if (input)
        {
            _inputAt = now;
        }
        // A lone change (a countdown's second ticking over) is drawn and the loop stays slow.
        if (input || (changed && _changedBefore))
        {
            _activeUntil = now + ActiveLingerSeconds;
        }
        _changedBefore = changed;
    }

    /// <summary>Nothing has moved and no input has come for a moment.</summary>
    public bool IsStill(double now) => now >= _activeUntil;

    /// <summary>No input for <see cref="RestAfterSeconds"/> (the start counts as input).</summary>
    public bool IsResting(double now) => now - _inputAt >= RestAfterSeconds;

    /// <summary>
    /// Frames per second to step at after a frame at <paramref name="now"/>, under <paramref name="cap"/> (0 or less:
    /// none); <paramref name="poll"/> says the wait should poll input. A rate of 0 or less means no wait.
    /// </summary>
    public int Rate(double now, int cap, int stillRate, int restRate, out bool poll)
    {
        if (stillRate > 0 && IsStill(now) && (cap <= 0 || stillRate < cap))
        {
            poll = true;
            return now - _activeUntil >= DeepStillSeconds ? Math.Max(1, stillRate / 2) : stillRate;
        }
        if (restRate > 0 && IsResting(now) && (cap <= 0 || restRate < cap))
        {
            poll = true;
            return restRate;
        }
        poll = false;
        return cap;
    }
}
