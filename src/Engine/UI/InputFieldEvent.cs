using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>An input field's text event: listeners run in the order added; one that throws is logged and the rest still run.</summary>
public sealed class InputFieldEvent
{
    private readonly List<Action<string>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<string> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(string text)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](text);
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in an input field listener: {ex.Message}");
            }
        }
    }
}
