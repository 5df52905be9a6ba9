using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// Keeps a portrait canvas whole in any window: it scales with the window's height, except in windows narrower
/// than the reference shape, where it scales with the width so nothing anchored to the sides is cut off.
/// </summary>
public class CanvasAspectFit : Component
{
    private Canvas? _canvas;

    protected override void OnCreated()
    {
        base.OnCreated();
        _canvas = SceneObject.GetComponent<Canvas>();
        Fit();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Fit();
    }

    /// <summary>1 (match the height) unless the window is narrower than the reference, then 0 (match the width).</summary>
    public static float MatchFor(float windowWidth, float windowHeight, float referenceWidth, float referenceHeight) =>
        windowWidth * referenceHeight < referenceWidth * windowHeight ? 0f : 1f;

    private void Fit()
    {
        if (_canvas is null)
        {
            return;
        }
        var reference = _canvas.ReferenceResolution;
        float match = MatchFor(Screen.Width, Screen.Height, reference.X, reference.Y);
        if (_canvas.MatchWidthOrHeight != match)
        {
            _canvas.MatchWidthOrHeight = match;
        }
    }
}
