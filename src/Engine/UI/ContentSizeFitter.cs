using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to the min or preferred size of its content (a layout group or text on the same object),
/// keeping the anchors and pivot, so a list grows from its pivot as rows are added.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Serialized] private ContentSizeFitterFit _horizontalFit;
    [Serialized] private ContentSizeFitterFit _verticalFit;
    private RectTransform? _rect;
    private bool _dirty = true;
    private int _signature;

    public ContentSizeFitterFit HorizontalFit
    {
        get => _horizontalFit;
        set => Set(ref _horizontalFit, value);
    }

    public ContentSizeFitterFit VerticalFit
    {
        get => _verticalFit;
        set => Set(ref _verticalFit, value);
    }

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void SetDirty() => _dirty = true;

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontalFit : _verticalFit;
        if (fit == ContentSizeFitterFit.Unconstrained)
        {
            return;
        }
        var rect = RectTransform;
        float size = fit == ContentSizeFitterFit.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    internal void MarkClean()
    {
        _dirty = false;
        _signature = Signature();
    }

    protected internal override void OnActivated() => _dirty = true;

    protected internal override void OnLateUpdate()
    {
        // A group on this object already notices its own changes and rebuilds the fitter with it.
        var group = SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled && !_dirty)
        {
            return;
        }
        if (_dirty || Signature() != _signature)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    private int Signature()
    {
        var so = SceneObject;
        int h = 17;
        var le = so.GetComponent<LayoutElement>();
        if (le is not null)
        {
            h = h * 31 + le.Version + (le.Enabled ? 7 : 0);
        }
        var text = so.GetComponent<Text>();
        if (text is not null)
        {
            h = h * 31 + text.ContentVersion + text.FontSize;
        }
        return h;
    }

    private void Set(ref ContentSizeFitterFit field, ContentSizeFitterFit value)
    {
        if (!EqualityComparer<ContentSizeFitterFit>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
