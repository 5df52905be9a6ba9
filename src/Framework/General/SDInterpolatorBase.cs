using System;
using Engine.Core;

namespace Framework.General;

/// <summary>
/// Settings shared by the smooth-damp interpolators: how fast they settle, their speed cap and their clock.
/// </summary>
[Serializable]
public abstract class SDInterpolatorBase
{
    /// <summary>Approximate seconds to reach the target.</summary>
    public float smoothTime;

    /// <summary>Speed cap in units (or degrees) per second.</summary>
    public float maxSpeed = float.PositiveInfinity;

    /// <summary>Step with the real frame time, so the value keeps moving while the game is frozen.</summary>
    public bool unscaledTime = true;

    protected SDInterpolatorBase(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
    {
        this.smoothTime = smoothTime;
        this.maxSpeed = maxSpeed;
        this.unscaledTime = unscaledTime;
    }

    /// <summary>The time step of this frame on the interpolator's clock.</summary>
    protected float DeltaTime => unscaledTime ? Time.UnscaledDelta : Time.Delta;
}
