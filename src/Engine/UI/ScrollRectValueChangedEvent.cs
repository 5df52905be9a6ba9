using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A scroll view's change list (the new normalised position): listeners run in the order added; one that throws is logged and the rest still run.</summary>
public sealed class ScrollRectValueChangedEvent
{
    private readonly List<Action<Vector2>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<Vector2> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<Vector2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Vector2 value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in a scroll view change listener: {ex.Message}");
            }
        }
    }
}
