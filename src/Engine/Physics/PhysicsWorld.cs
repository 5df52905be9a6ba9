using Engine.Mathematics;
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, ray casts and contact events of one world.
/// <para>Each fixed step (<see cref="World.Step"/> calls <see cref="Step"/> right after the components'
/// <c>OnFixedStep</c>): bodies integrate gravity, forces and drag (semi-implicit Euler) and write their pose to the
/// transform; overlapping collider pairs are found (sort and sweep along X, then exact sphere/capsule tests and
/// separating-axis tests for boxes); solid contacts are resolved in one pass by pushing dynamic bodies out along the
/// contact normal (shared by inverse mass) and removing the speed into it (times one plus the larger bounciness);
/// then enter / stay / exit callbacks are delivered.</para>
/// <para>Contact rules: a pair needs at least one live body (a kinematic one counts) and layers that may touch
/// (<see cref="IgnoreLayerCollision"/>). If either collider is a trigger the pair is a trigger contact
/// (<c>OnTriggerX(other collider)</c>); otherwise it is a solid contact (<c>OnCollisionX(Collision)</c>), which also
/// needs one non-kinematic body. Colliders of the same body never touch each other. Both the collider's object and,
/// when it differs, its body's object hear a contact. A contact ends when the pair stops overlapping, or when
/// either collider is disabled, deactivated or destroyed; the exit reaches whichever side is still active, at the
/// next delivery (at once when it happens during contact callbacks, else at the next step).</para>
/// <para>Not simulated: friction, spin from contacts (no torques or inertia), continuous collision (a fast body
/// can pass through a thin collider in one step), joints, sleeping, interpolation, and stable stacks (one push-out
/// pass per step). Ray casts and overlap queries read transforms as they are at the call.</para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Solid shapes this close count as touching, so resting contacts do not flicker between exit and enter.</summary>
    internal const float ContactOffset = 0.001f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _sweep = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _active = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactEvent> _events = new();
    private readonly int[] _ignoredLayers = new int[32];
    private int _stepNumber;
    private bool _dispatching;

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>Acceleration applied to every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Live colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Live bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Pairs of colliders currently in contact.</summary>
    public int ContactCount => _active.Count;

    // ---- layer matrix --------------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts between colliders on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _ignoredLayers[a] |= 1 << b;
            _ignoredLayers[b] |= 1 << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1 << b);
            _ignoredLayers[b] &= ~(1 << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_ignoredLayers[a] & (1 << b)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
        }
    }

    // ---- queries -------------------------------------------------------------------------------------

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, on a layer of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance))
        {
            return false;
        }
        Collider? nearest = null;
        float nearestDistance = maxDistance;
        var nearestNormal = Vector3.Zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }
            c.Refresh();
            if (!c._shape.Bounds.IntersectRay(origin, direction, nearestDistance))
            {
                continue;
            }
            if (ShapeQueries.Raycast(c._shape, origin, direction, nearestDistance, out float distance, out var normal)
                && (nearest is null || distance < nearestDistance))
            {
                nearest = c;
                nearestDistance = distance;
                nearestNormal = normal;
            }
        }
        if (nearest is null)
        {
            return false;
        }
        hit = new RaycastHit(origin + direction * nearestDistance, nearestNormal, nearestDistance, nearest);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Fills <paramref name="buffer"/> with every collider the ray enters, nearest first, and returns how many.
    /// When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Ray ray, RaycastHit[] buffer, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var origin = ray.Origin;
        var direction = ray.Direction;
        if (buffer.Length == 0 || !PrepareRay(origin, ref direction, maxDistance))
        {
            return 0;
        }
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }
            float reach = count == buffer.Length ? buffer[count - 1].Distance : maxDistance;
            c.Refresh();
            if (!c._shape.Bounds.IntersectRay(origin, direction, reach)
                || !ShapeQueries.Raycast(c._shape, origin, direction, reach, out float distance, out var normal))
            {
                continue;
            }
            if (count == buffer.Length && distance >= reach)
            {
                continue;
            }
            // Insertion into the sorted buffer; a full buffer drops its farthest hit.
            int slot = count < buffer.Length ? count++ : count - 1;
            while (slot > 0 && buffer[slot - 1].Distance > distance)
            {
                buffer[slot] = buffer[slot - 1];
                slot--;
            }
            buffer[slot] = new RaycastHit(origin + direction * distance, normal, distance, c);
        }
        return count;
    }

    /// <summary>Fills <paramref name="buffer"/> with the colliders that touch the sphere and returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }
        var query = new Bounds(center, new Vector3(radius * 2f));
        float radiusSquared = radius * radius;
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < buffer.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }
            c.Refresh();
            if (c._shape.Bounds.Intersects(query)
                && Vector3.DistanceSquared(ShapeQueries.ClosestPoint(c._shape, center), center) <= radiusSquared)
            {
                buffer[count++] = c;
            }
        }
        return count;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }
        direction /= length;
        return true;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0;

    // ---- membership ----------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c._physics == this)
        {
            return;
        }
        c._physics?.Unregister(c);
        c._physics = this;
        _colliders.Add(c);
        _sweep.Add(c);
    }

    /// <summary>The collider leaves: its contacts end, and their exits are queued for the side still active.</summary>
    internal void Unregister(Collider c)
    {
        if (c._physics != this)
        {
            return;
        }
        c._physics = null;
        c._body = null;
        _colliders.Remove(c);
        _sweep.Remove(c);
        bool ended = false;
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (!pair.Ended && (pair.A == c || pair.B == c))
            {
                EndPair(pair);
                ended = true;
            }
        }
        if (ended)
        {
            DropEndedPairs();
        }
    }

    internal void AddBody(Rigidbody body)
    {
        if (body._physics == this)
        {
            return;
        }
        body._physics?.RemoveBody(body);
        body._physics = this;
        _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body._physics != this)
        {
            return;
        }
        body._physics = null;
        body._colliders.Clear();
        _bodies.Remove(body);
    }

    // ---- the step ------------------------------------------------------------------------------------

    /// <summary>Advances bodies by one fixed step and reports contacts.</summary>
    internal void Step(float dt)
    {
        // Exits of colliders that left since the last step come first.
        DispatchEvents();
        _stepNumber++;
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, gravity);
        }
        RefreshColliders();
        FindContacts();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body._lastPosition = body.Transform.Position;
        }
        DispatchEvents();
    }

    private void RefreshColliders()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i]._colliders.Clear();
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c._body = c.FindBody();
            c.Refresh();
            c._body?._colliders.Add(c);
        }
        // Insertion sort: the order barely changes from one step to the next.
        for (int i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            float key = c._shape.Bounds.Min.X;
            int j = i - 1;
            while (j >= 0 && _sweep[j]._shape.Bounds.Min.X > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = c;
        }
    }

    private void FindContacts()
    {
        int count = _sweep.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _sweep[i];
            var boundsA = a._shape.Bounds.Expanded(ContactOffset);
            float maxX = boundsA.Max.X;
            for (int j = i + 1; j < count; j++)
            {
                var b = _sweep[j];
                var boundsB = b._shape.Bounds;
                if (boundsB.Min.X > maxX)
                {
                    break;
                }
                if (boundsA.Intersects(boundsB))
                {
                    TestPair(a, b);
                }
            }
        }

        // Pairs not seen this step have come apart.
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (!pair.Ended && pair.SeenInStep != _stepNumber)
            {
                EndPair(pair);
            }
        }
        DropEndedPairs();
    }

    private void TestPair(Collider a, Collider b)
    {
        var bodyA = a._body;
        var bodyB = b._body;
        if (bodyA == bodyB)
        {
            return; // both static, or parts of one body
        }
        if ((_ignoredLayers[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) != 0)
        {
            return;
        }
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && !(bodyA?.IsDynamic ?? false) && !(bodyB?.IsDynamic ?? false))
        {
            return;
        }
        if (a._id > b._id)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        if (!ShapeContacts.Test(a._shape, b._shape, trigger ? 0f : ContactOffset, out var normal, out float depth, out var point))
        {
            return;
        }
        long key = ((long)a._id << 32) | (uint)b._id;
        var phase = ContactPhase.Stay;
        if (_pairs.TryGetValue(key, out var pair) && pair.IsTrigger != trigger)
        {
            EndPair(pair); // a trigger turned solid or back: the old contact ends, a new one begins
            pair = null;
        }
        if (pair is null)
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.Begin(key, a, bodyA, b, bodyB, trigger);
            _pairs.Add(key, pair);
            _active.Add(pair);
            phase = ContactPhase.Enter;
        }
        pair.SeenInStep = _stepNumber;
        if (!trigger)
        {
            var velocityA = bodyA?._contactVelocity ?? Vector3.Zero;
            var velocityB = bodyB?._contactVelocity ?? Vector3.Zero;
            pair.ForA.SetContact(new ContactPoint(point, -normal, -depth, a, b), velocityB - velocityA);
            pair.ForB.SetContact(new ContactPoint(point, normal, -depth, b, a), velocityA - velocityB);
            Resolve(bodyA, bodyB, normal, depth);
        }
        _events.Add(new ContactEvent(pair, phase));
    }

    /// <summary>Separates a solid pair and removes the speed into the contact; <paramref name="normal"/> points from A to B.</summary>
    private static void Resolve(Rigidbody? bodyA, Rigidbody? bodyB, Vector3 normal, float depth)
    {
        float inverseA = bodyA?.InverseMass ?? 0f;
        float inverseB = bodyB?.InverseMass ?? 0f;
        float sum = inverseA + inverseB;
        if (sum <= 0f)
        {
            return;
        }
        if (depth > 0f)
        {
            if (inverseA > 0f)
            {
                bodyA!.Push(normal * (-depth * inverseA / sum));
                RefreshShapes(bodyA);
            }
            if (inverseB > 0f)
            {
                bodyB!.Push(normal * (depth * inverseB / sum));
                RefreshShapes(bodyB);
            }
        }
        var velocityA = bodyA?._contactVelocity ?? Vector3.Zero;
        var velocityB = bodyB?._contactVelocity ?? Vector3.Zero;
        float approach = Vector3.Dot(velocityB - velocityA, normal);
        if (approach >= 0f)
        {
            return;
        }
        float bounce = MathF.Max(bodyA?.Bounciness ?? 0f, bodyB?.Bounciness ?? 0f);
        float impulse = -(1f + bounce) * approach / sum;
        if (inverseA > 0f)
        {
            bodyA!.SetVelocityFromContact(bodyA.Velocity - normal * (impulse * inverseA));
        }
        if (inverseB > 0f)
        {
            bodyB!.SetVelocityFromContact(bodyB.Velocity + normal * (impulse * inverseB));
        }
    }

    /// <summary>A pushed body's colliders take their new place for the pairs tested after it.</summary>
    private static void RefreshShapes(Rigidbody body)
    {
        var colliders = body._colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Refresh();
        }
    }

    private void EndPair(ContactPair pair)
    {
        pair.Ended = true;
        _pairs.Remove(pair.Key);
        pair.ForA.ClearContacts();
        pair.ForB.ClearContacts();
        _events.Add(new ContactEvent(pair, ContactPhase.Exit));
    }

    private void DropEndedPairs()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (!pair.Ended)
            {
                _active[kept++] = pair;
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    // ---- delivery ------------------------------------------------------------------------------------

    /// <summary>
    /// Delivers the queued callbacks in order. Callbacks may end contacts (by disabling or destroying colliders):
    /// those exits join the queue and go out in the same pass, and an ended pair hears no more enters or stays (nor
    /// an exit, if its enter never went out).
    /// </summary>
    private void DispatchEvents()
    {
        if (_dispatching || _events.Count == 0)
        {
            return;
        }
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var pair = e.Pair;
                if (e.Phase == ContactPhase.Exit)
                {
                    if (pair.Entered)
                    {
                        Deliver(pair, ContactPhase.Exit);
                    }
                    pair.Release();
                    _pool.Push(pair);
                }
                else if (!pair.Ended)
                {
                    pair.Entered = true;
                    Deliver(pair, e.Phase);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static void Deliver(ContactPair pair, ContactPhase phase)
    {
        if (pair.IsTrigger)
        {
            var a = pair.A;
            var b = pair.B;
            Lifecycle.DispatchTrigger(pair.ObjectA, b, phase);
            if (pair.BodyObjectA is { } bodyObjectA)
            {
                Lifecycle.DispatchTrigger(bodyObjectA, b, phase);
            }
            Lifecycle.DispatchTrigger(pair.ObjectB, a, phase);
            if (pair.BodyObjectB is { } bodyObjectB)
            {
                Lifecycle.DispatchTrigger(bodyObjectB, a, phase);
            }
            return;
        }
        Lifecycle.DispatchCollision(pair.ObjectA, pair.ForA, phase);
        if (pair.BodyObjectA is { } solidBodyA)
        {
            Lifecycle.DispatchCollision(solidBodyA, pair.ForA, phase);
        }
        Lifecycle.DispatchCollision(pair.ObjectB, pair.ForB, phase);
        if (pair.BodyObjectB is { } solidBodyB)
        {
            Lifecycle.DispatchCollision(solidBodyB, pair.ForB, phase);
        }
    }
}
