using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.UI;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>The common frame of the dialog screens: a full-screen dimmer and a titled card that pops in.</summary>
internal static class DialogKit
{
    /// <summary>Where a card's title starts below its top edge; the content begins under it.</summary>
    public const float TitleTop = 56f;

    /// <summary>The screen object with its dimmer, its panel component and the card (returned).</summary>
    public static SceneObject Frame<T>(SceneObject canvas, string name, string titleSheet, string titleKey, Vector2 size, ScreenLook look, out T panel)
        where T : Panel, new()
    {
        var root = Fill(canvas, name);
        Flat(root, new Color(Skin.Ink.R, Skin.Ink.G, Skin.Ink.B, 0.7f), raycast: true);
        panel = AnimatedPanel<T>(root);
        var card = Box(root, "Card", Center, Vector2.Zero, size, Center);
        Paint(card, look.Skin.PopupFrame);
        PopIn(card);
        // Under the frame's red band, not on it.
        var title = Box(card, "Title", Top, new Vector2(0f, -TitleTop), new Vector2(size.X - 80f, 90f), Top);
        Localized(title, "Label", titleSheet, titleKey, 64, Skin.Lantern);
        return card;
    }
}
