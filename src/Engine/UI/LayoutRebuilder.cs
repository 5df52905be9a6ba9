using System;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Runs the layout passes over a tree of groups and fitters: widths first (inputs deepest first, then sizes
/// outermost first), then heights the same way, so a group's height may follow from the widths it was given.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the outermost chain of groups that <paramref name="rect"/> belongs to, now.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var root = rect.Transform;
        for (var g = LayoutGroup.ParentGroup(root); g is not null; g = LayoutGroup.ParentGroup(root))
        {
            root = g.Transform;
        }
        Rebuild(root);
    }

    /// <summary>
    /// Lays out <paramref name="rect"/> and everything below it at once, rectangles included, so sizes and positions
    /// can be read straight after a change.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.ForceRebuildLayoutImmediate(rect);
        RebuildSubtree(rect);
        Canvas.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>Runs the group and fitter passes below <paramref name="rect"/> only, leaving plain rectangles to the canvas.</summary>
    internal static void RebuildSubtree(RectTransform rect) => Rebuild(rect.Transform);

    private static void Rebuild(Transform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            SetLayout(root, axis);
        }
        MarkClean(root);
    }

    private static void CalculateInputs(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            CalculateInputs(t.GetChild(i), axis);
        }
        var group = t.SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            if (axis == 0)
            {
                group.CalculateLayoutInputHorizontal();
            }
            else
            {
                group.CalculateLayoutInputVertical();
            }
        }
    }

    private static void SetLayout(Transform t, int axis)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        var fitter = so.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled)
        {
            fitter.SetLayout(axis);
        }
        var group = so.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            if (axis == 0)
            {
                group.SetLayoutHorizontal();
            }
            else
            {
                group.SetLayoutVertical();
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayout(t.GetChild(i), axis);
        }
    }

    private static void MarkClean(Transform t)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        so.GetComponent<LayoutGroup>()?.MarkClean();
        so.GetComponent<ContentSizeFitter>()?.MarkClean();
        for (int i = 0; i < t.ChildCount; i++)
        {
            MarkClean(t.GetChild(i));
        }
    }
}
