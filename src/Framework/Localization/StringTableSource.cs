/*
 * Turns a tab-separated text into nested maps of sheet, language and key, which LocalizationTables
 * then writes as the tables file. Read walks the lines once: the first line that is neither blank
 * nor a '#' line must be the header, and its codes decide which language each later column belongs
 * to. A broken row stops the read with a LocalizationDataException naming file and line, while an
 * empty text cell is only noted in the caller's list. No state is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace Framework.Localization;

/// <summary>
/// The readable source of the string tables: tab-separated rows "sheet, key, one text per language" under a
/// header row "Sheet, Key, EN, ES, …". Lines starting with '#' and blank lines are skipped; in a text, \n stands
/// for a line break, \t for a tab and \\ for a backslash. An empty cell leaves the key out of that language.
/// </summary>
public static class StringTableSource
{
    private const string SheetHeader = "Sheet";
    private const string KeyHeader = "Key";

    /// <summary>
    /// Turns the source into tables ordered by first appearance (sheets, then the header's languages, then rows).
    /// Every empty cell is listed in <paramref name="missing"/> as "sheet/key/LANGUAGE".
    /// </summary>
    public static Dictionary<string, Dictionary<string, Dictionary<string, string>>> Read(string text, string fileName, List<string> missing)
    {
        string[]? languages = null;
        int headerLine = 0;
        // Line of each sheet and key pair, so a repeat can name the first one. The tables alone
        // could not tell: a row whose texts are all empty leaves no entry there.
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        var tables = new Dictionary<string, Dictionary<string, Dictionary<string, string>>>(StringComparer.Ordinal);
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counts skipped lines too, so the number in an error matches the line in a text
            // editor.
            int lineNumber = i + 1;
            string line = lines[i];
            if (line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            string[] cells = line.Split('\t');
            if (languages is null)
            {
                languages = ReadHeader(cells, fileName, lineNumber);
                headerLine = lineNumber;
                continue;
            }
            // With the header Sheet, Key, EN, ES a row may have four cells; a fifth fails even
            // when empty, as after a stray trailing tab. A shorter row passes and its absent cells
            // count as empty texts.
            if (cells.Length > languages.Length + 2)
            {
                throw Fault(fileName, lineNumber, $"has {cells.Length} cells but the header on line {headerLine} names only {languages.Length + 2}");
            }
            string sheet = cells[0].Trim();
            string key = cells.Length > 1 ? cells[1].Trim() : "";
            if (sheet.Length == 0 || key.Length == 0)
            {
                throw Fault(fileName, lineNumber, "needs a sheet and a key");
            }
            // Neither part can contain a tab after the split, so two different pairs never join to
            // the same string.
            if (rows.TryGetValue(sheet + "\t" + key, out int earlier))
            {
                throw Fault(fileName, lineNumber, $"repeats the key '{key}' of sheet '{sheet}' (first on line {earlier})");
            }
            rows.Add(sheet + "\t" + key, lineNumber);
            if (!tables.TryGetValue(sheet, out var byLanguage))
            {
                byLanguage = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
                // A new sheet gets a table for each header language at once, which fixes their
                // order and lets the loop below index by language without a check.
                foreach (var language in languages)
                {
                    byLanguage.Add(language, new Dictionary<string, string>(StringComparer.Ordinal));
                }
                tables.Add(sheet, byLanguage);
            }
            for (int l = 0; l < languages.Length; l++)
            {
                // Texts start at the third cell. In a row of three cells, the second language (l =
                // 1) asks for cells[3], which is absent, and gets "".
                string value = l + 2 < cells.Length ? cells[l + 2] : "";
                if (value.Trim().Length == 0)
                {
                    missing.Add(sheet + "/" + key + "/" + languages[l]);
                    continue;
                }
                // Trimming comes before unescaping, so stray spaces go but a \n or \t written at
                // either end of the text survives.
                byLanguage[languages[l]].Add(key, Unescape(value.Trim(), fileName, lineNumber));
            }
        }
        if (languages is null)
        {
            throw new LocalizationDataException($"{fileName}: there is no header row (\"{SheetHeader}\", \"{KeyHeader}\", then the language codes).");
        }
        return tables;
    }

    /// <summary>The tables file text for a source text: what the import step writes.</summary>
    public static string Convert(string text, string fileName, List<string> missing) => LocalizationTables.Write(Read(text, fileName, missing));

    private static string[] ReadHeader(string[] cells, string fileName, int lineNumber)
    {
        if (cells.Length < 3 || cells[0].Trim() != SheetHeader || cells[1].Trim() != KeyHeader)
        {
            throw Fault(fileName, lineNumber, $"must be the header: \"{SheetHeader}\", \"{KeyHeader}\", then at least one language code");
        }
        var languages = new string[cells.Length - 2];
        for (int i = 2; i < cells.Length; i++)
        {
            string code = cells[i].Trim();
            if (code.Length != 2 || !char.IsAsciiLetterUpper(code[0]) || !char.IsAsciiLetterUpper(code[1]))
            {
                throw Fault(fileName, lineNumber, $"names the language '{code}'; codes are two upper-case letters like EN");
            }
            // Slots not yet filled are null and match no code, so only the earlier columns can be
            // found.
            if (Array.IndexOf(languages, code) >= 0)
            {
                throw Fault(fileName, lineNumber, $"names the language '{code}' twice");
            }
            languages[i - 2] = code;
        }
        return languages;
    }

    private static string Unescape(string value, string fileName, int lineNumber)
    {
        if (value.IndexOf('\\', StringComparison.Ordinal) < 0)
        {
            return value;
        }
        var text = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            // A backslash at the very end has no partner; the '\0' put in its place matches no
            // case and fails as an unknown escape.
            char next = i + 1 < value.Length ? value[i + 1] : '\0';
            text.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                '\\' => '\\',
                _ => throw Fault(fileName, lineNumber, $"has an unknown escape '\\{next}' (use \\n, \\t or \\\\)"),
            });
            // Steps over the escaped character so it is not read again: two backslashes followed
            // by n give one backslash and an n, not a line break.
            i++;
        }
        return text.ToString();
    }

    private static LocalizationDataException Fault(string fileName, int line, string problem) => new($"{fileName}, line {line} {problem}.");
}
