/*
 * Builds a small canvas under the given root in a single pass. Build makes each element through
 * Child, which parents and places it, and then adds the component that draws it or reacts to
 * input. RoundedPanel paints one near-white texture with Skia, and the sprite made from it serves
 * both the card and the button, each tinted by its own image color. Once Build returns, the only
 * code here that still runs is the button's click listener.
 */
using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Content.Sample;

/// <summary>
/// A small overlay on the sample scene so screenshots cover the UI: a nine-sliced rounded panel painted by code,
/// an accented title, a raw image of the grid texture and a button that counts its clicks.
/// </summary>
public static class SampleUi
{
    public static void Build(SceneObject root)
    {
        new SceneObject("EventSystem", root.Transform).AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas", root.Transform);
        canvasObject.AddComponent<Canvas>();

        // The borders must contain the whole corner curve: it starts 1 pixel in and has radius 28,
        // so it ends at 29, inside the 32-pixel border. That leaves 96 - 64 = 32 pixels in the
        // middle to stretch.
        var panelSprite = Sprite.Create(RoundedPanel(96, 28), new Vector4(32f, 32f, 32f, 32f));

        var panel = Child(canvasObject, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 520f), new Vector2(0.5f, 1f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.1f, 0.12f, 0.22f, 0.85f);

        var title = Child(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(840f, 110f), new Vector2(0.5f, 1f)).AddComponent<Text>();
        title.Value = "¡Zestrova! Ñandú ÀÉÎÕÜ";
        title.FontSize = 72;
        title.BestFit = true;
        title.MinSize = 24;
        title.MaxSize = 80;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = new Color(1f, 0.85f, 0.35f, 1f);

        var raw = Child(panel, "Preview", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(300f, 300f), Vector2.Zero).AddComponent<RawImage>();
        raw.Texture = SampleTextures.Grid();
        // Two units of UV each way repeat the tile 2 x 2 across the preview, which relies on Grid
        // setting its wrap mode to Repeat.
        raw.UVRect = new Rect(0f, 0f, 2f, 2f);

        var buttonObject = Child(panel, "Button", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(460f, 160f), new Vector2(1f, 0f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Sprite = panelSprite;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(0.95f, 0.35f, 0.25f, 1f);
        var button = buttonObject.AddComponent<Button>();
        var label = Child(buttonObject, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Text>();
        label.RectTransform.FillParent();
        label.Value = "Clicks: 0";
        label.FontSize = 56;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label lies over the button, so it is kept out of raycasts and the pointer reaches
        // the button's own image.
        label.RaycastTarget = false;
        // The listener captures this local, so the count lives as long as the listener does, and
        // each call to Build starts its own at zero.
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Value = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
        });
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        // Both anchors sit on one point, so SizeDelta is the element's real size and not an offset
        // from the parent's size.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A white rounded rectangle with a soft inner rim, to be nine-sliced.</summary>
    private static Texture2D RoundedPanel(int size, float radius)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var fill = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var rim = new SKPaint { Color = new SKColor(255, 255, 255, 120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(new SKRect(1f, 1f, size - 1f, size - 1f), radius, radius, fill);
            fill.Color = new SKColor(225, 225, 235, 255);
            // Insets grow as radii shrink, so the three outlines share corner centers: 1 + 28, 7 +
            // 22 and 3 + 26 all give 29.
            canvas.DrawRoundRect(new SKRect(7f, 7f, size - 7f, size - 7f), radius - 6f, radius - 6f, fill);
            canvas.DrawRoundRect(new SKRect(3f, 3f, size - 3f, size - 3f), radius - 2f, radius - 2f, rim);
        }
        var texture = new Texture2D(size, size) { Name = "Rounded panel", FilterMode = FilterMode.Bilinear };
        var src = bitmap.GetPixelSpan();
        var dst = texture.RawPixels;
        int row = size * 4;
        for (int y = 0; y < size; y++)
        {
            // Rows are copied in reverse because Skia stores the top row first and the texture
            // takes the bottom row first. At size 96 a row is 384 bytes, so source row 0 lands at
            // byte 95 * 384 = 36480.
            src.Slice(y * row, row).CopyTo(dst.AsSpan((size - 1 - y) * row, row));
        }
        texture.Apply();
        return texture;
    }
}
