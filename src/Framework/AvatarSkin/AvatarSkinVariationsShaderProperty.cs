/*
 * Shows a variation by writing a number into the materials of the listed renderers instead of
 * switching objects. Toggle and SetColor each do nothing while their property name is empty, so a
 * part can use either one alone.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.AvatarSkin;

/// <summary>A part whose variation is a shader number (variation + offset) and whose colour is a shader colour.</summary>
public class AvatarSkinVariationsShaderProperty : AvatarSkinVariationsBase
{
    public string propertyName = "";
    public string colorPropertyName = "";

    [Serialized]
    protected int _count;

    public int valueOffset;
    public Renderer[] renderers = [];

    public override int Count => _count;

    public override void Toggle(int v)
    {
        if (string.IsNullOrEmpty(propertyName))
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            // The number comes from Variation, not v: Variation 2 with valueOffset 1 writes 3.
            renderer.Material?.SetFloat(propertyName, Variation + valueOffset);
        }
    }

    public override void SetColor(Color color)
    {
        if (string.IsNullOrEmpty(colorPropertyName))
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            renderer.Material?.SetColor(colorPropertyName, color);
        }
    }
}
