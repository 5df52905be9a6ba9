using System;
using System.Numerics;

namespace Engine.Input;

/// <summary>What game code reads: the primary pointer (mouse or first touch), keys and the scroll wheel.</summary>
public static class Input
{
    /// <summary>Pointer position in pixels with the origin at the bottom left, like screen points.</summary>
    public static Vector2 Position => InputState.PointerPosition;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 Delta => InputState.PointerDelta;

    /// <summary>Whether the primary pointer is held down.</summary>
    public static bool IsPressed => InputState.PointerDown;

    public static bool WasPressedThisFrame => InputState.PointerDownEdge;

    public static bool WasReleasedThisFrame => InputState.PointerUpEdge;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 ScrollDelta => InputState.Scroll;

    /// <summary>The characters typed this frame, in order (empty on most frames).</summary>
    public static ReadOnlySpan<char> TypedText => InputState.Typed;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => InputState.IsDown(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => InputState.WentDown(key);

    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(Key key) => InputState.WentUp(key);
}
