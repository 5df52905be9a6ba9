using System;
using Engine.Core;
using Engine.Rendering;

namespace Zestrova;

/// <summary>
/// Keeps the whole width of the field in view in any window: the camera keeps its vertical field of view in
/// windows at least as wide as the portrait reference shape, and opens it in narrower ones so its horizontal
/// view is never narrower than the reference's (zombies in the outer columns stay on screen). The screens do
/// the same with their canvas scale.
/// </summary>
public class CameraAspectFit : Component
{
    /// <summary>Width over height of the reference window (portrait 9:16).</summary>
    public float referenceAspect = 9f / 16f;

    /// <summary>The vertical field of view (degrees) at the reference shape and in wider windows.</summary>
    public float fieldOfView = 55f;

    private Camera? _camera;

    /// <summary>The vertical field of view that shows at least the reference's width at <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float fieldOfView, float aspect, float referenceAspect)
    {
        if (!(aspect > 0f) || aspect >= referenceAspect)
        {
            return fieldOfView;
        }
        float half = fieldOfView * 0.5f * (MathF.PI / 180f);
        return 2f * MathF.Atan(MathF.Tan(half) * referenceAspect / aspect) * (180f / MathF.PI);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _camera = SceneObject.GetComponent<Camera>();
        Fit();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Fit();
    }

    private void Fit()
    {
        if (_camera is null)
        {
            return;
        }
        float wanted = FieldOfViewFor(fieldOfView, Screen.Aspect, referenceAspect);
        if (_camera.FieldOfView != wanted)
        {
            _camera.FieldOfView = wanted;
        }
    }
}
