/*
 * Drives the Tweens functions frame by frame and compares the recorded callbacks with exact frame
 * numbers. A TweenRecorder takes the callbacks, _host runs the routine and Host.Step advances
 * time. An eased tween of positive duration delivers its start value and a step at t = 0 when it
 * starts, then one step per frame while t is within the duration; on the first frame past it come
 * the end value and the end callback. The curve form takes its length and its final value from the
 * last key instead.
 */
using System;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Framework.Tweening;
using TestSupport;
using Xunit;

namespace Framework.Tests.Tweening;

// Frames of 1/8 s keep the tween clock exact, so every step's time is known to the bit.
public class TweensTests : HostedTest
{
    private const float Frame = 0.125f;

    private readonly TweenTestHost _host;

    /// <summary>
    /// xUnit builds a new instance for each test and the base constructor runs before this body, so
    /// _host belongs to one test and the expected frame numbers count from 0.
    /// </summary>
    public TweensTests()
        : base(Frame)
    {
        _host = new SceneObject("Tweener").AddComponent<TweenTestHost>();
    }

    // ---- eased form ---------------------------------------------------------------------------------------

    [Fact]
    public void Eased_tween_delivers_start_twice_then_one_step_per_frame_then_the_end_value()
    {
        var rec = new TweenRecorder<float>();

        // t is 0, 0.125, 0.25, 0.375 and 0.5 on frames 0 to 4, which gives the steps 0, 0.25, 0.5,
        // 0.75 and 1. On frame 5 t is 0.625, past the duration, so the end value is delivered once
        // more and End runs.
        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0f, EEaseType.Linear, rec.Update, rec.End);
        Host.Step(10);

        (int, float)[] expected = [(0, 0f), (0, 0f), (1, 0.25f), (2, 0.5f), (3, 0.75f), (4, 1f), (5, 1f)];
        Assert.Equal(expected, rec.updates.ToArray());
        Assert.Equal(1, rec.endCount);
        Assert.Equal(5, rec.endFrame);
        Assert.Equal(expected.Length, rec.updatesBeforeEnd);
    }

    [Theory]
    [InlineData(EEaseType.EaseInExpo, 1f)]
    [InlineData(EEaseType.EaseOutExpo, 1f)]
    [InlineData(EEaseType.EaseInOutExpo, 1f)]
    [InlineData(EEaseType.EaseOutElastic, 1f)]
    [InlineData(EEaseType.Spring, 1f)]
    [InlineData(EEaseType.EaseOutBounce, 1f)]
    [InlineData(EEaseType.EaseOutBack, 0.3f)]
    [InlineData(EEaseType.EaseInOutQuad, 0.3f)]
    public void Eased_tween_ends_exactly_on_the_end_value_after_the_last_step_within_the_duration(
        EEaseType ease, float duration)
    {
        var rec = new TweenRecorder<float>();
        const float start = 3f, end = 7.3f;

        Tweens.TweenFloat(_host, start, end, duration, 0f, ease, rec.Update, rec.End);
        Host.Step(20);

        // Steps lie at multiples of the frame time from 0 up to the duration, and the start and
        // end values add two updates. For 1 s that is 8 + 1 = 9 steps and 11 updates; for 0.3 s,
        // floor(2.4) + 1 = 3 steps and 5 updates, with the last step at 0.25.
        int steps = (int)MathF.Floor(duration / Frame) + 1;
        Assert.Equal(steps + 2, rec.updates.Count);
        Assert.Equal(end, rec.Last);
        Assert.Equal(rec.updates.Count, rec.updatesBeforeEnd);
        // The last step is at the last t within the duration; its eased value need not be the end value.
        float lastT = (steps - 1) * Frame;
        float lastStep = start + (end - start) * EasingFunctions.functions[(int)ease](0f, 1f, lastT / duration);
        Assert.Equal(lastStep, rec.updates[^2].Value, 1e-5f);
    }

    [Fact]
    public void Exponential_ease_would_miss_the_end_without_the_final_delivery()
    {
        var rec = new TweenRecorder<float>();

        // At progress 1 this curve gives 1 - 1/1024, about 0.99902, so the last step falls short
        // of 1 and the separate end delivery closes the gap.
        Tweens.TweenFloat(_host, 0f, 1f, 1f, 0f, EEaseType.EaseOutExpo, rec.Update);
        Host.Step(10);

        Assert.NotEqual(1f, rec.updates[^2].Value); // the step at t = duration
        Assert.Equal(1f, rec.Last);
    }

    [Theory]
    [InlineData(EEaseType.EaseInQuad, 4)]
    [InlineData(EEaseType.EaseOutCubic, 4)]
    [InlineData(EEaseType.EaseInOutSine, 2)]
    [InlineData(EEaseType.EaseOutBack, 5)]   // peaks above the end value
    [InlineData(EEaseType.EaseInBack, 3)]    // dips below the start value
    [InlineData(EEaseType.Spring, 5)]
    [InlineData(EEaseType.EaseOutElastic, 3)]
    public void Eased_steps_follow_the_easing_without_clamping(EEaseType ease, int frame)
    {
        var rec = new TweenRecorder<float>();
        const float start = 10f, end = 20f;

        Tweens.TweenFloat(_host, start, end, 1f, 0f, ease, rec.Update);
        Host.Step(frame);

        // With a duration of 1 s the progress is frame / 8, and the chosen frames lie before the
        // end, so Last is an eased step and not the final delivery. EaseOutBack on frame 5 is at
        // 0.625 and gives about 1.0968, so the value is about 20.97.
        float expected = start + (end - start) * EasingFunctions.functions[(int)ease](0f, 1f, frame * Frame);
        Assert.Equal(frame, rec.updates[^1].Frame);
        Assert.Equal(expected, rec.Last, 1e-5f);
        if (ease == EEaseType.EaseOutBack)
        {
            Assert.True(rec.Last > end);
        }
        if (ease == EEaseType.EaseInBack)
        {
            Assert.True(rec.Last < start);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Non_positive_duration_delivers_start_and_end_in_the_same_frame(float duration)
    {
        var rec = new TweenRecorder<float>();

        Tweens.TweenFloat(_host, 2f, 5f, duration, 0f, EEaseType.Linear, rec.Update, rec.End);
        Host.Step(3);

        // An eased step between the ends would show up as a third update, and with a duration of 0
        // its progress would be 0 / 0.
        Assert.Equal([(0, 2f), (0, 5f)], rec.updates.ToArray());
        Assert.Equal(0, rec.endFrame);
        Assert.Equal(1, rec.endCount);
    }

    [Fact]
    public void Absent_update_callback_still_runs_the_full_course()
    {
        var withUpdate = new TweenRecorder<float>();
        var withoutUpdate = new TweenRecorder<float>();

        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0.25f, EEaseType.Linear, withUpdate.Update, withUpdate.End);
        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0.25f, EEaseType.Linear, null, withoutUpdate.End);
        Host.Step(12);

        Assert.Equal(withUpdate.endFrame, withoutUpdate.endFrame);
        Assert.Equal(1, withoutUpdate.endCount);
        Assert.Empty(withoutUpdate.updates);
    }

    [Fact]
    public void Vector2_tween_interpolates_componentwise_and_ends_on_the_end_value()
    {
        var rec = new TweenRecorder<Vector2>();
        var start = new Vector2(1f, -2f);
        var end = new Vector2(3f, 6f);

        Tweens.TweenVector2(_host, start, end, 1f, 0f, EEaseType.EaseInQuad, rec.Update, rec.End);
        Host.Step(4);
        Assert.Equal(new Vector2(1.5f, 0f), rec.Last); // k = 0.25 at t = 0.5

        Host.Step(6);
        Assert.Equal(end, rec.Last);
        Assert.Equal(1, rec.endCount);
    }

    [Fact]
    public void Vector3_tween_carries_the_overshoot_of_each_component()
    {
        var rec = new TweenRecorder<Vector3>();
        var start = new Vector3(0f, 10f, -4f);
        var end = new Vector3(2f, 10f, 4f);

        Tweens.TweenVector3(_host, start, end, 1f, 0f, EEaseType.EaseOutBack, rec.Update, rec.End);
        Host.Step(5);

        float k = EasingFunctions.EaseOutBack(0f, 1f, 0.625f);
        Assert.True(k > 1f);
        // k is about 1.0968, so X goes past 2 to about 2.194 and Z past 4 to about 4.775. Y has
        // equal ends, so the overshoot must leave it at 10.
        Assert.Equal(2f * k, rec.Last.X, 1e-5f);
        Assert.Equal(10f, rec.Last.Y);
        Assert.Equal(-4f + 8f * k, rec.Last.Z, 1e-5f);

        Host.Step(5);
        Assert.Equal(end, rec.Last);
        Assert.Equal(1, rec.endCount);
    }

    [Fact]
    public void Quaternion_tween_stays_normalized_and_ends_on_the_end_rotation()
    {
        var rec = new TweenRecorder<Quaternion>();
        var start = Quaternion.Identity;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Tweens.TweenQuaternion(_host, start, end, 1f, 0f, EEaseType.Linear, rec.Update, rec.End);
        Host.Step(4);

        // Halfway between two rotations of one axis, by symmetry: half the angle, unit length.
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Equal(1f, rec.Last.Length(), 1e-6f);
        // q and -q are the same rotation, so the sign of the dot product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(half, rec.Last)) > 0.99999f);

        Host.Step(6);
        Assert.Equal(end, rec.Last);
        Assert.Equal(1, rec.endCount);
    }

    // ---- delay and time bases -----------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Delay_holds_back_the_first_update(bool unscaledTime)
    {
        var rec = new TweenRecorder<float>();

        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0.25f, EEaseType.Linear, rec.Update, rec.End,
            unscaledTime: unscaledTime);
        // The delay of 0.25 s is two frames, so nothing may arrive on frame 1. The tween starts on
        // frame 2, reaches t = 0.5 on frame 6 and ends on frame 7.
        Host.Step();
        Assert.Empty(rec.updates);

        Host.Step(7);
        Assert.Equal([(2, 0f), (2, 0f), (3, 0.25f)], rec.updates.GetRange(0, 3).ToArray());
        Assert.Equal(7, rec.endFrame);
    }

    [Fact]
    public void Frozen_game_time_stalls_scaled_tweens_while_unscaled_ones_finish()
    {
        var scaled = new TweenRecorder<float>();
        var unscaled = new TweenRecorder<float>();
        Time.Scale = 0f;

        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0f, EEaseType.Linear, scaled.Update, scaled.End, unscaledTime: false);
        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0f, EEaseType.Linear, unscaled.Update, unscaled.End);
        Host.Step(10);

        Assert.Equal(1f, unscaled.Last);
        Assert.Equal(5, unscaled.endFrame);
        // Still stepping every frame, but t never moves.
        Assert.Equal(12, scaled.updates.Count);
        // The 12 updates are the start value, the step at t = 0 and one step for each of the 10
        // frozen frames.
        Assert.All(scaled.updates, u => Assert.Equal(0f, u.Value));
        Assert.Equal(0, scaled.endCount);

        Time.Scale = 1f;
        Host.Step(5);
        Assert.Equal(1f, scaled.Last);
        // The frozen frames added nothing to t, so the tween needs its full five frames after
        // frame 10.
        Assert.Equal(15, scaled.endFrame);
    }

    [Fact]
    public void Frozen_game_time_holds_a_scaled_delay_but_not_an_unscaled_one()
    {
        var scaled = new TweenRecorder<float>();
        var unscaled = new TweenRecorder<float>();
        Time.Scale = 0f;

        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0.25f, EEaseType.Linear, scaled.Update, unscaledTime: false);
        Tweens.TweenFloat(_host, 0f, 1f, 0.5f, 0.25f, EEaseType.Linear, unscaled.Update);
        Host.Step(10);

        Assert.Empty(scaled.updates);
        Assert.Equal(2, unscaled.updates[0].Frame);

        Time.Scale = 1f;
        Host.Step(2);
        // The scaled delay starts to count when time runs again, so its two frames end on frame 10
        // + 2 = 12.
        Assert.Equal(12, scaled.updates[0].Frame);
    }

    [Fact]
    public void Post_update_tween_takes_its_first_two_steps_in_the_frame_it_starts()
    {
        var late = new TweenRecorder<float>();
        var normal = new TweenRecorder<float>();
        // The start has to come from inside a frame update, while the post-update point of that
        // frame is still ahead. The late tween waits for that point instead of the next frame,
        // takes its step at t = 0.125 on frame 1 and so stays one frame ahead of the normal one.
        _host.onNextUpdate = () =>
        {
            Tweens.TweenFloat(_host, 0f, 1f, 1f, 0f, EEaseType.Linear, late.Update, postUpdate: true);
            Tweens.TweenFloat(_host, 0f, 1f, 1f, 0f, EEaseType.Linear, normal.Update);
        };

        Host.Step(2);

        Assert.Equal([(1, 0f), (1, 0f), (1, 0.125f), (2, 0.25f)], late.updates.ToArray());
        Assert.Equal([(1, 0f), (1, 0f), (2, 0.125f)], normal.updates.ToArray());
    }

    // ---- lifetime on the host -----------------------------------------------------------------------------

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop handle")]
    [InlineData("stop all")]
    public void Stopped_host_ends_the_tween_at_its_last_value_without_the_end_callback(string how)
    {
        var rec = new TweenRecorder<float>();
        var routine = Tweens.TweenFloat(_host, 0f, 1f, 1f, 0f, EEaseType.Linear, rec.Update, rec.End);
        Host.Step(3);

        switch (how)
        {
            case "deactivate": _host.SceneObject.SetActive(false); break;
            case "destroy": World.DestroyImmediate(_host.SceneObject); break;
            case "stop handle": _host.StopRoutine(routine); break;
            default: _host.StopAllRoutines(); break;
        }
        // Two updates at the start and three frames make five, the last at 3/8 = 0.375. Another 12
        // frames would be enough to finish a live tween, so a missing end callback means that it
        // was really stopped.
        Host.Step(12);

        Assert.False(routine.IsRunning);
        Assert.Equal(5, rec.updates.Count);
        Assert.Equal(0.375f, rec.Last);
        Assert.Equal(0, rec.endCount);
    }

    [Fact]
    public void Built_tween_waits_until_it_is_started_on_a_host()
    {
        var rec = new TweenRecorder<float>();
        // The overload without a host returns an iterator whose body runs when it is first
        // advanced, so waiting changes nothing. StartRoutine runs it up to its first yield, which
        // is why two updates are there before a frame is stepped.
        IEnumerator tween = Tweens.TweenFloat(0f, 1f, 0.25f, 0f, EEaseType.Linear, rec.Update, rec.End);
        Host.Step(5);
        Assert.Empty(rec.updates);

        _host.StartRoutine(tween);
        Assert.Equal([(5, 0f), (5, 0f)], rec.updates.ToArray());
        Host.Step(3);
        Assert.Equal(8, rec.endFrame);
        Assert.Equal(1f, rec.Last);
    }

    // ---- curve form ---------------------------------------------------------------------------------------

    [Fact]
    public void Curve_tween_is_stretched_by_its_scale_and_ends_on_the_last_key()
    {
        var rec = new TweenRecorder<float>();

        // The curve is 1 long and the scale is 2, so the run lasts 2 s and reads the curve at t /
        // 2; on frame 4 that is 0.25, where the curve is 0.75. The last key is 0, so the tween
        // finishes on 0 and not on the end argument of 10.
        Tweens.TweenFloat(_host, 0f, 10f, 0f, Curves.bounceCurve, 2f, rec.Update, rec.End);
        Host.Step(4);
        Assert.Equal(7.5f, rec.Last, 1e-5f); // t = 0.5 of 2 s: the curve at 0.25
        Host.Step(4);
        Assert.Equal(10f, rec.Last, 1e-5f);  // the top of the hop at 1 s

        Host.Step(10);
        Assert.Equal(16, rec.updates[^2].Frame); // last step at t = 2 s
        Assert.Equal(0f, rec.Last);
        Assert.Equal(17, rec.endFrame);
        Assert.Equal(rec.updates.Count, rec.updatesBeforeEnd);
    }

    [Fact]
    public void Curve_steps_read_normalized_time_while_the_last_update_reads_the_last_key()
    {
        var rec = new TweenRecorder<float>();
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 1f);

        // The run lasts up to the last key's time, 2 s, but the steps read the curve at t divided
        // by that length, from 0 to 1. This curve is at 0.5 there, so the last step is 50 and the
        // final update jumps to 100. A curve whose last key is not at time 1 can jump in this way.
        Tweens.TweenFloat(_host, 0f, 100f, 0f, curve, 1f, rec.Update, rec.End);
        Host.Step(20);

        Assert.Equal(50f, rec.updates[^2].Value, 1e-4f); // the step at t = 2 reads the curve at 1
        Assert.Equal(100f, rec.Last);                    // then the key at 2
        Assert.Equal(17, rec.endFrame);
    }

    [Theory]
    [InlineData(0f, 1f)]     // the only key at 0
    [InlineData(-1f, 1f)]    // the last key before 0
    [InlineData(1f, 0f)]     // no stretch: no length either
    [InlineData(1f, -2f)]
    public void Curve_without_length_delivers_both_ends_in_the_same_frame(float lastKeyTime, float scale)
    {
        var rec = new TweenRecorder<float>();
        // The length is the last key's time multiplied by the scale: 0, -1, 0 and -2 in these
        // rows. The linear rows must finish on 1 * 4 = 4 and the single-key rows on 0.5 * 4 = 2.
        var curve = lastKeyTime > 0f
            ? AnimationCurve.Linear(0f, 0f, lastKeyTime, 1f)
            : new AnimationCurve(new Keyframe(lastKeyTime, 0.5f));

        Tweens.TweenFloat(_host, 0f, 4f, 0f, curve, scale, rec.Update, rec.End);
        Host.Step(3);

        Assert.Equal(2, rec.updates.Count);
        Assert.All(rec.updates, u => Assert.Equal(0, u.Frame));
        Assert.All(rec.updates, u => Assert.True(float.IsFinite(u.Value)));
        Assert.Equal(curve.Evaluate(curve.LastTime) * 4f, rec.Last);
        Assert.Equal(0, rec.endFrame);
    }

    [Fact]
    public void Curve_without_keys_fails_after_the_first_update()
    {
        var rec = new TweenRecorder<float>();
        // Building a tween with an empty curve does not throw; the exception comes from the first
        // MoveNext, after the start value has been delivered.
        IEnumerator built = Tweens.TweenFloat(1f, 2f, 0f, new AnimationCurve(), 1f, rec.Update, rec.End);

        Assert.Throws<ArgumentOutOfRangeException>(() => built.MoveNext());
        Assert.Equal([(0, 1f)], rec.updates.ToArray());

        // On a host the failure surfaces as a logged error and the tween is over.
        var hosted = new TweenRecorder<float>();
        var routine = Tweens.TweenFloat(_host, 1f, 2f, 0f, new AnimationCurve(), 1f, hosted.Update, hosted.End);
        Host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Single(TakeErrors());
        Assert.Equal(0, hosted.endCount);
    }

    [Fact]
    public void Curve_tween_delay_and_time_base_work_as_in_the_eased_form()
    {
        var scaled = new TweenRecorder<Vector3>();
        Time.Scale = 0f;

        Tweens.TweenVector3(_host, Vector3.Zero, Vector3.One, 0.25f, Curves.bounceCurve, 1f, scaled.Update,
            scaled.End, unscaledTime: false);
        Host.Step(5);
        Assert.Empty(scaled.updates);

        // The frozen frames used up none of the delay, so the tween starts on frame 5 + 2 = 7. Its
        // 1 s run takes the last step on frame 15 and ends on frame 16, within the 17 frames
        // stepped.
        Time.Scale = 1f;
        Host.Step(12);
        Assert.Equal(7, scaled.updates[0].Frame);
        Assert.Equal(Vector3.Zero, scaled.Last);
        Assert.Equal(1, scaled.endCount);
    }

    // ---- garbage ------------------------------------------------------------------------------------------

    public static TheoryData<string> RunningTweens =>
        ["float eased", "float curve late", "vector2", "vector3", "quaternion"];

    [Theory]
    [MemberData(nameof(RunningTweens))]
    public void Running_tween_allocates_nothing_per_step(string kind)
    {
        float sink = 0f;
        // A run of 1e6 s cannot finish in the 1200 calls below. The iterators are advanced by
        // hand, so the count covers the tween's own work and not the host's; the closures are
        // allocated here, before counting starts.
        IEnumerator tween = kind switch
        {
            "float eased" => Tweens.TweenFloat(0f, 1f, 1e6f, 0f, EEaseType.EaseOutElastic, v => sink = v),
            "float curve late" => Tweens.TweenFloat(0f, 1f, 0f, Curves.bounceCurve, 1e6f, v => sink = v,
                postUpdate: true, unscaledTime: false),
            "vector2" => Tweens.TweenVector2(Vector2.Zero, Vector2.One, 1e6f, 0f, EEaseType.EaseInOutBack,
                v => sink = v.X),
            "vector3" => Tweens.TweenVector3(Vector3.Zero, Vector3.One, 1e6f, 0f, EEaseType.Spring, v => sink = v.Y),
            _ => Tweens.TweenQuaternion(Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0f), 1e6f,
                0f, EEaseType.EaseInOutSine, v => sink = v.W),
        };
        Host.Step(); // so the frame deltas are not 0 and t moves

        // Warm-up calls keep one-time costs of the first steps out of the count.
        for (int i = 0; i < 200; i++)
        {
            Assert.True(tween.MoveNext());
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            tween.MoveNext();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }
}
