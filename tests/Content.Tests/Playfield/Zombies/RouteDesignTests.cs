using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Playfield.Zombies;
using Engine.Assets;
using TestSupport;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield.Zombies;

/// <summary>
/// The route tables in assets/Routes as a difficulty curve: every type's walk fits the field and ends past the
/// attack line, and each route is no easier than the one before (no slower, no more open-mouth time, worth no
/// less), while the first route leaves plenty of open-mouth time for the three hits a zombie takes.
/// </summary>
public sealed class RouteDesignTests : HostedTest
{
    /// <summary>Standing length of the painted cast in damage stage 1 (every stop of an unhurt zombie).</summary>
    private const float StandingLength = 1.2f;

    public static TheoryData<string> Types()
    {
        var data = new TheoryData<string>();
        foreach (string type in ZombieTypes.Playable)
        {
            data.Add(type);
        }
        return data;
    }

    private static RouteTable Table(string type)
    {
        var table = RouteTable.Load(AssetArchive.Default, type);
        Assert.NotNull(table);
        return table!;
    }

    /// <summary>
    /// Seconds from the spawn to the attack line, and how many of them the mouth is open, read the way the walk
    /// state reads the flags: walking to waypoint 0 and after a stop the next waypoint's walking flag, past a
    /// waypoint without a stop that waypoint's node flag, during a stop the node flag.
    /// </summary>
    private static (float Total, float Open) Walk(RouteTable t, int route)
    {
        var points = t.waypoints;
        float speed = t.speed[route];
        float total = 0f;
        float open = 0f;
        bool mouth = t.willOpenWalking[route][0];
        var from = points[0] + new Vector3(0f, 0f, 1f);
        for (int i = 0; i < points.Length; i++)
        {
            var to = points[i];
            float length = Vector3.Distance(from, to);
            bool last = to.Z <= ZombieStateWalk.AttackLineZ;
            if (last)
            {
                length *= (from.Z - ZombieStateWalk.AttackLineZ) / (from.Z - to.Z);
            }
            total += length / speed;
            open += mouth ? length / speed : 0f;
            if (last)
            {
                break;
            }
            if (t.willStop[route][i])
            {
                float stop = t.cyclesInNode[route] * StandingLength;
                total += stop;
                open += t.willOpenNode[route][i] ? stop : 0f;
                mouth = t.willOpenWalking[route][i + 1];
            }
            else
            {
                mouth = t.willOpenNode[route][i];
            }
            from = to;
        }
        return (total, open);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_walks_inside_the_field_along_column_centres_and_turns_in_to_the_middle_past_the_attack_line(string type)
    {
        var t = Table(type);
        Assert.InRange(t.numberOfDificulties, 4, RouteTable.MaxRoutes);
        Assert.InRange(t.waypoints[0].Z + 1f, 12f, 14f); // the spawn point is on the far part of the field
        for (int i = 0; i < t.waypoints.Length; i++)
        {
            var p = t.waypoints[i];
            Assert.InRange(p.X, -3f, 3f);
            if (i == t.waypoints.Length - 1)
            {
                // Past the attack line it turns in to the slingshot, so the brain pull plays in full view.
                Assert.InRange(p.X, -0.4f, 0.4f);
            }
            else
            {
                Assert.Equal(MathF.Round(p.X), p.X); // a column's centre: the aim never sits on a cell border
            }
            if (i > 0)
            {
                Assert.True(p.Z < t.waypoints[i - 1].Z, type + ": waypoint " + i + " does not come nearer");
            }
            bool beyond = p.Z < ZombieStateWalk.AttackLineZ;
            Assert.Equal(i == t.waypoints.Length - 1, beyond);
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_kill_of_a_type_makes_its_next_walk_a_little_harder(string type)
    {
        var t = Table(type);
        var (firstTotal, firstOpen) = Walk(t, 0);
        Assert.True(firstOpen >= 15f, $"{type}: route 1 opens its mouth for only {firstOpen:0.0} s");
        Assert.True(firstTotal >= 20f, $"{type}: route 1 reaches the player in {firstTotal:0.0} s");
        for (int r = 1; r < t.numberOfDificulties; r++)
        {
            var (total, open) = Walk(t, r);
            var (previousTotal, previousOpen) = Walk(t, r - 1);
            Assert.True(t.speed[r] > t.speed[r - 1], $"{type}: route {r + 1} is not faster");
            Assert.True(open <= previousOpen + 0.01f, $"{type}: route {r + 1} opens the mouth longer ({open:0.0} s > {previousOpen:0.0} s)");
            Assert.True(total <= previousTotal + 0.01f, $"{type}: route {r + 1} takes longer to arrive");
            Assert.True(t.score[r] >= t.score[r - 1], $"{type}: route {r + 1} is worth less");
        }
        var (_, lastOpen) = Walk(t, t.numberOfDificulties - 1);
        Assert.True(lastOpen >= 2.5f, $"{type}: the last route leaves only {lastOpen:0.0} s of open mouth");
    }
}
