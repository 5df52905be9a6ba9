using System;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws that are not renderers. <see cref="DrawOverlay(Material, Rect)"/> queues a quad drawn over everything after
/// the frame's cameras and canvases, in a normalised orthographic view (0..1 from the bottom left of the screen).
/// The quad goes into the current world's <see cref="World.Frame"/>, so one queued by an end-of-frame routine is
/// part of that frame's picture; each frame starts with none.
/// </summary>
public static class Graphics
{
    /// <summary>Queues a full-screen overlay quad with this material.</summary>
    public static void DrawOverlay(Material material) => DrawOverlay(material, Rect.Unit);

    /// <summary>Queues an overlay quad over <paramref name="viewportRect"/> (0..1 of the screen) with this material.</summary>
    public static void DrawOverlay(Material material, Rect viewportRect) => World.Current.Frame.AddOverlay(material, viewportRect);

    /// <summary>The overlays queued in the current frame, in the order they were queued.</summary>
    public static ReadOnlySpan<OverlayDraw> Overlays => World.HasCurrent ? World.Current.Frame.Overlays : default;
}
