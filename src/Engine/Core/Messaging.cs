/*
 * Delivers a named message to an object's components and, on request, to its active descendants.
 * Send walks the components in order, asks Find for a matching method and invokes it by
 * reflection. Find caches its answer per type and name. A receiver that throws is logged and the
 * rest still get the message.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// By-name messages: every component that has a method of the given name (no parameter, or one that accepts the
/// argument) is called. Receivers without the method are not an error.
/// </summary>
internal static class Messaging
{
    /// <summary>
    /// A null entry records that the type has no such method, so misses are not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> _cache = new();

    public static void Send(SceneObject target, string method, object? argument, bool subtree)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Only destroyed components are passed over; disabled ones still receive the message.
            if (c.IsDestroyed)
            {
                continue;
            }
            var m = Find(c.GetType(), method);
            if (m is null)
            {
                continue;
            }
            try
            {
                if (m.GetParameters().Length == 0)
                {
                    m.Invoke(c, null);
                }
                else
                {
                    m.Invoke(c, new[] { argument });
                }
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Reflection wraps whatever the receiver throws, so the inner exception is the one
                // worth logging.
                Lifecycle.Report(c, method, ex.InnerException);
            }
            catch (ArgumentException ex)
            {
                // Raised by the invocation itself when the argument does not fit the parameter;
                // one thrown inside the receiver arrives wrapped, in the handler above.
                Log.Error($"Message {method} to '{target.Path}' has an argument its receiver {c.GetType().Name} does not take: {ex.Message}");
            }
        }
        if (!subtree)
        {
            return;
        }
        var children = target.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Skipping an inactive child skips its whole subtree. The object the message was first
            // sent to is not tested.
            if (child.ActiveInHierarchy)
            {
                Send(child, method, argument, true);
            }
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (_cache.TryGetValue((type, name), out var found))
        {
            return found;
        }
        found = null;
        // Searches from the most derived class upwards, so private methods of base classes are
        // found too and the nearest class wins.
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The parameter's type is not compared here; a mismatch shows up when Send invokes
                // the method.
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters)
                {
                    found = m;
                    break;
                }
            }
        }
        _cache[(type, name)] = found;
        return found;
    }
}
