using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.Tweening;

/// <summary>Colours the renderer's own material, or else the UI graphic.</summary>
public class TweenColor : TweenComponentBase
{
    public Color startColor = Color.White;

    public Color endColor = Color.Black;

    // A copy made on first use, so instances sharing a material do not all change colour.
    private Material? _ownMaterial;

    public override void TweenUpdate(float value)
    {
        float k = Clamp01(value);
        var color = Color.Lerp(startColor, endColor, k);
        var renderer = CachedRenderer;
        if (renderer is not null)
        {
            var material = renderer.Material;
            if (material is null)
            {
                return;
            }
            if (!ReferenceEquals(material, _ownMaterial))
            {
                _ownMaterial = new Material(material);
                renderer.Material = _ownMaterial;
            }
            _ownMaterial.Color = color;
            return;
        }
        var graphic = TweenGraphic;
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }
}
