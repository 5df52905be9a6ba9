using System;
using System.Numerics;

namespace Framework.General;

/// <summary>
/// Euler angles in degrees, each turning towards its target along the shorter arc with its own velocity.
/// </summary>
[Serializable]
public class EulerAnglesSDInterpolator : SDInterpolatorGeneric<Vector3>
{
    public EulerAnglesSDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step of x, then y, then z towards the target on this frame's time; read once per frame.</summary>
    public override Vector3 Value
    {
        get
        {
            float dt = DeltaTime;
            _value.X = SmoothDamping.StepAngle(_value.X, targetValue.X, ref currentVelocity.X, smoothTime, maxSpeed, dt);
            _value.Y = SmoothDamping.StepAngle(_value.Y, targetValue.Y, ref currentVelocity.Y, smoothTime, maxSpeed, dt);
            _value.Z = SmoothDamping.StepAngle(_value.Z, targetValue.Z, ref currentVelocity.Z, smoothTime, maxSpeed, dt);
            return _value;
        }
    }
}
