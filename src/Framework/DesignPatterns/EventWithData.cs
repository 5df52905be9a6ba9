using System;

namespace Framework.DesignPatterns;

/// <summary>
/// An event with one payload of any type. Listeners are called in registration order. A listener is identified by
/// its target object and method, so a delegate built anew from the same method of the same object removes the one
/// registered earlier; a lambda that captures state is a new listener each time it is made.
/// Raising works on a snapshot: a listener added during a raise is first called by the next raise, and one
/// removed during a raise is still called by the raise under way if its turn has not come yet. Raising allocates
/// nothing; a change made while a raise runs copies the list once so the running raise keeps its snapshot.
/// </summary>
public sealed class EventWithData
{
    private Action<object?>[] _listeners = Array.Empty<Action<object?>>();
    private int _count;
    private int _raising;

    public int ListenerCount => _count;

    public void AddListener(Action<object?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        PrepareForChange(_count + 1);
        _listeners[_count++] = listener;
    }

    /// <summary>Removes the earliest registration equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool RemoveListener(Action<object?> listener)
    {
        if (listener is null)
        {
            return false;
        }
        for (int i = 0; i < _count; i++)
        {
            if (!_listeners[i].Equals(listener))
            {
                continue;
            }
            PrepareForChange(_count);
            Array.Copy(_listeners, i + 1, _listeners, i, _count - i - 1);
            _listeners[--_count] = null!;
            return true;
        }
        return false;
    }

    public bool Contains(Action<object?> listener)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_listeners[i].Equals(listener))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every listener with <paramref name="data"/>; an exception from a listener ends the raise.</summary>
    public void Invoke(object? data)
    {
        var listeners = _listeners;
        int count = _count;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                listeners[i](data);
            }
        }
        finally
        {
            _raising--;
        }
    }

    // While a raise runs its array must not change under it, so a change then works on a fresh copy.
    private void PrepareForChange(int needed)
    {
        if (_raising == 0 && needed <= _listeners.Length)
        {
            return;
        }
        int capacity = _listeners.Length;
        if (needed > capacity)
        {
            capacity = Math.Max(4, Math.Max(needed, capacity * 2));
        }
        var copy = new Action<object?>[capacity];
        Array.Copy(_listeners, copy, _count);
        _listeners = copy;
    }
}
