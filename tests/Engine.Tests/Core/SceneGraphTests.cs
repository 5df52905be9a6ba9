/*
 * Checks the tree of scene objects: how poses combine through parents, sibling order, lookups by
 * path and by type, and messages sent by method name. Objects made without a parent become roots
 * of Host.World, the others hang below the Transform they are given. Inactive objects are left out
 * of searches, unless asked for, and out of broadcasts.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SceneGraphTests : HostedTest
{
    /// <summary>
    /// Rotations leave small rounding errors, so positions are compared by distance and not for
    /// equality. A NaN fails too, because its comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_keeps_or_drops_it()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z into +X; scale 2 doubles it.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
        // A direction is only rotated back; the parent's position and scale have no part in it, so
        // the length stays 1.
        AssertNear(new Vector3(0, 0, 1), child.Transform.InverseTransformDirection(new Vector3(1, 0, 0)));
        // A point undoes position, rotation and scale: 12 - 10 = 2 along X, turned back to Z and
        // halved to 1.
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // With true the world pose is kept, so the local values take over what came from the
        // parent, including its scale of 2.
        child.Transform.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, Host.World.Roots);

        // With false the local numbers stay and the world pose changes: 12 is doubled to 24, yaw
        // 90 turns +X into -Z, and the parent's x = 10 is added.
        child.Transform.SetParent(parent.Transform, false);
        AssertNear(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, -24), child.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children_and_translate_rotate_work_in_both_spaces()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        _ = child.Transform.Position; // fill the cache
        // Moving the parent has to invalidate the child's cached world position, or the old (0, 1,
        // 0) would come back.
        parent.Transform.Position = new Vector3(0, 0, 5);
        AssertNear(new Vector3(0, 1, 5), child.Transform.Position);

        parent.Transform.Rotate(Vector3.UnitY, 90f);
        // After the yaw of 90 the object's own Z points along world X, so Space.Self changes x
        // from 0 to 1, while Space.World below changes z from 5 to 6.
        parent.Transform.Translate(new Vector3(0, 0, 1), Space.Self);
        AssertNear(new Vector3(1, 0, 5), parent.Transform.Position);
        parent.Transform.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(1, 0, 6), parent.Transform.Position);

        // Seen from (1, 0, 6), the target (1, 0, 0) lies straight along -Z.
        parent.Transform.LookAt(new Vector3(1, 0, 0));
        AssertNear(new Vector3(0, 0, -1), parent.Transform.Forward);
    }

    [Fact]
    public void Sibling_order_and_finding_by_path()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        var deep = new SceneObject("Deep", b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        Assert.Null(root.Transform.Find("A/Deep"));
        Assert.Equal("Root/B/Deep", deep.Path);
        // Path follows the current names, so renaming a parent changes the paths of its
        // descendants.
        b.Name = "Bee";
        Assert.Equal("Root/Bee/Deep", deep.Path);
    }

    [Fact]
    public void Component_lookups_respect_inactive_objects()
    {
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden", root.Transform);
        var probe = hidden.AddComponent<LifecycleProbe>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(probe, root.GetComponentInChildren<LifecycleProbe>(includeInactive: true));
        Assert.Null(Host.World.FindFirst<LifecycleProbe>());
        Assert.Single(Host.World.FindAll<LifecycleProbe>(includeInactive: true));
        Assert.Null(Host.World.FindObject("Hidden"));
        hidden.SetActive(true);
        Assert.Same(probe, Host.World.FindFirst<LifecycleProbe>());
        Assert.Same(hidden, Host.World.FindObject("Hidden"));
        Assert.Same(root.Transform, probe.SceneObject.GetComponentInParent<Transform>()!.Root);
    }

    [Fact]
    public void Messages_reach_receivers_with_the_method_and_skip_the_rest()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var off = new SceneObject("Off", root.Transform);
        var r1 = root.AddComponent<Receiver>();
        var r2 = child.AddComponent<Receiver>();
        var r3 = off.AddComponent<Receiver>();
        root.AddComponent<LifecycleProbe>();
        off.SetActive(false);

        // SendMessage stays on the one object, whereas BroadcastMessage also goes down to the
        // active descendants.
        root.SendMessage("Hear", "one");
        Assert.Equal(new[] { "one" }, r1.Heard);
        Assert.Empty(r2.Heard);

        root.BroadcastMessage("Hear", "all");
        root.BroadcastMessage("Bell");
        // A message that no component handles is ignored without an exception. The probe on the
        // root has no matching methods either and must simply be passed over.
        root.BroadcastMessage("NobodyHasThis");
        Assert.Equal(new[] { "one", "all", "bell" }, r1.Heard);
        Assert.Equal(new[] { "all", "bell" }, r2.Heard);
        Assert.Empty(r3.Heard);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        // Allowing this would close a loop, and any walk up the parents would never end.
        Assert.Throws<System.InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// The handlers are private and found by name, one with an argument and one without, so both
    /// forms of message are covered.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Heard = new();

        private void Hear(string what) => Heard.Add(what);

        private void Bell() => Heard.Add("bell");
    }
}
