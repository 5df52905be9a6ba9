/*
 * Checks what a host step puts into World.Frame and what the host's Frames counters report of it.
 * The tests build cameras, cubes and canvases, step the host, then read the camera lists, canvas
 * lists and overlays of that frame. They also cover objects destroyed between steps, a world that
 * builds no frames, and the allocations of a steady frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>What a step leaves for the backend: camera lists by depth, root canvases' draw lists, the overlays.</summary>
public sealed class FrameOutputTests : HostedTest
{
    /// <summary>
    /// Adds an image of fixed size under the parent; each such panel draws as one quad, which the
    /// triangle count relies on.
    /// </summary>
    private static Image Panel(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        return obj.AddComponent<Image>();
    }

    [Fact]
    public void A_step_builds_every_enabled_camera_by_depth_and_every_root_canvas_with_something_to_draw()
    {
        Scenes.Cube("Cube", new Vector3(0f, 0f, 5f), new Material("Lit"));
        var main = Scenes.Camera(Vector3.Zero);
        // The main camera is created first but has the greater depth, so it must come second: the
        // order follows depth (-1, then 1), not creation.
        main.Depth = 1f;
        var first = Scenes.Camera(Vector3.Zero, tag: "Untagged");
        first.Depth = -1f;
        var off = Scenes.Camera(Vector3.Zero, tag: "Untagged");
        off.Enabled = false;

        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        Panel("Panel", screen.Transform);
        var nested = new SceneObject("Nested", screen.Transform).AddComponent<Canvas>();
        Panel("Inner", nested.Transform);
        new SceneObject("Empty").AddComponent<Canvas>();

        Host.Step();
        var frame = Host.World.Frame;
        Assert.Equal(2, frame.Cameras.Length);
        Assert.Same(first, frame.Cameras[0].Camera);
        Assert.Same(main, frame.Cameras[1].Camera);
        // The cube stands at z = 5, in view of the camera at the origin, and is the scene's single
        // opaque draw.
        Assert.Single(frame.Cameras[1].Opaque.ToArray());
        // One list for the root canvas, the nested one's panel inside it; the empty canvas draws nothing.
        Assert.Equal(1, frame.Canvases.Length);
        Assert.Equal(1, Host.Frames.Canvases);
        // The outer and the nested panel give two triangles each, 2 x 2 = 4.
        Assert.Equal(4, Host.Frames.UITriangles); // two quads
        Assert.Equal(2, Host.Frames.Cameras);
    }

    [Fact]
    public void A_screen_destroyed_during_the_frame_is_not_in_its_picture_and_overlays_start_empty_each_frame()
    {
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        Panel("Panel", screen.Transform);
        Host.Step();
        // Shows that the canvas was drawn before its removal, so the zero after the next step
        // comes from Destroy.
        Assert.Equal(1, Host.World.Frame.Canvases.Length);

        World.Destroy(screen.SceneObject);
        Graphics.DrawOverlay(new Material("Fade"));
        Host.Step();
        Assert.Equal(0, Host.World.Frame.Canvases.Length);
        Assert.Equal(0, Host.World.Frame.Overlays.Length); // queued between frames, not by the frame
    }

    [Fact]
    public void A_world_no_host_presents_builds_no_lists()
    {
        // Set before the step, as the lists are built during it. The camera and the filled canvas
        // would otherwise give one list each.
        Host.World.BuildsFrames = false;
        Scenes.Camera(Vector3.Zero);
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        Panel("Panel", screen.Transform);
        Host.Step();
        Assert.Equal(0, Host.World.Frame.Cameras.Length);
        Assert.Equal(0, Host.World.Frame.Canvases.Length);
    }

    [Fact]
    public void A_steady_frame_with_cameras_and_canvases_allocates_nothing()
    {
        Scenes.Camera(Vector3.Zero);
        Scenes.Cube("Cube", new Vector3(0f, 0f, 5f), new Material("Lit"));
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        Panel("Panel", screen.Transform);
        var label = new SceneObject("Label", screen.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 60f);
        label.AddComponent<Text>().Value = "Score";
        // Five frames run first, so buffers can grow and layout can settle before the allocations
        // of ten more are measured.
        Host.Step(5);
        long bytes = Allocations.Smallest(() => Host.Step(10));
        Assert.Equal(0L, bytes);
    }
}
