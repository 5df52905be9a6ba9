/*
 * Checks rays, overlap queries, closest points and bounds against shapes whose answers can be
 * worked out by hand. Most tests place colliders through Shapes or the named scenes of Build and
 * query them at once through the static physics API, without stepping the host. The ray theories
 * share Build, so a scene's name ties a row of expected numbers to its geometry. Comparisons allow
 * a small tolerance, and AssertClose also serves the contact tests.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : HostedTest
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// Distance from the centre to a corner of a square of side 2, which is how far the turned box
    /// reaches along x and z.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    /// <summary>
    /// The scenes are centred on (0, 0, 5), apart from the local offset of the scaled box, so a ray
    /// from the origin along z meets them head on. An unknown name throws, so a mistyped row fails
    /// instead of testing an empty world.
    /// </summary>
    private static void Build(string scene)
    {
        switch (scene)
        {
            case "sphere":
                Shapes.Sphere("S", new Vector3(0f, 0f, 5f), 1f);
                break;
            case "scaled sphere": // radius 0.5 scaled by the largest axis, 2
                Shapes.Sphere("S", new Vector3(0f, 0f, 5f), 0.5f).Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
                break;
            case "box":
                Shapes.Box("B", new Vector3(0f, 0f, 5f), new Vector3(2f));
                break;
            case "turned box": // 45 degrees about Y: a diamond seen from above
                Shapes.Box("B", new Vector3(0f, 0f, 5f), new Vector3(2f)).Transform.Rotation = QuaternionMath.FromEuler(new Vector3(0f, 45f, 0f));
                break;
            case "scaled box": // size 1 x 1 x 1 scaled to 2 x 1 x 4 and offset by its local centre
                var box = Shapes.Box("B", new Vector3(0f, 0f, 5f), Vector3.One);
                // The offset is scaled with the box: 0.25 times 4 moves the centre to z = 6, and
                // the length of 4 makes it span z from 4 to 8.
                box.Center = new Vector3(0f, 0f, 0.25f);
                box.Transform.LocalScale = new Vector3(2f, 1f, 4f);
                break;
            case "capsule Y": // segment y in [-1, 1]
                Shapes.Capsule("C", new Vector3(0f, 0f, 5f), 0.5f, 3f, 1);
                break;
            case "capsule X":
                // The height includes the round ends, so a height of 4 reaches x = -2 and 2, with
                // the straight segment between -1.5 and 1.5.
                Shapes.Capsule("C", new Vector3(0f, 0f, 5f), 0.5f, 4f, 0);
                break;
            case "capsule Z": // lies along the ray: segment z in [3.5, 6.5]
                Shapes.Capsule("C", new Vector3(0f, 0f, 5f), 0.5f, 4f, 2);
                break;
            default:
                throw new ArgumentException(scene);
        }
    }

    /// <summary>
    /// Rows hold scene, origin, direction, then the expected point, normal and distance. The second
    /// row's direction is 3 long, yet the distance is 4.2 in world units, so the direction's length
    /// must not count: at x = 0.6 the unit sphere's surface lies 0.8 before its centre. For the
    /// turned box, the near edge at x = 0.5 is at z = 5 - Root2 + 0.5. The upward ray at x = 0.3
    /// meets the lower cap 0.4 below its centre at y = -1, giving y = -1.4 and the normal (0.3,
    /// -0.4) / 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> Hits => new()
    {
        { "sphere", Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 4f), -Vector3.UnitZ, 4f },
        { "sphere", new Vector3(0.6f, 0f, 0f), Vector3.UnitZ * 3f, new Vector3(0.6f, 0f, 4.2f), new Vector3(0.6f, 0f, -0.8f), 4.2f },
        { "scaled sphere", Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 4f), -Vector3.UnitZ, 4f },
        { "box", new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector3(0.5f, 0.5f, 4f), -Vector3.UnitZ, 4f },
        { "box", new Vector3(-3f, 0.2f, 5.3f), Vector3.UnitX, new Vector3(-1f, 0.2f, 5.3f), -Vector3.UnitX, 2f },
        { "turned box", new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, new Vector3(0.5f, 0f, 5.5f - Root2), new Vector3(1f, 0f, -1f) / Root2, 5.5f - Root2 },
        { "scaled box", new Vector3(0f, 0f, 20f), -Vector3.UnitZ, new Vector3(0f, 0f, 8f), Vector3.UnitZ, 12f },
        { "scaled box", new Vector3(5f, 0f, 5f), -Vector3.UnitX, new Vector3(1f, 0f, 5f), Vector3.UnitX, 4f },
        { "capsule Y", new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, new Vector3(0f, 0.5f, 4.5f), -Vector3.UnitZ, 4.5f },
        { "capsule Y", new Vector3(0f, 10f, 5f), -Vector3.UnitY, new Vector3(0f, 1.5f, 5f), Vector3.UnitY, 8.5f },
        { "capsule Y", new Vector3(0.3f, -10f, 5f), Vector3.UnitY, new Vector3(0.3f, -1.4f, 5f), new Vector3(0.6f, -0.8f, 0f), 8.6f },
        { "capsule X", new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, new Vector3(1.2f, 0f, 4.5f), -Vector3.UnitZ, 4.5f },
        { "capsule Z", Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 3f), -Vector3.UnitZ, 3f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Ray_meets_each_shape_at_its_surface(string scene, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        Build(scene);

        Assert.True(PhysicsApi.Raycast(origin, direction, out var hit));

        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, Tolerance);
        Assert.NotNull(hit.Collider);
        // The object and transform in the hit must be those of the collider that was struck.
        Assert.Same(hit.Collider!.SceneObject, hit.SceneObject);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Theory]
    [InlineData("sphere", 1.01f, 0f)]      // passes beside
    [InlineData("box", 1.01f, 0f)]
    [InlineData("turned box", 1.5f, 0f)]   // beside the diamond's corner at x = 1.414
    [InlineData("capsule Y", 0f, 1.51f)]   // above the top cap
    [InlineData("capsule X", 2.01f, 0f)]   // past the end cap
    public void Ray_beside_a_shape_misses_it(string scene, float x, float y)
    {
        Build(scene);
        Assert.False(PhysicsApi.Raycast(new Vector3(x, y, 0f), Vector3.UnitZ, out var hit));
        // A miss must also leave the out value without a collider, so callers do not pick up a
        // stale one.
        Assert.Null(hit.Collider);
    }

    /// <summary>
    /// The first ray starts at the shape's centre, where the far surface lies ahead but does not
    /// count as a hit. The second has the shape behind it, so an intersection at a negative
    /// distance must be rejected.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule Y")]
    public void Ray_starting_inside_a_shape_or_pointing_away_does_not_hit_it(string scene)
    {
        Build(scene);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out _));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The sphere's surface is exactly 4 away, so the limit itself still counts. A negative or NaN
    /// limit gives a plain miss and no exception.
    /// </summary>
    [Theory]
    [InlineData(3.99f, false)]
    [InlineData(4f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Max_distance_limits_the_reach(float maxDistance, bool hits)
    {
        Build("sphere");
        Assert.Equal(hits, PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance));
    }

    /// <summary>
    /// A zero vector has no direction to normalise, so both queries must answer with a miss and not
    /// let NaN values through.
    /// </summary>
    [Fact]
    public void Zero_direction_hits_nothing()
    {
        Build("sphere");
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Equal(0, PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.Zero), new RaycastHit[4]));
    }

    [Fact]
    public void Nearest_of_several_colliders_wins_whatever_their_order()
    {
        // The farthest shape is registered first and the nearest second, so taking the first or
        // last hit found would fail. The ray from the other end turns the order round, and the Far
        // box must win there.
        Shapes.Box("Far", new Vector3(0f, 0f, 9f), Vector3.One);
        Shapes.Sphere("Near", new Vector3(0f, 0f, 3f), 0.5f);
        Shapes.Capsule("Middle", new Vector3(0f, 0f, 6f), 0.5f, 2f, 1);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.SceneObject!.Name);
        Assert.Equal(2.5f, hit.Distance, Tolerance);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.SceneObject!.Name);
    }

    [Fact]
    public void Layer_mask_and_trigger_flag_filter_the_colliders()
    {
        Shapes.Sphere("OnLayer3", new Vector3(0f, 0f, 3f), 0.5f, layer: 3);
        var trigger = Shapes.Sphere("Trigger", new Vector3(0f, 0f, 5f), 0.5f, layer: 5);
        trigger.IsTrigger = true;
        Shapes.Sphere("OnLayer5", new Vector3(0f, 0f, 7f), 0.5f, layer: 5);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("OnLayer3", hit.SceneObject!.Name);

        // Both layer 5 spheres pass this mask, and the nearer one is a trigger, so triggers count
        // unless the caller leaves them out.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: LayerMask.Of(5)));
        Assert.Equal("Trigger", hit.SceneObject!.Name);

        // The inverted mask drops layer 3 and the flag drops the trigger, which leaves the
        // farthest sphere.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~LayerMask.Of(3), includeTriggers: false));
        Assert.Equal("OnLayer5", hit.SceneObject!.Name);

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerMask.Of(0, 1, 2)));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        // The three unavailable spheres stand in front of the live one, so if any of them were
        // still tested it would be the nearest hit.
        var disabled = Shapes.Sphere("Disabled", new Vector3(0f, 0f, 2f), 0.5f);
        var inactive = Shapes.Sphere("Inactive", new Vector3(0f, 0f, 4f), 0.5f);
        var destroyed = Shapes.Sphere("Destroyed", new Vector3(0f, 0f, 6f), 0.5f);
        Shapes.Sphere("Live", new Vector3(0f, 0f, 8f), 0.5f);

        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        World.DestroyImmediate(destroyed.SceneObject);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Live", hit.SceneObject!.Name);

        // Enabling the collider makes it visible to the very next query, with no step in between.
        disabled.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Disabled", hit.SceneObject!.Name);
    }

    [Fact]
    public void Ray_sees_a_transform_moved_since_the_last_physics_step()
    {
        var sphere = Shapes.Sphere("S", new Vector3(0f, 0f, 5f), 0.5f);
        Host.Step();

        // No step follows the move. The query must therefore use the current transform and not the
        // pose of the last step: the old place is empty, and the new one is hit at 5 - 0.5 = 4.5.
        sphere.Transform.Position = new Vector3(3f, 0f, 5f);

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Raycast_all_fills_the_buffer_nearest_first_and_keeps_the_nearest_when_full()
    {
        // Registered out of distance order on purpose.
        Shapes.Sphere("D6", new Vector3(0f, 0f, 6f), 0.5f);
        Shapes.Box("D2", new Vector3(0f, 0f, 2f), Vector3.One);
        Shapes.Capsule("D8", new Vector3(0f, 0f, 8f), 0.5f, 2f, 1);
        Shapes.Sphere("D4", new Vector3(0f, 0f, 4f), 0.5f);
        Shapes.Sphere("Aside", new Vector3(5f, 0f, 4f), 0.5f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var buffer = new RaycastHit[8];
        int count = PhysicsApi.RaycastAll(ray, buffer);
        Assert.Equal(4, count);
        Assert.Equal(new[] { "D2", "D4", "D6", "D8" }, Names(buffer, count));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }, Distances(buffer, count));

        // D6 was registered first but must give way to the two nearer shapes. The returned count
        // must fit the buffer as well, since Names would otherwise read past its end.
        var small = new RaycastHit[2];
        count = PhysicsApi.RaycastAll(ray, small);
        Assert.Equal(new[] { "D2", "D4" }, Names(small, count));

        // D6 is struck at 5.5, within the limit, and D8 at 7.5, beyond it.
        count = PhysicsApi.RaycastAll(ray, buffer, maxDistance: 6f, layerMask: LayerMask.All);
        Assert.Equal(new[] { "D2", "D4", "D6" }, Names(buffer, count));
    }

    [Fact]
    public void Overlap_sphere_finds_each_shape_it_touches()
    {
        // The sphere, the two boxes and the capsule near the origin each have their nearest
        // surface at 2 - 0.5 = 1.5. A radius of 1.6 therefore reaches them all, with the layer
        // mask removing one, and a radius of 1.4 reaches none.
        Shapes.Sphere("Sphere", new Vector3(2f, 0f, 0f), 0.5f);
        Shapes.Box("Box", new Vector3(0f, 2f, 0f), Vector3.One);
        Shapes.Capsule("Capsule", new Vector3(-2f, 0f, 0f), 0.5f, 2f, 1);
        Shapes.Sphere("Far", new Vector3(0f, 0f, 5f), 0.5f);
        Shapes.Box("Masked", new Vector3(0f, -2f, 0f), Vector3.One, layer: 4);

        var buffer = new Collider[8];
        int count = PhysicsApi.OverlapSphere(Vector3.Zero, 1.6f, buffer, layerMask: ~LayerMask.Of(4));

        Assert.Equal(3, count);
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = buffer[i].Name;
        }
        // Sorting keeps the check free of the order in which the overlaps are returned.
        Array.Sort(names, StringComparer.Ordinal);
        Assert.Equal(new[] { "Box", "Capsule", "Sphere" }, names);
        Assert.Equal(0, PhysicsApi.OverlapSphere(Vector3.Zero, 1.4f, buffer));
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_turned_and_scaled_shape()
    {
        var box = Shapes.Box("B", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 1f));
        box.Transform.Rotation = QuaternionMath.FromEuler(new Vector3(0f, 90f, 0f)); // long side now along Z
        var capsule = Shapes.Capsule("C", new Vector3(10f, 0f, 0f), 0.5f, 3f, 1);
        // The radius takes the larger scale across the capsule's axis, so it doubles in z too
        // although z is not scaled; the bounds check at z = -1 relies on this. The height follows
        // the scale along the axis, which is 1.
        capsule.Transform.LocalScale = new Vector3(2f, 1f, 1f); // radius 1, height 3: segment y in [-0.5, 0.5]

        AssertClose(new Vector3(0f, 1f, 1f), box.ClosestPoint(new Vector3(0f, 1f, 7f)));
        AssertClose(new Vector3(0.2f, 1.1f, 0.3f), box.ClosestPoint(new Vector3(0.2f, 1.1f, 0.3f))); // inside: itself
        AssertClose(new Vector3(-0.5f, 0.5f, -1f), box.Bounds.Min);
        AssertClose(new Vector3(0.5f, 1.5f, 1f), box.Bounds.Max);

        AssertClose(new Vector3(9f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(4f, 0.5f, 0f)));
        AssertClose(new Vector3(10f, 1.5f, 0f), capsule.ClosestPoint(new Vector3(10f, 9f, 0f)));
        AssertClose(new Vector3(9f, -1.5f, -1f), capsule.Bounds.Min);
    }

    /// <summary>
    /// Reads the first count entries, because the rest of the buffer may be unused or left from an
    /// earlier query.
    /// </summary>
    private static string[] Names(RaycastHit[] hits, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = hits[i].SceneObject!.Name;
        }
        return names;
    }

    private static float[] Distances(RaycastHit[] hits, int count)
    {
        var distances = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Rounding to four decimals lets the arrays be compared for exact equality.
            distances[i] = MathF.Round(hits[i].Distance, 4);
        }
        return distances;
    }

    /// <summary>
    /// Compares the length of the difference, not component by component. A NaN in either vector
    /// makes the comparison false, so it fails the assertion.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
    }
}
