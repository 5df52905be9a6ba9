using System.Numerics;
using Engine.Mathematics;

namespace Framework.General;

public static class Vector3Extensions
{
    /// <summary>True when any component is NaN.</summary>
    public static bool IsNan(this Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    /// <summary>
    /// (−sin(angle°)·radius, elevation, cos(angle°)·radius): a point round the Y axis at the given height.
    /// </summary>
    public static Vector3 FromSpherical(float radius, float angle, float elevation)
    {
        float a = angle * Mathx.Deg2Rad;
        return new Vector3(-System.MathF.Sin(a) * radius, elevation, System.MathF.Cos(a) * radius);
    }
}
