/*
 * Checks the poses that the spawn areas hand out, both relative to the area and in world space.
 * Each test places an area through the Area helper, sets its fields, then calls GetNextSpawnPose,
 * where true asks for the local pose and false for the world pose. Grids are compared cell by cell
 * because their positions are fixed, while box and ring areas are random and are sampled 200 times
 * against their limits.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Framework.Spawning;
using TestSupport;
using Xunit;

namespace Framework.Tests.Spawning;

public sealed class SpawnAreaTests : HostedTest
{
    /// <summary>
    /// The object is placed and turned before the area is added, so the component finds its final
    /// transform from the start.
    /// </summary>
    private static T Area<T>(Vector3 position, float yaw = 0f) where T : SpawnArea, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj.AddComponent<T>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(2, 1, 1, 4f, 1f, 1f, 0f, 0f, 0f, new[] { -2f, 0f, 0f, 2f, 0f, 0f })]
    [InlineData(1, 1, 1, 4f, 1f, 1f, 1f, 2f, 3f, new[] { 1f, 2f, 3f })]
    [InlineData(3, 1, 1, 2f, 1f, 1f, 0f, 0f, 5f, new[] { -1f, 0f, 5f, 0f, 0f, 5f, 1f, 0f, 5f })]
    // Columns vary fastest, then rows, then slices.
    [InlineData(1, 2, 2, 1f, 2f, 4f, 0f, 0f, 0f, new[] { 0f, -1f, -2f, 0f, 1f, -2f, 0f, -1f, 2f, 0f, 1f, 2f })]
    public void Grid_poses_spread_from_minus_to_plus_half_size_around_the_offset(
        int columns, int rows, int slices, float sx, float sy, float sz, float ox, float oy, float oz, float[] expected)
    {
        // The area stands at the origin without rotation, and only the local Poses are compared.
        var grid = Area<GridSpawnArea>(Vector3.Zero);
        grid.columns = columns;
        grid.rows = rows;
        grid.slices = slices;
        grid.size = new Vector3(sx, sy, sz);
        grid.offset = new Vector3(ox, oy, oz);

        var poses = grid.Poses!;

        Assert.Equal(columns * rows * slices, grid.PoseCount);
        Assert.Equal(expected.Length / 3, poses.Length);
        // The expected array is flat, three floats to a pose. With 2 columns and size 4 the cells
        // lie at -2 and 2; a single column sits in the middle, at the offset.
        for (int i = 0; i < poses.Length; i++)
        {
            AssertNear(new Vector3(expected[3 * i], expected[3 * i + 1], expected[3 * i + 2]), poses[i].Position);
        }
    }

    [Fact]
    public void Grid_hands_out_its_cells_in_turn_and_reset_rebuilds_them_but_keeps_the_index()
    {
        var grid = Area<GridSpawnArea>(new Vector3(10, 0, 0));
        grid.columns = 3;
        grid.size = new Vector3(2, 0, 0);
        grid.maxSpawnRotation = new Vector3(0, 360, 0);
        var before = grid.Poses!;

        // Three columns over a width of 2 give local x of -1, 0 and 1. The second call asks for
        // world space, so the middle cell comes out at the area's own x of 10.
        Assert.Equal(new Vector3(-1, 0, 0), grid.GetNextSpawnPose(true).Position);
        Assert.Equal(new Vector3(10, 0, 0), grid.GetNextSpawnPose(false).Position);
        Assert.Equal(before[2], grid.GetNextSpawnPose(true));
        // Local and world calls advance the same index, so the fourth call wraps round to the
        // first cell.
        Assert.Equal(before[0], grid.GetNextSpawnPose(true));

        grid.Reset();
        var after = grid.Poses!;

        Assert.NotSame(before, after);
        // Positions are the same after a rebuild, so the random yaw is what tells new poses from
        // old.
        Assert.NotEqual(before[1].Rotation, after[1].Rotation);
        // Four calls left the index at 1, and Reset did not move it.
        Assert.Equal(after[1], grid.GetNextSpawnPose(true));
    }

    [Fact]
    public void Box_positions_stay_inside_the_box_and_rotations_inside_the_limits()
    {
        var box = Area<BoxSpawnArea>(new Vector3(0, 5, 0), yaw: 90f);
        box.size = new Vector3(4, 2, 6);
        box.minSpawnRotation = new Vector3(0, 10, 0);
        box.maxSpawnRotation = new Vector3(0, 80, 0);

        for (int i = 0; i < 200; i++)
        {
            var local = box.GetNextSpawnPose(true);
            Assert.InRange(local.Position.X, -2f, 2f);
            Assert.InRange(local.Position.Y, -1f, 1f);
            Assert.InRange(local.Position.Z, -3f, 3f);
            Assert.InRange(QuaternionMath.ToEuler(local.Rotation).Y, 9.99f, 80.01f);

            var world = box.GetNextSpawnPose(false);
            // Going back through the area's transform undoes its turn and offset, so the local
            // limits apply again, with a little room for rounding.
            var back = box.Transform.InverseTransformPoint(world.Position);
            Assert.InRange(back.X, -2.001f, 2.001f);
            Assert.InRange(back.Z, -3.001f, 3.001f);
            // The area's own quarter turn comes on top of the random one.
            Assert.InRange(QuaternionMath.ToEuler(world.Rotation).Y, 99.9f, 170.1f);
        }
    }

    [Fact]
    public void Ring_positions_are_flat_and_between_the_two_radii()
    {
        var ring = Area<CircularSpawnArea>(new Vector3(1, 2, 3));
        ring.innerSpawnRadius = 2f;
        ring.outerSpawnRadius = 3f;
        bool left = false, right = false;

        for (int i = 0; i < 200; i++)
        {
            var p = ring.GetNextSpawnPose(true).Position;
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Length(), 1.999f, 3.001f);
            // Points on both sides, beyond x of -1 and 1, rule out an angle confined to half the
            // circle.
            left |= p.X < -1f;
            right |= p.X > 1f;

            var w = ring.GetNextSpawnPose(false).Position;
            Assert.Equal(2f, w.Y, 4);
        }
        Assert.True(left && right, "the angle should cover the whole circle");
    }

    [Fact]
    public void Point_and_base_areas_give_their_own_position()
    {
        var point = Area<PointSpawnArea>(new Vector3(3, 4, 5), yaw: 30f);
        var plain = Area<SpawnArea>(new Vector3(-1, 0, 0));

        Assert.Equal(1, point.PoseCount);
        Assert.Equal(0, plain.PoseCount);
        Assert.Null(plain.Poses);
        Assert.Equal(Vector3.Zero, point.GetNextSpawnPose(true).Position);
        AssertNear(new Vector3(3, 4, 5), point.GetNextSpawnPose(false).Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(point.Transform.Rotation, point.GetNextSpawnPose(false).Rotation)) > 0.9999f);
        AssertNear(new Vector3(-1, 0, 0), plain.GetNextSpawnPose(false).Position);
    }
}
