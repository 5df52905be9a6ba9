/*
 * Checks that HandlerList behaves like a delegate's invocation list: it calls handlers in order of
 * adding, works on the list as it stood when the raise began, and allocates nothing once its
 * storage has grown. The handlers record their calls or add to a sum, and the tests compare that
 * record with the expected order.
 */
using System;
using System.Collections.Generic;
using Framework.DesignPatterns;
using Xunit;

namespace Framework.Tests.DesignPatterns;

public class HandlerListTests
{
    [Fact]
    public void Raises_in_order_of_adding_and_a_handler_removing_itself_or_a_later_one_still_sees_the_raise_through()
    {
        var list = new HandlerList<int>();
        var calls = new List<string>();
        Action<int>? second = null;
        // Reads the variable second when called, not when created, so it removes the handler
        // assigned on the next line. In the second raise that handler is already gone, and
        // removing it again has no effect.
        Action<int> first = v => { calls.Add("first " + v); list.Remove(second); };
        second = v => calls.Add("second " + v);
        Action<int> self = null!;
        self = v => { calls.Add("self " + v); list.Remove(self); };
        list.Add(first);
        list.Add(self);
        list.Add(second);

        list.Invoke(1);
        list.Invoke(2);

        // As a delegate's invocation: the whole list of the moment is called, changes count from the next raise.
        Assert.Equal(new[] { "first 1", "self 1", "second 1", "first 2" }, calls);
    }

    [Fact]
    public void Removing_takes_the_last_added_copy_and_a_raise_inside_a_raise_sees_the_list_of_its_moment()
    {
        var list = new HandlerList<int>();
        var calls = new List<int>();
        Action<int> count = v => calls.Add(v);
        Action<int> nested = v => { if (v == 1) { list.Invoke(10); } };
        list.Add(count);
        list.Add(nested);
        list.Add(count);
        // Leaves count, nested. Invoke(1) records 1, then nested raises 10, which count records
        // and nested ignores. Had the first copy been removed, the record would read 10, 1.
        list.Remove(count);

        list.Invoke(1);

        Assert.Equal(new[] { 1, 10 }, calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Adding_removing_and_raising_allocate_nothing_once_grown()
    {
        var list = new HandlerList<int>();
        int sum = 0;
        Action<int> a = v => sum += v;
        Action<int> b = v => sum += 2 * v;
        Action<int> c = v => sum += 3 * v;
        for (int warm = 0; warm < 2; warm++)
        {
            list.Add(a); list.Add(b); list.Add(c);
            list.Invoke(1);
            list.Remove(b); list.Remove(a); list.Remove(c);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            list.Add(a); list.Add(b); list.Add(c);
            list.Invoke(1);
            list.Remove(b); list.Remove(a); list.Remove(c);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round adds 1 + 2 + 3 = 6, and there are 2 warm-up rounds plus 100 measured ones,
        // giving 612.
        Assert.Equal(6 * 102, sum);
    }
}
