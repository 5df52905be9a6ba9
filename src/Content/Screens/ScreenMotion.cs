using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Framework.UI;

namespace Content.Screens;

/// <summary>The small animator set-ups of the screens: bool-driven pulses on buttons and pictures.</summary>
internal static class ScreenMotion
{
    /// <summary>A uniform scale held at <paramref name="value"/>.</summary>
    public static PropertyClip Hold(string name, float value)
    {
        var clip = new PropertyClip(name, 0.1f);
        clip.AddTrack(PropertyTrack.ForSetter("", SetScale, AnimationCurve.Linear(0f, value, 0.1f, value)));
        return clip;
    }

    /// <summary>A looping swell from 1 to <paramref name="peak"/> and back over <paramref name="period"/> seconds.</summary>
    public static PropertyClip Pulse(string name, float peak, float period)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(period * 0.5f, peak), new Keyframe(period, 1f));
        curve.SmoothTangents();
        var clip = new PropertyClip(name, period) { WrapMode = AnimationWrapMode.Loop };
        clip.AddTrack(PropertyTrack.ForSetter("", SetScale, curve));
        return clip;
    }

    /// <summary>A pulse that never stops.</summary>
    public static AnimatorController PulseAlways(float peak, float period)
    {
        var controller = new AnimatorController("Pulse");
        var pulse = controller.AddState("Pulse", Pulse("Pulse", peak, period));
        pulse.Loop = true;
        return controller;
    }

    /// <summary>
    /// A few swells like <see cref="Pulse"/>, then rest at 1: a screen left alone settles, so the window can stop
    /// drawing it. It starts again each time its object is shown.
    /// </summary>
    public static AnimatorController PulseThenRest(float peak, float period, int beats)
    {
        var keys = new Keyframe[(beats * 2) + 1];
        for (int i = 0; i < beats; i++)
        {
            keys[2 * i] = new Keyframe(i * period, 1f);
            keys[(2 * i) + 1] = new Keyframe((i + 0.5f) * period, peak);
        }
        keys[^1] = new Keyframe(beats * period, 1f);
        var curve = new AnimationCurve(keys);
        curve.SmoothTangents();
        var clip = new PropertyClip("Pulse", beats * period) { WrapMode = AnimationWrapMode.ClampForever };
        clip.AddTrack(PropertyTrack.ForSetter("", SetScale, curve));
        var controller = new AnimatorController("PulseThenRest");
        controller.AddState("Pulse", clip);
        return controller;
    }

    /// <summary>Rest, or a pulse while the bool <paramref name="parameter"/> is set.</summary>
    public static AnimatorController PulseWhile(string parameter, float peak, float period)
    {
        var controller = new AnimatorController(parameter);
        controller.AddBool(parameter);
        var rest = controller.AddState("Rest", Hold("Rest", 1f));
        var pulse = controller.AddState("Pulse", Pulse("Pulse", peak, period));
        pulse.Loop = true;
        rest.AddTransition(pulse).When(parameter);
        pulse.AddTransition(rest).WhenNot(parameter);
        return controller;
    }

    /// <summary>
    /// The store button's hint: grows a little while "enoughEyes" is set and pulses while "blinking" is set too.
    /// </summary>
    public static AnimatorController StoreHint()
    {
        var controller = new AnimatorController("StoreHint");
        controller.AddBool("enoughEyes");
        controller.AddBool("blinking");
        var rest = controller.AddState("Rest", Hold("Rest", 1f));
        var ready = controller.AddState("Ready", Hold("Ready", 1.08f));
        var blink = controller.AddState("Blink", Pulse("Blink", 1.2f, 0.5f));
        blink.Loop = true;
        rest.AddTransition(ready).When("enoughEyes");
        ready.AddTransition(rest).WhenNot("enoughEyes");
        ready.AddTransition(blink).When("blinking");
        blink.AddTransition(ready).WhenNot("blinking");
        blink.AddTransition(rest).WhenNot("enoughEyes");
        return controller;
    }

    /// <summary>
    /// Puts <paramref name="controller"/> on <paramref name="obj"/>; <paramref name="stillUnderCover"/> for motion on
    /// the menu and the game's screens, which holds still while another screen covers them.
    /// </summary>
    public static Animator Attach(SceneObject obj, AnimatorController controller, bool unscaled = false, bool stillUnderCover = false)
    {
        var animator = obj.AddComponent<Animator>();
        if (stillUnderCover)
        {
            obj.AddComponent<StillUnderCover>();
        }
        animator.Controller = controller;
        if (unscaled)
        {
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
        return animator;
    }

    private static void SetScale(SceneObject obj, float value) => obj.Transform.LocalScale = new Vector3(value, value, 1f);
}
