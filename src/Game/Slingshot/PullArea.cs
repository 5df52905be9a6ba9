using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Rect = Engine.Mathematics.Rect;

namespace Zestrova;

/// <summary>
/// Places the rubber-band area (the rectangle the slingshot measures a pull in) from the band's rest point on
/// screen, so a row of the grid takes the same pull of the pointer in any window: its top edge at the rest point
/// (the near row), one <see cref="CellPull"/> of pointer travel per row down and per column across, centred on the
/// rest point. Where the screens leave too little room below the slingshot for that pull (a landscape window, the
/// menu's buttons), the pepper follows the pointer geared down by <see cref="Gearing"/> instead of the rows
/// shrinking, and it never sinks under <see cref="floors"/>: it stays in sight over the whole pull. The area's
/// rectangle is laid out in the pepper's own travel, so the slingshot reads the aim from the pepper's position.
/// </summary>
public class PullArea : Component
{
    /// <summary>The screen density at which <see cref="pullPerCell"/> is given.</summary>
    public const float ReferenceDpi = 96f;

    // The far row must be entered well before the pointer reaches the window's bottom edge.
    private const float FarRowReach = 0.6f;

    // Never gear the pepper below this: a window too short for any pull still moves it a little.
    private const float MinGearing = 0.2f;

    private static PullArea? _current;

    /// <summary>Pointer pixels per row and per column at <see cref="ReferenceDpi"/> (tuned at 540x960).</summary>
    public float pullPerCell = 54f;

    /// <summary>The pepper's half height in world units: it stops this far above a floor.</summary>
    public float pepperRadius = 0.14f;

    /// <summary>The slingshot whose band rest point and grid the area follows.</summary>
    public Slingshot? slingshot;

    /// <summary>Screen elements along the bottom the pepper must stay above while they show (bars, buttons).</summary>
    public RectTransform?[] floors = [];

    private RectTransform? _rect;
    private Rect _pepperRect;
    private Vector2 _rest;
    private int _laidOutFrame = -1;

    /// <summary>The scene's pull area, found once and again after the cached one is gone.</summary>
    public static PullArea? Current
    {
        get
        {
            if (!EngineObject.Exists(_current))
            {
                _current = World.Current.FindFirst<PullArea>();
            }
            return _current;
        }
    }

    /// <summary>Pointer pixels per row and per column in this window.</summary>
    public float CellPull { get; private set; } = 54f;

    /// <summary>Pepper travel on screen per pixel of pointer travel (1 where there is room).</summary>
    public float Gearing { get; private set; } = 1f;

    /// <summary>The band's rest point on screen.</summary>
    public Vector2 RestScreenPoint
    {
        get
        {
            Refresh();
            return _rest;
        }
    }

    /// <summary>The area in screen pixels, in the pepper's travel (the rectangle its own transform is laid out to).</summary>
    public Rect PepperRect
    {
        get
        {
            Refresh();
            return _pepperRect;
        }
    }

    /// <summary>Where the pepper goes for a pointer at <paramref name="pointer"/>: geared about the rest point, kept in the area's columns and above the floor.</summary>
    public Vector2 PepperScreenPoint(Vector2 pointer)
    {
        Refresh();
        var p = _rest + (pointer - _rest) * Gearing;
        var r = _pepperRect;
        return new Vector2(Math.Clamp(p.X, r.X, r.X + r.Width), MathF.Max(p.Y, r.Y));
    }

    /// <summary>The pointer position that puts the pepper at <paramref name="pepper"/> (inside the area).</summary>
    public Vector2 PointerFor(Vector2 pepper)
    {
        Refresh();
        return _rest + (pepper - _rest) / Gearing;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Refresh();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // For the next frame's drags and aim: the rest point, the window and the floors may have moved. Laid out
        // here, after the frame's motion, it serves the next frame too (nothing moves the field in between).
        _laidOutFrame = -1;
        Refresh();
        _laidOutFrame = Time.FrameCount + 1;
    }

    /// <summary>Lays the area out once a frame, on first use.</summary>
    private void Refresh()
    {
        if (_laidOutFrame == Time.FrameCount)
        {
            return;
        }
        _laidOutFrame = Time.FrameCount;
        var camera = Camera.Main;
        var grid = slingshot?.quantizer;
        if (camera is null || slingshot is null || grid is null)
        {
            return;
        }
        var s = camera.WorldToScreenPoint(slingshot.elasticBandRestPosition);
        _rest = new Vector2(s.X, s.Y);
        int columns = Math.Max(1, grid.xCells);
        int rows = Math.Max(1, grid.yCells);
        float width = Screen.Width;
        float height = Screen.Height;

        // A fixed physical length, shortened only where the pointer could not reach the outer columns or the far
        // row inside the window.
        float pull = pullPerCell * (Screen.Dpi > 0f ? Screen.Dpi / ReferenceDpi : 1f);
        float side = MathF.Min(_rest.X, width - _rest.X);
        pull = MathF.Min(pull, side / (columns * 0.5f));
        pull = MathF.Min(pull, _rest.Y / (rows - FarRowReach));
        pull = MathF.Max(pull, 1f);
        CellPull = pull;

        float floor = Floor() + PepperHalfHeight(camera);
        float room = _rest.Y - floor;
        float gearing = Math.Clamp(room / (rows * pull), MinGearing, 1f);
        Gearing = gearing;
        float w = columns * pull * gearing;
        float h = rows * pull * gearing;
        _pepperRect = new Rect(_rest.X - w * 0.5f, _rest.Y - h, w, h);
        Place(width, height);
    }

    /// <summary>The highest top edge among the floors that show, in screen pixels from the bottom.</summary>
    private float Floor()
    {
        float floor = 0f;
        for (int i = 0; i < floors.Length; i++)
        {
            var f = floors[i];
            if (f is null || !EngineObject.Exists(f) || !f.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var r = f.GetScreenRect();
            floor = MathF.Max(floor, r.Y + r.Height);
        }
        return floor;
    }

    private float PepperHalfHeight(Camera camera)
    {
        var rest = slingshot!.elasticBandRestPosition;
        var up = camera.WorldToScreenPoint(rest + new Vector3(0f, pepperRadius, 0f));
        return MathF.Max(0f, up.Y - _rest.Y);
    }

    /// <summary>Anchors this object's rectangle to the area as fractions of its full-screen parent.</summary>
    private void Place(float width, float height)
    {
        _rect ??= SceneObject.GetComponent<RectTransform>();
        if (_rect is null || width <= 0f || height <= 0f)
        {
            return;
        }
        var r = _pepperRect;
        var min = new Vector2(r.X / width, r.Y / height);
        var max = new Vector2((r.X + r.Width) / width, (r.Y + r.Height) / height);
        if (_rect.AnchorMin == min && _rect.AnchorMax == max)
        {
            return;
        }
        _rect.AnchorMin = min;
        _rect.AnchorMax = max;
        _rect.SizeDelta = Vector2.Zero;
        _rect.AnchoredPosition = Vector2.Zero;
        Canvas.ForceRebuildLayoutImmediate(_rect);
    }
}
