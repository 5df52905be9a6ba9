using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;

namespace Framework.Tweening;

/// <summary>
/// The eased tween of <see cref="Tweens"/> as a reusable routine body: a tween started on a host takes a body
/// whose last routine has ended, so the tweens of play (a counter's pop, a button's bounce) allocate nothing.
/// Steps exactly as the enumerator form does. Main thread only.
/// </summary>
internal sealed class EasedTween<T> : IEnumerator
{
    private static readonly List<EasedTween<T>> Bodies = new();

    private Routine _routine;
    private bool _starting;
    private int _step;
    private T _start = default!;
    private T _end = default!;
    private float _duration;
    private float _delay;
    private float _t;
    private EasingFunction? _ease;
    private TweenUpdateDelegate<T>? _update;
    private TweenEndDelegate? _finished;
    private bool _postUpdate;
    private bool _unscaled;
    private Func<T, T, float, T>? _interpolate;
    private object? _wait;
    private object? _current;

    public static Routine Start(Component host, T startValue, T endValue, float duration, float delay, EEaseType easeType,
        TweenUpdateDelegate<T>? updateDelegate, TweenEndDelegate? endDelegate, bool postUpdate, bool unscaledTime,
        Func<T, T, float, T> interpolate)
    {
        var body = Free();
        body._start = startValue;
        body._end = endValue;
        body._duration = duration;
        body._delay = delay;
        body._ease = EasingFunctions.functions[(int)easeType];
        body._update = updateDelegate;
        body._finished = endDelegate;
        body._postUpdate = postUpdate;
        body._unscaled = unscaledTime;
        body._interpolate = interpolate;
        body._step = 0;
        // Taken until the handle is known: the first steps run inside StartRoutine and may start tweens too.
        body._starting = true;
        try
        {
            body._routine = host.StartRoutine(body);
        }
        finally
        {
            body._starting = false;
        }
        return body._routine;
    }

    private static EasedTween<T> Free()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (!body._starting && !body._routine.IsRunning)
            {
                return body;
            }
        }
        var made = new EasedTween<T>();
        Bodies.Add(made);
        return made;
    }

    public object? Current => _current;

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                if (_delay > 0f)
                {
                    _current = Wait(_delay);
                    _step = 1;
                    return true;
                }
                goto case 1;
            case 1:
                _update?.Invoke(_start);
                _t = 0f;
                if (_duration > 0f)
                {
                    goto case 3;
                }
                goto case 4;
            case 2:
                _t += _unscaled ? Time.UnscaledDelta : Time.Delta;
                goto case 3;
            case 3:
                if (_t <= _duration)
                {
                    _update?.Invoke(_interpolate!(_start, _end, _ease!(0f, 1f, _t / _duration)));
                    _current = _postUpdate ? Engine.Routines.Wait.EndOfFrame : null;
                    _step = 2;
                    return true;
                }
                goto case 4;
            case 4:
                // Delivered apart from the steps, so even eases whose f(1) misses 1 end exactly here.
                var update = _update;
                var finished = _finished;
                var end = _end;
                Release();
                update?.Invoke(end);
                finished?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    // The wait is kept for the next tween with the same delay on the same clock.
    private object Wait(float seconds)
    {
        if (_unscaled)
        {
            return _wait is WaitRealSeconds real && real.Seconds == seconds ? real : _wait = new WaitRealSeconds(seconds);
        }
        return _wait is WaitSeconds scaled && scaled.Seconds == seconds ? scaled : _wait = new WaitSeconds(seconds);
    }

    // Holds on to nothing of the caller's once done.
    private void Release()
    {
        _step = 5;
        _current = null;
        _update = null;
        _finished = null;
        _interpolate = null;
        _start = default!;
        _end = default!;
    }
}
