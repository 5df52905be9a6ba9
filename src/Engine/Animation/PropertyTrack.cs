using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// One animated value of a clip: a target below the player (a <see cref="Transform.Find"/>-style path, "" for
/// the player's own object), and either a component type with a property or field name, or a setter delegate for
/// clips made in code. Each channel of the value (x, y, z, w or r, g, b, a) has its own curve; a channel without
/// a curve keeps whatever value it has.
/// </summary>
/// <remarks>
/// Tracks are shared data: many players may bind the same track to their own objects. A setter gets the target
/// scene object and the value, so a code-made clip is shareable too.
/// </remarks>
public sealed class PropertyTrack
{
    private readonly AnimationCurve?[] _curves;

    /// <summary>A track that writes a property or field of the first component of <paramref name="componentType"/> on the target.</summary>
    public PropertyTrack(string path, Type componentType, string member, PropertyKind kind, params AnimationCurve?[] curves)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(member);
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            throw new ArgumentException(componentType.Name + " is not a component type.", nameof(componentType));
        }
        Path = path;
        ComponentType = componentType;
        Member = member;
        Kind = kind;
        _curves = CheckCurves(kind, curves, requireAll: kind == PropertyKind.Quaternion);
        Mask = MaskOf(_curves);
    }

    private PropertyTrack(string path, Delegate setter, PropertyKind kind, AnimationCurve?[] curves)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(setter);
        Path = path;
        Setter = setter;
        Kind = kind;
        // A setter cannot be read back, so it must be given every channel.
        _curves = CheckCurves(kind, curves, requireAll: true);
        Mask = MaskOf(_curves);
    }

    public static PropertyTrack ForSetter(string path, Action<SceneObject, float> setter, AnimationCurve curve) =>
        new(path, setter, PropertyKind.Float, [curve]);

    public static PropertyTrack ForSetter(string path, Action<SceneObject, Vector2> setter, AnimationCurve x, AnimationCurve y) =>
        new(path, setter, PropertyKind.Vector2, [x, y]);

    public static PropertyTrack ForSetter(string path, Action<SceneObject, Vector3> setter, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        new(path, setter, PropertyKind.Vector3, [x, y, z]);

    public static PropertyTrack ForSetter(string path, Action<SceneObject, Quaternion> setter, AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve w) =>
        new(path, setter, PropertyKind.Quaternion, [x, y, z, w]);

    public static PropertyTrack ForSetter(string path, Action<SceneObject, Color> setter, AnimationCurve r, AnimationCurve g, AnimationCurve b, AnimationCurve a) =>
        new(path, setter, PropertyKind.Color, [r, g, b, a]);

    public static PropertyTrack ForSetter(string path, Action<SceneObject, bool> setter, AnimationCurve curve) =>
        new(path, setter, PropertyKind.Bool, [curve]);

    public string Path { get; }

    /// <summary>The component the member belongs to; null for a setter track.</summary>
    public Type? ComponentType { get; }

    /// <summary>The property or field written; null for a setter track.</summary>
    public string? Member { get; }

    /// <summary>The delegate written through (an <c>Action&lt;SceneObject, T&gt;</c>); null for a member track.</summary>
    public Delegate? Setter { get; }

    public PropertyKind Kind { get; }

    /// <summary>One curve per channel; null where the channel is left alone.</summary>
    public IReadOnlyList<AnimationCurve?> Curves => _curves;

    /// <summary>1 for every channel that has a curve, 0 for the others.</summary>
    internal Vector4 Mask { get; }

    /// <summary>The time of the last key over all channels: how long the track moves.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var curve in _curves)
            {
                if (curve is not null && curve.Count > 0)
                {
                    length = MathF.Max(length, curve.LastTime);
                }
            }
            return length;
        }
    }

    /// <summary>The channels at <paramref name="time"/>; channels without a curve read 0.</summary>
    internal Vector4 Evaluate(float time)
    {
        var curves = _curves;
        float x = curves[0]?.Evaluate(time) ?? 0f;
        float y = curves.Length > 1 ? curves[1]?.Evaluate(time) ?? 0f : 0f;
        float z = curves.Length > 2 ? curves[2]?.Evaluate(time) ?? 0f : 0f;
        float w = curves.Length > 3 ? curves[3]?.Evaluate(time) ?? 0f : 0f;
        return new Vector4(x, y, z, w);
    }

    public static int ChannelCount(PropertyKind kind) => kind switch
    {
        PropertyKind.Float or PropertyKind.Bool => 1,
        PropertyKind.Vector2 => 2,
        PropertyKind.Vector3 => 3,
        PropertyKind.Quaternion or PropertyKind.Color => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static AnimationCurve?[] CheckCurves(PropertyKind kind, AnimationCurve?[] curves, bool requireAll)
    {
        ArgumentNullException.ThrowIfNull(curves);
        int channels = ChannelCount(kind);
        if (curves.Length != channels)
        {
            throw new ArgumentException($"A {kind} track takes {channels} curves, not {curves.Length}.", nameof(curves));
        }
        bool any = false;
        foreach (var curve in curves)
        {
            if (curve is null)
            {
                if (requireAll)
                {
                    throw new ArgumentException($"This {kind} track needs a curve for every channel.", nameof(curves));
                }
            }
            else
            {
                any = true;
            }
        }
        if (!any)
        {
            throw new ArgumentException("A track needs at least one curve.", nameof(curves));
        }
        return (AnimationCurve?[])curves.Clone();
    }

    private static Vector4 MaskOf(AnimationCurve?[] curves) => new(
        curves[0] is null ? 0f : 1f,
        curves.Length > 1 && curves[1] is not null ? 1f : 0f,
        curves.Length > 2 && curves[2] is not null ? 1f : 0f,
        curves.Length > 3 && curves[3] is not null ? 1f : 0f);
}
