using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Framework.General;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>
/// A panel that tweens its own rectangle between an out pose and an in pose on real time, and can freeze game
/// time while shown. Every freezing screen holds the world clock's one freeze, so time runs again only when the
/// last of them has gone, whatever the order of shows, hides and hand-overs.
/// </summary>
public class PanelBase : OptimizedSceneObject
{
    public bool startsHidden;
    public bool freezeTime;
    public Vector3 outPosition;
    public Vector3 outRotation;
    public Vector3 outScale = Vector3.One;
    public float outFade = 1f;
    public Vector3 inPosition;
    public Vector3 inRotation;
    public Vector3 inScale = Vector3.One;
    public float inFade = 1f;
    public float duration = 0.25f;

    /// <summary>True from <see cref="Show"/> until the hide tween begins.</summary>
    [NotSerialized] public bool visible;

    [NotSerialized] public Routine? showHideRoutine;

    private CanvasGroup? _cachedCanvasGroup;
    private RectTransform? _cachedRectTransform;
    private TweenUpdateDelegate<float>? _tweenUpdate;
    private TweenEndDelegate? _endShow;
    private TweenEndDelegate? _endHide;

    public event Action? OnBeginShow;
    public event Action? OnEndShow;
    public event Action? OnBeginHide;
    public event Action? OnEndHide;

    /// <summary>The canvas group on the panel's own object, or none.</summary>
    public CanvasGroup? cachedCanvasGroup => Cached(ref _cachedCanvasGroup, inChildren: false);

    /// <summary>The rectangle the pose tween moves: the panel's own.</summary>
    public override RectTransform? CachedRectTransform => Cached(ref _cachedRectTransform, inChildren: false);

    protected override void OnCreated()
    {
        base.OnCreated();
        visible = !startsHidden;
        if (startsHidden)
        {
            TweenUpdate(0f);
        }
        SceneObject.SetActive(visible);
        if (visible)
        {
            UpdateInfo();
        }
    }

    /// <summary>Shows after <paramref name="delay"/> real seconds; the wait takes at least one frame.</summary>
    public void Show(float delay)
    {
        visible = true;
        SceneObject.SetActive(true);
        UpdateInfo();
        StartRoutine(ShowRoutine(delay));
    }

    /// <summary>Hides after <paramref name="delay"/> real seconds; does nothing when not visible.</summary>
    public void Hide(float delay)
    {
        if (!visible)
        {
            return;
        }
        StartRoutine(HideRoutine(delay));
    }

    /// <summary>A panel switched off some other way than by its hide must not keep time frozen.</summary>
    protected override void OnDeactivated()
    {
        Time.Thaw(this);
        base.OnDeactivated();
    }

    /// <summary>Refreshes the contents; called by <see cref="Show"/> and on creation when visible.</summary>
    public virtual void UpdateInfo()
    {
    }

    /// <summary>Applies the pose for tween value 0 (out) … 1 (in), clamped.</summary>
    protected virtual void TweenUpdate(float value)
    {
        float k = Mathx.Clamp01(value);
        var rect = CachedRectTransform;
        if (rect is not null)
        {
            rect.AnchoredPosition3D = Vector3.Lerp(outPosition, inPosition, k);
            rect.LocalEulerAngles = Vector3.Lerp(outRotation, inRotation, k);
            rect.LocalScale = Vector3.Lerp(outScale, inScale, k);
        }
        var group = cachedCanvasGroup;
        if (group is not null)
        {
            group.Alpha = outFade + (inFade - outFade) * k;
        }
    }

    protected virtual void EndShowTweenDelegate() => OnEndShow?.Invoke();

    protected virtual void EndHideTweenDelegate()
    {
        OnEndHide?.Invoke();
        // A panel that started visible never froze time; letting go of no hold leaves the scale alone.
        Time.Thaw(this);
        SceneObject.SetActive(false);
    }

    private IEnumerator ShowRoutine(float delay)
    {
        yield return new WaitRealSeconds(delay);
        if (freezeTime)
        {
            Time.Freeze(this);
        }
        OnBeginShow?.Invoke();
        StartTween(0f, 1f, _endShow ??= EndShowTweenDelegate);
    }

    private IEnumerator HideRoutine(float delay)
    {
        yield return new WaitRealSeconds(delay);
        visible = false;
        OnBeginHide?.Invoke();
        StartTween(1f, 0f, _endHide ??= EndHideTweenDelegate);
    }

    private void StartTween(float from, float to, TweenEndDelegate end)
    {
        if (showHideRoutine is not null)
        {
            StopRoutine(showHideRoutine);
            showHideRoutine = null;
        }
        var routine = Tweens.TweenFloat(this, from, to, duration, 0f, EEaseType.EaseOutQuad,
            _tweenUpdate ??= TweenUpdate, end, false, true);
        // A zero-length hide may already have switched the object off and ended the routine.
        showHideRoutine = routine;
    }
}
