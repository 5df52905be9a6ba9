using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The currency store: a titled card with the player's coins and eyes under the title, one tab per shelf (coins,
/// eyes, peppers) over that shelf's rows in a scroll view, and the back button. One shelf at a time reads well in
/// a narrow window, and the skin store can open the store straight on the eyes. The rows are the catalog's
/// templates, registered here at "UI/Rows/Goods" (picture, amount, price) and "UI/Rows/Bundle" (name, picture,
/// price and three goods slots); a bought row pops with a "Bought!" badge while its coins and eyes fly to the
/// counters and its peppers rise from it.
/// </summary>
internal static class CurrencyStoreLayout
{
    public const float CardWidth = 960f;
    public const float CardHeight = 1680f;
    public const float RowWidth = 880f;
    public const float GoodsRowHeight = 180f;
    public const float BundleRowHeight = 300f;
    public const float RowSpacing = 18f;
    public const int Flyers = 12;
    public const string BackButtonName = "BackButton";
    public const string CountersName = "Counters";
    public const string TabsName = "Tabs";
    public const string FlightName = "Flight";

    private const float CountersTop = DialogKit.TitleTop + 104f;
    private const float TabsTop = CountersTop + 122f;
    private const float ShelfTop = TabsTop + 136f;
    private const float ShelfBottom = 215f;

    /// <summary>The shelves' tab captions, in shelf order, all in the "Store" sheet.</summary>
    public static readonly string[] ShelfKeys = { "Coins", "Eyes", "ShelfPeppers" };

    public static StorePanel Build(SceneObject canvas, ScreenLook look)
    {
        var assets = World.Current.Assets;
        var goodsRow = RegisterRows(assets, look);

        var skin = look.Skin;
        var card = DialogKit.Frame<StorePanel>(canvas, StorePanel.ObjectName, "Store", "Currency", new Vector2(CardWidth, CardHeight), look, out var store);

        var counters = Box(card, CountersName, Top, new Vector2(0f, -CountersTop), new Vector2(CardWidth - 80f, 106f), Top);
        store.coinsLabel = Counter(counters, "Coins", -210f, look.Coin, look, out store.coinsTarget);
        store.eyesLabel = Counter(counters, "Eyes", 210f, look.Eye, look, out store.eyesTarget);

        var tabs = Box(card, TabsName, Top, new Vector2(0f, -TabsTop), new Vector2(CardWidth - 80f, 120f), Top);
        Sprite[] tabIcons = { look.Coin, look.Eye, look.Pepper(PepperTypes.BombPepper) };
        int shelves = CatalogPaths.Shelves.Length;
        store.itemListers = new UIItemLister?[shelves];
        store.shelfViews = new SceneObject?[shelves];
        store.shelfTabs = new Image?[shelves];
        store.shelfTabLabels = new Text?[shelves];
        store.tab = skin.Tab;
        store.tabSelected = skin.TabSelected;
        store.tabLabelColor = Skin.Cream;
        store.tabSelectedLabelColor = Skin.Ink;
        float shelfHeight = CardHeight - ShelfTop - ShelfBottom;
        for (int i = 0; i < shelves; i++)
        {
            int index = i;
            var tabButton = Tab(tabs, "Tab" + i, (i - 1) * 290f, tabIcons[i], ShelfKeys[i], look);
            tabButton.OnClick.AddListener(() => store.SwitchShelf(index));
            store.shelfTabs[i] = tabButton.SceneObject.GetComponent<Image>();
            store.shelfTabLabels[i] = tabButton.Transform.Find("Label")!.SceneObject.GetComponent<Text>();

            var view = Shelf(card, "Shelf" + i, shelfHeight, out var rows);
            var lister = view.AddComponent<UIItemLister>();
            lister.itemsRoot = rows;
            lister.itemTemplate = goodsRow;
            store.itemListers[i] = lister;
            store.shelfViews[i] = view;
        }

        var back = TextButton(card, BackButtonName, Bottom, new Vector2(0f, 105f), new Vector2(520f, 130f), "Menu", "Back", skin.Button, look.Click, look.Icons.Back);
        back.OnClick.AddListener(store.Hide);
        store.closeButton = back;

        // Last, so the flying pictures pass over everything on the card.
        var flight = Fill(card, FlightName);
        var flyer = flight.AddComponent<CurrencyStoreFlight>();
        flyer.area = flight.GetComponent<RectTransform>();
        flyer.flyers = new Image?[Flyers];
        for (int i = 0; i < Flyers; i++)
        {
            var picture = Icon(flight, "Flyer" + i, look.Coin, Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f), Center);
            picture.RaycastTarget = false;
            picture.SceneObject.SetActive(false);
            flyer.flyers[i] = picture;
        }
        store.flight = flyer;
        return store;
    }

    /// <summary>
    /// The two row templates under their archive paths (replacing older ones); returns the single-goods row, the
    /// shelves' default.
    /// </summary>
    public static StoreItemButton RegisterRows(AssetArchive assets, ScreenLook look)
    {
        System.ArgumentNullException.ThrowIfNull(assets);
        var goods = GoodsRow(look);
        var bundle = BundleRow(look);
        assets.Register(CatalogPaths.RowPath(CatalogPaths.GoodsRow), goods.SceneObject);
        assets.Register(CatalogPaths.RowPath(CatalogPaths.BundleRow), bundle.SceneObject);
        return goods;
    }

    /// <summary>A balance: the currency's picture on a pill with the number beside it.</summary>
    private static Text Counter(SceneObject parent, string name, float x, Sprite picture, ScreenLook look, out RectTransform target)
    {
        var pill = Box(parent, name, Center, new Vector2(x, 0f), new Vector2(380f, 100f), Center);
        Paint(pill, look.Skin.Card);
        var icon = Icon(pill, "Icon", picture, Left, new Vector2(58f, 0f), new Vector2(84f, 84f));
        target = icon.RectTransform;
        var label = Label(pill, "Value", "0", 60, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(label.RectTransform, 116f, 24f, 6f, 10f);
        return label;
    }

    private static Button Tab(SceneObject tabs, string name, float x, Sprite picture, string key, ScreenLook look)
    {
        var obj = Box(tabs, name, Center, new Vector2(x, 0f), new Vector2(276f, 116f), Center);
        var button = MakeButton(obj, look.Skin.Tab, look.Click);
        Icon(obj, "Icon", picture, Left, new Vector2(56f, 4f), new Vector2(70f, 70f));
        var caption = Localized(obj, "Label", "Store", key, 40, Skin.Cream);
        Inset(caption.RectTransform, 96f, 24f, 8f, 16f);
        return button;
    }

    /// <summary>A shelf: a clipped scroll view whose rows stack from the top.</summary>
    private static SceneObject Shelf(SceneObject card, string name, float height, out RectTransform rows)
    {
        var view = Box(card, name, Top, new Vector2(0f, -ShelfTop), new Vector2(RowWidth + 20f, height), Top);
        // A clear backdrop so a drag between rows still scrolls.
        Flat(view, Color.Clear, raycast: true);
        view.AddComponent<RectMask>();
        var content = Box(view, "Rows", Top, Vector2.Zero, new Vector2(RowWidth + 20f, 0f), Top);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = RowSpacing;
        stack.Padding = new LayoutPadding(0f, 0f, 6f, 6f);
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitterFit.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Viewport = view.GetComponent<RectTransform>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRectMovementType.Elastic;
        rows = scroll.Content!;
        return view;
    }

    private static SceneObject RowBase<T>(string name, float height, ScreenLook look, out T row) where T : CurrencyStoreRow, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = Top;
        rect.AnchorMax = Top;
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(RowWidth, height);
        Paint(template, look.Skin.Card, raycast: true);
        row = template.AddComponent<T>();
        return template;
    }

    /// <summary>The price on a button face: the row greys it out while the coins fall short.</summary>
    private static void PricePill(SceneObject template, CurrencyStoreRow row, Vector2 position, Vector2 size, ScreenLook look)
    {
        var pill = Box(template, "Price", BottomRight, position, size, BottomRight);
        var face = Paint(pill, look.Skin.Button);
        Icon(pill, "Coin", look.Coin, Left, new Vector2(26f + 34f, 2f), new Vector2(68f, 68f));
        // The record's price starts with spaces that leave room for the coin.
        var price = Label(pill, "PriceLabel", "", 54, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(price.RectTransform, 22f, 18f, 8f, 14f);
        row._priceLabel = price;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = face;
        template.AddComponent<ButtonScale>();
        template.AddComponent<ButtonSound>().audioClip = look.Click;
        row.button = button;

        // Over the price it confirms, inside the row (the shelf clips what leaves it).
        var badge = Box(template, "Bought", BottomRight, position + new Vector2(-(size.X - 250f) * 0.5f, size.Y * 0.5f - 10f), new Vector2(250f, 70f), BottomRight);
        badge.AddComponent<CanvasGroup>();
        Paint(badge, look.Skin.TabSelected);
        var caption = Localized(badge, "Label", "Store", "Bought", 40, Skin.Ink);
        Inset(caption.RectTransform, 14f, 14f, 4f, 10f);
        row.boughtBadge = badge.GetComponent<RectTransform>();
        badge.SetActive(false);
    }

    private static StoreItemButton GoodsRow(ScreenLook look)
    {
        var template = RowBase<StoreItemButton>("GoodsRow", GoodsRowHeight, look, out var row);
        var picture = Box(template, "Picture", Left, new Vector2(110f, 0f), new Vector2(150f, 150f), Center);
        row._icon = picture.AddComponent<Image>();
        row._icon.RaycastTarget = false;
        row._icon.Enabled = false;
        var count = Label(template, "CountLabel", "", 72, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(count.RectTransform, 210f, 330f, 10f, 16f);
        row._countLabel = count;
        PricePill(template, row, new Vector2(-28f, 30f), new Vector2(290f, 120f), look);
        return row;
    }

    private static StoreItemBundleButton BundleRow(ScreenLook look)
    {
        var template = RowBase<StoreItemBundleButton>("BundleRow", BundleRowHeight, look, out var row);
        var name = Label(template, "NameLabel", "", 50, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(name.RectTransform, 34f, 300f, 18f, BundleRowHeight - 90f);
        row.nameLabel = name;
        var picture = Box(template, "Picture", BottomLeft, new Vector2(28f, 28f), new Vector2(160f, 160f), BottomLeft);
        row._icon = picture.AddComponent<Image>();
        row._icon.RaycastTarget = false;
        row._icon.Enabled = false;

        row._goodsIcons = new Image?[Catalog.BundleSlots];
        row._goodsCounters = new Text?[Catalog.BundleSlots];
        for (int i = 0; i < Catalog.BundleSlots; i++)
        {
            var slot = Box(template, "Slot" + i, BottomLeft, new Vector2(200f + i * 132f, 22f), new Vector2(126f, 176f), BottomLeft);
            var icon = Box(slot, "Icon", Top, new Vector2(0f, -6f), new Vector2(100f, 100f), Top);
            var image = icon.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Enabled = false;
            row._goodsIcons[i] = image;
            var counterBox = Box(slot, "Count", Bottom, new Vector2(0f, 4f), new Vector2(126f, 62f), Bottom);
            row._goodsCounters[i] = Label(counterBox, "CountLabel", "", 42, Skin.Lantern);
        }
        PricePill(template, row, new Vector2(-28f, 40f), new Vector2(260f, 120f), look);
        return row;
    }
}
