using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.Skeletal;

/// <summary>
/// The tracks of one skeleton. Each track plays one entry at a time; a new entry cross-fades from the old one over
/// the mix time the data sets for that pair, and higher tracks pose over lower ones. Start, End, Complete and Event
/// notices are queued while the tracks change and raised once the change is done, so a listener may start
/// another animation from inside one. Update and Apply allocate nothing once the entry pool is warm.
/// </summary>
/// <remarks>
/// Start: an entry becomes current. End: it stops being current (replaced or cleared; it may still fade out).
/// Complete: it reaches the end of its animation, once per pass when looping. Event: a key of its animation is
/// passed, once per pass, also across a loop's wrap. Only current entries raise events.
/// </remarks>
public sealed class SkeletonAnimationState
{
    private enum NoticeKind
    {
        Start,
        End,
        Complete,
        Event,
    }

    private readonly struct Notice(NoticeKind kind, TrackEntry entry, SkeletonEvent? e)
    {
        public readonly NoticeKind Kind = kind;
        public readonly TrackEntry Entry = entry;
        public readonly SkeletonEvent? Event = e;
    }

    private readonly Stack<TrackEntry> _pool = new();
    private readonly List<TrackEntry> _released = new();
    private TrackEntry?[] _tracks = new TrackEntry?[4];
    private Notice[] _notices = new Notice[16];
    private int _noticeCount;
    private bool _draining;

    public SkeletonAnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.EnsurePrepared();
        Data = data;
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>One past the highest track that has ever been used.</summary>
    public int TrackCount => _tracks.Length;

    public TrackEntry? GetCurrent(int track) => (uint)track < (uint)_tracks.Length ? _tracks[track] : null;

    /// <summary>Plays the named animation on a track now; an unknown name is logged and leaves the track as it was.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var animation = Find(animationName);
        return animation is null ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, AnimationData animation, bool loop) => SetAnimation(track, animation, loop, -1f);

    private TrackEntry SetAnimation(int track, AnimationData animation, bool loop, float mix)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var entry = NewEntry(track, animation, loop);
        var current = GetCurrent(track);
        if (current is not null)
        {
            DropQueue(current);
        }
        SetCurrent(track, entry, mix);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last one on the track. A delay of 0 or less counts back from the end of
    /// the previous animation less the mix; with nothing playing it starts now.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName);
        return animation is null ? null : AddAnimation(track, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int track, AnimationData animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var last = GetCurrent(track);
        if (last is null)
        {
            return SetAnimation(track, animation, loop);
        }
        while (last.Next is not null)
        {
            last = last.Next;
        }
        var entry = NewEntry(track, animation, loop);
        if (delay <= 0f)
        {
            delay = MathF.Max(0f, last.Animation.Duration - Data.GetMix(last.Animation, animation) + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Fades a track out to the pose below it over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        return SetAnimation(track, AnimationData.Empty, false, MathF.Max(0f, mixDuration));
    }

    /// <summary>Fades every playing track out to the empty animation.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (int i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i] is not null)
            {
                SetEmptyAnimation(i, mixDuration);
            }
        }
    }

    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null)
        {
            return;
        }
        DropQueue(current);
        ReleaseFrom(current);
        _tracks[track] = null;
        Queue(NoticeKind.End, current, null);
        Release(current);
        Drain();
    }

    public void ClearTracks()
    {
        bool outer = !_draining;
        _draining = true;
        for (int i = 0; i < _tracks.Length; i++)
        {
            ClearTrack(i);
        }
        _draining = !outer;
        if (outer)
        {
            Drain();
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (times the time scales) and raises what happened.</summary>
    public void Update(float delta)
    {
        bool outer = !_draining;
        _draining = true;
        for (int i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }
            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                entry.Next = null;
                SetCurrent(i, next, -1f);
                entry = next;
            }
            float step = delta * TimeScale * entry.TimeScale;
            float from = entry.Started ? entry.TrackTime : -1f;
            entry.Started = true;
            entry.TrackTime += step;
            RaiseKeys(entry, from, entry.TrackTime);
            if (entry.MixingFrom is { } fading)
            {
                fading.TrackTime += delta * TimeScale * fading.TimeScale;
                entry.MixTime += step;
                if (entry.MixTime >= entry.MixDuration)
                {
                    ReleaseFrom(entry);
                }
            }
        }
        _draining = !outer;
        if (outer)
        {
            Drain();
        }
    }

    /// <summary>Poses the skeleton: the setup pose, then each track over the one below it.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        for (int i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }
            float alpha = 1f;
            if (entry.MixingFrom is { } fading)
            {
                alpha = entry.MixDuration > 0f ? MathF.Min(1f, entry.MixTime / entry.MixDuration) : 1f;
                fading.Animation.Apply(skeleton, fading.AnimationTime, 1f - alpha, entry.Animation);
            }
            entry.Animation.Apply(skeleton, entry.AnimationTime, alpha, null);
        }
    }

    private AnimationData? Find(string animationName)
    {
        var animation = string.IsNullOrEmpty(animationName) ? null : Data.FindAnimation(animationName);
        if (animation is null)
        {
            Log.Error($"Skeleton '{Data.name}' has no animation '{animationName}'.");
        }
        return animation;
    }

    private TrackEntry NewEntry(int track, AnimationData animation, bool loop)
    {
        var entry = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
        entry.Reset();
        entry.TrackIndex = track;
        entry.Animation = animation;
        entry.Loop = loop;
        return entry;
    }

    // A negative mix takes the data's time for the pair.
    private void SetCurrent(int track, TrackEntry entry, float mix)
    {
        if (track >= _tracks.Length)
        {
            Array.Resize(ref _tracks, Math.Max(track + 1, _tracks.Length * 2));
        }
        var current = _tracks[track];
        if (current is not null)
        {
            // One fade at a time: whatever the old entry was still fading from is let go.
            ReleaseFrom(current);
            entry.MixingFrom = current;
            entry.MixDuration = mix >= 0f ? mix : Data.GetMix(current.Animation, entry.Animation);
            entry.MixTime = 0f;
            Queue(NoticeKind.End, current, null);
        }
        _tracks[track] = entry;
        Queue(NoticeKind.Start, entry, null);
        if (entry.MixingFrom is not null && entry.MixDuration <= 0f)
        {
            ReleaseFrom(entry);
        }
    }

    private void RaiseKeys(TrackEntry entry, float from, float to)
    {
        var animation = entry.Animation;
        var keys = animation.events;
        float d = animation.Duration;
        if (entry.Loop && d > 0f)
        {
            int first = from < 0f ? 0 : (int)MathF.Floor(from / d);
            int last = (int)MathF.Floor(to / d);
            for (int k = first; k <= last; k++)
            {
                float start = k * d;
                for (int i = 0; i < keys.Count; i++)
                {
                    float at = start + keys[i].time;
                    if (at > from && at <= to)
                    {
                        Queue(NoticeKind.Event, entry, keys[i]);
                    }
                }
                float end = start + d;
                if (end > from && end <= to)
                {
                    Queue(NoticeKind.Complete, entry, null);
                }
            }
            return;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            float at = keys[i].time;
            if (at > from && at <= to)
            {
                Queue(NoticeKind.Event, entry, keys[i]);
            }
        }
        if (d > from && d <= to)
        {
            Queue(NoticeKind.Complete, entry, null);
        }
    }

    private void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next is not null)
        {
            var after = next.Next;
            Release(next);
            next = after;
        }
    }

    private void ReleaseFrom(TrackEntry entry)
    {
        if (entry.MixingFrom is { } fading)
        {
            entry.MixingFrom = null;
            ReleaseFrom(fading);
            Release(fading);
        }
    }

    private void Release(TrackEntry entry)
    {
        if (!entry.Released)
        {
            entry.Released = true;
            _released.Add(entry);
        }
    }

    private void Queue(NoticeKind kind, TrackEntry entry, SkeletonEvent? e)
    {
        if (_noticeCount == _notices.Length)
        {
            Array.Resize(ref _notices, _noticeCount * 2);
        }
        _notices[_noticeCount++] = new Notice(kind, entry, e);
    }

    private void Drain()
    {
        if (_draining)
        {
            return;
        }
        _draining = true;
        try
        {
            // Listeners may change the tracks; what they queue is raised in this same loop.
            for (int i = 0; i < _noticeCount; i++)
            {
                var n = _notices[i];
                switch (n.Kind)
                {
                    case NoticeKind.Start:
                        Start?.Invoke(n.Entry);
                        break;
                    case NoticeKind.End:
                        End?.Invoke(n.Entry);
                        break;
                    case NoticeKind.Complete:
                        Complete?.Invoke(n.Entry);
                        break;
                    default:
                        Event?.Invoke(n.Entry, n.Event!);
                        break;
                }
            }
        }
        finally
        {
            Array.Clear(_notices, 0, _noticeCount);
            _noticeCount = 0;
            _draining = false;
            foreach (var e in _released)
            {
                _pool.Push(e);
            }
            _released.Clear();
        }
    }
}
