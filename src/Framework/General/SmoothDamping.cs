using System;
using System.Numerics;

namespace Framework.General;

/// <summary>
/// Critically damped smooth-damp steps: one step moves a value towards a target as a spring that settles in about
/// <c>smoothTime</c> seconds without overshooting, at most <c>maxSpeed</c> units per second, and updates the
/// velocity it carries between steps. A step that would pass the target lands on it and stops.
/// </summary>
/// <remarks>The spring's exponential decay is the usual cubic approximation of e^-x.</remarks>
public static class SmoothDamping
{
    // Keeps ω = 2 / smoothTime finite for a smooth time of 0.
    private const float MinSmoothTime = 0.0001f;

    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed,
        float deltaTime)
    {
        if (deltaTime == 0f)
        {
            // Frozen time: hold the value exactly rather than let rounding creep it along.
            return current;
        }
        float originalTarget = target;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float maxChange = maxSpeed * smoothTime;
        float change = current - target;
        if (change > maxChange)
        {
            change = maxChange;
        }
        else if (change < -maxChange)
        {
            change = -maxChange;
        }
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;

        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>The scalar step towards the target angle along the shorter arc (degrees, not wrapped).</summary>
    public static float StepAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed,
        float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return Step(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime == 0f)
        {
            return current;
        }
        Vector2 originalTarget = target;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float maxChange = maxSpeed * smoothTime;
        Vector2 change = current - target;
        float distanceSquared = change.LengthSquared();
        if (distanceSquared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(distanceSquared) * maxChange;
        }
        target = current - change;

        Vector2 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector2 output = target + (change + temp) * decay;

        if (Vector2.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector2.Zero;
        }
        return output;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime == 0f)
        {
            return current;
        }
        Vector3 originalTarget = target;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float maxChange = maxSpeed * smoothTime;
        Vector3 change = current - target;
        float distanceSquared = change.LengthSquared();
        if (distanceSquared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(distanceSquared) * maxChange;
        }
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>The signed shorter turn from current to target, in (-180, 180] degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = target - current;
        delta -= MathF.Floor(delta / 360f) * 360f;
        if (delta >= 360f || delta < 0f)
        {
            delta = 0f; // a tiny negative difference rounded up to a full turn
        }
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }
}
