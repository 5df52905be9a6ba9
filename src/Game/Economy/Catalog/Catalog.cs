using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Assets;
using Engine.Diagnostics;

namespace Zestrova;

/// <summary>
/// Reads the catalog's records from the asset archive, folder by folder in asset-name order, each bound to the
/// archive for its pictures and templates. A bad record is logged with its file and left out (the stores work
/// with what is sound); <see cref="Check"/> is the start-up check that names every fault of the shipped catalog.
/// </summary>
public static class Catalog
{
    /// <summary>The weapons store's pack-size toggles: every weapon sells at least this many pack sizes.</summary>
    public const int PackToggles = 3;

    /// <summary>The goods slots of the currency store's bundle row: a bundle grants at most this many kinds.</summary>
    public const int BundleSlots = 3;

    public static StoreItem[] LoadStoreItems(AssetArchive archive, string folder) => Load<StoreItem>(archive, folder);

    public static WeaponItem[] LoadWeapons(AssetArchive archive) => Load<WeaponItem>(archive, CatalogPaths.Weapons);

    public static ZombieItem[] LoadZombies(AssetArchive archive) => Load<ZombieItem>(archive, CatalogPaths.Zombies);

    private static T[] Load<T>(AssetArchive archive, string folder) where T : CatalogRecord
    {
        ArgumentNullException.ThrowIfNull(archive);
        var records = archive.LoadAll<T>(folder);
        var kept = new List<T>(records.Count);
        foreach (var record in records)
        {
            if (record is WeaponItem weapon && weapon.Packs.Length < PackToggles)
            {
                Log.Error("Catalog record " + folder + "/" + record.AssetName + " has " + weapon.Packs.Length.ToString(CultureInfo.InvariantCulture)
                    + " packs; the weapons store needs " + PackToggles.ToString(CultureInfo.InvariantCulture) + ". It is left out.");
                continue;
            }
            record.Bind(archive);
            kept.Add(record);
        }
        return kept.ToArray();
    }

    /// <summary>
    /// Every fault of the catalog under <paramref name="archive"/>, each naming its file: a folder that is
    /// missing or empty, a record that cannot be read or fails its checks, a weapon with fewer packs than the
    /// store has toggles, two records with the same store ID or weapon, a skin sold twice, a skin of the menu's
    /// hint order with no record, or a skin whose eye price is not the eyes the menu's hint waits for (the hint
    /// would blink while the player cannot buy it).
    /// </summary>
    public static List<AssetException> Check(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var faults = new List<AssetException>();
        var storeIds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string shelf in CatalogPaths.Shelves)
        {
            foreach (var (file, item) in ReadFolder<StoreItem>(archive, shelf, faults))
            {
                if (storeIds.TryGetValue(item.StoreID, out string? other))
                {
                    faults.Add(new AssetException(file, "storeID \"" + item.StoreID + "\" is also the storeID of " + other));
                }
                else
                {
                    storeIds.Add(item.StoreID, file);
                }
            }
        }
        var weapons = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, weapon) in ReadFolder<WeaponItem>(archive, CatalogPaths.Weapons, faults))
        {
            if (weapon.Packs.Length < PackToggles)
            {
                faults.Add(new AssetException(file, "packs has " + weapon.Packs.Length.ToString(CultureInfo.InvariantCulture)
                    + " entries; the weapons store has " + PackToggles.ToString(CultureInfo.InvariantCulture) + " pack toggles"));
            }
            if (weapons.TryGetValue(weapon.Name, out string? other))
            {
                faults.Add(new AssetException(file, "name \"" + weapon.Name + "\" is also sold by " + other));
            }
            else
            {
                weapons.Add(weapon.Name, file);
            }
        }
        CheckSkins(ReadFolder<ZombieItem>(archive, CatalogPaths.Zombies, faults), archive, faults);
        return faults;
    }

    private static void CheckSkins(List<(string File, ZombieItem Record)> skins, AssetArchive archive, List<AssetException> faults)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, skin) in skins)
        {
            if (seen.TryGetValue(skin.Name, out string? other))
            {
                faults.Add(new AssetException(file, "the skin \"" + skin.Name + "\" is also sold by " + other));
                continue;
            }
            seen.Add(skin.Name, file);
            int hint = Array.IndexOf(ZombieDummy.SkinOrder, skin.Name);
            if (hint >= 0 && skin.EyePrice != ZombieDummy.SkinEyes[hint])
            {
                faults.Add(new AssetException(file, "eyePrice is " + skin.EyePrice.ToString(CultureInfo.InvariantCulture)
                    + " but the menu's skin hint shows it buyable at " + ZombieDummy.SkinEyes[hint].ToString(CultureInfo.InvariantCulture) + " eyes"));
            }
        }
        if (skins.Count == 0)
        {
            return;
        }
        foreach (string key in ZombieDummy.SkinOrder)
        {
            if (!seen.ContainsKey(key))
            {
                faults.Add(new AssetException(Path.Combine(archive.RootDirectory, CatalogPaths.Zombies, key + ".json"),
                    "is missing: the menu's skin hint waits for this skin"));
            }
        }
    }

    private static List<(string File, T Record)> ReadFolder<T>(AssetArchive archive, string folder, List<AssetException> faults) where T : class
    {
        var read = new List<(string, T)>();
        string dir = Path.Combine(archive.RootDirectory, folder);
        if (!Directory.Exists(dir))
        {
            faults.Add(new AssetException(dir, "is missing: it holds the catalog's " + typeof(T).Name + " records"));
            return read;
        }
        var files = new List<string>(Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        if (files.Count == 0)
        {
            faults.Add(new AssetException(dir, "holds no records: a store shelf would be empty"));
        }
        foreach (string file in files)
        {
            try
            {
                read.Add((file, AssetArchive.Read<T>(file)));
            }
            catch (AssetException e)
            {
                faults.Add(e);
            }
        }
        return read;
    }
}
