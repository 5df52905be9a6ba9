/*
 * Builds the skin store's scene objects and hands them to a ZombieStorePanel, which does the work
 * once the layout is done. Build first registers the figures and makes the turntable stage, then
 * frames the card and fills it from top to bottom. References the panel needs later go into its
 * fields, and button clicks are wired straight to its methods. The stage stands outside the card:
 * its camera and the card's picture are joined by a SkinStoreView.
 */
using System;
using System.Numerics;
using Content.Playfield;
using Engine.Core;
using Engine.Mathematics;
using Engine.Skeletal;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The zombie skin store: a titled card with the turntable's view (its own camera's picture, arrows at its sides),
/// the selected skin's name and description, the buy button with the price in eyes, and a back button. The stage
/// and the figures it shows are built here too, before the store first wakes.
/// </summary>
internal static class SkinStoreLayout
{
    public const string ViewName = "Turntable";
    public const string BuyButtonName = "BuyButton";
    public const string CloseButtonName = "CloseButton";
    public const string PreviousButtonName = "PreviousButton";
    public const string NextButtonName = "NextButton";

    /// <summary>Degrees per window pixel: a drag across the view turns the table about two figures.</summary>
    public const float DragSpeed = 0.3f;

    /// <summary>
    /// The skeletons function looks a skeleton up by name and may return null. The returned panel
    /// already has its stage, labels and listeners set.
    /// </summary>
    public static ZombieStorePanel Build(SceneObject canvas, ScreenLook look, Func<string, SkeletonData?> skeletons)
    {
        var skin = look.Skin;
        SkinTurntable.RegisterFigures(World.Current.Assets, skeletons, look.Art.Lock, look.Art.Unlock);
        // The stage hangs beside the canvas, under the same parent; a canvas without a parent
        // carries the stage itself.
        var stage = SkinTurntable.Build(canvas.Transform.Parent ?? canvas.Transform);

        var card = DialogKit.Frame<ZombieStorePanel>(canvas, ZombieStorePanel.ObjectName, "Store", "Skins", new Vector2(940f, 1720f), look, out var panel);
        panel.carousell = stage.Stage;
        panel.carousellCamera = stage.Camera;
        panel.zombiesRoot = stage.Turntable;
        panel.carousellRadius = SkinTurntable.Radius;
        panel.dragSpeed = DragSpeed;

        // Offsets down the card count from the title's lower edge: this frame covers 104 to 1056,
        // the name 1070 to 1166 and the description 1170 to 1340. Changing one height means moving
        // what follows.
        var frame = Box(card, ViewName + "Frame", Top, new Vector2(0f, -DialogKit.TitleTop - 104f), new Vector2(872f, 952f), Top);
        Paint(frame, skin.Card, new Color(0.55f, 0.45f, 0.7f, 1f));
        // 24 units smaller than the frame each way, which leaves a rim of 12 on every side.
        var view = Box(frame, ViewName, Center, Vector2.Zero, new Vector2(848f, 928f), Center);
        var picture = view.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        panel.turntableView = picture.RectTransform;
        var show = stage.Camera.SceneObject.AddComponent<SkinStoreView>();
        show.viewCamera = stage.Camera;
        show.image = picture;

        var previous = IconButton(view, PreviousButtonName, Left, new Vector2(70f, -40f), 112f, skin.RoundButton, look.Icons.ArrowLeft, look.Click);
        previous.OnClick.AddListener(() => panel.Turn(-1));
        var next = IconButton(view, NextButtonName, Right, new Vector2(-70f, -40f), 112f, skin.RoundButton, look.Icons.ArrowRight, look.Click);
        next.OnClick.AddListener(() => panel.Turn(1));
        panel.nextButton = next;

        // The name is written twice, the ink copy first so that it lies behind, shifted 4 right
        // and 5 down. The panel holds both labels because their texts must stay equal.
        var name = Box(card, "Name", Top, new Vector2(0f, -DialogKit.TitleTop - 1070f), new Vector2(840f, 96f), Top);
        var nameShadow = Label(name, "Shadow", "", 70, Skin.Ink);
        nameShadow.RectTransform.AnchoredPosition = new Vector2(4f, -5f);
        panel.zombieNameLabel = Label(name, "Label", "", 70, Skin.Lantern);
        panel.zombieNameShadow = nameShadow;

        var description = Box(card, "Description", Top, new Vector2(0f, -DialogKit.TitleTop - 1170f), new Vector2(820f, 170f), Top);
        var descriptionText = Label(description, "Label", "", 42, Skin.Cream);
        descriptionText.Wrap = true;
        panel.zombieDescriptionLabel = descriptionText;

        var buyBox = Box(card, BuyButtonName, Bottom, new Vector2(0f, 84f), new Vector2(520f, 150f), Center);
        var buy = MakeButton(buyBox, skin.Button, look.Click);
        buy.OnClick.AddListener(panel.Buy);
        panel.buyButton = buy;
        var caption = Localized(buyBox, "Label", "Store", "Buy", 56, Skin.Cream);
        // The caption keeps to 36 to 270 of the button's 520 units, which leaves the right side
        // for the eye and the price.
        Inset(caption.RectTransform, 36f, 250f, 10f, 16f);
        Icon(buyBox, "Eye", look.Eye, Right, new Vector2(-180f, 2f), new Vector2(96f, 96f));
        var price = Label(buyBox, "Price", "", 62, Skin.Lantern);
        Inset(price.RectTransform, 350f, 28f, 10f, 16f);
        panel.priceButtonLabel = price;

        var close = IconButton(card, CloseButtonName, TopLeft, new Vector2(84f, -80f), 116f, skin.RoundButton, look.Icons.Back, look.Click);
        close.OnClick.AddListener(panel.Hide);
        panel.closeButton = close;
        return panel;
    }
}
