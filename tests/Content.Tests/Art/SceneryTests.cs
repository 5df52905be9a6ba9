/*
 * Checks the scene objects GameArt builds around the playfield: scenery stays out of the lane, the
 * slingshot's anchors lie on its frame, and sky and ground leave no gap in the camera's view. Each
 * test creates its own root object, lets GameArt build beneath it, and then measures the resulting
 * meshes or bounds in world space. Moving the camera, the field or the fork therefore means
 * revisiting the numbers here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Art;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Content.Tests.Art;

public sealed class SceneryTests : HostedTest
{
    /// <summary>
    /// The line from position to target drops 3.6 over 11.5 in z, about 17 degrees downwards. Only
    /// the sky and ground test uses this pair.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 4.2f, -4.5f);
    private static readonly Vector3 CameraTarget = new(0f, 0.6f, 7f);

    [Theory]
    [InlineData(false, "NormalSet")]
    [InlineData(true, "LootSet")]
    public void ASetIsNamedForTheSetChangerAndLeavesTheFieldAndTheCameraViewClear(bool festive, string name)
    {
        var root = new SceneObject("Playfield");
        var set = GameArt.BuildScenery(root.Transform, festive);
        Assert.Equal(name, set.Name);
        Assert.Same(root.Transform, set.Transform.Parent);
        // The loot set waits hidden until the fairy's death swaps it in.
        Assert.Equal(!festive, set.ActiveSelf);
        var renderers = new List<MeshRenderer>();
        // The flag asks for inactive objects too; the festive set is inactive at this point, and
        // its renderers have to be checked all the same.
        set.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Material);
            var mesh = r.Mesh!;
            Assert.True(mesh.TriangleCount > 0, $"{r.SceneObject.Path} draws nothing");
            // Mesh vertices are local to their renderer, whereas the lane limits are world
            // coordinates, so each corner is transformed before it is compared.
            var toWorld = r.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = Vector3.Transform(v[idx[t]], toWorld);
                var b = Vector3.Transform(v[idx[t + 1]], toWorld);
                var c = Vector3.Transform(v[idx[t + 2]], toWorld);
                // A triangle is judged by its x and z extents, not by its corners alone: one
                // reaching from x -5 to 5 crosses the lane though no corner lies in it. Height is
                // ignored, so an arch over the lane fails too. A triangle spanning x -5 to -3.6
                // passes, as does one that starts at z 14 or beyond.
                float minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
                float maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
                float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
                // From the camera to the field's far edge, everything within the field's width stays bare.
                bool inLane = maxX > -3.5f && minX < 3.5f && minZ < 14f;
                Assert.False(inLane, $"{r.SceneObject.Path}: a triangle spans x {minX:0.00}..{maxX:0.00} from z {minZ:0.00}");
            }
        }
    }

    [Fact]
    public void TheSlingshotCarriesItsBandAnchorsOnTheForkTips()
    {
        var root = new SceneObject("Playfield");
        var sling = GameArt.BuildSlingshot(root.Transform);
        var left = sling.Transform.Find(GameArt.AnchorLeftName)!.Position;
        var right = sling.Transform.Find(GameArt.AnchorRightName)!.Position;
        var rest = sling.Transform.Find(GameArt.BandRestName)!.Position;
        Assert.InRange(left.Y, 1.2f, 1.4f);
        // The 3 is a number of decimals. Together the two checks make the tips mirror each other
        // about x = 0, so a left anchor at -0.3 needs a right one at 0.3 and at the same height.
        Assert.Equal(left.Y, right.Y, 3);
        Assert.Equal(-left.X, right.X, 3);
        Assert.True(left.X < -0.2f, $"left anchor at {left}");
        Assert.InRange(rest.Y, 1.1f, left.Y);
        Assert.Equal(0f, rest.X, 3);
        Assert.InRange(rest.Z, 0.2f, 0.4f);
        // Each anchor sits on the wood: the frame has vertices right around it.
        var renderer = sling.GetComponent<MeshRenderer>()!;
        var toWorld = renderer.Transform.LocalToWorld;
        foreach (var anchor in new[] { left, right })
        {
            // The distance is taken to vertices, not to the surface between them, so a fork built
            // from much larger triangles could fail even with its anchors on the wood.
            float nearest = float.MaxValue;
            foreach (var p in renderer.Mesh!.Vertices)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(Vector3.Transform(p, toWorld), anchor));
            }
            Assert.True(nearest < 0.08f, $"the frame is {nearest} away from the anchor at {anchor}");
        }
    }

    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    public void SkyAndGroundFillTheWholeViewFromTheGameCamera(float aspect)
    {
        var root = new SceneObject("Playfield");
        var sky = GameArt.BuildSky(root.Transform).GetComponent<MeshRenderer>()!;
        var ground = GameArt.BuildGround(root.Transform).GetComponent<MeshRenderer>()!;
        var camObject = new SceneObject("Camera", root.Transform);
        camObject.Transform.Position = CameraPosition;
        camObject.Transform.LookAt(CameraTarget);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Aspect = aspect;
        var skyBounds = sky.Bounds;
        var groundBounds = ground.Bounds;
        // Both loops include 0 and 10, so the 121 rays take in the view's corners and borders,
        // where a gap would show first.
        for (int i = 0; i <= 10; i++)
        {
            for (int j = 0; j <= 10; j++)
            {
                var ray = camera.ViewportPointToRay(new Vector3(i / 10f, j / 10f, 0f));
                var d = ray.Direction;
                bool covered = false;
                // Only a falling ray can meet the ground, taken as the plane y = 0; this also
                // keeps d.Y from being zero in the division. From height 4.2 with d.Y at -0.5 the
                // hit lies at 8.4 along the ray.
                if (d.Y < 0f)
                {
                    var hit = ray.GetPoint(-ray.Origin.Y / d.Y);
                    covered = hit.X >= groundBounds.Min.X && hit.X <= groundBounds.Max.X && hit.Z >= groundBounds.Min.Z && hit.Z <= groundBounds.Max.Z;
                }
                // A ray that misses the ground, even a falling one that passes its far edge, may
                // still land on the sky, treated as an upright plane at the z of its bounds'
                // centre. Without forward motion it cannot reach that plane and counts as
                // uncovered.
                if (!covered && d.Z > 0f)
                {
                    var hit = ray.GetPoint((skyBounds.Center.Z - ray.Origin.Z) / d.Z);
                    covered = hit.X >= skyBounds.Min.X && hit.X <= skyBounds.Max.X && hit.Y >= skyBounds.Min.Y && hit.Y <= skyBounds.Max.Y;
                }
                Assert.True(covered, $"viewport ({i / 10f}, {j / 10f}) at aspect {aspect} sees past the sky and the ground");
            }
        }
    }
}
