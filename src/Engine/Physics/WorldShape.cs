using Engine.Mathematics;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space, refreshed from its transform before each use.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of the shape.</summary>
    public Vector3 Center;

    /// <summary>Swept sphere: the segment's ends (equal for a sphere) and the radius.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    /// <summary>Box: unit axes and half extents along them.</summary>
    public Vector3 Axis0;
    public Vector3 Axis1;
    public Vector3 Axis2;
    public Vector3 Half;

    public Bounds Bounds;

    public static WorldShape SweptSphere(Vector3 p0, Vector3 p1, float radius)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.SweptSphere,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
        };
        var r = new Vector3(radius);
        shape.Bounds = Bounds.FromMinMax(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return shape;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Axis0 = Vector3.Transform(Vector3.UnitX, rotation),
            Axis1 = Vector3.Transform(Vector3.UnitY, rotation),
            Axis2 = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };
        var extents = Vector3.Abs(shape.Axis0) * half.X + Vector3.Abs(shape.Axis1) * half.Y + Vector3.Abs(shape.Axis2) * half.Z;
        shape.Bounds = new Bounds(center, extents * 2f);
        return shape;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? Axis0 : i == 1 ? Axis1 : Axis2;
}
