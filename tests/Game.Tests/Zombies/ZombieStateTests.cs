/*
 * Runs zombies through the real game loop to check their walk, hit, death and attack states, along
 * with the score, coins, routes, pooling and spawner limit those states change. A test spawns a
 * zombie, lets simulated time pass with Host, strikes it through Hit or moves it to the attack
 * line, then compares state names, animation tracks and player data. Timings come from the
 * animation lengths in TestCast and are checked in pairs, just before and just after the expected
 * moment. The constructor builds the routes, template and spawner for each test and starts the
 * game, so a test begins inside a running game unless it clears GameStarted.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Skeletal;
using Platform.Analytics;
using Platform.Storage;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

/// <summary>The zombie's own wiring and its hit, death and attack states.</summary>
public sealed class ZombieStateTests : ZombieFixture
{
    private readonly SceneObject _template;
    private readonly NodesPath _path;
    private readonly ZombieSpawner _spawner;

    public ZombieStateTests()
    {
        _path = Routes();
        _template = Template();
        _spawner = Spawner(0f, false, Template("ZombieIdle"), _template);
        Manager.StartGame();
    }

    /// <summary>
    /// Spawns from the shared template at the spawner and lets the walk run long enough for its
    /// entry and first mouth event to happen. Tests that need the state right after spawning call
    /// Spawn directly.
    /// </summary>
    private Zombie Walking(float seconds = 0.3f)
    {
        var zombie = Spawn(_template, _spawner.Transform);
        Host.RunFor(seconds);
        return zombie;
    }

    /// <summary>
    /// Strikes without throwing a pepper. The walk's routines are stopped and its hit flag raised
    /// before the damage, because the damage changes the state at once. A zombie starts with 3
    /// health, so the default amount allows two hits before the killing one, and an amount of 3
    /// kills outright.
    /// </summary>
    private static void Hit(Zombie zombie, int amount = 1)
    {
        // What a pepper does on arrival at an open mouth.
        zombie.WalkState!.StopAllRoutines();
        zombie.WalkState.hit = true;
        zombie.Health!.ApplyDamage(amount, null, Vector3.Zero, Vector3.Zero);
    }

    [Fact]
    public void The_mouth_follows_the_skeleton_s_mouth_events_only()
    {
        var zombie = Walking();
        Assert.True(zombie.MouthOpen); // the open head fired "Boca abierta"
        // The closed head on track 2 replaces the open one, and its own event reaches the zombie
        // on the next step.
        var entry = zombie.SkeletonAnim!.SetAnimation(2, ZombieAnimations.HeadClosed[0], true)!;
        Host.Step();
        Assert.False(zombie.MouthOpen); // "Boca Cerrada:"
        // Event names must match to the character: this one lacks the colon and the next has a
        // trailing space, so neither opens the closed mouth.
        zombie.HandleEvent(entry, new SkeletonEvent(0f, "Boca Cerrada"));
        zombie.HandleEvent(entry, new SkeletonEvent(0f, "Boca abierta "));
        Assert.False(zombie.MouthOpen);
        zombie.HandleEvent(entry, new SkeletonEvent(0f, ZombieAnimations.MouthOpenEvent));
        // An unrelated event must leave the mouth as it was, here open.
        zombie.HandleEvent(entry, new SkeletonEvent(0f, "step"));
        Assert.True(zombie.MouthOpen);
    }

    [Fact]
    public void A_spawn_in_a_game_resets_the_walk_and_shows_the_body_after_the_smoke_while_a_menu_spawn_does_not()
    {
        var zombie = Walking();
        var walk = zombie.WalkState!;
        // The flags are dirtied by hand after the despawn, standing for whatever an earlier life
        // left behind. Only the next spawn can clear them.
        zombie.poolManaged!.Despawn();
        walk.deathLock = true;
        walk.attacking = true;
        zombie.SkeletonAnim!.Enabled = false;

        // With no game running, spawning must skip the reset, so the dirtied values are expected
        // to survive.
        Manager.GameStarted = false;
        Spawn(_template, _spawner.Transform); // the other instance
        var menuSpawn = Spawn(_template, _spawner.Transform);
        Assert.Same(zombie, menuSpawn);
        // Longer than the half second in which a spawn during a game shows the body, so a body
        // still hidden here was not merely late.
        Host.RunFor(0.6f);
        Assert.True(walk.deathLock);
        Assert.True(walk.attacking);
        Assert.False(zombie.SkeletonAnim.Enabled);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));

        // The other instance is still out, so the pool has just this one to hand over and the next
        // spawn reuses it.
        zombie.poolManaged.Despawn();
        Manager.GameStarted = true;
        Spawn(_template, _spawner.Transform);
        Assert.False(walk.deathLock);
        Assert.False(walk.attacking);
        Assert.Equal(ZombieAnimations.SmokePuff, zombie.Transform.Find(ZombieStates.Smoke)!.SceneObject.GetComponent<SkeletonAnimation>()!.State!.GetCurrent(0)!.Name);
        // The body is still hidden 0.3 s after the spawn and visible by 0.5 s; the smoke puff
        // covers the gap.
        Host.RunFor(0.3f);
        Assert.False(zombie.SkeletonAnim.Enabled);
        Host.RunFor(0.2f);
        Assert.True(zombie.SkeletonAnim.Enabled);
    }

    [Fact]
    public void A_hit_plays_the_stage_s_impact_pays_two_coins_and_walks_on_after_the_first_impact_s_length()
    {
        var zombie = Walking();
        var burst = zombie.Transform.Find(ZombieStates.Explosion)!.SceneObject.GetComponent<SkeletonAnimation>()!;
        // Read before the hit, since the payment is checked as a difference from this balance.
        int coins = Data.GetCoins();
        Hit(zombie);
        Assert.Equal(ZombieStates.Hit, StateOf(zombie));
        Assert.False(zombie.WalkState!.mouthOpened);
        Assert.Equal(ZombieAnimations.Impact[0], Track(zombie, 1));
        Assert.True(burst.Enabled);
        Assert.Equal(ZombieAnimations.Burst[0], burst.State!.GetCurrent(1)!.Name);
        // Brackets the return to the walk: still hit 0.1 s before the first impact's length,
        // walking once the full length has passed.
        Host.RunFor(TestCast.Impact1 - 0.1f);
        Assert.Equal(ZombieStates.Hit, StateOf(zombie));
        Host.RunFor(0.1f);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));
        Assert.False(zombie.WalkState.hit);
        Assert.False(burst.Enabled); // the walk entry hides a leftover burst
        Host.RunFor(2.5f); // the coins count up over 1 s after 1.5 s
        Assert.Equal(coins + 2, Data.GetCoins());

        // Health 1 now: the second impact, but the return still waits the first impact's length.
        Hit(zombie);
        // The impact follows the health lost: 3 to 2 plays index 0, 2 to 1 plays index 1, and a
        // kill plays index 2.
        Assert.Equal(ZombieAnimations.Impact[1], Track(zombie, 1));
        Assert.Equal(ZombieAnimations.Burst[1], burst.State!.GetCurrent(1)!.Name);
        Host.RunFor(TestCast.Impact1);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));
    }

    /// <summary>
    /// Covers re-entry into the current state. The second entry must replace the return scheduled
    /// by the first, or the zombie would walk on in the middle of its second impact.
    /// </summary>
    [Fact]
    public void A_second_hit_while_hit_enters_hit_again_and_only_the_last_return_counts()
    {
        var zombie = Walking();
        Hit(zombie);
        Host.RunFor(0.3f);
        var hit = zombie.CachedFSM!.CurrentState!;
        float firstEntry = hit.LastEnterTime;
        Hit(zombie);
        // The state object is the same, so a later entry time and a state time of zero are what
        // show that it was entered again.
        Assert.Same(hit, zombie.CachedFSM.CurrentState);
        Assert.True(hit.LastEnterTime > firstEntry);
        Assert.Equal(0f, hit.StateTime);
        // The second hit came 0.3 s after the first, so the first return falls due at Impact1 -
        // 0.3 from here. Waiting Impact1 - 0.1 passes it by 0.2 s.
        Host.RunFor(TestCast.Impact1 - 0.1f); // past the first hit's return time, not the second's
        Assert.Equal(ZombieStates.Hit, StateOf(zombie));
        Host.RunFor(0.1f);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));
    }

    [Fact]
    public void A_kill_while_hit_pays_the_kill_advances_the_route_and_returns_the_zombie_after_its_death()
    {
        string folder = Path.Combine(Root, "analytics");
        using var writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        using var analytics = new AnalyticsService(folder, enabled: true, writer: writer);
        // Current is static and outlives the test, so the finally block clears it before the using
        // declarations dispose the service and then the writer.
        AnalyticsService.Current = analytics;
        try
        {
            var zombie = Walking();
            Hit(zombie);
            Host.RunFor(0.2f);
            Assert.Equal(ZombieStates.Hit, StateOf(zombie));
            // Health goes 3, 2, 0: the first hit took 1 and this one takes the rest, which leads
            // from the hit state straight to death.
            Hit(zombie, 2);
            Assert.Equal(ZombieStates.Death, StateOf(zombie));
            // Route and level move on at the moment of the kill, while the score is paid only when
            // the death animation ends.
            Assert.Equal(1, _path.difficultyRoute);
            Assert.Equal(1, Player.zombieLevel);
            Assert.True(zombie.WalkState!.deathLock);
            Assert.Equal(ZombieAnimations.Impact[2], Track(zombie, 1));
            Host.RunFor(TestCast.Impact3);
            Assert.Equal(3, Data.Score); // route 1's score
            // The body is hidden first and the object stays active a little longer; within another
            // 0.6 s it is back in the pool.
            Assert.False(zombie.SkeletonAnim!.Enabled);
            Assert.True(zombie.SceneObject.ActiveSelf);
            Host.RunFor(0.6f);
            Assert.False(zombie.SceneObject.ActiveSelf);
            Assert.Equal(3, zombie.Health!.Value); // restored for its next life
            // Gives the first hit's pending return time to fire. It must not bring the dead zombie
            // back to its walk.
            Host.RunFor(2.5f);
            Assert.NotEqual(ZombieStates.Walk, StateOf(zombie));

            // Events are only queued during play, so the pass is run here to put them in the file
            // before it is read.
            analytics.RunPending();
            Assert.Contains("\"s_" + TypeName + "\"", File.ReadAllText(analytics.FilePath), StringComparison.Ordinal);
        }
        finally
        {
            AnalyticsService.Current = null;
        }
    }

    [Fact]
    public void A_kill_pays_five_coins_and_then_the_route_s_score()
    {
        var zombie = Walking();
        int coins = Data.GetCoins();
        Hit(zombie, 3);
        // Score and coins arrive separately: the score at the end of the third impact, the coins
        // by a count that needs the longer wait below.
        Host.RunFor(TestCast.Impact3 - 0.1f);
        Assert.Equal(0, Data.Score);
        Host.RunFor(0.1f);
        Assert.Equal(3, Data.Score);
        Host.RunFor(2.5f);
        Assert.Equal(coins + 5, Data.GetCoins());
    }

    [Fact]
    public void Each_kill_moves_the_type_on_one_route_and_the_last_route_stays()
    {
        // Speed is read before the kill and route after it. The first zombie walks at 2 and its
        // death moves the type to route 1; the fourth walks at 4 and the type stays on route 2,
        // the last one.
        int[] expectedRoute = { 1, 2, 2, 2 };
        float[] expectedSpeed = { 2f, 3f, 4f, 4f };
        for (int kill = 0; kill < expectedRoute.Length; kill++)
        {
            var zombie = Walking(0.2f);
            Assert.Equal(expectedSpeed[kill], zombie.Speed);
            Hit(zombie, 3);
            Host.RunFor(1.3f);
            Assert.Equal(expectedRoute[kill], _path.difficultyRoute);
        }
        // Each kill pays for the route the zombie was walking, not the one just reached, so the
        // last route's 5 is paid twice and the total is 17.
        Assert.Equal(3 + 4 + 5 + 5, Data.Score);
    }

    [Fact]
    public void The_player_takes_all_the_hits_together_once_the_brain_animation_has_played_for_each_of_them()
    {
        var zombie = Walking();
        // Places the zombie at the line where the walk turns into the attack; the next step makes
        // the change.
        zombie.Transform.Position = new Vector3(0f, 0f, 1f);
        Host.Step();
        Assert.Equal(ZombieStates.Attack, StateOf(zombie));
        Assert.Equal(ZombieAnimations.Brain[0], Track(zombie, 1));
        Assert.Equal(ZombieAnimations.Brain[0], Track(zombie, 2));
        Assert.True(zombie.WalkState!.standing);
        Assert.False(zombie.WalkState.mouthOpened);
        // The game stops counting as started when the attack begins, well before the player's
        // health drops.
        Assert.False(Manager.GameStarted);
        // The player has 2 health and the brain animation plays once for each. A blow per play
        // would already have left 1 here, but both land together at twice the length.
        Host.RunFor(2 * TestCast.Brain - 0.1f);
        Assert.Equal(2, PlayerHealth.Value);
        Assert.False(Stage.GameOver.SceneObject.ActiveSelf);
        Host.RunFor(0.1f);
        Assert.Equal(0, PlayerHealth.Value);
        Assert.True(Stage.GameOver.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_attack_throws_the_hat_off_and_the_pool_puts_it_back_on_the_head_hidden()
    {
        var zombie = Walking();
        var hat = zombie.Transform.Find(ZombieStates.Hat)!;
        var brim = hat.Find("Brim")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var rest = hat.LocalPosition;
        Assert.False(brim.Enabled);
        zombie.Transform.Position = new Vector3(0f, 0f, 1f);
        Host.Step();
        // Taken in world space after the throw has begun, so the later comparison measures flight
        // alone and not the move to the line.
        var start = hat.Position;
        Assert.True(hat.SceneObject.GetComponent<HatScript>()!.Enabled);
        Assert.True(brim.Enabled);
        Host.RunFor(0.3f);
        Assert.True(hat.Position.Y > start.Y + 0.3f);
        Assert.True(hat.Position.Z > start.Z + 0.3f); // up and away from the player
        Assert.NotEqual(Quaternion.Identity, hat.LocalRotation);

        // Despawning in mid flight must undo the throw, or the next life would start with its hat
        // displaced and visible.
        zombie.poolManaged!.Despawn();
        Assert.Equal(rest, hat.LocalPosition);
        Assert.False(hat.SceneObject.GetComponent<HatScript>()!.Enabled);
        Assert.False(brim.Enabled);
    }

    [Fact]
    public void A_hit_during_the_brain_pull_calls_off_the_blows_and_the_zombie_goes_straight_back_to_attack()
    {
        var zombie = Walking();
        zombie.Transform.Position = new Vector3(0f, 0f, 1f);
        Host.Step();
        // Lands the hit inside the pull, before the two plays are over.
        Host.RunFor(2f);
        Hit(zombie);
        Host.RunFor(TestCast.Impact1);
        Assert.Equal(ZombieStates.Attack, StateOf(zombie)); // still at the line: the walk entry sends it back
        Assert.Equal(ZombieAnimations.Brain[1], Track(zombie, 1));
        // The blows are timed from the new attack. Had the first attack's blows survived the hit,
        // they would have landed by now and the player would not still have 2 health.
        Host.RunFor(2 * TestCast.Brain - 0.1f);
        Assert.Equal(2, PlayerHealth.Value);
        Host.RunFor(0.1f);
        Assert.Equal(0, PlayerHealth.Value);
    }

    [Fact]
    public void The_first_attack_clears_every_other_zombie_and_one_at_a_time_from_then_on()
    {
        // Starts above one so that the drop caused by the attack can be seen.
        _spawner.MaxActiveCount = 3;
        var attacker = Walking();
        Routes("ZombieOther");
        // One zombie of the attacker's own type and one of another, since the clearing must not
        // depend on the type.
        var others = new[] { Spawn(_template, _spawner.Transform), Spawn(Template("ZombieOther"), _spawner.Transform) };
        Host.Step();
        attacker.Transform.Position = new Vector3(0f, 0f, 0.9f);
        Host.Step();
        Assert.Equal(ZombieStates.Attack, StateOf(attacker));
        Assert.True(attacker.SceneObject.ActiveSelf);
        foreach (var other in others)
        {
            Assert.False(other.SceneObject.ActiveSelf);
        }
        Assert.Equal(1, _spawner.MaxActiveCount);
        Assert.True(attacker.CachedFSM!.States[ZombieStates.Attack] is ZombieStateAttack { despawnedOtherZombies: true });
    }

    [Fact]
    public void A_recycled_zombie_attacking_in_a_later_game_clears_the_field_and_holds_the_spawner_to_one_again()
    {
        // A pool of one instance forces the second spawn to return the zombie that has already
        // attacked.
        var single = Template("ZombieSingle", instances: 1);
        Routes("ZombieSingle");
        var first = Spawn(single, _spawner.Transform);
        Host.Step();
        first.Transform.Position = new Vector3(0f, 0f, 0.9f);
        Host.Step();
        Assert.Equal(ZombieStates.Attack, StateOf(first));

        // The next game: the pool hands out the same instance, during a big wave of three.
        first.poolManaged!.Despawn();
        Host.Step();
        Manager.StartGame();
        _spawner.MaxActiveCount = 3;
        var again = Spawn(single, _spawner.Transform);
        Assert.Same(first, again);
        // The mark of the earlier attack must be gone on spawning. If once-only attack data
        // outlived recycling, the second attack would leave the other zombie standing and the
        // limit at three.
        Assert.False(again.attackBegun);
        var other = Spawn(_template, _spawner.Transform);
        Host.Step();
        again.Transform.Position = new Vector3(0f, 0f, 0.9f);
        Host.Step();
        Assert.Equal(ZombieStates.Attack, StateOf(again));
        Assert.False(other.SceneObject.ActiveSelf);
        Assert.Equal(1, _spawner.MaxActiveCount);
    }

    [Fact]
    public void A_knocked_back_attacker_survives_a_second_pepper_and_the_game_still_ends()
    {
        var zombie = Walking();
        // Two health, so the blow below leaves exactly 1 and a further pepper of 1 damage would be
        // fatal.
        zombie.Health!.SetValue(2);
        zombie.Transform.Position = new Vector3(0f, 0f, 1f);
        Host.Step();
        Assert.True(zombie.attackBegun);
        // The speedy pepper: a blow, the attacking flag cleared and a push back from the line.
        Hit(zombie);
        zombie.WalkState!.attacking = false;
        zombie.Transform.Translate(new Vector3(0f, 0f, -0.2f), Engine.Core.Space.Self);
        // A second pepper, already in the air, arrives: it would kill, so it is not dealt.
        var pepper = new SceneObject("Pepper").AddComponent<HotPepper>();
        pepper.damage = 1;
        pepper.OnZombieHit(zombie);
        // Killing the attacker after the game has stopped would leave nobody to finish the player,
        // so its last health must remain.
        Assert.Equal(1, zombie.Health.Value);
        // The zombie has to walk back to the line and attack again. The limit of 1200 steps makes
        // a stuck game fail instead of running forever.
        Assert.True(Host.StepUntil(() => PlayerHealth.Value <= 0, 60 * 20));
        Assert.Equal(0, PlayerHealth.Value);
        Assert.True(zombie.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reset_brings_the_spawner_back_to_one_zombie_at_a_time()
    {
        _spawner.MaxActiveCount = 4;
        _spawner.Reset();
        Assert.Equal(1, _spawner.MaxActiveCount);
    }
}
