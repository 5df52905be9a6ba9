/*
 * Checks the built-in primitives, the rules for editing meshes and the bounds a MeshRenderer
 * reports. The primitives are shared and read-only, so tests that edit one first copy it with new
 * Mesh(source). Both primitive theories draw on the same table and turn its names into meshes
 * through Primitive.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : HostedTest
{
    public static TheoryData<string, Vector3, int> Primitives => new()
    {
        { "Quad", new Vector3(1f, 1f, 0f), 2 },
        { "Plane", new Vector3(10f, 0f, 10f), 200 },
        { "Cube", Vector3.One, 12 },
        { "Sphere", Vector3.One, 24 * 15 * 2 },
        { "Cylinder", new Vector3(1f, 2f, 1f), 24 * 4 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_documented_size_centred_on_the_origin(string name, Vector3 size, int triangles)
    {
        var mesh = Primitive(name);

        Assert.True(Scenes.Near(size, mesh.Bounds.Size, 1e-4f), mesh.Bounds.ToString());
        Assert.True(Scenes.Near(Vector3.Zero, mesh.Bounds.Center, 1e-4f));
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(mesh.IsReadOnly);
        Assert.Equal(mesh.VertexCount, mesh.UVs!.Length);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_wind_clockwise_towards_their_normals(string name, Vector3 size, int triangles)
    {
        // The table also serves the size test, so its last two columns are discarded here.
        _ = size;
        _ = triangles;
        var mesh = Primitive(name);
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the triangle runs
            // clockwise: (0,0,0), (0,1,0), (1,0,0) gives (0,0,-1), towards a camera looking along
            // +Z. Its length is twice the area, so the next check catches collapsed triangles.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(face.Length() > 1e-8f, $"{name}: triangle {i / 3} has no area");
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(1f, n[idx[i + k]].Length(), 4);
                // Only the side is compared, because smooth normals lean away from the flat face
                // and would not match its direction exactly.
                Assert.True(Vector3.Dot(face, n[idx[i + k]]) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
            }
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        Assert.All(Mesh.Quad.Normals!, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Mesh.Plane.Normals!, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Cube")]
    public void Recalculated_normals_point_outwards(string name)
    {
        var mesh = new Mesh(Primitive(name));
        var before = mesh.Version;

        mesh.RecalculateNormals();

        Assert.NotEqual(before, mesh.Version);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals![i];
            Assert.Equal(1f, n.Length(), 4);
            // Both meshes are convex and centred on the origin, so an outward normal makes a
            // positive dot product with its vertex position.
            Assert.True(Vector3.Dot(n, mesh.Vertices[i]) > 0f);
        }
        if (name == "Sphere")
        {
            // Away from the poles a smooth sphere's normal is its position's direction.
            int mid = mesh.VertexCount / 2;
            Assert.True(Scenes.Near(Vector3.Normalize(mesh.Vertices[mid]), mesh.Normals![mid], 0.02f));
        }
    }

    [Fact]
    public void Shared_primitives_refuse_edits_and_copies_take_them()
    {
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.Vertices = new Vector3[3]);
        Assert.Throws<InvalidOperationException>(() => Mesh.Quad.RecalculateNormals());

        var copy = new Mesh(Mesh.Cube);
        int version = copy.Version;
        // Writing into the array does not go through the Vertices setter, so the bounds must be
        // recalculated by hand. The shared cube keeping its -0.5 below shows that the copy owns
        // its vertex array.
        copy.Vertices[0] = new Vector3(-2f, -0.5f, -0.5f);
        copy.RecalculateBounds();

        Assert.False(copy.IsReadOnly);
        Assert.NotEqual(version, copy.Version);
        Assert.Equal(-2f, copy.Bounds.Min.X);
        Assert.Equal(-0.5f, Mesh.Cube.Bounds.Min.X);
    }

    [Fact]
    public void Custom_meshes_check_their_triangles_and_drop_what_no_longer_fits()
    {
        // Vertices come first because the other arrays are checked against their count. With three
        // vertices, two indices form no whole triangle, index 3 is out of range and two colours
        // are too few; each of these throws.
        var mesh = new Mesh("Custom") { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.UVs = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX];
        mesh.Indices = [0, 1, 2];

        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Colors = new Engine.Mathematics.Color[2]);

        // Replacing the vertices does not throw: UVs of the wrong length become null, indices
        // pointing past the end are emptied, and the bounds are renewed without a separate call.
        mesh.Vertices = [Vector3.Zero, Vector3.UnitY];
        Assert.Null(mesh.UVs);
        Assert.Empty(mesh.Indices);
        Assert.Equal(new Vector3(0f, 1f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void A_mesh_renderer_s_bounds_follow_its_transform()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var obj = new SceneObject("Pillar", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 5f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // the cylinder's axis now lies along X
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder;

        // The cylinder is 2 long and 1 across. Turned onto X and stretched by the parent's scale
        // of 2, it measures 4 by 1 by 1, and the local offset of 1 becomes 2.
        var b = r.Bounds;

        Assert.True(Scenes.Near(new Vector3(2f, 0f, 5f), b.Center), b.ToString());
        Assert.True(Scenes.Near(new Vector3(4f, 1f, 1f), b.Size), b.ToString());
    }

    /// <summary>
    /// Names without an arm of their own end up as the cylinder, so a primitive added to the table
    /// needs one here or the cylinder is tested in its place.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Quad" => Mesh.Quad,
        "Plane" => Mesh.Plane,
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        _ => Mesh.Cylinder,
    };
}
