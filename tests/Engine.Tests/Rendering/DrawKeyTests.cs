/*
 * Checks the keys that a render list gives to its draws and to its view. The constructor sets up
 * one camera, two cubes and a line; a test steps the host to build the frame, reads keys through
 * KeyOf or ViewKey, changes something, steps again and compares. A change reaches the keys through
 * the list built by the next step, so a Host.Step() stands between a change and its check.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// The keys a window uses to keep the still part of a camera's picture: a draw's key stays put while nothing it
/// shows changes, whatever moves beside it, and moves with any change of its own; the view key follows the camera.
/// </summary>
public sealed class DrawKeyTests : HostedTest
{
    private readonly Camera _camera;
    private readonly MeshRenderer _still;
    private readonly MeshRenderer _moving;
    private readonly LineRenderer _line;

    public DrawKeyTests()
    {
        _camera = Scenes.Camera(new Vector3(0f, 0f, -10f));
        // The still cube has a texture from the start, because the two texture cases edit or
        // replace MainTex.
        _still = Scenes.Cube("Still", new Vector3(-2f, 0f, 5f), new Material("Lit") { MainTex = new Texture2D(4, 4) });
        _moving = Scenes.Cube("Moving", new Vector3(2f, 0f, 5f), new Material("Lit"));
        _line = new SceneObject("Line").AddComponent<LineRenderer>();
        _line.Material = new Material("Unlit") { Transparent = true };
        _line.SetPositions([new Vector3(-1f, -1f, 4f), new Vector3(1f, -1f, 4f)]);
    }

    /// <summary>
    /// Read afresh from the world's frame at each use, so it gives the list of the latest step;
    /// index 0 is enough because the scene has a single camera.
    /// </summary>
    private RenderList List => Host.World.Frame.Cameras[0];

    /// <summary>
    /// Searches the opaque items, then the transparent ones, and returns the key of the first item
    /// that belongs to the renderer. A renderer missing from both lists throws, so a draw that was
    /// dropped cannot pass for one whose key changed.
    /// </summary>
    private ulong KeyOf(Renderer renderer)
    {
        var list = List;
        foreach (var item in list.Opaque)
        {
            if (item.Renderer == renderer)
            {
                return list.KeyOf(item);
            }
        }
        foreach (var item in list.Transparent)
        {
            if (item.Renderer == renderer)
            {
                return list.KeyOf(item);
            }
        }
        throw new Xunit.Sdk.XunitException($"{renderer.SceneObject.Name} is not drawn");
    }

    [Fact]
    public void A_still_draw_keeps_its_key_while_another_moves_and_the_mover_changes_its_own()
    {
        Host.Step();
        ulong still = KeyOf(_still);
        ulong line = KeyOf(_line);
        ulong view = List.ViewKey();
        ulong moving = KeyOf(_moving);
        for (int i = 0; i < 5; i++)
        {
            _moving.Transform.Position += new Vector3(0f, 0.01f, 0f);
            Host.Step();
            Assert.Equal(still, KeyOf(_still));
            Assert.Equal(line, KeyOf(_line));
            Assert.Equal(view, List.ViewKey());
            Assert.NotEqual(moving, KeyOf(_moving));
            // The baseline moves along with the cube, so each step's key must differ from the one
            // just before it, not merely from the first.
            moving = KeyOf(_moving);
        }
    }

    /// <summary>
    /// Each name selects a case of the switch below; a name without a case would change nothing and
    /// fail the final NotEqual.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "material colour", "material float", "texture pixels", "texture swapped", "mesh edited", "line point moved",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_a_draw_changes_its_key(string change)
    {
        Host.Step();
        Renderer target = change == "line point moved" ? _line : _still;
        ulong before = KeyOf(target);
        var material = _still.Material!;
        switch (change)
        {
            case "moved":
                _still.Transform.Position += new Vector3(0.001f, 0f, 0f);
                break;
            case "material colour":
                material.Color = new Engine.Mathematics.Color(0.9f, 0.9f, 0.9f, 1f);
                break;
            case "material float":
                material.SetFloat("_Glow", 0.5f);
                break;
            case "texture pixels":
                ((Texture2D)material.MainTex!).SetPixel(0, 0, Engine.Mathematics.Color.White);
                ((Texture2D)material.MainTex).Apply();
                break;
            case "texture swapped":
                // The new texture has the same size as the old one, so the key must tell two
                // textures apart by more than their dimensions.
                material.MainTex = new Texture2D(4, 4);
                break;
            case "mesh edited":
                var mesh = new Mesh(Mesh.Cube);
                _still.Mesh = mesh;
                // Assigning another mesh may change the key by itself, so the new mesh is drawn
                // once and the baseline is taken again. What remains to be seen is the effect of
                // MarkChanged alone.
                Host.Step();
                before = KeyOf(_still);
                mesh.MarkChanged();
                break;
            case "line point moved":
                _line.SetPosition(1, new Vector3(1f, -0.9f, 4f));
                break;
        }
        Host.Step();
        Assert.NotEqual(before, KeyOf(target));
    }

    [Fact]
    public void The_view_key_follows_the_camera_and_its_clear_colour_while_the_draws_keep_theirs()
    {
        Host.Step();
        ulong view = List.ViewKey();
        ulong still = KeyOf(_still);
        _camera.Transform.Position += new Vector3(0f, 0.01f, 0f);
        Host.Step();
        Assert.NotEqual(view, List.ViewKey());
        Assert.Equal(still, KeyOf(_still));

        // Taken again after the camera move, so the second comparison sees the clear colour alone.
        view = List.ViewKey();
        _camera.ClearColor = new Engine.Mathematics.Color(0.3f, 0.1f, 0.1f, 1f);
        Host.Step();
        Assert.NotEqual(view, List.ViewKey());
    }
}
