using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas sizes itself to the window scaled from
/// <see cref="ReferenceResolution"/> (by default matching the height, so a wider window gains room at the sides)
/// and places itself so its world space is screen pixels (overlay) or a plane filling the camera's view. Each frame
/// it lays its rectangles out top-down and builds its <see cref="DrawList"/>; a nested canvas is drawn as part of
/// the root above it.
/// </summary>
public sealed class Canvas : Component
{
    [Serialized] private CanvasRenderMode _renderMode;
    [Serialized] private int _sortOrder;
    private bool _registered;
    private World? _world;
    private bool _dirty = true;
    private int _layoutFrame = -1;
    private Camera? _projectingCamera;
    internal int _sequence;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            _dirty = true;
        }
    }

    /// <summary>Higher sort orders draw over lower ones and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                if (_registered && _world is not null)
                {
                    UIRegistry.For(_world).Resort();
                }
            }
        }
    }

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas; without one it acts as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of <see cref="WorldCamera"/> of a camera canvas, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The layout size the screens were authored at.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them a blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The triangles of this canvas's last built frame.</summary>
    public UIDrawList DrawList { get; } = new();

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether no canvas sits above this one (only roots lay out and draw).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>Lays out every live canvas of the current world now (positions and sizes are then current).</summary>
    public static void ForceUpdateCanvases()
    {
        var list = UIRegistry.Current.Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].UpdateLayout(force: true);
        }
    }

    /// <summary>Lays out one rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = rect.Canvas?.RootCanvas;
        if (canvas is null)
        {
            return;
        }
        canvas.PlaceRoot();
        var parent = rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (rect._canvas is null || !rect._canvas.IsRoot)
        {
            rect.Layout(parent?.Rect ?? new Rect(0f, 0f, Screen.Width, Screen.Height));
        }
        // Layout groups first (they size and place their children), then every rectangle below.
        LayoutRebuilder.RebuildSubtree(rect);
        LayoutChildren(rect);
    }

    /// <summary>Converts a world point of this canvas to screen pixels (origin bottom left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = ProjectingCamera;
        if (cam is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The camera that projects this canvas: none for an overlay (or a camera canvas without a camera).</summary>
    public Camera? ProjectingCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => EngineObject.Exists(root.WorldCamera) ? root.WorldCamera : null,
                CanvasRenderMode.WorldSpace => EngineObject.Exists(root.WorldCamera) ? root.WorldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Places the root and lays out the tree once per frame (or again when forced).</summary>
    internal void UpdateLayout(bool force = false)
    {
        int frame = _world?.Clock.FrameCount ?? 0;
        if (!force && !_dirty && frame == _layoutFrame)
        {
            return;
        }
        _layoutFrame = frame;
        _dirty = false;
        PlaceRoot();
        LayoutChildren(RectTransform);
    }

    /// <summary>Lays out (once per frame) and builds the draw list; widgets whose geometry is unchanged reuse it.</summary>
    public UIDrawList BuildDrawList()
    {
        UpdateLayout();
        _projectingCamera = ProjectingCamera;
        DrawList.Clear();
        var screenClip = new Rect(0f, 0f, Screen.Width, Screen.Height);
        Emit(RectTransform, 1f, screenClip, false);
        DrawList.Finish();
        return DrawList;
    }

    private void Emit(RectTransform rt, float alpha, Rect clip, bool clipped)
    {
        var so = rt.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        if (rt._group is { } group && group.Enabled)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        var g = rt._graphic;
        if (g is not null && g.Enabled)
        {
            g.AppendTo(DrawList, alpha, clip, clipped, _projectingCamera);
        }
        if (rt._mask is { } mask && mask.Enabled)
        {
            var r = rt.GetScreenRect();
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
        }
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Emit(child, alpha, clip, clipped);
            }
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin);
        float y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Max(x0, MathF.Min(a.XMax, b.XMax));
        float y1 = MathF.Max(y0, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private static void LayoutChildren(RectTransform parent)
    {
        var t = parent.Transform;
        var rect = parent.Rect;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child is null)
            {
                continue;
            }
            child.Layout(rect);
            LayoutChildren(child);
        }
    }

    private void PlaceRoot()
    {
        if (!IsRoot)
        {
            return;
        }
        var rt = RectTransform;
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            // Placed and sized by its own transform and size; nothing to fit to the screen.
            rt.SetRootRect(rt.SizeDelta);
            ScaleFactor = 1f;
            return;
        }
        var reference = ReferenceResolution;
        float sw = w / MathF.Max(1f, reference.X);
        float sh = h / MathF.Max(1f, reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float scale = MathF.Pow(2f, Mathx.Lerp(MathF.Log2(sw), MathF.Log2(sh), match));
        ScaleFactor = scale;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SetRootRect(new Vector2(w / scale, h / scale));
        var cam = _renderMode == CanvasRenderMode.ScreenSpaceCamera && EngineObject.Exists(WorldCamera) ? WorldCamera : null;
        if (cam is null)
        {
            Transform.Position = new Vector3(w * 0.5f, h * 0.5f, 0f);
            Transform.Rotation = Quaternion.Identity;
            Transform.LocalScale = new Vector3(scale, scale, scale);
            return;
        }
        // A plane at the given distance that exactly fills the camera's view: one canvas unit is `scale` pixels.
        var ct = cam.Transform;
        float d = PlaneDistance;
        float worldPerPixel = 2f * d * MathF.Tan(cam.FieldOfView * 0.5f * (MathF.PI / 180f)) / cam.PixelHeight;
        Transform.Position = ct.Position + ct.Forward * d;
        Transform.Rotation = ct.Rotation;
        float s = scale * worldPerPixel;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected internal override void OnActivated()
    {
        var rt = RectTransform;
        rt._canvas = this;
        _world = SceneObject.World ?? World.Current;
        if (!_registered)
        {
            UIRegistry.For(_world).Add(this);
            _registered = true;
        }
        _dirty = true;
    }

    protected internal override void OnDeactivated()
    {
        if (_registered && _world is not null)
        {
            UIRegistry.For(_world).Remove(this);
            _registered = false;
        }
    }
}
