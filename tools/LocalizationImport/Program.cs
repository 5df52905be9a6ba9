/*
 * Works in one pass: Main settles the project root, ReadSettings supplies the paths, and
 * StringTableSource.Convert builds the complete output text in memory. Comparing that text with
 * the file on disk drives both modes, as --check only reports the result and a normal run writes
 * when they differ. Warnings and errors go to standard error, the outcome to standard output.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Assets;
using Framework.Localization;

namespace LocalizationImport;

/// <summary>
/// Turns the readable string tables (assets/Localization/Strings.tsv) into the tables file the game reads.
/// Usage: LocalizationImport [--check] [project root]. With --check nothing is written and the exit code says
/// whether the tables file is current. The settings asset names the source and the output.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 when the file is current or the run succeeded, 1 when --check finds it out of date
    /// or a handled error occurs, and 2 when no root is found. Any argument other than --check is
    /// taken as the root, and the last one wins.
    /// </summary>
    public static int Main(string[] args)
    {
        bool check = false;
        string? root = null;
        foreach (var arg in args)
        {
            if (arg == "--check")
            {
                check = true;
            }
            else
            {
                root = arg;
            }
        }
        root ??= FindProjectRoot(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("Cannot find the project root (the folder with Zestrova.slnx); pass it as an argument.");
            return 2;
        }
        try
        {
            var settings = ReadSettings(root);
            // The source path is relative to the assets folder, the output path to the project
            // root.
            string sourceFile = Path.Combine(root, "assets", settings.localizationDocKey ?? "Localization/Strings.tsv");
            string outputFile = Path.Combine(root, settings.localizationFilePath);
            var missing = new List<string>();
            string tables = StringTableSource.Convert(File.ReadAllText(sourceFile, Encoding.UTF8), Path.GetFileName(sourceFile), missing);
            // Missing texts only warn; they do not change the exit code.
            foreach (var hole in missing)
            {
                Console.Error.WriteLine("warning: no text for " + hole);
            }
            // A missing output file counts as empty text, so it differs from any non-empty tables.
            string current = File.Exists(outputFile) ? File.ReadAllText(outputFile, Encoding.UTF8) : "";
            if (check)
            {
                Console.Out.WriteLine(current == tables ? "Up to date: " + outputFile : "Out of date: " + outputFile);
                return current == tables ? 0 : 1;
            }
            // An unchanged file is not touched, which keeps its write time. The encoding omits the
            // byte order mark.
            if (current != tables)
            {
                File.WriteAllText(outputFile, tables, new UTF8Encoding(false));
            }
            Console.Out.WriteLine("Wrote " + outputFile);
            return 0;
        }
        catch (Exception ex) when (ex is LocalizationDataException or IOException or JsonException)
        {
            Console.Error.WriteLine("error: " + ex.Message);
            return 1;
        }
    }

    /// <summary>
    /// Without a settings asset the defaults of LocalizationSettings apply, so the tool still has
    /// its paths.
    /// </summary>
    private static LocalizationSettings ReadSettings(string root)
    {
        string file = Path.Combine(root, "assets", LocalizationSettings.AssetPath + ".json");
        return File.Exists(file) ? AssetArchive.Read<LocalizationSettings>(file) : new LocalizationSettings();
    }

    private static string? FindProjectRoot(string start)
    {
        // Climbs from the start folder towards the drive root, where Parent is null and the loop
        // ends. The nearest folder holding the solution file wins.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zestrova.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
