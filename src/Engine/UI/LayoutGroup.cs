using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places and sizes its child rectangles. It works in two passes per axis, run by <see cref="LayoutRebuilder"/>:
/// first every group, deepest first, adds up what its children ask for (so it can answer as a child itself), then
/// every group, outermost first, hands out its own rectangle. Children are anchored to the group's top-left corner;
/// their pivots are kept. A group lays out again only when something it reads changed: a property, a child added,
/// removed, shown or hidden, a child's layout element or text, or a size.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [Serialized] private LayoutPadding _padding;
    [Serialized] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private RectTransform? _rect;
    private bool _dirty = true;
    private int _signature;

    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    /// <summary>The children taking part, in sibling order; refreshed by each horizontal input pass.</summary>
    protected List<RectTransform> RectChildren { get; } = new();

    public LayoutPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public float MinWidth => _totalMin[0];

    public float PreferredWidth => _totalPreferred[0];

    public float FlexibleWidth => _totalFlexible[0];

    public float MinHeight => _totalMin[1];

    public float PreferredHeight => _totalPreferred[1];

    public float FlexibleHeight => _totalFlexible[1];

    /// <summary>Asks for a new layout at the next late update.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Collects the children and works out the widths this group asks for.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child is not null && !LayoutUtility.IsIgnored(child))
            {
                RectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = MathF.Max(min, preferred);
        _totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 at the left or top, 0.5 in the middle, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)_childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child's edge <paramref name="pos"/> from the group's left (or top) edge, sized <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        AnchorToTopLeft(child, axis);
        var d = child.SizeDelta;
        var p = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            d.X = size;
            p.X = pos + size * pivot.X;
        }
        else
        {
            d.Y = size;
            p.Y = -pos - size * (1f - pivot.Y);
        }
        child.SizeDelta = d;
        child.AnchoredPosition = p;
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        float size = axis == 0 ? child.Rect.Width : child.Rect.Height;
        SetChildAlongAxis(child, axis, pos, size);
    }

    private static void AnchorToTopLeft(RectTransform child, int axis)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        float target = axis == 0 ? 0f : 1f;
        if ((axis == 0 ? min.X : min.Y) == target && (axis == 0 ? max.X : max.Y) == target)
        {
            return;
        }
        // Keep the current size while the anchors collapse to a point.
        float size = axis == 0 ? child.Rect.Width : child.Rect.Height;
        var d = child.SizeDelta;
        if (axis == 0)
        {
            min.X = max.X = target;
            d.X = size;
        }
        else
        {
            min.Y = max.Y = target;
            d.Y = size;
        }
        child.SizeDelta = d;
        child.AnchorMin = min;
        child.AnchorMax = max;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    protected internal override void OnActivated()
    {
        _dirty = true;
        ParentGroup(Transform)?.SetDirty();
    }

    protected internal override void OnDeactivated() => ParentGroup(Transform)?.SetDirty();

    protected internal override void OnLateUpdate()
    {
        if (_dirty || Signature() != _signature)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    /// <summary>Called by the rebuilder once this group's layout is current.</summary>
    internal void MarkClean()
    {
        _dirty = false;
        _signature = Signature();
    }

    internal static LayoutGroup? ParentGroup(Transform t)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            return null;
        }
        var g = parent.SceneObject.GetComponent<LayoutGroup>();
        return g is not null && g.Enabled ? g : null;
    }

    // A cheap fingerprint of everything the layout reads, so a steady screen costs a loop and no allocation.
    private int Signature()
    {
        var own = RectTransform.Rect;
        int h = Mix(Mix(17, own.Width), own.Height);
        var t = Transform;
        h = h * 31 + t.ChildCount;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var so = t.GetChild(i).SceneObject;
            h = h * 31 + RuntimeHelpers.GetHashCode(so);
            h = h * 31 + (so.ActiveSelf ? 1 : 0);
            var rt = so.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }
            h = Mix(Mix(h, rt.Rect.Width), rt.Rect.Height);
            var le = so.GetComponent<LayoutElement>();
            if (le is not null)
            {
                h = h * 31 + le.Version + (le.Enabled ? 7 : 0);
            }
            var text = so.GetComponent<Text>();
            if (text is not null)
            {
                h = h * 31 + text.ContentVersion + text.FontSize;
            }
        }
        return h;
    }

    private static int Mix(int h, float v) => h * 31 + BitConverter.SingleToInt32Bits(v);
}
