/*
 * Drives the currency store by clicks and checks coins, goods, events, labels, analytics and the
 * save file afterwards. Most tests write a few JSON records to a temporary catalog, rebuild the
 * shelves over it, and only then open the store and pick a shelf's first row. The tests that skip
 * this step run on the catalog the fixture already loaded. Coin and eye events are logged from the
 * constructor on, so a test that compares them clears the log just before its click. Language, the
 * current analytics service and the time scale are shared state, and a test that changes one puts
 * it back.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Content.Screens;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.Analytics;
using Platform.CloudData;
using Platform.Storage;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>
/// The currency store on the game's canvas, driven through the pointer, over small catalogs of its own (the
/// shipped numbers change with the economy).
/// </summary>
public sealed class CurrencyStoreTests : ScreensFixture
{
    /// <summary>
    /// One goods entry makes this a plain row, StoreItemButton. The price of 200 and the 3 eyes are
    /// the numbers the purchase tests count with.
    /// </summary>
    private const string EyesPack = """
        { "storeID": "eyes_3", "localizedNameKey": "Eyes", "localizedSheet": "Store", "icon": "Eye",
          "softCurrency": 200, "goods": [ { "name": "Eyes", "count": 3 } ] }
        """;

    /// <summary>
    /// Two goods entries make this a bundle row. The oversized bundle test searches this text for
    /// its first goods entry, so the spacing inside those braces must stay in step with the search
    /// string there.
    /// </summary>
    private const string Bundle = """
        { "template": "Bundle", "storeID": "bundle_speedy", "localizedNameKey": "Coins", "localizedSheet": "Store",
          "icon": "Coin", "softCurrency": 300, "goods": [ { "name": "Coins", "count": 100 }, { "name": "SpeedyPepper", "count": 5 } ] }
        """;

    private string _catalog => Path.Combine(DataFolder, "catalog");
    private readonly List<string> _events = new();
    private readonly Action<object?> _onCoins;
    private readonly Action<object?> _onEyes;

    public CurrencyStoreTests()
    {
        // Name and new value go into one string, so a single list comparison checks which events
        // came, in what order and with what balance, as in "coins 50" then "eyes 3".
        _onCoins = v => _events.Add("coins " + v);
        _onEyes = v => _events.Add("eyes " + v);
        EventManager.StartListening((int)EZestrovaEvents.CoinsChanged, _onCoins);
        EventManager.StartListening((int)EZestrovaEvents.EyesChanged, _onEyes);
    }

    private StorePanel Store => Screens.CurrencyStore;

    /// <summary>
    /// The columns are the coins held, then the coins and eyes expected afterwards: 250 less the
    /// price of 200 leaves 50 and brings 3 eyes.
    /// </summary>
    [Theory]
    [InlineData(250, 50, 3)]
    [InlineData(200, 0, 3)] // exactly the price
    [InlineData(199, 199, 0)] // one coin short: only the event
    public void Selecting_a_row_sends_its_event_and_buys_it_when_the_coins_cover_the_price(int coins, int coinsAfter, int eyesAfter)
    {
        BuildCatalog(("UI/Eyes", "Eyes3", EyesPack));
        new SceneObject("Walk").AddComponent<ZombieDummy>();
        Data.AddCoins(coins);
        OpenOnShelf(1);
        // Drops what adding the coins and opening the store may have logged, so the list holds
        // only what the click causes.
        _events.Clear();

        using var analytics = Analytics(out var writer);
        try
        {
            Click(Row<StoreItemButton>(1));
            Host.Step(10);
            // The analytics file is read below, so queued work is run now instead of being waited
            // for.
            analytics.RunPending();

            Assert.Equal(coinsAfter, Data.GetCoins());
            Assert.Equal(eyesAfter, Data.GetEyes());
            // A changed balance stands for a purchase: 250 to 50 is one, 199 to 199 is not.
            bool bought = coinsAfter != coins;
            Assert.Equal(bought ? new[] { "coins " + coinsAfter, "eyes 3" } : Array.Empty<string>(), _events);
            // Holds for all three cases: one click writes one purchase line, even when the coins
            // fall short.
            var line = Assert.Single(File.ReadAllLines(analytics.FilePath));
            Assert.Contains("\"name\":\"eyes_3\"", line, StringComparison.Ordinal);
            Assert.Contains("\"kind\":\"purchase\"", line, StringComparison.Ordinal);
            // Three eyes reach the first skin's two: the menu hints at the skin store.
            Assert.Equal(bought, Screens.MainMenu.animateSkinButton);
            // The store's own counters follow, and the row shows the purchase.
            Host.RunFor(1f);
            Assert.Equal(coinsAfter.ToString(CultureInfo.InvariantCulture), Store.coinsLabel!.Value);
            Assert.Equal(eyesAfter.ToString(CultureInfo.InvariantCulture), Store.eyesLabel!.Value);
        }
        finally
        {
            // The current service is static, so it is cleared even after a failed assertion;
            // otherwise later tests would send to a service whose writer is disposed.
            AnalyticsService.Current = null;
            writer.Dispose();
        }
    }

    [Fact]
    public void A_bundle_row_fills_a_slot_per_goods_hides_the_rest_and_credits_them_all()
    {
        BuildCatalog(("UI/Packs", "Speedy", Bundle));
        Data.AddCoins(300);
        OpenOnShelf(2);

        var row = Row<StoreItemBundleButton>(2);
        // The row has three slots and the bundle two goods, so the third slot is the one to be
        // hidden. What is switched is the icon's parent, not the icon itself.
        Assert.Equal(3, row.SlotCount);
        Assert.Equal("Coins", row.nameLabel!.Value);
        Assert.Equal(StoreItem.PricePad + "300", row._priceLabel!.Value);
        Assert.Equal(new[] { "x 100", "x 5" }, new[] { row._goodsCounters[0]!.Value, row._goodsCounters[1]!.Value });
        Assert.True(row._goodsIcons[0]!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(row._goodsIcons[1]!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(row._goodsIcons[2]!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.NotNull(row._goodsIcons[1]!.Sprite); // the pepper's own picture when the entry names none

        Click(row);
        // The bundle costs 300 and contains 100 coins itself: 300 - 300 + 100 = 100.
        Assert.Equal(100, Data.GetCoins());
        Assert.Equal(5, Data.GetWeaponCount("SpeedyPepper"));
        // Bought goods fly from their slots: coins to the counter, the peppers up from the row.
        Host.Step(5);
        Assert.True(Store.flight!.flyers[0]!.SceneObject.ActiveSelf);
        Host.RunFor(2f);
        Assert.DoesNotContain(Store.flight.flyers, f => f!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Rows_keep_their_texts_through_a_language_change_until_rebuilt_but_follow_the_coins_while_open()
    {
        BuildCatalog(("UI/Eyes", "Eyes3", EyesPack), ("UI/Packs", "Speedy", Bundle));
        Data.AddCoins(250);
        // Shelf 2 is in front, yet the row on shelf 1 is checked as well: rows behind another tab
        // must follow the coins too.
        OpenOnShelf(2);
        var bundle = Row<StoreItemBundleButton>(2);
        var pack = Row<StoreItemButton>(1);
        Assert.False(bundle.RowButton!.Interactable); // 250 < 300
        Assert.True(pack.RowButton!.Interactable);

        Localization.SwitchLanguage("es");
        try
        {
            // 250 + 50 is exactly the bundle's price, which is enough to enable it. The frame that
            // follows also gives the label a chance to change language, and it must not.
            Data.AddCoins(50);
            Host.Step();
            Assert.Equal("Coins", bundle.nameLabel!.Value);
            Assert.True(bundle.RowButton.Interactable);
            // 300 - 101 = 199, one below the cheaper row's 200, so both rows close. No frame is
            // run in between: the rows must react within the call.
            Data.SubstractCoins(101);
            Assert.False(bundle.RowButton.Interactable);
            Assert.False(pack.RowButton.Interactable);

            // Rebuilding reads the names in the language now set. The row is looked up again
            // because the rebuild fills the shelf anew.
            Store.BuildShelves(_archive!);
            Assert.Equal("Monedas", Row<StoreItemBundleButton>(2).nameLabel!.Value);
        }
        finally
        {
            // The language is shared by all screens, so it goes back to English even when an
            // assertion above fails.
            Localization.SwitchLanguage("en");
        }
    }

    [Fact]
    public void Game_time_stands_still_while_the_store_is_up_also_across_a_hand_over_and_runs_after()
    {
        var back = new SceneObject("Back").AddComponent<PauseInput>();
        // Registers the panels that the back key may close; the Escape press at the end relies on
        // the store being among them.
        back.backPanels = new Framework.UI.Panel[] { Screens.Credits, Store };
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.CurrencyButtonName));
        Assert.True(Store.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Host.Step(30);
        Click(Store.Transform.Find("Card/" + CurrencyStoreLayout.BackButtonName)!.SceneObject.GetComponent<Button>()!);
        Host.Step(30);
        Assert.False(Store.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);

        // Another freezing screen hands over to the store: time stays frozen until the last one is gone.
        Screens.Credits.Show();
        Host.Step(30);
        Store.Show();
        // Credits closes only after the store is up, so for a moment both hold the freeze. If
        // hiding one panel simply set the scale back to 1, the check for 0 below would fail.
        Screens.Credits.Hide();
        Host.Step(30);
        Assert.False(Screens.Credits.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        // The key is held for one frame before its release, so the press is there when that frame
        // reads its input.
        Host.Key(Key.Escape, true);
        Host.Step();
        Host.Key(Key.Escape, false);
        Host.Step(30);
        Assert.False(Store.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_purchase_is_on_disk_at_once_so_a_kill_with_the_store_open_loses_nothing()
    {
        BuildCatalog(("UI/Eyes", "Eyes3", EyesPack));
        Data.AddCoins(250);
        // Puts the balance of 250 on disk first. Finding 50 there later proves that the purchase
        // saved by itself.
        Data.SaveData();
        OpenOnShelf(1);

        Click(Row<StoreItemButton>(1));
        // The purchase's save is written in the background; it has landed once that save is over.
        Data.Service.FinishCloudSave();

        Assert.True(Store.SceneObject.ActiveSelf);
        // The file is parsed directly and not read through Data, so values that exist only in
        // memory cannot satisfy the checks.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, CloudDataOptions.DeviceFileName)));
        var values = save.RootElement.GetProperty("values");
        Assert.Equal(50, values.GetProperty("Coins").GetProperty("value").GetInt32());
        Assert.Equal(3, values.GetProperty("Eyes").GetProperty("value").GetInt32());
    }

    [Fact]
    public void A_bundle_with_more_goods_than_its_row_shows_is_named_in_the_log_and_left_off_the_shelf()
    {
        // Swapping one entry for three turns two goods into four, one more than the row's three
        // slots. If the search text no longer matched Bundle, nothing would be replaced and the
        // expected error would not come.
        BuildCatalog(("UI/Packs", "Big", Bundle.Replace("{ \"name\": \"Coins\", \"count\": 100 }",
            "{ \"name\": \"Coins\", \"count\": 100 }, { \"name\": \"BombPepper\", \"count\": 1 }, { \"name\": \"MultiPepper\", \"count\": 1 }", StringComparison.Ordinal)));
        var error = Assert.Single(TakeErrors());
        Assert.Contains("Big.json: goods has 4 entries; the bundle row shows 3", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, Store.itemListers[2]!.itemsRoot!.Transform.ChildCount);
    }

    [Fact]
    public void The_shipped_catalog_fills_every_shelf_with_rows_that_match_their_records()
    {
        // Records are compared with rows by position, so the shelf must keep the order in which
        // the catalog loads them.
        for (int shelf = 0; shelf < CatalogPaths.Shelves.Length; shelf++)
        {
            var records = Catalog.LoadStoreItems(World.Current.Assets, CatalogPaths.Shelves[shelf]);
            var rows = Store.itemListers[shelf]!.itemsRoot!.Transform;
            Assert.NotEmpty(records);
            Assert.Equal(records.Length, rows.ChildCount);
            for (int i = 0; i < records.Length; i++)
            {
                var row = rows.GetChild(i).SceneObject.GetComponent<CurrencyStoreRow>();
                // More than one goods entry calls for the bundle row, anything else for the plain
                // one.
                Assert.IsType(records[i].goods.Length > 1 ? typeof(StoreItemBundleButton) : typeof(StoreItemButton), row);
            }
        }
    }

    [Fact]
    public void The_store_at_rest_allocates_nothing_per_frame()
    {
        Data.AddCoins(500);
        OpenOnShelf(1);
        // Lets the opening animation and counters settle first, as only the resting store has to
        // be free of allocations.
        Host.Step(60);
        Assert.Equal(0, TestSupport.Allocations.Smallest(() => Host.Step(30)));
    }

    /// <summary>
    /// Null until BuildCatalog has run; a test that rebuilds the shelves itself must call that
    /// first.
    /// </summary>
    private AssetArchive? _archive;

    /// <summary>The store rebuilt over a catalog of just these records, with the game's row templates and pictures.</summary>
    private void BuildCatalog(params (string Folder, string Name, string Json)[] records)
    {
        foreach (var (folder, name, json) in records)
        {
            string dir = Path.Combine(_catalog, folder);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, name + ".json"), json);
        }
        // The folder holds nothing but JSON records, so row templates and icons have to be
        // registered in the archive before the shelves are built from it.
        _archive = new AssetArchive(_catalog);
        var look = new ScreenLook();
        CurrencyStoreLayout.RegisterRows(_archive, look);
        Content.Art.StoreIcons.Register(_archive);
        Store.BuildShelves(_archive);
    }

    /// <summary>
    /// Expects the main menu in view and the store closed. The closing assertion makes a tab click
    /// that missed fail here and not later as a puzzling row error.
    /// </summary>
    private void OpenOnShelf(int shelf)
    {
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.CurrencyButtonName));
        Click(Store.shelfTabs[shelf]!);
        Host.Step(30); // the card has popped in
        Assert.Equal(shelf, Store.Shelf);
    }

    /// <summary>The first row of a shelf.</summary>
    private T Row<T>(int shelf) where T : CurrencyStoreRow =>
        Assert.IsType<T>(Store.itemListers[shelf]!.itemsRoot!.Transform.GetChild(0).SceneObject.GetComponent<CurrencyStoreRow>());

    /// <summary>
    /// Installs the service as the current one for the whole process. The caller disposes both
    /// service and writer and clears the current service when done.
    /// </summary>
    private AnalyticsService Analytics(out BackgroundWriter writer)
    {
        writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        var analytics = new AnalyticsService(Path.Combine(_catalog, "analytics"), enabled: true, writer: writer);
        AnalyticsService.Current = analytics;
        return analytics;
    }
}
