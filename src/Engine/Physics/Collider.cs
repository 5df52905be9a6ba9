using Engine.Mathematics;
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Base of the shapes that take part in contacts and ray casts. A collider joins its world's physics while it is
/// live (enabled, on an active object) and leaves when it is not; it follows its transform, and moves with the
/// nearest live <see cref="Rigidbody"/> on its object or above it.
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;

    [Serialized] private bool _isTrigger;

    internal readonly int _id;
    internal PhysicsWorld? _physics;
    internal WorldShape _shape;

    /// <summary>The body found at the last refresh.</summary>
    internal Rigidbody? _body;

    private protected Collider()
    {
        _id = ++_lastId;
    }

    /// <summary>A trigger reports overlaps (<c>OnTriggerEnter/Stay/Exit</c>) and is never pushed or pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The live body this collider moves with: on its own object or the nearest above it; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>World-space box around the shape, as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _shape.Bounds;
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeQueries.ClosestPoint(_shape, point);
    }

    /// <summary>Casts a ray against this collider alone (whatever its layer, trigger flag or live state).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }
        Refresh();
        if (!ShapeQueries.Raycast(_shape, ray.Origin, ray.Direction, maxDistance, out float distance, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal void Refresh() => _shape = ComputeShape();

    private protected abstract WorldShape ComputeShape();

    internal Rigidbody? FindBody()
    {
        var owner = _owner;
        for (var t = owner?.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is not null && body.IsLive)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>Largest absolute scale component: what a round shape scales by.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected internal override void OnActivated()
    {
        base.OnActivated();
        SceneObject.World?.Physics.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        _physics?.Unregister(this);
        base.OnDeactivated();
    }
}
