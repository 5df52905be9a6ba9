/*
 * Checks how a render list turns a scene's renderers into draw items for a camera. The constructor
 * puts one camera at the origin, looking along +Z, and the tests place renderers around it. They
 * then call Build on their own list, or let Host.Step run a frame that builds a list for each
 * enabled camera in Host.World.Frame. Build can be repeated on one list, and a later call replaces
 * the items of the earlier one. Visibility marks live on the renderers, so lists built within the
 * same frame share them.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RenderListTests : HostedTest
{
    private readonly Camera _camera;
    private readonly RenderList _list = new();
    /// <summary>
    /// Field initialisers run in the order they are written, so this material exists before _wood.
    /// The grouping test relies on that, and swapping the two declarations would change its
    /// expected order.
    /// </summary>
    private readonly Material _stone = new("Lit") { Name = "Stone" };
    private readonly Material _wood = new("Lit") { Name = "Wood" };
    /// <summary>
    /// The Transparent flag, not the shader, is what sends draws with this material to the
    /// Transparent list.
    /// </summary>
    private readonly Material _glass = new("Unlit") { Name = "Glass", Transparent = true };

    public RenderListTests()
    {
        _camera = Scenes.Camera(Vector3.Zero);
    }

    [Fact]
    public void Culling_drops_what_the_camera_cannot_see_and_marks_visibility()
    {
        var ahead = Scenes.Cube("Ahead", new Vector3(0f, 0f, 5f), _stone);
        var behind = Scenes.Cube("Behind", new Vector3(0f, 0f, -5f), _stone);
        // At x = 50 and z = 5 the cube lies about 84 degrees off the view axis: in front of the
        // camera, but outside its field of view.
        var aside = Scenes.Cube("Aside", new Vector3(50f, 0f, 5f), _stone);
        var bare = Scenes.Cube("NoMaterial", new Vector3(0f, 1f, 5f), null);

        _list.Build(_camera);

        Assert.Equal(1, _list.Opaque.Length);
        Assert.Same(ahead, _list.Opaque[0].Renderer);
        Assert.Same(Mesh.Cube, _list.Opaque[0].Mesh);
        Assert.Equal(new Vector3(0f, 0f, 5f), _list.Opaque[0].LocalToWorld.Translation);
        // Counts behind and aside. The cube without a material is in view, so it is neither culled
        // nor listed: four cubes give one item and two culled.
        Assert.Equal(2, _list.CulledCount);
        Assert.True(ahead.IsVisible);
        Assert.True(bare.IsVisible); // in view, just nothing to draw it with
        Assert.False(behind.IsVisible);
        Assert.False(aside.IsVisible);

        _camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // Building a list does not clear marks set earlier in the same frame, so a new frame has
        // to begin before ahead can turn invisible.
        Host.Step();
        _list.Build(_camera);
        Assert.False(ahead.IsVisible);
        Assert.True(behind.IsVisible);
    }

    [Fact]
    public void A_renderer_is_visible_when_any_camera_of_the_frame_sees_it()
    {
        var cube = Scenes.Cube("Cube", new Vector3(0f, 0f, -5f), _stone);
        var back = Scenes.Camera(Vector3.Zero, tag: "Untagged");
        back.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        // The frame builds both cameras' lists: the one that does not see the cube does not undo the one that does.
        Host.Step();
        Assert.Equal(2, Host.World.Frame.Cameras.Length);
        Assert.True(cube.IsVisible);
        // _camera faces away from the cube, so this build culls it, yet the mark left by the other
        // camera has to survive.
        _list.Build(_camera);
        Assert.True(cube.IsVisible);

        // With the only camera that sees the cube disabled, the next frame has nothing to mark it
        // again, and the flag falls back to false.
        back.Enabled = false;
        Host.Step();
        Assert.Equal(1, Host.World.Frame.Cameras.Length);
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void Opaque_draws_group_by_material_then_go_front_to_back()
    {
        // Equal queues take the queue out of the comparison, leaving material and distance to
        // decide between stone and wood.
        _wood.RenderQueue = 0;
        _stone.RenderQueue = 0;
        var farWood = Scenes.Cube("FarWood", new Vector3(0f, 0f, 30f), _wood);
        var nearStone = Scenes.Cube("NearStone", new Vector3(0f, 0f, 3f), _stone);
        var nearWood = Scenes.Cube("NearWood", new Vector3(0f, 0f, 4f), _wood);
        var farStone = Scenes.Cube("FarStone", new Vector3(0f, 0f, 20f), _stone);
        // Three things count against this cube except its queue: it is the farthest, its material
        // is the newest and it is created last. Coming first therefore proves that the queue is
        // compared before material and distance.
        var early = Scenes.Cube("Early", new Vector3(0f, 0f, 50f), new Material("Lit") { RenderQueue = -1 });

        _list.Build(_camera);

        // The stone material was made before the wood one, so it comes first.
        Renderer[] expected = [early, nearStone, farStone, nearWood, farWood];
        Assert.Equal(expected.Length, _list.Opaque.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i], _list.Opaque[i].Renderer);
        }
    }

    [Fact]
    public void Transparent_draws_go_back_to_front_within_their_sorting_order()
    {
        var near = Scenes.Cube("Near", new Vector3(0f, 0f, 3f), _glass);
        var far = Scenes.Cube("Far", new Vector3(0f, 0f, 30f), _glass);
        var middle = Scenes.Cube("Middle", new Vector3(0f, 0f, 10f), _glass);
        var onTop = Scenes.Cube("OnTop", new Vector3(0f, 0f, 60f), _glass);
        // By distance alone this cube, at 60, would be drawn first. The higher sorting order moves
        // it behind the other three, so sorting order is compared before depth.
        onTop.SortingOrder = 5;
        // An opaque cube between the glass ones shows that the two lists are filled separately.
        Scenes.Cube("Solid", new Vector3(0f, 0f, 8f), _stone);

        _list.Build(_camera);

        Renderer[] expected = [far, middle, near, onTop];
        Assert.Equal(expected.Length, _list.Transparent.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i], _list.Transparent[i].Renderer);
        }
        Assert.Equal(1, _list.Opaque.Length);
    }

    [Fact]
    public void Renderers_without_a_mesh_supply_world_triangles_into_the_shared_buffer()
    {
        var strip = new SceneObject("Strip").AddComponent<QuadStripRenderer>();
        strip.Transform.Position = new Vector3(-1f, 0f, 6f);
        strip.Material = _glass;
        strip.quads = 2;
        var backedOut = new SceneObject("BackedOut").AddComponent<QuadStripRenderer>();
        backedOut.Transform.Position = new Vector3(0f, 0f, 8f);
        backedOut.Material = _glass;
        // This renderer is asked for its triangles but declines to be drawn, so what it wrote must
        // be taken out of the shared buffer again.
        backedOut.keep = false;
        var hidden = new SceneObject("Hidden").AddComponent<QuadStripRenderer>();
        hidden.Transform.Position = new Vector3(0f, 0f, -8f);
        hidden.Material = _glass;

        _list.Build(_camera);

        Assert.Equal(1, _list.Transparent.Length);
        var item = _list.Transparent[0];
        // An item without a mesh is drawn from a range of the list's Geometry. Two quads of two
        // triangles each need 2 * 2 * 3 = 12 indices.
        Assert.Null(item.Mesh);
        Assert.Equal(0, item.IndexStart);
        Assert.Equal(12, item.IndexCount);
        Assert.Equal(8, _list.Geometry.VertexCount); // the backed-out renderer's quad was dropped
        Assert.Equal(12, _list.Geometry.IndexCount);
        Assert.Equal(4, _list.Geometry.Indices[6]); // the second quad indexes the buffer absolutely
        // The strip stands at (-1, 0, 6), so this corner is offset from it by (1, 1, 1). Finding
        // the sum in the buffer shows that positions are stored in world space.
        Assert.Equal(new Vector3(0f, 1f, 7f), _list.Geometry.Positions[_list.Geometry.Indices[4]]);
        Assert.Equal(1, backedOut.builds);
        Assert.Equal(0, hidden.builds); // culled before it built anything
    }

    [Fact]
    public void Only_live_renderers_on_the_camera_s_layers_are_drawn()
    {
        var cube = Scenes.Cube("Cube", new Vector3(0f, 0f, 5f), _stone);
        var other = Scenes.Cube("OtherLayer", new Vector3(0f, 0f, 6f), _stone);
        other.SceneObject.Layer = 5;
        // Clears bit 5 and leaves the other bits set, so the camera skips layer 5 alone. The value
        // -1 used further down has all bits set and lets both cubes through.
        _camera.CullingMask = ~(1 << 5);

        _list.Build(_camera);
        Assert.Equal(1, _list.Opaque.Length);

        cube.SceneObject.SetActive(false);
        // Deactivating clears the mark at once, without waiting for a build or a new frame.
        Assert.False(cube.IsVisible);
        _list.Build(_camera);
        Assert.Equal(0, _list.Opaque.Length);

        cube.SceneObject.SetActive(true);
        _camera.CullingMask = -1;
        _list.Build(_camera);
        Assert.Equal(2, _list.Opaque.Length);

        World.DestroyImmediate(cube.SceneObject);
        _list.Build(_camera);
        Assert.Equal(1, _list.Opaque.Length);
    }

    [Fact]
    public void A_renderer_that_throws_is_reported_once_and_sits_out()
    {
        var broken = new SceneObject("Broken").AddComponent<QuadStripRenderer>();
        broken.Material = _glass;
        // The exception comes from the bounds query, before culling can decide anything about the
        // renderer.
        broken.throwInBounds = true;
        Scenes.Cube("Cube", new Vector3(0f, 0f, 5f), _stone);

        _list.Build(_camera);
        // The second build must skip the failed renderer: trying it again would log a second error
        // and break the Single check. The cube still has to be drawn, so one failure does not end
        // the build.
        _list.Build(_camera);

        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("Broken", errors[0].Message);
        Assert.Equal(1, _list.Opaque.Length);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        for (int i = 0; i < 100; i++)
        {
            // Lays out a 10 by 10 grid with x and y from -5 to 4 and z from 10 to 16. The
            // materials come out as 34 glass, 33 stone and 33 wood, so both lists have work to
            // sort.
            Scenes.Cube("Cube" + i, new Vector3(i % 10 - 5f, i / 10 - 5f, 10f + i % 7), i % 3 == 0 ? _glass : i % 2 == 0 ? _stone : _wood);
        }
        for (int i = 0; i < 10; i++)
        {
            var strip = new SceneObject("Strip" + i).AddComponent<QuadStripRenderer>();
            strip.Transform.Position = new Vector3(i, 0f, 12f);
            strip.Material = _glass;
            strip.quads = 20;
        }
        var overlay = new Material("Overlay");

        // The camera sweeps over the scene; the first sweep lets every array reach its size.
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // Starting both passes from the same angle makes the second sweep meet the same views
            // as the first, so no array should have to grow again.
            _camera.Transform.EulerAngles = Vector3.Zero;
            // Reads the counter of this thread only. Each pass overwrites the result, so the
            // assertion judges the second pass.
            allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++)
            {
                Host.Step();
                Graphics.DrawOverlay(overlay);
                _camera.Transform.Rotate(new Vector3(0f, 1f, 0f));
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        // The frame's own list of the camera, built by the step as a window would present it.
        var built = Host.World.Frame.Cameras[0];
        Assert.Equal(0L, allocated);
        // Guards against an empty success: zero bytes would mean little if the camera had nothing
        // in view.
        Assert.True(built.Opaque.Length > 10 && built.Transparent.Length > 10);
        // Sixty overlays were requested, one after each step. Only the last is left, so a step
        // does not let earlier requests pile up.
        Assert.Equal(1, Graphics.Overlays.Length);
    }
}
