using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Localization;
using Framework.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The first-run hint: a hand that keeps pulling the pepper in the band back and letting go, with one line of
/// text above it. Nothing in it takes the pointer, so the pepper under the hand can be grabbed.
/// </summary>
internal static class TutorialLayout
{
    /// <summary>Where the pepper lies in the band (world units), until the scene points the hand at the slingshot.</summary>
    public static readonly Vector3 BandPoint = new(0f, 1.2f, 0.3f);

    public const float HandSize = 150f;
    public const float HandPull = 100f;

    /// <summary>Height of the hint's centre over the pepper (canvas units).</summary>
    public const float HintAbovePepper = 190f;

    public static TutorialPanel Build(SceneObject canvas, ScreenLook look, out WorldToCanvas handAnchor)
    {
        var root = Fill(canvas, TutorialPanel.ObjectName);
        var tutorial = root.AddComponent<TutorialPanel>();
        // The game manager shows it (or not) when the data has loaded.
        tutorial.startsHidden = true;

        // The anchor follows the pepper on screen; the hand moves under it and the line of text rides above it,
        // so in a narrow window (where the canvas scales with the width) the text still clears the pepper.
        var anchor = Box(root, "HandAnchor", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Center);
        handAnchor = anchor.AddComponent<WorldToCanvas>();
        handAnchor.worldPosition = BandPoint;
        var text = Box(anchor, "Hint", Center, new Vector2(0f, HintAbovePepper), new Vector2(900f, 150f), Center);
        Paint(text, look.Skin.Card, new Color(1f, 1f, 1f, 0.92f));
        var label = Localized(text, "Label", "Menu", "TutorialDrag", 50, Skin.Cream);
        label.Wrap = true;
        Inset(label.RectTransform, 30f, 30f, 10f, 16f);

        // The pepper lies about 490 units above the bottom in a portrait window; a short pull keeps the hand
        // above the menu's row of buttons (226 units high) instead of over their captions.
        var hand = Box(anchor, "Hand", Center, new Vector2(10f, -8f), new Vector2(HandSize, HandSize), new Vector2(0.42f, 0.95f));
        Paint(hand, look.Icons.Hand);
        hand.AddComponent<TutorialHand>().pull = new Vector2(0f, -HandPull);
        return tutorial;
    }

    /// <summary>
    /// The piñata's first-visit hint; the game manager shows and hides it. A hand taps on the piñata's body
    /// (which hangs well above the middle of the screen) and a card under its feet says what to do.
    /// </summary>
    public static SceneObject BuildPinataHint(SceneObject canvas, ScreenLook look)
    {
        var root = Fill(canvas, "Pinata Tutorial");
        var card = Box(root, "Hint", Center, new Vector2(0f, 60f), new Vector2(760f, 130f), Center);
        Paint(card, look.Skin.Card, new Color(1f, 1f, 1f, 0.92f));
        var label = Localized(card, "Label", "Game", "TapPinata", 64, Skin.Lantern);
        Inset(label.RectTransform, 30f, 30f, 10f, 16f);
        var hand = Box(root, "Hand", Center, new Vector2(40f, 330f), new Vector2(HandSize, HandSize), new Vector2(0.42f, 0.95f));
        Paint(hand, look.Icons.Hand);
        ScreenMotion.Attach(hand, ScreenMotion.PulseAlways(0.82f, 0.45f), unscaled: true, stillUnderCover: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The in-game hints: a bubble with one line, hung over the zombie it is about with a pointer down at it. It
    /// lies under the HUD's counters and bar (built first) and takes no pointer, so aiming under it still works.
    /// </summary>
    public static TutorialHints BuildHints(SceneObject parent, ScreenLook look)
    {
        var root = Fill(parent, TutorialHints.ObjectName);
        var hints = root.AddComponent<TutorialHints>();
        var anchor = Box(root, "Anchor", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Center);
        hints.anchor = anchor.AddComponent<WorldToCanvas>();
        var bubble = Box(anchor, "Bubble", Center, Vector2.Zero, new Vector2(HintBubbleWidth, 220f), Bottom);
        var card = Box(bubble, "Card", Top, Vector2.Zero, new Vector2(HintBubbleWidth, 140f), Top);
        Paint(card, look.Skin.Card, new Color(1f, 1f, 1f, 0.94f));
        var label = Localized(card, "Label", "Game", TutorialHints.OpenMouthKey, 46, Skin.Lantern);
        label.Wrap = true;
        Inset(label.RectTransform, 26f, 26f, 10f, 16f);
        // The pointer: the arrow glyph turned to point down at the zombie's head.
        var pointer = Icon(bubble, "Pointer", look.Icons.ArrowRight, Bottom, new Vector2(0f, 36f), new Vector2(80f, 80f));
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        pointer.Color = Skin.Lantern;
        ScreenMotion.Attach(bubble, ScreenMotion.PulseAlways(1.06f, 0.7f), stillUnderCover: true);
        hints.bubble = bubble;
        hints.card = card.GetComponent<RectTransform>();
        hints.label = label.SceneObject.GetComponent<UILocalize>();
        return hints;
    }

    /// <summary>Wide enough for the longest hint on two lines.</summary>
    private const float HintBubbleWidth = 640f;
}
