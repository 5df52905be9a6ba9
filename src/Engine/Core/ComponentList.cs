using System;

namespace Engine.Core;

/// <summary>
/// A list of live components for one per-frame hook. Removal leaves a hole that is compacted at the end of the
/// frame, so iteration by index is safe while callbacks add and remove; additions land past the count the current
/// pass captured and start next frame.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private readonly LifecycleHook _hook;
    private int _holes;

    public ComponentList(LifecycleHook hook)
    {
        _hook = hook;
    }

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component, ref int index)
    {
        if (index >= 0)
        {
            return;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        index = Count;
        _items[Count++] = component;
    }

    public void Remove(ref int index)
    {
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        index = -1;
        _holes++;
    }

    private ref int SlotOf(Component component)
    {
        switch (_hook)
        {
            case LifecycleHook.Update:
                return ref component._updateIndex;
            case LifecycleHook.FixedStep:
                return ref component._fixedIndex;
            default:
                return ref component._lateIndex;
        }
    }

    /// <summary>Closes the holes, keeping order, and writes back each component's new index.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }
            _items[write] = c;
            SlotOf(c) = write;
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
