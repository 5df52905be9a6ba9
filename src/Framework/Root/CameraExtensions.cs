using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Rendering;

/// <summary>Whether things are in a camera's view.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class CameraExtensions
{
    /// <summary>Whether the point's viewport x and y both lie in 0..1 (edges included); its depth is not looked at.</summary>
    public static bool IsVisible(this Camera camera, Vector3 point)
    {
        var viewport = camera.WorldToViewportPoint(point);
        return viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f;
    }

    /// <summary>Whether the renderer's bounding box reaches into the camera's frustum.</summary>
    public static bool IsVisible(this Camera camera, Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Span<Plane> planes = stackalloc Plane[Frustum.PlaneCount];
        camera.GetFrustumPlanes(planes);
        return Frustum.TestPlanesAABB(planes, renderer.Bounds);
    }
}
