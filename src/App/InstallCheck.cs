using System;
using System.Collections.Generic;
using System.IO;
using Content.Audio;
using Content.Playfield.Zombies;
using Engine.Assets;
using Engine.Diagnostics;
using Framework.Localization;
using Zestrova;

namespace App;

/// <summary>
/// Reads every table the game ships, through the same checked readers the game uses, before anything starts: the
/// sound collections, the zombie route tables, the string tables and their settings. A damaged table is met
/// here, named with what is wrong with it, instead of as a black window or a crash in the middle of a game. A
/// missing localization settings file is the one the game can do without: its defaults are used, with a warning.
/// </summary>
public static class InstallCheck
{
    /// <summary>Every damaged table of <paramref name="archive"/>, each naming its file and the fault; empty when all are fine.</summary>
    public static List<AssetException> Run(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var faults = new List<AssetException>();
        string root = archive.RootDirectory;
        foreach (string host in SoundPaths.Hosts)
        {
            if (SoundCollectionFile.Check(root, host) is string problem)
            {
                faults.Add(new AssetException(SoundCollectionFile.PathIn(root, host), problem));
            }
        }
        CheckRoutes(archive, faults);
        faults.AddRange(Catalog.Check(archive));
        var languages = CheckStringTables(archive, faults);
        CheckLocalizationSettings(archive, languages, faults);
        return faults;
    }

    private static void CheckRoutes(AssetArchive archive, List<AssetException> faults)
    {
        string folder = Path.Combine(archive.RootDirectory, RouteTable.Folder);
        if (!Directory.Exists(folder))
        {
            faults.Add(new AssetException(folder, "is missing: it holds the zombies' route tables"));
            return;
        }
        foreach (string type in ZombieTypes.Playable)
        {
            if (!RouteTable.TryLoad(archive, type, out _, out string? problem))
            {
                faults.Add(new AssetException(RouteTable.FileIn(archive, type), problem!));
            }
        }
    }

    /// <summary>The language codes of the string tables, or none when the tables are damaged.</summary>
    private static List<string>? CheckStringTables(AssetArchive archive, List<AssetException> faults)
    {
        string file = Path.Combine(archive.RootDirectory, Localization.TablesAssetPath + ".txt");
        var codes = new List<string>();
        try
        {
            Localization.ReadTables(archive, codes);
        }
        catch (AssetException e)
        {
            faults.Add(new AssetException(file, e.Problem == "no such asset" ? "is missing" : e.Problem));
            return null;
        }
        catch (LocalizationDataException e)
        {
            // The reader names the asset; the message here names the file instead.
            string where = e.Message.StartsWith(Localization.TablesAssetPath + ": ", StringComparison.Ordinal)
                ? e.Message[(Localization.TablesAssetPath.Length + 2)..]
                : e.Message;
            faults.Add(new AssetException(file, "is damaged: " + where));
            return null;
        }
        if (codes.Count == 0)
        {
            faults.Add(new AssetException(file, "holds no string tables"));
            return null;
        }
        return codes;
    }

    private static void CheckLocalizationSettings(AssetArchive archive, List<string>? languages, List<AssetException> faults)
    {
        string file = Path.Combine(archive.RootDirectory, LocalizationSettings.AssetPath + ".json");
        LocalizationSettings settings;
        if (!File.Exists(file) && !Directory.Exists(file))
        {
            settings = new LocalizationSettings();
            Log.Warning("The localization settings " + file + " are missing; using the defaults (starting language "
                + settings.defaultLanguage + ").");
        }
        else
        {
            try
            {
                settings = AssetArchive.Read<LocalizationSettings>(file);
            }
            catch (AssetException e)
            {
                faults.Add(new AssetException(file, Directory.Exists(file) ? "is a folder, not a file" : e.Problem));
                return;
            }
        }
        if (languages is null)
        {
            return;
        }
        string code = settings.defaultLanguage ?? "";
        foreach (string language in languages)
        {
            if (string.Equals(language, code, StringComparison.OrdinalIgnoreCase))
            {
                return;
            }
        }
        faults.Add(new AssetException(file, "defaultLanguage is \"" + code + "\", which the string tables do not have (they have "
            + string.Join(", ", languages) + ")"));
    }
}
