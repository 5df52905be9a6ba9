using System;
using System.Collections.Generic;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A button's click list: listeners run in the order added; one that throws is logged and the rest still run.</summary>
public sealed class ButtonClickEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in a button click listener: {ex.Message}");
            }
        }
    }
}
