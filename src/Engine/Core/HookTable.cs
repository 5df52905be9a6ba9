/*
 * Works out by reflection which hooks a component class overrides and keeps the result as a
 * HookMask per type. Each Component constructor asks For and stores the mask, which Lifecycle
 * later reads to decide which frame lists a component joins and whether its first-frame hook is
 * called.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Engine.Core;

/// <summary>Caches, per component class, which lifecycle hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookMask> _masks = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static HookMask For(Type type)
    {
        if (_masks.TryGetValue(type, out var mask))
        {
            return mask;
        }
        mask = HookMask.None;
        if (Overrides(type, "OnUpdate"))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(type, "OnFixedStep"))
        {
            mask |= HookMask.FixedStep;
        }
        if (Overrides(type, "OnLateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }
        if (Overrides(type, "OnFirstFrame"))
        {
            mask |= HookMask.FirstFrame;
        }
        // One flag covers all three, so overriding any of them sets it.
        if (Overrides(type, "OnAppPause") || Overrides(type, "OnAppFocus") || Overrides(type, "OnAppQuit"))
        {
            mask |= HookMask.AppEvents;
        }
        _masks[type] = mask;
        return mask;
    }

    // Matched by the hook's exact signature, so a component may also have overloads of the same name.
    private static bool Overrides(Type type, string name)
    {
        // The name must be that of a hook declared on Component, otherwise this lookup yields null
        // and the next line throws.
        var hook = typeof(Component).GetMethod(name, Flags)!;
        var parameters = hook.GetParameters();
        var types = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            types[i] = parameters[i].ParameterType;
        }
        var method = type.GetMethod(name, Flags, types);
        // The base definition must belong to Component, so a method that hides the hook with "new"
        // is not counted. An override inherited from an intermediate class is.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
