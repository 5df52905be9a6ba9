/*
 * Measures and places a group's children on one axis at a time, with the caller passing the axis
 * and whether the group stacks vertically. CalcAlongAxis sums what the children ask for and stores
 * the totals in the base class. SetChildrenAlongAxis reads those totals back to divide the real
 * rectangle, so it must run after CalcAlongAxis for the same axis, the order LayoutRebuilder
 * keeps. Both walk RectChildren, which the horizontal input pass refills, and both take sizes from
 * GetChildSizes under the same flags, so the shares match the totals.
 */
using System;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The shared arithmetic of rows and columns. Along the stacking axis each child gets its min size, then up to its
/// preferred size as room allows, then a share of what is left by its flexible weight; across it each child fills
/// the inside of the group between its min and preferred size (or all of it when flexible).
/// </summary>
public abstract class LayoutAxisGroup : LayoutGroup
{
    [Serialized] private float _spacing;
    [Serialized] private bool _childControlWidth = true;
    [Serialized] private bool _childControlHeight = true;
    [Serialized] private bool _childForceExpandWidth = true;
    [Serialized] private bool _childForceExpandHeight = true;

    /// <summary>Space between neighbours along the stacking axis.</summary>
    public float Spacing
    {
        get => _spacing;
        // Set marks the group dirty when the value differs, and the next late update then lays it
        // out.
        set => Set(ref _spacing, value);
    }

    /// <summary>Whether the group sets its children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>Whether every child counts as at least 1 flexible in width, sharing the spare room.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = padding;
        float totalPreferred = padding;
        float totalFlexible = 0f;
        // True when the axis is not the stacking one: width in a column, height in a row. There
        // the largest child decides the totals; along the stacking axis they add up.
        bool across = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, one too many. Three children of 20 with spacing 5
        // and padding 10 give 85, then 80. An empty group added none and keeps just its padding.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        var children = RectChildren;
        if (isVertical ^ (axis == 1))
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // With inner 180, min 50 and preferred 100, a child gets 100, or 180 if flexible.
                // Math.Clamp throws when its lower bound exceeds the upper, so this relies on
                // preferred being at least min.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : preferred);
                float start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float actual = axis == 0 ? child.Rect.Width : child.Rect.Height;
                    // The child keeps its own size, and the alignment splits the difference
                    // between it and its slot.
                    SetChildAlongAxis(child, axis, start + (required - actual) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float perFlexible = 0f;
        float totalMin = GetTotalMinSize(axis);
        float totalPreferred = GetTotalPreferredSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            float totalFlexible = GetTotalFlexibleSize(axis);
            if (totalFlexible == 0f)
            {
                // The totals include padding and GetStartOffset adds it again, so it is taken off
                // here.
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // A surplus of 60 over weights 1 and 2 gives 20 and 40.
                perFlexible = surplus / totalFlexible;
            }
        }
        // Fraction of the way from min to preferred that fits: size 150 between 100 and 200 gives
        // 0.5. Equal totals would divide by zero, and 0 then leaves each child at its min.
        float minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * perFlexible;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float actual = axis == 0 ? child.Rect.Width : child.Rect.Height;
                SetChildAlongAxis(child, axis, pos + (childSize - actual) * alignment);
            }
            // Advances by the slot, not the child's actual size, so uncontrolled children still
            // share the spare room.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child asks for exactly its current size; its layout element's sizes
            // are not read.
            min = axis == 0 ? child.Rect.Width : child.Rect.Height;
            preferred = min;
            flexible = 0f;
        }
        if (expand)
        {
            // A floor, not an addition: weight 0 becomes 1, while 3 stays 3.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
