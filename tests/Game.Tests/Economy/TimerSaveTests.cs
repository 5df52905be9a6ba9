using System;
using System.IO;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Tests.Core;
using Xunit;
using Zestrova;

namespace Game.Tests.Economy;

/// <summary>
/// Both countdowns written with the clock, the game closed, and started again at another wall time: each takes
/// off exactly the time in between, however the clock reads.
/// </summary>
public sealed class TimerSaveTests : GameDataFixture
{
    private LootManager _loot = null!;
    private DailyRewardManager _daily = null!;

    private static DateTime Local(int day, int hour, int minute, int second) => new(2026, 6, day, hour, minute, second, DateTimeKind.Local);

    private void SetClock(DateTime local) => Host.Clock.JumpWallClock(local - AppClock.LocalNow);

    private void StartManagers(GameData data)
    {
        _loot = new SceneObject("LootManager").AddComponent<LootManager>();
        _daily = new SceneObject("DailyRewardManager").AddComponent<DailyRewardManager>();
        var storedAt = data.GetTimeUtc();
        _loot.StartFrom(data.GetLootTimer(), storedAt);
        _daily.StartFrom(data.GetDailyTimer(), storedAt);
    }

    /// <summary>Quits as the app does (the quit writes the countdowns and the clock), then starts again at <paramref name="at"/>.</summary>
    private GameData QuitAndStartAt(DateTime at)
    {
        World.Current.SendAppQuit();
        World.DestroyImmediate(_loot.SceneObject);
        World.DestroyImmediate(_daily.SceneObject);
        var data = Restart();
        SetClock(at);
        StartManagers(data);
        return data;
    }

    public static TheoryData<DateTime, DateTime, int, int> Closings => new()
    {
        // written at, started again at, loot left (s), daily left (s); the loot had 2 h left, the daily 5 h
        { Local(1, 12, 59, 59), Local(1, 13, 0, 0), 7199, 17999 }, // one o'clock: a second, not minus eleven hours
        { Local(1, 0, 59, 59), Local(1, 1, 0, 0), 7199, 17999 },
        { Local(1, 11, 30, 0), Local(1, 12, 30, 0), 3600, 14400 }, // morning to afternoon
        { Local(1, 23, 59, 50), Local(2, 0, 0, 10), 7180, 17980 }, // across midnight
        { Local(1, 12, 0, 0), Local(4, 12, 0, 0), 0, 0 }, // three days closed
        { Local(1, 15, 0, 0), Local(1, 14, 0, 0), 10800, 21600 }, // the clock set back an hour
        { Local(1, 15, 0, 0), Local(1, 1, 0, 0), 43200, 68400 }, // set back 14 h: the loot past its full wait
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_closed_game_takes_off_exactly_the_wall_time_in_between(DateTime writtenAt, DateTime startedAt, int lootLeft, int dailyLeft)
    {
        var data = Start();
        SetClock(writtenAt);
        StartManagers(data);
        _loot.StartFrom(TimeSpan.FromHours(2), AppClock.UtcNow);
        _daily.StartFrom(TimeSpan.FromHours(5), AppClock.UtcNow);

        QuitAndStartAt(startedAt);

        Assert.Equal(TimeSpan.FromSeconds(lootLeft), _loot.LastLootTime);
        Assert.Equal(TimeSpan.FromSeconds(dailyLeft), _daily.LastRewardTime);
    }

    [Fact]
    public void Time_played_before_the_quit_is_taken_off_once()
    {
        var data = Start();
        SetClock(Local(1, 10, 0, 0));
        StartManagers(data);
        _loot.StartFrom(TimeSpan.FromHours(2), AppClock.UtcNow);
        _daily.StartFrom(TimeSpan.FromHours(5), AppClock.UtcNow);
        World.Current.SendAppFocus(false);
        World.Current.SendAppFocus(true);
        // Half an hour of play after the last focus change, then the window is closed.
        SetClock(Local(1, 10, 30, 0));
        _loot.CountTo(AppClock.UtcNow);
        _daily.CountTo(AppClock.UtcNow);

        QuitAndStartAt(Local(1, 11, 0, 0));

        Assert.Equal(TimeSpan.FromHours(1), _loot.LastLootTime);
        Assert.Equal(TimeSpan.FromHours(4), _daily.LastRewardTime);
    }

    [Fact]
    public void Restarting_either_countdown_stores_its_full_wait_with_the_clock_and_saves()
    {
        var data = Start();
        SetClock(Local(1, 10, 0, 0));
        StartManagers(data);
        _loot.StartFrom(TimeSpan.FromHours(2), AppClock.UtcNow);
        _daily.StartFrom(TimeSpan.FromHours(5), AppClock.UtcNow);
        SetClock(Local(1, 10, 30, 0));
        Log.Clear();

        _loot.ChangeLootTimer();
        Assert.Equal("12:00:00", Stored(data, "LootTimer"));
        Assert.Equal("04:30:00", Stored(data, "DailyTimer")); // the other one as of now, with the same clock
        Assert.Equal(GameDataFormats.FormatClock(Local(1, 10, 30, 0)), Stored(data, "LastTime"));

        _daily.ChangeRewardTimer();
        Assert.Equal("23:59:59", Stored(data, "DailyTimer"));
        Assert.Equal(2, Lines("Saving to Cloud."));
        Assert.Equal(1, Lines("Daily reward timer = 23:59:59"));
    }

    [Fact]
    public void A_save_holding_the_older_clock_text_loads_and_reads_it_as_today()
    {
        SetClock(Local(1, 11, 0, 0));
        WriteSave(device: ("01:00:00", 1), cloud: null, lootTimer: "12:00:00", dailyTimer: "23:00:00");
        var data = Start();
        SetClock(Local(1, 11, 0, 0));
        StartManagers(data);

        Assert.Equal(Local(1, 1, 0, 0), data.GetTime());
        Assert.Equal(TimeSpan.FromHours(2), _loot.LastLootTime); // ten hours since one o'clock
        Assert.Equal(TimeSpan.FromHours(13), _daily.LastRewardTime);
        Assert.Equal(0, Log.Count(LogLevel.Warning));

        // Written back in the full form, with the timers as of now.
        data.SaveTimers();
        Assert.Equal(GameDataFormats.FormatClock(AppClock.LocalNow), Stored(data, "LastTime"));
        Assert.Equal("02:00:00", Stored(data, "LootTimer"));
    }

    [Theory]
    [InlineData(1L, 2L, "cloud")] // the cloud's full form is the later change
    [InlineData(2L, 1L, "device")] // the device's older text is the later change
    public void The_latest_clock_wins_the_merge_whichever_form_each_side_holds(long deviceTime, long cloudTime, string winner)
    {
        SetClock(Local(1, 11, 0, 0));
        string full = GameDataFormats.FormatClock(Local(1, 10, 0, 0));
        WriteSave(device: ("09:00:00", deviceTime), cloud: (full, cloudTime), lootTimer: "02:00:00", dailyTimer: "03:00:00");

        var data = Start();

        Assert.Equal(winner == "cloud" ? Local(1, 10, 0, 0) : Local(1, 9, 0, 0), data.GetTime());
    }

    [Theory]
    [InlineData("-00:00:05", "00:00:00", "is negative")]
    [InlineData("3650.00:00:00", "12:00:00", "longer than its full wait")]
    public void A_stored_wait_out_of_range_is_logged_by_value_and_clamped(string stored, string expected, string problem)
    {
        SetClock(Local(1, 11, 0, 0));
        WriteSave(device: (GameDataFormats.FormatClock(Local(1, 11, 0, 0)), 1), cloud: null, lootTimer: stored, dailyTimer: "01:00:00");
        var data = Start();
        SetClock(Local(1, 11, 0, 0));
        StartManagers(data);

        Assert.Equal(expected, GameDataFormats.FormatDuration(_loot.LastLootTime));
        var warning = Assert.Single(Log.Take(LogLevel.Warning));
        Assert.Contains("loot timer of " + stored, warning.Message, StringComparison.Ordinal);
        Assert.Contains(problem, warning.Message, StringComparison.Ordinal);
        Assert.Equal(TimeSpan.FromHours(1), _daily.LastRewardTime); // the other one is untouched
    }

    [Fact]
    public void A_stored_clock_a_century_ahead_is_logged_and_the_time_left_kept()
    {
        SetClock(Local(1, 11, 0, 0));
        WriteSave(device: ("2126-06-01T11:00:00.0000000+00:00", 1), cloud: null, lootTimer: "02:00:00", dailyTimer: "01:00:00");
        var data = Start();
        SetClock(Local(1, 11, 0, 0));
        StartManagers(data);

        Assert.Equal(TimeSpan.FromHours(2), _loot.LastLootTime);
        Assert.Equal(TimeSpan.FromHours(1), _daily.LastRewardTime);
        Assert.Equal(2, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "2126-06-01T11:00:00"));
        Log.Take(LogLevel.Warning);
    }

    private static int Lines(string text) => Log.Entries.FindAll(e => e.Message == text).Count;

    private static string Stored(GameData data, string key)
    {
        foreach (var entry in data.Service.Entries)
        {
            if (entry.Key == key)
            {
                return entry.Text ?? "";
            }
        }
        return "";
    }

    // A device save (and a cloud save) holding the clock and the two timers.
    private void WriteSave((string Text, long Time) device, (string Text, long Time)? cloud, string lootTimer, string dailyTimer)
    {
        static string Save(string clock, long time, string loot, string daily) =>
            "{\"format\":1,\"values\":{"
            + Value("LastTime", clock, time) + "," + Value("LootTimer", loot, 1) + "," + Value("DailyTimer", daily, 1) + "}}";
        static string Value(string key, string text, long time) =>
            "\"" + key + "\":{\"kind\":\"string\",\"value\":" + System.Text.Json.JsonSerializer.Serialize(text) + ",\"time\":" + time + "}";

        File.WriteAllText(SavePath, Save(device.Text, device.Time, lootTimer, dailyTimer));
        if (cloud is { } c)
        {
            Directory.CreateDirectory(CloudFolder);
            File.WriteAllText(Path.Combine(CloudFolder, Platform.CloudData.CloudDataOptions.CloudFileName), Save(c.Text, c.Time, lootTimer, dailyTimer));
        }
        Log.Clear();
    }
}
