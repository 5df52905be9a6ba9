/*
 * Checks the conversions between world space and an overlay canvas, in both directions. The
 * constructor provides a 1080x1920 screen and a main camera at the origin, so a point on the
 * camera's axis lands at pixel (540, 960). Two tests let a follower component place itself during
 * one stepped frame, and one calls the static conversion directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class WorldToCanvasTests : HostedTest
{
    private readonly Camera _camera;

    public WorldToCanvasTests()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = camObj.AddComponent<Camera>();
    }

    /// <summary>
    /// Allows a distance of 0.01, since projecting through the camera leaves small float errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, "expected " + expected + ", got " + actual);
    }

    [Fact]
    public void Tracked_point_lands_on_its_screen_pixel_plus_the_screen_offset()
    {
        var target = new SceneObject("Zombie");
        target.Transform.Position = new Vector3(0f, -1f, 10f);
        var label = new SceneObject("Label").AddComponent<WorldToCanvas>();
        // The offset of (0, 1, 0) lifts the target to (0, 0, 10), on the camera's axis. The screen
        // offset then turns (540, 960) into (545, 953).
        label.SetFields(target.Transform, new Vector3(0f, 1f, 0f), false, new Vector2(5f, -7f));

        Host.Step();

        Near(new Vector3(545f, 953f, 0f), label.Transform.Position);
    }

    [Fact]
    public void Offset_in_local_space_follows_the_tracked_transform_and_a_fixed_point_is_used_without_one()
    {
        var target = new SceneObject("Zombie");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        target.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // In local space the offset is scaled by 2, so (1, 0, 0) reaches the same world point as
        // the fixed (2, 0, 10).
        var local = WorldToCanvas.TransformPosition(target.Transform, new Vector3(1f, 0f, 0f), true, Vector2.Zero);
        var world = WorldToCanvas.TransformPosition(new Vector3(2f, 0f, 10f), Vector3.Zero, Vector2.Zero);

        Assert.Equal(world.X, local.X, 2);
        // Rules out both calls agreeing merely because they returned the screen centre.
        Assert.True(world.X > 540f);
    }

    [Fact]
    public void Canvas_to_world_puts_the_object_behind_an_overlay_widget_at_the_plane_distance()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var widget = new SceneObject("Coins", canvas.Transform).AddComponent<RectTransform>();
        widget.SizeDelta = new Vector2(100f, 100f);
        var follower = new SceneObject("Attractor").AddComponent<CanvasToWorld>();
        follower.sourceRectTransform = widget;
        follower.worldCamera = _camera;
        follower.planeDistance = 10f;
        // The widget's rectangle must be laid out before the follower reads its place on screen.
        Canvas.ForceUpdateCanvases();

        Host.Step();

        Near(new Vector3(0f, 0f, 10f), follower.Transform.Position);
        Assert.NotNull(follower.canvas);
    }
}
