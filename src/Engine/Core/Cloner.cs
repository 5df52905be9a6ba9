/*
 * Copies a template's object tree into a world in two passes, so that references between copied
 * objects land on the copies. CopyTree first builds the new objects and components, recording each
 * original and its copy in a map keyed by reference. CopyFields then fills each component, with
 * CopyValue choosing per value whether to remap, duplicate or share. FieldsOf decides which fields
 * count and caches the answer per type. The copies stay under construction, and so inactive, until
 * FinishConstruction on the root lets creation and activation hooks run.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Deep copy of a template hierarchy. New objects and components are constructed (constructors run), then the
/// serialised fields are copied: public fields and fields marked <see cref="SerializedAttribute"/>. Lists and arrays
/// are copied, serialisable plain objects are copied member by member, references into the template are remapped to
/// the copies, and references outside it are kept. Creation callbacks run only after every field is in place.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();

    public static SceneObject Clone(SceneObject original, World world, Transform? parent, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null)
    {
        // Keyed by identity, so a component class that overrides Equals cannot make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(original, world, parent, map, pairs);
        // A rotation counts only together with a position; without a position the root keeps the
        // template's local pose. Set before FinishConstruction, so creation hooks already see the
        // final pose.
        if (position.HasValue)
        {
            root.Transform.SetPositionAndRotation(position.Value, rotation ?? System.Numerics.Quaternion.Identity);
        }
        // Starts only once the whole tree is in the map: a field on the root may refer to a
        // component of its last child.
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
        }
        // Must come last, since it clears the construction flag across the tree and then runs the
        // hooks, which may read any copied field.
        root.FinishConstruction();
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, World world, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateCopy(source.Name, world, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // Only the flag changes here; the copy is still under construction and therefore not
        // active, so no hook runs.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        var t = source.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The copy already owns a transform from its constructor, and AddComponent throws on a
            // second one. Destroyed components get no map entry, so references to them keep
            // pointing at the original.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var clone = (Component)Activator.CreateInstance(c.GetType(), true)!;
            // Set while the clone has no owner, so the setter stores the flag without refreshing
            // the lifecycle. AddComponent then finds the object inactive and runs no creation
            // hook.
            clone.Enabled = c.Enabled;
            copy.AddComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, world, copy.Transform, map, pairs);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), field.FieldType, map));
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }
        if (value is EngineObject engineObject)
        {
            // Scene objects and components are never duplicated here: one inside the template
            // becomes its copy, one outside it stays the same reference.
            return map.TryGetValue(engineObject, out var inside) ? inside : engineObject;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is Delegate)
        {
            // A delegate is dropped, because it would still be bound to the template's objects.
            // FieldsOf skips delegate fields, so this catches those held in lists, arrays or
            // loosely typed fields.
            return value is Delegate ? null : value;
        }
        if (value is Array array)
        {
            // Uses the run-time element type, so a field declared as a base array still gets an
            // array of the actual type. Each element goes through CopyValue, so an array of
            // components is remapped one by one.
            var element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), element, map), i);
            }
            return copy;
        }
        // Matches List itself, not classes derived from it; those go on to the checks below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            for (int i = 0; i < source.Count; i++)
            {
                copy.Add(CopyValue(source[i], element, map));
            }
            return copy;
        }
        if (type.IsValueType)
        {
            return value; // plain data; structs hold no scene references in this engine's content
        }
        // Plain serialisable objects are copied member by member; a dictionary only when it keeps a stored form
        // of its own (its entries are not fields the copy could carry).
        bool hooks = value is ISerializationHooks;
        // The attribute is not looked up on base classes, so each derived class needs its own.
        // Implementing ISerializationHooks is enough without it, and also admits a dictionary.
        if ((type.IsDefined(typeof(SerializableAttribute), false) && !typeof(IDictionary).IsAssignableFrom(type)) || hooks)
        {
            (value as ISerializationHooks)?.OnBeforeSerialize();
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            // The constructor, private or not, sets up fields that are not copied. Without a
            // parameterless one the object starts zeroed and has only its copied fields.
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            ctor?.Invoke(copy, null);
            // Has to sit between the two hooks: the source refreshes its stored form first, and
            // the copy rebuilds its run-time form from the fields copied here.
            CopyFields(value, copy, map);
            (copy as ISerializationHooks)?.OnAfterDeserialize();
            return copy;
        }
        // Shared data (data assets, catalog records, textures) is referenced, not copied.
        _ = declared;
        return value;
    }

    /// <summary>A public get/set auto-property is authored data just like a public field.</summary>
    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        // For "<Health>k__BackingField" the suffix takes 16 characters, and cutting it and the
        // leading '<' leaves "Health". The shortest valid name is therefore 18 characters long.
        const string suffix = ">k__BackingField";
        string name = field.Name;
        if (name.Length < suffix.Length + 2 || name[0] != '<' || !name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }
        var property = declaring.GetProperty(name[1..^suffix.Length], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        // Without an argument these two calls return public accessors only, so a property with a
        // private setter does not count.
        return property is not null && property.GetSetMethod() is not null && property.GetGetMethod() is not null;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var fields = new List<FieldInfo>();
        // Walks class by class because reflection does not return a base class's private fields
        // from a derived type. Stopping at Component keeps its owner and lifecycle state out of
        // the copy.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A field must qualify by one of the first three tests and pass every exclusion; a
                // Dictionary field is left out even when marked as serialised.
                bool serialised = (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false) || IsPublicAutoProperty(t, f))
                                  && !f.IsDefined(typeof(NotSerializedAttribute), false)
                                  && !f.IsDefined(typeof(NonSerializedAttribute), false)
                                  && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                                  && !(f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Dictionary<,>));
                if (serialised)
                {
                    fields.Add(f);
                }
            }
        }
        cached = fields.ToArray();
        _fieldCache[type] = cached;
        return cached;
    }
}
