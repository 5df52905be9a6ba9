/*
 * Checks the cached component accessors of OptimizedSceneObject and its access to properties by
 * name. Tests attach Row, a small subclass, to an object, change the components around it and read
 * the accessors again. A found component is reused, while a miss or a destroyed component leads to
 * a new look-up. Some accessors search the children and others only the object itself, so where a
 * test adds a component matters.
 */
using System;
using Engine.Core;
using Engine.Physics;
using Framework.DesignPatterns;
using Framework.General;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.General;

public class OptimizedSceneObjectTests : HostedTest
{
    /// <summary>
    /// Offers one property for each case of SetValue and GetValue: freely settable ones, one with a
    /// private setter and one without a setter.
    /// </summary>
    public sealed class Row : OptimizedSceneObject
    {
        public string Title { get; set; } = "";

        public int Count { get; set; }

        /// <summary>
        /// Starts at 1 so that an ignored write of 9 can be told from a successful one.
        /// </summary>
        public int Locked { get; private set; } = 1;

        public string Shout => Title.ToUpperInvariant();
    }

    [Fact]
    public void A_collider_on_an_inactive_child_is_not_found_until_the_child_is_active()
    {
        var row = new SceneObject("Row").AddComponent<Row>();
        var child = new SceneObject("Body", row.Transform);
        child.SetActive(false);
        var collider = child.AddComponent<SphereCollider>();

        // This read also shows that a miss is not remembered: the same accessor must succeed once
        // the child is active.
        Assert.Null(row.CachedCollider);

        child.SetActive(true);

        Assert.Same(collider, row.CachedCollider);
    }

    [Fact]
    public void A_renderer_on_an_inactive_child_is_found_once_the_child_is_active()
    {
        var owner = new SceneObject("Owner").AddComponent<Row>();
        var child = new SceneObject("Model", owner.Transform);
        var renderer = child.AddComponent<Engine.Rendering.MeshRenderer>();
        child.SetActive(false);
        Assert.Null(owner.CachedRenderer);
        child.SetActive(true);
        Assert.Same(renderer, owner.CachedRenderer);
    }

    [Fact]
    public void The_audio_source_accessor_adds_exactly_one_source()
    {
        var owner = new SceneObject("Owner").AddComponent<Row>();
        // The object starts without a source, so this first read has to create it; the second must
        // return the same one.
        var first = owner.CachedAudioSource;
        Assert.Same(first, owner.CachedAudioSource);
        Assert.Single(owner.SceneObject.GetComponents<Engine.Audio.AudioSource>());
    }

    [Fact]
    public void A_destroyed_cached_collider_is_replaced_by_a_fresh_look_up()
    {
        var row = new SceneObject("Row").AddComponent<Row>();
        var first = row.SceneObject.AddComponent<SphereCollider>();
        var second = new SceneObject("Child", row.Transform).AddComponent<BoxCollider>();
        // Fills the cache with the object's own collider, which wins over the one on the child.
        Assert.Same(first, row.CachedCollider);

        // Destroyed at once rather than at a later step, so the next read already meets a dead
        // cached reference and must search again.
        World.DestroyImmediate(first);

        Assert.Same(second, row.CachedCollider);
        Assert.Same(second, row.CachedCollider);
    }

    [Fact]
    public void Own_object_parts_ignore_children_while_subtree_parts_find_them()
    {
        var row = new SceneObject("Row").AddComponent<Row>();
        var child = new SceneObject("Child", row.Transform);
        child.AddComponent<PoolManaged>();
        var fsm = child.AddComponent<FSM>();

        // The pool component sits on the child, and this accessor looks only at its own object.
        // The FSM accessor reaches down and finds its part on that same child.
        Assert.Null(row.CachedPoolManaged);
        Assert.Same(fsm, row.CachedFSM);

        var own = row.SceneObject.AddComponent<PoolManaged>();
        Assert.Same(own, row.CachedPoolManaged);
        Assert.Same(row.Transform, row.CachedTransform);
    }

    [Fact]
    public void SetValue_assigns_public_properties_and_ignores_names_it_cannot_set()
    {
        var row = new SceneObject("Row").AddComponent<Row>();

        row.SetValue("Title", "Coins");
        row.SetValue("Count", 5);
        row.SetValue("Missing", 1);
        // Names are case-sensitive, so this must not overwrite "Coins".
        row.SetValue("title", "lower");
        row.SetValue("Locked", 9);
        row.SetValue("Shout", "x");

        Assert.Equal("Coins", row.Title);
        Assert.Equal(5, row.Count);
        Assert.Equal(1, row.Locked);
        // Names that cannot be set are passed over silently: no exception and no logged error.
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void GetValue_reads_public_properties_and_throws_for_a_name_the_class_lacks()
    {
        var row = new SceneObject("Row").AddComponent<Row>();
        row.Title = "eyes";

        Assert.Equal("EYES", row.GetValue("Shout"));
        Assert.Equal(1, row.GetValue("Locked"));
        // Unlike SetValue, reading an unknown name throws.
        Assert.Throws<MissingMemberException>(() => row.GetValue("Missing"));
    }
}
