/*
 * Checks that the frame's fingerprint holds still on a still picture, changes with visible
 * changes, and settles once an animation ends. The constructor builds a scene with a camera, a
 * textured cube and a canvas with a panel and a label. Most tests call Settle for a baseline,
 * alter the scene, then call StepAndPrint, since a change shows in the fingerprint of the next
 * built frame. Input is checked apart, through InputState.ChangedThisFrame. Screen, RenderSettings
 * and InputState are static, so their values outlive a test unless they are reset or restored.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.Tests.Skeletal;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// The "something changed" signal a window uses to leave a still picture on the screen: the frame's fingerprint
/// stays put while nothing that shows moves, and moves with any change that shows; input is its own signal.
/// </summary>
public sealed class FrameFingerprintTests : HostedTest
{
    private readonly Camera _camera;
    private readonly Canvas _canvas;
    private readonly Image _panel;
    private readonly Text _label;
    private readonly MeshRenderer _cube;

    public FrameFingerprintTests()
    {
        // Input state is static; without the reset, keys or a pointer position from an earlier
        // test could count as changes here.
        InputState.Reset();
        _camera = Scenes.Camera(new Vector3(0f, 0f, -10f));
        _cube = Scenes.Cube("Cube", new Vector3(0f, 0f, 5f), new Material("Lit") { MainTex = new Texture2D(4, 4) });
        _canvas = new SceneObject("Screen").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", _canvas.Transform);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        _panel = panel.AddComponent<Image>();
        var label = new SceneObject("Label", _canvas.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 60f);
        _label = label.AddComponent<Text>();
        _label.Value = "Paused";
        _label.FontSize = 32;
    }

    /// <summary>
    /// Runs one frame and returns the fingerprint of what that frame built, so each call also moves
    /// the clock forward.
    /// </summary>
    private ulong StepAndPrint()
    {
        Host.Step();
        return Host.World.Frame.Fingerprint();
    }

    /// <summary>Steps until the first frames' layout has settled, and returns the settled fingerprint.</summary>
    private ulong Settle()
    {
        // The first two results are dropped; layout may still be moving in those frames, and a
        // baseline taken from them could differ from later frames with no change made.
        StepAndPrint();
        StepAndPrint();
        return StepAndPrint();
    }

    [Fact]
    public void A_still_screen_keeps_its_fingerprint_frame_after_frame_without_allocating()
    {
        ulong still = Settle();
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(still, StepAndPrint());
        }
        // Values set to what they already are change nothing either.
        _panel.Color = _panel.Color;
        _label.Value = "Paused";
        _cube.Material!.Color = _cube.Material.Color;
        _cube.Transform.Position = _cube.Transform.Position;
        Assert.Equal(still, StepAndPrint());

        // The fingerprint is measured alone, without a step, so the zero applies to computing it
        // and not to building the frame.
        long bytes = Allocations.Smallest(() => Host.World.Frame.Fingerprint());
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Each name selects a case in Apply; a name without one would leave the picture as it was and
    /// fail the test.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "ui colour", "ui moved", "object moved", "material colour", "material float", "texture pixels",
        "texture swapped", "mesh edited", "camera moved", "camera clear colour", "light turned", "ambient",
        "overlay", "screen size", "canvas hidden",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_that_shows_changes_the_fingerprint(string change)
    {
        ulong still = Settle();
        // Ambient light and screen width are static, so they are saved before the change and put
        // back in the finally block, which runs even when the assertion throws.
        var oldAmbient = RenderSettings.AmbientLight;
        int oldWidth = Screen.Width;
        try
        {
            Apply(change);
            Assert.NotEqual(still, StepAndPrint());
        }
        finally
        {
            RenderSettings.AmbientLight = oldAmbient;
            Screen.Width = oldWidth;
        }
    }

    /// <summary>
    /// Makes one named change and leaves it for the caller's next step to draw. The mesh and
    /// overlay cases also run a step of their own.
    /// </summary>
    private void Apply(string change)
    {
        var material = _cube.Material!;
        switch (change)
        {
            case "text":
                _label.Value = "Paused!";
                break;
            case "ui colour":
                _panel.Color = new Engine.Mathematics.Color(1f, 0.5f, 0.5f, 1f);
                break;
            case "ui moved":
                // One unit on one axis is enough: the fingerprint has to catch small moves as well
                // as large ones.
                _panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(1f, 0f);
                break;
            case "object moved":
                _cube.Transform.Position += new Vector3(0.001f, 0f, 0f);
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
                material.MainTex = new Texture2D(4, 4);
                break;
            case "mesh edited":
                var mesh = new Mesh(Mesh.Cube);
                _cube.Mesh = mesh;
                Host.Step();
                mesh.MarkChanged();
                break;
            case "camera moved":
                _camera.Transform.Position += new Vector3(0f, 0.01f, 0f);
                break;
            case "camera clear colour":
                _camera.ClearColor = new Engine.Mathematics.Color(0.2f, 0.1f, 0.1f, 1f);
                break;
            case "light turned":
                // The constructor adds no light, so this case brings one in, already turned.
                var light = new SceneObject("Sun").AddComponent<Light>();
                light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0f);
                break;
            case "ambient":
                RenderSettings.AmbientLight = new Engine.Mathematics.Color(0.5f, 0.4f, 0.45f, 1f);
                break;
            case "overlay":
                // The fader queues its overlay from a routine at the end of each frame, so the
                // overlay is queued again in the step whose fingerprint is compared. One queued
                // directly from here would be dropped when the next frame starts.
                new SceneObject("Fader").AddComponent<EndOfFrameFader>().material = new Material("Fade") { Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0.5f) };
                Host.Step();
                break;
            case "screen size":
                // A relative change, so it differs from the current width whatever that is; the
                // caller's finally block restores it.
                Screen.Width += 10;
                break;
            case "canvas hidden":
                _canvas.SceneObject.SetActive(false);
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_playing_skeleton_or_a_running_tween_changes_every_frame_and_comes_to_rest_when_it_ends(bool skeleton)
    {
        if (skeleton)
        {
            var puppet = new SceneObject("Puppet");
            puppet.Transform.Position = new Vector3(0f, 0f, 2f);
            var anim = puppet.AddComponent<SkeletonAnimation>();
            anim.Data = SkeletonFixtures.Build();
            anim.SetAnimation(0, "nod", false); // the head turns over 2 s, then it holds
        }
        else
        {
            var fade = _panel.SceneObject.AddComponent<FadeProbe>();
            fade.Target = _panel;
            // Longer than the five frames compared below, so the fade is still running at the last
            // of them.
            fade.Seconds = 0.8f;
        }

        // This step and the four in the loop cover 0.5 s, short of both the 0.8 s fade and the 2 s
        // head turn.
        ulong last = StepAndPrint();
        for (int i = 0; i < 4; i++)
        {
            ulong next = StepAndPrint(); // 0.1 s frames: still moving
            Assert.NotEqual(last, next);
            last = next;
        }
        // Brings the total to about 3 s, past the end of either animation, so two frames in a row
        // must then match.
        Host.RunFor(2.5f);
        ulong rest = StepAndPrint();
        Assert.Equal(rest, StepAndPrint());
    }

    [Fact]
    public void Input_is_its_own_signal_for_the_frame_it_arrives_in()
    {
        Settle();
        Assert.False(InputState.ChangedThisFrame);

        // The signal is read after a step: the host is given the input first, and the frame that
        // takes it in raises the flag.
        Host.Pointer(new Vector2(10f, 10f), false);
        Host.Step();
        Assert.True(InputState.ChangedThisFrame); // moved
        Host.Step();
        Assert.False(InputState.ChangedThisFrame); // resting where it was

        Host.Pointer(new Vector2(10f, 10f), true);
        Host.Step();
        Assert.True(InputState.ChangedThisFrame); // pressed in place
        // The pointer stays pressed in place, so the signal in this frame can come from the key
        // alone.
        Host.Key(Key.Escape, true);
        Host.Step();
        Assert.True(InputState.ChangedThisFrame);
        Host.Step();
        Assert.False(InputState.ChangedThisFrame); // held, nothing new

        // From here the test drives InputState directly, without a host step. BeginFrame clears
        // the signal, so the scroll and the typed character are each seen on their own.
        InputState.BeginFrame();
        InputState.AddScroll(new Vector2(0f, 1f));
        Assert.True(InputState.ChangedThisFrame);
        InputState.BeginFrame();
        InputState.AddTypedChar('a');
        Assert.True(InputState.ChangedThisFrame);
    }
}
