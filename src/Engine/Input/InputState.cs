using System;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input the game reads this frame, written by the host: it calls <see cref="BeginFrame"/> once before the
/// world steps, then reports what the OS says. Presses and releases are remembered as edges for the whole frame,
/// so a click that goes down and up between two frames still counts once as pressed and once as released.
/// </summary>
public static class InputState
{
    internal const int KeyCount = (int)Key.RightAlt + 1;

    private static readonly bool[] _down = new bool[KeyCount];
    private static readonly bool[] _downEdge = new bool[KeyCount];
    private static readonly bool[] _upEdge = new bool[KeyCount];

    // Characters typed this frame; a fixed buffer so a busy frame costs nothing and a flood is cut, not grown.
    internal const int TypedCapacity = 64;
    private static readonly char[] _typed = new char[TypedCapacity];
    private static int _typedCount;

    internal static Vector2 PointerPosition { get; private set; }

    internal static Vector2 PointerDelta { get; private set; }

    internal static bool PointerDown { get; private set; }

    internal static bool PointerDownEdge { get; private set; }

    internal static bool PointerUpEdge { get; private set; }

    internal static Vector2 Scroll { get; private set; }

    /// <summary>
    /// Whether the player did anything this frame: a key or the pointer went down or up, the pointer moved, the wheel
    /// turned or a character was typed. A host runs at full rate again when it is set, however still the screen is.
    /// </summary>
    public static bool ChangedThisFrame { get; private set; }

    /// <summary>Starts a new frame: edges, pointer delta and scroll go back to none; what is held stays held.</summary>
    public static void BeginFrame()
    {
        Array.Clear(_downEdge);
        Array.Clear(_upEdge);
        PointerDownEdge = false;
        PointerUpEdge = false;
        PointerDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
        _typedCount = 0;
        ChangedThisFrame = false;
    }

    /// <summary>Forgets everything, as at start-up (a new host, a lost window focus).</summary>
    public static void Reset()
    {
        Array.Clear(_down);
        BeginFrame();
        PointerDown = false;
        PointerPosition = Vector2.Zero;
    }

    /// <summary>Moves the primary pointer (pixels, origin bottom left) and sets whether it is pressed.</summary>
    public static void SetPointer(Vector2 position, bool pressed)
    {
        PointerDelta += position - PointerPosition;
        ChangedThisFrame |= position != PointerPosition || pressed != PointerDown;
        PointerPosition = position;
        if (pressed && !PointerDown)
        {
            PointerDownEdge = true;
        }
        else if (!pressed && PointerDown)
        {
            PointerUpEdge = true;
        }
        PointerDown = pressed;
    }

    public static void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i <= 0 || i >= KeyCount)
        {
            return;
        }
        ChangedThisFrame |= down != _down[i];
        if (down && !_down[i])
        {
            _downEdge[i] = true;
        }
        else if (!down && _down[i])
        {
            _upEdge[i] = true;
        }
        _down[i] = down;
    }

    /// <summary>Adds wheel movement (lines; +Y away from the user).</summary>
    public static void AddScroll(Vector2 delta)
    {
        Scroll += delta;
        ChangedThisFrame |= delta != Vector2.Zero;
    }

    /// <summary>Adds a character the user typed this frame (already shifted and laid out); control characters are dropped.</summary>
    public static void AddTypedChar(char c)
    {
        if (char.IsControl(c) || _typedCount >= TypedCapacity)
        {
            return;
        }
        _typed[_typedCount++] = c;
        ChangedThisFrame = true;
    }

    internal static ReadOnlySpan<char> Typed => new(_typed, 0, _typedCount);

    internal static bool IsDown(Key key) => InRange(key) && _down[(int)key];

    internal static bool WentDown(Key key) => InRange(key) && _downEdge[(int)key];

    internal static bool WentUp(Key key) => InRange(key) && _upEdge[(int)key];

    private static bool InRange(Key key) => (int)key > 0 && (int)key < KeyCount;
}
