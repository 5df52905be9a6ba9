using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Localization;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The card that explains a pepper type the first time it is gained: hung from the top edge, over every screen (a
/// purchase happens in a store), with the pepper's picture at its left and "New pepper!", the name and what it does
/// beside it. The whole card takes the click that sends it away; nothing else of it takes the pointer.
/// </summary>
internal static class PepperCardLayout
{
    public const string CardName = "Card";

    /// <summary>Over the HUD's top row (it is up for three seconds), nearly the canvas's width so none of the row peeks out.</summary>
    private static readonly Vector2 Place = new(0f, -36f);

    private const float TextWidth = 700f;

    private static readonly Vector2 Size = new(1040f, 320f);

    public static PepperCard Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var root = Box(canvas, PepperCard.ObjectName, ScreenKit.Top, Vector2.Zero, Vector2.Zero, ScreenKit.Top);
        var card = Box(root, CardName, ScreenKit.Top, Place, Size, ScreenKit.Top);
        var face = Paint(card, skin.Card, raycast: true);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;

        var frame = Box(card, "Picture", Left, new Vector2(36f, 0f), new Vector2(240f, 240f), Left);
        Paint(frame, skin.ToggleOff);
        var picture = Icon(frame, "Image", look.Pepper(1), Center, Vector2.Zero, new Vector2(200f, 200f));

        var texts = Box(card, "Texts", Left, new Vector2(306f, 0f), new Vector2(TextWidth, 270f), Left);
        var caption = Box(texts, "Caption", Top, Vector2.Zero, new Vector2(TextWidth, 56f), Top);
        Localized(caption, "Label", "Game", "NewPepper", 40, Skin.Lantern, TextAnchor.MiddleLeft);
        var nameBox = Box(texts, "Name", Top, new Vector2(0f, -56f), new Vector2(TextWidth, 84f), Top);
        var name = Localized(nameBox, "Label", PepperTexts.Sheet, PepperTexts.NameKey(1)!, 66, Skin.Cream, TextAnchor.MiddleLeft);
        var aboutBox = Box(texts, "About", Top, new Vector2(0f, -144f), new Vector2(TextWidth, 126f), Top);
        var about = Localized(aboutBox, "Label", PepperTexts.Sheet, PepperTexts.DescriptionKey(1)!, 40, Skin.Cream, TextAnchor.UpperLeft);
        about.Wrap = true;

        var pepperCard = root.AddComponent<PepperCard>();
        pepperCard.card = card.GetComponent<RectTransform>();
        pepperCard.picture = picture;
        pepperCard.nameLabel = name.SceneObject.GetComponent<UILocalize>();
        pepperCard.descriptionLabel = about.SceneObject.GetComponent<UILocalize>();
        var pictures = new Sprite?[PepperTypes.Count];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = look.Pepper(i);
        }
        pepperCard.pictures = pictures;
        button.OnClick.AddListener(pepperCard.Dismiss);
        return pepperCard;
    }
}
