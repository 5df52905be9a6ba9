/*
 * Checks the sombrero mesh by measuring its vertices, casting rays at it from outside and looking
 * up its paint colours. The tests only read the one shared mesh. FirstHit serves the ray test and
 * finds the nearest triangle whichever way it is wound, so a face turned away is reported instead
 * of skipped.
 */
using System;
using System.Numerics;
using Content.Playfield.Zombies;
using Engine.Rendering;
using Xunit;

namespace Content.Tests.Playfield.Zombies;

public sealed class SombreroMeshTests
{
    [Fact]
    public void The_sombrero_has_a_brim_more_than_twice_as_wide_as_its_tall_crown()
    {
        var mesh = SombreroMesh.Mesh;
        var size = mesh.Bounds.Size;
        Assert.InRange(size.X, 1.05f, 1.15f);
        Assert.InRange(size.Z, 1.05f, 1.15f);
        Assert.InRange(size.Y, 0.4f, 0.5f);
        float crown = 0f;
        foreach (var v in mesh.Vertices)
        {
            // Vertices above 0.15 count as crown, and the farthest from the vertical axis gives
            // its radius. The brim's radius is half of size.X, so a limit of a quarter keeps the
            // crown under half the brim's width.
            if (v.Y > 0.15f)
            {
                crown = MathF.Max(crown, new Vector2(v.X, v.Z).Length());
            }
        }
        Assert.True(crown < size.X * 0.25f, $"crown radius {crown}");
    }

    // From above, the sides, below and slanting: the first face a look at the hat meets turns towards the
    // eye, so back-face culling never shows the inside of the crown or a brim with holes.
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, 0.25f, 0f)]
    [InlineData(0f, 0.05f, -3f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(0f, -3f, 0.35f)]
    [InlineData(-2f, -1f, 0.5f)]
    public void Every_face_seen_from_outside_faces_the_eye(float x, float y, float z)
    {
        var mesh = SombreroMesh.Mesh;
        var eye = new Vector3(x, y, z);
        // Aim at the crown, the band and out on the brim.
        foreach (var target in new[] { new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.1f, 0f), new Vector3(0f, 0.04f, 0.42f) })
        {
            var dir = Vector3.Normalize(target - eye);
            var hit = FirstHit(mesh, eye, dir, out var face);
            Assert.True(hit, $"the look from {eye} at {target} misses the hat");
            // A negative dot product means the normal points back towards the eye.
            Assert.True(Vector3.Dot(face, dir) < 0f, $"the look from {eye} at {target} meets a face turned away");
        }
    }

    [Fact]
    public void Its_paint_holds_the_straw_the_red_band_and_the_green_stitches()
    {
        var colors = SombreroMesh.Mesh.Colors!;
        // Contains compares whole colour values, so at least one vertex must carry each paint
        // unblended.
        Assert.Contains(SombreroMesh.Straw, colors);
        Assert.Contains(SombreroMesh.Band, colors);
        Assert.Contains(SombreroMesh.Stitch, colors);
        Assert.Contains(SombreroMesh.Rim, colors);
    }

    /// <summary>The nearest triangle the ray crosses, and its face normal by its winding.</summary>
    private static bool FirstHit(Mesh mesh, Vector3 origin, Vector3 dir, out Vector3 face)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        float best = float.MaxValue;
        face = Vector3.Zero;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var e1 = b - a;
            var e2 = c - a;
            // This is the Möller–Trumbore test: u and w are the hit's weights on b and c, and t is
            // its distance along the ray.
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs along the triangle's plane. Taking the
            // absolute value keeps back faces, whose sign is the opposite.
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(dir, q) / det;
            float t = Vector3.Dot(e2, q) / det;
            // Drops hits outside the triangle, behind the origin or no nearer than the best so
            // far.
            if (u < 0f || w < 0f || u + w > 1f || t <= 0f || t >= best)
            {
                continue;
            }
            best = t;
            // Left unnormalised, as the caller needs only the sign of a dot product.
            face = Vector3.Cross(e1, e2);
        }
        return best < float.MaxValue;
    }
}
