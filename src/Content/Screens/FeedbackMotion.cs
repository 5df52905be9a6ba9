using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace Content.Screens;

/// <summary>The prize feedback's flight: hidden at rest; each trigger pops it in and flies it to the counters.</summary>
internal static class FeedbackMotion
{
    private const float Pop = 0.22f;
    private const float Hold = 0.35f;
    private const float Flight = 0.4f;
    private const float Length = Pop + Hold + Flight;

    /// <summary>
    /// Scale 0 at rest. On <paramref name="trigger"/> (which restarts a flight under way: taps come fast) it pops
    /// to full size at <paramref name="start"/> with an overshoot, holds, then shrinks on its way to
    /// <paramref name="end"/>.
    /// </summary>
    public static AnimatorController FlyTo(string trigger, Vector2 start, Vector2 end)
    {
        var controller = new AnimatorController(trigger);
        controller.AddTrigger(trigger);
        var rest = controller.AddState("Rest", ScreenMotion.Hold("Rest", 0f));
        var fly = controller.AddState("Fly", Clip(start, end));
        var go = controller.AddAnyStateTransition(fly).When(trigger);
        go.CanTransitionToSelf = true;
        var back = fly.AddTransition(rest);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        _ = rest;
        return controller;
    }

    private static PropertyClip Clip(Vector2 start, Vector2 end)
    {
        var clip = new PropertyClip("Fly", Length);
        var scale = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(Pop * 0.7f, 1.3f),
            new Keyframe(Pop, 1f),
            new Keyframe(Pop + Hold, 1f),
            new Keyframe(Length, 0.35f));
        clip.AddTrack(PropertyTrack.ForSetter("", SetScale, scale));
        var x = AnimationCurve.Linear(Pop + Hold, start.X, Length, end.X);
        x.AddKey(new Keyframe(0f, start.X));
        var y = AnimationCurve.Linear(Pop + Hold, start.Y, Length, end.Y);
        y.AddKey(new Keyframe(0f, start.Y));
        clip.AddTrack(PropertyTrack.ForSetter("", SetPosition, x, y));
        return clip;
    }

    private static void SetScale(SceneObject obj, float value) => obj.Transform.LocalScale = new Vector3(value, value, 1f);

    private static void SetPosition(SceneObject obj, Vector2 value)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = value;
        }
    }
}
