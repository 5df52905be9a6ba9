/*
 * Plays animations on a skeleton in fixed time steps and checks both the pose and the order of the
 * notices. The constructor routes the state's events into a list of strings, and Step adds a bar
 * before each time step, so entries between two bars belong to one step and entries before the
 * first come from the calls themselves. Expected angles follow from the fixtures: spin turns the
 * arm 90 degrees in one second, and nod turns the head 20 degrees per second.
 */
using System.Collections.Generic;
using Engine.Diagnostics;
using Engine.Skeletal;
using TestSupport;
using Xunit;

namespace Engine.Tests.Skeletal;

/// <summary>The tracks written as an event log over fixed time steps.</summary>
public sealed class SkeletonAnimationStateTests : HostedTest
{
    private readonly SkeletonData _data = SkeletonFixtures.Build();
    private readonly Skeleton _skeleton;
    private readonly SkeletonAnimationState _state;
    private readonly List<string> _log = new();

    /// <summary>
    /// These handlers are attached first, so a notice is logged before a handler added by a test
    /// reacts to it.
    /// </summary>
    public SkeletonAnimationStateTests()
    {
        _skeleton = new Skeleton(_data);
        _state = new SkeletonAnimationState(_data);
        _state.Start += e => _log.Add($"start {e.Name}");
        _state.End += e => _log.Add($"end {e.Name}");
        _state.Complete += e => _log.Add($"complete {e.Name}");
        _state.Event += (e, ev) => _log.Add($"event {ev.Name}");
    }

    private Bone Arm => _skeleton.FindBone("arm")!;

    private Bone Head => _skeleton.FindBone("head")!;

    /// <summary>
    /// The order matters: Update advances the tracks, Apply writes their pose to the bones, and the
    /// world transforms are computed from that pose.
    /// </summary>
    private void Step(int steps, float delta)
    {
        for (int i = 0; i < steps; i++)
        {
            _log.Add("|");
            _state.Update(delta);
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }
    }

    [Fact]
    public void A_looping_animation_raises_its_events_once_per_pass_also_across_the_wrap()
    {
        _state.SetAnimation(0, "spin", true);
        // The fourth step lands on 1.0 s, which ends the first pass and starts the second, so
        // complete and close come together there. The open event follows two steps later, at 1.5
        // s.
        Step(6, 0.25f);

        Assert.Equal(
            ["start spin", "|", "event close", "|", "event open", "|", "|", "complete spin", "event close", "|", "|", "event open"],
            _log);
    }

    [Fact]
    public void A_one_shot_completes_once_and_holds_its_last_frame()
    {
        _state.SetAnimation(0, "spin", false);
        // The track times are 0.4, 0.8, 1.2 and 1.6 s. The end is crossed in the third step, and
        // the fourth adds no notice.
        Step(4, 0.4f);

        Assert.Equal(["start spin", "|", "event close", "|", "event open", "|", "complete spin", "|"], _log);
        Assert.Equal(90f, Arm.Rotation, 3);
        Assert.True(_state.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_new_animation_cross_fades_over_the_mix_set_for_the_pair()
    {
        _data.SetMix("spin", "down", 0.4f);
        _state.SetAnimation(0, "spin", true);
        Step(1, 0.5f); // spin at 45
        _log.Clear();
        _state.SetAnimation(0, "down", true);
        // The mix weight is 0.2 / 0.4 = 0.5, and the old animation keeps running during the fade,
        // so the arm ends at 63 - 76.5 = -13.5 degrees.
        Step(1, 0.2f); // spin at 0.7 s = 63, halfway to -90

        // The old entry's end notice comes with the SetAnimation call, not when the fade is over.
        Assert.Equal(["end spin", "start down", "|"], _log);
        Assert.Equal(63f + (-90f - 63f) * 0.5f, Arm.Rotation, 2);
        Assert.Same(_state.GetCurrent(0)!.MixingFrom!.Animation, _data.FindAnimation("spin"));

        // Brings the mix to its full 0.4 s, after which the old entry is released.
        Step(1, 0.2f);
        Assert.Equal(-90f, Arm.Rotation, 3);
        Assert.Null(_state.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void A_property_only_the_old_animation_keys_fades_back_to_the_setup_pose()
    {
        _state.SetAnimation(0, "lift", true);
        Step(1, 0.1f);
        Assert.Equal(1f, Arm.Y, 4);
        // No mix is set for lift and spin, so the default of 0.5 s applies. A step of 0.25 s is
        // half of it and leaves half of the lift.
        _data.DefaultMix = 0.5f;
        _state.SetAnimation(0, "spin", true);
        Step(1, 0.25f);

        Assert.Equal(0.5f, Arm.Y, 4);
        Assert.Equal(11.25f, Arm.Rotation, 3); // spin (22.5 at 0.25 s) mixes in from the setup rotation
    }

    [Fact]
    public void Empty_animations_fade_every_track_out_to_the_setup_pose()
    {
        _state.SetAnimation(0, "down", true);
        _state.SetAnimation(2, "nod", true);
        Step(1, 1f);
        Assert.Equal(20f, Head.Rotation, 3);
        _log.Clear();

        _state.SetEmptyAnimations(0.5f);
        // Halfway through the fade the arm has half of its -90 degrees left.
        Step(1, 0.25f);
        Assert.Equal(-45f, Arm.Rotation, 3);
        Assert.Equal(12.5f, Head.Rotation, 3); // nod at 1.25 s is 25, half of it left
        Step(1, 0.25f);
        Assert.Equal(0f, Arm.Rotation, 3);
        Assert.Equal(0f, Head.Rotation, 3);
        // Tracks are handled in ascending order, each ending its old entry before the empty one
        // starts. The empty entries complete in the first step, although the fade still needs the
        // second.
        Assert.Equal(["end down", "start <empty>", "end nod", "start <empty>", "|", "complete <empty>", "complete <empty>", "|"], _log);
    }

    [Fact]
    public void Empty_animations_with_no_mix_drop_the_pose_at_once_and_ignore_empty_tracks()
    {
        _state.SetAnimation(1, "down", true);
        Step(1, 0.1f);
        // Leaves the tracks without an entry. SetEmptyAnimations must not put one there, which the
        // loop at the end checks.
        _state.ClearTracks();
        _state.SetEmptyAnimations(0f);
        Step(1, 0.1f);

        Assert.Equal(0f, Arm.Rotation);
        for (int i = 0; i < _state.TrackCount; i++)
        {
            Assert.Null(_state.GetCurrent(i));
        }
    }

    [Fact]
    public void Tracks_two_and_three_play_independently()
    {
        _state.SetAnimation(2, "nod", true);
        _state.SetAnimation(3, "spin", false);
        // At double speed the 0.5 s step takes spin to its end at 1 s. It does not loop, so the
        // arm holds 90 degrees.
        _state.GetCurrent(3)!.TimeScale = 2f;
        Step(1, 0.5f);
        Assert.Equal(10f, Head.Rotation, 3);
        Assert.Equal(90f, Arm.Rotation, 3);

        // With its track cleared, nothing keys the arm any more and it returns to the setup pose,
        // while nod runs on to 1 s.
        _state.ClearTrack(3);
        Step(1, 0.5f);
        Assert.Equal(20f, Head.Rotation, 3);
        Assert.Equal(0f, Arm.Rotation, 3);
        Assert.Equal("nod", _state.GetCurrent(2)!.Name);
    }

    [Fact]
    public void An_unknown_animation_is_logged_and_leaves_the_track_as_it_was()
    {
        var playing = _state.SetAnimation(1, "spin", true);
        _log.Clear();

        // Both calls return null and log one error each. Neither queues anything nor raises a
        // start or end notice.
        Assert.Null(_state.SetAnimation(1, "fly", true));
        Assert.Null(_state.AddAnimation(1, "fly", true, 0f));

        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'fly'", errors[0].Message);
        Assert.Same(playing, _state.GetCurrent(1));
        Assert.Null(playing!.Next);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_listener_may_start_another_animation_while_notices_are_raised()
    {
        _state.Complete += e =>
        {
            // Without the name check, nod would start itself again each time it completed.
            if (e.Name == "spin")
            {
                _state.SetAnimation(0, "nod", false);
            }
        };
        _state.SetAnimation(0, "spin", false);
        Step(3, 0.5f);

        // The end and start notices follow the completion within the same step, so the switch does
        // not wait for the next Update.
        Assert.Equal(["start spin", "|", "event close", "event open", "|", "complete spin", "end spin", "start nod", "|"], _log);
        Assert.Equal("nod", _state.GetCurrent(0)!.Name);
    }

    [Fact]
    public void A_queued_animation_follows_when_the_previous_one_ends()
    {
        _state.SetAnimation(0, "down", false);
        _state.AddAnimation(0, "spin", false, 0f);
        // The first animation completes at 1.0 s, in the second step. The queued one starts in the
        // third and plays far enough in it to raise both events.
        Step(3, 0.5f);

        Assert.Equal(["start down", "|", "|", "complete down", "|", "end down", "start spin", "event close", "event open"], _log);
    }

    [Fact]
    public void The_state_time_scale_and_the_entry_time_scale_multiply()
    {
        _state.TimeScale = 0.5f;
        var entry = _state.SetAnimation(0, "spin", true)!;
        entry.TimeScale = 3f;
        // 0.4 * 0.5 * 3 = 0.6 s of track time, and spin at 90 degrees per second is then at 54.
        Step(1, 0.4f);

        Assert.Equal(0.6f, entry.TrackTime, 4);
        Assert.Equal(54f, Arm.Rotation, 3);
        Assert.Empty(Log.Take(LogLevel.Error));
    }
}
