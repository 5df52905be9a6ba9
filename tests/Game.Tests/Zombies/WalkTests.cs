using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

public sealed class WalkTests : ZombieFixture
{
    private readonly SceneObject _template;
    private readonly NodesPath _path;

    public WalkTests()
    {
        _path = Routes();
        _template = Template();
        Manager.StartGame();
    }

    [Fact]
    public void The_mouth_follows_the_walking_flags_node_flags_and_stop_and_the_zombie_attacks_at_the_line()
    {
        var zombie = Spawn(_template);
        var walk = zombie.WalkState!;
        Assert.Equal(new Vector3(0f, 0f, 10f), zombie.Transform.Position);
        Assert.Equal(3, zombie.scoreValue);

        // z: spawn 10, nodes 9, 7, 5 (stop), 3, 0.5; expected mouth per stretch of the walk.
        var seen = new List<(float Z, bool Open, bool Standing)>();
        while (StateOf(zombie) == ZombieStates.Walk && seen.Count < 200)
        {
            Host.Step();
            seen.Add((zombie.Transform.Position.Z, walk.mouthOpened, walk.standing));
        }
        Assert.Equal(ZombieStates.Attack, StateOf(zombie));
        Assert.True(Player.attacked);
        Assert.False(Manager.GameStarted);
        foreach (var (z, open, standing) in seen)
        {
            bool expected = z > 9.01f ? true      // walking to waypoint 0: its walking flag
                : z > 7.01f ? false               // waypoint 0's node flag, on to waypoint 1
                : z > 5.01f ? true                // waypoint 1's node flag carries on to waypoint 2
                : standing ? false                // stopped at waypoint 2: its node flag
                : z > 3.01f ? true                // after the stop: waypoint 3's walking flag
                : false;                          // waypoint 3's node flag
            if (z > 2.99f && z < 3.01f || z > 4.99f && z < 5.01f && !standing || z > 6.99f && z < 7.01f || z > 8.99f && z < 9.01f)
            {
                continue; // the frame of arrival itself
            }
            Assert.True(expected == open, $"mouth {(open ? "open" : "closed")} at z {z} (standing {standing})");
        }
        Assert.Contains(seen, s => s.Standing);
    }

    [Theory]
    [InlineData(1f, 2f)]    // the route's cycles (2) × the standing length (1 s)
    [InlineData(0.5f, 2.5f)] // animSpeed + 2 × the standing length
    [InlineData(3f, 5f)]
    public void A_stop_lasts_by_the_stop_rule_then_walks_on(float animSpeed, float seconds)
    {
        var zombie = Spawn(_template);
        var walk = zombie.WalkState!;
        walk.animSpeed = animSpeed;
        float? stoppedAt = null;
        float? resumedAt = null;
        for (int frame = 0; frame < 200 && resumedAt is null; frame++)
        {
            Host.Step();
            if (walk.standing && stoppedAt is null)
            {
                stoppedAt = Time.Now;
                Assert.Equal(5f, zombie.Transform.Position.Z, 3);
                Assert.Equal(ZombieAnimations.Standing[0], Track(zombie, 1));
            }
            else if (!walk.standing && stoppedAt is not null)
            {
                resumedAt = Time.Now;
            }
        }
        Assert.NotNull(resumedAt);
        // The end is scheduled on the frame after the arrival and comes in the frame its wait runs out.
        Assert.InRange(resumedAt!.Value - stoppedAt!.Value, seconds, seconds + 0.21f);
        Assert.True(walk.mouthOpened); // waypoint 3's walking flag
        Assert.Equal(3, walk.nextNodeNumber);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.05f, false)]
    public void A_zombie_at_the_line_attacks_in_its_next_update(float z, bool attacks)
    {
        var zombie = Spawn(_template);
        Host.Step();
        zombie.Transform.Position = new Vector3(0f, 0f, z);
        zombie.WalkState!.nextNodeNumber = 4;
        Host.Step();
        Assert.Equal(attacks ? ZombieStates.Attack : ZombieStates.Walk, StateOf(zombie));
    }

    [Theory]
    [InlineData(0.08f, false)]
    [InlineData(0.3f, true)]
    public void Near_the_last_waypoint_the_zombie_stops_moving_once_within_a_tenth(float away, bool moves)
    {
        var zombie = Spawn(_template);
        Host.Step();
        var walk = zombie.WalkState!;
        walk.hit = true; // keeps it from attacking, so only the approach is seen
        walk.nextNodeNumber = 4;
        var start = new Vector3(0f, 0f, 0.5f + away);
        zombie.Transform.Position = start;
        Host.Step(3);
        Assert.Equal(moves, zombie.Transform.Position != start);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));
    }

    [Fact]
    public void A_long_frame_never_carries_the_zombie_past_its_waypoint()
    {
        var zombie = Spawn(_template);
        _path.Speed[0] = 13f; // 1.3 units a frame against waypoints 2 apart
        Host.Step(4); // to waypoint 0 in one frame, its arrival, then 1.3 and 0.7 on to waypoint 1
        Assert.Equal(7f, zombie.Transform.Position.Z, 3);
        Host.Step();
        Assert.Equal(2, zombie.WalkState!.nextNodeNumber);
    }

    [Fact]
    public void In_stage_three_the_head_goes_to_track_three_and_track_two_keeps_what_it_played()
    {
        var zombie = Spawn(_template);
        Host.Step();
        Assert.Equal(ZombieAnimations.HeadOpen[0], Track(zombie, 2));
        zombie.Health!.SetValue(1);
        Host.RunFor(0.5f); // reaches waypoint 0: the animations are picked again
        Assert.Equal(ZombieAnimations.HeadClosed[2], Track(zombie, 3));
        Assert.Equal(ZombieAnimations.HeadOpen[0], Track(zombie, 2));
        Assert.Equal(ZombieAnimations.Walk[2], Track(zombie, 1));
    }

    [Fact]
    public void Owning_the_type_s_skin_gives_each_spawn_an_even_chance_of_the_premium_animations()
    {
        int premium = 0;
        const int spawns = 60;
        for (int i = 0; i < spawns; i++)
        {
            var zombie = Spawn(_template);
            Assert.Equal(ZombieAnimations.SkinNormal, zombie.SkeletonAnim!.Skin);
            zombie.poolManaged!.Despawn();
        }
        Data.AddZombieSkin(TypeName);
        for (int i = 0; i < spawns; i++)
        {
            var zombie = Spawn(_template);
            string skin = zombie.SkeletonAnim!.Skin!;
            Assert.Equal(skin == ZombieAnimations.SkinPremium ? ZombieAnimations.PremiumWalk[0] : ZombieAnimations.Walk[0], Track(zombie, 1));
            if (skin == ZombieAnimations.SkinPremium)
            {
                premium++;
            }
            zombie.poolManaged!.Despawn();
        }
        Assert.InRange(premium, spawns / 4, spawns * 3 / 4);
    }

    [Theory]
    [InlineData(ZombieAnimations.SkinNormal, "CICLO1/caminado 1", "CICLO1/cabeza 1C", "CICLO1/parado 1", "CICLO1/cabeza 1C", false)]
    [InlineData(ZombieAnimations.SkinPremium, "CICLO1/caminado premium 1", "CICLO1/cabeza caminado premium 1 B",
        "CICLO1/parado premium 1", "CICLO1/cabeza parado premium 1 B", true)]
    public void Each_skin_walks_and_stops_with_its_own_body_and_head(
        string skin, string walkBody, string walkHead, string standBody, string standHead, bool standLoops)
    {
        var zombie = Spawn(_template);
        zombie.SkeletonAnim!.Skin = skin;
        // Past waypoint 0 (its node flag shuts the mouth), then on to the stop at waypoint 2.
        for (int frame = 0; frame < 200 && zombie.Transform.Position.Z > 8f; frame++)
        {
            Host.Step();
        }
        Assert.Equal((walkBody, walkHead), (Track(zombie, 1), Track(zombie, 2)));
        var walk = zombie.WalkState!;
        for (int frame = 0; frame < 200 && !walk.standing; frame++)
        {
            Host.Step();
        }
        Assert.True(walk.standing);
        Assert.Equal((standBody, standHead), (Track(zombie, 1), Track(zombie, 2)));
        Assert.Equal(standLoops, zombie.SkeletonAnim.Loop);
    }

    [Fact]
    public void A_zombie_put_away_mid_walk_starts_again_behind_its_first_waypoint()
    {
        var zombie = Spawn(_template);
        Host.RunFor(2f);
        zombie.poolManaged!.Despawn();
        // The pool hands out the other instance first; the second spawn is the one put away.
        Spawn(_template);
        var again = Spawn(_template);
        Assert.Same(zombie, again);
        Assert.Equal(new Vector3(0f, 0f, 10f), again.Transform.Position);
        Assert.Equal(0, again.WalkState!.nextNodeNumber);
        Host.Step();
        Assert.Equal(ZombieStates.Walk, StateOf(again));
    }
}
