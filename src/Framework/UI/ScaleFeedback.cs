using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Tweening;

namespace Framework.UI;

/// <summary>
/// Shared body of the widgets that grow a rectangle in answer to the pointer: the rectangle, the two scales and
/// the tween between them. Subclasses decide which pointer events grow and shrink it.
/// </summary>
public abstract class ScaleFeedback : Component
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

    // Starts from wherever the scale is now, so a quick release turns back mid-grow.
    protected void ScaleTo(Vector3 target)
    {
        if (targetTransform is null)
        {
            return;
        }
        StopAllRoutines();
        // A widget hidden by its own click (an arrow with nothing left to select) hears the release while
        // switched off: no routine can run there, so it takes the scale at once.
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            targetTransform.LocalScale = target;
            return;
        }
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
