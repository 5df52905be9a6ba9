using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle. The fill rect
/// stretches from the start to the value (or, for a filled image, fills that far); the handle's anchors sit at the
/// value. A press sets the value from the pointer and a drag keeps following it, even beyond the ends.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    [Serialized] private float _min;
    [Serialized] private float _max = 1f;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private SliderDirection _direction;
    [Serialized] private RectTransform? _fillRect;
    [Serialized] private RectTransform? _handleRect;
    private RectTransform? _rect;

    /// <summary>The change list. Replaceable, so a refresh from data can swap in a silent one for a moment.</summary>
    public SliderValueChangedEvent OnValueChanged { get; set; } = new();

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0 at the minimum to 1 at the maximum (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            float span = _max - _min;
            return span == 0f ? 0f : Math.Clamp((Value - _min) / span, 0f, 1f);
        }
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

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

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Whether the slider itself and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && Enabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnActivated() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }
        // The track is the handle's (or the fill's) parent rectangle, the slider's own when neither is set.
        var track = TrackRect();
        Span<Vector2> c = stackalloc Vector2[4];
        track.GetScreenCorners(c);
        // Project onto the track's axis on screen, so rotated, scaled and camera canvases all work.
        Vector2 start = Horizontal ? (c[0] + c[1]) * 0.5f : (c[0] + c[3]) * 0.5f;
        Vector2 end = Horizontal ? (c[2] + c[3]) * 0.5f : (c[1] + c[2]) * 0.5f;
        var axis = end - start;
        float len2 = axis.LengthSquared();
        if (len2 <= 0f)
        {
            return;
        }
        float t = Math.Clamp(Vector2.Dot(eventData.Position - start, axis) / len2, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private RectTransform TrackRect()
    {
        var inner = _handleRect ?? _fillRect;
        if (inner is not null && EngineObject.Exists(inner))
        {
            var parent = inner.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
            if (parent is not null)
            {
                return parent;
            }
        }
        return RectTransform;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
            v = Math.Clamp(v, MathF.Ceiling(lo), MathF.Max(MathF.Ceiling(lo), MathF.Floor(hi)));
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        bool reversed = Reversed;
        if (_fillRect is not null && EngineObject.Exists(_fillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var image = _fillRect.SceneObject.GetComponent<Image>();
            if (image is not null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n; // the picture fills, the rectangle keeps the whole track
            }
            else if (reversed)
            {
                SetAxis(ref min, axis, 1f - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null && EngineObject.Exists(_handleRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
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
