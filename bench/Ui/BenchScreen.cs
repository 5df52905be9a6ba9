/*
 * Builds the scene that the UI benchmark steps: an event system, a canvas and, if asked for, a
 * column of identical rows. Build lays out the rows, and the small helpers below it each create or
 * dress one object, with Rect as the common base for sized children. Program's Run searches the
 * returned canvas for an Image and a LayoutElement to hand to Pulse, so the filled tree must keep
 * at least one of each.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Ui;

/// <summary>
/// A busy menu screen under one overlay canvas: a vertical list of rows, each a horizontal group holding sliced
/// cards, labels and buttons with their own labels. Every row is ten widgets, so twenty rows make 200.
/// </summary>
public static class BenchScreen
{
    public const int Rows = 20;
    /// <summary>
    /// Must agree with the numbered calls in Build, since nothing checks it; Program multiplies it
    /// by Rows for the widget total it prints.
    /// </summary>
    public const int WidgetsPerRow = 10;

    /// <summary>Builds the canvas; without <paramref name="withWidgets"/> it stays empty, the baseline to subtract.</summary>
    public static Canvas Build(bool withWidgets)
    {
        // Created before the early return, so the empty baseline carries its cost too and the
        // subtraction cancels it.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        if (!withWidgets)
        {
            return canvas;
        }
        // Borders of 10 on a 32-pixel texture leave a 12-pixel centre to stretch.
        var sprite = Sprite.Create(WhiteTexture(32), new Vector4(10f, 10f, 10f, 10f));

        var list = Rect(canvasObject, "List", new Vector2(1000f, 1800f));
        var column = list.AddComponent<VerticalLayoutGroup>();
        // Twenty rows of 84 and 19 gaps of 6 come to 1794, just inside the list's height of 1800.
        column.Spacing = 6f;
        column.ChildForceExpandHeight = false;
        for (int row = 0; row < Rows; row++)
        {
            var rowObject = Rect(list, "Row " + row, new Vector2(1000f, 84f));
            Sliced(rowObject, sprite, new Color(0.15f, 0.12f, 0.3f, 1f)); // 1: the row's card
            rowObject.AddComponent<LayoutElement>().MinHeight = 84f;
            var line = rowObject.AddComponent<HorizontalLayoutGroup>();
            // The seven children prefer 888 in total; six gaps of 8 make 936 of the row's 1000,
            // before padding.
            line.Spacing = 8f;
            line.Padding = new LayoutPadding(8, 8, 6, 6);
            Label(rowObject, "Name", "Row " + row, 220f); // 2
            Icon(rowObject, sprite); // 3
            Label(rowObject, "Score", "12,345", 160f); // 4
            ButtonWith(rowObject, sprite, "Buy"); // 5, 6
            ButtonWith(rowObject, sprite, "Use"); // 7, 8
            Label(rowObject, "Count", "x3", 80f); // 9
            Icon(rowObject, sprite); // 10
        }
        return canvas;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        return obj;
    }

    private static void Sliced(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private static void Icon(SceneObject row, Sprite sprite)
    {
        var icon = Rect(row, "Icon", new Vector2(64f, 64f));
        Sliced(icon, sprite, new Color(1f, 0.7f, 0.2f, 1f));
        icon.AddComponent<LayoutElement>().PreferredWidth = 64f;
    }

    private static void Label(SceneObject row, string name, string value, float width)
    {
        var obj = Rect(row, name, new Vector2(width, 64f));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        obj.AddComponent<LayoutElement>().PreferredWidth = width;
    }

    /// <summary>
    /// Counts as two widgets: the button with its sliced image, and the label inside it.
    /// </summary>
    private static void ButtonWith(SceneObject row, Sprite sprite, string caption)
    {
        var obj = Rect(row, caption, new Vector2(150f, 64f));
        Sliced(obj, sprite, new Color(0.9f, 0.25f, 0.2f, 1f));
        obj.AddComponent<Button>();
        obj.AddComponent<LayoutElement>().PreferredWidth = 150f;
        // The zero size is only a start, as FillParent then fits the label to the button.
        var label = Rect(obj, "Label", Vector2.Zero);
        // Cannot be null: Rect has just added the RectTransform.
        label.GetComponent<RectTransform>()!.FillParent();
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 36;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    private static Texture2D WhiteTexture(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Bench white" };
        var pixels = texture.RawPixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            // With 255 in every byte the texture is opaque white, so each Image's Color alone
            // decides the tint.
            pixels[i] = 255;
        }
        texture.Apply();
        return texture;
    }
}
