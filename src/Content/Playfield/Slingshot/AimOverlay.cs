using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Zestrova;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The rubber-band area on the canvas: two raw images anchored to the screen's bottom-left corner across its full
/// width, one showing the grid texture once per cell and one the aimed cell. Their size is the rubber-band space
/// the slingshot normalises drags by, so the band's rest point sits in the nearest row and pulling down to the
/// bottom edge reaches the far row. Neither takes the pointer, so the pepper under them can be grabbed.
/// </summary>
public static class AimOverlay
{
    public const string RootName = "AimOverlay";
    public const string GridName = "AimGrid";
    public const string AimName = "AimCell";

    /// <summary>Height of the area as a fraction of the screen: the band's rest point is at about 0.25.</summary>
    public const float HeightFraction = 0.27f;

    /// <summary>
    /// Lays the overlays out under <paramref name="canvasParent"/> (a canvas or a full-screen child of one) and
    /// hands them to the grid. Call while the scene is switched off, before the grid is first active.
    /// </summary>
    public static (RawImage Aim, RawImage Grid) Build(Transform canvasParent, Quantizer quantizer, Texture gridTexture)
    {
        var root = new SceneObject(RootName, canvasParent);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, HeightFraction);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;

        var grid = Layer(root, GridName);
        grid.Texture = gridTexture;
        grid.Color = new Color(1f, 1f, 1f, 0.07f);
        var aim = Layer(root, AimName);
        aim.Color = new Color(1f, 1f, 1f, 0.28f);
        quantizer.SetSceneReferences(aim, grid, quantizer.PlaneRenderer);
        return (aim, grid);
    }

    private static RawImage Layer(SceneObject root, string name)
    {
        var obj = new SceneObject(name, root.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.FillParent();
        var image = obj.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
