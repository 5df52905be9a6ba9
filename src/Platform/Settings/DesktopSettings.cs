using System;
using System.IO;
using System.Text;
using Engine.Device;
using Engine.Diagnostics;
using Platform.Adverts;
using Platform.Json;
using Platform.Storage;

namespace Platform.Settings;

/// <summary>
/// What a desktop player sets outside the game's own options: window, language override, cloud folder, adverts
/// and analytics. Kept in "settings.json" in the user data folder, read at start and replaced whole when changed.
/// </summary>
[Serializable]
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 16384;

    private static DesktopSettings? _current;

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
    /// Reads the file in <paramref name="folder"/>: missing gives defaults quietly; unreadable gives defaults and an
    /// error naming the file; a field out of range falls back to its default with a warning naming it.
    /// </summary>
    public static DesktopSettings Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = PathIn(folder);
        DesktopSettings settings;
        string? text = null;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read the settings '" + path + "': " + e.Message + "; using defaults.");
        }
        if (text is null)
        {
            settings = new DesktopSettings();
        }
        else if (FieldJson.TryRead<DesktopSettings>(text, out var read, out string? problem))
        {
            settings = read!;
            settings.Check(path);
        }
        else
        {
            Log.Error("The settings '" + path + "' cannot be read: " + problem + "; using defaults.");
            settings = new DesktopSettings();
        }
        settings.Folder = folder;
        return settings;
    }

    /// <summary>Replaces the file whole (temporary file, flush, rename); a failure is a warning, never a crash.</summary>
    public bool Save(IFileOps? files = null)
    {
        if (Folder is null)
        {
            return false;
        }
        string path = PathIn(Folder);
        try
        {
            new AtomicFile(path, keepBackup: false, files).Write(Encoding.UTF8.GetBytes(FieldJson.Write(this, indented: true)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not save the settings to '" + path + "': " + e.Message);
            return false;
        }
    }

    /// <summary>Back to reading the file on next use (tests).</summary>
    public static void Reset() => _current = null;

    private void Check(string path)
    {
        bool sizeSet = windowWidth != 0 || windowHeight != 0;
        if (sizeSet && (windowWidth < MinWindowSide || windowHeight < MinWindowSide || windowWidth > MaxWindowSide || windowHeight > MaxWindowSide))
        {
            Log.Warning("The settings '" + path + "' give the window size " + windowWidth + "x" + windowHeight + ", outside "
                + MinWindowSide + ".." + MaxWindowSide + "; the game picks the size.");
            windowWidth = 0;
            windowHeight = 0;
        }
        musicVolume = CheckVolume(path, "musicVolume", musicVolume);
        effectsVolume = CheckVolume(path, "effectsVolume", effectsVolume);
        if (language is null)
        {
            language = "";
        }
        if (cloudFolder is null)
        {
            cloudFolder = "";
        }
        if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            Log.Warning("The settings '" + path + "' have no leaderboardId; using \"HighScore\".");
            leaderboardId = "HighScore";
        }
        if (adverts is null)
        {
            adverts = new AdSettings();
        }
        else if (!(adverts.cardSeconds > 0f) || !(adverts.loadSeconds >= 0f))
        {
            Log.Warning("The settings '" + path + "' give advert times of " + adverts.cardSeconds + " and " + adverts.loadSeconds + " seconds; using the defaults.");
            adverts = new AdSettings { houseAdverts = adverts.houseAdverts };
        }
    }

    private static float CheckVolume(string path, string field, float value)
    {
        if (value >= 0f && value <= 1f)
        {
            return value;
        }
        Log.Warning("The settings '" + path + "' give " + field + " " + value + ", outside 0..1; using 1.");
        return 1f;
    }
}
