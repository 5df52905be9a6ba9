/*
 * Turns a component type and a member name into a pair of compiled delegates that move the
 * member's value to and from a four-channel vector. Find is the way in: it answers from one of two
 * static tables, or has Build look the member up by reflection and Compile generate the delegates,
 * so the reflection cost is paid once per type and name. Write and Read then cast the stored
 * delegates back to the exact type that the kind implies. WriteSetter applies the same channel
 * layout to a delegate supplied by the caller, which targets a scene object instead of a
 * component.
 */
using System;
using System.Collections.Generic;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// Compiled read and write access to one property or field of a component class, found by name once and cached
/// for the process, so animation never searches or boxes on its per-frame path. Values travel as four float
/// channels.
/// </summary>
internal sealed class PropertyAccessor
{
    /// <summary>
    /// Non-public members are included, so private fields and properties can be animated. Static
    /// members are not found, and names match case-sensitively.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), PropertyAccessor> _cache = new();
    /// <summary>
    /// Keeps the reason for each failed lookup, so a bad name costs one reflection search and later
    /// calls get the same message.
    /// </summary>
    private static readonly Dictionary<(Type, string), string> _failures = new();

    /// <summary>
    /// Holds an Action of Component and T, with T the value type that Kind stands for. It is stored
    /// untyped so one class serves all kinds; the casts in Write and Read rely on Kind and T
    /// agreeing, which Build ensures.
    /// </summary>
    private readonly Delegate _setter;
    private readonly Delegate _getter;

    private PropertyAccessor(PropertyKind kind, Delegate setter, Delegate getter)
    {
        Kind = kind;
        _setter = setter;
        _getter = getter;
    }

    public PropertyKind Kind { get; }

    /// <summary>The accessor of <paramref name="member"/> on <paramref name="type"/>, or null with the reason.</summary>
    public static PropertyAccessor? Find(Type type, string member, out string? problem)
    {
        // The key is the type asked for, not the one declaring the member, so two subclasses
        // sharing an inherited property get separate entries.
        var key = (type, member);
        if (_cache.TryGetValue(key, out var found))
        {
            problem = null;
            return found;
        }
        if (_failures.TryGetValue(key, out problem))
        {
            return null;
        }
        found = Build(type, member, out problem);
        if (found is null)
        {
            // Build sets a reason on every path that returns null, which is what the
            // null-forgiving operator relies on.
            _failures[key] = problem!;
        }
        else
        {
            _cache[key] = found;
        }
        return found;
    }

    /// <summary>
    /// The target must be an instance of the type given to Find, or the cast inside the compiled
    /// setter throws. Channels beyond the kind's own are ignored.
    /// </summary>
    public void Write(Component target, Vector4 v)
    {
        switch (Kind)
        {
            case PropertyKind.Float:
                ((Action<Component, float>)_setter)(target, v.X);
                break;
            case PropertyKind.Vector2:
                ((Action<Component, Vector2>)_setter)(target, new Vector2(v.X, v.Y));
                break;
            case PropertyKind.Vector3:
                ((Action<Component, Vector3>)_setter)(target, new Vector3(v.X, v.Y, v.Z));
                break;
            case PropertyKind.Quaternion:
                ((Action<Component, Quaternion>)_setter)(target, ToQuaternion(v));
                break;
            case PropertyKind.Color:
                ((Action<Component, Color>)_setter)(target, new Color(v.X, v.Y, v.Z, v.W));
                break;
            // Bool is the remaining kind. Blended channels can hold fractions, so the value is cut
            // at one half: 0.49 writes false, 0.5 writes true.
            default:
                ((Action<Component, bool>)_setter)(target, v.X >= 0.5f);
                break;
        }
    }

    /// <summary>
    /// Channels the kind does not use are returned as 0, and a bool becomes 1 or 0, which Write
    /// turns back into the same bool.
    /// </summary>
    public Vector4 Read(Component target)
    {
        switch (Kind)
        {
            case PropertyKind.Float:
                return new Vector4(((Func<Component, float>)_getter)(target), 0f, 0f, 0f);
            case PropertyKind.Vector2:
                var v2 = ((Func<Component, Vector2>)_getter)(target);
                return new Vector4(v2.X, v2.Y, 0f, 0f);
            case PropertyKind.Vector3:
                var v3 = ((Func<Component, Vector3>)_getter)(target);
                return new Vector4(v3.X, v3.Y, v3.Z, 0f);
            case PropertyKind.Quaternion:
                var q = ((Func<Component, Quaternion>)_getter)(target);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case PropertyKind.Color:
                var c = ((Func<Component, Color>)_getter)(target);
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                return new Vector4(((Func<Component, bool>)_getter)(target) ? 1f : 0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Writes four channels through a setter track's delegate.</summary>
    public static void WriteSetter(Delegate setter, PropertyKind kind, SceneObject target, Vector4 v)
    {
        // The delegate must be an Action of SceneObject and exactly the value type of the kind;
        // any mismatch fails the cast with an InvalidCastException.
        switch (kind)
        {
            case PropertyKind.Float:
                ((Action<SceneObject, float>)setter)(target, v.X);
                break;
            case PropertyKind.Vector2:
                ((Action<SceneObject, Vector2>)setter)(target, new Vector2(v.X, v.Y));
                break;
            case PropertyKind.Vector3:
                ((Action<SceneObject, Vector3>)setter)(target, new Vector3(v.X, v.Y, v.Z));
                break;
            case PropertyKind.Quaternion:
                ((Action<SceneObject, Quaternion>)setter)(target, ToQuaternion(v));
                break;
            case PropertyKind.Color:
                ((Action<SceneObject, Color>)setter)(target, new Color(v.X, v.Y, v.Z, v.W));
                break;
            default:
                ((Action<SceneObject, bool>)setter)(target, v.X >= 0.5f);
                break;
        }
    }

    /// <summary>A unit quaternion from blended channels; all zero reads as no rotation.</summary>
    public static Quaternion ToQuaternion(Vector4 v)
    {
        float length = v.Length();
        // The negated comparison also catches NaN, for which a plain "less than or equal" test
        // would be false and let the division through. For example, (0, 0, 0, 2) has length 2 and
        // becomes (0, 0, 0, 1).
        if (!(length > 1e-12f))
        {
            return Quaternion.Identity;
        }
        v /= length;
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>
    /// Types must match exactly: an int, a double or an enum gives null, which Build reports as a
    /// member that cannot be animated.
    /// </summary>
    public static PropertyKind? KindOf(Type type)
    {
        if (type == typeof(float))
        {
            return PropertyKind.Float;
        }
        if (type == typeof(Vector2))
        {
            return PropertyKind.Vector2;
        }
        if (type == typeof(Vector3))
        {
            return PropertyKind.Vector3;
        }
        if (type == typeof(Quaternion))
        {
            return PropertyKind.Quaternion;
        }
        if (type == typeof(Color))
        {
            return PropertyKind.Color;
        }
        if (type == typeof(bool))
        {
            return PropertyKind.Bool;
        }
        return null;
    }

    private static PropertyAccessor? Build(Type type, string member, out string? problem)
    {
        // Properties take precedence over fields. Once a property is found, an unusable one ends
        // the search instead of falling back to a field.
        MemberInfo? info = FindProperty(type, member);
        Type valueType;
        if (info is PropertyInfo property)
        {
            // Passing true accepts non-public accessors, so a property with a private setter
            // qualifies. Indexers are refused because the delegates have no argument for the
            // index.
            if (property.GetIndexParameters().Length > 0 || property.GetSetMethod(true) is null || property.GetGetMethod(true) is null)
            {
                problem = $"{type.Name}.{member} is not a readable and writable property";
                return null;
            }
            valueType = property.PropertyType;
        }
        else
        {
            var field = FindField(type, member);
            if (field is null)
            {
                problem = $"{type.Name} has no property or field {member}";
                return null;
            }
            // Rules out readonly and const fields, since Compile has to build an assignment.
            if (field.IsInitOnly || field.IsLiteral)
            {
                problem = $"{type.Name}.{member} is read-only";
                return null;
            }
            info = field;
            valueType = field.FieldType;
        }
        var kind = KindOf(valueType);
        if (kind is null)
        {
            problem = $"{type.Name}.{member} is a {valueType.Name}, which a clip cannot animate";
            return null;
        }
        problem = null;
        // Turns the runtime kind into a compile-time type argument. A new kind needs an arm here
        // and in KindOf, Write, Read and WriteSetter, otherwise it falls into the bool case.
        return kind.Value switch
        {
            PropertyKind.Float => Compile<float>(kind.Value, type, info),
            PropertyKind.Vector2 => Compile<Vector2>(kind.Value, type, info),
            PropertyKind.Vector3 => Compile<Vector3>(kind.Value, type, info),
            PropertyKind.Quaternion => Compile<Quaternion>(kind.Value, type, info),
            PropertyKind.Color => Compile<Color>(kind.Value, type, info),
            _ => Compile<bool>(kind.Value, type, info),
        };
    }

    private static PropertyAccessor Compile<T>(PropertyKind kind, Type type, MemberInfo info)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var value = Expression.Parameter(typeof(T), "value");
        // The delegates take the base Component so that one delegate type fits all component
        // classes; the downcast happens inside the compiled code on each call.
        var typed = Expression.Convert(target, type);
        MemberExpression access = info is PropertyInfo p ? Expression.Property(typed, p) : Expression.Field(typed, (FieldInfo)info);
        // T appears directly in the delegate signature, so values pass through without boxing.
        var setter = Expression.Lambda<Action<Component, T>>(Expression.Assign(access, value), target, value).Compile();
        var getter = Expression.Lambda<Func<Component, T>>(access, target).Compile();
        return new PropertyAccessor(kind, setter, getter);
    }

    private static PropertyInfo? FindProperty(Type type, string name)
    {
        // Walk up by hand: a property hidden with 'new' would make a plain lookup ambiguous; the most derived wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var p = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            if (p is not null)
            {
                return p;
            }
        }
        return null;
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        // Each level is searched separately because a lookup on a derived type does not return
        // private fields declared by its base classes.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }
}
