using System.Diagnostics.CodeAnalysis;
using Engine.Input;
using Engine.UI;

/// <summary>Pointer questions for the UI.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class EventSystemExtensions
{
    /// <summary>Whether a UI element that takes the pointer lies under the pointer's current position.</summary>
    public static bool IsPointerOverUIObject(this EventSystem eventSystem)
    {
        _ = eventSystem;
        return EventSystem.IsPointerOverUI(Input.Position);
    }
}
