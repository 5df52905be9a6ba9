using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the primary pointer into pointer events, once per frame in its update. The receiver is the topmost UI
/// graphic under the pointer that is a raycast target (higher canvases first, children over parents, later siblings
/// over earlier), skipping subtrees whose canvas group does not block raycasts and parts clipped away by a mask;
/// events bubble up to the nearest object with a handler. Where no UI element takes the pointer, a physics ray from
/// the main camera finds a collider and its object gets the same events. A press fixes the press and drag receivers
/// until release, wherever the pointer goes; a click needs the release over the object that took the press.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData _data = new();
    private SceneObject? _hovered;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;
    private bool _pressed;

    /// <summary>The first live event system, or null.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Layers the fall-through ray may hit.</summary>
    public int WorldLayerMask { get; set; } = Physics.Physics.AllLayers;

    public PointerEventData PointerData => _data;

    /// <summary>Whether a UI element that takes the pointer lies under <paramref name="screenPoint"/>.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => RaycastUI(screenPoint) is not null;

    protected internal override void OnActivated() => Current ??= this;

    protected internal override void OnDeactivated()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    protected internal override void OnUpdate() => Process();

    /// <summary>Runs one round of pointer events from <see cref="Engine.Input.Input"/>.</summary>
    public void Process()
    {
        Canvas.ForceUpdateCanvases();
        var position = Engine.Input.Input.Position;
        var data = _data;
        data.Delta = Engine.Input.Input.Delta;
        data.Position = position;
        var hit = Raycast(position, out var worldPoint, out bool worldHit);
        data.WorldPosition = worldPoint;
        data.IsWorldHit = worldHit;
        UpdateHover(hit);

        if (Engine.Input.Input.WasPressedThisFrame && !_pressed)
        {
            _pressed = true;
            data.PressPosition = position;
            _pressTarget = Find(hit, PointerEventKind.Down);
            _clickTarget = Find(hit, PointerEventKind.Click);
            _dragTarget = Find(hit, PointerEventKind.Drag) ?? Find(hit, PointerEventKind.BeginDrag);
            _dragging = false;
            data.PointerPress = _pressTarget ?? _clickTarget;
            data.PointerDrag = _dragTarget;
            data.Dragging = false;
            Send(_pressTarget, PointerEventKind.Down);
        }

        if (_pressed && _dragTarget is not null)
        {
            if (!_dragging && Vector2.DistanceSquared(position, data.PressPosition) >= DragThreshold * DragThreshold)
            {
                _dragging = true;
                data.Dragging = true;
                Send(_dragTarget, PointerEventKind.BeginDrag);
            }
            if (_dragging && data.Delta != Vector2.Zero)
            {
                Send(_dragTarget, PointerEventKind.Drag);
            }
        }

        bool released = Engine.Input.Input.WasReleasedThisFrame || (_pressed && !Engine.Input.Input.IsPressed);
        if (released && _pressed)
        {
            _pressed = false;
            Send(_pressTarget, PointerEventKind.Up);
            var clickNow = Find(hit, PointerEventKind.Click);
            if (_clickTarget is not null && ReferenceEquals(clickNow, _clickTarget))
            {
                Send(_clickTarget, PointerEventKind.Click);
            }
            if (_dragging)
            {
                Send(_dragTarget, PointerEventKind.EndDrag);
            }
            _dragging = false;
            data.Dragging = false;
            data.PointerPress = null;
            data.PointerDrag = null;
            _pressTarget = null;
            _clickTarget = null;
            _dragTarget = null;
        }
    }

    private void UpdateHover(SceneObject? hit)
    {
        var enter = Find(hit, PointerEventKind.Enter);
        var exitOfNew = Find(hit, PointerEventKind.Exit);
        _data.PointerEnter = hit;
        var current = enter ?? exitOfNew;
        if (ReferenceEquals(current, _hovered))
        {
            return;
        }
        if (_hovered is not null && EngineObject.Exists(_hovered))
        {
            Send(_hovered, PointerEventKind.Exit);
        }
        _hovered = current;
        Send(enter, PointerEventKind.Enter);
    }

    /// <summary>The object under the point: a UI element first, else the main camera's physics hit.</summary>
    public SceneObject? Raycast(Vector2 screenPoint, out Vector3 worldPoint, out bool worldHit)
    {
        worldPoint = Vector3.Zero;
        worldHit = false;
        var ui = RaycastUI(screenPoint);
        if (ui is not null)
        {
            return ui;
        }
        var cam = Camera.Main;
        if (cam is null)
        {
            return null;
        }
        var ray = cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
        if (Physics.Physics.Raycast(ray, out var hit, float.PositiveInfinity, WorldLayerMask) && hit.SceneObject is { } obj)
        {
            worldPoint = hit.Point;
            worldHit = true;
            return obj;
        }
        return null;
    }

    /// <summary>The topmost UI object that takes the pointer at the point, or null.</summary>
    public static SceneObject? RaycastUI(Vector2 screenPoint)
    {
        if (!World.HasCurrent)
        {
            return null;
        }
        var canvases = UIRegistry.Current.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled || !canvas.IsRoot)
            {
                continue;
            }
            canvas.UpdateLayout();
            SceneObject? found = null;
            Walk(canvas.RectTransform, screenPoint, new Rect(0f, 0f, 0f, 0f), false, ref found);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void Walk(RectTransform rt, Vector2 p, Rect clip, bool clipped, ref SceneObject? found)
    {
        var so = rt.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        if (rt._group is { } g && g.Enabled && !g.BlocksRaycasts)
        {
            return;
        }
        var graphic = rt._graphic;
        if (graphic is not null && graphic.Enabled && graphic.RaycastTarget && (!clipped || clip.Contains(p)) && rt.ContainsScreenPoint(p))
        {
            found = so; // later in draw order means on top
        }
        if (rt._mask is { } mask && mask.Enabled)
        {
            var r = rt.GetScreenRect();
            clip = clipped ? Canvas.Intersect(clip, r) : r;
            clipped = true;
        }
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Walk(child, p, clip, clipped, ref found);
            }
        }
    }

    /// <summary>The object at or above <paramref name="start"/> with an enabled handler of this kind.</summary>
    private static SceneObject? Find(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Enabled && Handles(c, kind))
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>Calls every enabled handler of this kind on the object (in component order).</summary>
    private void Send(SceneObject? target, PointerEventKind kind)
    {
        if (target is null || !EngineObject.Exists(target))
        {
            return;
        }
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }
            switch (kind)
            {
                case PointerEventKind.Enter when c is IPointerEnterHandler h:
                    h.OnPointerEnter(_data);
                    break;
                case PointerEventKind.Exit when c is IPointerExitHandler h:
                    h.OnPointerExit(_data);
                    break;
                case PointerEventKind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(_data);
                    break;
                case PointerEventKind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(_data);
                    break;
                case PointerEventKind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(_data);
                    break;
                case PointerEventKind.BeginDrag when c is IBeginDragHandler h:
                    h.OnBeginDrag(_data);
                    break;
                case PointerEventKind.Drag when c is IDragHandler h:
                    h.OnDrag(_data);
                    break;
                case PointerEventKind.EndDrag when c is IEndDragHandler h:
                    h.OnEndDrag(_data);
                    break;
            }
        }
    }
}
