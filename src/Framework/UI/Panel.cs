using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Device;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// A game screen shown and hidden as a unit, animated by the <see cref="UIAnimator"/> on the same object when
/// there is one, immediately otherwise. Scroll views below it stay disabled until the enter animation ends so a
/// drag cannot fight the widgets moving in.
/// </summary>
public class Panel : Component
{
    public bool startsHidden = true;
    public bool deactivateOnHide = true;

    /// <summary>While active this screen covers what is under it, which then holds still (<see cref="ScreenCover"/>).</summary>
    public bool coversScreen;

    /// <summary>
    /// Frames per second that are enough for this screen's motion once the player has left it alone for a moment
    /// (slow idle loops and pulses); 0 keeps the full rate. The window goes back to full rate at the first input.
    /// </summary>
    public int restFrameRate;
    [NotSerialized] public UIAnimator? uiAnimator;

    private readonly List<ScrollRect> _scrollViews = new();
    private Action? _restoreScrollRects;
    private Action? _finishHide;
    private int _pendingHides;

    public event Action? OnShow;
    public event Action? OnHide;

    protected override void OnCreated()
    {
        base.OnCreated();
        uiAnimator = SceneObject.GetComponent<UIAnimator>();
        Canvas.ForceUpdateCanvases();
        OnAwake();
        if (!startsHidden)
        {
            SceneObject.SetActive(true);
            UpdateContent();
        }
        else if (deactivateOnHide)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (coversScreen)
        {
            ScreenCover.Of(SceneObject.World ?? World.Current).Cover(this);
        }
        if (restFrameRate > 0)
        {
            AppInfo.RestFrameRate = restFrameRate;
        }
    }

    protected override void OnDeactivated()
    {
        if (coversScreen)
        {
            ScreenCover.Of(SceneObject.World ?? World.Current).Uncover(this);
        }
        if (restFrameRate > 0 && AppInfo.RestFrameRate == restFrameRate)
        {
            AppInfo.RestFrameRate = 0;
        }
        base.OnDeactivated();
    }

    /// <summary>Creation hook for subclasses: subscribe to events and cache references here.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Refreshes what the panel shows; called before it becomes active.</summary>
    public virtual void UpdateContent()
    {
    }

    public void Show()
    {
        UpdateContent();
        SceneObject.SetActive(true);
        OnShow?.Invoke();
        if (uiAnimator is null)
        {
            return;
        }
        // A show during the exit animation cancels that hide, or its end would switch the shown panel off.
        CancelPendingHides();
        SetScrollViewsEnabled(false);
        _restoreScrollRects ??= RestoreScrollRects;
        uiAnimator.OnAnimationEnd -= _restoreScrollRects;
        uiAnimator.OnAnimationEnd += _restoreScrollRects;
        uiAnimator.Animate(false);
        // An animator that starts nothing never reports an end: the scroll views would stay locked.
        if (!uiAnimator.Enabled || uiAnimator.animationsStarted == 0)
        {
            RestoreScrollRects();
        }
    }

    public void Hide()
    {
        if (uiAnimator is null)
        {
            OnHide?.Invoke();
            SceneObject.SetActive(false);
            return;
        }
        _finishHide ??= FinishHide;
        uiAnimator.OnAnimationEnd += _finishHide;
        _pendingHides++;
        uiAnimator.Animate(true);
        // Nothing to play (already hidden, or no widgets): the handler would otherwise wait for the next run's
        // end and switch off a panel that has just been shown again.
        if (!uiAnimator.Enabled || uiAnimator.animationsStarted == 0)
        {
            FinishHide();
        }
    }

    private void RestoreScrollRects()
    {
        SetScrollViewsEnabled(true);
        if (uiAnimator is not null && _restoreScrollRects is not null)
        {
            uiAnimator.OnAnimationEnd -= _restoreScrollRects;
        }
    }

    private void FinishHide()
    {
        if (uiAnimator is not null && _finishHide is not null && _pendingHides > 0)
        {
            uiAnimator.OnAnimationEnd -= _finishHide;
            _pendingHides--;
        }
        SceneObject.SetActive(false);
        OnHide?.Invoke();
    }

    private void CancelPendingHides()
    {
        while (_pendingHides > 0 && uiAnimator is not null && _finishHide is not null)
        {
            uiAnimator.OnAnimationEnd -= _finishHide;
            _pendingHides--;
        }
    }

    private void SetScrollViewsEnabled(bool enabled)
    {
        _scrollViews.Clear();
        SceneObject.GetComponentsInChildren(_scrollViews, includeInactive: true);
        for (int i = 0; i < _scrollViews.Count; i++)
        {
            _scrollViews[i].Enabled = enabled;
        }
        _scrollViews.Clear();
    }
}
