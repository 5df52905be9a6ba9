using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A slider's change list (the new value): listeners run in the order added; one that throws is logged and the rest still run.</summary>
public sealed class SliderValueChangedEvent
{
    private readonly List<Action<float>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in a slider change listener: {ex.Message}");
            }
        }
    }
}
