using System;
using System.Globalization;
using System.Net.NetworkInformation;
using Engine.Hosting;

namespace Engine.Device;

/// <summary>
/// What the device says about itself: its language, whether it can reach the internet, the local time, its
/// processor count and the names of languages. Each value can be replaced (tests, <c>--offline</c>);
/// <see cref="Reset"/> goes back to the OS.
/// </summary>
public static class DeviceInfo
{
    private static CultureInfo? _culture;
    private static SystemLanguage? _language;
    private static NetworkReachability? _reachability;
    private static int? _processorCount;

    /// <summary>The culture the OS runs the user interface in.</summary>
    public static CultureInfo Culture
    {
        get => _culture ?? CultureInfo.CurrentUICulture;
        set => _culture = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device language, taken from <see cref="Culture"/> unless set.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => _language ?? LanguageOf(Culture);
        set => _language = value;
    }

    /// <summary>Reports no internet whatever the OS says (the <c>--offline</c> option).</summary>
    public static bool ForceOffline { get; set; }

    /// <summary>Stands in for the OS's answer when set (tests); <see cref="ForceOffline"/> still wins.</summary>
    public static NetworkReachability? ReachabilityOverride
    {
        get => _reachability;
        set => _reachability = value;
    }

    /// <summary>
    /// Whether the internet may be reachable: what the OS reports about its network interfaces. Like on a phone,
    /// a connected interface does not promise that a server answers.
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            if (ForceOffline)
            {
                return NetworkReachability.NotReachable;
            }
            return _reachability ?? AskOs();
        }
    }

    public static DateTime LocalNow => AppClock.LocalNow;

    public static DateTime UtcNow => AppClock.UtcNow;

    public static int ProcessorCount
    {
        get => _processorCount ?? Environment.ProcessorCount;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A device has at least one processor.");
            }
            _processorCount = value;
        }
    }

    public static void Reset()
    {
        _culture = null;
        _language = null;
        _reachability = null;
        _processorCount = null;
        ForceOffline = false;
    }

    /// <summary>The language of a culture; Chinese tells simplified and traditional script apart where the culture does.</summary>
    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        string code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
        {
            return ChineseScript(culture);
        }
        return code switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// The English name of the language with this code ("EN" is "English", "ES" "Spanish"), in any letter case;
    /// a code the OS does not know comes back as given.
    /// </summary>
    public static string GetLanguageDisplayName(string languageCode)
    {
        if (string.IsNullOrWhiteSpace(languageCode))
        {
            return languageCode ?? "";
        }
        // "BY" is what the string tables call Belarusian; the culture database knows it as "be".
        string name = string.Equals(languageCode, "BY", StringComparison.OrdinalIgnoreCase) ? "be" : languageCode;
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true).EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return languageCode;
        }
    }

    private static SystemLanguage ChineseScript(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans":
                case "zh-CN":
                case "zh-SG":
                    return SystemLanguage.ChineseSimplified;
                case "zh-Hant":
                case "zh-TW":
                case "zh-HK":
                case "zh-MO":
                    return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }

    private static NetworkReachability AskOs()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
