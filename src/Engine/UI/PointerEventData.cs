using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer as an event sees it. One instance per event system, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left; not clamped to the window while dragging.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 for the primary button or touch.</summary>
    public int Button { get; internal set; }

    public int PointerId { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer (UI element or 3D collider), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The world point of the 3D hit under the pointer (zero when the UI took it or nothing was hit).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Whether the object under the pointer is a 3D collider rather than a UI element.</summary>
    public bool IsWorldHit { get; internal set; }
}
