namespace Framework.Localization;

/// <summary>
/// Where the player's chosen language is kept between runs. The localization reads it once, when it picks the
/// starting language; the options flow writes <see cref="Localization.GetLanguage"/> back after a switch.
/// The player data fills <see cref="Localization.LanguageStore"/> with its "LanguageCode" value; until then the
/// start follows the settings and the device only.
/// </summary>
public interface ILanguageStore
{
    /// <summary>The stored language code, or empty when none has been chosen yet.</summary>
    string LanguageCode { get; set; }
}
