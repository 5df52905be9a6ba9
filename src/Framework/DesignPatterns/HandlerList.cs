using System;
using System.Collections.Generic;

namespace Framework.DesignPatterns;

/// <summary>
/// The handlers of an event that is subscribed to and left in play (a pooled instance's despawn, a screen cover):
/// adding and removing a handler allocates nothing once the list has grown, where a multicast delegate makes a new
/// delegate and array each time. Raising calls the handlers present when it began, in the order they were added,
/// as a delegate's invocation does, so a handler may remove itself or others while it runs.
/// </summary>
public sealed class HandlerList<T>
{
    private readonly List<Action<T>> _handlers = new(2);
    private Action<T>[] _snapshot = new Action<T>[2];
    private bool _raising;

    public int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the last added copy of <paramref name="handler"/>, as removing a delegate does.</summary>
    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        int count = _handlers.Count;
        if (count == 0)
        {
            return;
        }
        if (count == 1)
        {
            _handlers[0](value);
            return;
        }
        // A raise inside a raise (a handler raising the same event) gets a snapshot of its own.
        var snapshot = _raising ? new Action<T>[count] : Snapshot(count);
        _handlers.CopyTo(0, snapshot, 0, count);
        bool outer = !_raising;
        _raising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                snapshot[i](value);
            }
        }
        finally
        {
            if (outer)
            {
                _raising = false;
                Array.Clear(snapshot, 0, count);
            }
        }
    }

    private Action<T>[] Snapshot(int count)
    {
        if (_snapshot.Length < count)
        {
            _snapshot = new Action<T>[Math.Max(count, _snapshot.Length * 2)];
        }
        return _snapshot;
    }
}
