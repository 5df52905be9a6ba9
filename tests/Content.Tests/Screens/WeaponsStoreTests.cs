/*
 * Drives the weapons store through simulated clicks, drags and keys, then checks its labels, the
 * saved coins and weapon counts, and the analytics file. Each test calls Open, which clicks the
 * menu tile and steps the host until the carousel takes input; Row and Weapon then read one index
 * from the built rows and from the lister's items. Whatever must be in place at opening, such as
 * coins, an advert service or an analytics service, is set up before that call.
 * AnalyticsService.Current and AdServices.Current are static, so an assignment there reaches
 * beyond the test instance that makes it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Content.Screens;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Platform.Adverts;
using Platform.Analytics;
using Platform.Storage;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>The weapons store as the player meets it: opened from the menu's peppers tile, used through the pointer.</summary>
public sealed class WeaponsStoreTests : ScreensFixture
{
    private WeaponsPanel Store => Screens.WeaponsStore;

    private Button Buy => WeaponsStoreLayout.BuyButton(Store);

    /// <summary>
    /// A test that opens the store a second time first clicks the close button and steps 30 frames,
    /// so that the menu tile can be clicked again.
    /// </summary>
    private void Open()
    {
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.WeaponsButtonName));
        Assert.True(Store.SceneObject.ActiveSelf);
        // Until the card has popped in, the carousel does not take drags.
        Host.Step(30);
    }

    /// <summary>
    /// Rows are the children of itemsRoot in the same order as the lister's items, so one index
    /// serves both Row and Weapon. A deactivated row keeps its index and can still be fetched here
    /// to be switched on again.
    /// </summary>
    private WeaponItemButton Row(int index) =>
        Store.itemLister!.itemsRoot!.Transform.GetChild(index).SceneObject.GetComponent<WeaponItemButton>()!;

    /// <summary>
    /// Some tests call this before Open to learn a price, so the lister's items must be filled
    /// before the store is first shown.
    /// </summary>
    private WeaponItem Weapon(int index) => (WeaponItem)Store.itemLister!.items[index];

    /// <summary>
    /// Reads the text on the row, such as "x 3", and not the saved count, so a row that was not
    /// refreshed shows up as a difference.
    /// </summary>
    private string CountOf(int row) => Row(row)._countLabel!.Value;

    /// <summary>
    /// The random folder name gives each call its own event file, so events from other tests cannot
    /// mix in. Both objects are returned because the caller has to dispose both.
    /// </summary>
    private static (AnalyticsService Service, BackgroundWriter Writer) Analytics()
    {
        var writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        var service = new AnalyticsService(Path.Combine(Path.GetTempPath(), "zestrova-tests", Guid.NewGuid().ToString("N")), enabled: true, writer: writer);
        AnalyticsService.Current = service;
        return (service, writer);
    }

    /// <summary>The events written so far, as (name, kind).</summary>
    private static List<(string Name, string Kind)> Sent(AnalyticsService analytics)
    {
        // Pending events have to be written out before the file is read, otherwise a purchase just
        // made could be missing from the result.
        analytics.RunPending();
        var sent = new List<(string, string)>();
        // No file counts as no events, so a test that expects silence gets an empty list and not
        // an exception.
        if (!File.Exists(analytics.FilePath))
        {
            return sent;
        }
        foreach (string line in File.ReadAllLines(analytics.FilePath))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            // Each line is one JSON object. A missing name throws, while a missing kind is
            // tolerated and becomes an empty string.
            sent.Add((root.GetProperty("name").GetString()!, root.TryGetProperty("kind", out var kind) ? kind.GetString()! : ""));
        }
        return sent;
    }

    [Fact]
    public void The_peppers_tile_opens_the_store_on_the_first_pepper_with_its_packs_and_time_stands_still_until_back()
    {
        Open();
        var first = Weapon(0);
        Assert.Equal(Catalog.LoadWeapons(World.Current.Assets).Length, Store.itemLister!.itemsRoot!.Transform.ChildCount);
        Assert.Same(first, Store.currentWeapon);
        Assert.Equal(first.LocalizedName, Store.weaponNameLabel!.Value);
        Assert.Equal(first.LocalizedDescription, Store.weaponDescriptionLabel!.Value);
        for (int i = 0; i < Catalog.PackToggles; i++)
        {
            // Pack sizes are written without a space ("x5"), while the owned count on a row has
            // one ("x 0").
            Assert.Equal("x" + first.Packs[i].count, Store.packIndexToggles[i].SceneObject.GetComponentInChildren<Text>()!.Value);
        }
        // Pack 1, the second toggle, is the one selected on a first visit, and the price label
        // below has to match it.
        Assert.True(Store.packIndexToggles[1].IsOn);
        Assert.Equal(first.Packs[1].price.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.priceButtonLabel!.Value);
        Assert.Equal("x 0", CountOf(0));
        Assert.Equal(Store.scrollRect!.ItemPosition(0), Store.scrollRect.HorizontalNormalizedPosition, 3);
        // The gauge eases to the pepper's heat on real time, with game time frozen.
        Assert.True(Time.IsFrozen);
        Assert.Equal(first.SpicinessLevel, Store.spicinessLevelSlider!.NormalizedValue, 2);

        Click(WeaponsStoreLayout.CloseButton(Store));
        Host.Step(30);
        Assert.False(Store.SceneObject.ActiveSelf);
        Assert.False(Time.IsFrozen);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Coins_exactly_the_price_buy_the_pack_leaving_none_and_the_row_and_counters_show_it_at_once()
    {
        var (analytics, writer) = Analytics();
        // Using declarations dispose in reverse order, so the service goes first and the writer it
        // was given outlives it.
        using var _ = writer;
        using var __ = analytics;
        var first = Weapon(0);
        var pack = first.Packs[1];
        // Exactly the price is the boundary case: the purchase must be allowed, and the zero coins
        // left must lock the button straight afterwards.
        Data.AddCoins(pack.price);
        Open();
        Assert.True(Buy.IsInteractable());
        Assert.False(Store.notEnoughCoins!.ActiveSelf);

        Click(Buy);

        Assert.Equal(0, Data.GetCoins());
        Assert.Equal(pack.count, Data.GetWeaponCount(first.Name));
        Assert.Equal("x " + pack.count, CountOf(0));
        // The labels are read right after the click, with no wait for a count-up such as the one
        // the advert test allows for.
        Assert.Equal("0", Store.coinsLabel!.Value);
        Assert.Equal("0", Screens.Hud.coinsLabel!.Value);
        Assert.False(Buy.IsInteractable());
        Assert.True(Store.notEnoughCoins.ActiveSelf);
        // Exactly one event is expected, named from the weapon and the pack size: a pack of 5 of a
        // weapon called N gives "w_N5".
        Assert.Equal([("w_" + first.Name + pack.count, AnalyticsKinds.Purchase)], Sent(analytics));
    }

    [Fact]
    public void One_coin_short_the_buy_button_is_not_offered_and_neither_a_click_nor_a_call_changes_anything()
    {
        var (analytics, writer) = Analytics();
        using var _ = writer;
        using var __ = analytics;
        var first = Weapon(0);
        int price = first.Packs[1].price;
        Data.AddCoins(price - 1);
        Open();
        Assert.False(Buy.IsInteractable());
        Assert.True(Store.notEnoughCoins!.ActiveSelf);

        Click(Buy);
        // Calling Buy directly bypasses the disabled button, so this checks the panel's own test
        // of the coins as well.
        Store.Buy();
        Host.Step();

        Assert.Equal(price - 1, Data.GetCoins());
        Assert.Equal(0, Data.GetWeaponCount(first.Name));
        Assert.Equal("x 0", CountOf(0));
        Assert.Empty(Sent(analytics));
    }

    [Fact]
    public void A_pack_toggle_changes_the_price_and_the_buy_button_but_not_the_pepper_or_the_carousel()
    {
        var first = Weapon(0);
        // Enough for the smallest pack only.
        Data.AddCoins(first.Packs[0].price);
        Open();
        string name = Store.weaponNameLabel!.Value;
        string description = Store.weaponDescriptionLabel!.Value;
        float position = Store.scrollRect!.HorizontalNormalizedPosition;
        // Pack 1 is still selected here, so this holds only while it costs more than pack 0, whose
        // price is all the player has.
        Assert.False(Buy.IsInteractable());

        Click(Store.packIndexToggles[0]);
        Host.Step(20);

        Assert.Equal(0, Store.packIndex);
        Assert.True(Store.packIndexToggles[0].IsOn);
        Assert.False(Store.packIndexToggles[1].IsOn);
        Assert.Equal(first.Packs[0].price.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.priceButtonLabel!.Value);
        Assert.True(Buy.IsInteractable());
        Assert.Same(first, Store.currentWeapon);
        Assert.Equal(name, Store.weaponNameLabel.Value);
        Assert.Equal(description, Store.weaponDescriptionLabel.Value);
        Assert.Equal(position, Store.scrollRect.HorizontalNormalizedPosition, 4);

        // The choice holds for the next visit.
        Click(WeaponsStoreLayout.CloseButton(Store));
        Host.Step(30);
        Open();
        Assert.Equal(0, Store.packIndex);
        Assert.True(Store.packIndexToggles[0].IsOn);
    }

    [Fact]
    public void A_click_on_a_row_an_arrow_a_drag_and_the_keys_select_a_pepper_and_bring_it_to_the_middle()
    {
        Open();
        var scroll = Store.scrollRect!;

        // The second row peeks in on the right of the first.
        Click(Row(1));
        // Half a second lets the carousel finish moving before its position is compared.
        Host.RunFor(0.5f);
        Assert.Same(Weapon(1), Store.currentWeapon);
        Assert.Equal(Weapon(1).LocalizedDescription, Store.weaponDescriptionLabel!.Value);
        Assert.Equal(scroll.ItemPosition(1), scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(Weapon(1).Packs[1].price.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.priceButtonLabel!.Value);

        Click(WeaponsStoreLayout.Find(Store, "Card/" + WeaponsStoreLayout.NextButtonName));
        Host.RunFor(0.5f);
        Assert.Same(Weapon(2), Store.currentWeapon);

        // A drag of a little over a row to the right goes back one and snaps there.
        var rows = Store.itemLister!.items.Length;
        var from = CentreOf(scroll);
        // The distance between two neighbouring row centres is one carousel step in pointer
        // coordinates, which keeps the drag independent of the layout's actual size.
        float pitch = CentreOf(Row(1)).X - CentreOf(Row(0)).X;
        // The press gets a frame of its own before any movement. The drag then covers 1.2 pitches
        // in ten moves of 0.12 each, and the release happens at the last position so that it adds
        // no movement.
        Host.Pointer(from, true);
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            Host.Pointer(from + new Vector2(pitch * 1.2f * i / 10f, 0f), true);
            Host.Step();
        }
        Host.Pointer(from + new Vector2(pitch * 1.2f, 0f), false);
        Host.Step();
        Host.RunFor(0.5f);
        Assert.Same(Weapon(1), Store.currentWeapon);
        Assert.Equal(scroll.ItemPosition(1), scroll.HorizontalNormalizedPosition, 3);

        // Press and release fall in different frames, so the key is seen as down for one step.
        Host.Key(Key.LeftArrow, true);
        Host.Step();
        Host.Key(Key.LeftArrow, false);
        Host.RunFor(0.5f);
        Assert.Same(Weapon(0), Store.currentWeapon);
        // The first pepper is the end: one more step stays there.
        Store.StepPrevious();
        Assert.Same(Weapon(0), Store.currentWeapon);
        // From index 0 a step of the full row count would land one past the end; with 5 rows, 0 +
        // 5 is held at 4. The selection changes at once, so no wait is needed.
        Store.Step(rows);
        Assert.Same(Weapon(rows - 1), Store.currentWeapon);
    }

    [Fact]
    public void Buying_updates_the_rows_that_are_up_at_once_and_a_row_that_is_not_when_it_comes_back()
    {
        Data.AddCoins(10_000);
        Open();
        Click(Row(1));
        Host.RunFor(0.5f);
        // Hiding the selected row before the purchase separates the two ways a count is refreshed:
        // by the purchase for active rows, and by reactivation for this one.
        Row(1).SceneObject.SetActive(false);

        Click(Buy);

        var bomb = Weapon(1);
        Assert.Equal(bomb.Packs[1].count, Data.GetWeaponCount(bomb.Name));
        // The saved count has already changed, but the hidden row keeps its old text until it is
        // switched on, which refreshes it without a further frame.
        Assert.Equal("x 0", CountOf(1));
        Row(1).SceneObject.SetActive(true);
        Assert.Equal("x " + bomb.Packs[1].count, CountOf(1));

        // Counts gained elsewhere (in play) show on the next visit.
        Click(WeaponsStoreLayout.CloseButton(Store));
        Host.Step(30);
        Data.AddWeapon(Weapon(0).Name, 3);
        Open();
        Assert.Equal("x 3", CountOf(0));
    }

    [Fact]
    public void With_no_adverts_the_advert_button_is_never_offered_and_a_call_pays_nothing()
    {
        new SceneObject("AdInitializer").AddComponent<AdInitializer>();
        Open();
        // Two seconds would be ample for a house advert with the half-second load used in the next
        // test, so a button that appears late is caught too.
        Host.RunFor(2f);
        Assert.False(WeaponsStoreLayout.AdvertButton(Store).SceneObject.ActiveSelf);
        // The button is hidden, so the method is called directly to check that it pays nothing by
        // itself.
        Store.WatchAd();
        Host.RunFor(3f);
        Assert.Equal(0, Data.GetCoins());
        // The buy button keeps the middle to itself.
        Assert.Equal(CentreOf(Store.SceneObject.GetComponent<RectTransform>()!).X, CentreOf(Buy).X, 1f);
    }

    [Fact]
    public void With_house_adverts_each_ready_advert_pays_twenty_coins_once_and_the_button_returns_after_its_card()
    {
        var adverts = new HouseAdService(new AdSettings { houseAdverts = true, loadSeconds = 0.5f, cardSeconds = 1f }, new HeadlessAdCardView());
        AdServices.Current = adverts;
        new SceneObject("AdInitializer").AddComponent<AdInitializer>();
        // One second exceeds the 0.5 second load time, so an advert is ready when the store opens.
        Host.RunFor(1f);
        Open();
        var button = WeaponsStoreLayout.AdvertButton(Store);
        Assert.True(button.SceneObject.ActiveSelf);

        Click(button);
        // The coins are saved on the click, while the card is still on screen, and not when it
        // closes.
        Assert.Equal(WeaponsPanel.AdvertCoins, Data.GetCoins());
        Assert.Equal(AdFormat.Rewarded, adverts.CardOnScreen);
        Assert.False(button.SceneObject.ActiveSelf);
        Store.WatchAd(); // a second press while the card is up pays nothing
        Assert.Equal(WeaponsPanel.AdvertCoins, Data.GetCoins());

        // The card closes after a second, the next advert is ready half a second later.
        Host.RunFor(1.2f);
        // Counted from the click, the card ends at 1.0 s and the next advert is ready at 1.5 s.
        // The check at 1.2 s falls between the two, and the one at 1.7 s after both.
        Assert.Null(adverts.CardOnScreen);
        Assert.False(button.SceneObject.ActiveSelf);
        Host.RunFor(0.5f);
        Assert.True(button.SceneObject.ActiveSelf);
        Click(button);
        Assert.Equal(2 * WeaponsPanel.AdvertCoins, Data.GetCoins());

        // The counters count up to it on real time, with game time frozen.
        Host.RunFor(3f);
        // Saved coins jump at once but the labels lag behind, hence the wait before reading 2 ×
        // 20.
        Assert.Equal("40", Store.coinsLabel!.Value);
        Assert.Equal("40", Screens.Hud.coinsLabel!.Value);
    }

    [Fact]
    public void An_idle_store_allocates_nothing_per_frame()
    {
        Data.AddCoins(500);
        Open();
        // Opening animations and label changes must settle first, or their allocations would be
        // measured as idle cost.
        Host.RunFor(1f);
        long bytes = TestSupport.Allocations.Smallest(() => Host.Step());
        Assert.Equal(0, bytes);
    }
}
