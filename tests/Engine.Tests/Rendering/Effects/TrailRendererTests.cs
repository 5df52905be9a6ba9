/*
 * Moves an object along X and checks which points its trail lays, how long they last and what band
 * they draw. The constructor gives each test a fresh trail with a minimum distance and a trail
 * time, which some tests override. MoveAndStep sets the position and then runs a frame, because
 * points are laid and aged during Host.Step; moving without a step leaves only the live head
 * changed.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering.Effects;

// Frames of 1/8 s keep the point ages exact.
public sealed class TrailRendererTests : HostedTest
{
    private const float Frame = 0.125f;

    private readonly TrailRenderer _trail;

    public TrailRendererTests()
        : base(Frame)
    {
        _trail = new SceneObject("Pepper").AddComponent<TrailRenderer>();
        _trail.Material = EffectsView.Material;
        _trail.MinVertexDistance = 0.5f;
        _trail.Time = 0.5f;
    }

    private void MoveAndStep(float x)
    {
        _trail.Transform.Position = new Vector3(x, 0f, 0f);
        Host.Step();
    }

    [Fact]
    public void A_point_is_laid_only_once_the_object_has_moved_the_minimum_distance()
    {
        // The first point is laid without any movement. Distance is measured from the last point
        // laid, not from the last frame, and exactly 0.5 is enough: 0.5 and 1.25 lay points, while
        // 0.25 and 0.75 do not.
        MoveAndStep(0f);
        MoveAndStep(0.25f);
        Assert.Equal(1, _trail.PositionCount);

        MoveAndStep(0.5f);
        MoveAndStep(0.75f);
        MoveAndStep(1.25f);

        Assert.Equal(3, _trail.PositionCount);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), _trail.GetPosition(1));
        Assert.Equal(new Vector3(1.25f, 0f, 0f), _trail.GetPosition(2));
    }

    [Fact]
    public void Points_are_dropped_once_older_than_the_trail_time()
    {
        _trail.Time = 0.25f;
        MoveAndStep(0f); // laid at 0.125
        MoveAndStep(1f); // laid at 0.25
        // A point goes only when its age exceeds the trail time, so the one exactly 0.25 s old
        // survives this step and goes with the next.
        Host.Step(2); // 0.5: the first is 0.375 old, the second exactly 0.25

        Assert.Equal(1, _trail.PositionCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), _trail.GetPosition(0));

        Host.Step();
        Assert.Equal(0, _trail.PositionCount); // at rest, nothing new is laid

        MoveAndStep(1.25f); // still within the minimum distance of the last point laid
        Assert.Equal(0, _trail.PositionCount);
        MoveAndStep(1.5f);
        Assert.Equal(1, _trail.PositionCount);
    }

    [Fact]
    public void Points_age_on_scaled_time()
    {
        MoveAndStep(0f);
        Time.Scale = 0f;
        Host.Step(20);
        Assert.Equal(1, _trail.PositionCount);

        Time.Scale = 1f;
        // Four frames would bring the age to exactly 0.5, which is still kept; the fifth takes it
        // past the trail time.
        Host.Step(5);
        Assert.Equal(0, _trail.PositionCount);
    }

    [Fact]
    public void Without_emitting_no_points_are_laid_and_clear_removes_them_all()
    {
        MoveAndStep(0f);
        _trail.Emitting = false;
        MoveAndStep(2f);
        Assert.Equal(1, _trail.PositionCount);

        _trail.Clear();
        Assert.Equal(0, _trail.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _trail.GetPosition(0));
    }

    [Fact]
    public void The_band_runs_from_the_object_back_to_the_oldest_point_narrowing_to_the_end_width()
    {
        _trail.StartWidth = 1f;
        _trail.EndWidth = 0f;
        MoveAndStep(-2f);
        MoveAndStep(-1f);
        _trail.Transform.Position = new Vector3(-0.8f, 0f, 0f); // moved, but less than the minimum: the live head
        var view = new EffectsView();

        var range = view.Build(_trail);

        Assert.Equal(12, range.IndexCount); // head + 2 laid points: 3 rows, 2 segments
        Assert.Equal(6, view.VertexCountOf(range));
        var g = view.List.Geometry;
        int v = g.Indices[range.IndexStart];
        // Rows of two vertices run from the head backwards: v and v + 1 are the head at full
        // width, v + 4 and v + 5 the oldest point, where the end width of 0 makes them coincide.
        Assert.Equal(-0.8f, g.Positions[v].X, 1e-5f);
        Assert.Equal(1f, Vector3.Distance(g.Positions[v], g.Positions[v + 1]), 1e-5f);
        Assert.Equal(0f, Vector3.Distance(g.Positions[v + 4], g.Positions[v + 5]), 1e-5f);
        Assert.Equal(-2f, g.Positions[v + 4].X, 1e-5f);
    }

    [Fact]
    public void A_single_point_draws_nothing()
    {
        MoveAndStep(0f);
        var view = new EffectsView();

        Assert.Equal(0, view.Build(_trail).IndexCount);
    }

    [Fact]
    public void A_trail_in_steady_motion_allocates_nothing()
    {
        var view = new EffectsView();
        float x = 0f;
        for (int i = 0; i < 30; i++)
        {
            MoveAndStep(x += 0.5f);
            view.Build(_trail);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            MoveAndStep(x += 0.5f);
            view.List.Build(view.Camera);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each frame moves 0.5 and lays a point. With a 0.5 s trail the ages 0, 0.125, 0.25, 0.375
        // and 0.5 are kept, which makes 5.
        Assert.Equal(5, _trail.PositionCount);
    }
}
