/*
 * Answers nearest-point and ray-entry queries against a WorldShape, with no state kept between
 * calls. ClosestPoint and Raycast branch on the shape's Kind: a box is handled in its own axes,
 * and a swept sphere is reduced to its segment plus a radius. ClosestOnSegment supports both
 * swept-sphere paths, giving the nearest point, the starts-inside test and the hit normal. Shapes
 * are solid, so a point on the surface counts as inside.
 */
using System;
using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest points and exact ray intersections of world shapes.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Compared with squared lengths, where it means a length of 1e-6, but also with a plain
    /// direction component in RayBox, so changing it shifts both kinds of test.
    /// </summary>
    private const float Epsilon = 1e-12f;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return ClampToBox(shape, point, out _);
        }
        var onSegment = ClosestOnSegment(shape.P0, shape.P1, point, out _);
        var offset = point - onSegment;
        float distanceSquared = offset.LengthSquared();
        // Also catches a point lying on the segment itself, so the square root below never divides
        // by zero.
        if (distanceSquared <= shape.Radius * shape.Radius)
        {
            return point;
        }
        return onSegment + offset * (shape.Radius / MathF.Sqrt(distanceSquared));
    }

    /// <summary>
    /// Projects the point onto the line through a and b, then clamps the fraction t to the segment.
    /// With a = (0,0,0), b = (4,0,0) and point (6,1,0), 24 / 16 = 1.5 clamps to 1 and gives b. A
    /// segment of almost no length yields t = 0 and a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point, out float t)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        t = lengthSquared < Epsilon ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of the (solid) box nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClampToBox(in WorldShape box, Vector3 point, out bool inside)
    {
        var local = point - box.Center;
        // The dot products are coordinates along the box's axes only because those axes are unit
        // length and perpendicular.
        float x = Vector3.Dot(local, box.Axis0);
        float y = Vector3.Dot(local, box.Axis1);
        float z = Vector3.Dot(local, box.Axis2);
        var h = box.Half;
        inside = MathF.Abs(x) <= h.X && MathF.Abs(y) <= h.Y && MathF.Abs(z) <= h.Z;
        if (inside)
        {
            return point;
        }
        return box.Center
               + box.Axis0 * Math.Clamp(x, -h.X, h.X)
               + box.Axis1 * Math.Clamp(y, -h.Y, h.Y)
               + box.Axis2 * Math.Clamp(z, -h.Z, h.Z);
    }

    /// <summary>
    /// Where a ray (unit <paramref name="direction"/>) first enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RaySweptSphere(shape, origin, direction, out distance, out normal);
        // The out values can describe a hit beyond maxDistance when this is false, so use them
        // only on true.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Intersects the ray's intervals between the three pairs of faces: the latest entry and the
    /// earliest exit bound the part inside the box. With h = 1, o = -3 and d = 1, an axis gives
    /// entry 2 and exit 4.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var local = origin - box.Center;
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        bool inside = true;
        for (int axis = 0; axis < 3; axis++)
        {
            var u = box.Axis(axis);
            float h = box.Half[axis];
            float o = Vector3.Dot(local, u);
            float d = Vector3.Dot(direction, u);
            if (MathF.Abs(o) > h)
            {
                inside = false;
            }
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(d) < Epsilon)
            {
                if (MathF.Abs(o) > h)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                // The entry face looks against the ray, so its normal has the opposite sign to d.
                enterSign = d > 0f ? -1f : 1f;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        // A negative entry from outside means the box lies behind the origin.
        if (inside || enterAxis < 0 || tEnter < 0f)
        {
            return false;
        }
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the cylinder side and the spheres at both ends. The origin
    /// must be outside, which the first test ensures.
    /// </summary>
    private static bool RaySweptSphere(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r = shape.Radius;
        var a = shape.P0;
        var b = shape.P1;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(a, b, origin, out _)) <= r * r)
        {
            return false; // starts inside
        }
        float best = float.PositiveInfinity;
        var axis = b - a;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            // The side: the infinite cylinder around the segment, kept where the hit projects inside the segment.
            var u = axis / length;
            var oa = origin - a;
            // Dropping the parts along the axis leaves a circle test in the plane across it. For
            // radius 1 and a ray starting 5 away, heading straight at the axis, qa = 1, qb = -5
            // and qc = 24, so t = 4.
            var oPerp = oa - u * Vector3.Dot(oa, u);
            var dPerp = direction - u * Vector3.Dot(direction, u);
            float qa = dPerp.LengthSquared();
            // A ray parallel to the axis can enter only through an end sphere.
            if (qa > Epsilon)
            {
                float qb = Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float y = Vector3.Dot(oa + direction * t, u);
                    if (t >= 0f && y >= 0f && y <= length)
                    {
                        best = t;
                    }
                }
            }
        }
        if (RaySphere(origin, direction, a, r, out float ta) && ta < best)
        {
            best = ta;
        }
        // For a point segment both ends coincide, so the second sphere is skipped.
        if (length > 1e-6f && RaySphere(origin, direction, b, r, out float tb) && tb < best)
        {
            best = tb;
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        var point = origin + direction * best;
        var outward = point - ClosestOnSegment(a, b, point, out _);
        float outwardLength = outward.Length();
        // With a radius of zero the hit lies on the segment and has no outward direction, so the
        // normal faces back along the ray.
        normal = outwardLength > 1e-9f ? outward / outwardLength : -direction;
        return true;
    }

    /// <summary>Entry distance of a ray starting outside the sphere.</summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        // Rejects an origin inside or on the sphere, and a ray heading away from its centre.
        if (c <= 0f || b > 0f)
        {
            return false;
        }
        // The quadratic's leading coefficient is left out because it is 1 for a unit direction.
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }
}
