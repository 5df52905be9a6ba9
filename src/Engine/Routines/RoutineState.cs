using System;
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// The state of one running routine, reused for later routines once it has ended (the scheduler pools them).
/// Nested enumerators run on its own stack, so stopping it stops them all. Every reuse has a new
/// <see cref="Version"/>, so a <see cref="Routine"/> handle kept from an earlier use reads as ended.
/// </summary>
internal sealed class RoutineState
{
    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;

    public int Version;

    public Component? Host;

    public bool IsRunning => _depth > 0;

    public RoutineWaitKind WaitKind;
    public double WakeTime;
    public int WakeFrame;
    public Routine WaitingOn;
    public Func<bool>? Condition;

    public IEnumerator Top => _stack[_depth - 1];

    public void Begin(Component host, IEnumerator body)
    {
        Host = host;
        _stack[0] = body;
        _depth = 1;
        WaitKind = RoutineWaitKind.NextFrame;
        WakeTime = 0;
        WakeFrame = 0;
    }

    public void Push(IEnumerator nested)
    {
        if (_depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }
        _stack[_depth++] = nested;
    }

    /// <summary>Pops the finished enumerator; true while an outer one remains.</summary>
    public bool Pop()
    {
        _stack[--_depth] = null!;
        return _depth > 0;
    }

    /// <summary>Ends the run: every handle to it reads as ended from now on.</summary>
    public void End()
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
        WaitingOn = default;
        Condition = null;
        Version++;
    }
}
