using System;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The values one player animates, and the per-frame blend of the clips it plays into them. Clips are added with
/// weights in layers, highest layer first: a layer takes what weight it has up to what the layers above left, and
/// weights over 1 within a layer are shared out proportionally. Channel by channel, weight nobody used is filled
/// with the binding's fill value (the rest pose, or the pose at the start of a cross-fade) when there is one, or
/// else the blend is normalised; channels no clip touched keep their current value.
/// </summary>
/// <remarks>All storage grows at bind time only; a frame neither allocates nor looks anything up by name.</remarks>
internal sealed class PropertyMixer
{
    private PropertyBinding[] _bindings = [];
    private Vector4[] _sum = [];
    private Vector4[] _weight = [];
    private Vector4[] _layerSum = [];
    private Vector4[] _layerWeight = [];
    private Vector4[] _fill = [];
    private Vector4[] _reference = [];
    private bool[] _hasFill = [];
    private int[] _stamp = [];
    private int[] _touched = [];
    private int _count;
    private int _touchedCount;
    private int _frame;
    private bool _layerOpen;

    public int Count => _count;

    /// <summary>Whether unused weight is filled with the fill values (else the blend is normalised).</summary>
    public bool UseFill { get; set; }

    public void Clear()
    {
        Array.Clear(_bindings, 0, _count);
        _count = 0;
        _touchedCount = 0;
        _layerOpen = false;
    }

    /// <summary>
    /// Resolves a track below <paramref name="root"/>; returns the binding's index, shared with earlier tracks
    /// that drive the same value, or -1 (with a warning) when the target is missing.
    /// </summary>
    public int Bind(Transform root, PropertyTrack track, bool captureRest)
    {
        var targetTransform = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (targetTransform is null)
        {
            Log.Warning($"Animation on '{root.SceneObject.Path}': no child '{track.Path}' to animate.");
            return -1;
        }
        var target = targetTransform.SceneObject;
        if (track.Setter is not null)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_bindings[i].Matches(target, track.Setter))
                {
                    return i;
                }
            }
            return Append(new PropertyBinding(target, track.Setter, track.Kind), captureRest);
        }

        var component = target.GetComponent(track.ComponentType!);
        if (component is null)
        {
            Log.Warning($"Animation on '{root.SceneObject.Path}': '{target.Path}' has no {track.ComponentType!.Name} to animate.");
            return -1;
        }
        var accessor = PropertyAccessor.Find(component.GetType(), track.Member!, out string? problem);
        if (accessor is null || accessor.Kind != track.Kind)
        {
            problem ??= $"{component.GetType().Name}.{track.Member} is a {accessor!.Kind}, not a {track.Kind}";
            Log.Warning($"Animation on '{root.SceneObject.Path}': {problem}.");
            return -1;
        }
        for (int i = 0; i < _count; i++)
        {
            if (_bindings[i].Matches(component, accessor))
            {
                return i;
            }
        }
        return Append(new PropertyBinding(component, accessor), captureRest);
    }

    /// <summary>Takes the current value of every readable binding as its fill value.</summary>
    public void CaptureFill()
    {
        for (int i = 0; i < _count; i++)
        {
            var b = _bindings[i];
            _hasFill[i] = b.CanRead && b.IsAlive;
            if (_hasFill[i])
            {
                _fill[i] = b.Read();
            }
        }
    }

    public void Begin()
    {
        _frame++;
        if (_frame == int.MaxValue)
        {
            _frame = 1;
            Array.Clear(_stamp, 0, _count);
        }
        _touchedCount = 0;
        _layerOpen = false;
    }

    /// <summary>Adds the tracks of <paramref name="clip"/> at clip time <paramref name="time"/> with a weight.</summary>
    public void Add(PropertyClip clip, int[] map, float time, float weight)
    {
        if (!(weight > 0f))
        {
            return;
        }
        _layerOpen = true;
        var tracks = clip.Tracks;
        int n = Math.Min(tracks.Count, map.Length);
        for (int i = 0; i < n; i++)
        {
            int b = map[i];
            if (b < 0)
            {
                continue;
            }
            var track = tracks[i];
            var value = track.Evaluate(time);
            if (_stamp[b] != _frame)
            {
                _stamp[b] = _frame;
                _touched[_touchedCount++] = b;
                _sum[b] = default;
                _weight[b] = default;
                _layerSum[b] = default;
                _layerWeight[b] = default;
                _reference[b] = value;
            }
            else if (track.Kind == PropertyKind.Quaternion && Vector4.Dot(value, _reference[b]) < 0f)
            {
                // q and -q are the same rotation; blend along the short way.
                value = -value;
            }
            var w = track.Mask * weight;
            _layerSum[b] += value * w;
            _layerWeight[b] += w;
        }
    }

    /// <summary>Closes the layer added since the last call, before a lower one is added.</summary>
    public void EndLayer()
    {
        if (!_layerOpen)
        {
            return;
        }
        _layerOpen = false;
        for (int t = 0; t < _touchedCount; t++)
        {
            int b = _touched[t];
            var lw = _layerWeight[b];
            var remaining = Vector4.One - _weight[b];
            var share = Vector4.Min(lw, Vector4.Max(remaining, Vector4.Zero));
            _sum[b] += _layerSum[b] * new Vector4(Ratio(share.X, lw.X), Ratio(share.Y, lw.Y), Ratio(share.Z, lw.Z), Ratio(share.W, lw.W));
            _weight[b] += share;
            _layerSum[b] = default;
            _layerWeight[b] = default;
        }
    }

    /// <summary>Writes the blend of everything added since <see cref="Begin"/>.</summary>
    public void Apply()
    {
        EndLayer();
        for (int t = 0; t < _touchedCount; t++)
        {
            int b = _touched[t];
            var binding = _bindings[b];
            if (!binding.IsAlive)
            {
                continue;
            }
            var w = _weight[b];
            int channels = PropertyTrack.ChannelCount(binding.Kind);
            bool untouched = w.X <= 0f || (channels > 1 && w.Y <= 0f) || (channels > 2 && w.Z <= 0f) || (channels > 3 && w.W <= 0f);
            var current = untouched ? binding.Read() : default;
            bool fill = UseFill && _hasFill[b];
            var f = _fill[b];
            if (fill && binding.Kind == PropertyKind.Quaternion && Vector4.Dot(f, _reference[b]) < 0f)
            {
                f = -f;
            }
            var s = _sum[b];
            var value = new Vector4(
                Channel(s.X, w.X, f.X, current.X, fill),
                Channel(s.Y, w.Y, f.Y, current.Y, fill),
                Channel(s.Z, w.Z, f.Z, current.Z, fill),
                Channel(s.W, w.W, f.W, current.W, fill));
            binding.Write(value);
        }
        _touchedCount = 0;
    }

    private static float Channel(float sum, float weight, float fill, float current, bool useFill)
    {
        if (weight <= 0f)
        {
            return current;
        }
        if (weight >= 1f)
        {
            return sum;
        }
        return useFill ? sum + (1f - weight) * fill : sum / weight;
    }

    private static float Ratio(float share, float total) => total > 0f ? share / total : 0f;

    private int Append(PropertyBinding binding, bool captureRest)
    {
        if (_count == _bindings.Length)
        {
            int size = Math.Max(8, _count * 2);
            Array.Resize(ref _bindings, size);
            Array.Resize(ref _sum, size);
            Array.Resize(ref _weight, size);
            Array.Resize(ref _layerSum, size);
            Array.Resize(ref _layerWeight, size);
            Array.Resize(ref _fill, size);
            Array.Resize(ref _reference, size);
            Array.Resize(ref _hasFill, size);
            Array.Resize(ref _stamp, size);
            Array.Resize(ref _touched, size);
        }
        int index = _count++;
        _bindings[index] = binding;
        _stamp[index] = 0;
        _hasFill[index] = captureRest && binding.CanRead;
        _fill[index] = _hasFill[index] ? binding.Read() : default;
        return index;
    }
}
