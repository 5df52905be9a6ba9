using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Zestrova;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The rubber-band area on the canvas: it hangs from the band's rest point (a <see cref="PullArea"/> places it,
/// one fixed pull per row and per column), showing the pull zone (a soft fan from the band) over itself and the
/// aimed cell's mark on its cell. Its rectangle is the rubber-band space the slingshot normalises drags by: the
/// rest point on its top edge is the nearest row, its bottom edge the far row's end. Only the fan and the mark
/// are drawn, and only while a pepper is pulled; the grid's own overlay just holds the rectangle. None takes the
/// pointer, so the pepper under them can be grabbed.
/// </summary>
public static class AimOverlay
{
    public const string RootName = "AimOverlay";
    public const string GridName = "PullZone";
    public const string AreaName = "AimArea";
    public const string AimName = "AimCell";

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
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<PullArea>().slingshot = slingshot;

        var zone = Layer(root, GridName);
        zone.Texture = PullZonePainter.Paint();
        zone.Color = new Color(1f, 1f, 1f, 0.5f);
        var area = Layer(root, AreaName);
        var cell = Layer(root, AimName);
        cell.Color = new Color(1f, 1f, 1f, 0.28f);
        quantizer.SetSceneReferences(area, null, quantizer.PlaneRenderer);
        slingshot.pullZone = zone;
        slingshot.aimCell = cell;
        // Nothing shows until a pepper is pulled.
        zone.Enabled = false;
        area.Enabled = false;
        cell.Enabled = false;
        return (area, zone);
    }

    /// <summary>The screen elements along the bottom the pulled pepper stays above while they show.</summary>
    public static void KeepAbove(Transform canvasParent, params RectTransform?[] floors)
    {
        var area = canvasParent.Find(RootName)?.SceneObject.GetComponent<PullArea>();
        if (area is not null)
        {
            area.floors = floors;
        }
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
