using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Zestrova;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The rubber-band area on the canvas: two raw images anchored to the screen's bottom-left corner across its full
/// width, one showing the pull zone (a soft fan from the band) and one the aimed cell. Their size is the
/// rubber-band space the slingshot normalises drags by, so the band's rest point sits in the nearest row and
/// pulling down to the bottom edge reaches the far row. The slingshot shows both only while a pepper is pulled.
/// Neither takes the pointer, so the pepper under them can be grabbed.
/// </summary>
public static class AimOverlay
{
    public const string RootName = "AimOverlay";
    public const string GridName = "PullZone";
    public const string AimName = "AimCell";

    /// <summary>Height of the area as a fraction of the screen: the band's rest point is at about 0.25.</summary>
    public const float HeightFraction = 0.27f;

    /// <summary>
    /// Lays the overlays out under <paramref name="canvasParent"/> (a canvas or a full-screen child of one) and
    /// hands them to the grid and the slingshot. Call while the scene is switched off, before the grid is first
    /// active. The pull zone is not the grid's tiled grid image: it is drawn once over the whole area.
    /// </summary>
    public static (RawImage Aim, RawImage PullZone) Build(Transform canvasParent, Quantizer quantizer, Zestrova.Slingshot slingshot)
    {
        var root = new SceneObject(RootName, canvasParent);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, HeightFraction);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;

        var zone = Layer(root, GridName);
        zone.Texture = PullZonePainter.Paint();
        zone.Color = new Color(1f, 1f, 1f, 0.5f);
        var aim = Layer(root, AimName);
        aim.Color = new Color(1f, 1f, 1f, 0.28f);
        quantizer.SetSceneReferences(aim, null, quantizer.PlaneRenderer);
        slingshot.pullZone = zone;
        // Nothing shows until a pepper is pulled.
        zone.Enabled = false;
        aim.Enabled = false;
        return (aim, zone);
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
