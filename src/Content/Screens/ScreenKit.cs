using System;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Localization;
using Framework.Tweening;
using Framework.UI;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>The small builders every screen layout uses: boxes, pictures, labels, buttons and pop-in cards.</summary>
internal static class ScreenKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rectangle pinned at <paramref name="anchor"/> (and pivoted there unless told otherwise).</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().FillParent();
        return obj;
    }

    /// <summary>An image of the sprite, sliced where it has a border.</summary>
    public static Image Paint(SceneObject obj, Sprite sprite, Color? color = null, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite.Border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
        }
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A picture in its own box.</summary>
    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Paint(Box(parent, name, anchor, position, size, pivot ?? Center), sprite);

    /// <summary>A plain tinted rectangle (dimmers, bars).</summary>
    public static Image Flat(SceneObject obj, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Skin.Build().Dimmer;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>How far a label may shrink to fit its box, as a share of its given size; smaller reads as a mistake.</summary>
    public const float FitMinimum = 0.6f;

    /// <summary>
    /// The smallest size a label shrinks to whatever its given size (reference units): a third of it at the
    /// smallest window, about 8 pixels, is as small as type still reads.
    /// </summary>
    public const int FitFloor = 24;

    /// <summary>
    /// A label filling its parent. It shrinks to fit, from <paramref name="size"/> down to <see cref="FitMinimum"/>
    /// of it (never under <see cref="FitFloor"/>), breaking lines only between words; <paramref name="fit"/> false
    /// keeps it at its size.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool fit = true)
    {
        var obj = new SceneObject(name, parent.Transform);
        var text = obj.AddComponent<Text>();
        text.RectTransform.FillParent();
        text.Value = value;
        text.FontSize = size;
        text.BestFit = fit;
        text.MinSize = Math.Min(size, Math.Max(FitFloor, (int)MathF.Round(size * FitMinimum)));
        text.MaxSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A static text: its key in a sheet of the string tables, following language switches.</summary>
    public static Text Localized(SceneObject parent, string name, string sheet, string key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool fit = true)
    {
        var text = Label(parent, name, Localization.GetLocalizedString(key, sheet), size, color, alignment, fit);
        var localize = text.SceneObject.AddComponent<UILocalize>();
        localize.sheet = sheet;
        localize.key = key;
        return text;
    }

    public static void Inset(RectTransform rect, float left, float right, float top = 0f, float bottom = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>A pressable box: grows while held and ticks when pressed.</summary>
    public static Button MakeButton(SceneObject obj, Sprite face, AudioClip click)
    {
        var image = Paint(obj, face, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<ButtonScale>();
        obj.AddComponent<ButtonSound>().audioClip = click;
        return button;
    }

    /// <summary>
    /// A wide button with a localized caption and an optional icon at its left. The caption stays on one line
    /// (a caption on two lines fills the face) unless <paramref name="wrap"/> lets it break between words.
    /// </summary>
    public static Button TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string sheet, string key, Sprite face, AudioClip click, Sprite? icon = null, int fontSize = 56, bool wrap = false)
    {
        var obj = Box(parent, name, anchor, position, size, Center);
        var button = MakeButton(obj, face, click);
        float left = 30f;
        if (icon is not null)
        {
            float side = size.Y * 0.62f;
            Icon(obj, "Icon", icon, Left, new Vector2(28f + side * 0.5f, 2f), new Vector2(side, side));
            left = 40f + side;
        }
        var label = Localized(obj, "Label", sheet, key, fontSize, Skin.Cream);
        label.Wrap = wrap;
        Inset(label.RectTransform, left, 30f, 8f, 14f);
        return button;
    }

    /// <summary>A round button showing only a picture.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Sprite face, Sprite icon, AudioClip click)
    {
        var obj = Box(parent, name, anchor, position, new Vector2(size, size), Center);
        var button = MakeButton(obj, face, click);
        Icon(obj, "Icon", icon, Center, new Vector2(0f, 3f), new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>Adds an enter/exit animation: the box pops in from smaller and transparent.</summary>
    public static UIAnimation PopIn(SceneObject obj, float delay = 0f, float duration = 0.3f)
    {
        obj.AddComponent<CanvasGroup>();
        var pop = obj.AddComponent<UIAnimation>();
        pop.outScale = new Vector3(0.75f, 0.75f, 1f);
        pop.outCanvasGroupAlpha = 0f;
        pop.duration = duration;
        pop.delay = delay;
        pop.inEaseType = EEaseType.EaseOutBack;
        pop.outEaseType = EEaseType.EaseInQuad;
        return pop;
    }

    /// <summary>Adds an enter/exit animation: the box slides in by <paramref name="offset"/> and fades.</summary>
    public static UIAnimation SlideIn(SceneObject obj, Vector3 offset, float delay = 0f, float duration = 0.3f)
    {
        obj.AddComponent<CanvasGroup>();
        var slide = obj.AddComponent<UIAnimation>();
        slide.outOffset = offset;
        slide.outCanvasGroupAlpha = 0f;
        slide.duration = duration;
        slide.delay = delay;
        slide.inEaseType = EEaseType.EaseOutQuad;
        slide.outEaseType = EEaseType.EaseInQuad;
        return slide;
    }

    /// <summary>A panel component on a screen object animated by its own animator (the panel starts the runs).</summary>
    public static T AnimatedPanel<T>(SceneObject obj) where T : Panel, new()
    {
        var animator = obj.AddComponent<UIAnimator>();
        animator.animateOnActivate = false;
        var panel = obj.AddComponent<T>();
        panel.startsHidden = true;
        return panel;
    }
}
