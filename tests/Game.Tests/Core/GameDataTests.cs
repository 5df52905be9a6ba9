/*
 * Exercises GameData, the component that holds balances, inventory, skins, timers and settings, on
 * top of the cloud data service. Start() from the fixture brings a GameData up, and the fixture's
 * lists and counters record the events it raises. Tests then change values and check three views
 * of them: the getters, the raised events and, through Stored, the raw text in the service's
 * entries. Time moves by Host.Step, RunFor or a wall clock jump, so count-ups and dates can be
 * checked exactly. A save runs in the background, so FinishCloudSave has to follow SaveData before
 * its result is examined.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using TestSupport;
using Xunit;
using Zestrova;

namespace Game.Tests.Core;

public sealed class GameDataTests : GameDataFixture
{
    [Fact]
    public void Start_up_loads_both_stores_and_raises_data_loaded_once()
    {
        var data = Start();

        Assert.Equal(1, LoadedEvents);
        Assert.True(Log.Contains(LogLevel.Info, "Can Save to Cloud now"));
        Assert.True(Log.Contains(LogLevel.Info, "Load Success :True"));
        Assert.Equal((0, 0, 0), (data.GetCoins(), data.GetEyes(), data.HighScore));
        Assert.True(data.PlayMusic && data.PlaySFX);
        Assert.False(data.TutorialShown || data.TrailerShown);
        Assert.False(string.IsNullOrEmpty(data.LanguageCode));
        // More frames must not raise the event a second time.
        Host.Step(3);
        Assert.Equal(1, LoadedEvents);
    }

    [Fact]
    public void Inventory_changes_store_the_exact_encoded_text()
    {
        var data = Start();
        // Asking for a weapon that is not there gives 0 and adds no key; the text stored next
        // holds RocketPepper alone.
        Assert.Equal(0, data.GetWeaponCount("RocketPepper"));

        data.AddWeapon("RocketPepper", 1);
        Assert.Equal("{+keys+:[+RocketPepper+],+values+:[1]}", Stored("Weapons"));

        data.AddWeapon("RocketPepper", 1);
        data.SubstractWeapon("RocketPepper", 5);
        data.SubstractWeapon("MultiPepper", 2);
        data.AddWeapon("SpeedyPepper", 3);

        Assert.Equal(0, data.GetWeaponCount("RocketPepper"));
        Assert.Equal(3, data.GetWeaponCount("SpeedyPepper"));
        // RocketPepper goes 1 + 1 - 5 and stops at 0, keeping its key. Subtracting from
        // MultiPepper, which was never added, still creates its key with 0. Keys stay in the order
        // they were first written.
        Assert.Equal("{+keys+:[+RocketPepper+,+MultiPepper+,+SpeedyPepper+],+values+:[0,0,3]}", Stored("Weapons"));
    }

    [Fact]
    public void Skins_are_owned_once_added()
    {
        var data = Start();
        Assert.False(data.HasZombieSkin("ZombieGirl"));
        data.AddZombieSkin("ZombieGirl");
        // Adding a skin again leaves its value at 1 instead of counting up.
        data.AddZombieSkin("ZombieGirl");
        Assert.True(data.HasZombieSkin("ZombieGirl"));
        Assert.Equal("{+keys+:[+ZombieGirl+],+values+:[1]}", Stored("Skins"));
    }

    [Fact]
    public void A_map_changed_by_a_sync_is_decoded_again_on_the_next_look_up()
    {
        var data = Start();
        data.AddWeapon("SpeedyPepper", 2);
        // This look-up comes before the sync on purpose: the map has been read once, so an old
        // decoded copy kept past the sync would answer 2 at the end.
        Assert.Equal(2, data.GetWeaponCount("SpeedyPepper"));
        data.SaveData();
        data.Service.FinishCloudSave();
        // Another machine changes the inventory in the cloud, later.
        Host.Clock.JumpWallClock(TimeSpan.FromMinutes(1));
        // The second service has its own device folder but shares the cloud folder, which makes it
        // act as another machine.
        using (var other = new Platform.CloudData.CloudDataService(new Platform.CloudData.CloudDataOptions { DeviceFolder = Path.Combine(Root, "other"), CloudFolder = CloudFolder, Writer = data.Service.Options.Writer }))
        {
            var weapons = other.CreateString("Weapons", "", Platform.CloudData.MergeRule.Latest);
            other.Initialize(true, true, true);
            other.RunPending();
            other.Update(0);
            // Shows that the first machine's save has reached the second before it writes; without
            // that the test would not be about a later change to shared data.
            Assert.Equal("{+keys+:[+SpeedyPepper+],+values+:[2]}", weapons.Value);
            // The entry merges by MergeRule.Latest and the wall clock was moved on a minute, so
            // this 9 is newer than the 2 saved earlier and wins.
            weapons.Value = "{+keys+:[+SpeedyPepper+],+values+:[9]}";
            other.SaveToCloud();
        }

        data.SaveData(); // the sync brings the other machine's text in
        data.Service.FinishCloudSave();

        Assert.Equal(9, data.GetWeaponCount("SpeedyPepper"));
    }

    [Fact]
    public void Balance_changes_raise_their_events_with_the_new_value_and_stop_at_zero()
    {
        var data = Start();
        data.AddCoins(50);
        data.SubstractCoins(80);
        data.AddEyes(3);
        data.SubstractEyes(1);

        // 50 - 80 stops at 0, and the event carries the resulting balance, not the amount taken.
        Assert.Equal(new[] { 50, 0 }, CoinEvents);
        Assert.Equal(new[] { 3, 2 }, EyeEvents);
        Assert.Equal(0, data.GetCoins());
    }

    [Fact]
    public void Goods_go_to_the_balances_and_the_inventory_with_one_event_each()
    {
        var data = Start();
        // The names "Coins" and "Eyes" go to the balances; SpeedyPepper ends up as an inventory
        // count.
        data.AddGoods(new List<KeyValuePair<string, int>> { new("Coins", 100), new("Eyes", 2), new("SpeedyPepper", 3) });

        Assert.Equal(new[] { 100 }, CoinEvents);
        Assert.Equal(new[] { 2 }, EyeEvents);
        Assert.Equal(3, data.GetWeaponCount("SpeedyPepper"));
    }

    [Fact]
    public void Coins_count_up_in_real_time_after_the_delay_while_the_game_is_frozen()
    {
        var data = Start();
        data.AddCoins(100);
        // Drops the event of the first 100 coins, so that the list holds only what the count-up
        // raises.
        CoinEvents.Clear();
        // With the scale at 0 no game time passes, so the count-up can only finish if it runs on
        // real time.
        Time.Scale = 0f;

        data.AddCoins(30, 1f, 0.5f);
        Host.Step(4); // 0.4 s of real time
        Assert.Equal(130, data.GetCoins()); // paid at once; only the shown number waits
        Assert.Equal(100, data.ShownCoins);
        Assert.Empty(CoinEvents);
        Host.Step(20);

        Assert.Equal(130, data.GetCoins());
        Assert.Equal(130, CoinEvents[^1]);
        Assert.True(CoinEvents.Count > 5);
        // The shown number climbs in several steps from 100 to 130 and must not dip on the way.
        for (int i = 1; i < CoinEvents.Count; i++)
        {
            Assert.True(CoinEvents[i] >= CoinEvents[i - 1]);
        }
        Time.Scale = 1f;
    }

    [Fact]
    public void Overlapping_count_ups_and_a_purchase_during_them_keep_every_coin()
    {
        var data = Start();
        data.AddCoins(10);
        data.AddCoins(2, 1f, 1.5f); // a hit
        Host.Step(5);
        data.AddCoins(5, 1f, 1.5f); // the kill half a second later
        Host.Step(5);
        data.SubstractCoins(4); // a purchase while both still count
        Assert.Equal(13, data.GetCoins());
        // The balance is 10 + 2 + 5 - 4 = 13. The 2 and the 5 are not counted yet, so the shown
        // number is 13 - 7 = 6. The purchase lowers both numbers at once.
        Assert.Equal(6, CoinEvents[^1]); // the shown number holds back what is not counted yet

        Host.RunFor(3f);
        Assert.Equal(13, data.GetCoins());
        Assert.Equal(13, data.ShownCoins);
        Assert.Equal(13, CoinEvents[^1]);
    }

    [Fact]
    public void Coins_of_a_count_up_whose_host_goes_away_are_kept()
    {
        var data = Start();
        // The count-up runs on another component here, so it stops with that object and not with
        // GameData.
        var host = new SceneObject("Results").AddComponent<RoutineHost>();
        host.StartRoutine(data.AddCoinsRoutine(20, 1f, 0.5f));
        Host.Step(7);
        // Destroys the host 0.7 s in, before the routine can finish. The balance must still hold
        // all 20 coins, and the shown number must catch up without the routine.
        World.DestroyImmediate(host.SceneObject);
        Host.RunFor(2f);

        Assert.Equal(20, data.GetCoins());
        Assert.Equal(20, data.ShownCoins);
    }

    [Fact]
    public void A_count_up_without_duration_or_delay_jumps_at_once()
    {
        var data = Start();
        // No Host.Step follows: the single event with the full value has to be raised inside the
        // call.
        data.AddCoins(10, 0f, 0f);
        Assert.Equal(new[] { 10 }, CoinEvents);
    }

    [Fact]
    public void Timer_writers_and_saving_wait_for_the_game_to_have_loaded()
    {
        // Set before Start so that GameData meets the not-loaded state from its first frame.
        GameLoaded = false;
        var data = Start();

        data.SaveLootTimer(TimeSpan.FromMinutes(3));
        data.SaveDailyTimer(TimeSpan.FromMinutes(3));
        data.SaveTime(AppClock.LocalNow);
        data.SaveData();

        // The writers return without storing or throwing, so the getters still give their empty
        // values, and SaveData does not get as far as its log line.
        Assert.Equal(TimeSpan.Zero, data.GetLootTimer());
        Assert.Equal(TimeSpan.Zero, data.GetDailyTimer());
        Assert.Equal(DateTime.MinValue, data.GetTime());
        Assert.False(Log.Contains(LogLevel.Info, "Saving to Cloud."));
    }

    [Fact]
    public void Set_timers_starts_the_first_run_clocks_with_the_full_date_of_now()
    {
        var data = Start();
        var now = AppClock.LocalNow;
        // Moves the wall clock to 15:04:05 of the same day, forward or back as needed. An
        // afternoon hour would reveal a clock text that lost its day half.
        Host.Clock.JumpWallClock(now.Date.AddHours(15).AddMinutes(4).AddSeconds(5) - now);

        data.SetTimers();

        Assert.Equal("00:03:00", Stored("LootTimer"));
        Assert.Equal("00:00:05", Stored("DailyTimer"));
        // No frame runs between SetTimers and this line, so the current time can be compared
        // exactly with the stored one.
        Assert.Equal(GameDataFormats.FormatClock(AppClock.LocalNow), Stored("LastTime"));
        Assert.Equal(AppClock.LocalNow, data.GetTime());
        Assert.Equal(AppClock.UtcNow, data.GetTimeUtc());
    }

    [Fact]
    public void A_new_high_score_is_stored_and_kept_on_the_leaderboard_with_its_date()
    {
        var data = Start();
        data.SetHighScore(120);

        Assert.Equal(120, data.HighScore);
        var board = data.Service.GetLeaderboard("HighScore");
        Assert.Single(board);
        // The date is compared with UtcNow, so the leaderboard keeps UTC and not local time.
        Assert.Equal((120L, AppClock.UtcNow), (board[0].Score, board[0].Date));
    }

    [Fact]
    public void A_purchase_saved_through_save_data_survives_a_kill_and_reaches_the_cloud()
    {
        var data = Start();
        data.AddCoins(500);
        data.SubstractCoins(200);
        data.AddWeapon("BombPepper", 10);
        data.TutorialShown = true;
        data.SaveData();
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));
        // The save is written in the background; killed once it has landed. The old run never flushes: only
        // what SaveData wrote counts.
        data.Service.FinishCloudSave();
        World.DestroyImmediate(data.SceneObject);
        // With the cloud file gone, the second Start has to get its values from the copy on the
        // device.
        File.Delete(Path.Combine(CloudFolder, Platform.CloudData.CloudDataOptions.CloudFileName));

        var again = Start();

        // 500 - 200 = 300, so both the payment and the weapons bought must have been part of the
        // same save.
        Assert.Equal(300, again.GetCoins());
        Assert.Equal(10, again.GetWeaponCount("BombPepper"));
        Assert.True(again.TutorialShown);
    }

    [Fact]
    public void A_reloaded_scene_binds_to_the_loaded_values_and_hears_the_load_again()
    {
        var data = Start();
        data.AddCoins(40);
        World.DestroyImmediate(data.SceneObject);

        // Built by hand instead of with Start(), because the service has already loaded. The new
        // component must find the 40 coins there, though SaveData was not called, and raise its
        // own loaded event, the second in total.
        var reloaded = new SceneObject("GameData").AddComponent<GameData>();
        Host.Step();

        Assert.Equal(40, reloaded.GetCoins());
        Assert.Equal(2, LoadedEvents);
    }

    [Fact]
    public void Inventory_and_skin_look_ups_allocate_nothing()
    {
        var data = Start();
        data.AddWeapon("SpeedyPepper", 3);
        data.AddZombieSkin("Zombie1");
        int sum = 0;
        long bytes = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // MultiPepper is not owned, so the path for a missing key is measured together
                // with the hits.
                sum += data.GetWeaponCount("SpeedyPepper") + data.GetWeaponCount("MultiPepper") + (data.HasZombieSkin("Zombie1") ? 1 : 0);
            }
        });
        Assert.Equal(0, bytes);
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Returns the raw text of an entry, with null read as "". An unknown key throws, so a misspelt
    /// name fails the test instead of passing for an empty entry.
    /// </summary>
    private string Stored(string key)
    {
        foreach (var entry in Data.Service.Entries)
        {
            if (entry.Key == key)
            {
                return entry.Text ?? "";
            }
        }
        throw new KeyNotFoundException(key);
    }

    /// <summary>A screen that runs a count-up on its own and can go away during it.</summary>
    private sealed class RoutineHost : Component
    {
    }
}
