using System;

namespace Framework.General;

/// <summary>
/// An angle in degrees that turns towards its target along the shorter arc. The value is not wrapped, so it may
/// leave [0, 360).
/// </summary>
[Serializable]
public class AngleSDInterpolator : SDInterpolatorGeneric<float>
{
    public AngleSDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step towards the target on this frame's time; read once per frame.</summary>
    public override float Value
    {
        get
        {
            _value = SmoothDamping.StepAngle(_value, targetValue, ref currentVelocity, smoothTime, maxSpeed, DeltaTime);
            return _value;
        }
    }
}
