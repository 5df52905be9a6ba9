/*
 * Turns a progress value into a point between a start and an end value, one static method per
 * curve, each matching the EasingFunction delegate. Callers pick a curve through Get, which
 * indexes the table by the enum's number, so a number outside the table throws. Nearly every
 * method takes the signed distance c from start to end and adds a shaped fraction of it to start,
 * so a falling range works like a rising one. The in-out forms run two half-size pieces that must
 * meet at the midpoint. The in and in-out bounces are built on EaseOutBounce, so a change there
 * alters all three.
 */
using System;

namespace Framework.Tweening;

/// <summary>
/// The easing curves, each from <c>start</c> at progress 0 to <c>end</c> at progress 1, all in single precision.
/// Only <see cref="Linear"/> and <see cref="Spring"/> clamp the progress; the others extrapolate, which the tweens
/// rely on for the overshoot of back, elastic and spring shapes.
/// </summary>
public static class EasingFunctions
{
    private const float Pi = 3.1415927f;
    private const float HalfPi = 1.5707964f;
    private const float TwoPi = 6.2831855f;

    /// <summary>
    /// With this value the back curve dips to about -0.1 of the distance, near progress 0.42,
    /// before turning towards the end.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Must stay exactly one more than BackOvershoot: at progress 1 the factor is 2.70158 - 1.70158
    /// = 1, which lands the curve on the end.
    /// </summary>
    private const float BackOvershootPlusOne = 2.70158f;
    // The in-out back form stretches the overshoot by 1.525.
    private const float InOutBackOvershoot = 2.5949094f;
    /// <summary>
    /// Also one more than its partner, so both halves reach c / 2 at the midpoint. The larger
    /// overshoot is halved with the distance and again comes to about a tenth.
    /// </summary>
    private const float InOutBackOvershootPlusOne = 3.5949094f;

    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter of ElasticPeriod, which puts the sine at -1 where the swing is largest. Changing
    /// the period alone would break the join with the start or end value.
    /// </summary>
    private const float ElasticPhase = 0.075f;

    /// <summary>
    /// The square of 2.75, so the first arc reaches 1 exactly at 1 / 2.75.
    /// </summary>
    private const float BounceFactor = 7.5625f;
    private const float BounceBreak1 = 0.36363637f;   // 1 / 2.75
    private const float BounceBreak2 = 0.72727275f;   // 2 / 2.75
    private const double BounceBreak3 = 2.5 / 2.75;   // compared in double on purpose
    private const float BounceOffset1 = 0.54545456f;  // 1.5 / 2.75
    private const float BounceOffset2 = 0.8181818f;   // 2.25 / 2.75
    private const float BounceOffset3 = 0.95454544f;  // 2.625 / 2.75

    /// <summary>Entry i is the function of <see cref="EEaseType"/> value i.</summary>
    public static readonly EasingFunction[] functions =
    [
        Linear,
        EaseInSine,
        EaseOutSine,
        EaseInOutSine,
        EaseInQuad,
        EaseOutQuad,
        EaseInOutQuad,
        EaseInCubic,
        EaseOutCubic,
        EaseInOutCubic,
        EaseInQuart,
        EaseOutQuart,
        EaseInOutQuart,
        EaseInQuint,
        EaseOutQuint,
        EaseInOutQuint,
        EaseInExpo,
        EaseOutExpo,
        EaseInOutExpo,
        EaseInCirc,
        EaseOutCirc,
        EaseInOutCirc,
        Spring,
        EaseInBounce,
        EaseOutBounce,
        EaseInOutBounce,
        EaseInBack,
        EaseOutBack,
        EaseInOutBack,
        EaseInElastic,
        EaseOutElastic,
        EaseInOutElastic,
    ];

    /// <summary>The table entry of <paramref name="type"/>.</summary>
    public static EasingFunction Get(EEaseType type) => functions[(int)type];

    public static float Linear(float start, float end, float value)
    {
        // Progress 1.2 from 10 to 20 gives 20, not 22.
        return start + (end - start) * Math.Clamp(value, 0f, 1f);
    }

    public static float EaseInSine(float start, float end, float value)
    {
        float c = end - start;
        return start + c - c * MathF.Cos(value * HalfPi);
    }

    public static float EaseOutSine(float start, float end, float value)
    {
        float c = end - start;
        return start + c * MathF.Sin(value * HalfPi);
    }

    public static float EaseInOutSine(float start, float end, float value)
    {
        float c = end - start;
        // The cosine runs from 1 to -1, so the fraction runs from 0 to 1; progress 0.25 gives
        // about 0.146. Beyond 1 the curve turns back towards start.
        return start - c / 2f * (MathF.Cos(Pi * value) - 1f);
    }

    public static float EaseInQuad(float start, float end, float value)
    {
        float c = end - start;
        // An even power loses the sign, so progress -0.5 moves a quarter of the way towards end;
        // the cubic and quint forms move behind start instead.
        return start + c * value * value;
    }

    public static float EaseOutQuad(float start, float end, float value)
    {
        float c = end - start;
        // Equals 1 - (1 - value)², so progress 0.5 gives 0.75, and 1.5 gives 0.75 again.
        return start - c * value * (value - 2f);
    }

    public static float EaseInOutQuad(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * w * w;
        }
        // Restarts the second half at 0: u = 0 gives half the distance, u = 1 all of it, and
        // progress 0.75 gives 0.875.
        float u = w - 1f;
        return start - c / 2f * (u * (u - 2f) - 1f);
    }

    public static float EaseInCubic(float start, float end, float value)
    {
        float c = end - start;
        return start + c * value * value * value;
    }

    public static float EaseOutCubic(float start, float end, float value)
    {
        float c = end - start;
        float u = value - 1f;
        // Here u runs from -1 to 0 and its cube keeps the sign, so adding 1 lifts the result to
        // 0..1; progress 0.5 gives 0.875.
        return start + c * (u * u * u + 1f);
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * w * w * w;
        }
        float u = w - 2f;
        // The bracket runs from 1 to 2, continuing from c / 2 to c; progress 0.75 gives 0.9375.
        return start + c / 2f * (u * u * u + 2f);
    }

    public static float EaseInQuart(float start, float end, float value)
    {
        float c = end - start;
        return start + c * value * value * value * value;
    }

    public static float EaseOutQuart(float start, float end, float value)
    {
        float c = end - start;
        float u = value - 1f;
        // The fourth power is positive for negative u, so the term is subtracted, unlike in the
        // cubic and quint forms; progress 0.5 gives 0.9375.
        return start - c * (u * u * u * u - 1f);
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * w * w * w * w;
        }
        float u = w - 2f;
        // The bracket runs from -1 to -2 and the minus turns it round; progress 0.75 gives
        // 0.96875.
        return start - c / 2f * (u * u * u * u - 2f);
    }

    public static float EaseInQuint(float start, float end, float value)
    {
        float c = end - start;
        return start + c * value * value * value * value * value;
    }

    public static float EaseOutQuint(float start, float end, float value)
    {
        float c = end - start;
        float u = value - 1f;
        return start + c * (u * u * u * u * u + 1f);
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * w * w * w * w * w;
        }
        float u = w - 2f;
        return start + c / 2f * (u * u * u * u * u + 2f);
    }

    /// <summary>Never exactly at the ends: 2^-10 of the distance short of <paramref name="start"/> at progress 0.</summary>
    public static float EaseInExpo(float start, float end, float value)
    {
        float c = end - start;
        // Each 0.1 of progress doubles the fraction. From 0 to 1000 the curve begins at about
        // 0.98.
        return start + c * MathF.Pow(2f, 10f * (value - 1f));
    }

    /// <summary>Never exactly at the ends: 2^-10 of the distance short of <paramref name="end"/> at progress 1.</summary>
    public static float EaseOutExpo(float start, float end, float value)
    {
        float c = end - start;
        // The gap to the end halves with each 0.1 of progress; from 0 to 1000, progress 1 gives
        // about 999.02.
        return start + c * (1f - MathF.Pow(2f, -10f * value));
    }

    public static float EaseInOutExpo(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * MathF.Pow(2f, 10f * (w - 1f));
        }
        // Both halves give c / 2 at w = 1. The outer ends miss by c / 2048, half the gap of the
        // one-sided forms.
        return start + c / 2f * (2f - MathF.Pow(2f, -10f * (w - 1f)));
    }

    /// <summary>NaN for progress outside [-1, 1].</summary>
    public static float EaseInCirc(float start, float end, float value)
    {
        float c = end - start;
        // A quarter circle: progress 0.6 gives 1 - 0.8 = 0.2 of the distance.
        return start - c * (MathF.Sqrt(1f - value * value) - 1f);
    }

    /// <summary>NaN for progress outside [0, 2].</summary>
    public static float EaseOutCirc(float start, float end, float value)
    {
        float c = end - start;
        float u = value - 1f;
        return start + c * MathF.Sqrt(1f - u * u);
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        // Each half has its own root, so the result is NaN for progress below -0.5 or above 1.5.
        if (w < 1f)
        {
            return start - c / 2f * (MathF.Sqrt(1f - w * w) - 1f);
        }
        float u = w - 2f;
        return start + c / 2f * (MathF.Sqrt(1f - u * u) + 1f);
    }

    /// <summary>A damped overshoot that settles on <paramref name="end"/>; progress is clamped to [0, 1].</summary>
    public static float Spring(float start, float end, float value)
    {
        // Without the clamp, progress above 1 would raise a negative base to the power 2.2 and
        // give NaN.
        float p = Math.Clamp(value, 0f, 1f);
        // The sine speeds up with p while the power term fades it to 0, so k is 0 at p = 0 and 1
        // at p = 1. At p = 0.5 it is already about 1.05, past the end.
        float k = (MathF.Sin(p * Pi * (0.2f + 2.5f * p * p * p)) * MathF.Pow(1f - p, 2.2f) + p) * (1f + 1.2f * (1f - p));
        return start + (end - start) * k;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        float c = end - start;
        // Plays the out bounce backwards and upside down: progress is flipped and the result taken
        // from the full distance.
        return start + c - EaseOutBounce(0f, c, 1f - value);
    }

    public static float EaseOutBounce(float start, float end, float value)
    {
        float c = end - start;
        float v = value;
        float b;
        // Four arcs share one steepness. Each later arc shifts v to its own centre and adds its
        // lowest level, so neighbours meet at 1. Progress 0.5 falls in the second arc: v becomes
        // about -0.045 and b about 0.766.
        if (v < BounceBreak1)
        {
            b = BounceFactor * v * v;
        }
        else if (v < BounceBreak2)
        {
            v -= BounceOffset1;
            b = BounceFactor * v * v + 0.75f;
        }
        else if ((double)v < BounceBreak3)
        {
            v -= BounceOffset2;
            b = BounceFactor * v * v + 0.9375f;
        }
        else
        {
            v -= BounceOffset3;
            b = BounceFactor * v * v + 0.984375f;
        }
        return start + c * b;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        float c = end - start;
        if (value < 0.5f)
        {
            // Passing 0 as start makes the inner result a plain offset that can be halved;
            // progress 0.25 gives about 0.117 of the distance.
            return start + EaseInBounce(0f, c, value * 2f) * 0.5f;
        }
        return start + c * 0.5f + EaseOutBounce(0f, c, value * 2f - 1f) * 0.5f;
    }

    public static float EaseInBack(float start, float end, float value)
    {
        float c = end - start;
        // The bracket is negative until progress is about 0.63, so values first go behind start;
        // progress 0.5 gives about -0.088.
        return start + c * value * value * (BackOvershootPlusOne * value - BackOvershoot);
    }

    public static float EaseOutBack(float start, float end, float value)
    {
        float c = end - start;
        float u = value - 1f;
        // The in form mirrored through u = value - 1: progress 0.5 gives about 1.088, beyond the
        // end.
        return start + c * (u * u * (BackOvershootPlusOne * u + BackOvershoot) + 1f);
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        float c = end - start;
        float w = value * 2f;
        if (w < 1f)
        {
            return start + c / 2f * (w * w * (InOutBackOvershootPlusOne * w - InOutBackOvershoot));
        }
        float u = w - 2f;
        return start + c / 2f * (u * u * (InOutBackOvershootPlusOne * u + InOutBackOvershoot) + 2f);
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        float c = end - start;
        // The formula would give about -0.0005 of the distance here, so progress 0 is answered
        // directly. Only exact 0 and 1 take these shortcuts.
        if (value == 0f)
        {
            return start;
        }
        if (value == 1f)
        {
            return c + start;
        }
        float u = value - 1f;
        return start - c * MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPhase) * TwoPi / ElasticPeriod);
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        float c = end - start;
        if (value == 0f)
        {
            return start;
        }
        if (value == 1f)
        {
            return c + start;
        }
        // The swing around the end shrinks by half per 0.1 of progress. At 1 the formula would
        // still be about 0.0005 of the distance too far, hence the exact return above.
        return start + c + c * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticPhase) * TwoPi / ElasticPeriod);
    }

    /// <summary>Uses the same period as the in and out forms, so its wobble is as quick as theirs.</summary>
    public static float EaseInOutElastic(float start, float end, float value)
    {
        float c = end - start;
        if (value == 0f)
        {
            return start;
        }
        float w = value * 2f;
        if (w == 2f)
        {
            return c + start;
        }
        // Zero at the midpoint, where the sine is -1 and both branches give start plus half the
        // distance.
        float u = w - 1f;
        if (w < 1f)
        {
            return start - 0.5f * c * MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPhase) * TwoPi / ElasticPeriod);
        }
        return start + c + 0.5f * c * MathF.Pow(2f, -10f * u) * MathF.Sin((u - ElasticPhase) * TwoPi / ElasticPeriod);
    }
}
