using System;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The min, preferred and flexible sizes of one rectangle along an axis (0 horizontal, 1 vertical). A layout
/// element's set values win; otherwise a layout group on the object answers from its children, and a text label
/// from its string. Preferred is never below min.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var so = rect.SceneObject;
        var le = Element(so);
        float own = le is null ? -1f : axis == 0 ? le.MinWidth : le.MinHeight;
        if (own >= 0f)
        {
            return own;
        }
        var group = Group(so);
        return group is null ? 0f : axis == 0 ? group.MinWidth : group.MinHeight;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var so = rect.SceneObject;
        float min = GetMinSize(rect, axis);
        var le = Element(so);
        float own = le is null ? -1f : axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        if (own >= 0f)
        {
            return MathF.Max(min, own);
        }
        var group = Group(so);
        if (group is not null)
        {
            return MathF.Max(min, axis == 0 ? group.PreferredWidth : group.PreferredHeight);
        }
        var text = so.GetComponent<Text>();
        if (text is not null && text.Enabled)
        {
            return MathF.Max(min, axis == 0 ? text.PreferredWidth : TextHeight(text));
        }
        return min;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var so = rect.SceneObject;
        var le = Element(so);
        float own = le is null ? -1f : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        if (own >= 0f)
        {
            return own;
        }
        var group = Group(so);
        return group is null ? 0f : MathF.Max(0f, axis == 0 ? group.FlexibleWidth : group.FlexibleHeight);
    }

    /// <summary>Whether the object stays out of its parent's layout (inactive, or a layout element says so).</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var so = rect.SceneObject;
        if (!so.ActiveSelf)
        {
            return true;
        }
        var le = Element(so);
        return le is not null && le.IgnoreLayout;
    }

    // Unwrapped: one line per line break, at the label's own size and spacing.
    private static float TextHeight(Text text)
    {
        var value = text.Chars;
        if (value.Length == 0)
        {
            return 0f;
        }
        int lines = 1;
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\n')
            {
                lines++;
            }
        }
        float k = text.FontSize / (float)Font.BaseSize;
        return lines * text.Font.LineHeight * k * text.LineSpacing;
    }

    private static LayoutElement? Element(SceneObject so)
    {
        var le = so.GetComponent<LayoutElement>();
        return le is not null && le.Enabled ? le : null;
    }

    private static LayoutGroup? Group(SceneObject so)
    {
        var g = so.GetComponent<LayoutGroup>();
        return g is not null && g.Enabled ? g : null;
    }
}
