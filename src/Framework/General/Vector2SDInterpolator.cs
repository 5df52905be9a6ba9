using System;
using System.Numerics;

namespace Framework.General;

/// <summary>A 2-vector that moves straight towards its target, its speed capped as a whole.</summary>
[Serializable]
public class Vector2SDInterpolator : SDInterpolatorGeneric<Vector2>
{
    public Vector2SDInterpolator(float smoothTime, float maxSpeed = float.PositiveInfinity, bool unscaledTime = true)
        : base(smoothTime, maxSpeed, unscaledTime)
    {
    }

    /// <summary>One step towards the target on this frame's time; read once per frame.</summary>
    public override Vector2 Value
    {
        get
        {
            _value = SmoothDamping.Step(_value, targetValue, ref currentVelocity, smoothTime, maxSpeed, DeltaTime);
            return _value;
        }
    }
}
