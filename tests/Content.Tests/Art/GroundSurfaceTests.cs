using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Art;
using Engine.Mathematics;
using Xunit;

namespace Content.Tests.Art;

/// <summary>What lies on the ground paints it by these: they must agree with the ground mesh as it is drawn.</summary>
public sealed class GroundSurfaceTests
{
    private static readonly Engine.Rendering.Mesh Ground = GameArt.Build().GroundMesh;

    [Theory]
    // Field centre, its edges, the far shade's bend at z = 12, points on a square's diagonal and on grid lines.
    [InlineData(0.3f, 5.1f)]
    [InlineData(-3.5f, 1.5f)]
    [InlineData(3.5f, 14f)]
    [InlineData(1.2f, 12.7f)]
    [InlineData(-2.7f, 9.3f)]
    [InlineData(-1f, 3f)]
    [InlineData(2f, 7.4f)]
    [InlineData(-6.1f, 12f)]
    public void ShadeAt_is_the_ground_triangles_colour_and_UVAt_their_uv(float x, float z)
    {
        var p = new Vector2(x, z);
        bool found = false;
        var v = Ground.Vertices;
        var c = Ground.Colors!;
        var uv = Ground.UVs!;
        var idx = Ground.Indices;
        for (int t = 0; t < idx.Length && !found; t += 3)
        {
            if (!Barycentric(Flat(v[idx[t]]), Flat(v[idx[t + 1]]), Flat(v[idx[t + 2]]), p, out var w))
            {
                continue;
            }
            found = true;
            var expected = c[idx[t]] * w.X + c[idx[t + 1]] * w.Y + c[idx[t + 2]] * w.Z;
            var shade = GroundSurface.ShadeAt(x, z);
            Assert.Equal(expected.R, shade.R, 1e-4f);
            Assert.Equal(expected.G, shade.G, 1e-4f);
            Assert.Equal(expected.B, shade.B, 1e-4f);
            Assert.Equal(1f, shade.A, 1e-5f);
            var expectedUV = uv[idx[t]] * w.X + uv[idx[t + 1]] * w.Y + uv[idx[t + 2]] * w.Z;
            Assert.Equal(expectedUV.X, GroundSurface.UVAt(x, z).X, 1e-4f);
            Assert.Equal(expectedUV.Y, GroundSurface.UVAt(x, z).Y, 1e-4f);
        }
        Assert.True(found, $"({x}, {z}) is on no ground triangle");
    }

    [Theory]
    // The grid plane's rectangle, one inside a single square, one whose edges lie on grid lines.
    [InlineData(-3.5f, 1.5f, 3.5f, 14f)]
    [InlineData(0.2f, 0.3f, 1.1f, 0.9f)]
    [InlineData(-2f, 2f, 2f, 6f)]
    public void Cut_covers_the_rectangle_with_pieces_inside_single_ground_triangles(float x0, float z0, float x1, float z1)
    {
        var pieces = new List<Vector2>();
        GroundSurface.Cut(new Vector2(x0, z0), new Vector2(x1, z1), pieces);
        Assert.Equal(0, pieces.Count % 3);
        float area = 0f;
        for (int i = 0; i < pieces.Count; i += 3)
        {
            Vector2 a = pieces[i], b = pieces[i + 1], c = pieces[i + 2];
            area += MathF.Abs(Cross(b - a, c - a)) * 0.5f;
            foreach (var p in new[] { a, b, c })
            {
                Assert.InRange(p.X, x0 - 1e-4f, x1 + 1e-4f);
                Assert.InRange(p.Y, z0 - 1e-4f, z1 + 1e-4f);
            }
            // A colour linear across the piece matches the ground only if the piece lies within one ground triangle:
            // then the shade at its centre is the mean of the shades at its corners.
            var centre = (a + b + c) / 3f;
            var mean = (GroundSurface.ShadeAt(a.X, a.Y) + GroundSurface.ShadeAt(b.X, b.Y) + GroundSurface.ShadeAt(c.X, c.Y)) * (1f / 3f);
            var atCentre = GroundSurface.ShadeAt(centre.X, centre.Y);
            Assert.Equal(mean.R, atCentre.R, 1e-4f);
            Assert.Equal(mean.G, atCentre.G, 1e-4f);
            Assert.Equal(mean.B, atCentre.B, 1e-4f);
        }
        Assert.Equal((x1 - x0) * (z1 - z0), area, 1e-3f);
    }

    [Fact]
    public void Cut_of_an_empty_rectangle_adds_nothing()
    {
        var pieces = new List<Vector2>();
        GroundSurface.Cut(new Vector2(1f, 1f), new Vector2(1f, 3f), pieces);
        GroundSurface.Cut(new Vector2(2f, 1f), new Vector2(1f, 3f), pieces);
        Assert.Empty(pieces);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Barycentric(Vector2 a, Vector2 b, Vector2 c, Vector2 p, out Vector3 w)
    {
        float d = Cross(b - a, c - a);
        float wb = Cross(p - a, c - a) / d;
        float wc = Cross(b - a, p - a) / d;
        w = new Vector3(1f - wb - wc, wb, wc);
        const float E = -1e-5f;
        return w.X >= E && w.Y >= E && w.Z >= E;
    }
}
