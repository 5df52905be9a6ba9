/*
 * Tallies stay callbacks in plain public fields and keeps the separation of the first contact
 * point, so listening to a long contact builds no strings or lists.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Counts contact callbacks without allocating, for the garbage checks.</summary>
public sealed class ContactCounter : Component
{
    public int triggers;
    public int collisions;
    public float lastSeparation;

    protected override void OnTriggerStay(Collider other) => triggers++;

    protected override void OnCollisionStay(Collision collision)
    {
        collisions++;
        lastSeparation = collision.Contacts[0].Separation;
    }
}
