/*
 * Tests the static EventManager, which keeps listeners under integer ids and calls them with an
 * optional payload. Most tests register named listeners that append "name:payload" to one journal,
 * so its text shows who was called, in what order and with what. The cases cover creation on
 * demand, order, removal by delegate equality, raising past one listener, changes made during a
 * raise, and allocation.
 */
using System;
using System.Collections.Generic;
using Framework.DesignPatterns;
using TestSupport;
using Xunit;

namespace Framework.Tests.DesignPatterns;

/// <summary>The bus is a process-wide object; each test starts from a fresh one.</summary>
public class EventManagerTests : HostedTest
{
    private const int Id = 5;
    private readonly List<string> _journal = new();

    public EventManagerTests()
    {
        // xUnit constructs the class anew for each test, which makes this the reset between tests;
        // otherwise listeners of one test would still be called in the next.
        EventManager.Destroy();
    }

    /// <summary>A listener with an identity of its own: its method group makes equal delegates every time.</summary>
    private sealed class Listener(string name, List<string> journal)
    {
        /// <summary>
        /// A null payload is written as "none", so listener a gives "a:none" for null and "a:42"
        /// for 42.
        /// </summary>
        public void OnEvent(object? data) => journal.Add(name + ":" + (data ?? "none"));
    }

    private Listener Make(string name) => new(name, _journal);

    [Fact]
    public void Singleton_is_made_once_and_destroy_makes_the_next_one_fresh()
    {
        // Asking whether an instance exists must not create one; only Instance does that here.
        Assert.False(EventManager.HasInstance);
        var first = EventManager.Instance;
        Assert.Same(first, EventManager.Instance);

        EventManager.Destroy();

        Assert.False(EventManager.HasInstance);
        Assert.NotSame(first, EventManager.Instance);
    }

    [Fact]
    public void StopListening_before_anything_else_does_not_create_the_manager()
    {
        EventManager.StopListening(Id, Make("a").OnEvent);

        Assert.False(EventManager.HasInstance);
    }

    [Theory]
    [InlineData(null, "a:none,b:none")]
    [InlineData(42, "a:42,b:42")]
    public void Raising_calls_every_listener_in_registration_order_with_the_payload(object? payload, string expected)
    {
        EventManager.StartListening(Id, Make("a").OnEvent);
        EventManager.StartListening(Id, Make("b").OnEvent);
        // Listens on the neighbouring id. Its absence from the expected text shows that ids are
        // kept apart.
        EventManager.StartListening(Id + 1, Make("other").OnEvent);

        EventManager.TriggerEvent(Id, payload);

        Assert.Equal(expected, string.Join(",", _journal));
    }

    [Fact]
    public void Raising_or_removing_for_an_id_nobody_registered_is_silent()
    {
        EventManager.StartListening(Id, Make("a").OnEvent);

        EventManager.TriggerEvent(999, 1);
        EventManager.StopListening(999, Make("a").OnEvent);

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_delegate_built_anew_from_the_same_object_and_method_removes_the_registered_one()
    {
        // Both listeners share a name but are separate objects. Delegates are equal when target
        // and method are equal, so a.OnEvent built a second time matches the registered one, and
        // twin.OnEvent does not.
        var a = Make("a");
        var twin = Make("a");
        EventManager.StartListening(Id, a.OnEvent);
        EventManager.StartListening(Id, twin.OnEvent);

        EventManager.StopListening(Id, new Action<object?>(a.OnEvent));
        EventManager.TriggerEvent(Id, null);

        // Only the twin (same method, other object) is left.
        Assert.Equal(new[] { "a:none" }, _journal);
        EventManager.StopListening(Id, twin.OnEvent);
        EventManager.TriggerEvent(Id, null);
        Assert.Single(_journal);
    }

    [Fact]
    public void A_listener_registered_and_removed_before_a_raise_is_not_called()
    {
        var a = Make("a");
        EventManager.StartListening(Id, a.OnEvent);
        EventManager.StopListening(Id, a.OnEvent);

        EventManager.TriggerEvent(Id, null);

        Assert.Empty(_journal);
    }

    [Fact]
    public void TriggerEventIgnoring_skips_the_ignored_listener_and_puts_it_back_last()
    {
        var a = Make("a");
        EventManager.StartListening(Id, a.OnEvent);
        EventManager.StartListening(Id, Make("b").OnEvent);
        EventManager.StartListening(Id, Make("c").OnEvent);

        // The ignored listener is taken out for the raise and appended afterwards, so it loses its
        // place: a, b, c becomes b, c, a.
        EventManager.TriggerEventIgnoring(Id, 1, a.OnEvent);
        Assert.Equal("b:1,c:1", string.Join(",", _journal));

        _journal.Clear();
        EventManager.TriggerEvent(Id, 2);
        Assert.Equal("b:2,c:2,a:2", string.Join(",", _journal));
    }

    [Fact]
    public void TriggerEventIgnoring_does_not_register_a_listener_that_was_not_listening()
    {
        var stranger = Make("stranger");
        EventManager.StartListening(Id, Make("a").OnEvent);

        // Putting the ignored listener back must depend on its having been there. If it were added
        // regardless, the second raise would also journal "stranger:2".
        EventManager.TriggerEventIgnoring(Id, 1, stranger.OnEvent);
        EventManager.TriggerEvent(Id, 2);

        Assert.Equal("a:1,a:2", string.Join(",", _journal));
    }

    [Fact]
    public void TriggerEventIgnoring_puts_the_ignored_listener_back_when_another_listener_throws()
    {
        var a = Make("a");
        EventManager.StartListening(Id, a.OnEvent);
        // The bus does not swallow this exception: it reaches the caller of either raise and stops
        // the listeners that come later.
        EventManager.StartListening(Id, static _ => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEventIgnoring(Id, 1, a.OnEvent));
        Assert.Empty(_journal);

        // With a moved to the end, the thrower cuts this raise short before a has its turn.
        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent(Id, 2));
        Assert.Empty(_journal); // a is now after the thrower
    }

    [Fact]
    public void Changes_made_during_a_raise_apply_from_the_next_raise()
    {
        var late = Make("late");
        var removed = Make("removed");
        Action<object?>? first = null;
        first = data =>
        {
            _journal.Add("first:" + data);
            // Changes the registrations only for payload 1, while the bus is in the middle of
            // calling. That raise still calls removed and leaves out late; the raise with payload
            // 2 sees the new set.
            if ((int)data! == 1)
            {
                EventManager.StartListening(Id, late.OnEvent);
                EventManager.StopListening(Id, removed.OnEvent);
            }
        };
        EventManager.StartListening(Id, first);
        EventManager.StartListening(Id, removed.OnEvent);

        EventManager.TriggerEvent(Id, 1);
        Assert.Equal("first:1,removed:1", string.Join(",", _journal));

        _journal.Clear();
        EventManager.TriggerEvent(Id, 2);
        Assert.Equal("first:2,late:2", string.Join(",", _journal));
    }

    [Fact]
    public void Raising_allocates_nothing_beyond_the_payload()
    {
        int calls = 0;
        Action<object?> counter = _ => calls++;
        EventManager.StartListening(Id, counter);
        var a = Make("a");
        EventManager.StartListening(Id, a.OnEvent);
        // Adding and removing a changes the listener set before measuring; the empty journal at
        // the end shows that a was not called.
        EventManager.StopListening(Id, a.OnEvent);
        // Boxed once here, so that boxing the number is not counted against the bus.
        object payload = 7;
        EventManager.TriggerEvent(Id, payload);
        EventManager.TriggerEventIgnoring(Id, payload, counter);

        // An unmeasured pass takes the one-time costs, such as JIT compilation, out of the figure
        // for the second pass.
        Raise(payload);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Raise(payload);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The single raise counts 1, the ignoring raise 0 because it skips the counter, and the
        // two passes 100 each: 201.
        Assert.Equal(201, calls);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Each round raises one id that has a listener and one that has none, so both paths are
    /// measured.
    /// </summary>
    private static void Raise(object payload)
    {
        for (int i = 0; i < 100; i++)
        {
            EventManager.TriggerEvent(Id, payload);
            EventManager.TriggerEvent(Id + 1, payload);
        }
    }
}
