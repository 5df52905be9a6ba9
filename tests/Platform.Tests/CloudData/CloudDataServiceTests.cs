/*
 * Exercises the save service from start to shutdown: loading, delayed device saves, backups, and
 * merging between devices that share a cloud folder. Run builds a store over temporary folders,
 * and disposing one and building another on the same device folder stands for restarting the game.
 * Update is the main-thread pump that reports loads and hands over changes, while disk work goes
 * through the writer. Two device folders with one cloud folder act as two machines.
 */
using System;
using System.IO;
using System.Text;
using System.Threading;
using Engine.Diagnostics;
using Platform.CloudData;
using Platform.Storage;
using TestSupport;
using Xunit;

namespace Platform.Tests.CloudData;

public sealed class CloudDataServiceTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BackgroundWriter _writer = new(TimeSpan.FromMilliseconds(20));

    private string Device => _folder.Sub("device");

    private string Device2 => _folder.Sub("device2");

    private string Cloud => _folder.Sub("cloud");

    private string SavePath => Path.Combine(Device, CloudDataOptions.DeviceFileName);

    /// <summary>
    /// Stops the writer before its folder is deleted, then calls the inherited Dispose, which the
    /// simple name reaches because this implementation is explicit.
    /// </summary>
    void IDisposable.Dispose()
    {
        _writer.Dispose();
        _folder.Dispose();
        Dispose();
    }

    /// <summary>
    /// Leaving cloud out selects the shared Cloud folder, while an explicit null gives a run with
    /// no cloud at all. With load false the test has to call Initialize itself.
    /// </summary>
    private TestStore Run(string? device = null, string? cloud = "", IFileOps? files = null, bool load = true) =>
        new(device ?? Device, cloud == "" ? Cloud : cloud, _writer, files, load);

    [Fact]
    public void A_fresh_install_loads_the_initial_values_and_reports_on_the_main_thread_pump()
    {
        using var run = Run(load: false);
        run.Service.Initialize(true, true, true);
        // The load's work is done here, yet its result waits for the main thread, so listeners are
        // not called from a writer pass.
        run.Service.RunPending();
        Assert.Equal("", run.LoadReports); // nothing is reported until the pump runs

        run.Service.Update(0);

        Assert.Equal("IT", run.LoadReports);
        Assert.True(run.Service.IsSignedIn);
        Assert.Equal(0, run.Coins.Value);
        Assert.False(run.Flag.Value);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var run = Run())
        {
            run.Coins.Value = 250;
            run.High.Value = 42;
            run.Text.Value = "{+keys+:[],+values+:[]}";
            run.Flag.Value = true;
        }
        // Without a cloud the values can only come from the device file, which the first run wrote
        // on disposal without an explicit save.
        using var again = Run(cloud: null);

        Assert.Equal(250, again.Coins.Value);
        Assert.Equal(42, again.High.Value);
        Assert.Equal("{+keys+:[],+values+:[]}", again.Text.Value);
        Assert.True(again.Flag.Value);
    }

    /// <summary>
    /// A text source that counts how often it is copied out. Text can be changed between saves, to
    /// show that a pending value is read afresh each time. Write needs a span of at least Length
    /// characters, or CopyTo throws.
    /// </summary>
    private sealed class CountedText(string text) : ICloudText
    {
        public int Writes { get; private set; }

        public string Text { get; set; } = text;

        public int Length => Text.Length;

        public void Write(Span<char> into)
        {
            Writes++;
            Text.AsSpan().CopyTo(into);
        }
    }

    [Fact]
    public void A_text_set_for_later_is_written_by_each_save_without_a_string_and_made_once_when_read()
    {
        var later = new CountedText("{+keys+:[+A+],+values+:[3]}");
        using (var run = Run())
        {
            // Setting the source copies nothing; the first Write comes with the first save.
            run.Text.SetLater(later);
            Assert.True(run.Text.IsPending);
            Assert.Equal(0, later.Writes);

            run.Service.SaveDeviceNow();
            Assert.Equal(1, later.Writes);
            Assert.True(run.Text.IsPending); // the save copied it; the source is still the value
            Assert.Contains(":[3]}", File.ReadAllText(SavePath), StringComparison.Ordinal);

            later.Text = "{+keys+:[+A+],+values+:[2]}";
            run.Service.SaveDeviceNow();
            Assert.Contains(":[2]}", File.ReadAllText(SavePath), StringComparison.Ordinal);

            // Reading makes the string and ends the pending state, so the second read below
            // returns it without another Write.
            Assert.Equal("{+keys+:[+A+],+values+:[2]}", run.Text.Value);
            Assert.False(run.Text.IsPending);
            int writes = later.Writes;
            Assert.Equal("{+keys+:[+A+],+values+:[2]}", run.Text.Value);
            Assert.Equal(writes, later.Writes);

            // A plain set wins over a text still to be made, which is then never written.
            var stale = new CountedText("stale");
            run.Text.SetLater(stale);
            run.Text.Value = "{+keys+:[],+values+:[]}";
            Assert.False(run.Text.IsPending);
            run.Service.SaveDeviceNow();
            Assert.Equal(0, stale.Writes);
        }
        using var again = Run(cloud: null);

        Assert.Equal("{+keys+:[],+values+:[]}", again.Text.Value);
    }

    [Fact]
    public void A_text_set_for_later_counts_as_a_change_and_reaches_the_device_store_without_an_explicit_save()
    {
        using var run = Run();
        // Settles what loading left to save, so the file exists and a later write can only come
        // from the new text.
        run.Service.Flush();
        run.Text.SetLater(new CountedText("{+keys+:[+Later+],+values+:[1]}"));
        // The first pump after the change starts the save delay and the one at 13.0 is well past
        // it.
        run.Service.Update(10.0);
        run.Service.Update(13.0);
        run.Service.RunPending();

        Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(SavePath).Contains("Later", StringComparison.Ordinal), 2000));
    }

    /// <summary>
    /// Pins the delay between 0.2 and 0.6 s on the clock passed to Update: the change is seen at
    /// 10.0, still held at 10.2 and handed over by 10.6.
    /// </summary>
    [Fact]
    public void A_change_reaches_the_device_store_after_the_save_delay_without_an_explicit_save()
    {
        using var run = Run();
        run.Service.Flush();
        run.Coins.Value = 77;
        run.Service.Update(10.0);
        run.Service.Update(10.2);
        run.Service.RunPending(); // a writer pass now finds nothing handed over: the change waits for more
        Assert.DoesNotContain("77", File.ReadAllText(SavePath));

        run.Service.Update(10.6);

        // The writer's own thread does this write, so the file is polled for up to two seconds
        // instead of being read once.
        Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(SavePath).Contains("\"value\": 77", StringComparison.Ordinal), 2000));
    }

    [Fact]
    public void Two_machines_sharing_a_cloud_folder_keep_both_balance_changes_and_merge_the_rest_by_rule()
    {
        using (var first = Run())
        {
            first.Coins.Value = 100;
            first.High.Value = 10;
            first.Service.SaveToCloud();
        }
        using var a = Run();
        using var b = Run(Device2);
        Assert.Equal(100, b.Coins.Value); // the second machine starts from the cloud

        a.Coins.Add(30);
        a.High.Value = 25;
        // The jumps give the two texts different times. The later one, from b, has to win
        // whichever machine saves first.
        Host.Clock.JumpWallClock(TimeSpan.FromSeconds(5));
        a.Text.Value = "from a";
        b.Coins.Add(-10);
        b.High.Value = 18;
        Host.Clock.JumpWallClock(TimeSpan.FromSeconds(5));
        b.Text.Value = "from b";

        Assert.True(a.Service.SaveToCloud());
        Assert.True(b.Service.SaveToCloud());
        // Balances merge by their changes: 100 + 30 - 10 = 120. The high score keeps the larger of
        // 25 and 18, and the text keeps the latest.
        Assert.Equal(120, b.Coins.Value);
        Assert.Equal(25, b.High.Value);
        Assert.Equal("from b", b.Text.Value);

        a.Service.SaveToCloud(); // a hears b's spending on its next sync
        Assert.Equal(120, a.Coins.Value);
        Assert.Equal("from b", a.Text.Value);
    }

    /// <summary>
    /// The offline gain has to be remembered as a change since the last sync, not as a total. The
    /// cloud moves from 100 to 105 meanwhile, and the returning device adds its 50 to reach 155;
    /// taking either total would lose the other's coins.
    /// </summary>
    [Fact]
    public void A_balance_change_made_while_the_cloud_is_away_is_kept_for_the_next_sync()
    {
        using (var first = Run())
        {
            first.Coins.Value = 100;
            first.Service.SaveToCloud();
        }
        using (var offline = Run(cloud: null))
        {
            offline.Coins.Add(50);
        }
        using (var other = Run(Device2))
        {
            other.Coins.Add(5);
            other.Service.SaveToCloud();
        }

        using var back = Run();

        Assert.Equal(155, back.Coins.Value);
        back.Service.SaveToCloud();
        using var check = Run(Device2);
        Assert.Equal(155, check.Coins.Value);
    }

    [Fact]
    public void Values_of_the_wrong_kind_are_ignored_one_by_one_with_a_warning_naming_the_key()
    {
        Directory.CreateDirectory(Device);
        // Coins has the wrong kind, HighScore the right kind with a value that is not a number,
        // and TutorialShown is valid. One bad entry must not cost the others.
        File.WriteAllText(SavePath, """
            {"format":1,"values":{
              "Coins":{"kind":"string","value":"lots","time":1},
              "HighScore":{"kind":"int","value":"twelve","time":1},
              "TutorialShown":{"kind":"bool","value":true,"time":1}}}
            """);

        using var run = Run(cloud: null);

        Assert.Equal(0, run.Coins.Value);
        Assert.Equal(0, run.High.Value);
        Assert.True(run.Flag.Value);
        Assert.True(Log.Contains(LogLevel.Warning, "'Coins'"));
        Assert.True(Log.Contains(LogLevel.Warning, "'HighScore'"));
        Assert.Equal("IT", run.LoadReports);
    }

    [Fact]
    public void A_save_from_a_newer_game_is_kept_untouched_and_the_run_uses_defaults()
    {
        Directory.CreateDirectory(Device);
        // The format number is above what this game can read and there is a member it does not
        // know. The file must survive byte for byte, even when the run changes values and saves
        // explicitly.
        string newer = """{"format":99,"values":{"Coins":{"kind":"currency","value":5000}},"whatever":[1,2]}""";
        File.WriteAllText(SavePath, newer);

        using (var run = Run(cloud: null))
        {
            Assert.Equal(0, run.Coins.Value);
            Assert.True(run.Service.IsDeviceReadOnly);
            Assert.True(Log.Contains(LogLevel.Warning, "newer version"));
            run.Coins.Value = 3;
            run.Service.SaveDeviceNow();
            run.Service.SaveToCloud();
        }

        Assert.Equal(newer, File.ReadAllText(SavePath));
        // Moving the newer file aside as a backup would also count as touching it.
        Assert.False(File.Exists(SavePath + ".bak"));
    }

    /// <summary>
    /// The cases are an empty file, a truncated one, zero characters, valid JSON that is not an
    /// object, and an object without a format. Each must count as damaged rather than as a save
    /// with no values.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"kind\":\"curr")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{}}")]
    public void A_damaged_save_falls_back_to_the_backup(string damage)
    {
        using (var run = Run(cloud: null))
        {
            run.Coins.Value = 10;
            run.Service.SaveDeviceNow();
            run.Coins.Value = 20;
            // Disposing straight after this must not save again, since a further copy would push
            // 20 into the backup.
            run.Service.SaveDeviceNow(); // the save holding 10 is now the backup
        }
        File.WriteAllText(SavePath, damage);

        using (var run = Run(cloud: null))
        {
            Assert.Equal(10, run.Coins.Value);
            Assert.True(Log.Contains(LogLevel.Warning, "loaded the backup"));
            run.Coins.Value = 11;
            // Writes 11 as the save and must leave the backup at 10. After the second damage
            // below, 10 is therefore the right answer, not 11.
            run.Service.SaveDeviceNow(); // the damaged file must not become the backup
        }
        File.WriteAllText(SavePath, damage);

        using var third = Run(cloud: null);
        Assert.Equal(10, third.Coins.Value);
    }

    [Fact]
    public void With_the_save_and_its_backup_damaged_the_run_starts_from_defaults_with_an_error_line()
    {
        Directory.CreateDirectory(Device);
        File.WriteAllText(SavePath, "{broken");
        // The backup is checked like the save itself, so an empty one is no rescue.
        File.WriteAllText(SavePath + ".bak", "");

        using var run = Run(cloud: null);

        Assert.Equal(0, run.Coins.Value);
        // Listeners still hear that loading finished, so a game waiting for the report is not
        // stuck.
        Assert.Equal("IT", run.LoadReports);
        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains(SavePath, errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("defaults", errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_this_game_does_not_know_are_written_back_unchanged()
    {
        Directory.CreateDirectory(Device);
        File.WriteAllText(SavePath, """{"format":1,"values":{"FutureThing":{"kind":"int","value":7,"time":3}}}""");

        using (var run = Run(cloud: null))
        {
            run.Coins.Value = 1;
            run.Service.SaveDeviceNow();
        }

        string text = File.ReadAllText(SavePath);
        Assert.Contains("\"FutureThing\"", text, StringComparison.Ordinal);
        // Spaces are removed because the save is written with spacing the hand-made input did not
        // have.
        Assert.Contains("\"value\":7", text.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void Submitted_scores_are_kept_best_first_with_their_dates_and_merged_through_the_cloud()
    {
        var start = Engine.Hosting.AppClock.UtcNow;
        using (var a = Run())
        {
            a.Service.SubmitScore("HighScore", 30);
            Host.Clock.JumpWallClock(TimeSpan.FromDays(1));
            a.Service.SubmitScore("HighScore", 50);
            a.Service.SaveToCloud();
        }
        using var b = Run(Device2);
        // Submitted after b loaded the cloud's 30 and 50, so the board must place 40 between them
        // rather than append it.
        b.Service.SubmitScore("HighScore", 40);

        var board = b.Service.GetLeaderboard("HighScore");

        Assert.Equal(new long[] { 50, 40, 30 }, new[] { board[0].Score, board[1].Score, board[2].Score });
        // The dates travel with their scores through the cloud: 30 keeps the first day and 50 the
        // day after.
        Assert.Equal(start, board[2].Date);
        Assert.Equal(start.AddDays(1), board[0].Date);
        Assert.Empty(b.Service.GetLeaderboard("Unknown"));
    }

    [Fact]
    public void A_cloud_folder_that_cannot_be_made_leaves_the_game_on_the_device_with_a_warning()
    {
        // A plain file sits where the parent folder should be, so creating the cloud folder below
        // it must fail.
        string blocker = _folder.Sub("file");
        File.WriteAllText(blocker, "not a folder");

        using var run = Run(cloud: Path.Combine(blocker, "cloud"));

        Assert.Equal("IT", run.LoadReports);
        Assert.False(run.Service.IsSignedIn);
        Assert.False(run.Service.SaveToCloud());
        Assert.True(Log.Contains(LogLevel.Warning, "cannot be reached"));
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void A_second_start_request_reports_the_finished_load_again_for_new_listeners()
    {
        using var run = Run();
        // The values are already loaded, but a repeated request must still report, again through
        // the pump, so the reports appear twice.
        run.Service.Initialize(true, true, true);
        run.Service.Update(1);
        Assert.Equal("ITIT", run.LoadReports);
    }

    [Fact]
    public void The_pump_allocates_nothing_while_nothing_changes()
    {
        using var run = Run();
        // Clears pending work first, since a save inside the measured loop would allocate.
        run.Service.Flush();
        long bytes = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                run.Service.Update(i);
                _ = run.Text.Value;
            }
        });
        Assert.Equal(0, bytes);
        // ReadAllText drops a byte order mark and GetString keeps it, so equal texts show that the
        // save is written without one.
        Assert.Equal(Encoding.UTF8.GetString(File.ReadAllBytes(SavePath)), File.ReadAllText(SavePath));
    }
}
