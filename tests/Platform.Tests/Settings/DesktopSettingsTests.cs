/*
 * Tests how the desktop settings file is loaded, repaired and written back. Tests put text at
 * FilePath in a temporary folder, call DesktopSettings.Load, and check the fields and the
 * warnings. Most then call Save and look at the disk or load again. Load leaves a damaged file as
 * it is, and the first Save after it keeps the old text at BadPath before writing the new file.
 * Loading and saving are therefore checked as separate steps, in that order.
 */
using System;
using System.IO;
using Engine.Diagnostics;
using Platform.Settings;
using Platform.Tests.CloudData;
using TestSupport;
using Xunit;

namespace Platform.Tests.Settings;

public sealed class DesktopSettingsTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs when the test framework disposes the test through IDisposable. It removes the folder
    /// and then calls the inherited public Dispose, which this explicit implementation would
    /// otherwise hide from that call.
    /// </summary>
    void IDisposable.Dispose()
    {
        _folder.Dispose();
        Dispose();
    }

    /// <summary>
    /// Both names come from DesktopSettings itself, so the tests follow a change of file name or
    /// suffix. The texts that look for settings.json in a warning do not.
    /// </summary>
    private string FilePath => DesktopSettings.PathIn(_folder.Path);

    private string BadPath => FilePath + DesktopSettings.BadSuffix;

    [Fact]
    public void A_missing_file_gives_defaults_quietly_and_a_save_writes_only_what_was_set()
    {
        var settings = DesktopSettings.Load(_folder.Path);
        Assert.True(settings.analytics);
        // With no folder set, the cloud folder is "cloud" beneath the folder passed in. Once set,
        // as further down, the chosen path comes back instead.
        Assert.Equal(Path.Combine(_folder.Path, "cloud"), settings.ResolveCloudFolder(_folder.Path));
        Assert.Equal(0, Log.Count(LogLevel.Warning));

        settings.windowWidth = 720;
        settings.windowHeight = 1280;
        settings.language = "ES";
        settings.cloudFolder = _folder.Sub("Shared");
        settings.adverts.houseAdverts = true;
        settings.analytics = false;
        Assert.True(settings.Save());

        string text = File.ReadAllText(FilePath);
        Assert.DoesNotContain("musicVolume", text, StringComparison.Ordinal); // never set: keeps following the default
        Assert.DoesNotContain("cardSeconds", text, StringComparison.Ordinal);
        var back = DesktopSettings.Load(_folder.Path);
        Assert.Equal((720, 1280), (back.windowWidth, back.windowHeight));
        Assert.Equal("ES", back.language);
        Assert.Equal(_folder.Sub("Shared"), back.ResolveCloudFolder(_folder.Path));
        Assert.True(back.adverts.houseAdverts);
        Assert.False(back.analytics);
        // A good save leaves neither its temporary file nor a kept copy, since there was no
        // damaged file to keep.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(File.Exists(BadPath));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>One bad field in a file whose other fields the player set: musicVolume 0.4 and analytics false.</summary>
    [Theory]
    [InlineData("\"windowWidth\": 1e20, \"windowHeight\": 1280", "windowWidth 1e20")]
    [InlineData("\"windowWidth\": \"big\", \"windowHeight\": 1280", "windowWidth \"big\"")]
    [InlineData("\"windowWidth\": 5, \"windowHeight\": 1280", "windowWidth 5")]
    [InlineData("\"windowWidth\": 720, \"windowHeight\": 99999", "windowHeight 99999")]
    [InlineData("\"effectsVolume\": 1.5", "effectsVolume 1.5")]
    [InlineData("\"effectsVolume\": 1e39", "effectsVolume 1e39")]
    [InlineData("\"effectsVolume\": -5", "effectsVolume -5")]
    [InlineData("\"fullscreen\": \"yes\"", "fullscreen \"yes\"")]
    [InlineData("\"language\": null", "language null")]
    [InlineData("\"leaderboardId\": \"  \"", "leaderboardId \"  \"")]
    [InlineData("\"adverts\": { \"houseAdverts\": true, \"cardSeconds\": -1 }", "adverts.cardSeconds -1")]
    [InlineData("\"adverts\": [1, 2]", "adverts [1, 2]")]
    [InlineData("\"windowWidht\": 720", "'windowWidht'")]
    [InlineData("\"peppersExplained\": \"SpeedyPepper\"", "peppersExplained \"SpeedyPepper\"")]
    public void A_bad_field_gets_its_default_with_a_warning_and_the_others_are_kept(string badField, string warned)
    {
        // The bad field stands between two good ones, so a reader that gave up at the first
        // problem would lose analytics, whose default is true.
        string original = "{ \"musicVolume\": 0.4, " + badField + ", \"analytics\": false }";
        File.WriteAllText(FilePath, original);

        var settings = DesktopSettings.Load(_folder.Path);

        // Exact comparison is fine for this float: the text 0.4 and the literal 0.4f both become
        // the nearest float to 0.4.
        Assert.Equal(0.4f, settings.musicVolume);
        Assert.False(settings.analytics);
        // Comparing with a new object instead of fixed numbers keeps the test valid when a default
        // changes.
        var defaults = new DesktopSettings();
        Assert.Equal(defaults.effectsVolume, settings.effectsVolume);
        Assert.Equal(defaults.leaderboardId, settings.leaderboardId);
        Assert.Equal(defaults.adverts.cardSeconds, settings.adverts.cardSeconds);
        Assert.False(settings.fullscreen);
        // One row has a good width of 720 beside a bad height, so 720 is allowed. What must not
        // get through is a refused width such as 5 or 1e20.
        Assert.True(settings.windowWidth is 0 or 720);
        // One bad field gives exactly one warning, which names the field and shows its value as
        // written. A misspelt name is reported by that name.
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("settings.json", warning.Message, StringComparison.Ordinal);
        Assert.Contains(warned, warning.Message, StringComparison.Ordinal);

        // The rewrite keeps what the player set, and the file as it was stays beside it.
        settings.fullscreen = true;
        Assert.True(settings.Save());
        Assert.Equal(original, File.ReadAllText(BadPath));
        Log.Clear();
        var back = DesktopSettings.Load(_folder.Path);
        // The rewritten file no longer holds the bad field, so the warning does not come back at
        // every start.
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Equal((0.4f, false, true), (back.musicVolume, back.analytics, back.fullscreen));
    }

    [Fact]
    public void What_was_explained_reads_back_as_written_and_a_bad_entry_alone_is_left_out()
    {
        var settings = DesktopSettings.Load(_folder.Path);
        Assert.Empty(settings.peppersExplained);
        Assert.Empty(settings.hintsShown);
        settings.peppersExplained.Add("RocketPepper");
        settings.hintsShown.Add("OpenMouth");
        Assert.True(settings.Save());
        var back = DesktopSettings.Load(_folder.Path);
        Assert.Equal(new[] { "RocketPepper" }, back.peppersExplained);
        Assert.Equal(new[] { "OpenMouth" }, back.hintsShown);
        Assert.Equal(0, Log.Count(LogLevel.Warning));

        // Three of the five entries are refused, each with its own warning: the number 3, "Bomb
        // Pepper", and the second "SpeedyPepper". The two that remain keep their order in the
        // file.
        File.WriteAllText(FilePath, "{ \"peppersExplained\": [\"SpeedyPepper\", 3, \"Bomb Pepper\", \"SpeedyPepper\", \"MultiPepper\"] }");
        var damaged = DesktopSettings.Load(_folder.Path);
        Assert.Equal(new[] { "SpeedyPepper", "MultiPepper" }, damaged.peppersExplained);
        Assert.Equal(3, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "\"Bomb Pepper\" in peppersExplained"));
        Assert.True(Log.Contains(LogLevel.Warning, "\"SpeedyPepper\" in peppersExplained twice"));
        Assert.True(damaged.Save());
        // Losing single list entries counts as damage too, so the text from before the save is
        // kept.
        Assert.True(File.Exists(BadPath));
    }

    /// <summary>
    /// The encoding passed here puts a byte order mark before the opening brace, which WriteAllText
    /// does not do by default. It must not be taken for damage.
    /// </summary>
    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_reads_as_written()
    {
        File.WriteAllText(FilePath, "{ \"musicVolume\": 0.4 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(0.4f, DesktopSettings.Load(_folder.Path).musicVolume);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Three ways to have no settings: broken JSON, an empty file, and valid JSON that is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"analytics\": nope")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    public void Text_that_is_no_settings_object_gives_defaults_with_a_warning_and_is_kept_once(string original)
    {
        File.WriteAllText(FilePath, original);

        var settings = DesktopSettings.Load(_folder.Path);

        Assert.True(settings.analytics);
        Assert.True(Log.Contains(LogLevel.Warning, "settings.json"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.Equal(original, File.ReadAllText(FilePath)); // reading never writes

        settings.musicVolume = 0.3f;
        Assert.True(settings.Save());
        Assert.Equal(original, File.ReadAllText(BadPath));
        // Later saves of the run leave the kept copy alone.
        File.WriteAllText(BadPath, "kept");
        // The marker text written above shows up any second copy: if this save kept the current
        // file again, "kept" would be replaced by the settings with volume 0.3.
        settings.musicVolume = 0.2f;
        Assert.True(settings.Save());
        Assert.Equal("kept", File.ReadAllText(BadPath));
        Assert.Equal(0.2f, DesktopSettings.Load(_folder.Path).musicVolume);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_and_never_written_over()
    {
        Directory.CreateDirectory(FilePath);

        var settings = DesktopSettings.Load(_folder.Path);

        Assert.True(Log.Contains(LogLevel.Warning, "are a folder"));
        settings.musicVolume = 0.5f;
        // The failure is told by the return value and a warning, not by an exception or an error
        // entry, and the attempt must leave no temporary file behind.
        Assert.False(settings.Save());
        Assert.True(Directory.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Load does the clean-up, for the settings file and for its kept copy. Each temporary file is
    /// found by its full name, so notes.tmp in the same folder stays.
    /// </summary>
    [Fact]
    public void The_games_own_leftover_temporary_files_are_removed_at_start_and_no_others()
    {
        File.WriteAllText(FilePath, "{ \"musicVolume\": 0.4 }");
        File.WriteAllText(FilePath + ".tmp", "{ \"musicVol");
        File.WriteAllText(BadPath + ".tmp", "half");
        File.WriteAllText(_folder.Sub("notes.tmp"), "the player's");

        var settings = DesktopSettings.Load(_folder.Path);

        Assert.Equal(0.4f, settings.musicVolume);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(File.Exists(BadPath + ".tmp"));
        Assert.True(File.Exists(_folder.Sub("notes.tmp")));
    }
}
