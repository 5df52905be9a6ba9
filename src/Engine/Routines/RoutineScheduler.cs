using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>
/// Resumes the timed routines of one world in its routine pass and at the end of the frame. The state of an
/// ended routine goes back to a pool once it has left the list, so starting routines allocates nothing in play.
/// </summary>
public sealed class RoutineScheduler
{
    // Waits end when the clock reaches the target within this much, so 10 x 0.1 s counts as 1 s.
    private const double TimeEpsilon = 1e-5;

    private readonly World _world;
    private readonly List<RoutineState> _routines = new();
    private readonly Stack<RoutineState> _free = new();
    private int _ended;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount => _routines.Count - _ended;

    /// <summary>Ended routines' states kept for reuse.</summary>
    public int PooledCount => _free.Count;

    internal Routine Start(Component host, IEnumerator body)
    {
        var state = _free.Count > 0 ? _free.Pop() : new RoutineState();
        state.Begin(host, body);
        var routine = new Routine(state);
        if (!host.SceneObject.ActiveInHierarchy || host.IsDestroyed)
        {
            Log.Error($"Routine '{body.GetType().Name}' couldn't be started because '{host.SceneObject.Path}' is inactive.");
            state.Host = null;
            state.End();
            _free.Push(state);
            return routine;
        }
        host._routineCount++;
        _routines.Add(state);
        Advance(state);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.State is { } state)
        {
            Stop(state);
        }
    }

    private void Stop(RoutineState routine)
    {
        if (routine.IsRunning)
        {
            routine.End();
            _ended++;
        }
    }

    internal void StopAll(Component host)
    {
        for (int i = 0; i < _routines.Count && host._routineCount > 0; i++)
        {
            var r = _routines[i];
            if (r.Host == host)
            {
                Stop(r);
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i]._routineCount > 0)
            {
                StopAll(components[i]);
            }
        }
    }

    /// <summary>The routine pass of the frame: resumes every routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        var clock = _world.Clock;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning)
            {
                continue;
            }
            bool due = r.WaitKind switch
            {
                RoutineWaitKind.NextFrame => clock.FrameCount >= r.WakeFrame,
                RoutineWaitKind.ScaledTime => clock.Now + TimeEpsilon >= r.WakeTime,
                RoutineWaitKind.RealTime => clock.UnscaledNow + TimeEpsilon >= r.WakeTime,
                RoutineWaitKind.OtherRoutine => !r.WaitingOn.IsRunning,
                RoutineWaitKind.Condition => Evaluate(r),
                _ => false,
            };
            if (due)
            {
                Advance(r);
            }
        }
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        // A routine that yields end of frame again during this pass is already behind the index,
        // so it waits for the next such pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.WaitKind == RoutineWaitKind.EndOfFrame)
            {
                Advance(r);
            }
        }
    }

    /// <summary>Drops ended routines from the list and keeps their states for reuse (end of frame).</summary>
    internal void Compact()
    {
        if (_ended == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
            {
                _routines[write++] = r;
            }
            else
            {
                _free.Push(r);
            }
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _ended = 0;
    }

    private bool Evaluate(RoutineState r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            Lifecycle.Report(r.Host!, "routine condition", ex);
            Stop(r);
            return false;
        }
    }

    private void Advance(RoutineState r)
    {
        var host = r.Host!;
        while (r.IsRunning)
        {
            bool moved;
            try
            {
                moved = r.Top.MoveNext();
            }
            catch (Exception ex)
            {
                Lifecycle.Report(host, "routine " + r.Top.GetType().Name, ex);
                Stop(r);
                return;
            }
            if (!r.IsRunning)
            {
                return; // the routine stopped itself (or its object went inactive) while running
            }
            if (!moved)
            {
                if (!r.Pop())
                {
                    r.End();
                    _ended++;
                    return;
                }
                continue; // back in the outer enumerator, same frame
            }
            var clock = _world.Clock;
            switch (r.Top.Current)
            {
                case null:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    r.WakeFrame = clock.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    r.WaitKind = RoutineWaitKind.ScaledTime;
                    r.WakeTime = clock.Now + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.WaitKind = RoutineWaitKind.RealTime;
                    r.WakeTime = clock.UnscaledNow + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    r.WaitKind = RoutineWaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    r.WaitKind = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    if (!Evaluate(r) || !r.IsRunning)
                    {
                        return;
                    }
                    continue;
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    r.WaitKind = RoutineWaitKind.OtherRoutine;
                    r.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    // Anything else (a number, say) waits one frame.
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    r.WakeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
