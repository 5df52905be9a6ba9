using System;
using System.Numerics;

namespace Framework.General;

/// <summary>A 3-vector that moves straight towards its target, its speed capped as a whole.</summary>
[Serializable]
public class Vector3SDInterpolator : SDInterpolatorGeneric<Vector3>
{
    public Vector3SDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step towards the target on this frame's time; read once per frame.</summary>
    public override Vector3 Value
    {
        get
        {
            _value = SmoothDamping.Step(_value, targetValue, ref currentVelocity, smoothTime, maxSpeed, DeltaTime);
            return _value;
        }
    }
}
