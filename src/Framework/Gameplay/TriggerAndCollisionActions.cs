/*
 * Routes physics callbacks to delegates that other code registers by tag. The Add methods fill six
 * dictionaries, three for triggers and three for collisions. Each callback override runs its base
 * handler first, then passes its own dictionary and the contact to a Dispatch overload, which
 * looks up the other object's tag and calls the match synchronously. Registration must come before
 * the contact it should handle, since earlier contacts are not replayed.
 */
using System;
using System.Collections.Generic;
using Engine.Physics;
using Framework.General;

namespace Framework.Gameplay;

/// <summary>
/// Sends each contact to the action registered for the tag of the other object, one map per kind of contact.
/// Registering under a tag that already has an action replaces it.
/// </summary>
public class TriggerAndCollisionActions : OptimizedSceneObject
{
    /// <summary>
    /// Ordinal comparison makes tags case-sensitive: an action stored under "Enemy" is not called
    /// for a collider tagged "enemy".
    /// </summary>
    private readonly Dictionary<string, Action<Collider>> triggerEnterActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Collider>> triggerStayActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Collider>> triggerExitActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Collision>> collisionEnterActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Collision>> collisionStayActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Collision>> collisionExitActions = new(StringComparer.Ordinal);

    /// <summary>
    /// The action is stored unchecked and invoked on contact, so pass a non-null one; a null key
    /// throws here. Registering for enter does not cover stay or exit.
    /// </summary>
    public void AddTriggerEnterAction(string key, Action<Collider> action) => triggerEnterActions[key] = action;

    public void AddTriggerStayAction(string key, Action<Collider> action) => triggerStayActions[key] = action;

    public void AddTriggerExitAction(string key, Action<Collider> action) => triggerExitActions[key] = action;

    public void AddCollisionEnterAction(string key, Action<Collision> action) => collisionEnterActions[key] = action;

    public void AddCollisionStayction(string key, Action<Collision> action) => collisionStayActions[key] = action;

    public void AddCollisionExitAction(string key, Action<Collision> action) => collisionExitActions[key] = action;

    /// <summary>
    /// A subclass that overrides this must call the base method, or its registered enter actions
    /// stop running.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        Dispatch(triggerEnterActions, other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        Dispatch(triggerStayActions, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        Dispatch(triggerExitActions, other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        Dispatch(collisionEnterActions, collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        base.OnCollisionStay(collision);
        Dispatch(collisionStayActions, collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        base.OnCollisionExit(collision);
        Dispatch(collisionExitActions, collision);
    }

    /// <summary>
    /// A tag with no entry is ignored. The lookup finishes before the call, so an action may
    /// replace its own entry; the replacement serves the next contact.
    /// </summary>
    private static void Dispatch(Dictionary<string, Action<Collider>> actions, Collider other)
    {
        if (actions.TryGetValue(other.Tag, out var action))
        {
            action(other);
        }
    }

    /// <summary>
    /// The tag comes from the collision's collider, but the action receives the whole collision.
    /// </summary>
    private static void Dispatch(Dictionary<string, Action<Collision>> actions, Collision collision)
    {
        if (actions.TryGetValue(collision.Collider.Tag, out var action))
        {
            action(collision);
        }
    }
}
