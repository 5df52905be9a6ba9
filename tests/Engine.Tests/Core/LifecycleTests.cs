/*
 * Checks when the world calls component hooks: on creation, across frames, on activation changes
 * and on destruction. Most tests attach LifecycleProbe components that write to the shared
 * _journal, advance time with Host.Step and compare the entries in order. Small private components
 * cover what a probe can't show, such as adding a component in the middle of an update.
 */
using System.Collections.Generic;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : HostedTest
{
    private readonly List<string> _journal = new();

    public LifecycleTests()
    {
        // The number of fixed steps per frame depends on this value, so the expected journals with
        // a single "fixed" entry rely on it.
        Time.FixedDelta = 0.1f; // one physics step per 0.1 s frame
    }

    /// <summary>
    /// Label and journal are set before AddComponent because adding to an active object runs
    /// OnCreated and OnActivated at once; set afterwards, those two entries would be lost.
    /// </summary>
    private LifecycleProbe Probe(SceneObject obj, string label)
    {
        var p = new LifecycleProbe { label = label, journal = _journal };
        obj.AddComponent(p);
        return p;
    }

    [Fact]
    public void Hooks_run_in_order_across_frames_and_destruction_waits_for_the_frame_end()
    {
        Time.FixedDelta = 0.1f;
        var obj = new SceneObject("A");
        Probe(obj, "a");
        Assert.Equal(new[] { "a:created", "a:activated" }, _journal);

        Host.Step();
        Assert.Equal(new[] { "a:created", "a:activated", "a:first", "a:fixed", "a:update", "a:late" }, _journal);

        _journal.Clear();
        // Destroy only queues the object. It still gets a full frame of hooks, and is deactivated
        // and destroyed at the end of that frame.
        World.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsDestroyQueued);
        Host.Step();
        Assert.Equal(new[] { "a:fixed", "a:update", "a:late", "a:deactivated", "a:destroyed" }, _journal);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, Host.World.Roots);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent.Transform);
        Probe(child, "c");
        Host.Step();
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c:created", "c:activated" }, _journal);
        // Switching off and on again repeats the activation hooks but not "created", and "first"
        // still waits for the next step.
        parent.SetActive(false);
        parent.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "c:created", "c:activated", "c:deactivated", "c:activated", "c:first", "c:fixed", "c:update", "c:late" }, _journal);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_activated_and_first_frame_waits_for_enable()
    {
        var obj = new SceneObject("A");
        // Enabled is cleared before the component is added, otherwise it would be activated right
        // away.
        var p = new LifecycleProbe { label = "a", journal = _journal, Enabled = false };
        obj.AddComponent(p);
        Host.Step();
        Assert.Equal(new[] { "a:created" }, _journal);
        p.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "a:created", "a:activated", "a:first", "a:fixed", "a:update", "a:late" }, _journal);
    }

    [Fact]
    public void Component_added_during_an_update_starts_next_frame()
    {
        var obj = new SceneObject("A");
        var spawner = obj.AddComponent<AddsProbeOnUpdate>();
        spawner.journal = _journal;
        // The probe is added inside this frame's update, so it gets its creation hooks at once but
        // no "first", "fixed", "update" or "late" until the next step.
        Host.Step();
        Assert.Equal(new[] { "b:created", "b:activated" }, _journal);
        Host.Step();
        Assert.Equal(new[] { "b:created", "b:activated", "b:first", "b:fixed", "b:update", "b:late" }, _journal);
    }

    [Fact]
    public void Exception_in_one_update_is_logged_with_the_path_and_others_still_update()
    {
        var root = new SceneObject("Root");
        var bad = new SceneObject("Bad", root.Transform);
        Probe(bad, "bad").throwOnUpdate = true;
        Probe(new SceneObject("Good"), "good");
        Host.Step();
        Assert.Contains("good:update", _journal);
        // A throw in OnUpdate costs the component only the rest of that hook; its late update
        // still runs in the same frame.
        Assert.Contains("bad:late", _journal);
        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("Root/Bad", errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
    }

    [Fact]
    public void Physics_steps_run_on_scaled_time_with_a_fixed_step_and_stop_at_time_scale_zero()
    {
        Time.FixedDelta = 0.02f;
        var p = Probe(new SceneObject("A"), "a");
        _journal.Clear();
        Host.Step(0.1f);
        // 0.1 s of frame time divided by the 0.02 s step gives 5 fixed steps.
        Assert.Equal(5, _journal.FindAll(s => s == "a:fixed").Count);
        _journal.Clear();
        Time.Scale = 0f;
        Host.Step(0.1f);
        Assert.DoesNotContain("a:fixed", _journal);
        Assert.Equal(0f, Time.Delta);
        Assert.Equal(0.1f, Time.UnscaledDelta, 5);
        // Time is static, so the scale is put back to normal before the test ends.
        Time.Scale = 1f;
        _ = p;
    }

    [Fact]
    public void Huge_frame_delta_is_clamped()
    {
        Host.World.Clock.MaxDelta = 0.25f;
        // The float overload takes the frame length in seconds. The 5 s are cut to 0.25, and
        // Time.Now moves by the cut value too.
        Host.Step(5f);
        Assert.Equal(0.25f, Time.Delta, 5);
        Assert.Equal(0.25f, Time.Now, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void App_quit_reaches_components_that_listen()
    {
        Probe(new SceneObject("A"), "a");
        Host.World.SendAppQuit();
        Assert.Contains("a:quit", _journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings()
    {
        var obj = new SceneObject("A");
        var first = Probe(obj, "x");
        Probe(obj, "y");
        World.Destroy(first);
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Contains("x:destroyed", _journal);
        Assert.DoesNotContain("y:destroyed", _journal);
        // With x gone, y has moved up to index 1 and is the first probe that GetComponent finds.
        Assert.Same(obj.GetComponent<LifecycleProbe>(), obj.Components[1]);
        Assert.Equal("y", obj.GetComponent<LifecycleProbe>()!.label);
    }

    [Fact]
    public void A_parent_activated_hook_already_sees_its_children_active()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent.Transform);
        var watcher = parent.AddComponent<ChildWatcher>();
        // The child can be set after AddComponent only because the parent is inactive; on an
        // active one OnCreated would already have run and failed on the null child.
        watcher.child = child;
        // The whole subtree has to be marked active before any hook runs, or the parent's hooks
        // would see the child as still inactive.
        parent.SetActive(true);
        Assert.True(watcher.childActiveAtCreation);
        Assert.True(watcher.childActiveAtActivation);
    }

    private sealed class ChildWatcher : Component
    {
        public SceneObject? child;
        public bool childActiveAtCreation;
        public bool childActiveAtActivation;

        protected override void OnCreated() => childActiveAtCreation = child!.ActiveInHierarchy;

        protected override void OnActivated() => childActiveAtActivation = child!.ActiveInHierarchy;
    }

    private sealed class OverloadedHook : Component
    {
        public int updates;

        protected override void OnUpdate() => updates++;

        // An overload of a hook's name must not confuse the hook table.
        public void OnUpdate(float scale) => updates += (int)scale;
    }

    [Fact]
    public void A_component_may_overload_a_hook_name()
    {
        var c = new SceneObject("O").AddComponent<OverloadedHook>();
        Host.Step();
        // One step runs the parameterless hook once; the overload must neither replace it nor be
        // called as well.
        Assert.Equal(1, c.updates);
    }

    private sealed class AddsProbeOnUpdate : Component
    {
        public List<string>? journal;
        private bool _done;

        protected override void OnUpdate()
        {
            // Without this guard every frame would add another probe and the journal would keep
            // growing.
            if (_done)
            {
                return;
            }
            _done = true;
            SceneObject.AddComponent(new LifecycleProbe { label = "b", journal = journal });
        }
    }
}
