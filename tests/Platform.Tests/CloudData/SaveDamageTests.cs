/*
 * Tests the save store by laying files in a temporary folder and then starting a TestStore over
 * them, which loads in its constructor. The files are written raw through WriteSave or made by
 * real runs through SyncTwice. A test then compares the values, the log and the files left on
 * disk, and some start a second run on what the first one wrote. Runs within a test share the
 * folder, the background writer and the log. A run therefore has to be disposed, which flushes its
 * queue, before the next one reads its files, and the log is cleared where earlier messages would
 * spoil a count.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Diagnostics;
using Platform.CloudData;
using Platform.Storage;
using TestSupport;
using Xunit;

namespace Platform.Tests.CloudData;

/// <summary>
/// Damaged, missing and odd store files, as tables: the file and its damage, then what loads, what is logged and
/// what is written afterwards. The player keeps every value they had; a good copy is never replaced by a worse one.
/// </summary>
public sealed class SaveDamageTests : HostedTest, IDisposable
{
    /// <summary>
    /// These four entries are what AssertGood expects back, so a change here needs the same change
    /// there. The coins have a base equal to their value, which means the device holds no change
    /// that the cloud has not seen.
    /// </summary>
    private const string GoodHigh = """{"kind":"int","value":42,"time":1}""";
    private const string GoodCoins = """{"kind":"currency","value":290,"base":290,"time":1}""";
    private const string GoodText = """{"kind":"string","value":"kept","time":1}""";
    private const string GoodFlag = """{"kind":"bool","value":true,"time":1}""";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// One writer serves all runs of a test, so disposing a TestStore leaves it usable for the next
    /// run.
    /// </summary>
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));

    private string Device => _folder.Sub("device");

    private string Cloud => _folder.Sub("cloud");

    private string SavePath => Path.Combine(Device, CloudDataOptions.DeviceFileName);

    private string CloudPath => Path.Combine(Cloud, CloudDataOptions.CloudFileName);

    /// <summary>
    /// The interface is implemented again here so that a call through IDisposable reaches this
    /// method and not just the inherited one. The writer goes before the folder it writes into is
    /// deleted. The last call is the base class's public Dispose, not a recursion, because an
    /// explicit implementation cannot be called by its plain name.
    /// </summary>
    void IDisposable.Dispose()
    {
        _writer.Dispose();
        _folder.Dispose();
        Dispose();
    }

    /// <summary>
    /// Every call is a new start of the game on whatever is on disk. Passing another device folder
    /// with the same cloud folder plays a second device, and without the cloud flag the service
    /// gets no cloud folder at all.
    /// </summary>
    private TestStore Run(string? device = null, bool cloud = false) => new(device ?? Device, cloud ? Cloud : null, _writer);

    // --- A bad value inside a readable device save ---------------------------------------------------------------

    [Theory]
    [InlineData("Coins", """{"kind":"currency","value":-50,"time":1}""", "-50")]
    [InlineData("Coins", """{"kind":"currency","value":99999999999,"time":1}""", "99999999999")]
    [InlineData("Coins", """{"kind":"currency","value":2147483647,"time":1}""", "2147483647")]
    [InlineData("Coins", """{"kind":"currency","value":1.5,"time":1}""", "1.5")]
    [InlineData("Coins", """{"kind":"currency","value":"290","time":1}""", "\"290\"")]
    [InlineData("Coins", """{"kind":"string","value":"lots","time":1}""", "\"lots\"")]
    [InlineData("Coins", """{"kind":"currency","value":290,"base":-4,"time":1}""", "base -4")]
    [InlineData("Coins", """{"kind":"currency","value":290,"value":5,"time":1}""", "more than once")]
    [InlineData("Coins", """{"kind":"currency","value":0,"time":1},"Coins":{"kind":"currency","value":900,"time":1}""", "more than once with different values")]
    [InlineData("Coins", """{"kind":"currency","value":290,"time":-7}""", "-7")]
    [InlineData("HighScore", """{"kind":"int","value":-1,"time":1}""", "-1")]
    [InlineData("HighScore", """{"kind":"int","value":"twelve","time":1}""", "\"twelve\"")]
    [InlineData("HighScore", """{"kind":"int","value":1000000000,"time":1}""", "1000000000")]
    [InlineData("TutorialShown", """{"kind":"bool","value":1,"time":1}""", "1")]
    [InlineData("Weapons", """{"kind":"string","value":"junk","time":1}""", "\"junk\"")]
    [InlineData("Weapons", """{"kind":"string","value":null,"time":1}""", "null")]
    [InlineData("Weapons", """ "just text" """, "just text")]
    public void A_value_that_fails_its_check_comes_from_the_backup_and_the_backup_is_never_rotated_from_that_file(string key, string damaged, string shown)
    {
        // The backup and the damaged file agree on the three values that are not under test, so
        // AssertGood can pass only if the damaged one is replaced by the backup's.
        WriteGoodSave(SavePath + ".bak");
        WriteSave(SavePath, key, damaged);
        byte[] backup = File.ReadAllBytes(SavePath + ".bak");

        using (var run = Run())
        {
            AssertGood(run);
            var warning = SingleWarningAbout(key);
            // The closing quote matters: it matches the path of the save itself, while the path of
            // the backup would go on with .bak before its quote.
            Assert.Contains(SavePath + "'", warning, StringComparison.Ordinal);
            // The expected fragment is the value as it stands in the file, so text keeps its
            // quotes: the string "290" must be told apart from the number 290.
            Assert.Contains(shown, warning, StringComparison.Ordinal);
            Assert.Contains("from the backup", warning, StringComparison.Ordinal);
            Assert.Equal(0, Log.Count(LogLevel.Error));
            // The damaged file is still in place at this point, and an ordinary save would make
            // the file it replaces the new backup. That step has to be skipped here or the good
            // copy is lost.
            run.Service.SaveDeviceNow();
            Assert.Equal(backup, File.ReadAllBytes(SavePath + ".bak")); // the damaged file did not become the backup
        }
        // The log outlives the run, so the first run's warning must go before the second run's
        // warnings are counted.
        Log.Clear();

        using var next = Run();
        AssertGood(next);
        Assert.Equal(0, Log.Count(LogLevel.Warning)); // what the repaired run wrote loads clean
    }

    /// <summary>
    /// With no backup there are two outcomes. Coins of -50 have no usable part and fall to the
    /// starting 0. For the text, TestStore.CheckText decides: "junk" fails with no repair and gives
    /// the starting text, while "junk:the rest" fails but offers what follows the first five
    /// characters, "the rest".
    /// </summary>
    [Theory]
    [InlineData("Coins", """{"kind":"currency","value":-50,"time":1}""", 0, "kept", "keeps the value it starts with")]
    [InlineData("Weapons", """{"kind":"string","value":"junk","time":1}""", 290, "", "keeps the value it starts with")]
    [InlineData("Weapons", """{"kind":"string","value":"junk:the rest","time":1}""", 290, "the rest", "the part of it that reads")]
    public void Without_a_backup_a_bad_value_gets_its_repaired_part_or_its_starting_value(string key, string damaged, int coins, string text, string logged)
    {
        WriteSave(SavePath, key, damaged);

        using var run = Run();

        // Comparing both values in each row also shows that the undamaged one is still read from
        // the same file.
        Assert.Equal((coins, text), (run.Coins.Value, run.Text.Value));
        Assert.Contains(logged, SingleWarningAbout(key), StringComparison.Ordinal);
    }

    // --- A device save unusable as a whole ------------------------------------------------------------------------

    public enum WholeDamage
    {
        /// <summary>
        /// Nothing is written for this case, so the switch in the test has no branch for it.
        /// </summary>
        Missing,
        Folder,
        Empty,
        Truncated,
        ValuesTwice,
    }

    [Theory]
    [InlineData(WholeDamage.Missing, "is missing")]
    [InlineData(WholeDamage.Folder, "is a folder, not a file")]
    [InlineData(WholeDamage.Empty, "the file is empty")]
    [InlineData(WholeDamage.Truncated, "not whole JSON")]
    [InlineData(WholeDamage.ValuesTwice, "names \"values\" more than once")]
    public void A_device_save_unusable_as_a_whole_loads_the_backup_and_says_which_way_it_is_unusable(WholeDamage damage, string logged)
    {
        WriteGoodSave(SavePath + ".bak");
        switch (damage)
        {
            case WholeDamage.Folder:
                Directory.CreateDirectory(SavePath);
                break;
            case WholeDamage.Empty:
                File.WriteAllText(SavePath, "");
                break;
            case WholeDamage.Truncated:
                // Forty characters end inside the first entry, just after {"kind, so the text
                // starts as a proper save and breaks off in the middle of a name.
                File.WriteAllText(SavePath, File.ReadAllText(SavePath + ".bak")[..40]);
                break;
            case WholeDamage.ValuesTwice:
                // This is well-formed apart from the repeated name. The 5 coins in the second
                // object must not be taken: AssertGood wants the backup's 290.
                File.WriteAllText(SavePath, """{"format":1,"values":{},"values":{"Coins":{"kind":"currency","value":5}}}""");
                break;
        }

        using var run = Run();

        AssertGood(run);
        Assert.True(Log.Contains(LogLevel.Warning, "The save '" + SavePath + "' "));
        Assert.True(Log.Contains(LogLevel.Warning, logged));
        Assert.True(Log.Contains(LogLevel.Warning, "loaded the backup"));
        // The file is read straight after this call, so the write has to be finished when
        // SaveDeviceNow returns.
        run.Service.SaveDeviceNow();
        if (damage == WholeDamage.Folder)
        {
            Assert.True(Directory.Exists(SavePath)); // never removed: the player put it there
            Assert.True(Log.Contains(LogLevel.Warning, "Could not write the save"));
        }
        else
        {
            Assert.Contains("290", File.ReadAllText(SavePath), StringComparison.Ordinal);
        }
    }

    // --- The cloud file ---------------------------------------------------------------------------------------------

    public enum CloudDamage
    {
        /// <summary>
        /// The first two cases are a bad value inside a readable file and are reported by key. The
        /// other four make the whole file unusable and send the load to the cloud backup.
        /// </summary>
        NegativeCoins,
        CoinsAtIntMax,
        Missing,
        Damaged,
        Empty,
        Folder,
    }

    [Theory]
    [InlineData(CloudDamage.NegativeCoins, "'Coins'", "-50")]
    [InlineData(CloudDamage.CoinsAtIntMax, "'Coins'", "2147483647")]
    [InlineData(CloudDamage.Missing, "is missing", "only to add what this device lacks")]
    [InlineData(CloudDamage.Damaged, "cannot be read", "only to add what this device lacks")]
    [InlineData(CloudDamage.Empty, "the file is empty", "only to add what this device lacks")]
    [InlineData(CloudDamage.Folder, "is a folder, not a file", "only to add what this device lacks")]
    public void A_bad_cloud_file_or_value_never_takes_away_what_the_device_gained(CloudDamage damage, string logged, string alsoLogged)
    {
        // The backup's 287 is the trap. An ordinary currency merge puts the device's change on top
        // of the other value, here (290 - 290) + 287 = 287, and would take 3 coins away. A
        // fallback copy may add but not subtract, so 290 has to stay.
        SyncTwice(287, 3); // the cloud holds 290, its backup 287, the device 290 in sync
        Assert.Contains("287", File.ReadAllText(CloudPath + ".bak"), StringComparison.Ordinal);
        byte[] cloudBackup = File.ReadAllBytes(CloudPath + ".bak");
        switch (damage)
        {
            case CloudDamage.NegativeCoins:
                WriteSave(CloudPath, "Coins", """{"kind":"currency","value":-50,"time":1}""");
                break;
            case CloudDamage.CoinsAtIntMax:
                WriteSave(CloudPath, "Coins", """{"kind":"currency","value":2147483647,"time":1}""");
                break;
            case CloudDamage.Missing:
                File.Delete(CloudPath);
                break;
            case CloudDamage.Damaged:
                File.WriteAllText(CloudPath, "{\"format\":1,\"values\":{\"Coi");
                break;
            case CloudDamage.Empty:
                File.WriteAllText(CloudPath, "");
                break;
            case CloudDamage.Folder:
                // A folder cannot be created while a file of the same name exists, so the file
                // goes first.
                File.Delete(CloudPath);
                Directory.CreateDirectory(CloudPath);
                break;
        }

        using var run = Run(cloud: true);

        Assert.Equal(290, run.Coins.Value);
        Assert.True(Log.Contains(LogLevel.Warning, CloudPath + "'"));
        Assert.True(Log.Contains(LogLevel.Warning, logged));
        // Either wording passes: the row's own text, or the message that the device keeps its
        // value.
        Assert.True(Log.Contains(LogLevel.Warning, alsoLogged) || Log.Contains(LogLevel.Warning, "this device keeps its own value"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // The save must succeed and repair the cloud file in every case but the folder, where it
        // returns false instead of throwing.
        bool written = run.Service.SaveToCloud();
        Assert.Equal(290, run.Coins.Value);
        Assert.Equal(cloudBackup, File.ReadAllBytes(CloudPath + ".bak")); // never replaced by the bad file
        Assert.Equal(damage != CloudDamage.Folder, written);
        if (written)
        {
            // The space after the colon is how the store writes its files. The entries made by
            // this class have none, so a match cannot come from the damaged file the test put
            // there.
            Assert.Contains("\"value\": 290", File.ReadAllText(CloudPath), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Follows the coins through three devices. SyncTwice leaves 290 in the cloud, the second
    /// device adds 10 and saves twice so that file and backup both hold 300, and then the cloud
    /// file is deleted. The first device, in sync at 290, gains the missing 10 from the backup, and
    /// a device with no save takes everything from it, the score of 42 included.
    /// </summary>
    [Fact]
    public void A_cloud_backup_still_brings_what_another_device_gained_and_a_new_device_what_it_lacks()
    {
        SyncTwice(287, 3);
        using (var other = Run(_folder.Sub("other"), cloud: true))
        {
            other.Coins.Add(10);
            other.Service.SaveToCloud();
            other.Service.SaveToCloud(); // the backup now holds the 300 as well
        }
        File.Delete(CloudPath);

        using (var run = Run(cloud: true))
        {
            Assert.Equal(300, run.Coins.Value);
        }
        // File.Delete does nothing when the file is absent, so the last step starts from the
        // backup whether or not the run above wrote the cloud file again.
        File.Delete(CloudPath);
        using var fresh = Run(_folder.Sub("fresh"), cloud: true);
        Assert.Equal(300, fresh.Coins.Value);
        Assert.Equal(42, fresh.High.Value);
    }

    // --- Leftover temporary files -----------------------------------------------------------------------------------

    [Fact]
    public void The_games_own_leftover_temporary_files_are_removed_at_start_and_nothing_else()
    {
        SyncTwice(287, 3);
        // A temporary file is named after its target plus .tmp, and both the save and its backup
        // are targets, which makes two names in each folder.
        string[] ours = { SavePath + ".tmp", SavePath + ".bak.tmp", CloudPath + ".tmp", CloudPath + ".bak.tmp" };
        foreach (string path in ours)
        {
            File.WriteAllText(path, "half a save");
        }
        // These share the folders and the .tmp ending with the game's own files, so a clean-up by
        // wildcard or extension would fail here.
        string[] theirs = { Path.Combine(Cloud, "holiday.tmp"), Path.Combine(Device, "other.json.tmp"), Path.Combine(Cloud, "zestrova-cloud.tmp") };
        foreach (string path in theirs)
        {
            File.WriteAllText(path, "the player's");
        }
        Log.Clear();

        using var run = Run(cloud: true);

        // The half-written files must be neither loaded nor allowed to disturb the good saves
        // beside them.
        Assert.Equal(290, run.Coins.Value);
        foreach (string path in ours)
        {
            Assert.False(File.Exists(path), path);
            Assert.True(Log.Contains(LogLevel.Info, "Removed '" + path + "'"), path);
        }
        foreach (string path in theirs)
        {
            Assert.True(File.Exists(path), path);
        }
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The clean-up has to check for a file, not just for the name, and must not report a removal
    /// that did not happen.
    /// </summary>
    [Fact]
    public void A_folder_with_a_temporary_files_name_is_left_alone()
    {
        Directory.CreateDirectory(SavePath + ".tmp");
        using var run = Run();
        Assert.True(Directory.Exists(SavePath + ".tmp"));
        Assert.False(Log.Contains(LogLevel.Info, "Removed"));
    }

    // --- Junk that still reads --------------------------------------------------------------------------------------

    [Fact]
    public void Thousands_of_junk_leaderboard_rows_and_boards_are_bounded_with_a_warning()
    {
        var rows = new StringBuilder();
        for (int i = 0; i < 5000; i++)
        {
            // Rows repeat in threes: a string that is no row, a row with a negative score, and a
            // good row whose score is its own index.
            rows.Append(i % 3 == 0 ? "\"junk\"," : i % 3 == 1 ? "{\"score\":-5,\"date\":\"2026-01-01T00:00:00Z\"}," : "{\"score\":" + i + ",\"date\":\"2026-01-01T00:00:00Z\"},");
        }
        var boards = new StringBuilder("\"HighScore\":[" + rows.ToString().TrimEnd(',') + "]");
        // With HighScore this makes 41 boards. The test needs more than StoreFormat.MaxBoards, so
        // raising that limit to 41 or above means raising this count too.
        for (int b = 0; b < 40; b++)
        {
            boards.Append(",\"board" + b + "\":[]");
        }
        Directory.CreateDirectory(Device);
        File.WriteAllText(SavePath, "{\"format\":1,\"values\":{\"Coins\":" + GoodCoins + "},\"leaderboards\":{" + boards + "}}");

        using var run = Run();

        Assert.Equal(290, run.Coins.Value);
        var board = run.Service.GetLeaderboard("HighScore");
        Assert.Equal(10, board.Count);
        // The first 1000 of the 5000 rows are read. Indexes 0 to 999 hold 334 strings and 333
        // negative scores, together the 667 unreadable rows in the warning, and the highest good
        // index among them is 998.
        Assert.Equal(998, board[0].Score); // the best of the rows read
        Assert.True(run.Service.LeaderboardIds.Count <= StoreFormat.MaxBoards);
        Assert.True(Log.Contains(LogLevel.Warning, "the leaderboard 'HighScore' has 667 unreadable rows"));
        Assert.True(Log.Contains(LogLevel.Warning, "holds 5000 rows"));
        Assert.True(Log.Contains(LogLevel.Warning, "more than " + StoreFormat.MaxBoards + " leaderboards"));
        Assert.True(Log.Contains(LogLevel.Warning, SavePath));
        run.Service.SaveDeviceNow();
        Assert.False(File.Exists(SavePath + ".bak")); // the file with the junk never becomes the backup
    }

    /// <summary>
    /// Two equal entries leave no doubt about the value, unlike the differing pair in the first
    /// table, which sends the load to the backup. There is no backup here, so the 290 can only come
    /// from this file.
    /// </summary>
    [Fact]
    public void A_value_given_twice_the_same_way_is_read_once_with_a_warning()
    {
        Directory.CreateDirectory(Device);
        File.WriteAllText(SavePath, "{\"format\":1,\"values\":{\"Coins\":" + GoodCoins + ",\"Coins\":" + GoodCoins + "}}");

        using var run = Run();

        Assert.Equal(290, run.Coins.Value);
        Assert.True(Log.Contains(LogLevel.Warning, "the value 'Coins' appears more than once, each time the same"));
    }

    /// <summary>
    /// The setters clamp to the range the loader checks: int.MaxValue becomes MaxCurrency and -3
    /// becomes 0. Without that, a value set in play would be refused as damaged at the next start.
    /// </summary>
    [Fact]
    public void Values_set_in_play_stay_within_what_the_load_accepts()
    {
        using (var run = Run())
        {
            run.Coins.Value = int.MaxValue;
            run.High.Value = -3;
            Assert.Equal((CloudMerge.MaxCurrency, 0), (run.Coins.Value, run.High.Value));
        }
        using var next = Run();
        Assert.Equal(CloudMerge.MaxCurrency, next.Coins.Value);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Leaves a known state behind: the second cloud save turns the first file into the backup, so
    /// the backup holds the first amount and the cloud file the first plus the gain. The run ends
    /// with the method, which flushes the device save.
    /// </summary>
    private void SyncTwice(int first, int gain)
    {
        using var run = Run(cloud: true);
        run.Coins.Value = first;
        run.High.Value = 42;
        run.Service.SaveToCloud();
        run.Coins.Add(gain);
        run.Service.SaveToCloud();
    }

    private static void AssertGood(TestStore run)
    {
        Assert.Equal((42, 290, "kept", true), (run.High.Value, run.Coins.Value, run.Text.Value, run.Flag.Value));
    }

    /// <summary>
    /// Looks for the key in single quotes, so a key that is merely part of a path or a longer word
    /// does not count. Finding none or more than one fails the test, which holds the store to one
    /// warning for each bad value.
    /// </summary>
    private static string SingleWarningAbout(string key)
    {
        var found = new List<string>();
        foreach (var entry in Log.Entries)
        {
            if (entry.Level == LogLevel.Warning && entry.Message.Contains("'" + key + "'", StringComparison.Ordinal))
            {
                found.Add(entry.Message);
            }
        }
        return Assert.Single(found);
    }

    private void WriteGoodSave(string path) => WriteSave(path, null, null);

    /// <summary>
    /// The entry is pasted in unescaped after the key's name, so it may be broken, or may close
    /// itself and add a second entry of the same name, as one row of the first table does. With a
    /// null key no name matches and all four entries are good.
    /// </summary>
    private void WriteSave(string path, string? key, string? entry)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var values = new List<string>();
        foreach (var (name, good) in new[] { ("HighScore", GoodHigh), ("Coins", GoodCoins), ("Weapons", GoodText), ("TutorialShown", GoodFlag) })
        {
            values.Add("\"" + name + "\":" + (name == key ? entry : good));
        }
        File.WriteAllText(path, "{\"format\":1,\"values\":{" + string.Join(",", values) + "}}");
    }
}
