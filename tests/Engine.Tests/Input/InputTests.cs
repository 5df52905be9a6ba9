/*
 * Checks how raw pointer, key and scroll reports become per-frame input state. Each test queues
 * reports on the Host inherited from HostedTest, calls Step to run a frame, then reads the static
 * Input class. Reports made between two steps belong to the next frame, so the order of reports
 * and steps is what each test is about. The type is written as Engine.Input.Input because plain
 * Input would mean the enclosing test namespace here.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using TestSupport;
using Xunit;

namespace Engine.Tests.Input;

public sealed class InputTests : HostedTest
{
    /// <summary>Records what a component saw of the pointer during its update, one line per frame.</summary>
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// One entry is added per update, so the index equals the number of steps already run since
        /// the probe was added.
        /// </summary>
        public readonly List<(bool Pressed, bool Down, bool Up, Vector2 Delta)> Frames = new();

        /// <summary>
        /// Reads the state during the update, which is when components see it, rather than after
        /// the step has ended.
        /// </summary>
        protected override void OnUpdate() =>
            Frames.Add((Engine.Input.Input.IsPressed, Engine.Input.Input.WasPressedThisFrame, Engine.Input.Input.WasReleasedThisFrame, Engine.Input.Input.Delta));
    }

    [Fact]
    public void Pointer_press_and_release_are_edges_of_one_frame_each()
    {
        // The probe must exist before the first step, or Frames[0] would not be the frame of the
        // press.
        var probe = new SceneObject("Probe").AddComponent<PointerProbe>();
        Host.Pointer(new Vector2(10, 20), true);
        Host.Step();
        Host.Step();
        Host.Pointer(new Vector2(10, 20), false);
        Host.Step();
        Host.Step();

        Assert.Equal((true, true, false), Head(probe.Frames[0]));
        Assert.Equal((true, false, false), Head(probe.Frames[1]));
        Assert.Equal((false, false, true), Head(probe.Frames[2]));
        Assert.Equal((false, false, false), Head(probe.Frames[3]));
    }

    [Fact]
    public void A_click_between_two_frames_counts_as_pressed_and_released()
    {
        // Both reports arrive before a single step. The held state follows the last one, yet both
        // edges must survive, or a fast click would be lost.
        Host.Pointer(new Vector2(5, 5), true);
        Host.Pointer(new Vector2(5, 5), false);
        Host.Step();

        Assert.False(Engine.Input.Input.IsPressed);
        Assert.True(Engine.Input.Input.WasPressedThisFrame);
        Assert.True(Engine.Input.Input.WasReleasedThisFrame);
    }

    [Fact]
    public void Delta_sums_moves_within_a_frame_and_is_zero_when_still()
    {
        // Sets a starting position, so that the next frame's delta is measured from (100, 100):
        // (10, -5) plus (20, -5) gives (30, -10).
        Host.Pointer(new Vector2(100, 100), false);
        Host.Step();
        Host.Pointer(new Vector2(110, 95), true);
        Host.Pointer(new Vector2(130, 90), true);
        Host.Step();
        Assert.Equal(new Vector2(30, -10), Engine.Input.Input.Delta);
        Assert.Equal(new Vector2(130, 90), Engine.Input.Input.Position);

        Host.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.Input.Delta);
        Assert.True(Engine.Input.Input.IsPressed);
        Assert.Equal(new Vector2(130, 90), Engine.Input.Input.Position);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.A)]
    [InlineData(Key.F12)]
    [InlineData(Key.RightAlt)]
    public void Key_down_held_and_up_across_frames(Key key)
    {
        Host.Key(key, true);
        Host.Step();
        Assert.True(Engine.Input.Input.GetKeyDown(key));
        Assert.True(Engine.Input.Input.GetKey(key));

        Host.Step();
        Assert.False(Engine.Input.Input.GetKeyDown(key));
        Assert.True(Engine.Input.Input.GetKey(key));

        Host.Key(key, false);
        Host.Step();
        Assert.True(Engine.Input.Input.GetKeyUp(key));
        Assert.False(Engine.Input.Input.GetKey(key));

        Host.Step();
        Assert.False(Engine.Input.Input.GetKeyUp(key));
    }

    [Fact]
    public void Repeated_reports_of_a_held_key_make_no_new_edge_and_other_keys_stay_up()
    {
        Host.Key(Key.Space, true);
        Host.Step();
        // The key is already down, so this report changes nothing and must not raise a second down
        // edge.
        Host.Key(Key.Space, true);
        Host.Step();

        Assert.False(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKey(Key.Space));
        Assert.False(Engine.Input.Input.GetKey(Key.Enter));
        Assert.False(Engine.Input.Input.GetKey(Key.None));
        // A value outside the enum reads as not held instead of throwing.
        Assert.False(Engine.Input.Input.GetKey((Key)9999));
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_a_new_host_starts_with_nothing_held()
    {
        // Goes to InputState directly, so the scroll is visible before any step; the step then
        // clears it.
        InputState.AddScroll(new Vector2(0, 1));
        Assert.Equal(new Vector2(0, 1), Engine.Input.Input.ScrollDelta);
        Host.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.Input.ScrollDelta);

        Host.Key(Key.W, true);
        Host.Pointer(new Vector2(3, 3), true);
        Host.Step();
        // Creating a host is enough to clear the static state: W and the pointer were still held,
        // and the new host has not stepped.
        using var fresh = new Engine.Hosting.HeadlessHost();
        Assert.False(Engine.Input.Input.GetKey(Key.W));
        Assert.False(Engine.Input.Input.IsPressed);
    }

    /// <summary>
    /// Leaves out Delta, so that the edge checks do not depend on pointer movement.
    /// </summary>
    private static (bool, bool, bool) Head((bool Pressed, bool Down, bool Up, Vector2 Delta) f) => (f.Pressed, f.Down, f.Up);
}
