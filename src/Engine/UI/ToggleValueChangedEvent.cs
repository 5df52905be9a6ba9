using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A toggle's change list (the new state): listeners run in the order added; one that throws is logged and the rest still run.</summary>
public sealed class ToggleValueChangedEvent
{
    private readonly List<Action<bool>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(bool value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in a toggle change listener: {ex.Message}");
            }
        }
    }
}
