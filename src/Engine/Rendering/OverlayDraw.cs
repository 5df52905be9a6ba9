using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// One queued overlay quad. <see cref="Color"/> is the material's "_Color" when it was queued, so a material reused
/// with another colour later in the frame does not change quads already queued.
/// </summary>
public readonly record struct OverlayDraw(Material Material, Rect ViewportRect, Color Color);
