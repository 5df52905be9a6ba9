using System;
using System.IO;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using Engine.Device;
using Engine.Diagnostics;
using Platform.Adverts;
using Platform.Storage;

namespace Platform.Settings;

/// <summary>
/// What a desktop player sets outside the game's own options: window, language override, cloud folder, adverts
/// and analytics, and what the game has already explained to this player. Kept in "settings.json" in the user data folder, read at start field by field and replaced
/// whole when changed, from what the player set: one bad field never costs the others.
/// </summary>
[Serializable]
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 16384;

    /// <summary>Longest advert card or wait the settings accept, in seconds.</summary>
    public const float MaxAdvertSeconds = 600f;

    public const string BadSuffix = ".bad";

    private static readonly DesktopSettings Defaults = new();

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private static DesktopSettings? _current;

    // The fields the file holds (read well or written since), by name ("adverts.cardSeconds" for nested ones).
    private readonly HashSet<string> _inFile = new(StringComparer.Ordinal);

    // The file as read, while it held something unreadable: kept as settings.json.bad before the next write.
    private byte[]? _damagedOriginal;

    // Why the file must never be written this run (a folder in its place, a file that could not be read).
    private string? _doNotWrite;
    private bool _refusalLogged;

    /// <summary>Window size in pixels; 0 lets the game pick.</summary>
    public int windowWidth;
    public int windowHeight;
    public bool fullscreen;

    /// <summary>Slider positions 0..1 for music and effects; the options switches still decide on or off.</summary>
    public float musicVolume = 1f;
    public float effectsVolume = 1f;

    /// <summary>Whether a game keeps running when the window loses focus (otherwise it pauses).</summary>
    public bool keepPlayingUnfocused;

    /// <summary>A language code that wins over the stored and device languages; empty for none.</summary>
    public string language = "";

    /// <summary>Whether values are also kept in the cloud folder.</summary>
    public bool cloudEnabled = true;

    /// <summary>The cloud store's folder; empty means a "cloud" folder beside the save.</summary>
    public string cloudFolder = "";

    /// <summary>The leaderboard the high score goes to.</summary>
    public string leaderboardId = "HighScore";

    public AdSettings adverts = new();

    /// <summary>Whether custom events are written to the analytics file.</summary>
    public bool analytics = true;

    /// <summary>Pepper types whose card the player has seen (inventory keys): each is explained once.</summary>
    public List<string> peppersExplained = new();

    /// <summary>Tutorial hints the player has seen or no longer needs.</summary>
    public List<string> hintsShown = new();

    /// <summary>The settings of this run, read from the user data folder on first use.</summary>
    public static DesktopSettings Current
    {
        get => _current ??= Load(AppInfo.DataPath);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The folder the file was read from and is written to.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? Folder { get; set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The cloud folder to use, or none when the cloud is off.</summary>
    public string? ResolveCloudFolder(string dataFolder)
    {
        if (!cloudEnabled)
        {
            return null;
        }
        return string.IsNullOrWhiteSpace(cloudFolder) ? Path.Combine(dataFolder, "cloud") : Path.GetFullPath(cloudFolder);
    }

    /// <summary>
    /// Reads the file in <paramref name="folder"/> field by field. Missing gives defaults quietly. A field of the
    /// wrong kind or out of range gets its default with a warning naming it, and the other fields are kept; text
    /// that is not JSON at all gives defaults with a warning. Either way the original is kept as
    /// "settings.json.bad" before the file is next written. A folder in the file's place, or a file that cannot be
    /// read, gives defaults that are never written over it. Leftover temporary files of the game's own saves go.
    /// </summary>
    public static DesktopSettings Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = PathIn(folder);
        var settings = new DesktopSettings { Folder = folder };
        RemoveLeftover(path + ".tmp");
        RemoveLeftover(path + BadSuffix + ".tmp");
        if (Directory.Exists(path))
        {
            Log.Warning("The settings '" + path + "' are a folder, not a file; using the defaults, and nothing is saved there.");
            settings._doNotWrite = "it is a folder";
            return settings;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return settings;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read the settings '" + path + "': " + e.Message + "; using the defaults, and the file is left as it is.");
            settings._doNotWrite = "it could not be read";
            return settings;
        }
        JsonDocument document;
        try
        {
            // An editor may start the file with a byte order mark; the JSON reader does not skip it for bytes.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            {
                json = json[Encoding.UTF8.Preamble.Length..];
            }
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            string why = bytes.Length == 0 ? "it is empty" : e.Message;
            Log.Warning("The settings '" + path + "' cannot be read (" + why.TrimEnd('.') + "); using the defaults. The file will be kept as "
                + FileName + BadSuffix + " when the settings are next saved.");
            settings._damagedOriginal = bytes;
            return settings;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The settings '" + path + "' hold " + document.RootElement.ValueKind.ToString().ToLowerInvariant()
                    + " instead of an object { ... }; using the defaults.");
                settings._damagedOriginal = bytes;
                return settings;
            }
            var reader = new SettingsReader(path, document.RootElement, "", settings._inFile);
            settings.ReadFields(reader);
            if (reader.Refused)
            {
                settings._damagedOriginal = bytes;
            }
        }
        return settings;
    }

    /// <summary>
    /// Writes the file whole (temporary file, flush, rename) from what the player set; before the first write over
    /// a file that held something unreadable, that file is kept as "settings.json.bad". A failure is a warning,
    /// never a crash.
    /// </summary>
    public bool Save(IFileOps? files = null)
    {
        if (Folder is null)
        {
            return false;
        }
        string path = PathIn(Folder);
        if (_doNotWrite is not null || Directory.Exists(path))
        {
            if (!_refusalLogged)
            {
                _refusalLogged = true;
                Log.Warning("Not saving the settings to '" + path + "': " + (_doNotWrite ?? "it is a folder") + ".");
            }
            return false;
        }
        try
        {
            if (_damagedOriginal is not null)
            {
                new AtomicFile(path + BadSuffix, keepBackup: false, files).Write(_damagedOriginal);
                Log.Info("Kept the unreadable settings as '" + path + BadSuffix + "'.");
                _damagedOriginal = null;
            }
            var writer = new SettingsWriter("", _inFile);
            WriteFields(writer);
            string text = writer.Result.ToJsonString(WriteOptions) + "\n";
            new AtomicFile(path, keepBackup: false, files).Write(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not save the settings to '" + path + "': " + e.Message);
            return false;
        }
    }

    private void ReadFields(SettingsReader r)
    {
        var d = Defaults;
        windowWidth = r.Int(nameof(windowWidth), d.windowWidth, MinWindowSide, MaxWindowSide, zeroAllowed: true);
        windowHeight = r.Int(nameof(windowHeight), d.windowHeight, MinWindowSide, MaxWindowSide, zeroAllowed: true);
        fullscreen = r.Bool(nameof(fullscreen), d.fullscreen);
        musicVolume = r.Float(nameof(musicVolume), d.musicVolume, 0f, 1f);
        effectsVolume = r.Float(nameof(effectsVolume), d.effectsVolume, 0f, 1f);
        keepPlayingUnfocused = r.Bool(nameof(keepPlayingUnfocused), d.keepPlayingUnfocused);
        language = r.Text(nameof(language), d.language, allowEmpty: true);
        cloudEnabled = r.Bool(nameof(cloudEnabled), d.cloudEnabled);
        cloudFolder = r.Text(nameof(cloudFolder), d.cloudFolder, allowEmpty: true);
        leaderboardId = r.Text(nameof(leaderboardId), d.leaderboardId, allowEmpty: false);
        if (r.Object(nameof(adverts)) is { } a)
        {
            adverts.houseAdverts = a.Bool(nameof(AdSettings.houseAdverts), d.adverts.houseAdverts);
            adverts.cardSeconds = a.Float(nameof(AdSettings.cardSeconds), d.adverts.cardSeconds, 0f, MaxAdvertSeconds, minExcluded: true);
            adverts.loadSeconds = a.Float(nameof(AdSettings.loadSeconds), d.adverts.loadSeconds, 0f, MaxAdvertSeconds);
            a.WarnUnknown();
            r.Include(a);
        }
        analytics = r.Bool(nameof(analytics), d.analytics);
        peppersExplained = r.Names(nameof(peppersExplained));
        hintsShown = r.Names(nameof(hintsShown));
        r.WarnUnknown();
    }

    private void WriteFields(SettingsWriter w)
    {
        var d = Defaults;
        w.Value(nameof(windowWidth), windowWidth, d.windowWidth);
        w.Value(nameof(windowHeight), windowHeight, d.windowHeight);
        w.Value(nameof(fullscreen), fullscreen, d.fullscreen);
        w.Value(nameof(musicVolume), musicVolume, d.musicVolume);
        w.Value(nameof(effectsVolume), effectsVolume, d.effectsVolume);
        w.Value(nameof(keepPlayingUnfocused), keepPlayingUnfocused, d.keepPlayingUnfocused);
        w.Value(nameof(language), language ?? "", d.language);
        w.Value(nameof(cloudEnabled), cloudEnabled, d.cloudEnabled);
        w.Value(nameof(cloudFolder), cloudFolder ?? "", d.cloudFolder);
        w.Value(nameof(leaderboardId), leaderboardId ?? d.leaderboardId, d.leaderboardId);
        var a = w.Nested(nameof(adverts));
        var ads = adverts ?? new AdSettings();
        a.Value(nameof(AdSettings.houseAdverts), ads.houseAdverts, d.adverts.houseAdverts);
        a.Value(nameof(AdSettings.cardSeconds), ads.cardSeconds, d.adverts.cardSeconds);
        a.Value(nameof(AdSettings.loadSeconds), ads.loadSeconds, d.adverts.loadSeconds);
        w.Add(nameof(adverts), a);
        w.Value(nameof(analytics), analytics, d.analytics);
        w.Names(nameof(peppersExplained), peppersExplained);
        w.Names(nameof(hintsShown), hintsShown);
    }

    /// <summary>Deletes a temporary file the game's own save left behind (a kill between write and rename).</summary>
    private static void RemoveLeftover(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
                Log.Info("Removed the leftover '" + file + "' of an interrupted save.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove the leftover '" + file + "': " + e.Message);
        }
    }

    /// <summary>Back to reading the file on next use (tests).</summary>
    public static void Reset() => _current = null;
}
