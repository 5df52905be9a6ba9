using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.General;

/// <summary>Keeps a world object behind a UI rectangle, at a fixed distance in front of a camera.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Scene set-ups reach it from the root namespace.")]
public class CanvasToWorld : OptimizedSceneObject
{
    /// <summary>The UI rectangle to follow.</summary>
    public RectTransform? sourceRectTransform;

    public Camera? worldCamera;

    /// <summary>Distance from <see cref="worldCamera"/> at which this object sits.</summary>
    public float planeDistance;

    /// <summary>The canvas above the source; found on first use.</summary>
    [NotSerialized]
    public Canvas? canvas;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var source = sourceRectTransform;
        if (source is null || !EngineObject.Exists(source) || worldCamera is null)
        {
            return;
        }
        if (canvas is null || !EngineObject.Exists(canvas))
        {
            canvas = source.Canvas;
        }
        var world = source.Transform.Position;
        var projecting = canvas is null || canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay
            ? null
            : canvas.RootCanvas.WorldCamera;
        Vector3 screen = projecting is null ? world : projecting.WorldToScreenPoint(world);
        CachedTransform.Position = worldCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, planeDistance));
    }
}
