/*
 * Guards the shipped string tables against drifting from their source and against gaps in the
 * translations. The settings asset names the source file; one test converts that source again and
 * compares it with the generated file, the other looks for missing texts and checks the list of
 * languages.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Assets;
using Framework.Localization;
using Xunit;

namespace Framework.Tests.Localization;

/// <summary>Checks the tables the game ships, read from the assets copied next to the tests.</summary>
public sealed class ShippedTablesTests
{
    /// <summary>
    /// The order counts, because it is compared with the codes in order of first appearance in the
    /// generated file.
    /// </summary>
    private static readonly string[] ShippedLanguages = ["EN", "ES", "FR", "PT", "DE"];

    private static string AssetFile(string relative) => Path.Combine(AppContext.BaseDirectory, "assets", relative);

    private static LocalizationSettings Settings => AssetArchive.Read<LocalizationSettings>(AssetFile(LocalizationSettings.AssetPath + ".json"));

    [Fact]
    public void The_generated_tables_file_matches_its_source()
    {
        string source = File.ReadAllText(AssetFile(Settings.localizationDocKey!));
        string generated = File.ReadAllText(AssetFile(Framework.Localization.Localization.TablesAssetPath + ".txt"));
        // The comparison is on the whole text, so a difference in line endings or row order fails
        // too. Missing cells are left to the next test.
        string expected = StringTableSource.Convert(source, "Strings.tsv", new List<string>());
        Assert.True(expected == generated, "LocalizationData.txt is out of date: run `dotnet run --project tools/LocalizationImport`.");
    }

    [Fact]
    public void Every_key_has_a_text_in_every_shipped_language_and_the_default_is_one_of_them()
    {
        var missing = new List<string>();
        var tables = StringTableSource.Read(File.ReadAllText(AssetFile(Settings.localizationDocKey!)), "Strings.tsv", missing);
        Assert.Empty(missing);
        var codes = new List<string>();
        LocalizationTables.Parse(File.ReadAllText(AssetFile(Framework.Localization.Localization.TablesAssetPath + ".txt")), "LocalizationData", codes);
        Assert.Equal(ShippedLanguages, codes);
        Assert.Contains(Settings.defaultLanguage, codes);
        foreach (var sheet in tables)
        {
            foreach (var language in ShippedLanguages)
            {
                // The languages of a sheet are filled from the same rows, so equal counts mean
                // equal keys. A sheet without one of the languages throws at the indexer.
                Assert.Equal(sheet.Value["EN"].Count, sheet.Value[language].Count);
            }
        }
    }
}
