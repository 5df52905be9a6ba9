using Engine.Mathematics;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Ray casts, overlap queries and settings of the current world's physics.</summary>
public static class Physics
{
    /// <summary>The layer mask of every layer.</summary>
    public const int AllLayers = LayerMask.All;

    public static Vector3 Gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; a ray starting inside a shape does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Current.Physics.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every hit along the ray into the caller's buffer, nearest first; returns the count.</summary>
    public static int RaycastAll(Ray ray, RaycastHit[] buffer, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Current.Physics.RaycastAll(ray, buffer, maxDistance, layerMask, includeTriggers);

    /// <summary>The colliders touching the sphere, into the caller's buffer; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Current.Physics.OverlapSphere(center, radius, buffer, layerMask, includeTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.Current.Physics.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.Current.Physics.GetIgnoreLayerCollision(a, b);
}
