/*
 * Builds the slingshot rig with just the objects it needs and checks its parts, its geometry and a
 * full throw. The constructor assembles the scene under an inactive root, switches it on and steps
 * one frame; the tests then read the rig, the camera and the two overlay images it stored. Screen
 * positions, grid cells and texture coordinates are checked against each other, because aiming is
 * right only while all three agree. The last tests drag the pepper with the simulated pointer
 * through the event system.
 */
using System;
using System.Numerics;
using Content.Art;
using Content.Playfield.Slingshot;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Pooling;
using TestSupport;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield.Slingshot;

/// <summary>The rig as the playfield builds it, in a scene of its own: camera, pool manager, event system, canvas.</summary>
public sealed class SlingshotRigTests : HostedTest
{
    /// <summary>
    /// Used both to place the camera and to build the rig, so the rig is laid out for the very
    /// camera the tests look through.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 4.2f, -4.5f);

    private readonly SlingshotParts _rig;
    private readonly Camera _camera;
    private readonly RawImage _aim;
    private readonly RawImage _grid;

    public SlingshotRigTests()
        : base(1f / 60f)
    {
        // Drops the shared event manager first, so that listeners left by an earlier test do not
        // take part in this one.
        EventManager.Destroy();
        // The engine's default portrait screen, which other tests share.
        Screen.Width = 720;
        Screen.Height = 1280;
        var root = new SceneObject("Scene");
        // Everything is added while the root is inactive, so the components come alive together
        // once the references between them are set.
        root.SetActive(false);
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        new SceneObject("EventSystem", root.Transform).AddComponent<EventSystem>();
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 7f));
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 55f;
        _rig = SlingshotRig.Build(root.Transform, null, CameraPosition);
        var canvas = new SceneObject("AimCanvas", root.Transform);
        canvas.AddComponent<Canvas>();
        (_aim, _grid) = AimOverlay.Build(canvas.Transform, _rig.Quantizer, _rig.Slingshot);
        root.SetActive(true);
        // After this frame the slingshot must already hold its first pepper, which the tests read
        // without stepping again.
        Host.Step();
    }

    [Fact]
    public void The_spawner_holds_the_six_pepper_types_in_index_order_and_the_stick_last()
    {
        // HotPepper stands here twice: at index 0 as the ordinary pepper and at index 6 as the
        // component of the stick.
        var expected = new[] { typeof(HotPepper), typeof(SpeedyPepper), typeof(BombPepper), typeof(MultiPepper), typeof(RocketPepper), typeof(SpicyKiller), typeof(HotPepper) };
        var templates = _rig.Spawner.poolManagedTemplates;
        Assert.Equal(expected.Length, templates.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            var pepper = templates[i].GetComponent<Projectile>()!;
            Assert.IsType(expected[i], pepper);
            var body = templates[i].GetComponent<Rigidbody>()!;
            // No gravity, all axes frozen and a trigger collider: a pepper that waits in the sling
            // neither falls nor pushes anything.
            Assert.False(body.UseGravity);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
            Assert.True(templates[i].GetComponent<SphereCollider>()!.IsTrigger);
            Assert.NotNull(templates[i].GetComponent<TrailRenderer>());
            Assert.NotNull(templates[i].SceneObject.GetComponentInChildren<MeshRenderer>());
        }
        Assert.Equal(SpicyKiller.InventoryKey, templates[5].SceneObject.Tag);
        Assert.Equal(PepperTemplates.StickName, templates[6].SceneObject.Name);
        // The peppers that use hot peppers must refer to the spawner's own template and not to an
        // equal copy, hence the identity check.
        Assert.Same(templates[0], templates[3].GetComponent<MultiPepper>()!.hotPepperTemplate);
        Assert.Same(templates[0], templates[5].GetComponent<SpicyKiller>()!.hotPepperTemplate);
        Assert.Same(_rig.BlastEffect, templates[2].GetComponent<BombPepper>()!.blastEffect);
        Assert.Equal(EElementSelectionModeCustom, _rig.Spawner.templateSelectionMode);
    }

    private static readonly Framework.Spawning.EElementSelectionMode EElementSelectionModeCustom = Framework.Spawning.EElementSelectionMode.Custom;

    [Fact]
    public void The_band_runs_through_the_frame_anchors_and_the_first_pepper_lies_at_its_rest_point()
    {
        var frame = _rig.Root.Transform.Find("Slingshot")!;
        var left = frame.Find(GameArt.AnchorLeftName)!.Position;
        var right = frame.Find(GameArt.AnchorRightName)!.Position;
        var rest = frame.Find(GameArt.BandRestName)!.Position;
        Assert.Equal(rest, _rig.Slingshot.elasticBandRestPosition);
        var pepper = Assert.IsType<HotPepper>(_rig.Slingshot.CurrentProjectile);
        Assert.Equal(rest, pepper.Transform.Position);
        // The order of the points matters: left anchor, rest point, right anchor. Any other order
        // would draw the band folded over itself.
        Assert.Equal(left, _rig.Band.GetPosition(0));
        Assert.Equal(rest, _rig.Band.GetPosition(1));
        Assert.Equal(right, _rig.Band.GetPosition(2));
        // The world layout puts the band near (0, 1.2, 0.3).
        Assert.True(Vector3.Distance(rest, new Vector3(0f, 1.2f, 0.3f)) < 0.1f, $"rest {rest}");
    }

    [Fact]
    public void The_rubber_band_surface_is_named_for_the_drag_ray_faces_the_camera_and_lets_the_pepper_be_hit_first()
    {
        var plane = _rig.RubberbandPlane;
        Assert.Equal(Projectile.RubberbandPlaneLayer, LayerMask.LayerToName(plane.Layer));
        var pepper = _rig.Slingshot.CurrentProjectile!;
        var screen = _camera.WorldToScreenPoint(pepper.Transform.Position);
        var ray = _camera.ScreenPointToRay(screen);
        // With no layer mask the nearest hit must be the pepper, otherwise a press would land on
        // the surface and never take hold of it.
        Assert.True(Physics.Raycast(ray, out var first));
        Assert.Same(pepper.SceneObject, first.SceneObject);
        Assert.True(Physics.Raycast(ray, out var onPlane, float.PositiveInfinity, LayerMask.GetMask(Projectile.RubberbandPlaneLayer)));
        // The surface passes through the pepper's place, so a drag begins where the pepper lies
        // and does not make it jump.
        Assert.True(Vector3.Distance(onPlane.Point, pepper.Transform.Position) < 0.05f);
        // Every point of the rubber-band area of the screen reaches the surface.
        var area = PullArea.Current!.PepperRect;
        // Fractions of the area's width and height, giving its four corners, the points most
        // likely to miss the surface.
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) })
        {
            var p = new Vector3(area.X + corner.X * area.Width, area.Y + corner.Y * area.Height, 0f);
            Assert.True(Physics.Raycast(_camera.ScreenPointToRay(p), out _, float.PositiveInfinity, LayerMask.GetMask(Projectile.RubberbandPlaneLayer)), $"corner {corner}");
        }
    }

    [Theory]
    // Plane-local (x, z) → the cell its UV samples in the one-texel-per-cell textures.
    [InlineData(0.49f, 0.99f, 0, 0)]
    [InlineData(-0.49f, 0.99f, 6, 0)]
    [InlineData(0f, 0.5f, 3, 1)]
    [InlineData(-0.49f, 0.01f, 6, 2)]
    public void The_grid_plane_maps_one_texel_to_one_cell(float x, float z, int column, int row)
    {
        // The cases fit u = 0.5 - x and v = 1 - z. For x = -0.49 and z = 0.01 that gives 0.99 * 7
        // = 6.93 and 0.99 * 3 = 2.97, cut down to column 6 and row 2.
        var uv = TargetGridPlane.UV(x, z);
        Assert.Equal(column, (int)(uv.X * 7f));
        Assert.Equal(row, (int)(uv.Y * 3f));
        // The same point taken through the world must give the same cell, or the lit cell would
        // differ from the one aimed at.
        var world = _rig.GridPlane.Transform.TransformPoint(new Vector3(x, 0f, z));
        var cell = _rig.Quantizer.WorldPlaneToCellPosition(world);
        Assert.Equal((column, row), ((int)cell.X, (int)cell.Y));
    }

    [Fact]
    public void The_grid_plane_covers_the_field_and_shows_the_three_textures()
    {
        var mesh = ((MeshRenderer)_rig.GridPlane).Mesh!;
        var bounds = mesh.Bounds;
        // The mesh is one unit in size, centred in x and starting at z = 0, so the transform alone
        // decides which part of the field it covers.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0f, 1f), bounds.Max);
        var t = _rig.GridPlane.Transform;
        // The field reaches from z = 1.5 to z = 14. Its left edge lies at x = -3.5, so it is 7
        // units wide, one for each column.
        Assert.Equal(14f, t.TransformPoint(new Vector3(0f, 0f, 1f)).Z, 1e-4f);
        Assert.Equal(1.5f, t.TransformPoint(Vector3.Zero).Z, 1e-4f);
        Assert.Equal(3.5f, t.TransformPoint(new Vector3(-0.5f, 0f, 0f)).X * -1f, 1e-4f);
        var material = _rig.GridPlane.Material!;
        Assert.Equal(TargetGridShader.Name, material.Shader);
        // The rig by itself leaves the plane blended; in the full playfield, where it lies on the
        // ground, the material is not transparent.
        Assert.True(material.Transparent);
        Assert.Same(_rig.Quantizer.slinshotTexture, material.GetTexture("_MainTex"));
        Assert.Same(_rig.Quantizer.planeTexture, material.GetTexture(TargetGridShader.PlaneTexture));
        Assert.Same(_rig.GridTexture, material.GetTexture(TargetGridShader.GridTexture));
        Assert.Equal(new Vector2(7f, 3f), material.GetTextureScale(TargetGridShader.GridTexture));
        // Wound like the engine's own ground plane, so its front faces up.
        Assert.Equal(MathF.Sign(FirstTriangleUp(Mesh.Plane)), MathF.Sign(FirstTriangleUp(mesh)));
    }

    /// <summary>
    /// The cross product of two edges of the first triangle points along its normal, so the sign of
    /// Y tells which side is the front. The length depends on the triangle's size, which is why
    /// callers compare signs only.
    /// </summary>
    private static float FirstTriangleUp(Mesh mesh)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        return Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]).Y;
    }

    [Fact]
    public void The_aim_area_hangs_from_the_band_takes_no_pointer_and_draws_only_the_pull_zone_and_the_aimed_cell()
    {
        // Brings the layout up to date now, so that the rectangles read below are the final ones.
        Canvas.ForceUpdateCanvases();
        var r = _aim.RectTransform.GetScreenRect();
        var rest = _camera.WorldToScreenPoint(_rig.Slingshot.elasticBandRestPosition);
        // The area's top edge lies at the band's height on the screen, and the next check centres
        // it on the band.
        Assert.Equal(rest.Y, r.Y + r.Height, 0.5f);
        Assert.Equal(rest.X, r.X + r.Width * 0.5f, 0.5f);
        // Seven columns and three rows of the same pull, and nothing under the slingshot's sides.
        Assert.Equal(7f / 3f, r.Width / r.Height, 1e-2f);
        Assert.True(r.Width < Screen.Width, $"area {r}");
        Assert.Equal(r, _grid.RectTransform.GetScreenRect());
        Assert.False(_aim.RaycastTarget || _grid.RaycastTarget);
        Assert.Same(_rig.Quantizer.slinshotTexture, _aim.Texture);
        // The pull zone is one picture over the whole area, not a grid tiled once per cell.
        Assert.NotSame(_rig.GridTexture, _grid.Texture);
        Assert.Equal(new Engine.Mathematics.Rect(0f, 0f, 1f, 1f), _grid.UVRect);
        Assert.Null(_rig.Quantizer.GridRawImage);
        // The pepper at rest sits in the nearest row, the middle column.
        var v = _rig.Slingshot.WorldToRubberbandSpaceNormalized(_rig.Slingshot.CurrentProjectile!.Transform.Position);
        // Cutting off the fraction gives the cell: column 3 covers 3/7 up to 4/7 of the width, and
        // row 2 begins at 2/3 of the height.
        Assert.Equal(3, (int)(v.X * 7f));
        Assert.Equal(2, (int)(v.Y * 3f));
    }

    [Fact]
    public void The_pull_zone_and_the_aimed_cell_show_only_while_a_pepper_is_pulled()
    {
        Assert.False(_aim.Enabled || _grid.Enabled);
        var pepper = _rig.Slingshot.CurrentProjectile!;
        var start = _camera.WorldToScreenPoint(pepper.Transform.Position);
        var press = new Vector2(start.X, start.Y);
        Host.Pointer(press, true);
        Host.Step();
        // A pull of 40 pixels straight down, small enough to stay in the middle column and the
        // nearest row.
        Host.Pointer(press - new Vector2(0f, 40f), true);
        Host.Step(2);
        // Over the area only the fan and the one cell's mark are drawn; the area's own image just holds the rectangle.
        var cell = _rig.Slingshot.aimCell!;
        Assert.True(_grid.Enabled && cell.Enabled);
        Assert.False(_aim.Enabled);
        var area = _aim.RectTransform.GetScreenRect();
        var mark = cell.RectTransform.GetScreenRect();
        Assert.Equal(area.Width / 7f, mark.Width, 0.5f);
        Assert.Equal(area.Height / 3f, mark.Height, 0.5f);
        // The mark has to begin where cell (3, 2) begins: three of seven columns from the left and
        // two of three rows from the bottom. In an area 210 pixels high that is 140 above its
        // lower edge.
        Assert.Equal(area.X + area.Width * 3f / 7f, mark.X, 0.5f);
        Assert.Equal(area.Y + area.Height * 2f / 3f, mark.Y, 0.5f);
        // It shows that cell's texel of the aim texture.
        var uv = cell.UVRect;
        // The same fractions pick the texel, so the mark takes its colour from the cell it stands
        // on.
        Assert.Equal(3f / 7f, uv.X, 1e-5f);
        Assert.Equal(2f / 3f, uv.Y, 1e-5f);
        Assert.Equal(1f / 7f, uv.Width, 1e-5f);
        Assert.Equal(1f / 3f, uv.Height, 1e-5f);
        // Letting go must hide all three images again, including the cell's mark.
        Host.Pointer(press - new Vector2(0f, 40f), false);
        Host.Step(2);
        Assert.False(_aim.Enabled || _grid.Enabled || cell.Enabled);
    }

    [Fact]
    public void A_pepper_dragged_through_the_event_system_flies_to_the_aimed_cell_and_leaves_a_dust_puff()
    {
        var pepper = _rig.Slingshot.CurrentProjectile!;
        var start = _camera.WorldToScreenPoint(pepper.Transform.Position);
        var to = AutoPlayer.CellScreenPoint(_rig.Quantizer, 5, 0, new Vector2(0.1f, -0.05f));
        Host.Pointer(new Vector2(start.X, start.Y), true);
        Host.Step();
        // Goes halfway first and gives each position a frame, so the event system sees a drag and
        // not a press followed by a single jump.
        Host.Pointer(Vector2.Lerp(new Vector2(start.X, start.Y), to, 0.5f), true);
        Host.Step();
        Host.Pointer(to, true);
        Host.Step();
        Host.Pointer(to, false);
        Host.Step();
        // The slingshot gives up the pepper on release; from here on only the local reference
        // follows it.
        Assert.Null(_rig.Slingshot.CurrentProjectile);
        var trail = pepper.GetComponent<TrailRenderer>()!;
        Assert.True(trail.Emitting);
        Host.RunFor(0.5f);
        Assert.True(trail.PositionCount > 2, "the trail draws behind the pepper in flight");

        // The position is noted before each step, so when the puff appears it still holds the
        // pepper's place one frame earlier, whatever the landing does with the pepper. The loop
        // gives up after 600 frames, and the assertion below then reports it.
        Vector3 last = pepper.Transform.Position;
        for (int i = 0; i < 600 && !PuffOut(); i++)
        {
            last = pepper.Transform.Position;
            Host.Step();
        }
        Assert.True(PuffOut(), "a landing kicks up dust");
        // Pulled right and low: the far row, column 5 (cell x grows to the left in the world).
        var cell = _rig.Quantizer.WorldPlaneToCellPosition(last);
        Assert.Equal((5, 0), ((int)cell.X, (int)cell.Y));
        // The next pepper is handed out only after a delay, so the sling is checked a little over
        // a second later.
        Host.RunFor(1.2f);
        Assert.NotNull(_rig.Slingshot.CurrentProjectile);
    }

    /// <summary>
    /// Compares only the beginning of the name, so an instance with something added after it counts
    /// too. Particles must be alive as well, since a dust system may be present without having
    /// puffed.
    /// </summary>
    private bool PuffOut()
    {
        foreach (var p in World.Current.FindAll<ParticleSystem>())
        {
            if (p.SceneObject.Name.StartsWith(PepperTemplates.DustName, StringComparison.Ordinal) && p.ParticleCount > 0)
            {
                return true;
            }
        }
        return false;
    }
}
