using System;

namespace Framework.General;

/// <summary>
/// Polar coordinates easing towards their target: the radius directly, both angles along the shorter arc.
/// </summary>
[Serializable]
public class PolarSDInterpolator : SDInterpolatorGeneric<PolarCoords>
{
    public PolarSDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step towards the target on this frame's time; read once per frame.</summary>
    public override PolarCoords Value
    {
        get
        {
            _value = PolarCoords.SmoothDamp(_value, targetValue, ref currentVelocity, smoothTime, maxSpeed, DeltaTime);
            return _value;
        }
    }
}
