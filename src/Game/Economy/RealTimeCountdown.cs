using System;
using System.Globalization;

namespace Zestrova;

/// <summary>
/// A wait that runs on the wall clock, also while the game is closed: the time left and the UTC reading it was
/// last brought up to. Measured in UTC, so a daylight-saving change moves nothing; a clock set back lengthens
/// the wait by as much, but never past its full length, and a clock far ahead runs it out. No text is made per
/// step; only <see cref="Start"/> says, once, what it had to correct.
/// </summary>
public struct RealTimeCountdown
{
    /// <summary>Less than this left counts as run out.</summary>
    public static readonly TimeSpan Due = TimeSpan.FromSeconds(1);

    /// <summary>A stored reading further ahead of now than this is junk, not a clock set back; this far back is worth a line.</summary>
    public static readonly TimeSpan FarAhead = TimeSpan.FromDays(366);

    private TimeSpan _remaining;
    private DateTime _lastUtc;

    public RealTimeCountdown(TimeSpan fullLength)
    {
        FullLength = fullLength;
    }

    public TimeSpan FullLength { get; }

    public readonly TimeSpan Remaining => _remaining;

    /// <summary>The UTC reading the countdown was last brought up to.</summary>
    public readonly DateTime LastUtc => _lastUtc;

    public readonly bool IsDue => _remaining < Due;

    /// <summary>Whole seconds left, rounded down (0.5 s shows as 0).</summary>
    public readonly int WholeSeconds => (int)(_remaining.Ticks / TimeSpan.TicksPerSecond);

    /// <summary>
    /// Takes over stored values: the time left as of <paramref name="lastUtc"/>, brought up to
    /// <paramref name="nowUtc"/>. What is out of range is put right, and the answer says what and why (null when
    /// nothing was): a negative or overlong wait is clamped; an unreadable reading (the zero date-time) or one
    /// far in the future counts from now, so the time left is kept.
    /// </summary>
    public string? Start(TimeSpan remaining, DateTime lastUtc, DateTime nowUtc, string what)
    {
        string? problem = null;
        if (remaining < TimeSpan.Zero)
        {
            problem = what + " of " + GameDataFormats.FormatDuration(remaining) + " is negative; starting from 0.";
            remaining = TimeSpan.Zero;
        }
        else if (remaining > FullLength)
        {
            problem = what + " of " + GameDataFormats.FormatDuration(remaining) + " is longer than its full wait of "
                + GameDataFormats.FormatDuration(FullLength) + "; starting from the full wait.";
            remaining = FullLength;
        }
        if (lastUtc == DateTime.MinValue)
        {
            lastUtc = nowUtc;
        }
        else if (lastUtc - nowUtc > FarAhead)
        {
            problem = (problem is null ? "" : problem + " ") + what + " was last counted at "
                + lastUtc.ToString("o", CultureInfo.InvariantCulture) + ", far in the future; counting on from now.";
            lastUtc = nowUtc;
        }
        else if (nowUtc - lastUtc > FarAhead && remaining > TimeSpan.Zero)
        {
            problem = (problem is null ? "" : problem + " ") + what + " was last counted at "
                + lastUtc.ToString("o", CultureInfo.InvariantCulture) + ", more than a year ago; it has run out.";
        }
        _remaining = remaining;
        _lastUtc = lastUtc;
        Step(nowUtc);
        return problem;
    }

    /// <summary>The full wait again, from <paramref name="nowUtc"/>.</summary>
    public void Restart(DateTime nowUtc)
    {
        _remaining = FullLength;
        _lastUtc = nowUtc;
    }

    /// <summary>Takes off the time since the last step (adds it back for a clock set back), within [0, full].</summary>
    public TimeSpan Step(DateTime nowUtc)
    {
        long left = _remaining.Ticks - (nowUtc.Ticks - _lastUtc.Ticks);
        if (left > FullLength.Ticks)
        {
            left = FullLength.Ticks;
        }
        if (left < Due.Ticks)
        {
            left = 0;
        }
        _remaining = new TimeSpan(left);
        _lastUtc = nowUtc;
        return _remaining;
    }
}
