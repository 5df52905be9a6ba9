using System;
using Engine.Core;

namespace Framework.General;

/// <summary>
/// A value that chases <see cref="targetValue"/>. It has no frame hook: every read of <see cref="Value"/> is one
/// step on this frame's time, so read it once per frame.
/// </summary>
[Serializable]
public abstract class SDInterpolatorGeneric<T> : SDInterpolatorBase
    where T : struct
{
    /// <summary>Where the value is heading; write it at any time.</summary>
    public T targetValue;

    [Serialized]
    protected T _value;

    /// <summary>The smoothing velocity, one component per value component.</summary>
    public T currentVelocity;

    protected SDInterpolatorGeneric(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>The current value; the concrete interpolators take one step per read.</summary>
    public virtual T Value => _value;

    /// <summary>Jumps to the value and rests there.</summary>
    public T InstantValue
    {
        set
        {
            targetValue = value;
            _value = value;
            currentVelocity = default;
        }
    }

    /// <summary>
    /// Restarts from <paramref name="value"/> at rest towards <paramref name="target"/>; a negative
    /// <paramref name="smoothTime"/> keeps the current one.
    /// </summary>
    public void ResetAndTarget(T value, T target, float smoothTime = -1f)
    {
        _value = value;
        targetValue = target;
        currentVelocity = default;
        if (smoothTime >= 0f)
        {
            this.smoothTime = smoothTime;
        }
    }
}
