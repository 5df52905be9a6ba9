using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>
/// Plays every <see cref="UIAnimation"/> below it together and raises <see cref="OnAnimationEnd"/> once, when the
/// last started tween of a run has finished. Counters are reset per run but old tweens are not stopped, so their
/// completions count towards the newest run. The tweens run on the animator's own object, so a widget switched
/// off during a run still completes it.
/// </summary>
public class UIAnimator : Component
{
    public bool animateOnActivate = true;
    [NotSerialized] public UIAnimation[] uiAnimations = Array.Empty<UIAnimation>();
    [NotSerialized] public int animationsStarted;
    [NotSerialized] public int animationsEnded;

    // One completion handler per widget, made once, so a run allocates no closures.
    private TweenEndDelegate[] _endHandlers = Array.Empty<TweenEndDelegate>();

    public event Action? OnAnimationStart;
    public event Action? OnAnimationEnd;

    protected override void OnCreated()
    {
        base.OnCreated();
        var found = new List<UIAnimation>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        uiAnimations = found.ToArray();
        _endHandlers = new TweenEndDelegate[uiAnimations.Length];
        for (int i = 0; i < uiAnimations.Length; i++)
        {
            var animation = uiAnimations[i];
            _endHandlers[i] = () => OnWidgetEnded(animation);
        }

        // Layouts must be final before the resting states are captured; later layout changes are not picked up.
        Canvas.ForceUpdateCanvases();
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            Canvas.ForceRebuildLayoutImmediate(rect);
        }
        for (int i = 0; i < uiAnimations.Length; i++)
        {
            uiAnimations[i].SaveInitialState();
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (animateOnActivate)
        {
            // The engine activates an object's own components before its children count as active, so a run
            // started here would skip every widget; it starts at the end of this frame instead.
            StartRoutine(AnimateAtEndOfFrame());
        }
    }

    private IEnumerator AnimateAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Animate(false);
    }

    /// <summary><c>false</c> plays every widget out to in (enter), <c>true</c> in to out (exit).</summary>
    public void Animate(bool reverse)
    {
        if (!Enabled)
        {
            return;
        }
        animationsStarted = 0;
        animationsEnded = 0;
        OnAnimationStart?.Invoke();
        for (int i = 0; i < uiAnimations.Length; i++)
        {
            var animation = uiAnimations[i];
            if (animation.IsDestroyed || animation.ignoreAnimator || !animation.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            animation.RaiseAnimationStart();
            // A start handler may have switched the widget off.
            if (!animation.SceneObject.ActiveInHierarchy || !animation.Enabled)
            {
                continue;
            }
            animationsStarted++;
            // The tween runs on the animator, not on the widget: a widget switched off mid-run would end its own
            // routines silently, its completion would never count and the run (and a panel's hide) never end.
            Tweens.TweenFloat(this, reverse ? 1f : 0f, reverse ? 0f : 1f, animation.duration, animation.delay,
                reverse ? animation.outEaseType : animation.inEaseType, animation.UpdateDelegate, _endHandlers[i],
                false, true);
        }
    }

    private void OnWidgetEnded(UIAnimation animation)
    {
        animation.RaiseAnimationEnd();
        animationsEnded++;
        if (animationsStarted == animationsEnded)
        {
            OnAnimationEnd?.Invoke();
        }
    }
}
