using System;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The events a player's play heads passed during one update. They are sent only after the update has finished
/// changing state, so a receiver may start another state or clip safely.
/// </summary>
internal sealed class AnimationEventQueue
{
    // A long frame over a very short looping clip could pass one event many times; beyond this the rest are dropped.
    private const int MaxPerWindow = 64;

    private AnimationEvent[] _pending = new AnimationEvent[4];
    private int _count;
    private bool _flushing;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Queues the events of <paramref name="clip"/> that the play head passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (unwrapped clip seconds): half-open in the direction of play, so an event fires once
    /// per pass; under a clamping mode an event at the far end fires when the end is reached.
    /// </summary>
    public void Collect(PropertyClip clip, AnimationWrapMode mode, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to)
        {
            return;
        }
        float length = clip.Length;
        // Going backwards is going forwards on the mirrored time line.
        bool reverse = to < from;
        float a = reverse ? -from : from;
        float b = reverse ? -to : to;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (mode == AnimationWrapMode.Loop || mode == AnimationWrapMode.PingPong)
            {
                if (!(length > 0f))
                {
                    continue;
                }
                float et = Math.Clamp(e.Time, 0f, length);
                float period = mode == AnimationWrapMode.Loop ? length : 2f * length;
                Repeats(e, et, period, reverse, a, b);
                if (mode == AnimationWrapMode.PingPong && et > 0f && et < length)
                {
                    Repeats(e, 2f * length - et, period, reverse, a, b);
                }
            }
            else
            {
                float et = Math.Clamp(e.Time, 0f, length);
                float x = reverse ? -et : et;
                float end = reverse ? 0f : length;
                bool atEnd = et == (reverse ? 0f : length) && length > 0f;
                if (atEnd ? a < end && end <= b : a <= x && x < b)
                {
                    Push(e);
                }
            }
        }
    }

    /// <summary>Sends every queued event to <paramref name="target"/> by name, including ones queued while sending.</summary>
    public void Flush(SceneObject target)
    {
        if (_flushing)
        {
            return;
        }
        _flushing = true;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var e = _pending[i];
                _pending[i] = null!;
                if (!target.IsDestroyed)
                {
                    target.SendMessage(e.FunctionName, e.Argument);
                }
            }
        }
        finally
        {
            _count = 0;
            _flushing = false;
        }
    }

    private void Repeats(AnimationEvent e, float at, float period, bool reverse, float a, float b)
    {
        // Occurrences at + k * period on the (possibly mirrored) line; start one period early to be safe with rounding.
        float x0 = reverse ? -at : at;
        float k = MathF.Floor((a - x0) / period) - 1f;
        for (int n = 0; n < MaxPerWindow + 2; n++, k++)
        {
            float x = x0 + k * period;
            if (x >= b)
            {
                return;
            }
            if (x >= a)
            {
                Push(e);
            }
        }
    }

    private void Push(AnimationEvent e)
    {
        if (_count == _pending.Length)
        {
            Array.Resize(ref _pending, _count * 2);
        }
        _pending[_count++] = e;
    }
}
