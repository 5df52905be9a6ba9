/*
 * Specifies the life of pooled instances. A template gets one pool, which makes its instances up
 * front and keeps them inactive under the manager; spawning activates one and lists it as spawned,
 * despawning reverses that. Instances carry a probe that records the events they receive, so the
 * tests can check order and number as well as the final state. Delays run on host time, which the
 * tests advance. The last tests cover how pools are found, preloaded and taken down with the
 * manager.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class PoolManagerTests : HostedTest
{
    /// <summary>
    /// Collects the texts of the warnings in the log, in order, leaving out other levels.
    /// </summary>
    private static List<string> Warnings()
    {
        var texts = new List<string>();
        foreach (var e in Log.Entries)
        {
            if (e.Level == LogLevel.Warning)
            {
                texts.Add(e.Message);
            }
        }
        return texts;
    }

    [Fact]
    public void Up_front_instances_are_numbered_and_an_extra_one_is_index_0_with_one_warning()
    {
        var template = TestTemplates.Make("Zombie", 3);
        var pool = PoolManager.CreatePoolForTemplate(template);

        Assert.Equal(3, pool.DespawnedCount);
        var manager = PoolManager.Instance!;
        for (int i = 0; i < 3; i++)
        {
            var ready = pool.despawned[i];
            Assert.Equal("Zombie (" + i + ")", ready.Name);
            Assert.False(ready.SceneObject.ActiveSelf);
            Assert.Same(manager.Transform, ready.Transform.Parent);
            Assert.Same(pool, ready.templatePool);
            // The instantiate event is raised once, when the instance is made; no spawn event has
            // happened yet.
            Assert.Equal(new[] { "instantiate" }, TestTemplates.Probe(ready).Events);
        }

        var spawned = new List<PoolManaged>();
        // One more than the pool holds, so the fourth spawn has to allocate.
        for (int i = 0; i < 4; i++)
        {
            spawned.Add(PoolManager.Spawn(template));
        }

        // The extra instance is numbered 0 again, so names within a pool are not unique; the next
        // check tells the two apart by reference.
        Assert.Equal(new[] { "Zombie (0)", "Zombie (1)", "Zombie (2)", "Zombie (0)" }, new[] { spawned[0].Name, spawned[1].Name, spawned[2].Name, spawned[3].Name });
        Assert.NotSame(spawned[0], spawned[3]);
        Assert.Equal(4, pool.AllocatedInstanceCount);
        Assert.Equal(new[] { "No more instances available for: Zombie, will allocate a new one, but better tweak the pool size." }, Warnings());
    }

    [Fact]
    public void Ready_instances_are_reused_oldest_first()
    {
        var template = TestTemplates.MakePooled("Pepper", 2);
        var first = PoolManager.Spawn(template);
        // The ready list works as a queue: with A and B ready, spawning and returning A leaves B,
        // A. The next two spawns therefore give B and then A.
        first.Despawn();

        var second = PoolManager.Spawn(template);
        var third = PoolManager.Spawn(template);

        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Spawn_puts_the_instance_at_the_root_with_its_local_pose_as_world_pose()
    {
        var template = TestTemplates.Make("Loot", 1);
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var manager = PoolManager.Instance!;
        PoolManager.CreatePoolForTemplate(template);

        // The spawner is only recorded on the instance and does not become its parent, as the null
        // parent below shows.
        var instance = PoolManager.Spawn("Loot", spawner: manager.SceneObject);

        Assert.Null(instance.Transform.Parent);
        Assert.True(instance.SceneObject.ActiveInHierarchy);
        // At the root local and world pose are the same, so the template's local position appears
        // as the world position.
        Assert.Equal(new Vector3(1, 2, 3), instance.Transform.Position);
        Assert.Same(manager.SceneObject, instance.spawner);
        Assert.Equal(new[] { "instantiate", "spawn" }, TestTemplates.Probe(instance).Events);
    }

    [Fact]
    public void SpawnAt_applies_the_local_pose_and_template_scale_under_any_parent_before_activation()
    {
        var template = TestTemplates.MakePooled("Effect", 1);
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // The pool already exists and is returned as it is. Its instance was made before the
        // template's scale changed, so the new scale has to be applied at spawn.
        PoolManager.CreatePoolForTemplate(template);
        var parent = new SceneObject("Parent").Transform;
        // Moved, turned and unevenly scaled, so a pose wrongly treated as world space would give
        // different local values.
        parent.LocalPosition = new Vector3(5, -1, 2);
        parent.LocalRotation = QuaternionMath.FromEuler(new Vector3(0, 90, 30));
        parent.LocalScale = new Vector3(2, 3, 4);

        var instance = PoolManager.SpawnAt(template, new Vector3(1, 2, 3), QuaternionMath.FromEuler(new Vector3(0, 45, 0)), parent);
        // A used instance comes back with whatever scale it had; the next spawn puts the template's back.
        instance.Transform.LocalScale = new Vector3(7, 7, 7);
        instance.Despawn();
        instance = PoolManager.SpawnAt("Effect", new Vector3(1, 2, 3), QuaternionMath.FromEuler(new Vector3(0, 45, 0)), parent);

        var t = instance.Transform;
        Assert.Same(parent, t.Parent);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation, which leaves room for rounding.
        Assert.True(Quaternion.Dot(QuaternionMath.FromEuler(new Vector3(0, 45, 0)), t.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.LocalScale);
        // The probe noted its position while being activated, so this proves the pose was set
        // before the object became active.
        Assert.Equal(new Vector3(1, 2, 3), TestTemplates.Probe(instance).LocalPositionAtActivation);
    }

    [Fact]
    public void Despawn_subscribers_see_the_instance_still_active_and_spawned()
    {
        var template = TestTemplates.MakePooled("Zombie", 1);
        var instance = PoolManager.Spawn(template);
        var pool = instance.templatePool!;

        instance.Despawn();

        var probe = TestTemplates.Probe(instance);
        // Subscribers run first; deactivation, the move under the manager and the change of lists
        // follow. Code that reacts to a despawn can thus still use the live object.
        Assert.True(probe.ActiveAtLastDespawn);
        Assert.True(probe.InSpawnedListAtLastDespawn);
        Assert.False(instance.SceneObject.ActiveSelf);
        Assert.Same(PoolManager.Instance!.Transform, instance.Transform.Parent);
        Assert.Empty(pool.spawned);
        Assert.Equal(new[] { instance }, pool.despawned);
    }

    [Fact]
    public void Despawning_twice_raises_once_and_never_lists_an_instance_twice()
    {
        var template = TestTemplates.MakePooled("Zombie", 2);
        var instance = PoolManager.Spawn(template);
        var pool = instance.templatePool!;

        instance.Despawn();
        instance.Despawn();
        // The direct call on the pool must be ignored just like the second call on the instance.
        pool.Despawn(instance);

        Assert.Equal(1, TestTemplates.Probe(instance).Count("despawn"));
        // The spare and the returned instance, once each. A double entry would make it 3 and let
        // two later spawns share one object.
        Assert.Equal(2, pool.DespawnedCount);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Single(pool.despawned.FindAll(p => p == instance));
    }

    [Fact]
    public void A_later_despawn_cancels_a_delayed_one_so_the_next_life_is_not_cut_short()
    {
        var template = TestTemplates.MakePooled("Pepper", 1);
        var instance = PoolManager.Spawn(template);
        // Would fire at 2 s. The instance is returned by hand at 0.5 s and spawned again at once.
        instance.Despawn(2f);
        Host.RunFor(0.5f);

        instance.Despawn();
        var again = PoolManager.Spawn(template);
        // Runs to 3.5 s, well past the old deadline. A timer left over from the first life would
        // have ended the second one.
        Host.RunFor(3f);

        Assert.Same(instance, again);
        Assert.True(again.IsSpawned);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(1, TestTemplates.Probe(instance).Count("despawn"));
    }

    [Fact]
    public void A_delayed_despawn_happens_after_its_delay()
    {
        var template = TestTemplates.MakePooled("Pepper", 1);
        var instance = PoolManager.Spawn(template);
        instance.Despawn(1f);

        Host.RunFor(0.8f);
        Assert.True(instance.IsSpawned);
        // The two runs add up to 1.1 s, just past the delay of 1 s.
        Host.RunFor(0.3f);
        Assert.False(instance.IsSpawned);
    }

    [Fact]
    public void Despawn_ends_routines_and_delayed_calls_in_the_whole_subtree_inactive_parts_included()
    {
        var template = TestTemplates.Make("Zombie", 1);
        var child = new SceneObject("Hidden", template.Transform);
        child.AddComponent<PoolProbe>();
        // The child is inactive from the start, so a cleanup that visited active objects alone
        // would miss its repeating call.
        child.SetActive(false);
        // Created after the child is attached, so that the instance has the child too.
        PoolManager.CreatePoolForTemplate(template);
        var instance = PoolManager.Spawn(template);
        var rootProbe = TestTemplates.Probe(instance);
        var childProbe = instance.Transform.GetChild(0).SceneObject.GetComponent<PoolProbe>()!;
        var routine = rootProbe.StartRoutine(rootProbe.Forever());
        rootProbe.CallLater(nameof(PoolProbe.Ping), 1f);
        childProbe.CallRepeating(nameof(PoolProbe.Ping), 0.5f, 0.5f);

        instance.Despawn();
        // Long enough for both the call due after 1 s and the one repeating every 0.5 s, so zero
        // pings means they were cancelled.
        Host.RunFor(2f);

        Assert.False(routine.IsRunning);
        Assert.False(rootProbe.IsAnyCallPending);
        Assert.False(childProbe.IsAnyCallPending);
        Assert.Equal(0, rootProbe.Pings + childProbe.Pings);
    }

    [Fact]
    public void DespawnAllInArray_skips_instances_that_are_inactive()
    {
        var template = TestTemplates.MakePooled("Zombie", 3);
        var back = PoolManager.Spawn(template);
        var hidden = PoolManager.Spawn(template);
        var live = PoolManager.Spawn(template);
        back.Despawn();
        // Inactive yet still listed as spawned, unlike the instance above, which is inactive
        // because it went back to the pool.
        hidden.SceneObject.SetActive(false);

        PoolManager.DespawnAllInArray(new[] { back, hidden, live });

        Assert.Equal(1, TestTemplates.Probe(back).Count("despawn"));
        Assert.Equal(0, TestTemplates.Probe(hidden).Count("despawn"));
        Assert.Equal(1, TestTemplates.Probe(live).Count("despawn"));
        // The filter looks at the active state and not at the lists, so the hidden instance stays
        // in play and gets no event.
        Assert.Equal(new[] { hidden }, back.templatePool!.spawned);
        Assert.Equal(new[] { back, live }, back.templatePool!.despawned);
    }

    [Fact]
    public void DespawnChildren_and_DespawnList_return_every_active_instance_below()
    {
        var zombie = TestTemplates.MakePooled("Zombie", 2);
        var effect = TestTemplates.MakePooled("Effect", 1);
        var holder = new SceneObject("Holder").Transform;
        var z1 = PoolManager.SpawnAt(zombie, Vector3.Zero, Quaternion.Identity, holder);
        var z2 = PoolManager.SpawnAt(zombie, Vector3.One, Quaternion.Identity, holder);
        // Nested: an effect riding on a zombie goes back too, not stranded inside a despawned parent.
        var fx = PoolManager.SpawnAt(effect, Vector3.Zero, Quaternion.Identity, z1.Transform);

        // Returning an instance moves it under the manager and so changes the holder's children
        // during the work; none may be skipped for that reason.
        PoolManager.DespawnChildren(holder);

        Assert.Equal(0, holder.ChildCount);
        Assert.False(z1.IsSpawned || z2.IsSpawned || fx.IsSpawned);
        // The effect hangs directly under the manager and no longer under the zombie it was riding
        // on.
        Assert.Same(PoolManager.Instance!.Transform, fx.Transform.Parent);

        var list = new List<PoolManaged> { PoolManager.Spawn(zombie), PoolManager.Spawn(zombie) };
        PoolManager.DespawnList(list);
        // The caller's own list is emptied, so it keeps no references to returned instances.
        Assert.Empty(list);
        Assert.Equal(0, z1.templatePool!.SpawnedCount);
    }

    [Fact]
    public void Respawn_puts_a_ready_instance_back_in_play_after_the_delay()
    {
        var template = TestTemplates.MakePooled("Zombie", 1);
        var instance = PoolManager.Spawn(template);
        instance.Despawn();
        Host.RunFor(1f);

        // Asked for at 1 s with a delay of 0.5 s, so the instance is still out at 1.3 s and back
        // in play at 1.6 s.
        instance.Respawn(0.5f);
        Host.RunFor(0.3f);
        Assert.False(instance.IsSpawned);
        Host.RunFor(0.3f);

        Assert.True(instance.IsSpawned);
        Assert.True(instance.SceneObject.ActiveSelf);
        // The spawn time is the moment the delay ended, 1 + 0.5, and not the moment of the
        // request.
        Assert.Equal(1.5f, instance.spawnTime, 3);
        // The same object is used again, so there is no second instantiate event.
        Assert.Equal(new[] { "instantiate", "spawn", "despawn", "spawn" }, TestTemplates.Probe(instance).Events);
        Assert.Equal(new[] { instance }, instance.templatePool!.spawned);

        // Respawning one that is already in play changes nothing.
        instance.templatePool.ReSpawn(instance);
        Assert.Single(instance.templatePool.spawned);
        Assert.Equal(2, TestTemplates.Probe(instance).Count("spawn"));
    }

    [Fact]
    public void Pools_are_found_by_template_and_by_name_and_names_must_be_unique()
    {
        var template = TestTemplates.Make("Zombie", 1);
        // The same template twice in one call gives the same pool twice, and the count of 1 below
        // shows that no extra instances were made.
        var pools = PoolManager.CreatePoolsForTemplates(new[] { template, template });

        Assert.Same(pools[0], pools[1]);
        Assert.Same(pools[0], PoolManager.CreatePoolForTemplate(template));
        Assert.Same(template, PoolManager.Instance!.templatesDict["Zombie"]);
        Assert.Equal(1, pools[0].AllocatedInstanceCount);
        // A different template with a name already taken is refused, because names are the keys
        // for spawning by name.
        Assert.Throws<System.ArgumentException>(() => PoolManager.CreatePoolForTemplate(TestTemplates.Make("Zombie", 1)));
        Assert.Throws<KeyNotFoundException>(() => PoolManager.Spawn("Nobody"));
        // Spawning does not create a pool on the way: a template without one throws, just like an
        // unknown name.
        Assert.Throws<KeyNotFoundException>(() => PoolManager.Spawn(TestTemplates.Make("Unpooled", 1)));
    }

    [Fact]
    public void Preloaded_templates_get_their_pools_when_the_manager_is_created()
    {
        var holder = new SceneObject("Pools");
        // Inactive while the component is added, so the manager does not set itself up until the
        // template list has been filled.
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        var template = TestTemplates.Make("Coin", 2);
        manager.preloadedTemplates.Add(template);

        // Activation starts the manager, which then makes the pools for the listed templates.
        holder.SetActive(true);

        Assert.Same(manager, PoolManager.Instance);
        Assert.Equal(2, manager.templatePoolsDict[template].DespawnedCount);
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_the_manager_destroys_the_instances_in_play_and_forgets_its_pools()
    {
        var template = TestTemplates.MakePooled("Zombie", 2);
        var live = PoolManager.Spawn(template);
        var manager = PoolManager.Instance!;
        // The spare sits under the manager and goes with it, whereas the live instance is at the
        // scene root and must be destroyed separately.
        var spare = live.templatePool!.despawned[0];

        World.Destroy(manager.SceneObject);
        // Destroy is deferred, so a step has to pass before the results can be checked.
        Host.Step();

        Assert.True(live.IsDestroyed);
        Assert.True(spare.IsDestroyed);
        Assert.Empty(manager.templatePoolsDict);
        // The static Instance must not go on handing out the destroyed manager.
        Assert.NotSame(manager, PoolManager.Instance);
    }
}
