using System;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Plane helpers over <see cref="Plane"/> (points p with Normal·p + D = 0).</summary>
public static class PlaneMath
{
    /// <summary>The plane through <paramref name="point"/> with the given normal (normalised here).</summary>
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Signed distance, positive on the side the normal points to (exact for a unit normal).</summary>
    public static float GetDistanceToPoint(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    /// <summary>
    /// Where the ray meets the plane. False when it runs parallel or the plane is behind the origin; the distance
    /// is then 0 for a parallel ray and the (negative) distance along the line otherwise.
    /// </summary>
    public static bool Raycast(Plane plane, Ray ray, out float distance)
    {
        float denom = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-12f)
        {
            distance = 0f;
            return false;
        }
        distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denom;
        return distance > 0f;
    }
}
