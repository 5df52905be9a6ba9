using System;
using System.IO;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Device;

/// <summary>
/// Facts and settings of the running app: platform, version, frame rate and screen sleep wishes (the desktop host
/// reads them), where saves live and whether the window has focus. Every value can be set, so tests and the
/// command line can replace what the OS says; <see cref="Reset"/> goes back to the OS.
/// </summary>
public static class AppInfo
{
    public const string ProductName = "Zestrova";

    /// <summary><see cref="TargetFrameRate"/> value that leaves the pace to the platform (vsync).</summary>
    public const int PlatformFrameRate = -1;

    /// <summary><see cref="ScreenSleepTimeout"/> value: the screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="ScreenSleepTimeout"/> value: the OS decides when the screen dims.</summary>
    public const int SystemSetting = -2;

    private static string? _platform;
    private static string? _version;
    private static string? _dataPath;
    private static string? _cachePath;
    private static int _targetFrameRate = PlatformFrameRate;
    private static int _sleepTimeout = SystemSetting;
    private static int _restFrameRate;

    /// <summary>"Windows", "Linux", "macOS", or the OS's own description elsewhere.</summary>
    public static string Platform
    {
        get => _platform ??= DetectPlatform();
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The version the build stamped on the entry assembly, without source-revision metadata.</summary>
    public static string Version
    {
        get => _version ??= ReadVersion(Assembly.GetEntryAssembly());
        set => _version = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Frames per second the host aims for; 0 or less means <see cref="PlatformFrameRate"/>.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value > 0 ? value : PlatformFrameRate;
    }

    /// <summary>
    /// Frames per second the host may drop to after a second without input while a screen whose motion is slow is
    /// up (the menu's idle loops); 0 keeps <see cref="TargetFrameRate"/>. Input brings the full rate back at once.
    /// </summary>
    public static int RestFrameRate
    {
        get => _restFrameRate;
        set => _restFrameRate = Math.Max(0, value);
    }

    /// <summary>Seconds without input before the screen may dim, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public static int ScreenSleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            if (value <= 0 && value != NeverSleep && value != SystemSetting)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sleep timeout is seconds above 0, NeverSleep (-1) or SystemSetting (-2).");
            }
            _sleepTimeout = value;
        }
    }

    /// <summary>The folder for saves and settings; the OS's user data folder unless the command line names one.</summary>
    public static string DataPath
    {
        get => _dataPath ??= DefaultDataPath();
        set => _dataPath = string.IsNullOrEmpty(value) ? throw new ArgumentException("The data path cannot be empty.", nameof(value)) : value;
    }

    /// <summary>
    /// The folder for things the game can make again (rendered sound): the OS's user cache folder, or "cache" inside
    /// a data folder the command line names, so a run with its own data folder leaves the user's cache alone.
    /// </summary>
    public static string CachePath
    {
        get => _cachePath ??= _dataPath is not null ? Path.Combine(_dataPath, "cache") : DefaultCachePath();
        set => _cachePath = string.IsNullOrEmpty(value) ? throw new ArgumentException("The cache path cannot be empty.", nameof(value)) : value;
    }

    /// <summary>Whether the game window has the input focus; the desktop host keeps it current.</summary>
    public static bool IsFocused { get; set; } = true;

    /// <summary>Whether the game asked to close; the host ends its run after the frame (the window closes, a headless run stops).</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the app cleanly, as the window's own close does.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Forgets every value that was set, so the next read asks the OS again.</summary>
    public static void Reset()
    {
        _platform = null;
        _version = null;
        _dataPath = null;
        _cachePath = null;
        _targetFrameRate = PlatformFrameRate;
        _sleepTimeout = SystemSetting;
        _restFrameRate = 0;
        IsFocused = true;
        QuitRequested = false;
    }

    /// <summary>
    /// The informational version of <paramref name="assembly"/> (what the build's Version property says), falling
    /// back to its assembly version, then to "0.0.0".
    /// </summary>
    public static string ReadVersion(Assembly? assembly)
    {
        if (assembly is null)
        {
            return VersionText(null, null);
        }
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return VersionText(informational, assembly.GetName().Version);
    }

    /// <summary>The shown version: the informational one without its "+revision" suffix, else the assembly version.</summary>
    public static string VersionText(string? informational, Version? assemblyVersion)
    {
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // The SDK appends "+<commit>" to the informational version; players see only the release part.
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            string text = (plus >= 0 ? informational[..plus] : informational).Trim();
            if (text.Length > 0)
            {
                return text;
            }
        }
        return assemblyVersion?.ToString() ?? "0.0.0";
    }

    private static string DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return "Windows";
        }
        if (OperatingSystem.IsMacOS())
        {
            return "macOS";
        }
        if (OperatingSystem.IsLinux())
        {
            return "Linux";
        }
        return RuntimeInformation.OSDescription;
    }

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ProductName);
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", ProductName);
        }
        // Linux and the rest: $XDG_DATA_HOME (or ~/.local/share), lower-case like other programs there.
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "zestrova");
    }

    private static string DefaultCachePath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductName, "Cache");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", ProductName);
        }
        // $XDG_CACHE_HOME, or ~/.cache.
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "zestrova");
    }
}
