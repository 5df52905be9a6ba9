/*
 * Checks the band of triangles that a LineRenderer adds to the render list, and how the renderer
 * stores its points. Line makes a renderer from given points, _view.Build fills the list's
 * geometry and returns that renderer's index range, and the tests look up vertices through the
 * range. The last tests cover indexed access, copying from a template and allocation.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering.Effects;

public sealed class LineRendererTests : HostedTest
{
    /// <summary>
    /// Not set in a field initializer, because C# runs those before the base constructor, when no
    /// world exists yet.
    /// </summary>
    private readonly EffectsView _view;

    public LineRendererTests()
    {
        _view = new EffectsView(); // after the base constructor has made the world
    }

    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.Material = EffectsView.Material;
        line.SetPositions(points);
        return line;
    }

    [Theory]
    [InlineData(2, false, 4, 6)]
    [InlineData(5, false, 10, 24)]
    [InlineData(5, true, 12, 30)] // the loop adds a segment back to the first point
    [InlineData(2, true, 4, 6)] // two points cannot close a loop
    public void Each_point_gives_two_vertices_and_each_segment_two_triangles(int points, bool loop, int vertices, int indices)
    {
        var positions = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            positions[i] = new Vector3(MathF.Cos(i), MathF.Sin(i), 0f);
        }
        var line = Line(positions);
        line.Loop = loop;

        var range = _view.Build(line);

        // Five looped points make five segments * 6 = 30 indices, and the first point's pair is
        // written again at the end, so 6 * 2 = 12 vertices.
        Assert.Equal(indices, range.IndexCount);
        Assert.Equal(vertices, _view.VertexCountOf(range));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_draw_nothing(int points)
    {
        var line = Line(new Vector3[points]);

        // Zero covers both a missing list entry and an empty one, as Build returns (0, 0) when it
        // finds no entry.
        Assert.Equal(0, _view.Build(line).IndexCount);
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_by_length_and_the_band_faces_the_camera()
    {
        // Three points along X, the middle one a quarter of the way.
        var line = Line(new Vector3(-2f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(2f, 0f, 0f));
        line.StartWidth = 1f;
        line.EndWidth = 0.2f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        var range = _view.Build(line);

        var g = _view.List.Geometry;
        // The first index is the band's lowest vertex, so point i owns vertices v + 2i and v + 2i
        // + 1.
        int v = g.Indices[range.IndexStart];
        // Widths go by length, not by point number: the middle point is 1 of 4 units along, so its
        // width is 1 - 0.8 * 0.25 = 0.8. By number it would be 0.6.
        float[] widths = [1f, 0.8f, 0.2f];
        for (int i = 0; i < 3; i++)
        {
            var a = g.Positions[v + i * 2];
            var b = g.Positions[v + i * 2 + 1];
            // Across the view (the camera looks along +Z), so the band spreads in y only.
            Assert.Equal(widths[i], Vector3.Distance(a, b), 1e-5f);
            Assert.Equal(0f, a.Z, 1e-5f);
            Assert.Equal(a.X, b.X, 1e-5f);
        }
        Assert.Equal(Color.Red, g.Colors[v]);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.25f), g.Colors[v + 2]);
        Assert.Equal(Color.Blue, g.Colors[v + 5]);
        // The x of the UV is the fraction of length; y tells the two edges apart, 1 on the second.
        Assert.Equal(new Vector2(0.25f, 1f), g.UVs[v + 3]);
    }

    [Fact]
    public void A_width_curve_scales_the_width_along_the_line()
    {
        var line = Line(new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f));
        line.StartWidth = 2f;
        line.EndWidth = 2f;
        line.WidthCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        var range = _view.Build(line);

        var g = _view.List.Geometry;
        int v = g.Indices[range.IndexStart];
        // The curve multiplies the start-to-end width: 2 * 0, 2 * 0.5 and 2 * 1.
        Assert.Equal(0f, Vector3.Distance(g.Positions[v], g.Positions[v + 1]), 1e-5f);
        Assert.Equal(1f, Vector3.Distance(g.Positions[v + 2], g.Positions[v + 3]), 1e-5f);
        Assert.Equal(2f, Vector3.Distance(g.Positions[v + 4], g.Positions[v + 5]), 1e-5f);
        Assert.Equal(1f, line.WidthAt(0.5f), 1e-5f);
    }

    [Fact]
    public void Points_in_the_objects_space_follow_the_object()
    {
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0f, 2f, 0f);
        // The end point (1, 0, 0) is scaled to x = 2, then moved up by 2.
        line.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var range = _view.Build(line);

        var g = _view.List.Geometry;
        int v = g.Indices[range.IndexStart];
        // The middle of a pair lies on the centre line, so the band's width does not matter.
        var end = (g.Positions[v + 2] + g.Positions[v + 3]) * 0.5f;
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 0f), end) < 1e-5f, end.ToString());
        Assert.True(line.Bounds.Contains(new Vector3(2f, 2f, 0f)));
        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetPosition(1)); // stored as given
    }

    [Fact]
    public void Positions_are_read_and_written_by_index_within_the_count()
    {
        var line = new SceneObject("Band").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(4f, 5f, 6f));

        Assert.Equal(new Vector3(4f, 5f, 6f), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));

        // Shrinking and growing again brings back origin points, not the old ones.
        line.PositionCount = 1;
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Span<Vector3> into = stackalloc Vector3[4];
        // The span has room for 4, but the result is the number of points held, 2.
        Assert.Equal(2, line.GetPositions(into));
    }

    [Fact]
    public void Authored_points_are_copied_with_the_template()
    {
        var template = SceneObject.CreateTemplate("Rubber band");
        var line = template.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1f, 0f, 0f), Vector3.Zero, new Vector3(1f, 0f, 0f)]);
        line.StartWidth = 0.3f;

        var copy = World.Instantiate(template).GetComponent<LineRenderer>()!;
        // Changing the copy proves that it owns its points: the template's middle point must stay
        // at the origin.
        copy.SetPosition(1, Vector3.UnitY);

        Assert.Equal(3, copy.PositionCount);
        Assert.Equal(0.3f, copy.StartWidth);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void Drawing_a_steady_line_allocates_nothing()
    {
        var line = Line(new Vector3(-1f, 0f, 0f), Vector3.Zero, new Vector3(1f, 1f, 0f));
        line.UseWorldSpace = false;
        // A first build lets the lists grow, so only steady rebuilding is measured. Object space
        // brings the transform into that work.
        _view.Build(line);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Calls the list directly, which leaves the lookup in EffectsView.Build out of the
            // measurement.
            _view.List.Build(_view.Camera);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
