using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Framework.General;

/// <summary>A point around an origin: distance, heading from +Z towards -X, and lift (angles in degrees).</summary>
[Serializable]
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public struct PolarCoords
{
    private const float DegToRad = 0.017453292f;

    public static readonly PolarCoords zero = new(0f, 0f, 0f);

    public float radius;
    public float angle;
    public float elevation;

    public PolarCoords(float radius, float angle, float elevation)
    {
        this.radius = radius;
        this.angle = angle;
        this.elevation = elevation;
    }

    /// <summary>
    /// The point in space. The elevation lifts it without shrinking its horizontal distance, so it lies at
    /// <see cref="radius"/> from the origin only at elevation 0.
    /// </summary>
    public readonly Vector3 ToCartesian()
    {
        float a = angle * DegToRad;
        float e = elevation * DegToRad;
        return new Vector3(-MathF.Sin(a) * radius, MathF.Sin(e) * radius, MathF.Cos(a) * radius);
    }

    public override readonly string ToString()
    {
        return "(" + radius.ToString(CultureInfo.InvariantCulture) + "," + angle.ToString(CultureInfo.InvariantCulture)
            + "," + elevation.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>
    /// One smooth-damp step: the radius directly, angle and elevation along the shorter arc, each with its own
    /// component of <paramref name="velocity"/>.
    /// </summary>
    public static PolarCoords SmoothDamp(PolarCoords current, PolarCoords target, ref PolarCoords velocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        return new PolarCoords(
            SmoothDamping.Step(current.radius, target.radius, ref velocity.radius, smoothTime, maxSpeed, deltaTime),
            SmoothDamping.StepAngle(current.angle, target.angle, ref velocity.angle, smoothTime, maxSpeed, deltaTime),
            SmoothDamping.StepAngle(current.elevation, target.elevation, ref velocity.elevation, smoothTime, maxSpeed,
                deltaTime));
    }
}
