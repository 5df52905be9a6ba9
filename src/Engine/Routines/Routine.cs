using System;
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running timed routine. Nested enumerators run on its own stack, so stopping it stops them all.</summary>
public sealed class Routine
{
    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _stack[0] = body;
        _depth = 1;
    }

    public Component? Host { get; private set; }

    public bool IsRunning => _depth > 0;

    internal RoutineWaitKind WaitKind;
    internal double WakeTime;
    internal int WakeFrame;
    internal Routine? WaitingOn;
    internal Func<bool>? Condition;

    internal IEnumerator Top => _stack[_depth - 1];

    internal void Push(IEnumerator nested)
    {
        if (_depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }
        _stack[_depth++] = nested;
    }

    /// <summary>Pops the finished enumerator; true while an outer one remains.</summary>
    internal bool Pop()
    {
        _stack[--_depth] = null!;
        return _depth > 0;
    }

    internal void End()
    {
        while (_depth > 0)
        {
            _stack[--_depth] = null!;
        }
        if (Host is not null)
        {
            Host._routineCount--;
            Host = null;
        }
        WaitingOn = null;
        Condition = null;
    }
}
