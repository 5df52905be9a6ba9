using Engine.Core;

namespace Engine.Physics;

/// <summary>Two colliders in contact, from the step they met to the exit; pooled by the physics world.</summary>
internal sealed class ContactPair
{
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public SceneObject ObjectA = null!;
    public SceneObject ObjectB = null!;

    /// <summary>Objects of the bodies, when those differ from the colliders' objects: they hear the contact too.</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;

    public bool IsTrigger;

    /// <summary>Ended: its exit is queued and no enter or stay of it may be delivered any more.</summary>
    public bool Ended;

    /// <summary>Its enter was delivered; a pair that ends before that goes unheard.</summary>
    public bool Entered;

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int SeenInStep;

    public void Begin(long key, Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB, bool trigger)
    {
        Key = key;
        A = a;
        B = b;
        ObjectA = a.SceneObject;
        ObjectB = b.SceneObject;
        BodyObjectA = bodyA is not null && bodyA.SceneObject != ObjectA ? bodyA.SceneObject : null;
        BodyObjectB = bodyB is not null && bodyB.SceneObject != ObjectB ? bodyB.SceneObject : null;
        IsTrigger = trigger;
        Ended = false;
        Entered = false;
        ForA.Begin(b, bodyB, ObjectB);
        ForB.Begin(a, bodyA, ObjectA);
    }

    public void Release()
    {
        A = null!;
        B = null!;
        ObjectA = null!;
        ObjectB = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        ForA.Release();
        ForB.Release();
    }
}
