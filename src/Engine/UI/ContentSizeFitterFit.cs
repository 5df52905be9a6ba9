namespace Engine.UI;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum ContentSizeFitterFit
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
