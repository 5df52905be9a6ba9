using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.UI;

/// <summary>Fits raw images to the space they sit in.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class RawImageExtensions
{
    /// <summary>
    /// Sizes the image to the largest box of its texture's aspect ratio that fits (1 − <paramref name="padding"/>)
    /// times its parent's rectangle (its own when no rectangle sits above it), and returns that size. An image
    /// turned by 90° or 270° fits its box into the rectangle with width and height swapped. Without a texture the
    /// image becomes 0 × 0.
    /// </summary>
    public static Vector2 SizeToParent(this RawImage image, float padding)
    {
        ArgumentNullException.ThrowIfNull(image);
        var imageRect = image.RectTransform;
        var texture = image.Texture;
        if (texture is null)
        {
            SetSize(imageRect, Vector2.Zero);
            return Vector2.Zero;
        }
        // The parent, not the image itself: fitting into its own rectangle would shrink it by the padding on every call.
        var parent = image.Transform.Parent?.SceneObject.GetComponentInParent<RectTransform>(includeInactive: true) ?? imageRect;
        var bounds = parent.Rect.Size;
        int angle = (int)MathF.Round(imageRect.Transform.EulerAngles.Z) % 180;
        if (angle == 90 || angle == -90)
        {
            bounds = new Vector2(bounds.Y, bounds.X);
        }
        float scale = 1f - padding;
        float ratio = (float)texture.Width / texture.Height;
        float h = bounds.Y * scale;
        float w = h * ratio;
        if (w > bounds.X * scale)
        {
            w = bounds.X * scale;
            h = w / ratio;
        }
        var size = new Vector2(w, h);
        SetSize(imageRect, size);
        return size;
    }

    private static void SetSize(RectTransform rect, Vector2 size)
    {
        rect.SetSizeWithCurrentAnchors(0, size.X);
        rect.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
