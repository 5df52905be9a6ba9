using System;
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Narrow phase: whether two world shapes touch and, if so, one contact (a unit normal from the first shape to the
/// second, the penetration depth along it, and a point between the surfaces). Spheres and capsules are exact; a box
/// against anything uses separating axes, which gives the push-out direction of least depth.
/// </summary>
internal static class ShapeContacts
{
    /// <summary>
    /// True when the shapes overlap or are apart by at most <paramref name="margin"/>; <paramref name="depth"/> is
    /// positive while they overlap and negative while apart.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.SweptSphere)
        {
            return b.Kind == ShapeKind.SweptSphere
                ? SweptSweptContact(a, b, margin, out normal, out depth, out point)
                : SweptBoxContact(a, b, margin, out normal, out depth, out point);
        }
        if (b.Kind == ShapeKind.SweptSphere)
        {
            bool touching = SweptBoxContact(b, a, margin, out normal, out depth, out point);
            normal = -normal;
            return touching;
        }
        return BoxBoxContact(a, b, margin, out normal, out depth, out point);
    }

    private static bool SweptSweptContact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
        var between = onB - onA;
        float distance = between.Length();
        depth = a.Radius + b.Radius - distance;
        if (depth < -margin)
        {
            normal = Vector3.Zero;
            point = Vector3.Zero;
            return false;
        }
        normal = distance > 1e-6f ? between / distance : FallbackNormal(a, b);
        point = ((onA + normal * a.Radius) + (onB - normal * b.Radius)) * 0.5f;
        return true;
    }

    private static Vector3 FallbackNormal(in WorldShape a, in WorldShape b)
    {
        var centers = b.Center - a.Center;
        if (centers.LengthSquared() > 1e-12f)
        {
            return Vector3.Normalize(centers);
        }
        var axis = a.P1 - a.P0;
        if (axis.LengthSquared() > 1e-12f)
        {
            var side = Vector3.Cross(axis, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.Cross(axis, Vector3.UnitX);
            }
            return Vector3.Normalize(side);
        }
        return Vector3.UnitY;
    }

    /// <summary>A sphere or capsule against a box; the normal points from the capsule to the box.</summary>
    private static bool SweptBoxContact(in WorldShape capsule, in WorldShape box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        float t = NearestSegmentParameterToBox(capsule, box);
        var core = capsule.P0 + (capsule.P1 - capsule.P0) * t;
        var onBox = ShapeQueries.ClampToBox(box, core, out bool inside);
        float r = capsule.Radius;
        if (!inside)
        {
            var outward = core - onBox;
            float distance = outward.Length();
            if (distance > 1e-6f)
            {
                depth = r - distance;
                if (depth < -margin)
                {
                    normal = Vector3.Zero;
                    point = Vector3.Zero;
                    return false;
                }
                outward /= distance;
                normal = -outward;
                point = (onBox + (core - outward * r)) * 0.5f;
                return true;
            }
        }

        // The capsule's core reaches into the box: push out along the separating axis of least overlap.
        var along = capsule.P1 - capsule.P0;
        float bestOverlap = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = box.Axis(i);
            }
            else
            {
                axis = Vector3.Cross(along, box.Axis(i - 3));
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-6f * MathF.Max(1f, along.LengthSquared()))
                {
                    continue;
                }
                axis /= MathF.Sqrt(lengthSquared);
            }
            float boxCenter = Vector3.Dot(box.Center, axis);
            float boxRadius = ProjectedRadius(box, axis);
            float e0 = Vector3.Dot(capsule.P0, axis);
            float e1 = Vector3.Dot(capsule.P1, axis);
            float low = MathF.Min(e0, e1) - r;
            float high = MathF.Max(e0, e1) + r;
            float pushDown = high - (boxCenter - boxRadius); // capsule moved towards -axis
            float pushUp = boxCenter + boxRadius - low;      // capsule moved towards +axis
            if (pushDown <= pushUp)
            {
                if (pushDown < bestOverlap)
                {
                    bestOverlap = pushDown;
                    bestNormal = axis;
                }
            }
            else if (pushUp < bestOverlap)
            {
                bestOverlap = pushUp;
                bestNormal = -axis;
            }
        }
        normal = bestNormal;
        depth = bestOverlap;
        point = core;
        return true;
    }

    /// <summary>Parameter of the capsule's segment point nearest to the box (the distance is convex along it).</summary>
    private static float NearestSegmentParameterToBox(in WorldShape capsule, in WorldShape box)
    {
        var p0 = capsule.P0;
        var along = capsule.P1 - p0;
        if (along.LengthSquared() < 1e-12f)
        {
            return 0f;
        }
        const float Ratio = 0.618034f;
        float low = 0f;
        float high = 1f;
        float x1 = high - Ratio * (high - low);
        float x2 = low + Ratio * (high - low);
        float f1 = DistanceSquaredToBox(box, p0 + along * x1);
        float f2 = DistanceSquaredToBox(box, p0 + along * x2);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - Ratio * (high - low);
                f1 = DistanceSquaredToBox(box, p0 + along * x1);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + Ratio * (high - low);
                f2 = DistanceSquaredToBox(box, p0 + along * x2);
            }
        }
        float t = (low + high) * 0.5f;
        // The ends are the likeliest minima; the search only gets near them.
        float best = DistanceSquaredToBox(box, p0 + along * t);
        float atStart = DistanceSquaredToBox(box, p0);
        float atEnd = DistanceSquaredToBox(box, p0 + along);
        if (atStart <= best)
        {
            t = 0f;
            best = atStart;
        }
        if (atEnd < best)
        {
            t = 1f;
            best = atEnd;
        }

        // A capsule lying along a face (or through the box) is nearest along a whole stretch: take its middle, so
        // the contact sits under the capsule rather than at one end.
        float level = best + 1e-6f + best * 1e-4f;
        float first = EdgeOfLevel(box, p0, along, level, 0f, t);
        float last = EdgeOfLevel(box, p0, along, level, 1f, t);
        return (first + last) * 0.5f;
    }

    /// <summary>Bisects from <paramref name="outer"/> towards <paramref name="inner"/> for where the distance drops to <paramref name="level"/>.</summary>
    private static float EdgeOfLevel(in WorldShape box, Vector3 p0, Vector3 along, float level, float outer, float inner)
    {
        if (DistanceSquaredToBox(box, p0 + along * outer) <= level)
        {
            return outer;
        }
        for (int i = 0; i < 24; i++)
        {
            float middle = (outer + inner) * 0.5f;
            if (DistanceSquaredToBox(box, p0 + along * middle) <= level)
            {
                inner = middle;
            }
            else
            {
                outer = middle;
            }
        }
        return inner;
    }

    private static float DistanceSquaredToBox(in WorldShape box, Vector3 point) =>
        Vector3.DistanceSquared(point, ShapeQueries.ClampToBox(box, point, out _));

    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.Axis0, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.Axis1, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.Axis2, axis));

    private static bool BoxBoxContact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = b.Center - a.Center;
        float best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        normal = Vector3.Zero;
        depth = 0f;
        point = Vector3.Zero;
        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            if (!Overlap(a, b, d, axis, margin, ref best, ref bestAxis, 1f))
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-6f)
                {
                    continue; // parallel edges: the face axes already cover them
                }
                // Edge axes must win clearly, so resting faces are not read as edge contacts.
                if (!Overlap(a, b, d, axis / MathF.Sqrt(lengthSquared), margin, ref best, ref bestAxis, 1.05f))
                {
                    return false;
                }
            }
        }
        normal = bestAxis;
        depth = best;
        point = BoxBoxPoint(a, b, normal, depth, margin);
        return true;
    }

    private static bool Overlap(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float margin, ref float best, ref Vector3 bestAxis, float bias)
    {
        float distance = Vector3.Dot(d, axis);
        float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(distance);
        if (overlap < -margin)
        {
            return false;
        }
        if (overlap * bias + (bias > 1f ? 1e-4f : 0f) < best)
        {
            best = overlap;
            bestAxis = distance < 0f ? -axis : axis;
        }
        return true;
    }

    /// <summary>The average of the corners of each box inside the other, moved half the depth back; the middle of the deepest corners when none are inside.</summary>
    private static Vector3 BoxBoxPoint(in WorldShape a, in WorldShape b, Vector3 normal, float depth, float margin)
    {
        float tolerance = margin + 1e-4f;
        var sum = Vector3.Zero;
        int count = 0;
        // Corners sink about the depth into the other box; half of it back puts them between the surfaces.
        var halfDepth = normal * (depth * 0.5f);
        AddCornersInside(b, a, tolerance, halfDepth, ref sum, ref count);
        AddCornersInside(a, b, tolerance, -halfDepth, ref sum, ref count);
        if (count > 0)
        {
            return sum / count;
        }
        return (Support(a, normal) + Support(b, -normal)) * 0.5f;
    }

    private static void AddCornersInside(in WorldShape corners, in WorldShape container, float tolerance, Vector3 shift, ref Vector3 sum, ref int count)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = corners.Center
                         + corners.Axis0 * ((i & 1) == 0 ? -corners.Half.X : corners.Half.X)
                         + corners.Axis1 * ((i & 2) == 0 ? -corners.Half.Y : corners.Half.Y)
                         + corners.Axis2 * ((i & 4) == 0 ? -corners.Half.Z : corners.Half.Z);
            var local = corner - container.Center;
            if (MathF.Abs(Vector3.Dot(local, container.Axis0)) <= container.Half.X + tolerance
                && MathF.Abs(Vector3.Dot(local, container.Axis1)) <= container.Half.Y + tolerance
                && MathF.Abs(Vector3.Dot(local, container.Axis2)) <= container.Half.Z + tolerance)
            {
                sum += corner + shift;
                count++;
            }
        }
    }

    /// <summary>The corner of a box furthest along <paramref name="direction"/>.</summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction) =>
        box.Center
        + box.Axis0 * (Vector3.Dot(box.Axis0, direction) >= 0f ? box.Half.X : -box.Half.X)
        + box.Axis1 * (Vector3.Dot(box.Axis1, direction) >= 0f ? box.Half.Y : -box.Half.Y)
        + box.Axis2 * (Vector3.Dot(box.Axis2, direction) >= 0f ? box.Half.Z : -box.Half.Z);

    /// <summary>Closest points of two segments (a point counts as a segment of length 0).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float Eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Eps && e <= Eps)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > Eps * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
