using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A sphere around a local centre; it scales by the largest axis of its transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Radius in local units (0 or more).</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    private protected override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = t.TransformPoint(_center);
        return WorldShape.SweptSphere(center, center, _radius * MaxAbs(t.LossyScale));
    }
}
