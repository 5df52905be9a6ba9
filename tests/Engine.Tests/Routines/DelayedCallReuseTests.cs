using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Routines;

/// <summary>Delayed calls are bound once per component and name, and finished entries serve later calls.</summary>
public sealed class DelayedCallReuseTests : HostedTest
{
    private sealed class Caller : Component
    {
        public int Pings;
        public int Pongs;

        public void Ping() => Pings++;

        public void Pong() => Pongs++;
    }

    [Fact]
    public void Reused_entries_call_what_was_asked_last_and_scheduling_in_play_allocates_nothing()
    {
        var a = new SceneObject("A").AddComponent<Caller>();
        var b = new SceneObject("B").AddComponent<Caller>();
        void Round()
        {
            a.CallLater(nameof(Caller.Ping), 0.1f);
            b.CallLater(nameof(Caller.Pong), 0.1f);
            a.CallLater(nameof(Caller.Pong), 0.3f);
            a.CancelCall(nameof(Caller.Pong));
            Host.Step(2);
        }
        Round();
        Assert.Equal((1, 0, 0, 1), (a.Pings, a.Pongs, b.Pings, b.Pongs));

        Assert.Equal(0, Allocations.Smallest(Round));

        // An entry that served a ping on A now serves a pong on B, and the cancelled pong never came.
        b.CallLater(nameof(Caller.Pong), 0.1f);
        Assert.True(b.IsCallPending(nameof(Caller.Pong)));
        Assert.False(a.IsCallPending(nameof(Caller.Ping)));
        Host.Step(2);
        Assert.Equal(0, a.Pongs);
        Assert.Equal(b.Pongs - 1, a.Pings);
        Assert.Equal(0, Host.World.DelayedCalls.PendingCount);
    }
}
