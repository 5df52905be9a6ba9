/*
 * Checks the shipped store data against what it depends on: the painted icons, the string tables,
 * the constants of ZombieDummy and PepperTypes, and its own pricing rules. Each test loads the
 * records afresh through Catalog from the assets folder beside the test binaries, so a failure
 * usually points at the data rather than at code. Tests that look up pictures go through Archive,
 * which registers the icons first; the others use a bare AssetArchive. The price test gathers
 * single packs with Add and prices bundles against them with Cheapest.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Content.Art;
using Engine.Assets;
using Engine.UI;
using Framework.Localization;
using Xunit;
using Zestrova;

namespace Content.Tests.Art;

/// <summary>The shipped catalog against the pictures, strings and hint it relies on, and its economy's promises.</summary>
public sealed class StoreIconsTests
{
    private static readonly string[] Languages = { "EN", "ES", "FR", "PT", "DE" };

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The pictures are painted by code and not read from the asset folder, so they must be
    /// registered before a record's icon can be found.
    /// </summary>
    private static AssetArchive Archive()
    {
        var archive = new AssetArchive(Shipped);
        StoreIcons.Register(archive);
        return archive;
    }

    [Fact]
    public void The_shipped_catalog_passes_the_start_up_check()
    {
        var faults = Catalog.Check(new AssetArchive(Shipped));
        // Joins the faults into the message, so one run lists them all.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.ConvertAll(f => f.File + ": " + f.Problem)));
    }

    [Fact]
    public void Every_picture_a_record_names_is_registered()
    {
        var archive = Archive();
        foreach (string shelf in CatalogPaths.Shelves)
        {
            var items = Catalog.LoadStoreItems(archive, shelf);
            // An empty shelf would pass the loop below without checking anything.
            Assert.NotEmpty(items);
            foreach (var item in items)
            {
                Assert.True(item.Icon is not null, shelf + "/" + item.Name + ": no picture \"" + item._icon + "\"");
                foreach (var goods in item.Goods)
                {
                    Assert.True(goods.Icon is not null, shelf + "/" + item.Name + ": no picture \"" + goods.IconName + "\" for " + goods.name);
                }
            }
        }
        foreach (var weapon in Catalog.LoadWeapons(archive))
        {
            Assert.True(weapon.Icon is not null, "weapon " + weapon.Name + ": no picture \"" + weapon._icon + "\"");
        }
        // A head per skin for the rows that want one, and the skins tile's.
        foreach (string skin in ZombieDummy.SkinOrder)
        {
            Assert.NotNull(archive.Load<Sprite>(CatalogPaths.IconPath(skin)));
        }
        // Same object, not just an equal one: Build must hand back the set that Register put into
        // the archive, not paint a second one.
        Assert.Same(StoreIcons.Build().ZombieHead, archive.Load<Sprite>(CatalogPaths.IconPath(StoreIcons.ZombieHeadName)));
    }

    [Fact]
    public void Every_name_and_description_is_written_in_the_five_languages()
    {
        var codes = new List<string>();
        var tables = LocalizationTables.Parse(File.ReadAllText(Path.Combine(Shipped, "LocalizationData.txt")), "LocalizationData.txt", codes);
        // Record is carried along only to name the culprit in the failure message.
        var keys = new List<(string Sheet, string Key, string Record)>();
        var archive = new AssetArchive(Shipped);
        foreach (string shelf in CatalogPaths.Shelves)
        {
            foreach (var item in Catalog.LoadStoreItems(archive, shelf))
            {
                keys.Add((item.localizedSheet, item.localizedNameKey, shelf + "/" + item.Name));
            }
        }
        foreach (var weapon in Catalog.LoadWeapons(archive))
        {
            keys.Add((weapon.localizedNameSheet, weapon.localizedNameKey, weapon.Name));
            keys.Add((weapon.localizedDescriptionSheet, weapon.localizedDescriptionKey, weapon.Name));
        }
        foreach (var skin in Catalog.LoadZombies(archive))
        {
            keys.Add((skin.localizedNameSheet, skin.localizedNameKey, skin.Name));
            keys.Add((skin.localizedDescriptionSheet, skin.localizedDescriptionKey, skin.Name));
        }
        var missing = new List<string>();
        foreach (var (sheet, key, record) in keys)
        {
            foreach (string language in Languages)
            {
                // Stays null when the sheet, the language or the key is absent, so these three
                // cases and a blank text end in the same list.
                string? text = null;
                if (tables.TryGetValue(sheet, out var byLanguage))
                {
                    // Goes through the languages one by one because their codes are compared
                    // without regard to case.
                    foreach (var (code, table) in byLanguage)
                    {
                        if (string.Equals(code, language, StringComparison.OrdinalIgnoreCase))
                        {
                            table.TryGetValue(key, out text);
                        }
                    }
                }
                if (string.IsNullOrWhiteSpace(text))
                {
                    missing.Add(record + ": " + sheet + "/" + key + " in " + language);
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void Skin_prices_are_the_menu_hint_thresholds_and_weapons_fill_the_pack_toggles()
    {
        var archive = new AssetArchive(Shipped);
        var skins = Catalog.LoadZombies(archive);
        // Equal counts and the name lookup below tie the two lists together: a skin added to only
        // one of them fails.
        Assert.Equal(ZombieDummy.SkinOrder.Length, skins.Length);
        foreach (var skin in skins)
        {
            int hint = Array.IndexOf(ZombieDummy.SkinOrder, skin.Name);
            Assert.True(hint >= 0, skin.Name);
            // SkinEyes runs parallel to SkinOrder, so the index of the name also finds its
            // threshold. Changing a price means changing both places.
            Assert.Equal(ZombieDummy.SkinEyes[hint], skin.EyePrice);
        }
        var weapons = Catalog.LoadWeapons(archive);
        // One pepper type has no weapon record, hence one fewer.
        Assert.Equal(PepperTypes.Count - 1, weapons.Length);
        foreach (var weapon in weapons)
        {
            // More packs than toggles are accepted; fewer would leave a toggle without a pack.
            Assert.True(weapon.Packs.Length >= Catalog.PackToggles, weapon.Name);
        }
    }

    [Fact]
    public void Bundles_cost_less_than_their_goods_bought_pack_by_pack_and_bigger_packs_less_a_unit()
    {
        var archive = new AssetArchive(Shipped);
        // What each kind of goods sells for on its own: the eye packs and the weapons' packs.
        var packs = new Dictionary<string, List<(int Count, int Price)>>(StringComparer.Ordinal);
        foreach (var eyes in Catalog.LoadStoreItems(archive, CatalogPaths.Eyes))
        {
            // An item with several goods has one price for all of them, so no unit price can be
            // drawn from it.
            if (eyes.Goods.Length == 1)
            {
                Add(packs, eyes.Goods[0].name, eyes.Goods[0].count, eyes.SoftCurrency);
            }
        }
        foreach (var weapon in Catalog.LoadWeapons(archive))
        {
            foreach (var pack in weapon.Packs)
            {
                Add(packs, weapon.Name, pack.count, pack.price);
            }
        }
        foreach (var (name, sizes) in packs)
        {
            // Sorted by size, each pack needs comparing only with the next smaller one.
            sizes.Sort((a, b) => a.Count.CompareTo(b.Count));
            for (int i = 1; i < sizes.Count; i++)
            {
                // Compares the unit prices by cross-multiplying, which avoids rounding. With 10
                // for 100 and 25 for 200, 200 × 10 = 2000 is below 100 × 25 = 2500, so it passes;
                // 25 for 250 would be equal and fail.
                Assert.True(sizes[i].Price * sizes[i - 1].Count < sizes[i - 1].Price * sizes[i].Count,
                    name + ": " + sizes[i].Count + " for " + sizes[i].Price + " is no cheaper a unit than " + sizes[i - 1].Count + " for " + sizes[i - 1].Price);
            }
        }
        int bundles = 0;
        foreach (string shelf in CatalogPaths.Shelves)
        {
            foreach (var item in Catalog.LoadStoreItems(archive, shelf))
            {
                if (item.Goods.Length < 2)
                {
                    continue;
                }
                bundles++;
                int apart = 0;
                foreach (var goods in item.Goods)
                {
                    // Coins count at face value, since prices are in coins. Other goods must be on
                    // sale singly as well: a name without packs makes the lookup throw.
                    apart += goods.name == "Coins" ? goods.count : Cheapest(packs[goods.name], goods.count);
                }
                Assert.True(item.SoftCurrency < apart, shelf + "/" + item.Name + " costs " + item.SoftCurrency + ", its goods apart " + apart);
            }
        }
        Assert.True(bundles >= CatalogPaths.Shelves.Length, "every shelf is meant to offer a bundle");
    }

    [Fact]
    public void Every_painted_picture_has_ink_and_colour_in_its_cell()
    {
        var icons = StoreIcons.Build();
        var pixels = icons.Atlas.RawPixels;
        int width = icons.Atlas.Width;
        foreach (var (name, sprite) in icons.Painted)
        {
            var r = sprite.Rect;
            int painted = 0;
            for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            {
                for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                {
                    // Four bytes a pixel, row after row; the fourth is the opacity, and only
                    // pixels more than about half opaque count. In an atlas 256 wide, pixel (2, 1)
                    // has it at (256 + 2) × 4 + 3 = 1035.
                    if (pixels[(y * width + x) * 4 + 3] > 128)
                    {
                        painted++;
                    }
                }
            }
            // A bust whose skeleton drew nothing, or a picture drawn off its cell, leaves it nearly empty.
            Assert.True(painted > r.Width * r.Height * 0.25f, name + " covers " + painted + " pixels");
        }
    }

    /// <summary>
    /// Files a pack under its goods' name, starting the list at the first one.
    /// </summary>
    private static void Add(Dictionary<string, List<(int, int)>> packs, string name, int count, int price)
    {
        if (!packs.TryGetValue(name, out var sizes))
        {
            packs.Add(name, sizes = new List<(int, int)>());
        }
        sizes.Add((count, price));
    }

    /// <summary>The least coins that buy at least <paramref name="want"/> units from the packs on sale.</summary>
    private static int Cheapest(List<(int Count, int Price)> sizes, int want)
    {
        // best[n] is the least price for at least n units, built up from best[0] = 0. With packs
        // of 5 for 50 and 12 for 100, best[7] is 100 (one 12 or two 5s) and best[15] is 150 (one
        // of each).
        var best = new int[want + 1];
        for (int n = 1; n <= want; n++)
        {
            best[n] = int.MaxValue;
            foreach (var (count, price) in sizes)
            {
                // A pack larger than what is still wanted leaves nothing to buy; the surplus is
                // paid for. Pack counts must be above 0, so that best[rest] is already settled;
                // with 0 it would still be int.MaxValue and the sum would overflow.
                int rest = Math.Max(0, n - count);
                best[n] = Math.Min(best[n], best[rest] + price);
            }
        }
        return best[want];
    }
}
