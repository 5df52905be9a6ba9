/*
 * Assembles the overlay's object tree in code and returns the driver that its buttons call. Build
 * makes the skin and one click sound, keeps the canvas switched off while the private builders
 * fill it, and switches it on once the driver holds its panel and popup. Siblings created later
 * draw on top, so the order of the builder calls matters. The builders lean on shared helpers: Box
 * places a rectangle at an anchor, Paint adds an image, Label adds text and Inset sets margins.
 */
using System.Numerics;
using Content.Audio;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Tweening;
using Framework.UI;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Sample;

/// <summary>
/// The sample's overlay: a title bar and an animated menu panel (tabs, a scored list) along the top, a snapping
/// carousel, a volume slider and buttons along the bottom, and a popup with a dimmer. The middle of the screen is
/// left clear so the 3D scene shows through; the panel opens by itself half a second after start.
/// </summary>
public static class SampleScreen
{
    // Carousel geometry: the snapping positions are fixed, so the content is sized to put each card in the middle.
    private const int CardCount = 5;
    /// <summary>
    /// Narrower than the spacing of 280, which leaves a gap of 30 between neighbouring cards.
    /// </summary>
    private const float CardWidth = 250f;
    private const float CardSpacing = 280f;
    private const float CarouselWidth = 1000f;

    /// <summary>
    /// Indexed by card number up to CardCount, so it needs at least that many names; a shorter
    /// array would throw while the carousel is built.
    /// </summary>
    private static readonly string[] CardNames = { "Calaca", "Chile", "Linterna", "Nopal", "Cantina" };

    public static SampleScreenDriver Build(SceneObject root)
    {
        var look = Skin.Build();
        var click = UiSounds.Click();

        // Sits beside the canvas rather than in it, so it is not switched off with the canvas
        // during the build.
        new SceneObject("EventSystem", root.Transform).AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas", root.Transform);
        // Panels read their settings when first active, so everything is built switched off.
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>();
        var driver = canvasObject.AddComponent<SampleScreenDriver>();

        // The panel slides out from under the title bar, so the bar is drawn after it.
        driver.panel = BuildMenuPanel(canvasObject, look, click);
        // From here down the order also sets what covers what: these parts have the same parent as
        // the menu panel and are drawn over it.
        BuildTitleBar(canvasObject, look);
        BuildCarousel(canvasObject, look);
        BuildSlider(canvasObject, look);
        // The listeners are bound to the driver object itself, so the buttons can be wired here
        // although its popup is assigned only afterwards.
        BuildButtons(canvasObject, look, click, driver);
        // Last, so it draws over everything else.
        driver.popup = BuildPopup(canvasObject, look, click, driver);

        // Must come after the driver's panel and popup are assigned and their startsHidden flags
        // are set, since this is the moment the components wake up.
        canvasObject.SetActive(true);
        return driver;
    }

    private static void BuildTitleBar(SceneObject canvas, Skin look)
    {
        var bar = Box(canvas, "TitleBar", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 120f));
        Paint(bar, look.Panel).RaycastTarget = false;
        var title = Label(bar, "Title", "¡Olé! Noche de Ánimas", 64, Skin.Lantern, TextAnchor.MiddleLeft);
        // The bar is 1000 wide and split by hand: the title runs from 36 to 700, the coin from 715
        // to 785 and the number from 790 to 964. Widening one means moving the others.
        Inset(title.RectTransform, 36f, 300f);
        var coin = Box(bar, "CoinIcon", new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(70f, 70f));
        Paint(coin, look.Coin).RaycastTarget = false;
        var coins = Label(bar, "Coins", "1.250", 56, Skin.Cream, TextAnchor.MiddleRight);
        Inset(coins.RectTransform, 790f, 36f);
    }

    private static Panel BuildMenuPanel(SceneObject canvas, Skin look, AudioClip click)
    {
        // The title bar ends 150 below the top of the canvas, so starting at 165 leaves a gap of
        // 15 when the panel is open.
        var panelObject = Box(canvas, "MenuPanel", new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(1000f, 470f));
        var animator = panelObject.AddComponent<UIAnimator>();
        // The panel starts the enter run itself on show; a second run from activation would double it.
        animator.animateOnActivate = false;
        var panel = panelObject.AddComponent<Panel>();
        panel.startsHidden = true;

        var card = Box(panelObject, "Card", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        card.GetComponent<RectTransform>()!.FillParent();
        Paint(card, look.Panel);
        card.AddComponent<CanvasGroup>();
        var enter = card.AddComponent<UIAnimation>();
        // Moves the card up by more than its height of 470. Its lower edge goes from 635 to 115
        // below the top of the canvas, which is behind the title bar (30 to 150).
        enter.outOffset = new Vector3(0f, 520f, 0f);
        enter.outScale = new Vector3(0.9f, 0.9f, 1f);
        enter.outCanvasGroupAlpha = 0f;
        enter.duration = 0.35f;
        enter.inEaseType = EEaseType.EaseOutBack;
        enter.outEaseType = EEaseType.EaseInBack;
        // The image's own colour is the resting one; the out colour only fades it.
        enter.outColor = new Color(1f, 1f, 1f, 0f);

        var views = new SceneObject?[2];
        // Both views take the same rectangle, from 130 to 440 below the card's top, and would
        // overlap if shown together. Their order in the array must match tabNames, because a tab
        // passes its own index to SwitchView.
        var listView = Box(card, "ScoresView", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(940f, 310f));
        views[0] = listView;
        BuildList(listView, look);
        var settingsView = Box(card, "AboutView", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(940f, 310f));
        views[1] = settingsView;
        var about = Label(settingsView, "About", "Música, sonido y más: ¡pronto aquí!", 48, Skin.Cream, TextAnchor.MiddleCenter);
        about.Wrap = true;

        var tabs = card.AddComponent<TabViewGroup>();
        tabs.views = views;
        var tabImages = new Image[2];
        var tabLabels = new Text[2];
        string[] tabNames = { "Puntuación", "Acerca" };
        for (int i = 0; i < tabImages.Length; i++)
        {
            // The centres are at -235 and 235 with a width of 440, so the tabs cover -455 to -15
            // and 15 to 455. They end 120 below the card's top, 10 above the views.
            var tab = Box(card, "Tab" + i, new Vector2(0.5f, 1f), new Vector2(-235f + 470f * i, -30f), new Vector2(440f, 90f));
            tabImages[i] = Paint(tab, i == 0 ? look.TabSelected : look.Tab);
            tabLabels[i] = Label(tab, "Label", tabNames[i], 44, TabTextColor(i == 0), TextAnchor.MiddleCenter);
            var button = tab.AddComponent<Button>();
            tab.AddComponent<ButtonSound>().audioClip = click;
            // The listener needs its own copy: a for loop has one shared i, which would be 2 by
            // the time of a click and point past both arrays.
            int index = i;
            button.OnClick.AddListener(() =>
            {
                tabs.SwitchView(index);
                // Repaints both tabs rather than just the clicked one, so the tab selected before
                // goes back to its plain look.
                for (int k = 0; k < tabImages.Length; k++)
                {
                    tabImages[k].Sprite = k == index ? look.TabSelected : look.Tab;
                    tabLabels[k].Color = TabTextColor(k == index);
                }
            });
        }
        return panel;
    }

    private static void BuildList(SceneObject view, Skin look)
    {
        // A template runs no lifecycle of its own; it serves only as the pattern the lister gets
        // for its rows.
        var template = SceneObject.CreateTemplate("Row");
        var templateRect = template.AddComponent<RectTransform>();
        templateRect.AnchorMin = new Vector2(0f, 1f);
        templateRect.AnchorMax = new Vector2(1f, 1f);
        templateRect.Pivot = new Vector2(0.5f, 1f);
        // With the anchors on the left and right edges, a width of 0 means as wide as the parent.
        // Three rows of 96 take 288 of the view's 310, before any spacing.
        templateRect.SizeDelta = new Vector2(0f, 96f);
        templateRect.AnchoredPosition = new Vector2(0f, -4f);
        var back = Paint(template, look.Card);
        back.RaycastTarget = false;
        var star = Box(template, "Star", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(64f, 64f));
        Paint(star, look.Star).RaycastTarget = false;
        var row = template.AddComponent<SampleScreenRow>();
        row.titleLabel = Label(template, "Title", "", 46, Skin.Cream, TextAnchor.MiddleLeft);
        // The star covers 28 to 92 from the left edge, so the title starts clear of it at 120.
        Inset(row.titleLabel.RectTransform, 120f, 220f);
        row.scoreLabel = Label(template, "Score", "", 46, Skin.Lantern, TextAnchor.MiddleRight);
        Inset(row.scoreLabel.RectTransform, 700f, 30f);

        var lister = view.AddComponent<UIItemLister>();
        lister.itemsRoot = view.GetComponent<RectTransform>();
        lister.itemTemplate = row;
        // Called last, once the lister has its root and its template to build from.
        lister.BuildMenuForItems(new IItem[]
        {
            new SampleScreenItem("José Peña", "9.800"),
            new SampleScreenItem("Ana Lucía", "7.450"),
            new SampleScreenItem("Señor Calaca", "6.120"),
        });
    }

    private static void BuildCarousel(SceneObject canvas, Skin look)
    {
        var view = Box(canvas, "Carousel", new Vector2(0.5f, 0f), new Vector2(0f, 335f), new Vector2(CarouselWidth, 190f), new Vector2(0.5f, 0f));
        Paint(view, look.Panel, 0.8f);
        // The content is about 1589 wide in a view of 1000, so the cards outside the view have to
        // be clipped.
        view.AddComponent<RectMask>();

        // Item i snaps at normalised position -0.45 + 1.9 i / (n - 1): the content is as wide as that needs.
        float travel = CardSpacing * (CardCount - 1) / 1.9f;
        // With 5 cards, travel is 280 * 4 / 1.9 = 589.5 and the first centre is 500 - 265.3 =
        // 234.7. Card 2 has its centre at 794.7 and snaps at 0.5, which shifts the content by
        // 294.7 and puts the card at 500, the middle of the view. Changing the spacing or the
        // count keeps this true, as both feed into travel.
        float firstCentre = CarouselWidth * 0.5f - 0.45f * travel;
        var content = Box(view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CarouselWidth + travel, 170f), new Vector2(0f, 0.5f));
        for (int i = 0; i < CardCount; i++)
        {
            var card = Box(content, "Card" + i, new Vector2(0f, 0.5f), new Vector2(firstCentre + CardSpacing * i, 0f), new Vector2(CardWidth, 150f));
            // Cards and icons ignore the pointer, so a drag that starts on a card reaches the
            // carousel's own image behind it.
            Paint(card, look.Card).RaycastTarget = false;
            var icon = Box(card, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(60f, 60f));
            Paint(icon, i % 2 == 0 ? look.Star : look.Coin).RaycastTarget = false;
            var name = Label(card, "Label", CardNames[i], 38, Skin.Cream, TextAnchor.MiddleCenter);
            Inset(name.RectTransform, 16f, 16f, 80f, 18f);
        }

        var carousel = view.AddComponent<SnappingScrollRect>();
        carousel.Content = content.GetComponent<RectTransform>();
        carousel.Viewport = view.GetComponent<RectTransform>();
        carousel.Vertical = false;
        // The snap positions run from -0.45 to 1.45, outside the usual 0 to 1, so a movement type
        // that holds the content within its bounds would pull the end cards off centre.
        carousel.MovementType = ScrollRectMovementType.Unrestricted;
        // Opens on the middle card: 5 / 2 gives index 2. Content and viewport are set first, since
        // a normalised position is relative to them.
        carousel.HorizontalNormalizedPosition = carousel.ItemPosition(CardCount / 2);
    }

    private static void BuildSlider(SceneObject canvas, Skin look)
    {
        var row = Box(canvas, "VolumeRow", new Vector2(0.5f, 0f), new Vector2(0f, 272f), new Vector2(1000f, 50f), new Vector2(0.5f, 0f));
        var label = Label(row, "Label", "Volumen", 40, Skin.Cream, TextAnchor.MiddleLeft);
        // The label covers 10 to 240 of the row and the slider 260 to 980.
        Inset(label.RectTransform, 10f, 760f);

        var sliderObject = Box(row, "Slider", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(720f, 36f), new Vector2(1f, 0.5f));
        Paint(sliderObject, look.SliderTrack);
        var fill = Box(sliderObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Fill and handle do not take the pointer, so presses anywhere on the slider land on the
        // track, which carries the Slider.
        Paint(fill, look.SliderFill).RaycastTarget = false;
        var handle = Box(sliderObject, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f));
        Paint(handle, look.SliderHandle).RaycastTarget = false;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.Value = 0.7f;
        // The volume is global, so this also changes the loudness of the scene's chirps and pops.
        // The slider's value is passed on unscaled.
        slider.OnValueChanged.AddListener(v => AudioListener.Volume = v);
    }

    private static PopupPanel BuildPopup(SceneObject canvas, Skin look, AudioClip click, SampleScreenDriver driver)
    {
        var popupObject = Box(canvas, "Popup", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        popupObject.GetComponent<RectTransform>()!.FillParent();
        popupObject.AddComponent<CanvasGroup>();
        // Created before the frame, so it lies behind it and covers the rest of the screen.
        var dimmerObject = Box(popupObject, "Dimmer", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dimmerObject.GetComponent<RectTransform>()!.FillParent();
        // A plain image: the popup tints it, and a filtered atlas cell would fade out at the screen's edges.
        var dimmer = dimmerObject.AddComponent<Image>();

        var frame = Box(popupObject, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 520f));
        Paint(frame, look.PopupFrame);
        var message = Label(frame, "Message", "¿Listo para la noche? ¡Ándale!", 54, Skin.Cream, TextAnchor.MiddleCenter);
        message.Wrap = true;
        // Between the frame's red band and the button.
        Inset(message.RectTransform, 50f, 50f, 80f, 190f);
        var heading = Label(frame, "Heading", "¡Atención!", 36, Skin.Cream, TextAnchor.MiddleCenter);
        // Margins of 8 above and 470 below leave a strip 42 high for the heading.
        Inset(heading.RectTransform, 40f, 40f, 8f, 520f - 50f);
        var ok = Box(frame, "Ok", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(340f, 120f), new Vector2(0.5f, 0f));
        MakeButton(ok, look, click, "¡Sí!").OnClick.AddListener(driver.ClosePopup);

        var popup = popupObject.AddComponent<PopupPanel>();
        popup.startsHidden = true;
        // The frame alone is the panel root, which keeps the full-screen dimmer out of it.
        popup.panelRoot = frame.GetComponent<RectTransform>();
        popup.dimmer = dimmer;
        popup.outScale = new Vector3(0.6f, 0.6f, 1f);
        popup.outFade = 0f;
        popup.duration = 0.25f;
        var sound = popupObject.AddComponent<PanelSound>();
        sound.showSFX = UiSounds.PanelShow();
        sound.hideSFX = UiSounds.PanelHide();
        return popup;
    }

    private static void BuildButtons(SceneObject canvas, Skin look, AudioClip click, SampleScreenDriver driver)
    {
        // The three buttons cover -490 to -90, -50 to 350 and 390 to 490 across, with gaps of 40.
        // They reach from 160 to 260 above the bottom edge, just under the volume row at 272.
        var menu = Box(canvas, "MenuButton", new Vector2(0.5f, 0f), new Vector2(-290f, 160f), new Vector2(400f, 100f), new Vector2(0.5f, 0f));
        MakeButton(menu, look, click, "Menú").OnClick.AddListener(driver.TogglePanel);
        var surprise = Box(canvas, "PopupButton", new Vector2(0.5f, 0f), new Vector2(150f, 160f), new Vector2(400f, 100f), new Vector2(0.5f, 0f));
        MakeButton(surprise, look, click, "¡Sorpresa!").OnClick.AddListener(driver.OpenPopup);
        var star = Box(canvas, "StarButton", new Vector2(0.5f, 0f), new Vector2(440f, 160f), new Vector2(100f, 100f), new Vector2(0.5f, 0f));
        // The empty text means no label is made, which leaves the middle free for the star icon.
        MakeButton(star, look, click, "", look.RoundButton);
        var icon = Box(star, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        Paint(icon, look.Star).RaycastTarget = false;
    }

    private static Button MakeButton(SceneObject obj, Skin look, AudioClip click, string text, Sprite? sprite = null)
    {
        // The image comes first because it gives the button an area to be clicked; unlike most
        // painted parts it stays a raycast target.
        Paint(obj, sprite ?? look.Button);
        if (text.Length > 0)
        {
            Label(obj, "Label", text, 52, Skin.Cream, TextAnchor.MiddleCenter);
        }
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonScale>();
        obj.AddComponent<ButtonSound>().audioClip = click;
        return button;
    }

    /// <summary>
    /// Both anchors are the same point, so size is the real size and position is the distance from
    /// that point to the pivot. Without a pivot, boxes anchored at the top hang from their upper
    /// edge (y = -30 starts 30 below the top) and others are centred. Callers at the bottom edge
    /// pass their own pivot, or half the box would fall below the given height.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? (anchor.Y >= 1f ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>An image of the sprite, sliced where it has a border; the sprites carry their own colours.</summary>
    private static Image Paint(SceneObject obj, Sprite sprite, float alpha = 1f)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite.Border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
        }
        // White leaves the sprite's colours as they are, so only alpha has a visible effect.
        image.Color = new Color(1f, 1f, 1f, alpha);
        return image;
    }

    /// <summary>A label filling its parent; callers inset it where it shares the row.</summary>
    private static Text Label(SceneObject parent, string name, string value, int size, Color color, TextAnchor alignment)
    {
        var obj = new SceneObject(name, parent.Transform);
        var text = obj.AddComponent<Text>();
        text.RectTransform.FillParent();
        text.Value = value;
        text.FontSize = size;
        // Best fit shrinks long text down to 20 at the least; the requested size is the upper
        // limit.
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = size;
        text.Alignment = alignment;
        text.Color = color;
        // Labels lie over buttons and tabs, and would otherwise catch the clicks meant for them.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Replaces the rectangle's anchors and pivot, so earlier placement is lost. The size is the
    /// parent's minus the margins, and the centre moves by half their difference. For the title, 36
    /// and 300 in a bar of 1000 give a width of 664 and a shift of -132, so it runs from 36 to 700.
    /// </summary>
    private static void Inset(RectTransform rect, float left, float right, float top = 0f, float bottom = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    // The selected tab is lantern yellow, so its label turns dark.
    private static Color TabTextColor(bool selected) => selected ? Skin.Ink : Skin.Cream;
}
