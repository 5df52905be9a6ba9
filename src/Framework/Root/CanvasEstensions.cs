using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.UI;

/// <summary>The canvas-side name of <see cref="RawImageExtensions.SizeToParent"/>.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class CanvasEstensions
{
    // Not an extension: a second extension of the same shape would make every image.SizeToParent call ambiguous.
    public static Vector2 SizeToParent(RawImage image, float padding) => RawImageExtensions.SizeToParent(image, padding);
}
