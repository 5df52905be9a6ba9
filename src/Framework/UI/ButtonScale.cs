using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>Grows a button while it is pressed and shrinks it back on release.</summary>
public class ButtonScale : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The rectangle that grows; its own when unset.</summary>
    public RectTransform? targetTransform;

    public float duration = 0.125f;

    public Vector3 from = Vector3.One;

    public Vector3 to = new(1.125f, 1.125f, 1.125f);

    private TweenUpdateDelegate<Vector3>? _apply;

    protected override void OnCreated()
    {
        base.OnCreated();
        targetTransform ??= SceneObject.GetComponent<RectTransform>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (targetTransform is not null)
        {
            targetTransform.LocalScale = from;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (HasInteractableSelectable(SceneObject))
        {
            ScaleTo(to);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (HasInteractableSelectable(SceneObject))
        {
            ScaleTo(from);
        }
    }

    /// <summary>True when the object carries a button, toggle, slider or input field that takes input now.</summary>
    public static bool HasInteractableSelectable(SceneObject obj)
    {
        var button = obj.GetComponent<Button>();
        if (button is not null)
        {
            return button.IsInteractable();
        }
        var toggle = obj.GetComponent<Toggle>();
        if (toggle is not null)
        {
            return toggle.IsInteractable();
        }
        var slider = obj.GetComponent<Slider>();
        if (slider is not null)
        {
            return slider.IsInteractable();
        }
        var input = obj.GetComponent<InputField>();
        return input is not null && input.IsInteractable();
    }

    // Starts from wherever the scale is now, so a quick release turns back mid-grow.
    private void ScaleTo(Vector3 target)
    {
        if (targetTransform is null)
        {
            return;
        }
        StopAllRoutines();
        _apply ??= ApplyScale;
        Tweens.TweenVector3(this, targetTransform.LocalScale, target, duration, 0f, EEaseType.EaseInCirc, _apply);
    }

    private void ApplyScale(Vector3 scale)
    {
        if (targetTransform is not null)
        {
            targetTransform.LocalScale = scale;
        }
    }
}
