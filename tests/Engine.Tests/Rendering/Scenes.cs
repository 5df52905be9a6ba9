/*
 * Builds cameras and cubes at given positions in the current world, so that tests state only what
 * matters to them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Small scene builders for the render tests.</summary>
internal static class Scenes
{
    /// <summary>
    /// The default tag lets Camera.Main find this camera. Only depths between 0.3 and 100 are in
    /// range, so test objects must be placed within them.
    /// </summary>
    public static Camera Camera(Vector3 position, float fov = 60f, string tag = "MainCamera")
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        return camera;
    }

    /// <summary>
    /// A null material is allowed and gives a cube that can be in view but yields no draw.
    /// </summary>
    public static MeshRenderer Cube(string name, Vector3 position, Material? material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = material;
        return r;
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 1e-3f) => Vector3.Distance(a, b) <= tolerance;
}
