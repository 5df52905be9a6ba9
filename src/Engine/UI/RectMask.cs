using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below this rectangle to its screen rectangle (axis-aligned), for drawing and for the pointer;
/// nested masks intersect. A scroll view's viewport uses it.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void OnActivated()
    {
        RectTransform._mask = this;
    }

    protected internal override void OnDeactivated()
    {
        if (_rect is not null && ReferenceEquals(_rect._mask, this))
        {
            _rect._mask = null;
        }
    }
}
