/*
 * Checks how store, weapon and skin records are read from JSON and how Catalog.Check examines a
 * whole asset folder. Two levels are covered: AssetArchive.Read refuses a single bad record with
 * an AssetException naming file and problem, while Catalog.Check collects faults across folders in
 * a list. Most tests write small records under a temporary root, usually GoodStoreItem with one
 * piece of text replaced, and compare the reported file with the path Write returned. One test
 * runs the check on the assets beside the test program instead.
 */
using System;
using System.IO;
using Engine.Assets;
using Zestrova;
using Xunit;

namespace Game.Tests.Economy;

public sealed class CatalogTests : IDisposable
{
    /// <summary>
    /// A record that reads without fault. Tests change it by exact text replacement, so its spacing
    /// and quoting must match the search texts used below.
    /// </summary>
    private const string GoodStoreItem = """
        {
          "storeID": "eyes_3",
          "localizedNameKey": "Eyes3",
          "localizedSheet": "Store",
          "icon": "Eyes3",
          "softCurrency": 400,
          "goods": [ { "name": "Eyes", "count": 3 } ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance per test case, so each case gets its own folder and no records
    /// from another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zestrova-catalog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder comes into being with the first Write, so a test that writes nothing has none
        // to delete.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>
    /// Creates the folder when needed and returns the full path, which tests compare with the file
    /// named in a fault.
    /// </summary>
    private string Write(string folder, string name, string json)
    {
        string dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, name + ".json");
        File.WriteAllText(file, json);
        return file;
    }

    [Fact]
    public void The_shipped_catalog_has_no_fault()
    {
        var faults = Catalog.Check(new AssetArchive(Path.Combine(AppContext.BaseDirectory, "assets")));
        // The messages are joined so that a failure lists each fault at once and not just a count.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.ConvertAll(f => f.Message)));
    }

    [Fact]
    public void A_record_reads_its_name_from_its_file_and_its_count_from_a_single_goods_entry()
    {
        var item = AssetArchive.Read<StoreItem>(Write("UI/Eyes", "Eyes3", GoodStoreItem));
        // The JSON has no name field; "Eyes3" comes from the file name.
        Assert.Equal("Eyes3", item.Name);
        Assert.Equal(3, item.GetCount());
        // The price text is padded on the left to eight characters, five spaces before "400",
        // while SoftCurrencyPrice stays a number.
        Assert.Equal("     400", item.Data["Price"]);
        Assert.Equal(400, item.Data["SoftCurrencyPrice"]);

        var bundle = AssetArchive.Read<StoreItem>(Write("UI/Packs", "Mix", GoodStoreItem
            .Replace("\"storeID\"", "\"template\": \"Bundle\", \"storeID\"", StringComparison.Ordinal)
            .Replace("{ \"name\": \"Eyes\", \"count\": 3 }", "{ \"name\": \"Coins\", \"count\": 100 }, { \"name\": \"SpeedyPepper\", \"count\": 5 }", StringComparison.Ordinal)));
        // With two goods there is no single count to give, so GetCount returns -1.
        Assert.Equal(-1, bundle.GetCount());
        Assert.True(bundle.IsBundle);
    }

    /// <summary>
    /// Each case replaces one piece of the good record and expects part of the message. Limits are
    /// tried at their edge: a price or count of 0 is refused, and so are 400 coins for a price of
    /// 400, since goods may not pay back the full price. An unknown field such as "prize" is an
    /// error too and not ignored.
    /// </summary>
    [Theory]
    [InlineData("\"storeID\": \"eyes_3\",", "", "storeID")]
    [InlineData("\"softCurrency\": 400", "\"softCurrency\": 0", "softCurrency is 0: a price must be above 0")]
    [InlineData("\"softCurrency\": 400", "\"softCurrency\": -5", "softCurrency is -5")]
    [InlineData("\"name\": \"Eyes\"", "\"name\": \"Diamonds\"", "goods[0].name is \"Diamonds\"")]
    [InlineData("\"name\": \"Eyes\"", "\"name\": \"HotPepper\"", "goods[0].name is \"HotPepper\"")]
    [InlineData("\"count\": 3", "\"count\": 0", "goods[0].count is 0")]
    [InlineData("{ \"name\": \"Eyes\", \"count\": 3 }", "{ \"name\": \"Eyes\", \"count\": 3 }, { \"name\": \"BombPepper\", \"count\": 2 }", "goods has 2 entries but template is not \"Bundle\"")]
    [InlineData("{ \"name\": \"Eyes\", \"count\": 3 }", "{ \"name\": \"Coins\", \"count\": 400 }", "goods pay back 400 coins for a price of 400")]
    [InlineData("{ \"name\": \"Eyes\", \"count\": 3 }", "{ \"name\": \"Eyes\", \"count\": 3 }, { \"name\": \"BombPepper\", \"count\": 2 }, { \"name\": \"MultiPepper\", \"count\": 2 }, { \"name\": \"SpeedyPepper\", \"count\": 2 }", "goods has 4 entries; the bundle row shows 3")]
    [InlineData("\"icon\": \"Eyes3\",", "\"icon\": \"Eyes3\", \"prize\": 2,", "prize")]
    [InlineData("\"goods\": [ { \"name\": \"Eyes\", \"count\": 3 } ]", "\"goods\": []", "goods is empty")]
    public void A_bad_store_record_is_refused_naming_its_file_and_field(string find, string replace, string problem)
    {
        // Replace does nothing when the text is not found, so this points at a case that no longer
        // matches GoodStoreItem.
        Assert.Contains(find, GoodStoreItem, StringComparison.Ordinal);
        string file = Write("UI/Eyes", "Eyes3", GoodStoreItem.Replace(find, replace, StringComparison.Ordinal));
        var e = Assert.Throws<AssetException>(() => AssetArchive.Read<StoreItem>(file));
        Assert.Equal(file, e.File);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_names_a_weapon_short_of_packs_a_skin_of_no_zombie_type_and_a_missing_folder()
    {
        // Fills each shelf with one valid item, so that the check finds no fault there. The id is
        // built from the folder, with "UI/Eyes" giving "id_UI_Eyes", so no two shelves share one.
        foreach (string shelf in CatalogPaths.Shelves)
        {
            Write(shelf, "Item", GoodStoreItem.Replace("eyes_3", "id_" + shelf.Replace('/', '_'), StringComparison.Ordinal));
        }
        // This record is readable by itself. The fault is that it has one pack where the store has
        // three toggles, which only the check of the whole catalog reports.
        string weapon = Write("UI/Weapons", "Speedy", """
            { "name": "SpeedyPepper", "icon": "SpeedyPepper", "packs": [ { "count": 5, "price": 40 } ],
              "localizedNameKey": "a", "localizedNameSheet": "b", "localizedDescriptionKey": "c",
              "localizedDescriptionSheet": "d", "spicinessLevel": 0.5 }
            """);
        // The fields are complete; it is the file name that matches no zombie type.
        string skin = Write("UI/Zombies", "ZombiePirate", """
            { "eyePrice": 2, "localizedNameKey": "a", "localizedNameSheet": "b", "localizedDescriptionKey": "c",
              "localizedDescriptionSheet": "d" }
            """);
        var faults = Catalog.Check(new AssetArchive(_root));
        // The exact count also fixes that nothing else is reported in this setup, and the indexes
        // below rely on the weapon coming before the skin.
        Assert.Equal(2, faults.Count);
        Assert.Equal(weapon, faults[0].File);
        Assert.Contains("packs has 1 entries; the weapons store has 3 pack toggles", faults[0].Problem, StringComparison.Ordinal);
        Assert.Equal(skin, faults[1].File);
        Assert.Contains("\"ZombiePirate\" is not a zombie type", faults[1].Problem, StringComparison.Ordinal);

        // Removing the folder itself, not just its record, must be reported as a fault instead of
        // making the check throw.
        Directory.Delete(Path.Combine(_root, "UI", "Zombies"), recursive: true);
        Assert.Contains(Catalog.Check(new AssetArchive(_root)), f => f.Problem.StartsWith("is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_names_a_skin_priced_off_the_menu_hint_and_a_hinted_skin_with_no_record()
    {
        foreach (string shelf in CatalogPaths.Shelves)
        {
            Write(shelf, "Item", GoodStoreItem.Replace("eyes_3", "id_" + shelf.Replace('/', '_'), StringComparison.Ordinal));
        }
        // Three packs this time, so the weapon adds no fault of its own.
        Write("UI/Weapons", "Speedy", """
            { "name": "SpeedyPepper", "icon": "SpeedyPepper", "packs": [ { "count": 5, "price": 40 }, { "count": 15, "price": 100 }, { "count": 40, "price": 240 } ],
              "localizedNameKey": "a", "localizedNameSheet": "b", "localizedDescriptionKey": "c",
              "localizedDescriptionSheet": "d", "spicinessLevel": 0.5 }
            """);
        string skin = """
            { "eyePrice": PRICE, "localizedNameKey": "a", "localizedNameSheet": "b", "localizedDescriptionKey": "c",
              "localizedDescriptionSheet": "d" }
            """;
        // Every hinted skin but the last, the second priced one eye above its hint.
        string? offHint = null;
        // Stopping one short leaves the last skin of SkinOrder without a record, which causes the
        // second fault.
        for (int i = 0; i < ZombieDummy.SkinOrder.Length - 1; i++)
        {
            // SkinEyes runs parallel to SkinOrder. Only index 1 is raised: its hint is 4 eyes, so
            // the record says 5.
            int price = ZombieDummy.SkinEyes[i] + (i == 1 ? 1 : 0);
            string file = Write("UI/Zombies", ZombieDummy.SkinOrder[i], skin.Replace("PRICE", price.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            // Null at index 0, set at index 1 and left alone afterwards, so it ends up as the path
            // of the mispriced record.
            offHint ??= i == 1 ? file : null;
        }
        var faults = Catalog.Check(new AssetArchive(_root));
        Assert.Equal(2, faults.Count);
        Assert.Equal(offHint, faults[0].File);
        Assert.Equal("eyePrice is 5 but the menu's skin hint shows it buyable at 4 eyes", faults[0].Problem);
        // The missing record has no file that Write could have returned, so the expected path is
        // checked by its ending, the skin's name plus ".json".
        Assert.EndsWith(ZombieDummy.SkinOrder[^1] + ".json", faults[1].File, StringComparison.Ordinal);
        Assert.StartsWith("is missing", faults[1].Problem, StringComparison.Ordinal);
    }
}
