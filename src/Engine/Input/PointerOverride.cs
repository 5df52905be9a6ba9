using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Offered the primary pointer the OS reports this frame (pixels from the bottom left, and whether it is held);
/// returns true with the pointer the frame should see instead (an attract mode's bot), false to keep the OS one.
/// </summary>
public delegate bool PointerOverride(Vector2 osPosition, bool osPressed, out Vector2 position, out bool pressed);
