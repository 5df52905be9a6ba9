using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Framework.General;

namespace Framework.Tweening;

/// <summary>
/// Plays a 0-to-1 float tween on this component and hands every value to the subclass, which maps it onto one
/// property. Runs on unscaled time, so it keeps animating while a screen freezes the game.
/// </summary>
public class TweenComponentBase : OptimizedSceneObject
{
    /// <summary>Play forwards each time the scene object is activated.</summary>
    public bool autoPlay;

    public float duration = 0.25f;

    /// <summary>Wait before each play.</summary>
    public float delay;

    public EEaseType easeType = EEaseType.Linear;

    public ELoopType loopType = ELoopType.None;

    /// <summary>Drive progress by <see cref="animationCurve"/> instead of duration and easing.</summary>
    public bool useAnimationCurve;

    public AnimationCurve? animationCurve;

    public float animationCurveScale = 1f;

    /// <summary>Direction of the play in progress: true runs from the "to" values back to the "from" values.</summary>
    [NotSerialized]
    public bool backward = true;

    // Made once so a restart does not allocate.
    private TweenUpdateDelegate<float>? _update;
    private TweenEndDelegate? _end;

    private RectTransform? _rectTransform;
    private Graphic? _graphic;
    private CanvasGroup? _canvasGroup;

    /// <summary>The rectangle beside this object's transform, if any.</summary>
    protected RectTransform? TweenRectTransform => Cached(ref _rectTransform, inChildren: false);

    /// <summary>The UI graphic on this object, if any.</summary>
    protected Graphic? TweenGraphic => Cached(ref _graphic, inChildren: false);

    /// <summary>The canvas group on this object, if any.</summary>
    protected CanvasGroup? TweenCanvasGroup => Cached(ref _canvasGroup, inChildren: false);

    /// <summary>Restarts from the start value: 0 forwards, 1 when <paramref name="reverse"/>.</summary>
    public virtual void Play(bool reverse)
    {
        StopAllRoutines();
        _update ??= TweenUpdate;
        _end ??= TweenEnd;
        float start = reverse ? 1f : 0f;
        float end = reverse ? 0f : 1f;
        if (useAnimationCurve && animationCurve is not null)
        {
            Tweens.TweenFloat(this, start, end, delay, animationCurve, animationCurveScale, _update, _end,
                postUpdate: false, unscaledTime: true);
        }
        else
        {
            Tweens.TweenFloat(this, start, end, duration, delay, easeType, _update, _end,
                postUpdate: false, unscaledTime: true);
        }
    }

    /// <summary>Receives the progress; subclasses write it onto their property.</summary>
    public virtual void TweenUpdate(float value)
    {
    }

    /// <summary>Decides by <see cref="loopType"/> whether another play follows.</summary>
    public virtual void TweenEnd()
    {
        switch (loopType)
        {
            case ELoopType.Loop:
                Play(false);
                break;
            case ELoopType.PoingPong:
                backward = !backward;
                Play(backward);
                break;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (autoPlay)
        {
            backward = false;
            Play(false);
        }
    }

    /// <summary>Progress clamped to 0 … 1, so overshooting eases stop flat at the ends.</summary>
    protected static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
