/*
 * Checks the static Localization class from table text to looked-up string: loading, choosing the
 * starting language, switching, and mapping device languages to codes. The constructor resets the
 * shared state and registers tables built by StringTableSource.Convert in an in-memory archive.
 * The tables are loaded on first use, so a test that needs another device language, stored choice
 * or table text sets it before the first read.
 */
using System;
using System.Collections.Generic;
using Engine.Assets;
using Engine.Device;
using Framework.Localization;
using TestSupport;
using Xunit;

namespace Framework.Tests.Localization;

public sealed class LocalizationTests : HostedTest
{
    /// <summary>
    /// The gaps matter to the tests. Menu has no French cell at all, so that sheet gets no FR
    /// table, and Quit exists only in English.
    /// </summary>
    private const string TwoSheets =
        "Sheet\tKey\tEN\tES\tFR\n" +
        "Menu\tPlay\tPlay\tJugar\t\n" +
        "Menu\tQuit\tQuit\t\t\n" +
        "Store\tBuy\tBuy\tComprar\tAcheter\n";

    /// <summary>
    /// The folder need not exist, because the tables are registered in memory and not read from
    /// disk.
    /// </summary>
    private readonly AssetArchive _archive = new("/nonexistent-archive");

    // Static state is reset here, before each test; every test class that uses the tables does the same.
    public LocalizationTests()
    {
        Framework.Localization.Localization.Reset();
        DeviceInfo.Reset();
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        Framework.Localization.Localization.Assets = _archive;
        UseTables(StringTableSource.Convert(TwoSheets, "test", new List<string>()));
    }

    /// <summary>
    /// Registering again under the same path replaces the text, but tables already loaded stay in
    /// use until Localization is reset.
    /// </summary>
    private void UseTables(string text) => _archive.Register(Framework.Localization.Localization.TablesAssetPath, new TextAsset("LocalizationData", text));

    [Fact]
    public void Languages_are_listed_once_in_order_of_first_appearance_with_display_names()
    {
        // The list is null until the tables are loaded, which the discarded read on the next line
        // causes.
        Assert.Null(Framework.Localization.Localization.GetAvailableLanguageCodes());
        _ = Framework.Localization.Localization.LocalizationData;
        Assert.Equal(["EN", "ES", "FR"], Framework.Localization.Localization.GetAvailableLanguageCodes()!);
        Assert.Equal(["English", "Spanish", "French"], Framework.Localization.Localization.GetAVailableLanguageNames()!);
    }

    [Theory]
    [InlineData("EN", "Play", "Menu", "Play")]
    [InlineData("ES", "Play", "Menu", "Jugar")]
    [InlineData("ES", "Quit", "Menu", "?")] // present in EN only: no fall-back
    [InlineData("FR", "Play", "Menu", "?")] // the sheet has no FR table
    [InlineData("FR", "Buy", "Store", "Acheter")]
    [InlineData("EN", "Play", "", "?")]
    [InlineData("EN", "", "Menu", "?")]
    [InlineData("EN", "Play", "Nowhere", "?")]
    [InlineData("es", "Play", "Menu", "Jugar")] // the code is taken in any letter case
    [InlineData("Fr", "Buy", "Store", "Acheter")]
    [InlineData("DE", "Play", "Menu", "?")] // no table at all
    public void Look_ups_give_the_text_or_a_question_mark(string language, string key, string sheet, string expected)
    {
        Framework.Localization.Localization.SwitchLanguage(language);
        Assert.Equal(expected, Framework.Localization.Localization.GetLocalizedString(key, sheet));
    }

    [Fact]
    public void GetLanguage_on_a_fresh_start_initializes_and_loads_the_tables()
    {
        // This call comes before any other use of the tables, so it alone must choose the language
        // and load them.
        Assert.Equal("EN", Framework.Localization.Localization.GetLanguage());
        Assert.True(Framework.Localization.Localization.initialized);
        Assert.NotNull(Framework.Localization.Localization.GetAvailableLanguageCodes());
    }

    [Theory]
    [InlineData(SystemLanguage.Spanish, "ES")]
    [InlineData(SystemLanguage.French, "FR")]
    [InlineData(SystemLanguage.Chinese, "EN")] // no ZH table
    [InlineData(SystemLanguage.ChineseSimplified, "EN")] // maps to no code at all
    [InlineData(SystemLanguage.German, "EN")]
    public void The_device_language_is_used_when_the_tables_have_it(SystemLanguage device, string expected)
    {
        // Set before GetLanguage, because the device language is consulted when Localization
        // initializes.
        DeviceInfo.SystemLanguage = device;
        Assert.Equal(expected, Framework.Localization.Localization.GetLanguage());
    }

    [Fact]
    public void A_stored_choice_the_tables_support_beats_the_device_and_one_they_lack_is_ignored()
    {
        DeviceInfo.SystemLanguage = SystemLanguage.Spanish;
        // The stored code is in lower case and still matches FR, ahead of the Spanish device.
        Framework.Localization.Localization.LanguageStore = new Store { LanguageCode = "fr" };
        Assert.Equal("FR", Framework.Localization.Localization.GetLanguage());

        // Clearing the flag makes the next GetLanguage choose again with the tables kept. DE has
        // no table, so the choice falls to the device's Spanish and not to English.
        Framework.Localization.Localization.initialized = false;
        Framework.Localization.Localization.LanguageStore = new Store { LanguageCode = "DE" };
        Assert.Equal("ES", Framework.Localization.Localization.GetLanguage());
    }

    [Fact]
    public void SwitchLanguage_keeps_the_tables_spelling_of_a_code_in_another_case_and_notifies_every_listener()
    {
        int heard = 0;
        Framework.Localization.Localization.onLanguageChanged += () => heard++;
        Framework.Localization.Localization.SwitchLanguage("es");
        Assert.Equal(1, heard);
        Assert.Equal("ES", Framework.Localization.Localization.currentLanguage);
        Assert.Equal("Jugar", Framework.Localization.Localization.GetLocalizedString("Play", "Menu"));

        // Tables that spell a code in lower case are found from the upper-case code, and keep their spelling.
        Framework.Localization.Localization.Reset();
        Framework.Localization.Localization.Assets = _archive;
        // Each sheet is JSON held as a string inside JSON, so a language code appears in the file
        // between backslash-escaped quotes. The replacement matches that form and turns the code
        // ES into es in both sheets, leaving the texts alone.
        UseTables(StringTableSource.Convert(TwoSheets, "test", new List<string>()).Replace("\\\"ES\\\"", "\\\"es\\\"", StringComparison.Ordinal));
        Framework.Localization.Localization.SwitchLanguage("ES");
        // currentLanguage keeps the spelling used by the tables, while GetLanguage returns the
        // code in upper case; code comparing the two must ignore case.
        Assert.Equal("es", Framework.Localization.Localization.currentLanguage);
        Assert.Equal("ES", Framework.Localization.Localization.GetLanguage());
        Assert.Equal("Comprar", Framework.Localization.Localization.GetLocalizedString("Buy", "Store"));
    }

    [Fact]
    public void IsLanuageSupported_ignores_letter_case_and_is_false_without_sheets()
    {
        Assert.True(Framework.Localization.Localization.IsLanuageSupported("fr"));
        Assert.False(Framework.Localization.Localization.IsLanuageSupported("DE"));
        Framework.Localization.Localization.Reset();
        Framework.Localization.Localization.Assets = _archive;
        // Valid tables with no sheets, so even EN is unsupported; Reset above ensures this text is
        // loaded in place of the tables used by the first two checks.
        UseTables("{\"keys\":[],\"values\":[]}");
        Assert.False(Framework.Localization.Localization.IsLanuageSupported("EN"));
    }

    /// <summary>
    /// The first row repeats the key Play within the ES table, so the error must name sheet and
    /// language. The second repeats the language ES within the sheet, so the sheet alone locates
    /// it.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"EN\",\"ES\"],\"values\":[\"{\\\"keys\\\":[\\\"Play\\\"],\\\"values\\\":[\\\"Play\\\"]}\",\"{\\\"keys\\\":[\\\"Play\\\",\\\"Play\\\"],\\\"values\\\":[\\\"A\\\",\\\"B\\\"]}\"]}", "sheet 'Menu', language 'ES'", "'Play'")]
    [InlineData("{\"keys\":[\"ES\",\"ES\"],\"values\":[\"{\\\"keys\\\":[],\\\"values\\\":[]}\",\"{\\\"keys\\\":[],\\\"values\\\":[]}\"]}", "sheet 'Menu'", "'ES'")]
    public void A_tables_file_with_a_repeated_key_is_refused_with_where_it_is(string menuSheet, string where, string key)
    {
        // Wraps the sheet's JSON as a string value under its name; serializing adds the outer
        // level of escaping that the rows leave out.
        var outer = new SerializableDictionary<string, string> { { "Menu", menuSheet } };
        UseTables(System.Text.Json.JsonSerializer.Serialize(outer));
        // Registering the text does not parse it; reading the property does, so the exception is
        // expected here.
        var error = Assert.Throws<LocalizationDataException>(() => Framework.Localization.Localization.LocalizationData);
        Assert.Contains(where, error.Message, StringComparison.Ordinal);
        Assert.Contains(key + " occurs more than once", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Codes must match the language columns of the tables, not the current ISO list: Hebrew is IW
    /// and Indonesian is IN. Unknown gives EN, whereas the two Chinese variants and the undefined
    /// value 999 give an empty code, which matches no table.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Belarusian, "BY")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.Chinese, "ZH")]
    [InlineData(SystemLanguage.ChineseSimplified, "")]
    [InlineData(SystemLanguage.ChineseTraditional, "")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    [InlineData((SystemLanguage)999, "")]
    public void Device_languages_map_to_table_codes(SystemLanguage language, string code) =>
        Assert.Equal(code, LanguageHelper.GetISOCodeFromSystemLanguage(language));

    /// <summary>
    /// Keeps the player's choice in memory; the empty default means nothing has been chosen.
    /// </summary>
    private sealed class Store : ILanguageStore
    {
        public string LanguageCode { get; set; } = "";
    }
}
