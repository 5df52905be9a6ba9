/*
 * Checks the geometry that GameArt builds, without drawing anything. One theory runs over every
 * named mesh, taking its names from MeshNames and fetching each mesh again through Find; the other
 * tests read the pepper and stick meshes directly and check size, centring and orientation. Each
 * test builds the art afresh, so they share no state and can run in any order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Art;
using Engine.Rendering;
using Xunit;

namespace Content.Tests.Art;

public sealed class ArtMeshTests
{
    /// <summary>
    /// Only names are passed on, so each mesh becomes its own test case and a failure shows which
    /// one is wrong.
    /// </summary>
    public static TheoryData<string> MeshNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _, _) in GameArt.Build().Meshes)
        {
            data.Add(name);
        }
        return data;
    }

    private static (Mesh Mesh, Texture2D? Texture) Find(string name)
    {
        foreach (var (n, mesh, texture) in GameArt.Build().Meshes)
        {
            if (n == name)
            {
                return (mesh, texture);
            }
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string name)
    {
        // Back faces are culled: a triangle wound against its normals would vanish from the side it is lit from.
        var (mesh, texture) = Find(name);
        // Only a repeating texture may have UVs outside 0..1. A mesh without a texture counts as
        // not repeating, so its UVs must stay in range too.
        bool repeats = texture is { WrapMode: TextureWrapMode.Repeat };
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        var uv = mesh.UVs!;
        var idx = mesh.Indices;
        Assert.NotEmpty(idx);
        Assert.Equal(0, idx.Length % 3);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, uv.Length);
        Assert.Equal(v.Length, mesh.Colors!.Length);
        for (int i = 0; i < v.Length; i++)
        {
            Assert.InRange(n[i].Length(), 0.99f, 1.01f);
            Assert.True(repeats || uv[i].X >= 0f && uv[i].X <= 1f && uv[i].Y >= 0f && uv[i].Y <= 1f, $"{name}: UV {uv[i]} leaves its texture");
        }
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Assert.InRange(a, 0, v.Length - 1);
            Assert.InRange(b, 0, v.Length - 1);
            Assert.InRange(c, 0, v.Length - 1);
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Its dot product with the summed corner
            // normals must be above zero, so a triangle with no area fails as well.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{name}: triangle {t / 3} is wound against its normals");
        }
    }

    /// <summary>
    /// The type is an index into PepperMeshes, so the art must supply at least six.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void PeppersAreSmallCentredAndShowTheirOutsides(int type)
    {
        var mesh = GameArt.Build().PepperMeshes[type];
        var size = mesh.Bounds.Size;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.InRange(longest, 0.28f, 0.45f);
        Assert.True(mesh.Bounds.Center.Length() < 0.08f, $"centre {mesh.Bounds.Center}");
        // Outward normals: seen from the middle, the surface faces away almost everywhere.
        var centre = mesh.Bounds.Center;
        // Concave spots and stems may turn some normals inward, so the test asks for more than 80
        // percent, not all: of 100 vertices, 81 pass and 80 do not.
        int outward = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (Vector3.Dot(mesh.Normals![i], mesh.Vertices[i] - centre) > 0f)
            {
                outward++;
            }
        }
        Assert.True(outward > mesh.VertexCount * 0.8f, $"only {outward} of {mesh.VertexCount} normals face out");
    }

    [Fact]
    public void PeppersLieAlongXAndTheRocketStandsNoseUp()
    {
        var art = GameArt.Build();
        // Only these types must be half as long again in X as in Y and Z; type 4, the rocket, is
        // checked below with Y as its long axis.
        foreach (int type in new[] { 0, 1, 5 })
        {
            var size = art.PepperMeshes[type].Bounds.Size;
            Assert.True(size.X > size.Y * 1.5f && size.X > size.Z * 1.5f, $"pepper {type} is {size}");
        }
        var rocket = art.PepperMeshes[4].Bounds;
        Assert.True(rocket.Size.Y > rocket.Size.X * 1.5f, $"rocket {rocket.Size}");
        var stick = art.StickMesh.Bounds.Size;
        // The stick is compared only with its Y size; its Z size is left unchecked.
        Assert.True(stick.X > 0.3f && stick.X > stick.Y * 3f, $"stick {stick}");
    }
}
