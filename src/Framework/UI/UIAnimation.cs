using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.General;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>
/// Enter/exit animation of one widget: the resting ("in") state is captured from the laid-out screen, the "out"
/// state comes from the fields below. Pose follows overshooting eases; colour and opacity stop at their ends.
/// </summary>
public class UIAnimation : OptimizedSceneObject
{
    public Vector3 outOffset;
    public Vector3 outRotation;
    public Vector3 outScale = Vector3.One;
    public Color outColor = Color.White;
    public float outCanvasGroupAlpha = 1f;
    public float duration = 0.5f;
    public float delay;
    public EEaseType inEaseType = EEaseType.Linear;
    public EEaseType outEaseType = EEaseType.Linear;
    public bool ignoreAnimator;

    public Vector3 inPosition;
    public Vector3 inRotation;
    public Vector3 inScale = Vector3.One;
    public Color inColor = Color.White;
    public float inCanvasGroupAlpha = 1f;

    [NotSerialized] public Graphic? cachedGraphic;
    [NotSerialized] public CanvasGroup? cachedCanvasGroup;

    private RectTransform? _rect;
    private bool _partsLooked;
    private TweenUpdateDelegate<float>? _updateDelegate;

    public event Action? OnAnimationStart;
    public event Action? OnAnimationEnd;

    /// <summary>The per-step call, made once so repeated runs allocate no new delegate.</summary>
    public TweenUpdateDelegate<float> UpdateDelegate => _updateDelegate ??= OnTweenUpdate;

    protected override void OnCreated()
    {
        base.OnCreated();
        LookUpParts();
    }

    public void SaveInitialState()
    {
        // The animator captures widgets below inactive objects too, which have not been created yet.
        LookUpParts();
        var rect = Rect;
        inPosition = rect.AnchoredPosition3D;
        inRotation = rect.LocalEulerAngles;
        inScale = rect.LocalScale;
        if (cachedGraphic is not null)
        {
            inColor = cachedGraphic.Color;
        }
        if (cachedCanvasGroup is not null)
        {
            inCanvasGroupAlpha = cachedCanvasGroup.Alpha;
        }
    }

    /// <summary>Applies the state for tween value <paramref name="value"/> (0 = out, 1 = in).</summary>
    /// <remarks>Not an overload of the frame hook's name: the engine's hook lookup cannot tell overloads apart.</remarks>
    public void OnTweenUpdate(float value)
    {
        // The animator's tween outlives a widget destroyed mid-run.
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }
        LookUpParts();
        var rect = Rect;
        rect.AnchoredPosition3D = Vector3.Lerp(inPosition + outOffset, inPosition, value);
        rect.LocalEulerAngles = Vector3.Lerp(outRotation, inRotation, value);
        rect.LocalScale = Vector3.Lerp(outScale, inScale, value);
        if (cachedGraphic is not null)
        {
            cachedGraphic.Color = Color.Lerp(outColor, inColor, value);
        }
        if (cachedCanvasGroup is not null)
        {
            float k = Mathx.Clamp01(value);
            cachedCanvasGroup.Alpha = outCanvasGroupAlpha + (inCanvasGroupAlpha - outCanvasGroupAlpha) * k;
        }
    }

    /// <summary>Plays this widget alone; always runs 1 to 0, only the ease follows <paramref name="reverse"/>.</summary>
    public void Animate(bool reverse)
    {
        OnAnimationStart?.Invoke();
        // The end list is taken now: handlers added later do not reach this run.
        Action? end = OnAnimationEnd;
        TweenEndDelegate? endDelegate = end is null ? null : end.Invoke;
        Tweens.TweenFloat(this, 1f, 0f, duration, delay, reverse ? outEaseType : inEaseType, UpdateDelegate,
            endDelegate, false, true);
    }

    internal void RaiseAnimationEnd() => OnAnimationEnd?.Invoke();

    internal void RaiseAnimationStart() => OnAnimationStart?.Invoke();

    private RectTransform Rect =>
        _rect is not null && !_rect.IsDestroyed
            ? _rect
            : _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private void LookUpParts()
    {
        if (_partsLooked)
        {
            return;
        }
        _partsLooked = true;
        cachedGraphic = SceneObject.GetComponent<Graphic>();
        cachedCanvasGroup = SceneObject.GetComponent<CanvasGroup>();
    }
}
