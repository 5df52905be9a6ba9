using System;
using System.Globalization;
using Engine.Device;
using Framework.Localization;

namespace Zestrova;

/// <summary>
/// The culture dates are written in for the chosen language: the device's own when it speaks that language (so a
/// British player reading English keeps day-first dates), else the language's own.
/// </summary>
public static class LanguageCulture
{
    /// <summary>For the language the string tables show now.</summary>
    public static CultureInfo Current => For(Localization.GetLanguage());

    /// <summary>For a language code ("DE", "es"); the invariant culture for a code no culture has.</summary>
    public static CultureInfo For(string languageCode)
    {
        if (string.IsNullOrEmpty(languageCode))
        {
            return CultureInfo.InvariantCulture;
        }
        var device = DeviceInfo.Culture;
        if (string.Equals(device.TwoLetterISOLanguageName, languageCode, StringComparison.OrdinalIgnoreCase))
        {
            return device;
        }
        try
        {
            return CultureInfo.GetCultureInfo(languageCode.ToLowerInvariant(), predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
