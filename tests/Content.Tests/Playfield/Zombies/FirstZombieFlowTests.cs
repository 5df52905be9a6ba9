using System;
using System.Numerics;
using Content.Tests.Playfield;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield.Zombies;

/// <summary>
/// The first seconds of a game nobody throws in: the first zombie enters at the far end of route 1 only after the
/// menu zombie's death has played, and cannot reach the attack line sooner than its route allows, in a first
/// game and in the games after an attack or after going home from the pause screen.
/// </summary>
public sealed class FirstZombieFlowTests : PlayfieldFixture
{
    public enum Before
    {
        Nothing,
        AnAttack,
        HomeFromPause,
    }

    /// <summary>
    /// The quickest any type walks route 1 from its spawn point to the attack line, stops left out: no first
    /// attack may come sooner.
    /// </summary>
    private static float QuickestRouteOneSeconds()
    {
        float quickest = float.MaxValue;
        var paths = World.Current.FindAll<NodesPath>(includeInactive: true);
        foreach (var path in paths)
        {
            if (!path.HasRoutes)
            {
                continue;
            }
            var walk = new ZombieStateWalk();
            var at = path.nodes[0].Transform.Position - walk.offsetSpawn;
            float length = 0f;
            foreach (var node in path.nodes)
            {
                var next = node.Transform.Position;
                if (next.Z <= ZombieStateWalk.AttackLineZ)
                {
                    float k = (at.Z - ZombieStateWalk.AttackLineZ) / (at.Z - next.Z);
                    length += Vector3.Distance(at, Vector3.Lerp(at, next, k));
                    break;
                }
                length += Vector3.Distance(at, next);
                at = next;
            }
            quickest = MathF.Min(quickest, length / path.Speed[0]);
        }
        return quickest;
    }

    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        return manager;
    }

    private void Press(Key key)
    {
        Host.Key(key, true);
        Host.Step();
        Host.Key(key, false);
        Host.Step();
    }

    private static ZombieSpawner Spawner => World.Current.FindFirst<ZombieSpawner>()!;

    private static Zombie? GameZombie()
    {
        var active = Spawner.CurrentlyActive;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].SceneObject.Name != Zombie.DummyInstanceName)
            {
                return active[i].SceneObject.GetComponent<Zombie>();
            }
        }
        return null;
    }

    private void StartGame(GameManager manager)
    {
        var dummy = World.Current.FindObject(Zombie.DummyInstanceName)!.GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
    }

    private void PlayAGameTo(Before before, GameManager manager)
    {
        if (before == Before.Nothing)
        {
            return;
        }
        StartGame(manager);
        if (before == Before.AnAttack)
        {
            Assert.True(Host.StepUntil(() => manager.gameOverPanel!.SceneObject.ActiveSelf, 60 * 120));
            manager.gameOverPanel!.RestartGame();
            manager.gameOverPanel.Hide();
        }
        else
        {
            // Home in the middle of a zombie's walk: its instance goes back to the pool half-way down the field.
            Host.RunFor(12f);
            Assert.NotNull(GameZombie());
            Press(Key.Escape);
            var pause = World.Current.FindFirst<PausePanel>()!;
            pause.BackHomeScreen();
            pause.Hide();
        }
        Host.Step(30);
        Assert.False(manager.GameStarted);
    }

    [Theory]
    [InlineData(Before.Nothing, 1)]
    [InlineData(Before.Nothing, 2)]
    [InlineData(Before.Nothing, 3)]
    [InlineData(Before.Nothing, 4)]
    [InlineData(Before.AnAttack, 5)]
    [InlineData(Before.AnAttack, 6)]
    [InlineData(Before.HomeFromPause, 7)]
    [InlineData(Before.HomeFromPause, 8)]
    public void The_first_zombie_enters_at_the_far_end_of_route_1_and_leaves_time_for_throws(Before before, int seed)
    {
        RandomSource.Shared.Reseed(seed);
        var manager = ToTheMenu();
        PlayAGameTo(before, manager);
        float leastSeconds = QuickestRouteOneSeconds();
        Assert.InRange(leastSeconds, 12f, 60f);

        StartGame(manager);
        float started = Time.Now;
        // No game zombie while the menu zombie's death still plays in the field.
        Assert.True(Host.StepUntil(() => GameZombie() is not null, 60 * 10));
        Assert.Null(World.Current.FindObject(Zombie.DummyInstanceName));
        var first = GameZombie()!;
        var path = World.Current.FindObject(first.TemplateName + "Routs")!.GetComponent<NodesPath>()!;
        Assert.Equal(0, path.difficultyRoute);
        Assert.Equal(0, first.WalkState!.RouteToTake);
        Assert.True(first.Transform.Position.Z >= path.nodes[0].Transform.Position.Z,
            $"{first.TemplateName} entered at z = {first.Transform.Position.Z}, nearer than its first waypoint");

        bool attacked = Host.StepUntil(() => first.CachedFSM!.CurrentStateIs(ZombieStates.Attack) || manager.gameOverPanel!.SceneObject.ActiveSelf,
            (int)(leastSeconds * 60f));
        Assert.False(attacked, $"attacked {Time.Now - started:0.0} s into the game, sooner than the {leastSeconds:0.0} s route 1 takes");
        Assert.Same(first, GameZombie());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
