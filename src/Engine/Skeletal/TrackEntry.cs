using System;

namespace Engine.Skeletal;

/// <summary>
/// One animation playing (or queued) on a track. Entries are pooled by their <see cref="SkeletonAnimationState"/>:
/// keep one only until its End has been raised and its fade-out is over.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry()
    {
    }

    public AnimationData Animation { get; internal set; } = AnimationData.Empty;

    public string Name => Animation.name;

    public int TrackIndex { get; internal set; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry on top of the state's own time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds played, not wrapped by loops.</summary>
    public float TrackTime { get; set; }

    /// <summary>The time inside the animation: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f)
            {
                return 0f;
            }
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>Whether a one-shot entry has reached its end (a looping one never is).</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, or null.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    internal bool Started { get; set; }

    internal bool Released { get; set; }

    internal void Reset()
    {
        Animation = AnimationData.Empty;
        TrackIndex = 0;
        Loop = false;
        TimeScale = 1f;
        Delay = 0f;
        TrackTime = 0f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        Started = false;
        Released = false;
    }
}
