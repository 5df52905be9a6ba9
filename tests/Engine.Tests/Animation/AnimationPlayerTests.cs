/*
 * Runs the animation player inside a hosted engine and checks how clips are started, faded,
 * layered, wrapped and copied. The Player helper puts a probe and a player on one object, so clips
 * bound to the empty path drive the probe's own members. A test starts clips, advances the host in
 * fixed steps and reads the blended result from the probe and the timing from the clip states.
 * Constant clips expose the blend weights through the value, while ramp clips expose the playback
 * time.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public class AnimationPlayerTests : HostedTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so repeated steps add up without drift: 8 steps
    /// are exactly 1 s. This lets some tests compare times and values without a tolerance.
    /// </summary>
    private const float Dt = 0.125f;

    public AnimationPlayerTests() : base(Dt)
    {
    }

    /// <summary>
    /// The clip loops, so it keeps contributing the same value however long a test runs, and a
    /// change in the probe can only come from the weights.
    /// </summary>
    private static PropertyClip Constant(string name, float value, float length = 1f)
    {
        var clip = new PropertyClip(name, length) { WrapMode = AnimationWrapMode.Loop };
        clip.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Constant(0f, length, value));
        return clip;
    }

    /// <summary>
    /// The value rises from 0 to 1 over 1 s, so the probe's value equals the wrapped clip time.
    /// </summary>
    private static PropertyClip Ramp(string name, AnimationWrapMode mode = AnimationWrapMode.Once)
    {
        var clip = new PropertyClip(name) { WrapMode = mode };
        clip.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        return clip;
    }

    /// <summary>
    /// The probe and the player must sit on the same object, because the clips address their target
    /// with an empty path.
    /// </summary>
    private static (ClipPlayer Player, AnimatedProbe Probe) Player(params PropertyClip[] clips)
    {
        var root = new SceneObject("Dancer");
        var probe = root.AddComponent<AnimatedProbe>();
        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }
        return (player, probe);
    }

    [Fact]
    public void Play_takes_full_weight_and_stops_the_other_clips_of_its_layer_only()
    {
        var (player, probe) = Player(Constant("Idle", 1f), Constant("Dance", 2f), Constant("Wave", 3f));
        player["Wave"]!.Layer = 1;
        player["Wave"]!.Weight = 0f;
        player.Play("Idle");
        player.Blend("Wave", 0f, 0f); // playing on layer 1 with no weight
        Host.Step();
        Assert.Equal(1f, probe.Value);

        // Play acts at once: the states are checked before the next step. Idle is disabled and
        // rewound to 0 after having advanced one step, while Wave stays enabled because it is on
        // another layer.
        Assert.True(player.Play("Dance"));
        Assert.False(player["Idle"]!.Enabled);
        Assert.Equal(0f, player["Idle"]!.Time);
        Assert.True(player["Wave"]!.Enabled);
        Assert.Equal(1f, player["Dance"]!.Weight);
        Host.Step();
        Assert.Equal(2f, probe.Value);
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("Dance"));

        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_and_stops_the_faded_clip()
    {
        var (player, probe) = Player(Constant("Idle", 0f), Constant("Dance", 10f));
        player.Play("Idle");
        Host.Step();
        player.CrossFade("Dance", 1f);
        // Four steps are 0.5 s, half of the 1 s fade, so the weights meet at 0.5 and the value is
        // 0.5 * 0 + 0.5 * 10 = 5.
        Host.Step(4);
        Assert.Equal(0.5f, player["Idle"]!.Weight, 1e-6f);
        Assert.Equal(0.5f, player["Dance"]!.Weight, 1e-6f);
        Assert.Equal(5f, probe.Value, 1e-5f);

        Host.Step(4);
        Assert.False(player["Idle"]!.Enabled);
        Assert.Equal(1f, player["Dance"]!.Weight);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1f, player["Dance"]!.Time); // the incoming clip played from its start through the fade
    }

    /// <summary>
    /// PingPong has a 2 s period: 1.25 s reads the clip at 2 - 1.25 = 0.75, and 2.25 s at 0.25 on
    /// the next way forwards. ClampForever holds the last value but still counts as playing,
    /// whereas Once stops.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 1.5f, 1f, false)]
    [InlineData(AnimationWrapMode.Loop, 1.25f, 0.25f, true)]
    [InlineData(AnimationWrapMode.PingPong, 1.25f, 0.75f, true)]
    [InlineData(AnimationWrapMode.PingPong, 2.25f, 0.25f, true)]
    [InlineData(AnimationWrapMode.ClampForever, 1.5f, 1f, true)]
    public void Wrap_modes_decide_what_the_end_of_the_clip_does(AnimationWrapMode mode, float seconds, float expected, bool playing)
    {
        var (player, probe) = Player(Ramp("Ramp", mode));
        player.Play("Ramp");
        Host.RunFor(seconds);
        Assert.Equal(expected, probe.Value, 1e-6f);
        Assert.Equal(playing, player.IsPlaying);
        // The state's time is not wrapped while it plays, so a looping clip reports 1.25 rather
        // than 0.25. A clip that ended by itself is rewound to 0.
        Assert.Equal(playing ? seconds : 0f, player["Ramp"]!.Time, 1e-5f);
    }

    [Fact]
    public void A_clip_played_backwards_once_ends_at_its_start()
    {
        var (player, probe) = Player(Ramp("Ramp"));
        var state = player["Ramp"]!;
        state.Speed = -1f;
        // The time has to be set to the end by hand, since a negative speed from time 0 would have
        // nothing left to play. Play keeps the time it finds instead of rewinding.
        state.Time = 1f;
        player.Play("Ramp");
        Host.Step(4);
        Assert.Equal(0.5f, probe.Value, 1e-6f);
        Host.Step(4);
        Assert.Equal(0f, probe.Value);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_higher_layer_takes_its_weight_first_and_leaves_the_rest_to_lower_layers()
    {
        var (player, probe) = Player(Constant("Base", 2f), Constant("Top", 10f));
        player["Top"]!.Layer = 1;
        player.Play("Base");
        // A fade length of 0 applies the weight immediately, so the next step already blends at
        // 0.75.
        player.Blend("Top", 0.75f, 0f);
        Host.Step();
        Assert.Equal(0.75f * 10f + 0.25f * 2f, probe.Value, 1e-5f);

        player["Top"]!.Weight = 3f; // a layer never takes more than everything
        Host.Step();
        Assert.Equal(10f, probe.Value, 1e-5f);
    }

    [Fact]
    public void Weights_over_one_in_a_layer_are_shared_and_weight_under_one_blends_with_the_rest_pose()
    {
        var (player, probe) = Player(Constant("A", 2f), Constant("B", 6f));
        probe.Value = 100f; // the rest pose, taken when the clips are first bound
        player.Blend("A", 1f, 0f);
        player.Blend("B", 1f, 0f);
        Host.Step();
        // The two weights add up to 2 and are scaled back to a half each: (2 + 6) / 2 = 4.
        Assert.Equal(4f, probe.Value, 1e-5f);

        player.Stop("B");
        player["A"]!.Weight = 0.25f;
        Host.Step();
        // The missing 0.75 is filled from the stored rest value of 100, giving 75.5. Blending with
        // the probe's current value of 4 would give 3.5 instead.
        Assert.Equal(0.25f * 2f + 0.75f * 100f, probe.Value, 1e-4f);
    }

    [Fact]
    public void Rotations_blend_the_short_way_even_when_a_key_is_the_negated_quaternion()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var flipped = new Quaternion(-quarter.X, -quarter.Y, -quarter.Z, -quarter.W); // the same turn
        var a = new PropertyClip("A", 1f);
        a.AddQuaternion<AnimatedProbe>("", "Turn", AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 0f),
            AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 1f));
        var b = new PropertyClip("B", 1f);
        b.AddQuaternion<AnimatedProbe>("", "Turn", AnimationCurve.Constant(0f, 1f, flipped.X), AnimationCurve.Constant(0f, 1f, flipped.Y),
            AnimationCurve.Constant(0f, 1f, flipped.Z), AnimationCurve.Constant(0f, 1f, flipped.W));
        // Clip A holds the identity and clip B the negated quarter turn, whose dot product is
        // about -0.71. Adding them without first flipping one sign would give a turn of 135
        // degrees the other way instead of 45.
        var (player, probe) = Player(a, b);
        player.Blend("A", 0.5f, 0f);
        player.Blend("B", 0.5f, 0f);
        Host.Step();

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, probe.Turn)), 1e-5f);
    }

    [Theory]
    [InlineData(AnimationWrapMode.Loop, 2)]
    [InlineData(AnimationWrapMode.PingPong, 2)] // forwards once and backwards once in 2 s
    [InlineData(AnimationWrapMode.Once, 1)]
    public void Clip_events_fire_once_per_pass(AnimationWrapMode mode, int expected)
    {
        var clip = Ramp("Ramp", mode);
        // An event at 0.3 s falls between the steps at 0.25 and 0.375, so it has to be found by
        // the interval crossed, not by an equal time. Loop meets it at 0.3 and 1.3 s, PingPong at
        // 0.3 and 1.7 s.
        clip.AddEvent(0.3f, "Say", "beat");
        var (player, probe) = Player(clip);
        player.Play("Ramp");
        Host.RunFor(2f);
        Assert.Equal(expected, probe.Received.Count);
        Assert.All(probe.Received, r => Assert.Equal("beat", r));
    }

    [Fact]
    public void An_unknown_clip_warns_once_and_plays_nothing()
    {
        var (player, _) = Player(Ramp("Ramp"));
        // The log is cleared after the setup so that the warning count covers only the calls
        // below. Play and CrossFade both ask for the missing name but share one warning, and the
        // indexer just returns null.
        Log.Clear();
        Assert.False(player.Play("Jump"));
        player.CrossFade("Jump");
        Assert.Null(player["Jump"]);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "\"Jump\""));
    }

    [Fact]
    public void A_copy_of_a_template_plays_its_default_clip_automatically()
    {
        var template = SceneObject.CreateTemplate("Zombie");
        template.AddComponent<AnimatedProbe>();
        var player = template.AddComponent<ClipPlayer>();
        // This clip is registered under a name other than its own, and the copy must still find it
        // by that name.
        player.AddClip(Constant("Idle", 4f), "Breathe");
        player.AddClip(Ramp("Dance"));
        player.Clip = player.GetClip("Dance");

        var copy = World.Instantiate(template);
        var copied = copy.GetComponent<ClipPlayer>()!;
        Assert.Equal(2, copied.ClipCount);
        // The copy is already playing although no test code called Play on it. The default clip
        // assigned to the template is what starts it.
        Assert.True(copied.IsPlayingClip("Dance"));
        Assert.NotNull(copied["Breathe"]);
        Host.Step(4);
        Assert.Equal(0.5f, copy.GetComponent<AnimatedProbe>()!.Value, 1e-6f);
        Assert.False(player.IsPlaying); // the template itself never runs
    }

    [Fact]
    public void Unscaled_players_move_while_the_game_is_frozen()
    {
        var (player, probe) = Player(Ramp("Ramp"));
        player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        player.Play("Ramp");
        Time.Scale = 0f;
        // With the scale at 0 scaled time stands still, so the 4 * 0.125 = 0.5 s of progress can
        // only come from unscaled time.
        Host.Step(4);
        Assert.Equal(0.5f, probe.Value, 1e-6f);
    }

    [Fact]
    public void Playing_and_cross_fading_make_no_garbage_per_frame()
    {
        var a = Ramp("A", AnimationWrapMode.Loop);
        // Between them the two clips animate a float, a vector and a colour, so several kinds of
        // value blending are measured. Null curves leave some components unanimated.
        a.AddVector3<Transform>("", "LocalPosition", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null);
        var b = Ramp("B", AnimationWrapMode.PingPong);
        b.AddColor<AnimatedProbe>("", "Tint", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null, null);
        var (player, _) = Player(a, b);
        player["B"]!.Layer = 1;
        player.Play("A");
        player.Blend("B", 0.5f);
        // These steps run before the measurement so that binding and other first-use allocations
        // are not counted.
        Host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++)
        {
            player.CrossFade(i % 2 == 0 ? "A" : "B", 0.25f);
            // Five steps are 0.625 s, longer than the 0.25 s fade, so each fade runs to its end
            // inside the measured stretch.
            Host.Step(5);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
