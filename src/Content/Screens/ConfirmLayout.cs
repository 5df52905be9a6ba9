/*
 * Builds the confirm card as a scene tree under the given canvas and returns its panel with the
 * question label and both buttons assigned. Build lays a full-size backdrop first, then the card
 * on it, and calls Answer once per button. It adds no click listener itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>The yes/no card: the question (set when it is asked, in the language of the moment) over two buttons.</summary>
internal static class ConfirmLayout
{
    private static readonly Vector2 CardSize = new(860f, 560f);

    public static ConfirmPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var root = Fill(canvas, ConfirmPanel.ObjectName);
        // The backdrop takes pointer hits, so a click beside the card does not reach the screens
        // below.
        Flat(root, new Color(Skin.Ink.R, Skin.Ink.G, Skin.Ink.B, 0.7f), raycast: true);
        var confirm = AnimatedPanel<ConfirmPanel>(root);
        var card = Box(root, "Card", Center, Vector2.Zero, CardSize, Center);
        Paint(card, skin.PopupFrame);
        PopIn(card);

        var question = Box(card, "Question", Top, new Vector2(0f, -DialogKit.TitleTop - 20f), new Vector2(CardSize.X - 120f, 250f), Top);
        var text = Label(question, "Label", "", 60, Skin.Cream);
        text.Wrap = true;
        confirm.title = text;

        // Yes on the left, no on the right, as the question reads.
        confirm.acceptButton = Answer(card, "YesButton", -200f, look);
        confirm.cancelButton = Answer(card, "NoButton", 200f, look);
        return confirm;
    }

    private static Button Answer(SceneObject card, string name, float x, ScreenLook look)
    {
        // The pivot is the centre: at x = -200 a button 340 wide spans -370 to -30, which leaves
        // 60 units to its twin at 200.
        var obj = Box(card, name, Bottom, new Vector2(x, 110f), new Vector2(340f, 130f), Center);
        var button = MakeButton(obj, look.Skin.Button, look.Click);
        var label = Label(obj, "Label", "", 56, Skin.Cream);
        Inset(label.RectTransform, 24f, 24f, 8f, 14f);
        return button;
    }
}
