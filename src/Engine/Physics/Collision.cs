using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as the components of one side hear it: everything here describes the
/// other side. The physics world reuses the record for the whole life of the contact, so read it during the
/// callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] _none = Array.Empty<ContactPoint>();

    private readonly ContactPoint[] _contacts = new ContactPoint[1];
    private int _contactCount;

    internal Collision()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's body; null when it is a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Velocity of the other side relative to this one, taken before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points: one while touching, none in the exit callback.</summary>
    public int ContactCount => _contactCount;

    /// <summary>The contact points (do not change the array).</summary>
    public ContactPoint[] Contacts => _contactCount == 0 ? _none : _contacts;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No contact point with this index.");
        }
        return _contacts[index];
    }

    internal void Begin(Collider other, Rigidbody? otherBody, SceneObject otherObject)
    {
        Collider = other;
        Rigidbody = otherBody;
        SceneObject = otherObject;
        RelativeVelocity = Vector3.Zero;
        _contactCount = 0;
    }

    internal void SetContact(in ContactPoint contact, Vector3 relativeVelocity)
    {
        _contacts[0] = contact;
        _contactCount = 1;
        RelativeVelocity = relativeVelocity;
    }

    internal void ClearContacts() => _contactCount = 0;

    internal void Release()
    {
        Collider = null!;
        Rigidbody = null;
        SceneObject = null!;
        _contacts[0] = default;
        _contactCount = 0;
    }
}
