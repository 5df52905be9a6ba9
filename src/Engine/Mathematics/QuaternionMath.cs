using System;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Rotation helpers in the engine's convention: left-handed, +X right, +Y up, +Z forward; angles in degrees;
/// Euler angles applied Z first, then X, then Y.
/// </summary>
public static class QuaternionMath
{
    /// <summary>Rotation by Euler angles in degrees: Z, then X, then Y (q = qY·qX·qZ).</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Mathx.Deg2Rad, degrees.X * Mathx.Deg2Rad, degrees.Z * Mathx.Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="FromEuler(Vector3)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Double precision keeps the angles accurate close to the ±90° pitch where float atan2 loses digits.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double n = x * x + y * y + z * z + w * w;
        if (n == 0d)
        {
            return Vector3.Zero;
        }
        double s = 2d / n;
        // Entries of the column-vector matrix R = Ry·Rx·Rz.
        double m00 = 1d - s * (y * y + z * z);
        double m01 = s * (x * y - w * z);
        double m02 = s * (x * z + w * y);
        double m10 = s * (x * y + w * z);
        double m11 = 1d - s * (x * x + z * z);
        double m12 = s * (y * z - w * x);
        double m22 = 1d - s * (x * x + y * y);

        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double ex = Math.Atan2(-m12, cosX); // asin(-m12), better conditioned near the poles
        double ey, ez;
        if (cosX > 1e-7)
        {
            ey = Math.Atan2(m02, m22);
            ez = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: only y ∓ z is defined, so put it all into y.
            ez = 0d;
            ey = -m12 > 0d ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
        }
        return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float lengthSquared = axis.LengthSquared();
        if (lengthSquared == 0f)
        {
            return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * Mathx.Deg2Rad);
    }

    /// <summary>The angle in degrees of the rotation that takes a to b, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(a) * b;
        float vector = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // atan2 keeps small angles exact where acos of a dot near 1 does not.
        return 2f * MathF.Atan2(vector, MathF.Abs(d.W)) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// The rotation whose +Z looks along <paramref name="forward"/> and whose +Y leans towards <paramref name="up"/>.
    /// A zero forward gives identity; a forward along up turns +Z onto it by the shortest arc.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardLength = forward.Length();
        if (forwardLength == 0f)
        {
            return Quaternion.Identity;
        }
        forward /= forwardLength;
        var right = Vector3.Cross(up, forward);
        float rightLength = right.Length();
        if (rightLength < 1e-6f)
        {
            return FromToRotation(Vector3.UnitZ, forward);
        }
        right /= rightLength;
        var trueUp = Vector3.Cross(forward, right);
        // Row-vector matrices: the rows are the images of +X, +Y and +Z.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest-arc rotation that turns direction a onto direction b; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength == 0f || toLength == 0f)
        {
            return Quaternion.Identity;
        }
        from /= fromLength;
        to /= toLength;
        var q = new Quaternion(Vector3.Cross(from, to), 1f + Vector3.Dot(from, to));
        if (q.LengthSquared() > 1e-10f)
        {
            return Quaternion.Normalize(q);
        }
        // Opposite directions: half a turn about any axis square to from.
        var axis = Vector3.Cross(from, Vector3.UnitX);
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(from, Vector3.UnitY);
        }
        return new Quaternion(Vector3.Normalize(axis), 0f);
    }

    /// <summary>from turned towards to by at most <paramref name="maxDegreesDelta"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegreesDelta >= angle)
        {
            return to;
        }
        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>Spherical interpolation along the shorter arc, t held in [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathx.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Normalised linear interpolation along the shorter arc, t held in [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathx.Clamp01(t));

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180d / Math.PI) % 360d;
        if (degrees < 0d)
        {
            degrees += 360d;
        }
        float result = (float)degrees;
        // A hair below 360 rounds to 360 in float; -0 shows as 0.
        return result >= 360f || result == 0f ? 0f : result;
    }
}
