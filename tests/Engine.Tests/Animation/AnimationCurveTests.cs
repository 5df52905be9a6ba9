/*
 * Checks the animation curve class: how it evaluates between and outside its keys, how it orders
 * and edits keys, and what it refuses. Tests build a curve through a constructor, a factory or
 * repeated AddKey calls, then compare Evaluate results with numbers worked out from cubic Hermite
 * or Bezier formulas. Two of them reuse the two-key curve from Segment. No state is shared between
 * tests. Comparisons without a tolerance mark results that must be exact, such as held end values
 * and stored key data.
 */
using System;
using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    // From (1, 2) leaving with slope 3 to (3, -1) arriving with slope 1. The unused sides carry wild slopes so a
    // mix-up of in and out shows.
    private static AnimationCurve Segment() => new(
        new Keyframe(1f, 2f, -50f, 3f),
        new Keyframe(3f, -1f, 1f, 50f));

    /// <summary>
    /// At t = 2 the normalized time is 0.5, where the basis weights are 0.5, 0.125, 0.5 and -0.125.
    /// That gives 0.5 * 2 + 0.125 * 6 + 0.5 * -1 - 0.125 * 2 = 1.
    /// </summary>
    [Theory]
    // Hermite basis with the slopes scaled by the 2 s duration (6 and 2), worked by hand.
    [InlineData(1.5f, 2.28125f)]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, -0.53125f)]
    public void Evaluates_the_hermite_segment_with_tangents_scaled_by_duration(float t, float expected)
    {
        Assert.Equal(expected, Segment().Evaluate(t), 1e-6f);
    }

    /// <summary>
    /// The key times themselves count as outside here: they must give the key value with no
    /// rounding error. The infinite inputs show that clamping happens before any arithmetic that
    /// would turn them into NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity, 2f)]
    [InlineData(-100f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, -1f)]
    [InlineData(3.001f, -1f)]
    [InlineData(float.PositiveInfinity, -1f)]
    public void Holds_the_end_values_outside_the_keys(float t, float expected)
    {
        Assert.Equal(expected, Segment().Evaluate(t));
    }

    [Fact]
    public void Passes_through_every_key_of_a_longer_curve()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, 2f),
            new Keyframe(0.4f, -3f, 5f, -5f),
            new Keyframe(1.1f, 4f, 1f, 1f),
            new Keyframe(2f, 0.5f, -7f, 0f));
        // The keys are unevenly spaced and differ in slope, so picking the wrong segment at a
        // shared key, or normalizing by the wrong duration, would miss the value.
        foreach (Keyframe key in curve.Keys)
        {
            Assert.Equal(key.Value, curve.Evaluate(key.Time), 1e-6f);
        }
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // An empty curve still evaluates, to 0, but has no key to report, so LastTime and the
        // indexer throw instead.
        var empty = new AnimationCurve();
        Assert.Equal(0f, empty.Evaluate(0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.LastTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty[0]);

        // With one key there is no segment, so the slopes of 3 must play no part before, at or
        // after it.
        var single = new AnimationCurve(new Keyframe(2f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-1f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(9f));
    }

    [Fact]
    public void Keys_stay_sorted_and_times_unique()
    {
        // The keys are passed in reverse, so the constructor has to sort them. AddKey returns the
        // index where the key landed, or -1 when the time is taken, and a refused key leaves the
        // stored value at 10.
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f)));
        Assert.Equal(3, curve.AddKey(new Keyframe(5f, 50f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 99f)));

        Assert.Equal(4, curve.Count);
        Assert.Equal(0f, curve.FirstTime);
        Assert.Equal(5f, curve.LastTime);
        Assert.Equal(5f, curve.Length);
        Assert.Equal(10f, curve[1].Value);

        // Moving a key past its neighbours re-sorts it; moving onto a taken time changes nothing.
        Assert.Equal(3, curve.MoveKey(0, new Keyframe(6f, 60f)));
        float[] times = [1f, 2f, 5f, 6f];
        for (int i = 0; i < times.Length; i++)
        {
            Assert.Equal(times[i], curve[i].Time);
        }
        // After the previous move the times are 1, 2, 5, 6, so moving the first key to 2 clashes
        // with its neighbour and must leave it at 1.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 0f)));
        Assert.Equal(1f, curve[0].Time);

        curve.RemoveKey(1);
        Assert.Equal(3, curve.Count);
        Assert.Equal(5f, curve[1].Time);
    }

    [Fact]
    public void Rejects_clashing_or_non_finite_key_times()
    {
        // A clash in the constructor throws, unlike AddKey, which reports it with -1.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationCurve().AddKey(float.NaN, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationCurve().AddKey(float.PositiveInfinity, 0f));
    }

    [Fact]
    public void Keys_added_by_value_get_smooth_tangents_from_their_neighbours()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 1f);
        curve.AddKey(2f, 5f);
        // The middle key goes in last, so its slope has to come from neighbours on both sides: (5
        // - 1) / (2 - 0) = 2.
        Assert.Equal(1, curve.AddKey(0.5f, 3f));

        // Catmull-Rom slope in the middle, flat at both ends.
        Assert.Equal(2f, curve[1].InTangent);
        Assert.Equal(2f, curve[1].OutTangent);
        Assert.Equal(0f, curve[0].OutTangent);
        Assert.Equal(0f, curve[2].InTangent);
        // Halfway through the 0.5 s first segment the arriving slope scales to 1, giving (1 + 3) /
        // 2 - 0.125 * 1 = 1.875. The second segment lasts 1.5 s, giving (3 + 5) / 2 + 0.125 * 3 =
        // 4.375.
        Assert.Equal(1.875f, curve.Evaluate(0.25f), 1e-6f);
        Assert.Equal(4.375f, curve.Evaluate(1.25f), 1e-6f);
    }

    [Fact]
    public void Band_shape_follows_the_middle_key_and_keeps_its_anchors()
    {
        // Three keys added in time order, then the middle one reshaped every drag frame.
        var curve = new AnimationCurve();
        curve.AddKey(0f, -1f);
        curve.AddKey(0.5f, 0f);
        curve.AddKey(1f, 1f);
        Assert.Equal(2f, curve[1].OutTangent);

        // The slope is (1 - -1) / 1 = 2 whatever value the middle key holds, so changing only its
        // value must leave both tangents at 2.
        Assert.Equal(1, curve.MoveKey(1, curve[1] with { Value = 0.4f }));
        Assert.Equal(2f, curve[1].InTangent);
        Assert.Equal(2f, curve[1].OutTangent);
        Assert.Equal(-1f, curve.Evaluate(0f));
        Assert.Equal(0.4f, curve.Evaluate(16 * 0.03125f), 1e-6f);
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_with_given_tangents_are_left_alone_until_smoothed()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 5f, 5f), new Keyframe(1f, 2f, -3f, -3f));
        // The new key is added by value, yet its neighbours keep the tangents they were
        // constructed with.
        curve.AddKey(2f, 0f);
        Assert.Equal(5f, curve[0].OutTangent);
        Assert.Equal(-3f, curve[1].InTangent);

        // Smoothing overwrites the given tangents. The middle slope becomes (0 - 0) / 2 = 0
        // because both neighbours have the value 0.
        curve.SmoothTangents();
        Assert.Equal(0f, curve[0].OutTangent);
        Assert.Equal(0f, curve[1].InTangent);
        Assert.Equal(0f, curve[2].InTangent);
        Assert.Equal(TangentMode.Free, curve[1].TangentMode);
    }

    /// <summary>
    /// A segment uses only the out side of its first key and the in side of its second, so the 0.9
    /// weights must never show. In the first row u = 0.5 gives a time of 0.0375 + 0.1875 + 0.125 =
    /// 0.35, which is t = 2.7, and a value of 0.125 + 0.45 + 1.125 + 0.375 = 2.075.
    /// </summary>
    [Theory]
    // (2, 1) leaving with slope 1 and out weight 0.1 to (4, 3) arriving flat with in weight 0.5. The expected points
    // are the Bezier at u = 0.5 and u = 0.25 with handles (0.1, 1.2) and (0.5, 3) in normalized time.
    [InlineData(WeightedMode.Out, WeightedMode.In, 2.7f, 2.075f)]
    [InlineData(WeightedMode.Both, WeightedMode.Both, 2.25625f, 1.396875f)]
    // Only the in weight: the out handle stays at a third, (1/3, 1 + 2/3), so u = 0.5 lands at 2.875.
    [InlineData(WeightedMode.None, WeightedMode.In, 2.875f, 2.25f)]
    // Weights present but not switched on: plain Hermite.
    [InlineData(WeightedMode.In, WeightedMode.Out, 2.7f, 1.85925f)]
    public void Evaluates_weighted_segments_as_bezier(WeightedMode first, WeightedMode second, float t, float expected)
    {
        var curve = new AnimationCurve(
            new Keyframe(2f, 1f, 0f, 1f) { OutWeight = 0.1f, InWeight = 0.9f, WeightedMode = first },
            new Keyframe(4f, 3f, 0f, 0f) { InWeight = 0.5f, OutWeight = 0.9f, WeightedMode = second });
        Assert.Equal(expected, curve.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void Weights_of_a_third_give_the_unweighted_curve()
    {
        // Handles at one and two thirds make Bezier time equal to its parameter, so the weighted
        // path must match the Hermite one. Only the mode is switched on here, so the test also
        // relies on the weights that the four-argument key constructor leaves in place.
        var plain = Segment();
        var weighted = new AnimationCurve(
            plain[0] with { WeightedMode = WeightedMode.Both },
            plain[1] with { WeightedMode = WeightedMode.Both });
        for (int i = 0; i <= 40; i++)
        {
            float t = 1f + i * 0.05f;
            Assert.Equal(plain.Evaluate(t), weighted.Evaluate(t), 1e-5f);
        }
    }

    [Fact]
    public void Extreme_weights_still_solve_to_a_point_on_the_curve()
    {
        // Zero weights put both handles on the keys: a flat start and end that still reaches halfway at mid-time.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0f, 0f, 0f),
            new Keyframe(1f, 1f, 0f, 0f, 0f, 0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-5f);
        // Time and value both follow 3u² - 2u³ here, and its slope in u is zero at both ends,
        // which is the hard case for solving u from time. The loop allows 1e-6 of rounding but no
        // real dip or overshoot.
        float previous = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float y = curve.Evaluate(i / 100f);
            Assert.True(y >= previous - 1e-6f && y <= 1f + 1e-6f, "value " + y + " at " + (i / 100f));
            previous = y;
        }
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 3f));
        // The left value holds right up to the next key, whose own value applies from its exact
        // time. The infinite slope must not leak into the result as infinity or NaN.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void Factory_curves()
    {
        var linear = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(3f, linear.Evaluate(1.5f), 1e-6f);
        Assert.Equal(4f, linear.Evaluate(2f), 1e-6f);
        Assert.Equal(5.5f, linear.Evaluate(2.75f), 1e-6f);
        Assert.Equal(6f, linear.Evaluate(9f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        // A quarter of the way through, the flat-ended cubic is 3 * 0.0625 - 2 * 0.015625 =
        // 0.15625, times 10.
        Assert.Equal(1.5625f, ease.Evaluate(0.5f), 1e-5f);
        Assert.Equal(5f, ease.Evaluate(1f), 1e-5f);
        Assert.Equal(0f, ease[0].OutTangent);
        Assert.Equal(0f, ease[1].InTangent);

        var constant = AnimationCurve.Constant(0f, 1f, 7f);
        Assert.Equal(7f, constant.Evaluate(-1f));
        Assert.Equal(7f, constant.Evaluate(0.3f));
        Assert.Equal(7f, constant.Evaluate(2f));

        // A zero-length span is a single key holding the end value.
        Assert.Equal(6f, AnimationCurve.Linear(1f, 2f, 1f, 6f).Evaluate(0f));
    }

    [Fact]
    public void Read_only_curves_refuse_changes_but_copies_can_change()
    {
        // MakeReadOnly hands back a curve, so it can be chained onto the factory call.
        var shared = AnimationCurve.Linear(0f, 0f, 1f, 1f).MakeReadOnly();
        Assert.Throws<InvalidOperationException>(() => shared.AddKey(0.5f, 2f));
        Assert.Throws<InvalidOperationException>(() => shared.RemoveKey(0));
        Assert.Throws<InvalidOperationException>(() => shared.SmoothTangents());

        var copy = new AnimationCurve(shared);
        Assert.False(copy.IsReadOnly);
        // The edit must reach the copy alone: the shared curve still ends at 1 afterwards, so the
        // two cannot share key storage.
        copy.MoveKey(1, copy[1] with { Value = 5f });
        Assert.Equal(5f, copy.Evaluate(1f));
        Assert.Equal(1f, shared.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var plain = Segment();
        var weighted = new AnimationCurve(
            new Keyframe(0f, 0f, 2f, 2f, 0.2f, 0.7f),
            new Keyframe(0.5f, 1f, 0f, 0f, 0.3f, 0.1f),
            new Keyframe(1f, 0f, -2f, -2f, 0.6f, 0.2f));
        // Evaluating both curves once before measuring keeps first-call costs out of the count.
        float sum = plain.Evaluate(2f) + weighted.Evaluate(0.3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++)
        {
            // The plain curve is sampled from 0 to just under 3, covering the held start and the
            // segment. The weighted one runs from 0 to just under 1, across both of its segments.
            sum += plain.Evaluate(i * 0.0003f) + weighted.Evaluate(i * 0.0001f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
