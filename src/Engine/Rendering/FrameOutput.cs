using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// One frame's picture as the world's step leaves it, for a backend to present in this order: a render list per
/// enabled camera by depth (built where the frame renders, after the late updates), the draw lists of the root
/// canvases in drawing order, and the overlay quads queued during the frame (end-of-frame routines included). The
/// canvases are taken last, after deferred destruction, so a screen destroyed this frame is not drawn. Everything
/// is reused from frame to frame: a steady frame allocates nothing. A world builds it only while
/// <see cref="World.BuildsFrames"/> is set; overlays are queued either way and start empty every frame.
/// <see cref="Fingerprint"/> tells a host whether the picture differs from one it has already presented.
/// </summary>
public sealed class FrameOutput
{
    private readonly List<Camera> _cameras = new();
    private RenderList[] _lists = Array.Empty<RenderList>();
    private int _listCount;
    private UIDrawList[] _canvases = new UIDrawList[4];
    private int _canvasCount;
    private OverlayDraw[] _overlays = new OverlayDraw[4];
    private int _overlayCount;
    private World? _world;

    /// <summary>The frame this output belongs to.</summary>
    public int FrameCount { get; private set; }

    /// <summary>What each enabled camera sees, in drawing order (ascending depth, joining order on ties).</summary>
    public ReadOnlySpan<RenderList> Cameras => new(_lists, 0, _listCount);

    /// <summary>The root canvases with something to draw, in drawing order.</summary>
    public ReadOnlySpan<UIDrawList> Canvases => new(_canvases, 0, _canvasCount);

    /// <summary>The overlay quads queued this frame, in the order they were queued.</summary>
    public ReadOnlySpan<OverlayDraw> Overlays => new(_overlays, 0, _overlayCount);

    /// <summary>Queues an overlay quad over <paramref name="viewportRect"/> (0..1 of the screen from the bottom left).</summary>
    public void AddOverlay(Material material, Rect viewportRect)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (_overlayCount == _overlays.Length)
        {
            Array.Resize(ref _overlays, _overlayCount * 2);
        }
        _overlays[_overlayCount++] = new OverlayDraw(material, viewportRect, material.Color);
    }

    /// <summary>A new frame: nothing built yet, no overlay queued.</summary>
    internal void Begin(int frameCount)
    {
        FrameCount = frameCount;
        _listCount = 0;
        Array.Clear(_canvases, 0, _canvasCount);
        _canvasCount = 0;
        Array.Clear(_overlays, 0, _overlayCount); // let go of the materials
        _overlayCount = 0;
    }

    /// <summary>Culls and sorts what every enabled camera of <paramref name="world"/> sees now.</summary>
    internal void BuildCameras(World world)
    {
        _world = world;
        RenderRegistry.For(world).GetCamerasByDepth(_cameras);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.Enabled)
            {
                continue;
            }
            if (_listCount == _lists.Length)
            {
                Array.Resize(ref _lists, Math.Max(2, _lists.Length * 2));
            }
            var list = _lists[_listCount] ??= new RenderList();
            list.Build(camera);
            _listCount++;
        }
        _cameras.Clear();
    }

    /// <summary>Lays out and collects the draw lists of the root canvases of <paramref name="world"/>.</summary>
    internal void BuildCanvases(World world)
    {
        var canvases = UIRegistry.For(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled || !canvas.IsRoot)
            {
                continue;
            }
            var list = canvas.BuildDrawList();
            if (list.IndexCount == 0)
            {
                continue;
            }
            if (_canvasCount == _canvases.Length)
            {
                Array.Resize(ref _canvases, _canvasCount * 2);
            }
            _canvases[_canvasCount++] = list;
        }
    }

    /// <summary>
    /// A hash of everything a backend reads to draw this frame: the screen size, the lighting, each camera's view,
    /// target and clear colour, each draw's mesh, material (with its textures), placement and triangles, the
    /// canvases' vertices, colours, UVs, indices and batches, and the overlays. Two frames with the same fingerprint
    /// draw the same picture, so a window may leave the last one on the screen. Reads everything once, allocates
    /// nothing; cheap next to drawing (tens of microseconds for a full screen of UI).
    /// </summary>
    public ulong Fingerprint()
    {
        var hash = new FrameHash();
        hash.Add(Screen.Width);
        hash.Add(Screen.Height);
        hash.Add(RenderSettings.AmbientLight);
        hash.Add(ShaderRegistry.Shared.Version);
        AddLight(ref hash);
        hash.Add(_listCount);
        for (int i = 0; i < _listCount; i++)
        {
            AddCamera(ref hash, _lists[i]);
        }
        hash.Add(_canvasCount);
        for (int i = 0; i < _canvasCount; i++)
        {
            AddCanvas(ref hash, _canvases[i]);
        }
        hash.Add(_overlayCount);
        for (int i = 0; i < _overlayCount; i++)
        {
            var o = _overlays[i];
            AddMaterial(ref hash, o.Material);
            hash.Add(o.ViewportRect);
            hash.Add(o.Color);
        }
        return hash.Value;
    }

    // The lit shaders take the first enabled directional light, as the backend picks it.
    private void AddLight(ref FrameHash hash)
    {
        if (_world is null || _world.IsDisposed)
        {
            return;
        }
        var lights = RenderRegistry.For(_world).Lights;
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.Enabled && l.Type == LightType.Directional)
            {
                hash.Add(l.Color);
                hash.Add(l.Intensity);
                hash.Add(l.Transform.Forward);
                return;
            }
        }
    }

    private static void AddCamera(ref FrameHash hash, RenderList list)
    {
        var camera = list.Camera;
        hash.Add(list.ViewProjection);
        hash.Add(list.CameraPosition);
        if (camera is not null)
        {
            hash.Add(camera.ClearColor);
            hash.Add(camera.TargetTexture?.Version ?? 0);
        }
        AddDraws(ref hash, list.Opaque);
        AddDraws(ref hash, list.Transparent);
        var g = list.Geometry;
        hash.Add(g.PositionSpan);
        hash.Add(g.ColorSpan);
        hash.Add(g.UVSpan);
        hash.Add(g.IndexSpan);
    }

    private static void AddDraws(ref FrameHash hash, ReadOnlySpan<DrawItem> items)
    {
        hash.Add(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            hash.Add(item.Mesh?.Version ?? 0);
            AddMaterial(ref hash, item.Material);
            hash.Add(item.LocalToWorld);
            hash.Add(item.IndexStart);
            hash.Add(item.IndexCount);
        }
    }

    private static void AddMaterial(ref FrameHash hash, Material material)
    {
        hash.Add(material.Version);
        material.AddTextureVersions(ref hash);
    }

    private static void AddCanvas(ref FrameHash hash, UIDrawList list)
    {
        hash.Add(list.Positions);
        hash.Add(list.Colors);
        hash.Add(list.UVs);
        hash.Add(list.Indices);
        var batches = list.Batches;
        hash.Add(batches.Length);
        for (int i = 0; i < batches.Length; i++)
        {
            var b = batches[i];
            hash.Add(b.Texture?.Version ?? 0);
            hash.Add(b.Clip);
            hash.Add(b.Clipped);
            hash.Add(b.IndexStart);
            hash.Add(b.IndexCount);
        }
    }
}
