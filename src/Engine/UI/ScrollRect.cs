using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (the view's own rectangle when
/// unset; give it a <see cref="RectMask"/> to clip). The content's anchored position is in the viewport's units, so
/// the content should be a direct child of the viewport. After a release the content glides on with
/// <see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second, and with an elastic movement type
/// springs back when left past an edge. Motion runs on unscaled time, so a screen that freezes game time still
/// scrolls. Disabling the view stops it where it is. The drag handlers are virtual so a carousel can replace them.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Gaps this small are rounding in the corner maths, not overscroll; without it a view at rest keeps twitching.
    private const float EdgeSlack = 0.001f;

    private RectTransform? _rect;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private Vector2 _contentMin;
    private Vector2 _contentMax;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollRectMovementType MovementType { get; set; } = ScrollRectMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes (roughly) to pull overscrolled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The change list, told the normalised position whenever the content moves.</summary>
    public ScrollRectValueChangedEvent OnValueChanged { get; set; } = new();

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge there; not clamped.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom edge at the viewport's, 1 with its top edge there; not clamped.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops any glide or spring at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsLive || Content is null || !EngineObject.Exists(Content))
        {
            return;
        }
        UpdateBounds();
        _velocity = Vector2.Zero;
        _pointerStartLocal = ScreenToLocal(ViewRect, eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != 0 || !IsLive || Content is null || !EngineObject.Exists(Content))
        {
            return;
        }
        UpdateBounds();
        var local = ScreenToLocal(ViewRect, eventData.Position);
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollRectMovementType.Elastic)
        {
            // Past an edge the content follows the pointer less and less the further it is pulled.
            var viewSize = _viewMax - _viewMin;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            _dragging = false;
        }
    }

    protected internal override void OnActivated()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrev = false;
    }

    protected internal override void OnDeactivated()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrev = false;
    }

    protected internal override void OnLateUpdate()
    {
        var content = Content;
        if (content is null || !EngineObject.Exists(content))
        {
            return;
        }
        float dt = Time.UnscaledDelta;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = Get(position, axis);
                float v = Get(_velocity, axis);
                float o = Get(offset, axis);
                if (MovementType == ScrollRectMovementType.Elastic && o != 0f)
                {
                    float target = p + o;
                    p = SmoothDamp(p, target, ref v, MathF.Max(Elasticity, 0.0001f), dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    // The spring only nears its target; land on it once the gap is far below a pixel, so the
                    // view comes to rest instead of reporting tiny moves for ever.
                    if (MathF.Abs(target - p) < 0.01f)
                    {
                        p = target;
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                Set(ref position, axis, p);
                Set(ref _velocity, axis, v);
            }
            if (MovementType == ScrollRectMovementType.Clamped)
            {
                var clamp = CalculateOffset(position - content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f)
                {
                    _velocity.X = 0f;
                }
                if (clamp.Y != 0f)
                {
                    _velocity.Y = 0f;
                }
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            // The release speed is a smoothed record of how fast the drag moved the content.
            var moved = (content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(dt * 10f, 1f));
        }
        _prevPosition = content.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>Moves the content (on the enabled axes only) and tells the listeners when it moved.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content;
        if (content is null)
        {
            return;
        }
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position == current)
        {
            return;
        }
        content.AnchoredPosition = position;
        UpdateBounds();
        OnValueChanged.Invoke(new Vector2(GetNormalizedPositionNoUpdate(0), GetNormalizedPositionNoUpdate(1)));
    }

    private RectTransform ViewRect => Viewport is { } v && EngineObject.Exists(v) ? v : RectTransform;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        return GetNormalizedPositionNoUpdate(axis);
    }

    private float GetNormalizedPositionNoUpdate(int axis)
    {
        float contentSize = Get(_contentMax, axis) - Get(_contentMin, axis);
        float viewSize = Get(_viewMax, axis) - Get(_viewMin, axis);
        float hidden = contentSize - viewSize;
        float gap = Get(_viewMin, axis) - Get(_contentMin, axis);
        if (hidden <= 0f)
        {
            return gap > 0f ? 1f : 0f;
        }
        return gap / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        var content = Content;
        if (content is null || !EngineObject.Exists(content) || float.IsNaN(value))
        {
            return;
        }
        UpdateBounds();
        float contentSize = Get(_contentMax, axis) - Get(_contentMin, axis);
        float viewSize = Get(_viewMax, axis) - Get(_viewMin, axis);
        float hidden = contentSize - viewSize;
        if (hidden <= 0f)
        {
            return; // content that fits has nowhere to go
        }
        float wantedMin = Get(_viewMin, axis) - value * hidden;
        float delta = wantedMin - Get(_contentMin, axis);
        if (MathF.Abs(delta) < 0.0001f)
        {
            return;
        }
        var position = content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + delta);
        // Set directly: a script may place the content on an axis the player cannot drag.
        content.AnchoredPosition = position;
        UpdateBounds();
        OnValueChanged.Invoke(new Vector2(GetNormalizedPositionNoUpdate(0), GetNormalizedPositionNoUpdate(1)));
    }

    /// <summary>Measures the viewport and the content, both in the viewport's local units.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        _viewMin = r.Min;
        _viewMax = r.Max;
        var content = Content;
        if (content is null || !EngineObject.Exists(content))
        {
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var vt = view.Transform;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            var p = vt.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view grows about its pivot to the view's size, so it cannot wander.
        var size = max - min;
        var viewSize = _viewMax - _viewMin;
        var pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = Get(viewSize, axis) - Get(size, axis);
            if (excess > 0f)
            {
                Set(ref min, axis, Get(min, axis) - excess * Get(pivot, axis));
                Set(ref max, axis, Get(max, axis) + excess * (1f - Get(pivot, axis)));
            }
        }
        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to close the gaps at the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollRectMovementType.Unrestricted)
        {
            return offset;
        }
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            if (min.X > _viewMin.X + EdgeSlack)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X - EdgeSlack)
            {
                offset.X = _viewMax.X - max.X;
            }
        }
        if (Vertical)
        {
            if (min.Y > _viewMin.Y + EdgeSlack)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
            else if (max.Y < _viewMax.Y - EdgeSlack)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
        }
        return offset;
    }

    /// <summary>A screen point in the rectangle's local units (through the canvas camera when there is one).</summary>
    private static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var t = rect.Transform;
        var cam = rect.Canvas?.ProjectingCamera;
        if (cam is null)
        {
            var p = t.InverseTransformPoint(new Vector3(screen, 0f));
            return new Vector2(p.X, p.Y);
        }
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
        var normal = t.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return Vector2.Zero;
        }
        float d = Vector3.Dot(t.Position - ray.Origin, normal) / denom;
        var local = t.InverseTransformPoint(ray.GetPoint(d));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The overscroll shown for a pull of <paramref name="overStretching"/>: never more than the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>One critically damped spring step towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // No overshoot past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
