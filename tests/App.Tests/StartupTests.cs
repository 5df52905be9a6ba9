/*
 * Runs the game's start against a private copy of the shipped assets and checks how it reports one
 * damaged table. Each case changes a file or folder in the copy through Damage, clears the log,
 * then calls AppRun.Start headless for a frame or two. The result is read from the exit code, from
 * the static Log and, for a refused start, from the data folder. Since the log is shared by the
 * whole process, it has to be cleared after the damage and before the start, or older entries
 * would be counted.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Diagnostics;
using Xunit;

namespace App.Tests;

/// <summary>The start-up of the game against a copy of the shipped assets with one table damaged.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each row damages a fresh copy and
    /// cannot spoil the next one.
    /// </summary>
    private readonly TempAssets _temp = new();

    /// <summary>
    /// Runs after each row, so that the errors a refused start logs on purpose do not reach a later
    /// test that reads the same log.
    /// </summary>
    public void Dispose()
    {
        Log.Clear();
        _temp.Dispose();
    }

    /// <summary>
    /// Table file × damage → the fault the one message names. Damages: "missing", "empty", "folder" (a folder in
    /// the file's place), "text:…" (the file's whole text), "edit:find→replace" (a regular expression on the text).
    /// </summary>
    [Theory]
    [InlineData("Sound/Steps.json", "missing", "is missing")]
    [InlineData("Sound/Steps.json", "empty", "is empty")]
    [InlineData("Sound/Steps.json", "folder", "is a folder, not a file")]
    [InlineData("Sound/Steps.json", "text:{ \"audioClips\": [", "is not valid JSON")]
    [InlineData("Sound/Steps.json", "text:[]", "must hold one JSON object")]
    [InlineData("Sound/Steps.json", "edit:\"volume\": [0-9.]+→\"volume\": -5", "volume is -5; it must be from 0 to 1")]
    [InlineData("Sound/MusicPlayer.json", "edit:\"volume\": [0-9.]+→\"volume\": 1e39", "volume is 1e39; it must be a number from 0 to 1")]
    [InlineData("Sound/MenuSounds.json", "edit:\"volume\": [0-9.]+→\"volume\": \"loud\"", "volume is \"loud\"")]
    [InlineData("Sound/Growls.json", "edit:\\[[^\\]]*\\]→[]", "audioClips is empty")]
    [InlineData("Sound/Growls.json", "edit:,\\s*\"Sound/Clips/Growls/MenuKill\"→", "audioClips has 9 clips but the game plays 10 from Growls")]
    [InlineData("Sound/Chilly.json", "edit:Chilly/Launch→Chilly/Lunch", "audioClips[0] names \"Sound/Clips/Chilly/Lunch\", which is no sound of the game")]
    [InlineData("Sound/Sling.json", "edit:\"audioClips\"→\"clips\"", "audioClips is missing")]
    [InlineData("Routes", "missing", "is missing: it holds the zombies' route tables")]
    [InlineData("Routes/ZombieGym.json", "missing", "is missing")]
    [InlineData("Routes/ZombieGym.json", "empty", "refused: the file is empty")]
    [InlineData("Routes/ZombieOtaku.json", "text:{ \"numberOfDificulties\": 8,", "refused: not valid JSON")]
    [InlineData("Routes/ZombieGym.json", "edit:\"SpeedLevel1\": 0.9→\"SpeedLevel1\": 1e39", "refused: SpeedLevel1 must be a speed above 0")]
    [InlineData("Routes/ZombieGym.json", "edit:\"SpeedLevel1\": 0.9→\"SpeedLevel1\": 500", "refused: SpeedLevel1 is 500; it must be at most 20 units a second")]
    [InlineData("Routes/ZombieGym.json", "edit:\"ScoreLevel1\": 1,→\"ScoreLevel1\": 2147483647,", "refused: ScoreLevel1 is 2147483647; it must be at most 1000")]
    [InlineData("Routes/ZombieGym.json", "edit:\"willStopLevel2\": \\[false, →\"willStopLevel2\": [", "refused: willStopLevel2 has 8 entries but the route has 9 waypoints")]
    [InlineData("LocalizationData.txt", "missing", "is missing")]
    [InlineData("LocalizationData.txt", "empty", "is damaged: the list of sheets is empty")]
    [InlineData("LocalizationData.txt", "text:{\"keys\":[\"Menu\"],\"values\":[\"nope\"]}", "is damaged: sheet 'Menu'")]
    [InlineData("LocalizationData.txt", "text:{\"keys\":[],\"values\":[]}", "holds no string tables")]
    [InlineData("LocalizationData.txt", "edit:\"Game\"→\"Menu\"", "the key 'Menu' occurs more than once")]
    [InlineData("LocalizationSettings.json", "empty", "is not valid LocalizationSettings JSON")]
    [InlineData("LocalizationSettings.json", "folder", "is a folder, not a file")]
    [InlineData("LocalizationSettings.json", "edit:\"EN\"→\"XX\"", "defaultLanguage is \"XX\", which the string tables do not have (they have EN, ES, FR, PT, DE)")]
    [InlineData("LocalizationSettings.json", "edit:\"EN\"→5", "is not valid LocalizationSettings JSON")]
    public void A_damaged_table_stops_the_start_with_one_message_naming_the_file_and_the_fault(string table, string damage, string fault)
    {
        Damage(_temp.File(table), damage);
        Log.Clear();

        // The frame limit bounds the run: if a damage went unnoticed, the game would end after one
        // frame and the exit code below would fail the row.
        var (code, _) = AppRun.Start(new AssetArchive(_temp.Assets), "--headless", "--frames", "1", "--data-dir", _temp.Data);

        Assert.Equal(ExitCodes.DamagedInstall, code);
        // Single fails on no error as well as on two, so a fault that is reported again further
        // along the start breaks the test too.
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        // The expected path comes from the same File call that was used for the damage, so the
        // message must name the path in exactly that spelling, with the forward slashes of the row
        // kept.
        Assert.StartsWith("Cannot start: " + _temp.File(table) + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        // Stopped before anything was made or written.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Data));
    }

    [Fact]
    public void Missing_localization_settings_start_the_game_in_the_default_language_with_a_warning()
    {
        // This file may be absent, unlike the other tables; when present but empty or wrong it
        // stops the start, as the rows above show.
        File.Delete(_temp.File("LocalizationSettings.json"));
        Log.Clear();

        var (code, _) = AppRun.Start(new AssetArchive(_temp.Assets), "--headless", "--frames", "2", "--data-dir", _temp.Data);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.True(Log.Contains(LogLevel.Warning, "LocalizationSettings.json are missing; using the defaults (starting language EN)"));
        // The exit code alone would not show that the loop ran; this entry does, with the frame
        // count passed above.
        Assert.True(Log.Contains(LogLevel.Info, "Ran 2 frames headless"));
    }

    /// <summary>
    /// Applies one row's damage to the path. A row must fit what is there: "empty", "text:" and
    /// "edit:" need a file path, while "missing" also takes a folder.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        if (damage == "missing")
        {
            // The "Routes" row names a whole folder, which File.Delete cannot remove.
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        }
        else if (damage == "empty")
        {
            File.WriteAllText(path, "");
        }
        else if (damage == "folder")
        {
            // The file has to go first: a folder cannot be created under a name that a file holds.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        else if (damage.StartsWith("text:", StringComparison.Ordinal))
        {
            File.WriteAllText(path, damage["text:".Length..]);
        }
        else if (damage.StartsWith("edit:", StringComparison.Ordinal))
        {
            // The arrow separates pattern from replacement, so neither may contain one. With
            // nothing after it the replacement is empty and the match is cut out, as in the
            // MenuKill row.
            string[] parts = damage["edit:".Length..].Split('→');
            string text = File.ReadAllText(path);
            // Only the first match is replaced: with several "volume" entries in a file, just the
            // first becomes -5.
            string edited = new Regex(parts[0]).Replace(text, parts[1], 1);
            // Guards the row itself: if the shipped file changes and the pattern no longer
            // matches, the test fails here instead of starting the game on an undamaged table.
            Assert.NotEqual(text, edited);
            File.WriteAllText(path, edited);
        }
        else
        {
            throw new ArgumentException("Unknown damage '" + damage + "'.", nameof(damage));
        }
    }
}
