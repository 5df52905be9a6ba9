using System;
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A routine that waits, makes a call, and waits again for as long as the call answers true: a zombie resuming
/// its walk after a stop, a smoke puff that checks whether it has faded. Its component keeps one and starts it
/// again and again, so the waits of play allocate nothing. Starting it while it still runs starts it over; it ends
/// with its component's routines like any other.
/// </summary>
public sealed class TimedCall : IEnumerator
{
    private readonly Func<bool> _call;
    private readonly bool _realTime;
    private WaitSeconds? _scaled;
    private WaitRealSeconds? _real;
    private object? _current;
    private Routine _run;
    private bool _first;

    /// <param name="call">Made after each wait; true waits the same time again, false ends the routine.</param>
    /// <param name="realTime">Waits in unscaled seconds (it runs on while the game is paused).</param>
    public TimedCall(Func<bool> call, bool realTime = false)
    {
        _call = call ?? throw new ArgumentNullException(nameof(call));
        _realTime = realTime;
    }

    public object? Current => _current;

    /// <summary>Starts on <paramref name="host"/>: the first call comes <paramref name="seconds"/> from now.</summary>
    public Routine Start(Component host, float seconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_run.IsRunning)
        {
            _run.Host?.StopRoutine(_run);
        }
        if (_realTime)
        {
            _real ??= new WaitRealSeconds(seconds);
            _real.Reuse(seconds);
            _current = _real;
        }
        else
        {
            _scaled ??= new WaitSeconds(seconds);
            _scaled.Reuse(seconds);
            _current = _scaled;
        }
        _first = true;
        _run = host.StartRoutine(this);
        return _run;
    }

    public bool MoveNext()
    {
        if (_first)
        {
            _first = false;
            return true; // the wait
        }
        return _call();
    }

    public void Reset() => throw new NotSupportedException();
}
