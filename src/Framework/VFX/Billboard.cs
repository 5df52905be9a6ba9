using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.General;

namespace Framework;

/// <summary>
/// Turns its object to face the camera after every frame's updates: the authored camera, else the main one, else
/// the first camera in the scene. With none to be found it keeps facing the last camera it found.
/// </summary>
public class Billboard : OptimizedSceneObject
{
    public Camera? camera;

    public Transform? cameraTransform;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var found = EngineObject.Exists(camera) ? camera : Camera.Main ?? World.Current.FindFirst<Camera>();
        if (found is not null)
        {
            cameraTransform = found.Transform;
        }
        if (cameraTransform is null)
        {
            return;
        }
        CachedTransform.LookAt(cameraTransform.Position, Vector3.UnitY);
    }
}
