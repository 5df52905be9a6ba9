using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies into every graphic below (nested groups multiply);
/// <see cref="Interactable"/> false makes the selectables below ignore the pointer; <see cref="BlocksRaycasts"/>
/// false lets the pointer pass through the subtree to whatever lies under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized] private float _alpha = 1f;
    private RectTransform? _rect;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnActivated()
    {
        _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _rect._group = this;
    }

    protected internal override void OnDeactivated()
    {
        if (_rect is not null && ReferenceEquals(_rect._group, this))
        {
            _rect._group = null;
        }
    }

    /// <summary>Whether every enabled group at or above <paramref name="obj"/> allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable)
            {
                return false;
            }
        }
        return true;
    }
}
