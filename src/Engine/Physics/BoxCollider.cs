using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box around a local centre, turned with its transform and scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    private protected override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = _size * 0.5f * Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, half);
    }
}
