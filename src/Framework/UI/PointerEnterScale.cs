using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>Grows a widget while the pointer is over it.</summary>
public class PointerEnterScale : Component, IPointerEnterHandler, IPointerExitHandler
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

    public void OnPointerEnter(PointerEventData eventData) => ScaleTo(to);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(from);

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
