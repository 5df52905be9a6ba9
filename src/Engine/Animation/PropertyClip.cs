using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// A named, keyframed clip: tracks that set or tween properties of the player's object and its children over
/// time, and events that call methods by name at given times. Clips are shared data; the players keep their own
/// play heads and bindings.
/// </summary>
public sealed class PropertyClip
{
    private readonly List<PropertyTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public PropertyClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>A clip with a fixed length, which may be longer than its keys (a hold at the end) or shorter.</summary>
    public PropertyClip(string name, float length)
        : this(name)
    {
        Length = length;
    }

    public string Name { get; set; }

    /// <summary>
    /// Seconds the clip plays. Unless set, the time of its last key or event. Never negative.
    /// </summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }
            float length = 0f;
            foreach (var track in _tracks)
            {
                length = MathF.Max(length, track.Length);
            }
            foreach (var e in _events)
            {
                length = MathF.Max(length, e.Time);
            }
            return length;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is a finite number of seconds, 0 or more.");
            }
            _length = value;
            Version++;
        }
    }

    /// <summary>How a clip player plays it unless told otherwise; an animator state loops when this is <see cref="AnimationWrapMode.Loop"/>.</summary>
    public AnimationWrapMode WrapMode { get; set; }

    public IReadOnlyList<PropertyTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped by every change of tracks or length, so players know to bind again.</summary>
    public int Version { get; private set; }

    public PropertyTrack AddTrack(PropertyTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        Version++;
        return track;
    }

    public PropertyTrack AddFloat<T>(string path, string member, AnimationCurve curve) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Float, curve));

    public PropertyTrack AddBool<T>(string path, string member, AnimationCurve curve) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Bool, curve));

    public PropertyTrack AddVector2<T>(string path, string member, AnimationCurve? x, AnimationCurve? y) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Vector2, x, y));

    public PropertyTrack AddVector3<T>(string path, string member, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Vector3, x, y, z));

    public PropertyTrack AddQuaternion<T>(string path, string member, AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve w) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Quaternion, x, y, z, w));

    public PropertyTrack AddColor<T>(string path, string member, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a) where T : Component =>
        AddTrack(new PropertyTrack(path, typeof(T), member, PropertyKind.Color, r, g, b, a));

    public PropertyTrack AddFloatSetter(string path, Action<SceneObject, float> setter, AnimationCurve curve) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, curve));

    public PropertyTrack AddBoolSetter(string path, Action<SceneObject, bool> setter, AnimationCurve curve) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, curve));

    public PropertyTrack AddVector2Setter(string path, Action<SceneObject, Vector2> setter, AnimationCurve x, AnimationCurve y) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, x, y));

    public PropertyTrack AddVector3Setter(string path, Action<SceneObject, Vector3> setter, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, x, y, z));

    public PropertyTrack AddQuaternionSetter(string path, Action<SceneObject, Quaternion> setter, AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve w) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, x, y, z, w));

    public PropertyTrack AddColorSetter(string path, Action<SceneObject, Color> setter, AnimationCurve r, AnimationCurve g, AnimationCurve b, AnimationCurve a) =>
        AddTrack(PropertyTrack.ForSetter(path, setter, r, g, b, a));

    /// <summary>Adds an event; events at the same time fire in the order they were added.</summary>
    public AnimationEvent AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }
        _events.Insert(index, e);
        return e;
    }

    public override string ToString() => Name;
}
