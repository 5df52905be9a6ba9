using System.Diagnostics.CodeAnalysis;
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Builds the "Loader" scene's screen: a night-blue backdrop, a big warm title on a dark drop shadow and a rounded,
/// thickly outlined progress bar whose lantern-orange fill carries one lighter band, all under an overlay canvas
/// of its own.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The \"Loader\" scene reaches it from the root namespace.")]
public static class LoadingPanelLayout
{
    public static readonly Color Night = new(0.10f, 0.09f, 0.24f, 1f);
    public static readonly Color Ink = new(0.07f, 0.05f, 0.10f, 1f);
    public static readonly Color Lantern = new(1.00f, 0.62f, 0.16f, 1f);
    public static readonly Color LanternLight = new(1.00f, 0.84f, 0.40f, 1f);
    public static readonly Color Cream = new(1.00f, 0.95f, 0.84f, 1f);
    public static readonly Color Trough = new(0.20f, 0.17f, 0.36f, 1f);

    private const int RoundSize = 48;
    private const float RoundRadius = 20f;
    private static Sprite? _round;

    /// <summary>A white rounded square, nine-sliced so every bar part keeps round ends at any length.</summary>
    public static Sprite Round => _round ??= MakeRound();

    /// <summary>
    /// Makes the canvas (under <paramref name="parent"/>, or at the root) with the panel and its bar, and returns
    /// the panel; the bar is its <see cref="LoadingPanel.progressSlider"/>.
    /// </summary>
    public static LoadingPanel Build(Transform? parent = null, string title = "Loading")
    {
        var canvasObject = parent is null ? new SceneObject("Loading Canvas") : new SceneObject("Loading Canvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 100; // above whatever else the scene shows

        var panelObject = Stretch(canvasObject, "Loading Panel", Vector2.Zero, Vector2.One);
        panelObject.AddComponent<CanvasGroup>();
        Paint(panelObject, Night, rounded: false);

        // The shadow is the same text in ink, a little down and right: a cartoon outline without a text effect.
        var shadow = Title(panelObject, "Title Shadow", title, Ink);
        shadow.RectTransform.AnchoredPosition = new Vector2(8f, -10f);
        Title(panelObject, "Title", title, Cream);

        // The bar: a dark outline, a darker trough inside it, and the fill area the slider stretches.
        var barObject = Anchored(panelObject, "Progress Bar", new Vector2(0.5f, 0.42f), new Vector2(780f, 104f));
        Paint(barObject, Ink);
        var trough = Inset(barObject, "Trough", 14f);
        Paint(trough, Trough);
        var fillArea = Inset(trough, "Fill Area", 6f);
        var fill = Stretch(fillArea, "Fill", Vector2.Zero, Vector2.One);
        Paint(fill, Lantern);
        var band = Stretch(fill, "Band", new Vector2(0f, 0.5f), new Vector2(1f, 0.85f));
        band.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20f, 0f);
        Paint(band, LanternLight);

        var slider = barObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0f;

        var panel = panelObject.AddComponent<LoadingPanel>();
        panel.progressSlider = slider;
        return panel;
    }

    private static Text Title(SceneObject parent, string name, string value, Color color)
    {
        var label = Anchored(parent, name, new Vector2(0.5f, 0.6f), new Vector2(900f, 180f)).AddComponent<Text>();
        label.Value = value;
        label.FontSize = 132;
        label.BestFit = true;
        label.MinSize = 40;
        label.MaxSize = 132;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    private static void Paint(SceneObject obj, Color color, bool rounded = true)
    {
        var image = obj.AddComponent<Image>();
        if (rounded)
        {
            image.Sprite = Round;
            image.Type = ImageType.Sliced;
        }
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Sprite MakeRound()
    {
        var texture = new Texture2D(RoundSize, RoundSize) { Name = "Loading bar round", FilterMode = FilterMode.Bilinear };
        var pixels = texture.RawPixels;
        float half = RoundSize * 0.5f;
        float inner = half - RoundRadius;
        for (int y = 0; y < RoundSize; y++)
        {
            for (int x = 0; x < RoundSize; x++)
            {
                // Distance outside the rounded square, one pixel of soft edge.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - inner, 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - half) - inner, 0f);
                float coverage = Math.Clamp(RoundRadius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * RoundSize + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        texture.Apply();
        float border = RoundRadius + 2f;
        return Sprite.Create(texture, new Vector4(border, border, border, border));
    }

    private static SceneObject Stretch(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    private static SceneObject Inset(SceneObject parent, string name, float margin)
    {
        var obj = Stretch(parent, name, Vector2.Zero, Vector2.One);
        obj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return obj;
    }

    private static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        return obj;
    }
}
