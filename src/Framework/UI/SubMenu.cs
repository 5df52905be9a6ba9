/*
 * Animates a list section by driving only its layout element's minimum height. OnCreated switches
 * the vertical layout group on so that the first frame can measure the full height, after which
 * the group is switched off and the height drops to 0. Toggle, Expand and Collapse then tween
 * between 0 and that measured height, so expanding has a height to reach only after the first
 * frame.
 */
using Engine.Core;
using Engine.UI;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>
/// A collapsible list section: its height is measured once laid out, then it starts collapsed and tweens its
/// layout element's minimum height open and shut on real time.
/// </summary>
public class SubMenu : Component
{
    public float transitionDuration = 0.25f;
    [NotSerialized] public LayoutElement? layoutElement;
    public bool expanded;
    [NotSerialized] public float uncollapsedHeight;

    private TweenUpdateDelegate<float>? _setHeight;

    protected override void OnCreated()
    {
        base.OnCreated();
        layoutElement = SceneObject.GetComponent<LayoutElement>();
        var group = SceneObject.GetComponent<VerticalLayoutGroup>();
        if (group is not null)
        {
            group.Enabled = true;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Layout must be forced while the group is still enabled, since the size read next is the
        // one kept as the open height.
        Canvas.ForceUpdateCanvases();
        var rect = SceneObject.GetComponent<RectTransform>();
        uncollapsedHeight = rect is null ? 0f : rect.SizeDelta.Y;
        var group = SceneObject.GetComponent<VerticalLayoutGroup>();
        if (group is not null)
        {
            group.Enabled = false;
        }
        if (layoutElement is not null)
        {
            layoutElement.MinHeight = 0f;
        }
    }

    public void Toggle()
    {
        if (expanded)
        {
            Collapse();
        }
        else
        {
            Expand();
        }
    }

    public void Expand()
    {
        expanded = true;
        TweenHeight(uncollapsedHeight);
    }

    public void Collapse()
    {
        expanded = false;
        TweenHeight(0f);
    }

    private void TweenHeight(float target)
    {
        // An earlier tween would keep writing the same height. The new one starts from the current
        // value, so collapsing a 200 high section that has opened to 120 runs from 120 to 0
        // without a jump, over the full duration.
        StopAllRoutines();
        if (layoutElement is null)
        {
            return;
        }
        Tweens.TweenFloat(this, layoutElement.MinHeight, target, transitionDuration, 0f, EEaseType.EaseInOutQuad,
            _setHeight ??= SetHeight, null, false, true);
    }

    private void SetHeight(float value)
    {
        if (layoutElement is not null)
        {
            layoutElement.MinHeight = value;
        }
    }
}
