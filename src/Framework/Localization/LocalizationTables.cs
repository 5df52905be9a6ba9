using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Assets;

namespace Framework.Localization;

/// <summary>
/// Reads and writes the tables file: a two-array dictionary of sheet name → JSON text of the sheet, whose
/// entries are language code → JSON text of the language table, whose entries are key → text.
/// </summary>
public static class LocalizationTables
{
    // Accented letters stay readable in the generated file; the reader accepts either form.
    private static readonly JsonSerializerOptions _writeOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Parses the tables. Appends each language code, upper-cased, to <paramref name="languageCodes"/> the first
    /// time it appears. A repeated sheet, language or key fails with an error naming where it is.
    /// </summary>
    public static Dictionary<string, Dictionary<string, Dictionary<string, string>>> Parse(string text, string fileName, List<string> languageCodes)
    {
        var result = new Dictionary<string, Dictionary<string, Dictionary<string, string>>>(System.StringComparer.Ordinal);
        var sheets = ParseLevel(text, fileName, "the list of sheets");
        foreach (var sheet in sheets)
        {
            var languages = ParseLevel(sheet.Value, fileName, $"sheet '{sheet.Key}'");
            var byLanguage = new Dictionary<string, Dictionary<string, string>>(System.StringComparer.Ordinal);
            result.Add(sheet.Key, byLanguage);
            foreach (var language in languages)
            {
                var table = ParseLevel(language.Value, fileName, $"sheet '{sheet.Key}', language '{language.Key}'");
                byLanguage.Add(language.Key, new Dictionary<string, string>(table, System.StringComparer.Ordinal));
                string code = language.Key.ToUpperInvariant();
                if (!languageCodes.Contains(code))
                {
                    languageCodes.Add(code);
                }
            }
        }
        return result;
    }

    /// <summary>Writes the tables in the order of the maps (insertion order), one line ending in a newline.</summary>
    public static string Write(Dictionary<string, Dictionary<string, Dictionary<string, string>>> tables)
    {
        var outer = new SerializableDictionary<string, string>();
        foreach (var sheet in tables)
        {
            var languages = new SerializableDictionary<string, string>();
            foreach (var language in sheet.Value)
            {
                var table = new SerializableDictionary<string, string>();
                foreach (var entry in language.Value)
                {
                    table.Add(entry.Key, entry.Value);
                }
                languages.Add(language.Key, JsonSerializer.Serialize(table, _writeOptions));
            }
            outer.Add(sheet.Key, JsonSerializer.Serialize(languages, _writeOptions));
        }
        return JsonSerializer.Serialize(outer, _writeOptions) + "\n";
    }

    private static SerializableDictionary<string, string> ParseLevel(string json, string fileName, string where)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new LocalizationDataException($"{fileName}: {where} is empty.");
        }
        SerializableDictionary<string, string>? level;
        try
        {
            level = JsonSerializer.Deserialize<SerializableDictionary<string, string>>(json, AssetArchive.JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new LocalizationDataException($"{fileName}: {where}: {ex.Message}", ex);
        }
        return level ?? throw new LocalizationDataException($"{fileName}: {where} is null.");
    }
}
