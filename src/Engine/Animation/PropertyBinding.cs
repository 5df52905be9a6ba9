/*
 * Gives PropertyMixer one way to read and write an animated value, whether through a component
 * member or a setter delegate. The constructor fixes the form: Target and Accessor are set
 * together, or Setter alone, and the other members branch on which is null.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>One animated value of one player, resolved to its object: a component member or a setter's target.</summary>
internal sealed class PropertyBinding
{
    public PropertyBinding(Component target, PropertyAccessor accessor)
    {
        Target = target;
        Object = target.SceneObject;
        Accessor = accessor;
        Kind = accessor.Kind;
    }

    public PropertyBinding(SceneObject target, Delegate setter, PropertyKind kind)
    {
        Object = target;
        Setter = setter;
        Kind = kind;
    }

    public Component? Target { get; }

    public SceneObject Object { get; }

    public PropertyAccessor? Accessor { get; }

    public Delegate? Setter { get; }

    public PropertyKind Kind { get; }

    /// <summary>Member bindings can be read back; setter bindings cannot.</summary>
    public bool CanRead => Accessor is not null;

    /// <summary>
    /// A member binding lives by its component, not its scene object; PropertyMixer.Apply skips
    /// dead bindings.
    /// </summary>
    public bool IsAlive => Target is not null ? EngineObject.Exists(Target) : EngineObject.Exists(Object);

    public bool Matches(Component target, PropertyAccessor accessor) => ReferenceEquals(Target, target) && ReferenceEquals(Accessor, accessor);

    /// <summary>
    /// Compares delegates by reference, so separately created but equal delegates get separate
    /// bindings.
    /// </summary>
    public bool Matches(SceneObject target, Delegate setter) => Target is null && ReferenceEquals(Object, target) && ReferenceEquals(Setter, setter);

    /// <summary>
    /// A setter binding gives zeros, not the object's value, so check CanRead before using the
    /// result as a pose.
    /// </summary>
    public Vector4 Read() => Accessor is not null ? Accessor.Read(Target!) : default;

    public void Write(Vector4 value)
    {
        if (Accessor is not null)
        {
            Accessor.Write(Target!, value);
        }
        else
        {
            // Setter is an untyped Delegate, so Kind must go along to tell its value type.
            PropertyAccessor.WriteSetter(Setter!, Kind, Object, value);
        }
    }
}
