using System;
using System.Collections.Generic;
using Engine.Assets;
using Engine.Core;
using Engine.Device;

namespace Framework.Localization;

/// <summary>
/// Every text the player reads, looked up by sheet, language and key in the tables file. The tables load on first
/// use and stay for the app's life. The starting language is the settings' default, then the device language
/// when the tables have it, then the stored choice of <see cref="LanguageStore"/> when there is one and the tables
/// have it. Main thread only.
/// </summary>
public static class Localization
{
    public const string TablesAssetPath = "LocalizationData";
    public const string Missing = "?";

    public static string? currentLanguage;
    public static bool initialized;
    public static string[]? availableLanguageCodes;
    public static string[]? availableLanguageNames;

    private static Dictionary<string, Dictionary<string, Dictionary<string, string>>>? _localizationData;

    /// <summary>Raised by <see cref="SwitchLanguage"/>; labels add and remove themselves.</summary>
    public static event Action? onLanguageChanged;

    /// <summary>The stored language choice; the player data sets it. None means settings and device decide.</summary>
    public static ILanguageStore? LanguageStore { get; set; }

    /// <summary>The archive the tables and settings come from; the current world's unless set.</summary>
    public static AssetArchive? Assets { get; set; }

    public static Dictionary<string, Dictionary<string, Dictionary<string, string>>> LocalizationData =>
        _localizationData ??= LoadLocalizationData();

    public static void Initialize()
    {
        var settings = ArchiveOrDefault().Load<LocalizationSettings>(LocalizationSettings.AssetPath) ?? new LocalizationSettings();
        if (!string.IsNullOrEmpty(settings.defaultLanguage))
        {
            currentLanguage = settings.defaultLanguage;
        }
        // The desktop is always "on a device": there is no authoring mode that should ignore the OS language.
        string code = LanguageHelper.GetISOCodeFromSystemLanguage();
        if (IsLanuageSupported(code))
        {
            currentLanguage = code;
        }
        string? stored = LanguageStore?.LanguageCode;
        if (!string.IsNullOrEmpty(stored) && IsLanuageSupported(stored))
        {
            currentLanguage = stored.ToUpperInvariant();
        }
        initialized = true;
    }

    public static bool IsLanuageSupported(string languageCode)
    {
        if (string.IsNullOrEmpty(languageCode))
        {
            return false;
        }
        string code = languageCode.ToUpperInvariant();
        foreach (var sheet in LocalizationData.Values)
        {
            foreach (var language in sheet.Keys)
            {
                if (string.Equals(language.ToUpperInvariant(), code, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Takes the code in any letter case and keeps it as the tables spell it, so "es" finds the "ES" tables (a
    /// code the tables lack is kept as given and every look-up shows "?"). A switch before the first look-up
    /// counts as the start, so the later start-up choice cannot undo it.
    /// </summary>
    public static void SwitchLanguage(string languageCode)
    {
        currentLanguage = TableCode(languageCode);
        initialized = true;
        onLanguageChanged?.Invoke();
    }

    /// <summary>The code as the tables spell it, matched in any letter case; the code itself when no table has it.</summary>
    private static string TableCode(string languageCode)
    {
        if (string.IsNullOrEmpty(languageCode))
        {
            return languageCode;
        }
        foreach (var sheet in LocalizationData.Values)
        {
            foreach (var language in sheet.Keys)
            {
                if (string.Equals(language, languageCode, StringComparison.OrdinalIgnoreCase))
                {
                    return language;
                }
            }
        }
        return languageCode;
    }

    public static string GetLanguage()
    {
        if (!initialized)
        {
            Initialize();
        }
        return currentLanguage?.ToUpperInvariant() ?? "";
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or "?" for anything missing.</summary>
    public static string GetLocalizedString(string key, string sheet)
    {
        if (!initialized)
        {
            Initialize();
        }
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(sheet) || currentLanguage is null)
        {
            return Missing;
        }
        if (LocalizationData.TryGetValue(sheet, out var languages)
            && languages.TryGetValue(currentLanguage, out var table)
            && table.TryGetValue(key, out var text))
        {
            return text;
        }
        return Missing;
    }

    public static string[]? GetAvailableLanguageCodes() => availableLanguageCodes;

    public static string[]? GetAVailableLanguageNames() => availableLanguageNames;

    /// <summary>Forgets the tables, the language and the listeners, as at app start (tests, a new archive).</summary>
    public static void Reset()
    {
        currentLanguage = null;
        initialized = false;
        availableLanguageCodes = null;
        availableLanguageNames = null;
        _localizationData = null;
        onLanguageChanged = null;
        LanguageStore = null;
        Assets = null;
    }

    /// <summary>Reads the tables file. A missing or broken file is a fault of the app's data and throws.</summary>
    public static Dictionary<string, Dictionary<string, Dictionary<string, string>>> LoadLocalizationData()
    {
        var codes = new List<string>();
        var data = ReadTables(ArchiveOrDefault(), codes);
        var names = new string[codes.Count];
        for (int i = 0; i < codes.Count; i++)
        {
            names[i] = DeviceInfo.GetLanguageDisplayName(codes[i]);
        }
        availableLanguageCodes = codes.ToArray();
        availableLanguageNames = names;
        return data;
    }

    /// <summary>
    /// Reads and parses the tables file of <paramref name="archive"/>, appending the language codes found; the
    /// loader and the start-up check share it.
    /// </summary>
    /// <exception cref="AssetException">The file is missing or cannot be read.</exception>
    /// <exception cref="LocalizationDataException">The file is not a valid tables file; the message says where.</exception>
    public static Dictionary<string, Dictionary<string, Dictionary<string, string>>> ReadTables(AssetArchive archive, List<string> languageCodes)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var asset = archive.LoadRequired<TextAsset>(TablesAssetPath);
        return LocalizationTables.Parse(asset.Text, TablesAssetPath, languageCodes);
    }

    private static AssetArchive ArchiveOrDefault() => Assets ?? (World.HasCurrent ? World.Current.Assets : AssetArchive.Default);
}
