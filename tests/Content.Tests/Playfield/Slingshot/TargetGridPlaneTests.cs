/*
 * Checks that the target grid plane can take the place of the ground beneath it: the ground mesh
 * loses its triangles under the grid, and the plane becomes an opaque surface whose texture
 * mapping and shade agree with the ground's. The constructor gives each test a fresh plane, posed
 * from the rig's constants and still blended. A test then passes it to CutGround, which changes
 * the ground's mesh, or to LayOnGround, which changes the plane and returns whether it did.
 * Expected UVs, shades and height come from GroundSurface.
 */
using System;
using System.Numerics;
using Content.Art;
using Content.Playfield.Slingshot;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Content.Tests.Playfield.Slingshot;

/// <summary>The grid plane laid on the ground: it paints the ground under its cells, so it must match it.</summary>
public sealed class TargetGridPlaneTests : HostedTest
{
    private readonly MeshRenderer _plane;
    private readonly Texture2D _tile = new(4, 4) { Name = "Tile" };
    private readonly Texture2D _ground = GameArt.Build().GroundTexture;

    public TargetGridPlaneTests()
    {
        var obj = new SceneObject(SlingshotRig.GridPlaneName);
        obj.Transform.Position = SlingshotRig.GridPlanePosition;
        obj.Transform.LocalScale = SlingshotRig.GridPlaneScale;
        _plane = obj.AddComponent<MeshRenderer>();
        _plane.Mesh = TargetGridPlane.CreateMesh();
        _plane.Material = TargetGridPlane.CreateMaterial(_tile);
    }

    [Fact]
    public void The_ground_leaves_the_grid_s_rectangle_but_a_thin_rim_and_keeps_the_rest_with_its_uv_and_shade()
    {
        // The ground object keeps its default transform, so its vertices are read below directly
        // as world positions.
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = GroundSurface.Build();
        TargetGridPlane.CutGround(ground, _plane);
        var mesh = ground.Mesh!;
        var v = mesh.Vertices;
        var i = mesh.Indices;
        // The summed area catches what the centre check cannot: ground missing outside the grid,
        // or triangles laid over each other.
        double area = 0;
        for (int k = 0; k < i.Length; k += 3)
        {
            var a = v[i[k]];
            var b = v[i[k + 1]];
            var c = v[i[k + 2]];
            // The bounds below sit 0.03 inside the grid's edges, just past the 0.02 rim, so a thin
            // triangle lying in the rim passes while one reaching well into the grid fails.
            var centre = (a + b + c) / 3f;
            // Nothing of the ground lies inside the grid (x −3.5…3.5, z 1.5…14) past its 0.02 rim.
            Assert.False(centre.X > -3.47f && centre.X < 3.47f && centre.Z > 1.53f && centre.Z < 13.97f, $"triangle at {centre}");
            // The cross product's Y is twice the triangle's area seen from above, and its sign
            // gives the winding. The small negative tolerance lets slivers of almost no area
            // through.
            var face = Vector3.Cross(b - a, c - a);
            // Front faces up, like the ground's own.
            Assert.True(face.Y >= -1e-6f, $"winding at {centre}");
            area += Math.Abs(face.Y) * 0.5;
        }
        double whole = (GroundSurface.X1 - GroundSurface.X0) * (GroundSurface.Z1 - GroundSurface.Z0);
        // The hole is the 7 by 12.5 grid less a 0.02 rim on each side: 7 - 0.04 = 6.96 and 12.5 -
        // 0.04 = 12.46.
        Assert.Equal(whole - 6.96 * 12.46, area, 0.01);
        for (int k = 0; k < v.Length; k++)
        {
            // Vertices made by the cut must carry the UV and shade of their own position, or the
            // pattern would shift along the edge.
            Assert.Equal(GroundSurface.UVAt(v[k].X, v[k].Z), mesh.UVs![k]);
            var shade = GroundSurface.ShadeAt(v[k].X, v[k].Z);
            Assert.Equal(shade.R, mesh.Colors![k].R, 1e-4f);
        }
    }

    [Fact]
    public void Laid_on_the_ground_the_plane_is_a_solid_draw_with_the_ground_tile_and_its_world_tiling()
    {
        // Taken before the call, so the checks below also show that this same material instance is
        // changed, not swapped for another.
        var material = _plane.Material!;
        Assert.True(TargetGridPlane.LayOnGround(_plane, _ground));
        Assert.False(material.Transparent);
        Assert.Equal(TargetGridShader.Name, material.Shader);
        Assert.Same(_tile, material.GetTexture(TargetGridShader.GridTexture));
        Assert.Same(_ground, material.GetTexture(TargetGridShader.GroundTexture));
        // World x, z to the ground's UV, the way the ground maps them.
        var scale = material.GetTextureScale(TargetGridShader.GroundTexture);
        var offset = material.GetTextureOffset(TargetGridShader.GroundTexture);
        // A point inside the grid, with neither coordinate zero, so both scale and offset count in
        // the result.
        var expected = GroundSurface.UVAt(2.5f, 9f);
        Assert.Equal(expected.X, 2.5f * scale.X + offset.X, 1e-5f);
        Assert.Equal(expected.Y, 9f * scale.Y + offset.Y, 1e-5f);
        Assert.Equal(GroundSurface.Height, material.GetFloat(TargetGridShader.GroundHeight));
    }

    [Fact]
    public void The_laid_mesh_keeps_the_plane_and_its_cells_and_carries_the_ground_shade_face_up()
    {
        Assert.True(TargetGridPlane.LayOnGround(_plane, _ground));
        var mesh = _plane.Mesh!;
        // The mesh stays a flat unit square in local space; the object's transform still gives it
        // its size on the field.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0f, 1f), mesh.Bounds.Max);
        var v = mesh.Vertices;
        var uv = mesh.UVs!;
        var colors = mesh.Colors!;
        var idx = mesh.Indices;
        for (int i = 0; i < v.Length; i++)
        {
            // UVs follow the local position, while the shade is looked up at the world position,
            // hence the TransformPoint below.
            Assert.Equal(TargetGridPlane.UV(v[i].X, v[i].Z), uv[i]);
            var world = _plane.Transform.TransformPoint(v[i]);
            var shade = GroundSurface.ShadeAt(world.X, world.Z);
            Assert.Equal(shade.R, colors[i].R, 1e-5f);
            Assert.Equal(shade.B, colors[i].B, 1e-5f);
            Assert.Equal(1f, colors[i].A);
        }
        float area = 0f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var up = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y;
            // Wound like the plane it replaces (and the engine's planes), so back-face culling keeps it.
            Assert.True(up > 0f, $"triangle {t / 3} faces down");
            area += up * 0.5f;
        }
        // The unit square has area 1, so a gap between triangles would give less and an overlap
        // more.
        Assert.Equal(1f, area, 1e-4f);
    }

    [Fact]
    public void A_plane_turned_off_the_ground_axes_is_left_blended_as_it_was()
    {
        // A turn of 0.3 radians, about 17 degrees, about the vertical: the plane stays flat but
        // its edges leave the world axes.
        _plane.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var mesh = _plane.Mesh;
        Assert.False(TargetGridPlane.LayOnGround(_plane, _ground));
        // A refusal must leave nothing half done: same mesh instance, still transparent, no ground
        // texture set.
        Assert.Same(mesh, _plane.Mesh);
        Assert.True(_plane.Material!.Transparent);
        Assert.Null(_plane.Material.GetTexture(TargetGridShader.GroundTexture));
    }
}
