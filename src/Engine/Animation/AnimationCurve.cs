using System;

namespace Engine.Animation;

/// <summary>
/// A value over time given by keys and evaluated by cubic Hermite interpolation between neighbouring keys, the
/// key tangents scaled by the segment's duration. Segments where a weighted side is in use are evaluated as the
/// equivalent Bezier with the handles set by the weights. Before the first key and after the last the end values
/// hold. Keys are kept sorted by time and no two share a time.
/// </summary>
/// <remarks>
/// <see cref="Evaluate"/> runs every frame in tweens and effects, so it neither allocates nor builds anything.
/// A curve made read-only (the shared ones) refuses every change.
/// </remarks>
public sealed class AnimationCurve
{
    private const int SolverIterations = 32;
    private const float SolverTolerance = 1e-6f;

    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve()
    {
        _keys = [];
    }

    /// <summary>A curve through the given keys, in any order; two keys at the same time are an error.</summary>
    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        _keys = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (Insert(keys[i]) < 0)
            {
                throw new ArgumentException("Two keys share the time " + keys[i].Time + ".", nameof(keys));
            }
        }
        RefreshAutoTangents();
    }

    /// <summary>A writable copy with the same keys, so one instance can reshape its curve without touching others.</summary>
    public AnimationCurve(AnimationCurve other)
    {
        _keys = other.Keys.ToArray();
        _count = _keys.Length;
    }

    public int Count => _count;

    /// <summary>The keys in time order, without copying.</summary>
    public ReadOnlySpan<Keyframe> Keys => new(_keys, 0, _count);

    public Keyframe this[int index]
    {
        get
        {
            CheckIndex(index);
            return _keys[index];
        }
    }

    /// <summary>Time of the first key; an empty curve has none and throws.</summary>
    public float FirstTime => this[0].Time;

    /// <summary>Time of the last key; an empty curve has none and throws.</summary>
    public float LastTime => this[_count - 1].Time;

    /// <summary>The curve's playing length: a curve plays from time 0 to its last key.</summary>
    public float Length => LastTime;

    public bool IsReadOnly { get; private set; }

    /// <summary>Locks the curve against changes; returns it for use in initialisers.</summary>
    public AnimationCurve MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    /// <summary>Adds a key with its tangents as given; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        CheckWritable();
        int index = Insert(key);
        if (index >= 0)
        {
            RefreshAutoTangents();
        }
        return index;
    }

    /// <summary>
    /// Adds a key whose tangents follow its neighbours from now on (see <see cref="TangentMode.Auto"/>); returns its
    /// index, or -1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        return AddKey(new Keyframe(time, value) { TangentMode = TangentMode.Auto });
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> with <paramref name="key"/>, which may carry a new time; returns
    /// the key's new index. When another key already sits at the new time nothing changes and -1 is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckWritable();
        CheckIndex(index);
        CheckTime(key.Time);
        for (int i = 0; i < _count; i++)
        {
            if (i != index && _keys[i].Time == key.Time)
            {
                return -1;
            }
        }
        RemoveAt(index);
        int newIndex = Insert(key);
        RefreshAutoTangents();
        return newIndex;
    }

    public void RemoveKey(int index)
    {
        CheckWritable();
        CheckIndex(index);
        RemoveAt(index);
        RefreshAutoTangents();
    }

    /// <summary>
    /// Sets both tangents of one key to a smooth slope: the slope between its two neighbours (Catmull-Rom style),
    /// or flat at the first and last key.
    /// </summary>
    public void SmoothTangents(int index)
    {
        CheckWritable();
        CheckIndex(index);
        SetSmoothTangents(index);
    }

    /// <summary>Smooths the tangents of every key, as <see cref="SmoothTangents(int)"/> does for one.</summary>
    public void SmoothTangents()
    {
        CheckWritable();
        for (int i = 0; i < _count; i++)
        {
            SetSmoothTangents(i);
        }
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int count = _count;
        if (count == 0)
        {
            return 0f;
        }
        Keyframe[] keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }

        // Find the segment with keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return EvaluateSegment(in keys[lo], in keys[lo + 1], time);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held beyond both ends.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }
        float slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped move from (t0, v0) to (t1, v1) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }
        return new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    /// <summary>The value <paramref name="value"/> from t0 to t1 (and beyond).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, value));
        }
        return new AnimationCurve(new Keyframe(t0, value), new Keyframe(t1, value));
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        float m0 = a.OutTangent;
        float m1 = b.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1))
        {
            // An infinite slope is a step: hold the earlier value up to the next key.
            return a.Value;
        }

        float duration = b.Time - a.Time;
        float s = (time - a.Time) / duration;
        float d0 = m0 * duration;
        float d1 = m1 * duration;

        bool outWeighted = (a.WeightedMode & WeightedMode.Out) != 0;
        bool inWeighted = (b.WeightedMode & WeightedMode.In) != 0;
        if (!outWeighted && !inWeighted)
        {
            return Hermite(a.Value, d0, b.Value, d1, s);
        }

        // Weights outside [0, 1] would let the time axis fold back on itself; inside, it only rises.
        float w0 = outWeighted ? Math.Clamp(a.OutWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float w1 = inWeighted ? Math.Clamp(b.InWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float u = SolveBezierParameter(w0, 1f - w1, s);
        float y1 = a.Value + w0 * d0;
        float y2 = b.Value - w1 * d1;
        return Bezier(a.Value, y1, y2, b.Value, u);
    }

    private static float Hermite(float p0, float d0, float p1, float d1, float s)
    {
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * p0 + h10 * d0 + h01 * p1 + h11 * d1;
    }

    private static float Bezier(float p0, float p1, float p2, float p3, float u)
    {
        float r = 1f - u;
        return r * r * r * p0 + 3f * r * r * u * p1 + 3f * r * u * u * p2 + u * u * u * p3;
    }

    /// <summary>
    /// Finds u in [0, 1] where the Bezier time axis with handles x1, x2 (normalized, ends at 0 and 1) reaches s:
    /// Newton steps, falling back to bisection whenever a step leaves the bracket or the slope vanishes.
    /// </summary>
    private static float SolveBezierParameter(float x1, float x2, float s)
    {
        float lo = 0f;
        float hi = 1f;
        float u = s;
        for (int i = 0; i < SolverIterations; i++)
        {
            float r = 1f - u;
            float error = 3f * r * r * u * x1 + 3f * r * u * u * x2 + u * u * u - s;
            if (MathF.Abs(error) <= SolverTolerance)
            {
                break;
            }
            if (error > 0f)
            {
                hi = u;
            }
            else
            {
                lo = u;
            }
            float slope = 3f * r * r * x1 + 6f * r * u * (x2 - x1) + 3f * u * u * (1f - x2);
            float next = slope > SolverTolerance ? u - error / slope : -1f;
            u = next > lo && next < hi ? next : 0.5f * (lo + hi);
        }
        return u;
    }

    private void SetSmoothTangents(int index)
    {
        float slope = 0f;
        if (index > 0 && index < _count - 1)
        {
            Keyframe prev = _keys[index - 1];
            Keyframe next = _keys[index + 1];
            slope = (next.Value - prev.Value) / (next.Time - prev.Time);
        }
        _keys[index] = _keys[index] with { InTangent = slope, OutTangent = slope };
    }

    private void RefreshAutoTangents()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_keys[i].TangentMode == TangentMode.Auto)
            {
                SetSmoothTangents(i);
            }
        }
    }

    /// <summary>Puts the key in time order; -1 when its time is taken.</summary>
    private int Insert(Keyframe key)
    {
        CheckTime(key.Time);
        int index = _count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }
        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            return -1;
        }
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, Math.Max(4, _keys.Length * 2));
        }
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    private void RemoveAt(int index)
    {
        _count--;
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
        _keys[_count] = default;
    }

    private void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
    }

    private static void CheckTime(float time)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key needs a finite time.");
        }
    }

    private void CheckWritable()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException("This curve is shared and read-only; copy it to change it.");
        }
    }
}
