using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

/// <summary>Where a UI rectangle lands on the screen.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class RectTransformExtensions
{
    /// <summary>
    /// The rectangle's world corners as screen pixels (origin bottom left), from the bottom-left to the top-right
    /// corner. An overlay canvas's world space is already pixels; any other canvas goes through the camera that
    /// draws it (the main camera for a world canvas without its own).
    /// </summary>
    public static Rect GetScreenRect(this RectTransform rectTransform, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        ArgumentNullException.ThrowIfNull(canvas);
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var bottomLeft = canvas.WorldToScreen(corners[0]);
        var topRight = canvas.WorldToScreen(corners[2]);
        return Rect.MinMaxRect(bottomLeft.X, bottomLeft.Y, topRight.X, topRight.Y);
    }

    /// <summary>Whether the rectangle's screen rectangle shares some area with the screen.</summary>
    public static bool IsVisible(this RectTransform rectTransform, Canvas canvas) =>
        rectTransform.GetScreenRect(canvas).Overlaps(new Rect(0f, 0f, Screen.Width, Screen.Height));
}
