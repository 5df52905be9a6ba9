/*
 * Feeds damaged save files to GameData and checks what it reads, what it logs and what it stores
 * next. In the table test, WriteSave puts one value into an otherwise empty save, Start loads it,
 * and Read turns the result into text to compare with the row. The backup test instead damages a
 * save the game wrote itself, so that the values can be recovered.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Xunit;
using Zestrova;

namespace Game.Tests.Core;

/// <summary>
/// Stored player data that does not pass its check, as a table: the key and its stored text, then what the game
/// reads, what is logged, and that the next change stores a text that passes.
/// </summary>
public sealed class GameDataDamageTests : GameDataFixture
{
    /// <summary>
    /// Attribute arguments must be constants, so these two texts merely mark a row; the test swaps
    /// them for generated maps of 5000 or 300 entries.
    /// </summary>
    private const string Many = "5000 entries";
    private const string Some = "300 entries";

    /// <summary>
    /// The look argument names the entry to ask for in a map and is empty for single values; logged
    /// is a piece of the one expected warning, or null for none. Maps use + where JSON has quotes.
    /// A negative count costs just its own entry: -3 reads as 0 while its neighbour keeps 2. Hours
    /// above 23 need a day part: 25:00:00 is refused, but 1.02:00:00, which is 26 hours, passes.
    /// </summary>
    [Theory]
    [InlineData("Weapons", "{+keys+:[+A+,+A+],+values+:[1,2]}", "A", "1", "the part of it that reads")] // a key twice: the first
    [InlineData("Weapons", "{+keys+:[+A+,+B+],+values+:[1]}", "B", "0", "the part of it that reads")] // a key without a value
    [InlineData("Weapons", "{+keys+:[+SpeedyPepper+,+BombPepper+],+values+:[-3,2]}", "SpeedyPepper", "0", "below zero")]
    [InlineData("Weapons", "{+keys+:[+SpeedyPepper+,+BombPepper+],+values+:[-3,2]}", "BombPepper", "2", "below zero")]
    [InlineData("Weapons", "{+keys+:[+A+],+values+:[1.5]}", "A", "0", "not a readable map")]
    [InlineData("Weapons", "not a map", "A", "0", "keeps the value it starts with")]
    [InlineData("Weapons", Many, "Goods127", "127", "characters long")] // the first 128 entries are kept
    [InlineData("Weapons", Many, "Goods128", "0", "characters long")]
    [InlineData("Weapons", Some, "Goods1", "1", "more than 256")]
    [InlineData("Skins", "{+keys+:[+Zombie1+],+values+:[1]", "Zombie1", "False", "not a readable map")]
    [InlineData("LootTimer", "three minutes", "", "00:00:00", "not a duration")]
    [InlineData("DailyTimer", "25:00:00", "", "00:00:00", "not a duration")]
    [InlineData("LastTime", "3pm", "", "zero", "not a clock time")]
    [InlineData("LanguageCode", "<junk language>", "", "initial", "not a language code")]
    [InlineData("DailyTimer", "1.02:00:00", "", "1.02:00:00", null)] // passes: no warning
    [InlineData("Weapons", "{+keys+:[+A+],+values+:[4]}", "A", "4", null)]
    public void A_stored_text_that_does_not_pass_gets_a_warning_naming_it_and_a_defined_result(string key, string stored, string look, string expected, string? logged)
    {
        // Read before loading, because a refused language code must leave this value in place and
        // the row can only call it "initial".
        string initialLanguage = Framework.Localization.Localization.GetLanguage();
        WriteSave(key, stored == Many ? ManyEntries(5000) : stored == Some ? ManyEntries(300) : stored);

        var data = Start();

        Assert.Equal(expected == "initial" ? initialLanguage : expected, Read(data, key, look));
        if (logged is null)
        {
            Assert.Equal(0, Log.Count(LogLevel.Warning));
            return;
        }
        // Nothing else here clears the log, so the check for zero warnings after Restart relies on
        // Take removing the ones it returns.
        var warnings = Log.Take(LogLevel.Warning);
        var warning = Assert.Single(warnings);
        Assert.Contains("'" + key + "'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(SavePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains(logged, warning.Message, StringComparison.Ordinal);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // Changes both maps, so whichever one was damaged is written out again by SaveData and
        // gets checked on the next load.
        data.AddWeapon("Fresh", 2);
        data.AddZombieSkin("Fresh");
        Assert.Equal(2, data.GetWeaponCount("Fresh"));
        Assert.True(data.HasZombieSkin("Fresh"));
        data.SaveData();
        Restart();
        Assert.Equal(0, Log.Count(LogLevel.Warning)); // what was written back passes
    }

    [Fact]
    public void A_damaged_inventory_comes_from_the_backup_when_the_backup_has_a_readable_one()
    {
        var data = Start();
        data.AddWeapon("BombPepper", 4);
        data.AddCoins(290);
        data.SaveData();
        data.SaveData(); // the backup holds the same now
        // The running data and its service must be gone before the file is edited, or a late write
        // could replace the damaged text.
        World.DestroyImmediate(data.SceneObject);
        data.Service.Dispose();
        string text = File.ReadAllText(SavePath);
        // Damages the main save and leaves the backup alone. Replace does nothing when its text is
        // not found, in which case the warning checks below would fail.
        File.WriteAllText(SavePath, text.Replace("{+keys+:[+BombPepper+],+values+:[4]}", "{+keys+:[+BombPepper+],+values+:[-4]}", StringComparison.Ordinal)
            .Replace("\"value\": 290", "\"value\": -50", StringComparison.Ordinal));

        var again = Start();

        Assert.Equal(4, again.GetWeaponCount("BombPepper"));
        Assert.Equal(290, again.GetCoins());
        Assert.True(Log.Contains(LogLevel.Warning, "'Coins' in '" + SavePath + "' is -50"));
        Assert.True(Log.Contains(LogLevel.Warning, "from the backup"));
    }

    /// <summary>
    /// Uses GameData's getters, so a row tests what the game sees and not the stored text. The word
    /// "zero" stands for DateTime.MinValue, and a row with a new key needs its own arm here or the
    /// test throws.
    /// </summary>
    private static string Read(GameData data, string key, string look) => key switch
    {
        "Weapons" => data.GetWeaponCount(look).ToString(CultureInfo.InvariantCulture),
        "Skins" => data.HasZombieSkin(look).ToString(CultureInfo.InvariantCulture),
        "LootTimer" => GameDataFormats.FormatDuration(data.GetLootTimer()),
        "DailyTimer" => GameDataFormats.FormatDuration(data.GetDailyTimer()),
        "LastTime" => data.GetTime() == DateTime.MinValue ? "zero" : data.GetTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture),
        "LanguageCode" => data.LanguageCode,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    /// <summary>
    /// Each value equals the index in its key, so a count shows which entry was read. For a count
    /// of 2 the result is {+keys+:[+Goods0+,+Goods1+],+values+:[0,1]}.
    /// </summary>
    private static string ManyEntries(int count)
    {
        var keys = new StringBuilder();
        var values = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            keys.Append(i == 0 ? "" : ",").Append("+Goods").Append(i).Append('+');
            values.Append(i == 0 ? "" : ",").Append(i);
        }
        return "{+keys+:[" + keys + "],+values+:[" + values + "]}";
    }

    // Only this value in the save, no backup and no cloud yet: nothing else can stand in for it.
    private void WriteSave(string key, string text)
    {
        // Serialize quotes and escapes the text, so the save around it stays valid JSON and just
        // the value inside is damaged.
        File.WriteAllText(SavePath, "{\"format\":1,\"values\":{\"" + key + "\":{\"kind\":\"string\",\"value\":"
            + System.Text.Json.JsonSerializer.Serialize(text) + ",\"time\":1}}}");
        // The caller counts warnings exactly, so those logged before the load must not be among
        // them.
        Log.Clear();
    }
}
