using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.General;

namespace Framework.Gameplay;

/// <summary>
/// Deals a fixed amount of damage to the <see cref="Health"/> of whatever enters its trigger or hits it, on behalf
/// of <see cref="Owner"/> (whose own contacts are ignored). With valid tags set, only objects so tagged are hurt.
/// </summary>
public class Damage : OptimizedSceneObject
{
    [Serialized]
    private int amount = 1;

    [Serialized]
    private List<string> validTags = new();

    /// <summary>After dealing damage the own collider is switched off (otherwise it is switched on).</summary>
    public bool disableColliderOnDamage;

    [Serialized]
    private SceneObject? owner;

    public int Amount
    {
        get => amount;
        set => amount = value;
    }

    public List<string> ValidTags
    {
        get => validTags;
        set => validTags = value ?? new List<string>();
    }

    public SceneObject? Owner
    {
        get => owner;
        set => owner = value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        Hit(other, other.SceneObject, Vector3.Zero, Vector3.Zero);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            point = contact.Point;
            normal = contact.Normal;
        }
        Hit(collision.Collider, collision.SceneObject, point, normal);
    }

    private void Hit(Collider other, SceneObject contactObject, Vector3 point, Vector3 normal)
    {
        if (contactObject == owner)
        {
            return;
        }
        var health = other.SceneObject.GetComponent<Health>();
        if (health is null)
        {
            return;
        }
        if (validTags.Count > 0 && !validTags.Contains(other.Tag))
        {
            return;
        }
        health.ApplyDamage(amount, owner, point, normal);
        var collider = CachedCollider;
        if (collider is not null)
        {
            collider.Enabled = !disableColliderOnDamage;
        }
    }
}
