/*
 * Builds test shapes by placing a new scene object first and then attaching a configured collider,
 * so the collider is added at its final position and size. The collider is returned, and Body uses
 * its SceneObject to put a rigid body on the same object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builds live objects carrying one collider, for the physics tests.</summary>
internal static class Shapes
{
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var c = new SphereCollider { Radius = radius };
        obj.AddComponent(c);
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var c = new BoxCollider { Size = size };
        obj.AddComponent(c);
        return c;
    }

    /// <summary>
    /// Direction picks the long axis: with 1, a height of 2 and the centre at y = 1, the capsule
    /// stands upright on a floor at 0.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var c = new CapsuleCollider { Radius = radius, Height = height, Direction = direction };
        obj.AddComponent(c);
        return c;
    }

    /// <summary>
    /// Without a call to this, a shape has a collider but no body.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool gravity = false, bool kinematic = false)
    {
        var body = new Rigidbody { UseGravity = gravity, IsKinematic = kinematic };
        collider.SceneObject.AddComponent(body);
        return body;
    }
}
