/*
 * Checks how scenes are registered, loaded, swapped and kept, by running real frames and reading
 * what is left in the world. A load is only requested by the call; the swap happens during a later
 * Host.Step, so each test steps the host before it looks at the result. Scenes are built by
 * delegates that add probes, and the probes write their lifecycle events to one shared journal as
 * "label:event". Tests that check event order clear the journal first or slice it from a known
 * entry.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tests.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : HostedTest
{
    /// <summary>
    /// Shared by all probes of a test, so entries from the old and the new scene appear in the
    /// order in which they really happened.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>A scene of probes named after the scene: "A1", "A2", ...</summary>
    private Action<SceneBuild> Probes(string scene, int count) => build =>
    {
        for (int i = 1; i <= count; i++)
        {
            var obj = build.Add(scene + i);
            obj.AddComponent(new LifecycleProbe { label = scene + i, journal = _journal });
        }
    };

    private List<string> RootNames()
    {
        var names = new List<string>();
        foreach (var root in Host.World.Roots)
        {
            // A root with this name is not part of any scene under test, so it is skipped to keep
            // the expected lists to scene objects.
            if (root.Name != "SceneManager")
            {
                names.Add(root.Name);
            }
        }
        return names;
    }

    [Fact]
    public void Scenes_are_numbered_in_list_order_and_unknown_ones_are_errors_naming_them()
    {
        var a = SceneManager.AddScene("Playfield", _ => { });
        var b = SceneManager.AddScene("Loader", _ => { });
        Assert.Equal((0, 1, 2), (a.BuildIndex, b.BuildIndex, SceneManager.SceneCount));
        Assert.Equal("Loader", SceneManager.GetScene(1).Name);
        // Adding scenes does not load one, so there is no valid active scene until the first load
        // has finished.
        Assert.False(SceneManager.ActiveScene.IsValid);

        Assert.Contains("'Menu'", Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Menu")).Message);
        Assert.Contains("'Menu'", Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Menu")).Message);
        Assert.Contains("build index 5", Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(5)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(-1));
        Assert.Contains("'Loader'", Assert.Throws<ArgumentException>(() => SceneManager.AddScene("Loader", _ => { })).Message);
        // The refused calls above must not leave a load pending.
        Assert.False(SceneManager.IsLoading);
    }

    [Fact]
    public void Loading_replaces_the_root_objects_but_keeps_the_kept_ones()
    {
        SceneManager.AddScene("A", Probes("A", 2));
        SceneManager.AddScene("B", Probes("B", 1));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        SceneManager.LoadScene("A");
        // The scene is built within this step; right after LoadScene the world is still unchanged.
        Host.Step();
        Assert.Equal(new[] { "A1", "A2" }, RootNames());

        // The second argument makes Music a child of A2, so A2 is the root that has to survive.
        var music = new SceneObject("Music", Host.World.FindObject("A2")!.Transform);
        SceneManager.KeepAcrossLoads(music); // a child keeps its whole root
        var loose = new SceneObject("Loose"); // made by play, not by the builder: part of the running scene

        SceneManager.LoadScene(1);
        Host.Step();

        // The kept root stays ahead of the newly built one. A1 is gone because nothing asked to
        // keep it.
        Assert.Equal(new[] { "A2", "B1" }, RootNames());
        Assert.False(music.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.Equal(("B", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
        Assert.Equal(new[] { "A", "B" }, loaded);
        Assert.Contains("A1:destroyed", _journal);
        Assert.DoesNotContain("A2:destroyed", _journal);
    }

    [Fact]
    public void A_load_waits_for_the_end_of_the_frame_so_the_caller_and_the_frame_finish_in_the_old_scene()
    {
        SceneManager.AddScene("A", Probes("A", 1));
        SceneManager.AddScene("B", Probes("B", 1));
        SceneManager.LoadScene("A");
        // The first step loads A and the second runs A1's first frame, so one-time start entries
        // are out of the way before the journal is cleared.
        Host.Step(2);
        _journal.Clear();

        var caller = Host.World.FindObject("A1")!.AddComponent<Caller>();
        caller.action = () =>
        {
            SceneManager.LoadScene("B");
            // Evaluated right after the request, inside the same update. It is true only if A1
            // still exists and B1 does not yet.
            caller.after = Host.World.FindObject("B1") is null && Host.World.FindObject("A1") is not null;
        };
        Host.Step();

        Assert.True(caller.after);
        // Fixed updates follow their own clock, and their number per frame is not what this test
        // is about.
        _journal.RemoveAll(e => e.EndsWith(":fixed", StringComparison.Ordinal));
        // A1 completes its update and late update, then is torn down, and only then does B1 wake.
        Assert.Equal(new[] { "A1:update", "A1:late", "A1:deactivated", "A1:destroyed", "B1:created", "B1:activated" }, _journal);
        Host.Step();
        // Six entries were there before this step, so index 6 is the first thing the new scene
        // does in its first own frame.
        Assert.Equal("B1:first", _journal[6]);
    }

    [Fact]
    public void Restarting_the_active_scene_builds_it_afresh()
    {
        SceneManager.AddScene("Playfield", Probes("P", 1));
        SceneManager.LoadScene(0);
        Host.Step();
        var first = Host.World.FindObject("P1");
        // Asking for the scene that is already active is not ignored: the old P1 is destroyed and
        // a new object of the same name takes its place.
        SceneManager.LoadScene(0);
        Host.Step();
        var second = Host.World.FindObject("P1");

        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Equal(new[] { "P1" }, RootNames());
    }

    /// <summary>
    /// Builds one object per step. The last round does not yield, so the builder ends in the same
    /// step that adds N4, and four objects take four steps.
    /// </summary>
    private IEnumerator FourSteps(SceneBuild build)
    {
        for (int i = 1; i <= 4; i++)
        {
            var obj = build.Add("N" + i);
            obj.AddComponent(new LifecycleProbe { label = "N" + i, journal = _journal });
            build.Progress = i / 4f;
            if (i < 4)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void An_asynchronous_load_holds_at_0_9_until_activation_is_allowed()
    {
        SceneManager.AddScene("Old", Probes("O", 1));
        SceneManager.AddScene("New", FourSteps);
        SceneManager.LoadScene("Old");
        Host.Step();
        _journal.Clear();

        var load = SceneManager.LoadSceneAsync("New");
        // Must be set before the host steps again, or the load could activate as soon as the
        // builder is done.
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            // Rounded because the scaled fractions are not exact in floating point.
            progress.Add(MathF.Round(load.Progress, 4));
        }

        // The builder's own progress fills the range up to 0.9: 1/4 gives 0.225 and 3/4 gives
        // 0.675. The last four steps stay at 0.9 because activation is held back.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f }, progress);
        Assert.False(load.IsDone);
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        Assert.NotNull(Host.World.FindObject("O1"));
        Assert.Null(Host.World.FindObject("N1")); // built, but not awake
        Assert.DoesNotContain(_journal, e => e.StartsWith('N'));

        bool completed = false;
        load.Completed += _ => completed = true;
        load.AllowSceneActivation = true;
        Host.Step();

        Assert.True(load.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { "N1", "N2", "N3", "N4" }, RootNames());
        Assert.Equal("New", SceneManager.ActiveScene.Name);
        // The held frames added entries for O1, so the comparison starts at its deactivation. From
        // there the old scene is torn down completely before N1 wakes, and the new objects wake in
        // the order they were added.
        int swap = _journal.IndexOf("O1:deactivated");
        Assert.Equal(
            new[] { "O1:deactivated", "O1:destroyed", "N1:created", "N1:activated", "N2:created", "N2:activated", "N3:created", "N3:activated", "N4:created", "N4:activated" },
            _journal.GetRange(swap, _journal.Count - swap));
        var late = false;
        load.Completed += _ => late = true; // a handler added after the end runs at once
        Assert.True(late);
    }

    /// <summary>
    /// The yield leaves one frame between the two objects, so the test can look for Stray while the
    /// build is unfinished.
    /// </summary>
    private static IEnumerator Stray(SceneBuild build)
    {
        _ = new SceneObject("Stray"); // at the world root, not under build.Root
        yield return null;
        build.Add("Tidy");
    }

    [Fact]
    public void Objects_a_builder_makes_at_the_world_root_belong_to_the_new_scene()
    {
        SceneManager.AddScene("New", Stray);
        var load = SceneManager.LoadSceneAsync(0);
        Host.Step(); // first step
        Assert.Null(Host.World.FindObject("Stray")); // moved out of sight until activation
        // The remaining steps let the builder finish and the scene activate. Stray then comes out
        // as a root beside Tidy.
        Host.Step(2);

        Assert.True(load.IsDone);
        Assert.Equal(new[] { "Stray", "Tidy" }, RootNames());
    }

    [Fact]
    public void Loads_asked_for_in_one_frame_run_in_order()
    {
        SceneManager.AddScene("A", Probes("A", 1));
        SceneManager.AddScene("B", Probes("B", 1));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadScene("A");
        // Requested while the load of A is still waiting, so B has to queue behind it and not
        // replace it.
        var load = SceneManager.LoadSceneAsync("B");
        Host.Step(4);

        Assert.True(load.IsDone);
        Assert.Equal(new[] { "A", "B" }, loaded);
        // A was really loaded, as the event list shows, but B then replaced its objects.
        Assert.Equal(new[] { "B1" }, RootNames());
    }

    [Fact]
    public void A_failing_builder_is_an_error_naming_the_scene_and_the_load_still_ends()
    {
        SceneManager.AddScene("Broken", build =>
        {
            // Added before the exception. It ends up in the world, so a failed build keeps what it
            // had made so far.
            build.Add("Half");
            throw new InvalidOperationException("no art");
        });
        var load = SceneManager.LoadSceneAsync("Broken");
        Host.Step(2);

        var errors = TakeErrors();
        // The failure is logged, not thrown out of Host.Step, and the message carries both the
        // scene name and the exception's text.
        Assert.Single(errors);
        Assert.Contains("'Broken'", errors[0].Message);
        Assert.Contains("no art", errors[0].Message);
        Assert.True(load.IsDone);
        Assert.Equal(new[] { "Half" }, RootNames());
    }

    /// <summary>
    /// Runs a test's code once from inside a component update, the place where game code would ask
    /// for a load.
    /// </summary>
    private sealed class Caller : Component
    {
        public Action? action;
        public bool after;

        protected override void OnUpdate()
        {
            var a = action;
            // Cleared before the call, so the action runs once, and one set during the call is
            // kept for the next update.
            action = null;
            a?.Invoke();
        }
    }
}
