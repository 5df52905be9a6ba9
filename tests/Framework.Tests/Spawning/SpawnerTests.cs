/*
 * Drives Spawner through its whole cycle: choosing a template and an area, placing the instance,
 * keeping to its limits, hearing despawns and resetting. Build prepares each spawner while its
 * object is inactive and then activates it. Tests of the automatic routine advance it with
 * Host.Step, about a tenth of a second each. Tests of selection and placement turn SpawningEnabled
 * off and call Spawn by hand, so no routine spawn disturbs the order. CurrentlyActive shrinks on a
 * despawn, while SpawnedCount keeps growing until Reset.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Framework.Pooling;
using Framework.Spawning;
using Framework.Tests.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Spawning;

public sealed class SpawnerTests : HostedTest
{
    /// <summary>A spawner built on an inactive object, so its scene fields are set before its creation step.</summary>
    private static Spawner Build(Action<Spawner, SceneObject> setUp, params PoolManaged[] templates)
    {
        var obj = new SceneObject("Spawner");
        obj.SetActive(false);
        var spawner = obj.AddComponent<Spawner>();
        spawner.poolManagedTemplates = templates;
        // The callback runs while the object is still inactive, so it can add areas and child
        // objects as well as set fields.
        setUp(spawner, obj);
        obj.SetActive(true);
        return spawner;
    }

    [Fact]
    public void A_zero_delay_spawner_fills_to_its_active_limit_in_the_first_frame_and_refills_after_a_despawn()
    {
        var template = TestTemplates.Make("Zombie", 5);
        var spawner = Build((s, _) => s.MaxActiveCount = 3, template);

        Host.Step();
        Assert.Equal(3, spawner.CurrentlyActive.Count);
        // Five more frames at the limit must add nothing.
        Host.Step(5);
        Assert.Equal(3, spawner.SpawnedCount);

        spawner.CurrentlyActive[0].Despawn();
        Assert.Equal(2, spawner.CurrentlyActive.Count);
        Host.Step();
        Assert.Equal(3, spawner.CurrentlyActive.Count);
        // The total counts spawns, not live instances: three at first plus one refill.
        Assert.Equal(4, spawner.SpawnedCount);
    }

    [Fact]
    public void Without_limits_spawning_goes_on_every_delay()
    {
        // Thirty instances leave room for the twenty spawns, so the pool size does not come into
        // play.
        var template = TestTemplates.Make("Zombie", 30);
        var spawner = Build((s, _) =>
        {
            s.minSpawnDelay = 0.1f;
            s.maxSpawnDelay = 0.1f;
        }, template);

        Host.Step(20);

        // The first spawn needs no wait and the delay equals one step, so twenty steps give twenty
        // spawns.
        Assert.Equal(20, spawner.SpawnedCount);
        Assert.Equal(20, spawner.CurrentlyActive.Count);
    }

    [Fact]
    public void Spawning_waits_while_disabled_and_resumes_by_itself()
    {
        var template = TestTemplates.Make("Zombie", 2);
        var spawner = Build((s, _) =>
        {
            s.MaxActiveCount = 1;
            s.SpawningEnabled = false;
        }, template);

        Host.Step(5);
        Assert.Equal(0, spawner.SpawnedCount);

        spawner.SpawningEnabled = true;
        Host.Step();
        Assert.Equal(1, spawner.SpawnedCount);

        // The routine is waiting at its old limit of 1 and must notice the higher one without a
        // restart.
        spawner.MaxActiveCount = 2;
        Host.Step();
        Assert.Equal(2, spawner.SpawnedCount);
    }

    [Fact]
    public void The_total_limit_stops_spawning_and_raises_max_spawned_once()
    {
        var template = TestTemplates.Make("Zombie", 5);
        int maxed = 0;
        var spawner = Build((s, _) =>
        {
            s.MaxTotalToSpawn = 2;
            s.OnMaxSpawned += () => maxed++;
        }, template);

        Host.Step();
        // Both allowed spawns happen in the first frame. Freeing a slot afterwards must not bring
        // a third, because the total of 2 is used up.
        spawner.CurrentlyActive[0].Despawn();
        Host.Step(3);

        Assert.Equal(2, spawner.SpawnedCount);
        Assert.Single(spawner.CurrentlyActive);
        Assert.Equal(1, maxed);
    }

    /// <summary>
    /// Sequence moves on before it picks, so the first spawn takes index 1 and index 0 comes third.
    /// Custom stays on index 0 when nobody changes it.
    /// </summary>
    [Theory]
    [InlineData(EElementSelectionMode.Sequence, new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(EElementSelectionMode.Custom, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Templates_are_chosen_by_the_selection_mode(EElementSelectionMode mode, int[] expected)
    {
        var templates = new[] { TestTemplates.Make("A", 6), TestTemplates.Make("B", 6), TestTemplates.Make("C", 6) };
        var spawner = Build((s, _) =>
        {
            s.SpawningEnabled = false;
            s.templateSelectionMode = mode;
        }, templates);

        var chosen = new int[expected.Length];
        for (int i = 0; i < chosen.Length; i++)
        {
            // The instance's pool leads back to the template it came from, whose place in the
            // array is the choice made.
            chosen[i] = Array.IndexOf(templates, spawner.Spawn().templatePool!.Template);
        }

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void Random_template_selection_uses_each_template_once_per_cycle()
    {
        var templates = new[] { TestTemplates.Make("A", 9), TestTemplates.Make("B", 9), TestTemplates.Make("C", 9) };
        var spawner = Build((s, _) =>
        {
            s.SpawningEnabled = false;
            s.templateSelectionMode = EElementSelectionMode.Random;
        }, templates);

        for (int cycle = 0; cycle < 3; cycle++)
        {
            // A fresh set for each cycle: a template picked twice within three spawns would leave
            // only two entries.
            var seen = new HashSet<PoolManaged>();
            for (int i = 0; i < 3; i++)
            {
                seen.Add(spawner.Spawn().templatePool!.Template);
            }
            Assert.Equal(3, seen.Count);
        }
    }

    [Theory]
    [InlineData(true, new[] { 0, 1, 0, 1, 0 })]
    // Areas without a pose count are left on the very first spawn only, then the spawner stays on the second.
    [InlineData(false, new[] { 1, 1, 1, 1, 1 })]
    public void Areas_in_sequence_move_on_after_as_many_spawns_as_they_have_poses(bool pointAreas, int[] expected)
    {
        var template = TestTemplates.Make("Zombie", 5);
        SpawnArea[] areas = Array.Empty<SpawnArea>();
        var spawner = Build((s, obj) =>
        {
            s.SpawningEnabled = false;
            areas = new SpawnArea[2];
            for (int i = 0; i < 2; i++)
            {
                var child = new SceneObject("Area" + i, obj.Transform);
                areas[i] = pointAreas ? child.AddComponent<PointSpawnArea>() : child.AddComponent<BoxSpawnArea>();
            }
            s.spawnAreas = areas;
        }, template);

        var used = new int[expected.Length];
        for (int i = 0; i < used.Length; i++)
        {
            // Each instance is parented to the area that placed it, so its parent reveals which
            // area was used. Point areas have one pose each, hence the switch after every spawn.
            used[i] = Array.IndexOf(areas, spawner.Spawn().Transform.Parent!.SceneObject.GetComponent<SpawnArea>());
        }

        Assert.Equal(expected, used);
    }

    [Fact]
    public void A_grid_area_with_automatic_limits_fills_each_cell_once()
    {
        var template = TestTemplates.Make("Zombie", 4);
        int maxed = 0;
        GridSpawnArea grid = null!;
        var spawner = Build((s, obj) =>
        {
            grid = obj.AddComponent<GridSpawnArea>();
            grid.columns = 2;
            grid.rows = 2;
            grid.size = new Vector3(2, 2, 0);
            s.spawnAreas = new SpawnArea[] { grid };
            s.autoSetMaxActiveCount = true;
            s.autoSetMaxTotalToSpawn = true;
            s.OnMaxSpawned += () => maxed++;
        }, template);

        // Two columns by two rows make 4 poses, and both limits already hold that number before
        // the first frame.
        Assert.Equal(4, spawner.MaxActiveCount);
        Assert.Equal(4, spawner.MaxTotalToSpawn);
        Host.Step(3);

        Assert.Equal(4, spawner.CurrentlyActive.Count);
        Assert.Equal(1, maxed);
        // Columns vary fastest, and a depth of 0 keeps every cell at z 0.
        var expected = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(grid.Transform, spawner.CurrentlyActive[i].Transform.Parent);
            // The order of CurrentlyActive is the order of spawning, so entry i stands in cell i.
            Assert.Equal(expected[i], spawner.CurrentlyActive[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void Without_areas_a_point_area_at_the_spawner_is_added()
    {
        var template = TestTemplates.Make("Zombie", 1);
        var spawner = Build((s, obj) =>
        {
            s.SpawningEnabled = false;
            obj.Transform.LocalPosition = new Vector3(4, 0, 0);
        }, template);

        var instance = spawner.Spawn();

        // The list was left unset, so the spawner has to supply this one area itself, on its own
        // object.
        var area = Assert.Single(spawner.GetSpawnAreas());
        Assert.IsType<PointSpawnArea>(area);
        Assert.Same(spawner.SceneObject, area.SceneObject);
        Assert.Same(spawner.Transform, instance.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), instance.Transform.Position);
        Assert.Same(spawner.SceneObject, instance.spawner);
    }

    [Fact]
    public void With_a_parent_transform_the_world_pose_of_the_area_becomes_the_local_pose()
    {
        var template = TestTemplates.Make("Zombie", 2);
        var holder = new SceneObject("Holder").Transform;
        holder.LocalPosition = new Vector3(0, 10, 0);
        var spawner = Build((s, obj) =>
        {
            s.SpawningEnabled = false;
            obj.Transform.LocalPosition = new Vector3(1, 0, 0);
            var child = new SceneObject("Area", obj.Transform);
            child.Transform.LocalPosition = new Vector3(3, 0, 0);
            s.spawnAreas = new SpawnArea[] { child.AddComponent<PointSpawnArea>() };
            s.parentTarget = EParentTarget.Transform;
        }, template);

        // parentTransform is still null here, so the instance goes to the scene root.
        var atRoot = spawner.Spawn();
        spawner.parentTransform = holder;
        var underHolder = spawner.Spawn();

        Assert.Null(atRoot.Transform.Parent);
        // The area's world x is the spawner's 1 plus the child's 3.
        Assert.Equal(new Vector3(4, 0, 0), atRoot.Transform.Position);
        Assert.Same(holder, underHolder.Transform.Parent);
        // The pose is copied as local values, not converted: under a holder raised by 10 the
        // instance really stands at (4, 10, 0).
        Assert.Equal(new Vector3(4, 0, 0), underHolder.Transform.LocalPosition);
    }

    [Fact]
    public void Reset_despawns_every_instance_of_its_templates_and_counts_again_from_zero()
    {
        var template = TestTemplates.Make("Zombie", 6);
        var spawner = Build((s, _) => s.MaxActiveCount = 3, template);
        Host.Step();
        // Taken straight from the pool, this instance belongs to no spawner, yet shares the
        // template that Reset clears.
        var stranger = PoolManager.Spawn(template);
        var despawned = new List<PoolManaged>();
        spawner.OnDespawn += despawned.Add;

        spawner.SpawningEnabled = false;
        spawner.Reset();

        Assert.Equal(0, spawner.SpawnedCount);
        Assert.Empty(spawner.CurrentlyActive);
        // Only the spawner's own three are reported; the stranger is despawned without an event
        // here.
        Assert.Equal(3, despawned.Count);
        Assert.False(stranger.IsSpawned);
        Assert.Equal(0, stranger.templatePool!.SpawnedCount);

        spawner.SpawningEnabled = true;
        Host.Step();
        // The active limit of 3 still applies after Reset, and the count has started again from
        // zero.
        Assert.Equal(3, spawner.SpawnedCount);
        Assert.Equal(3, spawner.CurrentlyActive.Count);
    }

    [Fact]
    public void Resets_while_spawning_keep_one_spawn_routine()
    {
        var template = TestTemplates.Make("Zombie", 30);
        var spawner = Build((s, _) =>
        {
            s.minSpawnDelay = 0.1f;
            s.maxSpawnDelay = 0.1f;
        }, template);
        Host.Step(3);

        spawner.Reset();
        // No step lies between the two calls, so the second one meets a routine that has only just
        // been restarted.
        spawner.Reset();
        Host.Step(10);

        // One routine spawns once a delay; two or three would spawn two or three times as fast.
        Assert.InRange(spawner.SpawnedCount, 9, 11);
    }

    [Theory]
    [InlineData("direct")]
    [InlineData("twice")]
    [InlineData("delayed")]
    [InlineData("manager")]
    [InlineData("children")]
    public void Despawning_by_any_means_leaves_the_active_list_and_is_heard_once(string how)
    {
        var template = TestTemplates.Make("Zombie", 2);
        var spawner = Build((s, _) => s.SpawningEnabled = false, template);
        var instance = spawner.Spawn();
        int heard = 0;
        spawner.OnDespawn += p =>
        {
            Assert.Same(instance, p);
            heard++;
        };

        switch (how)
        {
            case "direct":
                instance.Despawn();
                break;
            case "twice":
                instance.Despawn();
                // The second call finds the instance already despawned and must not raise the
                // event again.
                instance.Despawn();
                break;
            case "delayed":
                instance.Despawn(0.5f);
                // One second is well past the half-second delay.
                Host.RunFor(1f);
                break;
            case "manager":
                PoolManager.DespawnAll();
                break;
            default:
                // With no areas set, the instance hangs below the spawner's own transform and is
                // found among its children.
                PoolManager.DespawnChildren(spawner.Transform);
                break;
        }
        // A later life of the same instance must not be reported to this spawner again.
        PoolManager.Spawn(template).Despawn();
        // The pool holds two instances, so two rounds reach the spawner's former one whether the
        // pool hands out the latest or the longest freed.
        PoolManager.Spawn(template).Despawn();

        Assert.Equal(1, heard);
        Assert.Empty(spawner.CurrentlyActive);
    }

    [Fact]
    public void Waiting_for_a_delay_or_a_free_slot_makes_no_garbage()
    {
        var template = TestTemplates.Make("Zombie", 4);
        var atLimit = Build((s, _) => s.MaxActiveCount = 2, template);
        var delayed = Build((s, _) =>
        {
            s.minSpawnDelay = 100f;
            s.maxSpawnDelay = 100f;
        }, template);
        // Start-up and first spawns may allocate, so they are done before measuring. Together the
        // spawners use three of the four instances.
        Host.Step(3);
        Assert.Equal(2, atLimit.CurrentlyActive.Count);
        Assert.Single(delayed.CurrentlyActive);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Fifty steps are about five seconds, far short of the 100-second delay, so both routines
        // do nothing but wait.
        Host.Step(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Still one instance, so the measured stretch held no spawn.
        Assert.Single(delayed.CurrentlyActive);
    }
}
