using System;
using System.Collections.Generic;

namespace Framework.DesignPatterns;

/// <summary>
/// The global event bus: listeners keyed by integer event id, one object payload per raise. The game passes its
/// event enumeration converted to int. Raising or removing for an id nobody registered is silent.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    // An id gets its entry on its first registration and keeps it.
    private readonly Dictionary<int, EventWithData> eventDictionary = new();

    public static void StartListening(int eventID, Action<object?> listener)
    {
        var events = Instance.eventDictionary;
        if (!events.TryGetValue(eventID, out var entry))
        {
            entry = new EventWithData();
            events.Add(eventID, entry);
        }
        entry.AddListener(listener);
    }

    /// <summary>Removes <paramref name="listener"/> from <paramref name="eventID"/>; never creates the manager.</summary>
    public static void StopListening(int eventID, Action<object?> listener) => Remove(eventID, listener);

    public static void TriggerEvent(int eventID, object? data)
    {
        if (Instance.eventDictionary.TryGetValue(eventID, out var entry))
        {
            entry.Invoke(data);
        }
    }

    /// <summary>
    /// Raises the event without calling <paramref name="actionToIgnore"/>. A registered ignored listener is taken
    /// out for the raise and put back afterwards, so it ends up last in the order; one that was not registered
    /// stays unregistered.
    /// </summary>
    public static void TriggerEventIgnoring(int eventID, object? data, Action<object?> actionToIgnore)
    {
        bool wasListening = Remove(eventID, actionToIgnore);
        try
        {
            TriggerEvent(eventID, data);
        }
        finally
        {
            if (wasListening)
            {
                StartListening(eventID, actionToIgnore);
            }
        }
    }

    private static bool Remove(int eventID, Action<object?> listener)
    {
        var manager = _instance;
        return manager is not null && manager.eventDictionary.TryGetValue(eventID, out var entry) && entry.RemoveListener(listener);
    }
}
