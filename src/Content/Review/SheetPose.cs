using System;
using System.Collections.Generic;
using System.Globalization;

namespace Content.Review;

/// <summary>
/// One frame of a skeleton sheet: the animation on each track (index = track number, null leaves a track empty)
/// and the time every track has played. Higher tracks pose over lower ones, as in the game.
/// </summary>
public sealed class SheetPose
{
    private readonly string?[] _tracks;

    /// <summary>One animation on track 0.</summary>
    public SheetPose(string animation, float time)
        : this(time, [animation])
    {
    }

    public SheetPose(float time, params string?[] tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        if (!(time >= 0f) || !float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A pose time is a finite number of seconds, 0 or more.");
        }
        Time = time;
        _tracks = (string?[])tracks.Clone();
    }

    public float Time { get; }

    public IReadOnlyList<string?> Tracks => _tracks;

    /// <summary>Text under the frame; made from the animations and time when unset.</summary>
    public string? Label { get; init; }

    /// <summary>Body on track 1 and head on track 2, the way a walking zombie plays them.</summary>
    public static SheetPose Layered(string body, string head, float time) => new(time, null, body, head);

    public override string ToString()
    {
        if (Label is not null)
        {
            return Label;
        }
        var names = new List<string>();
        foreach (string? t in _tracks)
        {
            if (!string.IsNullOrEmpty(t))
            {
                names.Add(t);
            }
        }
        return (names.Count == 0 ? "setup" : string.Join(" + ", names)) + " @" + Time.ToString("0.##", CultureInfo.InvariantCulture) + "s";
    }
}
