/*
 * Turns trigger and collision callbacks into text lines in a journal that several probes can
 * share, so the order of the lines is the order in which the callbacks ran. A collision callback
 * first copies the collision into the public fields and then writes its line. The enter callbacks
 * run onEnter last, so a hook can change the scene after its own line is already in the journal.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback it hears as "label:phase:other" and keeps the last collision seen.</summary>
public sealed class ContactProbe : Component
{
    public string label = "";
    public List<string>? journal;
    public ContactPoint lastContact;
    public int lastContactCount;
    public Collider? lastCollider;
    public Rigidbody? lastRigidbody;
    public SceneObject? lastObject;
    public System.Numerics.Vector3 lastRelativeVelocity;
    public System.Action<ContactProbe>? onEnter;

    /// <summary>
    /// Without a journal the line is dropped, so a probe can serve for its fields alone.
    /// </summary>
    private void Write(string what, Collider other) => journal?.Add(label + ":" + what + ":" + other.Name);

    private void Remember(Collision collision)
    {
        lastContactCount = collision.ContactCount;
        lastCollider = collision.Collider;
        lastRigidbody = collision.Rigidbody;
        lastObject = collision.SceneObject;
        lastRelativeVelocity = collision.RelativeVelocity;
        // A collision can come with no contact points, as on exit; lastContact then keeps the
        // previous point while lastContactCount drops to 0.
        if (collision.ContactCount > 0)
        {
            lastContact = collision.Contacts[0];
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Write("trigger-enter", other);
        onEnter?.Invoke(this);
    }

    protected override void OnTriggerStay(Collider other) => Write("trigger-stay", other);

    protected override void OnTriggerExit(Collider other) => Write("trigger-exit", other);

    protected override void OnCollisionEnter(Collision collision)
    {
        Remember(collision);
        Write("enter", collision.Collider);
        onEnter?.Invoke(this);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Remember(collision);
        Write("stay", collision.Collider);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Remember(collision);
        Write("exit", collision.Collider);
    }
}
