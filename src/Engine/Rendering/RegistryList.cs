/*
 * Keeps entries packed in slots 0 to Count - 1, while each entry carries its own slot number so
 * that removal needs no search. Add and Remove act on that number only after checking that the
 * slot holds the same object, so a repeated call does nothing.
 */
using System;

namespace Engine.Rendering;

/// <summary>An unordered list with O(1) add and remove by the entry's remembered slot; never shrinks.</summary>
internal sealed class RegistryList<T> where T : class, IRegistryEntry
{
    private T[] _items;

    public RegistryList(int capacity)
    {
        _items = new T[capacity];
    }

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public ReadOnlySpan<T> Span => new(_items, 0, Count);

    public void Add(T item)
    {
        int i = item.RegistryIndex;
        if (i >= 0 && i < Count && ReferenceEquals(_items[i], item))
        {
            return;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count] = item;
        item.RegistryIndex = Count;
        Count++;
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= Count || !ReferenceEquals(_items[i], item))
        {
            return;
        }
        int last = Count - 1;
        // The last entry fills the gap: removing slot 1 of 4 moves slot 3 into 1.
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.RegistryIndex = i;
        }
        // Drops the reference so the array doesn't keep a removed entry alive.
        _items[last] = null!;
        Count = last;
        item.RegistryIndex = -1;
    }
}
