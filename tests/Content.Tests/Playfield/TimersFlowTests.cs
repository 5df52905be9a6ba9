using System;
using System.Globalization;
using Content.Screens;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield;

/// <summary>The daily reward and the loot countdown in the playfield, on the host's manual wall clock.</summary>
public sealed class TimersFlowTests : PlayfieldFixture
{
    private static DailyRewardPanel Panel() => World.Current.FindFirst<DailyRewardManager>()!.panel!;

    private static bool PanelUp() => Panel().SceneObject.ActiveInHierarchy;

    /// <summary>Everything a prize can add to, so one prize shows as exactly its amount.</summary>
    private static int Wealth()
    {
        var data = GameData.Instance!;
        return data.GetCoins() + data.GetEyes() + data.GetWeaponCount("SpeedyPepper") + data.GetWeaponCount("BombPepper")
            + data.GetWeaponCount("RocketPepper") + data.GetWeaponCount("SpicyKiller") + data.GetWeaponCount("MultiPepper");
    }

    private static string Label(SceneObject label) => label.GetComponent<Text>()!.Value;

    private void Click(SceneObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();
    }

    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        // Under the intro the empty first-start timers are long due: still nothing opens.
        Host.RunFor(3f);
        Assert.False(PanelUp());
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        return manager;
    }

    /// <summary>Waits for the panel, checks it paid one prize, and claims it through the pointer.</summary>
    private void ClaimWhenItOpens(int maxFrames)
    {
        int before = Wealth();
        Assert.True(Host.StepUntil(PanelUp, maxFrames));
        var panel = Panel();
        Assert.Equal(before + panel.PrizeAmount, Wealth());
        Assert.Equal("+" + panel.PrizeAmount.ToString(CultureInfo.InvariantCulture), Label(panel.currencyNumber!));
        Assert.False(string.IsNullOrEmpty(panel.prizeLabel!.Value) || panel.prizeLabel.Value == "?");
        Host.RunFor(1f); // the card pops in
        Click(panel.Transform.Find("Card/" + DailyRewardPanel.ClaimButtonName)!.SceneObject);
        Assert.True(Host.StepUntil(() => !PanelUp(), 120));
        Assert.Equal(before + panel.PrizeAmount, Wealth());
    }

    [Fact]
    public void On_a_first_start_the_reward_opens_seconds_after_the_intro_pays_once_and_comes_back_a_day_after_the_claim()
    {
        ToTheMenu();
        Assert.False(PanelUp());
        int before = Wealth();

        Assert.True(Host.StepUntil(PanelUp, 60 * 6));
        int paid = Wealth() - before;
        Assert.True(paid is DailyRewardPanel.CoinPrize or DailyRewardPanel.EyePrize or DailyRewardPanel.PepperPrize);
        // The scene switching the panel off and on again pays nothing more.
        Panel().SceneObject.SetActive(false);
        Panel().SceneObject.SetActive(true);
        Host.Step(5);
        Assert.Equal(before + paid, Wealth());
        Host.RunFor(1f);
        Click(Panel().Transform.Find("Card/" + DailyRewardPanel.ClaimButtonName)!.SceneObject);
        Assert.True(Host.StepUntil(() => !PanelUp(), 120));
        Assert.True(Log.Contains(LogLevel.Info, "Daily reward timer = 23:59:59"));
        int logged = Log.Count(LogLevel.Info);

        // Esc takes it too, as the claim.
        Host.Clock.JumpWallClock(TimeSpan.FromDays(1));
        Assert.True(Host.StepUntil(PanelUp, 120));
        Host.RunFor(1f);
        Host.Key(Engine.Input.Key.Escape, true);
        Host.Step();
        Host.Key(Engine.Input.Key.Escape, false);
        Assert.True(Host.StepUntil(() => !PanelUp(), 120));
        Assert.False(World.Current.FindFirst<DailyRewardManager>()!.showing);

        // A second short of a day: nothing; then the next prize, once.
        Host.Clock.JumpWallClock(new TimeSpan(23, 59, 57));
        Host.Step(30);
        Assert.False(PanelUp());
        ClaimWhenItOpens(120);
        // The timer's line comes with the claim, not with every frame.
        Assert.True(Log.Count(LogLevel.Info) - logged < 20);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_reward_due_during_a_game_waits_through_the_game_and_the_results_and_opens_once_back_in_the_menu()
    {
        var manager = ToTheMenu();
        ClaimWhenItOpens(60 * 6);
        var dummy = World.Current.FindObject(Zombie.DummyInstanceName)!.GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));

        Host.Clock.JumpWallClock(TimeSpan.FromDays(1));
        Host.RunFor(3f);
        Assert.False(PanelUp());
        // The attack clears the game, the results come up: still nothing.
        manager.GameStarted = false;
        manager.EndGame();
        Host.RunFor(3f);
        Assert.False(PanelUp());

        int before = Wealth();
        manager.gameOverPanel!.RestartGame();
        manager.gameOverPanel.Hide();
        ClaimWhenItOpens(120);
        Host.RunFor(5f);
        Assert.False(PanelUp());
        Assert.Equal(before + Panel().PrizeAmount, Wealth());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_loot_time_counts_down_on_the_menu_and_the_hud_through_a_clock_set_back_and_days_closed()
    {
        var manager = ToTheMenu();
        var menuLabel = MainMenuLayout.LootTimeLabel(manager.mainMenuPanel!);
        var hudLabel = HudLayout.LootTimeLabel(manager.hudPanel!);
        var indicator = HudLayout.LootIndicator(manager.hudPanel!);
        var loot = World.Current.FindFirst<LootManager>()!;
        Assert.Equal("0:2:59", Label(menuLabel)); // three minutes from the intro's end, half a second gone
        Assert.False(indicator.ActiveSelf);

        Host.Clock.JumpWallClock(TimeSpan.FromMinutes(1));
        Host.Step();
        Assert.Equal("0:1:59", Label(menuLabel));
        // The minute brought the first daily card, which covers the menu and holds its loot label: put away unclaimed.
        Assert.True(PanelUp());
        Panel().SceneObject.SetActive(false);
        Host.Step();
        Host.Clock.JumpWallClock(TimeSpan.FromHours(-1)); // set back: an hour longer
        Host.Step();
        Assert.Equal("1:1:59", Label(menuLabel));
        Host.Clock.JumpWallClock(TimeSpan.FromHours(-20)); // never past a full wait
        Host.Step();
        Assert.Equal("12:0:0", Label(menuLabel));
        Assert.Equal(LootManager.FullWait, loot.LastLootTime);

        var dummy = World.Current.FindObject(Zombie.DummyInstanceName)!.GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        Host.Step();
        Assert.True(indicator.ActiveSelf);
        Assert.Equal(Label(menuLabel), Label(hudLabel));

        Host.Clock.JumpWallClock(TimeSpan.FromDays(3));
        Host.Step();
        Assert.Equal("0:0:0", Label(hudLabel));
        Assert.True(loot.LastLootTime == TimeSpan.Zero);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Quitting_writes_both_countdowns_with_the_clock_as_they_stand()
    {
        ToTheMenu();
        Host.RunFor(10f);
        var data = GameData.Instance!;

        World.Current.SendAppQuit();

        Assert.Equal(Engine.Hosting.AppClock.UtcNow, data.GetTimeUtc());
        Assert.Equal(World.Current.FindFirst<LootManager>()!.LastLootTime, data.GetLootTimer());
        Assert.Equal(World.Current.FindFirst<DailyRewardManager>()!.LastRewardTime, data.GetDailyTimer());
        Assert.InRange(data.GetLootTimer(), TimeSpan.FromSeconds(165), TimeSpan.FromSeconds(171));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
