/*
 * Builds the offline card in one pass: DialogKit.Frame creates the card and its OfflinePanel, and
 * the continue button is bound to that panel's OnContinueClick.
 */
using System.Numerics;
using Engine.Core;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>The offline notice: title, one line of why, and continue.</summary>
internal static class OfflineLayout
{
    public static OfflinePanel Build(SceneObject canvas, ScreenLook look)
    {
        var card = DialogKit.Frame<OfflinePanel>(canvas, OfflinePanel.ObjectName, "Menu", "OfflineTitle", new Vector2(840f, 640f), look, out var offline);
        // Offsets from the top anchor go negative downwards, so the message starts 100 units below
        // TitleTop.
        var body = Box(card, "Message", Top, new Vector2(0f, -DialogKit.TitleTop - 100f), new Vector2(720f, 240f), Top);
        var text = Localized(body, "Label", "Menu", "OfflineText", 48, Skin.Cream);
        text.Wrap = true;
        var ok = TextButton(card, "ContinueButton", Bottom, new Vector2(0f, 110f), new Vector2(520f, 130f), "Menu", "Continue", look.Skin.Button, look.Click);
        ok.OnClick.AddListener(offline.OnContinueClick);
        return offline;
    }
}
