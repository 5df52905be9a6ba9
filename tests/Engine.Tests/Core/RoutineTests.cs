/*
 * Checks routines, which are iterators resumed by the world, and delayed calls, which run a
 * component's method by its name. Tests log an event together with Time.FrameCount and compare the
 * strings, so "x@4" means that x happened in frame 4. Frames last 0.1 s, and frame 0 is the time
 * before the first Host.Step. Routines started on a component end with its object's deactivation,
 * while delayed calls go on until cancelled or until the object is destroyed.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using TestSupport;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RoutineTests : HostedTest
{
    /// <summary>
    /// Ping and Pong are called by name through CallLater and CallRepeating, and Calls records the
    /// frames in which that happened.
    /// </summary>
    private sealed class Host_ : Component
    {
        public void Ping() => Calls.Add("ping@" + Time.FrameCount);

        public void Pong() => Calls.Add("pong@" + Time.FrameCount);

        public readonly List<string> Calls = new();
    }

    private readonly List<string> _log = new();

    private IEnumerator Steps()
    {
        _log.Add("start@" + Time.FrameCount);
        yield return null;
        _log.Add("frame@" + Time.FrameCount);
        yield return new WaitSeconds(0.3f);
        _log.Add("scaled@" + Time.FrameCount);
        // A yielded iterator starts in the same frame, and the outer routine goes on in the frame
        // in which the inner one ends, here 4 and 5.
        yield return Nested();
        _log.Add("after-nested@" + Time.FrameCount);
        yield return Wait.EndOfFrame;
        _log.Add("eof@" + Time.FrameCount);
    }

    private IEnumerator Nested()
    {
        _log.Add("nested@" + Time.FrameCount);
        yield return null;
        _log.Add("nested-end@" + Time.FrameCount);
    }

    [Fact]
    public void Waits_resume_on_the_right_frames()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        // StartRoutine runs the body up to its first yield before it returns, which is why "start"
        // is logged in frame 0.
        var r = host.StartRoutine(Steps());
        Assert.Equal(new[] { "start@0" }, _log);
        Host.Step(8);
        // 0.1 s frames: the 0.3 s wait started in frame 1 ends in frame 4.
        Assert.Equal(new[] { "start@0", "frame@1", "scaled@4", "nested@4", "nested-end@5", "after-nested@5", "eof@5" }, _log);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Never ends by itself and logs once per resume, so a log that stops growing proves that the
    /// routine was stopped.
    /// </summary>
    private IEnumerator Forever(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Deactivation_ends_routines_but_disabling_the_component_does_not_and_calls_stay_scheduled()
    {
        var obj = new SceneObject("H");
        var host = obj.AddComponent<Host_>();
        var r = host.StartRoutine(Forever(_log, "tick"));
        // 0.25 s is reached in frame 3, at 0.3 s. By then the object is inactive, and the call
        // still has to arrive.
        host.CallLater(nameof(Host_.Ping), 0.25f);
        host.Enabled = false;
        Host.Step();
        Assert.True(r.IsRunning);
        host.Enabled = true;

        obj.SetActive(false);
        Assert.False(r.IsRunning);
        int ticks = _log.Count;
        Host.Step(5);
        Assert.Equal(ticks, _log.Count);
        Assert.Equal(new[] { "ping@3" }, host.Calls);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error_and_does_nothing()
    {
        var obj = new SceneObject("H");
        var host = obj.AddComponent<Host_>();
        obj.SetActive(false);
        var r = host.StartRoutine(Forever(_log, "tick"));
        // The caller still gets a handle, not null, and the empty log shows that not even the
        // first part of the body ran.
        Assert.False(r.IsRunning);
        Assert.Empty(_log);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void Stop_by_handle_and_stop_all_end_only_this_hosts_routines()
    {
        var a = new SceneObject("A").AddComponent<Host_>();
        var b = new SceneObject("B").AddComponent<Host_>();
        var a1 = a.StartRoutine(Forever(_log, "a1"));
        var a2 = a.StartRoutine(Forever(_log, "a2"));
        var b1 = b.StartRoutine(Forever(_log, "b1"));
        a.StopRoutine(a1);
        Assert.False(a1.IsRunning);
        Assert.True(a2.IsRunning);
        a.StopAllRoutines();
        Assert.False(a2.IsRunning);
        Assert.True(b1.IsRunning);
        Host.Step();
        // Only b1 is left, since stopping all routines of a must not touch those of b.
        Assert.Equal(1, Host.World.Routines.RunningCount);
    }

    [Fact]
    public void Real_time_waits_run_while_time_is_frozen()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        host.StartRoutine(RealWait());
        Time.Scale = 0f;
        // With the scale at 0 frames are still counted and real time still passes, so the 0.5 s
        // wait ends in frame 5.
        Host.Step(6);
        Assert.Equal(new[] { "real@5" }, _log);
        Time.Scale = 1f;
    }

    private IEnumerator RealWait()
    {
        yield return new WaitRealSeconds(0.5f);
        _log.Add("real@" + Time.FrameCount);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        // The first yield comes in frame 0, and resumes in frames 1, 2 and 3 finish the loop. The
        // waiter goes on in that same frame 3.
        var inner = host.StartRoutine(Counted(3));
        host.StartRoutine(WaitFor(inner));
        Host.Step(5);
        Assert.Equal(new[] { "counted-done@3", "waiter@3" }, _log);
    }

    private IEnumerator Counted(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        _log.Add("counted-done@" + Time.FrameCount);
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        _log.Add("waiter@" + Time.FrameCount);
    }

    [Fact]
    public void Delayed_calls_cancel_by_name_or_all_and_report_pending()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        host.CallLater(nameof(Host_.Ping), 0.2f);
        host.CallLater(nameof(Host_.Pong), 0.2f);
        Assert.True(host.IsCallPending(nameof(Host_.Ping)));
        host.CancelCall(nameof(Host_.Ping));
        Assert.False(host.IsCallPending(nameof(Host_.Ping)));
        Assert.True(host.IsCallPending(nameof(Host_.Pong)));
        Host.Step(3);
        Assert.Equal(new[] { "pong@2" }, host.Calls);
        Assert.False(host.IsAnyCallPending);

        // Scheduled in frame 3: the first call comes 0.1 s later in frame 4, then one every 0.2 s
        // in frames 6 and 8.
        host.CallRepeating(nameof(Host_.Ping), 0.1f, 0.2f);
        Host.Step(5);
        Assert.Equal(new[] { "pong@2", "ping@4", "ping@6", "ping@8" }, host.Calls);
        host.CancelAllCalls();
        Host.Step(5);
        Assert.Equal(4, host.Calls.Count);
    }

    [Fact]
    public void Unknown_delayed_call_is_an_error_and_destroyed_hosts_lose_their_calls()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        // The name is checked when the call is scheduled, so the error is there before any step,
        // and nothing stays pending.
        host.CallLater("NoSuchMethod", 0.1f);
        Assert.Single(TakeErrors());
        host.CallLater(nameof(Host_.Ping), 0.3f);
        // The object goes at the end of frame 1, before the ping that was due in frame 3.
        World.Destroy(host.SceneObject);
        Host.Step(5);
        Assert.Empty(host.Calls);
        Assert.Equal(0, Host.World.DelayedCalls.PendingCount);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        var r = host.StartRoutine(Throws());
        Host.Step(2);
        Assert.False(r.IsRunning);
        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("'H'", errors[0].Message);
    }

    private static IEnumerator Throws()
    {
        // Yielding first moves the throw into Host.Step, so the test covers a failing resume and
        // not a failing start.
        yield return null;
        throw new System.InvalidOperationException("bad routine");
    }
}
