using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera. View space follows the usual graphics convention (looking down −Z), so the world-to-camera
/// matrix mirrors the engine's +Z-forward axis; the projection maps depth to −1..1.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>Cameras draw in ascending depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws: the screen when null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera" on an active object.</summary>
    public static Camera? Main
    {
        get
        {
            var all = World.Current.FindAll<Camera>();
            foreach (var c in all)
            {
                if (c.Enabled && c.SceneObject.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }
            return null;
        }
    }
}
