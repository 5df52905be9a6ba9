using System.Collections;
using Engine.Core;
using Engine.Routines;
using TestSupport;
using Xunit;

namespace Engine.Tests.Routines;

/// <summary>Routine states are reused once ended; a handle names one run and never a later one.</summary>
public sealed class RoutineHandleTests : HostedTest
{
    private sealed class Host_ : Component
    {
    }

    /// <summary>Waits <see cref="Frames"/> frames, then ends; reusable, so a test can start it again without garbage.</summary>
    private sealed class Frames_ : IEnumerator
    {
        private int _left;

        public int Frames = 1;

        public object? Current => null;

        public bool MoveNext() => _left-- > 0;

        public void Reset() => _left = Frames;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator WaitFor(Routine other, bool[] done)
    {
        yield return other;
        done[0] = true;
    }

    [Fact]
    public void A_handle_to_an_ended_routine_neither_stops_nor_reports_the_routine_that_reuses_its_state()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        var old = host.StartRoutine(new Frames_ { Frames = 0 });
        Host.Step();
        Assert.Equal(1, Host.World.Routines.PooledCount);

        var reused = host.StartRoutine(Forever());
        Assert.Equal(0, Host.World.Routines.PooledCount);

        host.StopRoutine(old);
        Assert.False(old.IsRunning);
        Assert.Null(old.Host);
        Assert.NotEqual(old, reused);
        Assert.True(reused.IsRunning);
        Assert.Same(host, reused.Host);
        Host.Step(3);
        Assert.True(reused.IsRunning);

        // Stopping twice, or stopping all after, counts the end once.
        host.StopRoutine(reused);
        host.StopRoutine(reused);
        host.StopAllRoutines();
        Assert.False(reused.IsRunning);
        Assert.Equal(0, Host.World.Routines.RunningCount);
        Assert.False(default(Routine).IsRunning);
    }

    [Fact]
    public void A_routine_waiting_on_one_that_ended_resumes_even_when_its_state_runs_another_routine()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        var inner = host.StartRoutine(new Frames_ { Frames = 1 });
        var done = new bool[1];
        // The waiter starts after the inner one ended and its state was pooled: the handle still says "ended".
        Host.Step(2);
        host.StartRoutine(Forever()); // takes the inner routine's state
        host.StartRoutine(WaitFor(inner, done));
        Host.Step();
        Assert.True(done[0]);
    }

    [Fact]
    public void Starting_and_ending_routines_allocates_nothing_once_the_pool_has_grown()
    {
        var host = new SceneObject("H").AddComponent<Host_>();
        var bodies = new Frames_[40];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = new Frames_ { Frames = 1 + i % 3 };
        }
        void Round()
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                bodies[i].Reset();
                host.StartRoutine(bodies[i]);
            }
            Host.Step(4);
        }
        Round();

        Assert.Equal(0, Allocations.Smallest(Round));
        Assert.Equal(0, Host.World.Routines.RunningCount);
    }
}
