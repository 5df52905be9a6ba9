using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a UI object. It sits beside the object's <see cref="Transform"/> (every object has exactly one)
/// and owns its local position: the canvas lays rectangles out top-down each frame and each one writes its pivot's
/// place in the parent's rectangle (x, y) and <see cref="AnchoredPosition3D"/>.z into the transform. Rotation and
/// scale stay the transform's own, so tweens of either keep working. Local rectangle coordinates have the pivot at
/// the origin; world corners come from the transform, so on an overlay canvas they are screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector3 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    // Parts of the same object that the canvas walk needs, set by those parts as they come and go.
    internal Graphic? _graphic;
    internal CanvasGroup? _group;
    internal RectMask? _mask;
    internal Canvas? _canvas;

    /// <summary>Bumps whenever <see cref="Rect"/> changes, so graphics know to rebuild.</summary>
    internal int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => AnchoredPosition3D = new Vector3(value.X, value.Y, _anchoredPosition.Z);
    }

    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                LayoutSelf();
            }
        }
    }

    /// <summary>The size beyond the anchors' span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => _rect;

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no size delta, no offset).</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = new Vector3(0f, 0f, _anchoredPosition.Z);
        LayoutSelf();
    }

    /// <summary>
    /// The four corners in world space: bottom left, top left, top right, bottom right. On an overlay canvas these
    /// are screen pixels.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorld;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four corners in screen pixels (same order as <see cref="GetWorldCorners"/>).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var canvas = Canvas;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = canvas is null ? new Vector2(world[i].X, world[i].Y) : canvas.WorldToScreen(world[i]);
        }
    }

    /// <summary>The screen rectangle from the bottom-left to the top-right corner (pixels, origin bottom left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>Whether a screen point lies inside this rectangle as drawn (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return InsideQuad(c, point);
    }

    /// <summary>The canvas this rectangle belongs to (the nearest one at or above it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    return c;
                }
            }
            return null;
        }
    }

    internal static bool InsideQuad(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        // Same side of all four edges, whichever way the quad winds (a mirrored scale flips it).
        float s0 = Cross(c[1] - c[0], p - c[0]);
        float s1 = Cross(c[2] - c[1], p - c[1]);
        float s2 = Cross(c[3] - c[2], p - c[2]);
        float s3 = Cross(c[0] - c[3], p - c[3]);
        bool neg = s0 < 0f || s1 < 0f || s2 < 0f || s3 < 0f;
        bool pos = s0 > 0f || s1 > 0f || s2 > 0f || s3 > 0f;
        return !(neg && pos);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private Rect ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            var pr = parent?.SceneObject.GetComponent<RectTransform>();
            return pr?._rect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            LayoutSelf();
        }
    }

    private void LayoutSelf()
    {
        if (_canvas is not null && _canvas.IsRoot)
        {
            _canvas.MarkDirty();
            return;
        }
        Layout(ParentRect);
    }

    /// <summary>Places this rectangle in the parent's rectangle and writes the transform's local position.</summary>
    internal void Layout(Rect parent)
    {
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + pSize * _anchorMin;
        var aMax = pMin + pSize * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var anchorRef = Vector2.Lerp(aMin, aMax, _pivot);
        var pos = anchorRef + new Vector2(_anchoredPosition.X, _anchoredPosition.Y);
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
        }
        var local = new Vector3(pos.X, pos.Y, _anchoredPosition.Z);
        if (Transform.LocalPosition != local)
        {
            Transform.LocalPosition = local;
        }
    }

    /// <summary>Sets the rectangle directly (a canvas sizing itself to the screen).</summary>
    internal void SetRootRect(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _sizeDelta = size;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
        }
    }

    protected internal override void OnActivated()
    {
        _canvas = SceneObject.GetComponent<Canvas>();
    }
}
