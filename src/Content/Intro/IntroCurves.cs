using System;
using Engine.Animation;

namespace Content.Intro;

/// <summary>Small builders for the intro's keyframed layer curves.</summary>
public static class IntroCurves
{
    /// <summary>Keys through (time, value) pairs with smooth automatic tangents.</summary>
    public static AnimationCurve Keys(params float[] timeValue)
    {
        if (timeValue.Length < 2 || timeValue.Length % 2 != 0)
        {
            throw new ArgumentException("Keys come as time, value pairs.", nameof(timeValue));
        }
        var curve = new AnimationCurve();
        for (int i = 0; i < timeValue.Length; i += 2)
        {
            curve.AddKey(timeValue[i], timeValue[i + 1]);
        }
        return curve;
    }

    /// <summary>
    /// A function sampled every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>,
    /// with tangents from the function's own slope, so paths and bobs come out smooth between the keys.
    /// </summary>
    public static AnimationCurve Sample(Func<float, float> f, float from, float to, float step)
    {
        ArgumentNullException.ThrowIfNull(f);
        // Rounded so the last regular sample never lands on (or a hair before) the end.
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / step - 1e-2f));
        const float h = 1e-3f;
        var keys = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i == n ? to : from + i * step;
            float slope = (f(t + h) - f(t - h)) / (2f * h);
            keys[i] = new Keyframe(t, f(t), slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// A function sampled every <paramref name="step"/> seconds and joined by straight lines: corners stay sharp
    /// (a bounce off the ground), and at a frame's step the joins do not show.
    /// </summary>
    public static AnimationCurve Linear(Func<float, float> f, float from, float to, float step)
    {
        ArgumentNullException.ThrowIfNull(f);
        // Rounded so the last regular sample never lands on (or a hair before) the end.
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / step - 1e-2f));
        var times = new float[n + 1];
        var values = new float[n + 1];
        for (int i = 0; i <= n; i++)
        {
            times[i] = i == n ? to : from + i * step;
            values[i] = f(times[i]);
        }
        var keys = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float into = i > 0 ? (values[i] - values[i - 1]) / (times[i] - times[i - 1]) : 0f;
            float outOf = i < n ? (values[i + 1] - values[i]) / (times[i + 1] - times[i]) : 0f;
            keys[i] = new Keyframe(times[i], values[i], i > 0 ? into : outOf, i < n ? outOf : into);
        }
        return new AnimationCurve(keys);
    }
}
