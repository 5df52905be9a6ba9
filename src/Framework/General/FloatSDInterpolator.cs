using System;

namespace Framework.General;

/// <summary>A float that eases towards its target: progress bars and gauges.</summary>
[Serializable]
public class FloatSDInterpolator : SDInterpolatorGeneric<float>
{
    public FloatSDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step towards the target on this frame's time; read once per frame.</summary>
    public override float Value
    {
        get
        {
            _value = SmoothDamping.Step(_value, targetValue, ref currentVelocity, smoothTime, maxSpeed, DeltaTime);
            return _value;
        }
    }
}
