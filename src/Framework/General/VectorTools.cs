using System.Numerics;
using Engine.Mathematics;

namespace Framework.General;

/// <summary>Small vector helpers; angles in degrees.</summary>
public static class VectorTools
{
    private const float Pi = 3.1415927f;

    /// <summary>
    /// Angle of the direction from p to q, measured from +Y towards +X, in [0, 360); 0 when the points coincide.
    /// </summary>
    public static float GetAngle(Vector2 p, Vector2 q) => AngleOf(q.X - p.X, q.Y - p.Y);

    /// <summary><see cref="GetAngle"/> on the X and Z components: from +Z towards +X.</summary>
    public static float GetAngleXZ(Vector3 p, Vector3 q) => AngleOf(q.X - p.X, q.Z - p.Z);

    /// <summary>other, or other pulled onto the circle of radius <paramref name="distance"/> round center when farther.</summary>
    public static Vector3 ClampDistance(Vector3 center, Vector3 other, float distance)
    {
        if (distance < 0f)
        {
            distance = 0f;
        }
        var offset = other - center;
        float lengthSquared = offset.LengthSquared();
        if (lengthSquared <= distance * distance)
        {
            return other;
        }
        return center + offset * (distance / System.MathF.Sqrt(lengthSquared));
    }

    /// <summary>With a = v.Z in degrees: (−v.X·sin a, v.Y, −v.X·cos a).</summary>
    public static Vector3 SphericalOffset(Vector3 v)
    {
        float a = v.Z * Mathx.Deg2Rad;
        return new Vector3(-v.X * System.MathF.Sin(a), v.Y, -v.X * System.MathF.Cos(a));
    }

    /// <summary>A uniform point of the disc of <paramref name="radius"/> in the XZ plane.</summary>
    public static Vector3 RandomXZPointInsideCircle(float radius)
    {
        var p = RandomSource.Shared.InsideUnitCircle * radius;
        return new Vector3(p.X, 0f, p.Y);
    }

    private static float AngleOf(float dx, float dy)
    {
        float angle = System.MathF.Atan2(dx, dy) * 180f / Pi;
        if (angle < 0f)
        {
            angle += 360f;
        }
        // A hair below zero wraps to exactly 360 in float; keep the range half-open.
        return angle >= 360f ? 0f : angle;
    }
}
