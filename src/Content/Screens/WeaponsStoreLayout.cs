/*
 * Builds the weapons store's object tree and gives a WeaponsPanel the parts it works with. Build
 * runs down the card with a falling y offset, leaving the carousel, gauge, toggles and buttons to
 * private helpers, each of which returns or assigns what the panel needs. The carousel's content
 * width and left padding come from the number of weapons in the catalog, so that its snap
 * positions centre each row. The public lookups find the finished buttons again by object name, so
 * the name constants and the nesting have to agree with their paths.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The weapons store: a titled card with the back button and the player's coins up top, the snapping carousel of
/// peppers (each with how many the player owns; arrows beside it, the centre one on a burst), the selected
/// pepper's name, description and heat gauge, the pack-size toggles, the buy button with the price beside a coin,
/// the note when the coins fall short, and the advert button (only while an advert is ready).
/// </summary>
internal static class WeaponsStoreLayout
{
    public const string CloseButtonName = "CloseButton";
    public const string CarouselName = "Carousel";
    public const string PreviousButtonName = "Previous";
    public const string NextButtonName = "Next";
    public const string PacksName = "Packs";
    public const string BuyButtonName = "BuyButton";
    public const string WatchAdButtonName = "WatchAdButton";

    public const float CardWidth = 1000f;
    public const float CardHeight = 1330f;
    /// <summary>
    /// Leaves 110 units of the card on either side for the arrow buttons.
    /// </summary>
    public const float ViewWidth = 780f;
    /// <summary>
    /// At a pitch of 300 this leaves 50 units between rows. Beside a centred row, 215 of each
    /// neighbour's 250 units fit in the view.
    /// </summary>
    public const float RowWidth = 250f;
    public const float RowHeight = 330f;

    /// <summary>From one row's centre to the next.</summary>
    public const float RowPitch = 300f;

    /// <summary>
    /// The panel comes out of the dialog frame first, because the helpers write to its fields and
    /// bind its methods as listeners.
    /// </summary>
    public static WeaponsPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var icons = look.Icons;
        var card = DialogKit.Frame<WeaponsPanel>(canvas, WeaponsPanel.ObjectName, "Store", "Weapons", new Vector2(CardWidth, CardHeight), look, out var panel);
        // Low enough to leave the HUD's counters clear above it: the coins paid fly there.
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);

        var close = TextButton(card, CloseButtonName, TopLeft, new Vector2(150f, -104f), new Vector2(240f, 100f), "Menu", "Back", skin.Button, look.Click, icons.Back, 42);
        close.OnClick.AddListener(panel.Hide);
        panel.closeButton = close;
        panel.coinsLabel = CoinsPill(card, look);

        // The top edge of the next block, negative because it runs down from the card's top. Each
        // step subtracts the block's height plus a gap, for example 330 + 16 after the carousel,
        // so a block that grows needs its step changed too.
        float y = -DialogKit.TitleTop - 114f;
        BuildCarousel(card, panel, look, y);
        y -= RowHeight + 16f;

        var name = Box(card, "WeaponName", Top, new Vector2(0f, y), new Vector2(900f, 84f), Top);
        panel.weaponNameLabel = Label(name, "Label", "", 66, Skin.Lantern);
        y -= 86f;
        var description = Box(card, "Description", Top, new Vector2(0f, y), new Vector2(880f, 112f), Top);
        panel.weaponDescriptionLabel = Label(description, "Label", "", 40, Skin.Cream);
        panel.weaponDescriptionLabel.Wrap = true;
        y -= 126f;

        panel.spicinessLevelSlider = HeatGauge(card, y, look);
        y -= 106f;

        // Reads the panel's pack index as it stands now, so the toggle that starts on matches the
        // panel's own starting choice.
        panel.packIndexToggles = PackToggles(card, y, look, panel.packIndex);
        y -= 160f;

        // The buy button stands alone in the middle; an offered advert joins it on its right.
        var buyRow = Box(card, "BuyRow", Top, new Vector2(0f, y), new Vector2(CardWidth - 80f, 150f), Top);
        // The layout group only places the buttons and leaves their sizes alone. Both together
        // take 520 + 30 + 360 = 910 of the row's 920 units, so widening either one soon overflows
        // the row.
        var rowLayout = buyRow.AddComponent<HorizontalLayoutGroup>();
        rowLayout.ChildControlWidth = false;
        rowLayout.ChildControlHeight = false;
        rowLayout.ChildForceExpandWidth = false;
        rowLayout.ChildForceExpandHeight = false;
        rowLayout.ChildAlignment = TextAnchor.MiddleCenter;
        rowLayout.Spacing = 30f;
        panel.buyButton = BuyButton(buyRow, panel, look);
        panel.watchAdButton = AdvertButton(buyRow, panel, look);
        y -= 160f;

        var note = Box(card, "NotEnoughCoins", Top, new Vector2(0f, y), new Vector2(820f, 56f), Top);
        Localized(note, "Label", "Store", "NotEnoughCoins", 38, Skin.Lantern);
        // Starts hidden; the panel gets the whole object, so the note can be switched on and off
        // with its text.
        note.SetActive(false);
        panel.notEnoughCoins = note;
        return panel;
    }

    /// <summary>
    /// Shares its name with a constant's value, not with a helper: the path goes from the panel
    /// through the card to the button.
    /// </summary>
    public static Button CloseButton(WeaponsPanel panel) => Find(panel, "Card/" + CloseButtonName);

    /// <summary>
    /// Looks up the finished button; the private overload with three parameters is the one that
    /// creates it.
    /// </summary>
    public static Button BuyButton(WeaponsPanel panel) => Find(panel, "Card/BuyRow/" + BuyButtonName);

    public static Button AdvertButton(WeaponsPanel panel) => Find(panel, "Card/BuyRow/" + WatchAdButtonName);

    /// <summary>
    /// The path is relative to the panel and must name every level, as in "Card/BuyRow/BuyButton".
    /// A path that leads nowhere throws here, since the null-forgiving marks check nothing at run
    /// time.
    /// </summary>
    public static Button Find(WeaponsPanel panel, string path) => panel.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Where row i's centre sits in the carousel's content so that the carousel's snap positions
    /// (-0.45 + 1.9 i / (n - 1)) bring each row to the middle of the view: the content is wider than the view
    /// by the travel between the first and last rows over 1.9.
    /// </summary>
    public static float ContentWidth(int rows) => ViewWidth + Travel(rows);

    /// <summary>
    /// Measured from the content's left edge. With three rows the travel is 600 / 1.9 = 315.8, so
    /// the first centre is 390 - 142.1 = 247.9. The first snap position, -0.45, shifts the content
    /// right by those 142.1 and brings the row to 390, the middle of the view.
    /// </summary>
    public static float FirstRowCentre(int rows) => ViewWidth * 0.5f - 0.45f * Travel(rows);

    /// <summary>
    /// The content's width beyond the view. The snap positions span 1.9 (from -0.45 to 1.45), so
    /// dividing the distance between the first and last centres by 1.9 makes one snap step move
    /// exactly one pitch. With one row or none there is nothing to travel, and the content is as
    /// wide as the view.
    /// </summary>
    private static float Travel(int rows) => rows > 1 ? RowPitch * (rows - 1) / 1.9f : 0f;

    /// <summary>
    /// The y given is the carousel's top edge on the card. The scroll view, the lister and both
    /// arrows go into the panel's fields here, so nothing is returned.
    /// </summary>
    private static void BuildCarousel(SceneObject card, WeaponsPanel panel, ScreenLook look, float y)
    {
        var skin = look.Skin;
        // The width and padding below are worked out once from this count, so they fit only while
        // the lister shows one row per catalog weapon.
        int rows = Catalog.LoadWeapons(World.Current.Assets).Length;
        var carousel = Box(card, CarouselName, Top, new Vector2(0f, y), new Vector2(ViewWidth, RowHeight), Top);
        // The middle slot is the selected one: it stands on a burst.
        var spot = Box(carousel, "Spotlight", Center, new Vector2(0f, 30f), new Vector2(300f, 300f), Center);
        Paint(spot, look.Icons.Burst, new Color(1f, 1f, 1f, 0.55f));
        // Catches drags between the rows too.
        Flat(carousel, new Color(0f, 0f, 0f, 0f), raycast: true);
        carousel.AddComponent<RectMask>();

        // Anchored and pivoted at the left, because the row centres are measured from the
        // content's left edge.
        var content = Box(carousel, "Content", Left, Vector2.Zero, new Vector2(ContentWidth(rows), RowHeight), Left);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The group spaces edges, not centres: 300 - 250 = 50 between rows gives the pitch the
        // snapping relies on.
        row.Spacing = RowPitch - RowWidth;
        // Turns the first row's centre into its left edge. Three rows give 247.9 - 125 = 122.9;
        // from five rows on the result is negative (105.8 - 125 = -19.2), and the row starts left
        // of the content's edge.
        row.Padding = new LayoutPadding(FirstRowCentre(rows) - RowWidth * 0.5f, 0f, 0f, 0f);

        var scroll = carousel.AddComponent<SnappingScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Viewport = carousel.GetComponent<RectTransform>();
        scroll.Vertical = false;
        // The first and last rows snap at -0.45 and 1.45, outside the usual 0 to 1, so a movement
        // type that holds the content within its bounds would keep them from the middle.
        scroll.MovementType = Engine.UI.ScrollRectMovementType.Unrestricted;
        scroll.snappingDuration = 0.2f;
        panel.scrollRect = scroll;

        var lister = panel.SceneObject.AddComponent<UIItemLister>();
        lister.itemsRoot = content.GetComponent<RectTransform>();
        lister.itemTemplate = RowTemplate(look);
        panel.itemLister = lister;

        // The arrows belong to the card, not the carousel, whose mask would cut them off: they sit
        // 55 units beyond the view's edges. They are also 40 above the carousel's half height,
        // nearer the pepper pictures than the counts.
        var previous = IconButton(card, PreviousButtonName, Top, new Vector2(-ViewWidth * 0.5f - 55f, y - RowHeight * 0.5f + 40f), 96f, skin.RoundButton, look.Icons.ArrowLeft, look.Click);
        previous.OnClick.AddListener(panel.StepPrevious);
        panel.previousButton = previous;
        var next = IconButton(card, NextButtonName, Top, new Vector2(ViewWidth * 0.5f + 55f, y - RowHeight * 0.5f + 40f), 96f, skin.RoundButton, look.Icons.ArrowRight, look.Click);
        next.OnClick.AddListener(panel.StepNext);
        panel.nextButton = next;
    }

    /// <summary>
    /// Left to right in 520 units: the caption from 30 to 240, the coin from 250 to 334, the price
    /// from 344. The price is left-aligned, so it starts next to the coin however many digits it
    /// has.
    /// </summary>
    private static Button BuyButton(SceneObject row, WeaponsPanel panel, ScreenLook look)
    {
        var buy = Box(row, BuyButtonName, Center, Vector2.Zero, new Vector2(520f, 150f), Center);
        var button = MakeButton(buy, look.Skin.Button, look.Click);
        button.OnClick.AddListener(panel.Buy);
        var caption = Localized(buy, "Caption", "Store", "Buy", 56, Skin.Cream);
        Inset(caption.RectTransform, 30f, 280f, 10f, 18f);
        Icon(buy, "Coin", look.Coin, Left, new Vector2(292f, 4f), new Vector2(84f, 84f));
        panel.priceButtonLabel = Label(buy, "Price", "", 62, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(panel.priceButtonLabel.RectTransform, 344f, 20f, 10f, 18f);
        return button;
    }

    /// <summary>
    /// The caption keeps to the top, 84 units clear of the bottom; below it the reward text runs
    /// from 120 to 260, between the video icon and the coin.
    /// </summary>
    private static Button AdvertButton(SceneObject row, WeaponsPanel panel, ScreenLook look)
    {
        var advert = Box(row, WatchAdButtonName, Center, Vector2.Zero, new Vector2(360f, 150f), Center);
        var button = MakeButton(advert, look.Skin.Button, look.Click);
        button.OnClick.AddListener(panel.WatchAd);
        var watch = Localized(advert, "Label", "Game", "WatchVideo", 34, Skin.Cream);
        Inset(watch.RectTransform, 24f, 24f, 10f, 84f);
        Icon(advert, "Video", look.Icons.Video, Left, new Vector2(70f, -22f), new Vector2(70f, 70f));
        var reward = Label(advert, "Reward", "", 54, Skin.Lantern);
        reward.SetNumber(WeaponsPanel.AdvertCoins, plusSign: true);
        Inset(reward.RectTransform, 120f, 100f, 62f, 20f);
        Icon(advert, "Coin", look.Coin, Right, new Vector2(-70f, -22f), new Vector2(66f, 66f));
        // Hidden until the panel offers an advert; while it is off, the row's layout centres the
        // buy button alone.
        advert.SetActive(false);
        return button;
    }

    /// <summary>
    /// The pattern the lister makes its rows from. The picture and the count label are handed to
    /// the row's WeaponItemButton, so each row can show its own pepper and number.
    /// </summary>
    private static WeaponItemButton RowTemplate(ScreenLook look)
    {
        var template = SceneObject.CreateTemplate("WeaponRow");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = Left;
        rect.AnchorMax = Left;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        // The whole row takes the click; the pictures on it do not.
        Flat(template, new Color(0f, 0f, 0f, 0f), raycast: true);
        var row = template.AddComponent<WeaponItemButton>();
        row._icon = Icon(template, "Icon", look.Pepper(PepperTypes.SpeedyPepper), Top, new Vector2(0f, -20f), new Vector2(210f, 210f), Top);
        var pill = Box(template, "Count", Bottom, new Vector2(0f, 8f), new Vector2(170f, 72f), Bottom);
        Paint(pill, look.Skin.Card);
        row._countLabel = Label(pill, "Label", "x 0", 44, Skin.Cream);
        Inset(row._countLabel.RectTransform, 12f, 12f, 4f, 10f);
        return row;
    }

    private static Slider HeatGauge(SceneObject card, float y, ScreenLook look)
    {
        var skin = look.Skin;
        var box = Box(card, "Heat", Top, new Vector2(0f, y), new Vector2(860f, 80f), Top);
        var caption = Localized(box, "Caption", "Store", "Spiciness", 44, Skin.Cream, TextAnchor.MiddleLeft);
        // Ends the caption at 300 of 860 units, 20 short of the gauge, which takes the right-hand
        // 540.
        Inset(caption.RectTransform, 0f, 560f);
        var track = Box(box, "Gauge", Right, Vector2.Zero, new Vector2(540f, 44f), Right);
        Paint(track, skin.SliderTrack);
        // Has no size of its own: the slider stretches it through FillRect to match the value.
        var fill = Box(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Paint(fill, skin.SliderFill, Skin.Chili);
        var gauge = track.AddComponent<Slider>();
        gauge.FillRect = fill.GetComponent<RectTransform>();
        // A reading, not a control.
        gauge.Interactable = false;
        gauge.Value = 0f;
        return gauge;
    }

    /// <summary>
    /// Creates one toggle per pack size, all in one group so that choosing one clears the others.
    /// The array keeps the left-to-right order, so a toggle's position in it is its pack index.
    /// </summary>
    private static Toggle[] PackToggles(SceneObject card, float y, ScreenLook look, int preselected)
    {
        var skin = look.Skin;
        var packs = Box(card, PacksName, Top, new Vector2(0f, y), new Vector2(900f, 130f), Top);
        var group = packs.AddComponent<ToggleGroup>();
        var toggles = new Toggle[Catalog.PackToggles];
        float step = 290f;
        // Centres the line on the card: three toggles would stand at -290, 0 and 290. Each is 260
        // wide, which leaves gaps of 30.
        float first = -step * (toggles.Length - 1) * 0.5f;
        for (int i = 0; i < toggles.Length; i++)
        {
            var box = Box(packs, "Pack" + i, Center, new Vector2(first + step * i, 0f), new Vector2(260f, 120f), Center);
            Paint(box, skin.Tab, raycast: true);
            var selected = Box(box, "Selected", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            selected.GetComponent<RectTransform>()!.FillParent();
            var mark = Paint(selected, skin.TabSelected);
            var toggle = box.AddComponent<Toggle>();
            // The toggle shows this overlay only while it is on; the plain tab underneath stays
            // visible either way.
            toggle.Graphic = mark;
            toggle.Group = group;
            box.AddComponent<ButtonScale>();
            box.AddComponent<ButtonSound>().audioClip = look.Click;
            var label = Label(box, "Label", "x0", 54, Skin.Cream);
            Inset(label.RectTransform, 16f, 16f, 8f, 16f);
            toggles[i] = toggle;
        }
        // An index outside the array is passed over, and then no toggle is switched on here.
        if (preselected >= 0 && preselected < toggles.Length)
        {
            toggles[preselected].IsOn = true;
        }
        return toggles;
    }

    /// <summary>
    /// Mirrors the back button, at the same height and the same 150 units from the opposite edge.
    /// Only the number's label is returned, since the pill and coin stay as they are.
    /// </summary>
    private static Text CoinsPill(SceneObject card, ScreenLook look)
    {
        var pill = Box(card, "Coins", TopRight, new Vector2(-150f, -104f), new Vector2(230f, 92f), Center);
        Paint(pill, look.Skin.Card);
        Icon(pill, "Coin", look.Coin, Left, new Vector2(44f, 2f), new Vector2(72f, 72f));
        var label = Label(pill, "Label", "0", 50, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(label.RectTransform, 92f, 16f, 6f, 14f);
        return label;
    }
}
