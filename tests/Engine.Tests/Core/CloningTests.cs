/*
 * Checks what World.Instantiate copies from a template, what it shares and what it leaves out.
 * Linker carries one field or property for each case, and the first test fills them all on a
 * template, makes a copy and compares the two. References to objects inside the template must
 * point to their counterparts in the copy, while references to outside objects stay as they are.
 * The second test covers inactive templates and the pose under a parent.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Core;

public sealed class CloningTests : HostedTest
{
    /// <summary>
    /// Being marked Serializable makes this a value owned by the component: the copy gets its own
    /// instance, and the marker inside it is remapped too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int speed = 1;
        public SceneObject? marker;
    }

    /// <summary>
    /// Without the Serializable attribute the instance is not duplicated, so template and copy
    /// refer to the same one.
    /// </summary>
    public sealed class SharedData
    {
        public int value;
    }

    public sealed class Linker : Component
    {
        public SceneObject? child;
        public Linker? peer;
        public SceneObject? outside;
        public List<Component> parts = new();
        public Transform[] points = Array.Empty<Transform>();
        public Settings settings = new();
        public SharedData? shared;
        /// <summary>
        /// Private fields are copied only because of the attribute; Hidden lets the test reach this
        /// one.
        /// </summary>
        [Serialized] private int _hidden;
        /// <summary>
        /// Despite its name this is copied like other public fields: the test sets 3 and expects 3
        /// in the copy.
        /// </summary>
        public int runtimeOnly;
        [NotSerialized] public int skipped;
        /// <summary>
        /// Delegates are not carried over, so the copy starts with null even though the template
        /// had a callback.
        /// </summary>
        public Action? callback;

        /// <summary>
        /// Stays -1 until OnCreated runs, then holds 0 for no child, 1 for a child that is a
        /// template and 2 for a live child.
        /// </summary>
        public int SeenChildAtCreation = -1;

        public float Speed { get; set; }

        public int Computed { get; private set; }

        public void Compute() => Computed = 5;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        protected override void OnCreated()
        {
            // Creation sees the copied, remapped fields already.
            SeenChildAtCreation = child is null ? 0 : child.IsTemplate ? 1 : 2;
        }
    }

    [Fact]
    public void Instantiate_copies_fields_and_remaps_references_inside_the_template()
    {
        var outside = new SceneObject("World thing");
        var shared = new SharedData { value = 7 };
        var template = SceneObject.CreateTemplate("Zombie");
        template.Tag = "Zombie";
        template.Layer = 8;
        var child = new SceneObject("Walk", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var root = template.AddComponent<Linker>();
        var sub = child.AddComponent<Linker>();
        root.child = child;
        root.peer = sub;
        root.outside = outside;
        root.parts.Add(sub);
        root.parts.Add(outside.Transform);
        root.points = new[] { child.Transform };
        root.settings.speed = 5;
        root.settings.marker = child;
        root.shared = shared;
        root.Hidden = 42;
        root.runtimeOnly = 3;
        root.skipped = 9;
        root.callback = () => { };
        root.Speed = 2.5f;
        root.Compute();
        // Disabled on the template so that the copy can show that the enabled state is carried
        // over as well.
        sub.Enabled = false;

        var copy = World.Instantiate(template);
        var c = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.Find("Walk")!.SceneObject;

        Assert.Equal("Zombie", copy.Name);
        Assert.Equal("Zombie", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        Assert.Same(copyChild, c.child);
        Assert.Same(copyChild.GetComponent<Linker>(), c.peer);
        Assert.False(c.peer!.Enabled);
        Assert.Same(outside, c.outside);
        // The list itself must be new, or adding to the copy's list would change the template; its
        // elements are remapped one by one.
        Assert.NotSame(root.parts, c.parts);
        Assert.Same(c.peer, c.parts[0]);
        Assert.Same(outside.Transform, c.parts[1]);
        Assert.Same(copyChild.Transform, c.points[0]);
        Assert.NotSame(root.settings, c.settings);
        Assert.Equal(5, c.settings.speed);
        Assert.Same(copyChild, c.settings.marker);
        Assert.Same(shared, c.shared);
        Assert.Equal(42, c.Hidden);
        Assert.Equal(3, c.runtimeOnly);
        Assert.Equal(0, c.skipped);
        Assert.Null(c.callback);
        Assert.Equal(2.5f, c.Speed); // public get/set auto-properties are authored data
        Assert.Equal(0, c.Computed); // ones with a private setter are run-time state
        Assert.Equal(2, c.SeenChildAtCreation);
        Assert.Equal(-1, root.SeenChildAtCreation); // templates never run hooks
    }

    [Fact]
    public void Inactive_template_makes_an_inactive_copy_and_parent_keeps_the_local_pose()
    {
        var template = SceneObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        template.AddComponent<Linker>();
        template.SetActive(false);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = World.Instantiate(template, parent.Transform);
        Assert.False(copy.ActiveSelf);
        // OnCreated has not run on the inactive copy. SetActive(true) below runs it, and the
        // result is 0 because this Linker has no child.
        Assert.Equal(-1, copy.GetComponent<Linker>()!.SeenChildAtCreation);
        // The template's local (1, 0, 0) is kept under a parent at x = 10, which gives 11 in the
        // world.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        copy.SetActive(true);
        Assert.Equal(0, copy.GetComponent<Linker>()!.SeenChildAtCreation);
    }
}
