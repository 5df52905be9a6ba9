using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws that are not renderers. <see cref="DrawOverlay(Material, Rect)"/> queues a quad drawn over everything after
/// the frame's cameras, in a normalised orthographic view (0..1 from the bottom left of the screen).
/// Overlays are usually queued by end-of-frame routines, which run after <see cref="World.Render"/>; so the desktop
/// backend draws <see cref="Overlays"/> after <see cref="World.Step"/> has returned and before it presents the frame.
/// The queue belongs to one frame: a new frame starts it empty, so nothing piles up when no backend reads it.
/// </summary>
public static class Graphics
{
    private static OverlayDraw[] _overlays = new OverlayDraw[4];
    private static int _count;
    private static int _frame = -1;
    private static World? _world;

    /// <summary>Queues a full-screen overlay quad with this material.</summary>
    public static void DrawOverlay(Material material) => DrawOverlay(material, Rect.Unit);

    /// <summary>Queues an overlay quad over <paramref name="viewportRect"/> (0..1 of the screen) with this material.</summary>
    public static void DrawOverlay(Material material, Rect viewportRect)
    {
        ArgumentNullException.ThrowIfNull(material);
        StartFrameIfNew();
        if (_count == _overlays.Length)
        {
            Array.Resize(ref _overlays, _count * 2);
        }
        _overlays[_count++] = new OverlayDraw(material, viewportRect, material.Color);
    }

    /// <summary>The overlays queued in the current frame, in the order they were queued.</summary>
    public static ReadOnlySpan<OverlayDraw> Overlays => IsCurrent() ? new ReadOnlySpan<OverlayDraw>(_overlays, 0, _count) : default;

    /// <summary>Moves this frame's overlays into <paramref name="into"/> (appended) and empties the queue.</summary>
    public static int TakeOverlays(List<OverlayDraw> into)
    {
        var current = Overlays;
        for (int i = 0; i < current.Length; i++)
        {
            into.Add(current[i]);
        }
        ClearOverlays();
        return current.Length;
    }

    public static void ClearOverlays()
    {
        Array.Clear(_overlays, 0, _count); // let go of the materials
        _count = 0;
    }

    private static bool IsCurrent() =>
        _count > 0 && World.HasCurrent && ReferenceEquals(_world, World.Current) && _frame == World.Current.Clock.FrameCount;

    private static void StartFrameIfNew()
    {
        var world = World.Current;
        int frame = world.Clock.FrameCount;
        if (!ReferenceEquals(world, _world) || frame != _frame)
        {
            ClearOverlays();
            _world = world;
            _frame = frame;
        }
    }
}
