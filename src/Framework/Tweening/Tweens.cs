/*
 * Turns a start value, an end value and a duration or curve into timed callback calls, for floats,
 * vectors and rotations. The public overloads differ only in value type, timing source and who
 * starts the routine; each passes on the cached interpolation delegate for its type. Hosted eased
 * calls go to EasedTween, while eased calls without a host step through RunEased, so the two paths
 * must be kept in agreement. Curve calls, hosted or not, end up in RunCurve. The class holds no
 * changing state, so each tween's progress lives in its own routine.
 */
using System;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;

namespace Framework.Tweening;

/// <summary>
/// Timed value changes as routines. Each operation builds a routine that hands an interpolated value to an update
/// callback once per frame and finally delivers the end value exactly, then calls the end callback. The variants
/// with a host start the routine on it and return the handle; stopping the host (or the routine) ends the tween
/// where it is, without the end value and without the end callback. Nothing here tracks running tweens.
/// </summary>
/// <remarks>
/// Eased tweens run while t ≤ duration; curve tweens run over the curve's length times <c>scale</c>. Unscaled
/// time is the default, so UI keeps moving while the game is frozen. The values are not clamped: back, elastic and
/// spring overshoot reaches the callback. A running tween allocates nothing per frame, and an eased tween started
/// on a host nothing at all once a body is free (<see cref="EasedTween{T}"/>).
/// </remarks>
public static class Tweens
{
    /// <summary>
    /// The factor k is used as given: from 10 to 20, k = 1.1 yields 21, which is how overshoot
    /// survives. The lambda is static and kept in a field, so starting a tween creates no new
    /// delegate for it.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat =
        static (a, b, k) => a + (b - a) * k;

    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 =
        static (a, b, k) => a + (b - a) * k;

    /// <summary>
    /// All axes share one k, so the value stays on the straight line through a and b: (0, 0, 0) to
    /// (2, 4, 6) at k = 0.5 gives (1, 2, 3), and k above 1 continues past b on that line.
    /// </summary>
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 =
        static (a, b, k) => a + (b - a) * k;

    // Normalized, takes the shorter way round, and does not clamp k.
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpQuaternion =
        static (a, b, k) => Quaternion.Lerp(a, b, k);

    // ---- float --------------------------------------------------------------------------------------------

    public static Routine TweenFloat(Component host, float startValue, float endValue, float duration, float delay,
        EEaseType easeType, TweenUpdateDelegate<float>? updateDelegate, TweenEndDelegate? endDelegate = null,
        bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        // This path does not pass through RunEased, so a change to the stepping there has no
        // effect on hosted eased tweens.
        return EasedTween<float>.Start(host, startValue, endValue, duration, delay, easeType, updateDelegate,
            endDelegate, postUpdate, unscaledTime, LerpFloat);
    }

    /// <summary>
    /// Returns the tween unstarted. RunEased is an iterator, so no callback runs and no easing is
    /// looked up until something advances the enumerator. An enumerator plays once; call again for
    /// a second tween.
    /// </summary>
    public static IEnumerator TweenFloat(float startValue, float endValue, float duration, float delay,
        EEaseType easeType, TweenUpdateDelegate<float>? updateDelegate, TweenEndDelegate? endDelegate = null,
        bool postUpdate = false, bool unscaledTime = true)
    {
        return RunEased(startValue, endValue, duration, delay, easeType, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpFloat);
    }

    /// <summary>
    /// The number after endValue is the delay here, whereas the eased overloads take the duration
    /// there and the delay next. Moving a call from one form to the other means reordering the
    /// arguments.
    /// </summary>
    public static Routine TweenFloat(Component host, float startValue, float endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<float>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The inner call checks the curve before StartRoutine is reached, so a null curve throws
        // to the caller and nothing is started.
        return host.StartRoutine(TweenFloat(startValue, endValue, delay, animationCurve, scale, updateDelegate,
            endDelegate, postUpdate, unscaledTime));
    }

    public static IEnumerator TweenFloat(float startValue, float endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<float>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        // Checked here and not in RunCurve, because an iterator's body is deferred: there the
        // exception would surface only when the routine is first advanced, far from the faulty
        // call.
        ArgumentNullException.ThrowIfNull(animationCurve);
        return RunCurve(startValue, endValue, delay, animationCurve, scale, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpFloat);
    }

    // ---- 2-vector -----------------------------------------------------------------------------------------

    public static Routine TweenVector2(Component host, Vector2 startValue, Vector2 endValue, float duration,
        float delay, EEaseType easeType, TweenUpdateDelegate<Vector2>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        return EasedTween<Vector2>.Start(host, startValue, endValue, duration, delay, easeType, updateDelegate,
            endDelegate, postUpdate, unscaledTime, LerpVector2);
    }

    public static IEnumerator TweenVector2(Vector2 startValue, Vector2 endValue, float duration, float delay,
        EEaseType easeType, TweenUpdateDelegate<Vector2>? updateDelegate, TweenEndDelegate? endDelegate = null,
        bool postUpdate = false, bool unscaledTime = true)
    {
        return RunEased(startValue, endValue, duration, delay, easeType, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpVector2);
    }

    public static Routine TweenVector2(Component host, Vector2 startValue, Vector2 endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Vector2>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Unlike the eased variant, this creates an enumerator on every call, since RunCurve is an
        // iterator method.
        return host.StartRoutine(TweenVector2(startValue, endValue, delay, animationCurve, scale, updateDelegate,
            endDelegate, postUpdate, unscaledTime));
    }

    public static IEnumerator TweenVector2(Vector2 startValue, Vector2 endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Vector2>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(animationCurve);
        return RunCurve(startValue, endValue, delay, animationCurve, scale, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpVector2);
    }

    // ---- 3-vector -----------------------------------------------------------------------------------------

    public static Routine TweenVector3(Component host, Vector3 startValue, Vector3 endValue, float duration,
        float delay, EEaseType easeType, TweenUpdateDelegate<Vector3>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        return EasedTween<Vector3>.Start(host, startValue, endValue, duration, delay, easeType, updateDelegate,
            endDelegate, postUpdate, unscaledTime, LerpVector3);
    }

    public static IEnumerator TweenVector3(Vector3 startValue, Vector3 endValue, float duration, float delay,
        EEaseType easeType, TweenUpdateDelegate<Vector3>? updateDelegate, TweenEndDelegate? endDelegate = null,
        bool postUpdate = false, bool unscaledTime = true)
    {
        return RunEased(startValue, endValue, duration, delay, easeType, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpVector3);
    }

    public static Routine TweenVector3(Component host, Vector3 startValue, Vector3 endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Vector3>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(TweenVector3(startValue, endValue, delay, animationCurve, scale, updateDelegate,
            endDelegate, postUpdate, unscaledTime));
    }

    public static IEnumerator TweenVector3(Vector3 startValue, Vector3 endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Vector3>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(animationCurve);
        // One curve drives all three axes. To shape them separately, run one float tween per axis.
        return RunCurve(startValue, endValue, delay, animationCurve, scale, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpVector3);
    }

    // ---- rotation -----------------------------------------------------------------------------------------

    public static Routine TweenQuaternion(Component host, Quaternion startValue, Quaternion endValue,
        float duration, float delay, EEaseType easeType, TweenUpdateDelegate<Quaternion>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        return EasedTween<Quaternion>.Start(host, startValue, endValue, duration, delay, easeType, updateDelegate,
            endDelegate, postUpdate, unscaledTime, LerpQuaternion);
    }

    public static IEnumerator TweenQuaternion(Quaternion startValue, Quaternion endValue, float duration,
        float delay, EEaseType easeType, TweenUpdateDelegate<Quaternion>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        // The start and end values are delivered as passed, but the steps between are normalized,
        // so pass unit quaternions. When the two have a negative dot product, the steps approach
        // the negated end value, and the last delivery flips the sign while the rotation stays the
        // same.
        return RunEased(startValue, endValue, duration, delay, easeType, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpQuaternion);
    }

    public static Routine TweenQuaternion(Component host, Quaternion startValue, Quaternion endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Quaternion>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(TweenQuaternion(startValue, endValue, delay, animationCurve, scale,
            updateDelegate, endDelegate, postUpdate, unscaledTime));
    }

    public static IEnumerator TweenQuaternion(Quaternion startValue, Quaternion endValue, float delay,
        AnimationCurve animationCurve, float scale, TweenUpdateDelegate<Quaternion>? updateDelegate,
        TweenEndDelegate? endDelegate = null, bool postUpdate = false, bool unscaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(animationCurve);
        // Here the last value also goes through the interpolation, so it arrives normalized and
        // possibly negated, unlike in the eased form.
        return RunCurve(startValue, endValue, delay, animationCurve, scale, updateDelegate, endDelegate, postUpdate,
            unscaledTime, LerpQuaternion);
    }

    // ---- the two routines ---------------------------------------------------------------------------------

    private static IEnumerator RunEased<T>(T startValue, T endValue, float duration, float delay,
        EEaseType easeType, TweenUpdateDelegate<T>? updateDelegate, TweenEndDelegate? endDelegate,
        bool postUpdate, bool unscaledTime, Func<T, T, float, T> interpolate)
    {
        // A zero or negative delay skips the wait, so the start value goes out on the very first
        // advance.
        if (delay > 0f)
        {
            yield return Delay(delay, unscaledTime);
        }
        // Sent after the delay, so the animated target keeps its previous value while waiting.
        updateDelegate?.Invoke(startValue);
        // The enum's numeric value is the index, so the function table must keep the order of
        // EEaseType. A value outside the table fails here, after the start value has been
        // delivered.
        EasingFunction ease = EasingFunctions.functions[(int)easeType];
        if (duration > 0f)
        {
            // A duration of 0 must not get here: t = 0 would pass the loop test and 0/0 would
            // reach the ease. Start and end value are then delivered in the same advance.
            float t = 0f;
            // With duration 1 and a delta of 0.25, the steps run at t = 0, 0.25, 0.5, 0.75 and 1;
            // t = 1.25 leaves the loop and the end value follows.
            while (t <= duration)
            {
                updateDelegate?.Invoke(interpolate(startValue, endValue, ease(0f, 1f, t / duration)));
                // This affects only later steps: the step at t = 0 has already been delivered when
                // the routine first yields.
                yield return postUpdate ? Wait.EndOfFrame : null;
                // Added after the yield, so it reads the delta of the frame that resumed the
                // routine. A delta of 0 repeats the same value and the tween holds its place.
                t += unscaledTime ? Time.UnscaledDelta : Time.Delta;
            }
        }
        // Delivered apart from the steps, so even eases whose f(1) misses 1 end exactly here.
        updateDelegate?.Invoke(endValue);
        endDelegate?.Invoke();
    }

    private static IEnumerator RunCurve<T>(T startValue, T endValue, float delay, AnimationCurve animationCurve,
        float scale, TweenUpdateDelegate<T>? updateDelegate, TweenEndDelegate? endDelegate, bool postUpdate,
        bool unscaledTime, Func<T, T, float, T> interpolate)
    {
        if (delay > 0f)
        {
            yield return Delay(delay, unscaledTime);
        }
        // The first value comes from the curve, not from startValue: from 10 to 20, a curve that
        // is 0.2 at time 0 starts at 12.
        updateDelegate?.Invoke(interpolate(startValue, endValue, animationCurve.Evaluate(0f)));
        // A curve without keys has no length: this throws, by design, rather than tween nothing.
        float lastTime = animationCurve.LastTime;
        // Scale stretches time only: a last key at 2 with scale 0.5 plays for 1 second.
        float length = lastTime * scale;
        // A scale of 0 would make the length 0 with L > 0 and feed 0/0 to the curve: treat it as no length.
        if (lastTime > 0f && length > 0f)
        {
            float t = 0f;
            while (t <= length)
            {
                updateDelegate?.Invoke(interpolate(startValue, endValue, animationCurve.Evaluate(t / length)));
                yield return postUpdate ? Wait.EndOfFrame : null;
                t += unscaledTime ? Time.UnscaledDelta : Time.Delta;
            }
        }
        // The curve decides where the tween ends: if its last key is 0, a tween from 10 to 20
        // finishes back at 10.
        updateDelegate?.Invoke(interpolate(startValue, endValue, animationCurve.Evaluate(lastTime)));
        endDelegate?.Invoke();
    }

    /// <summary>
    /// Must use the same clock as the stepping loops, or a delayed unscaled tween would wait on
    /// scaled time before starting. It returns object because the two waits are different types.
    /// </summary>
    private static object Delay(float seconds, bool unscaledTime)
    {
        return unscaledTime ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);
    }
}
