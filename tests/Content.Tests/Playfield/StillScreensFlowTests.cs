using Content.Screens;
using Engine.Core;
using Framework.UI;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield;

/// <summary>
/// Screens left alone are still pictures: over the menu and the field, the options, the stores, the results and
/// the daily reward's card hold everything under them still, and their own pulses settle, so the frame's
/// fingerprint stays put but for the loot timer's second.
/// </summary>
public sealed class StillScreensFlowTests : PlayfieldFixture
{
    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        manager.SetTrailerOff();
        manager.SetTutorialOff();
        // The daily reward's card is a cover of its own; it is put away as it comes.
        var daily = World.Current.FindAll<DailyRewardPanel>(includeInactive: true)[0];
        for (int i = 0; i < 300; i++)
        {
            daily.SceneObject.SetActive(false);
            Host.Step();
        }
        return manager;
    }

    /// <summary>How many of the next <paramref name="frames"/> frames draw a picture other than the one before.</summary>
    private int ChangedFrames(int frames)
    {
        ulong last = World.Current.Frame.Fingerprint();
        int changed = 0;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            ulong now = World.Current.Frame.Fingerprint();
            changed += now != last ? 1 : 0;
            last = now;
        }
        return changed;
    }

    [Theory]
    [InlineData("options")]
    [InlineData("weapons")]
    [InlineData("skins")]
    [InlineData("currency")]
    public void A_screen_over_the_menu_left_alone_is_still_and_the_menu_moves_again_when_it_closes(string screen)
    {
        ToTheMenu();
        Assert.True(ChangedFrames(60) > 50); // the menu's zombie, its mouth glow and the play hint move

        Panel shown = screen switch
        {
            "options" => World.Current.FindAll<OptionsPanel>(includeInactive: true)[0],
            "weapons" => World.Current.FindAll<WeaponsPanel>(includeInactive: true)[0],
            "skins" => World.Current.FindAll<ZombieStorePanel>(includeInactive: true)[0],
            _ => World.Current.FindAll<StorePanel>(includeInactive: true)[0],
        };
        shown.Show();
        Host.RunFor(UIZombieItem.LivelySeconds + 1f);
        // Three seconds at rest: the loot timer's label ticks once a second, nothing else changes.
        Assert.InRange(ChangedFrames(180), 0, 4);

        shown.Hide();
        Host.RunFor(1f);
        Assert.True(ChangedFrames(60) > 50);
    }

    [Fact]
    public void The_skin_stores_figures_stand_still_at_rest_and_breathe_again_while_the_table_turns()
    {
        ToTheMenu();
        var store = World.Current.FindAll<ZombieStorePanel>(includeInactive: true)[0];
        store.Show();
        Host.RunFor(0.5f);
        Assert.True(ChangedFrames(30) > 25); // just opened: the figures breathe
        Host.RunFor(UIZombieItem.LivelySeconds);
        Assert.InRange(ChangedFrames(60), 0, 2);

        store.Turn(1);
        Host.RunFor(2f);
        Assert.True(ChangedFrames(30) > 25); // turned and settled: they breathe a while longer
        Host.RunFor(UIZombieItem.LivelySeconds + 1f);
        Assert.InRange(ChangedFrames(60), 0, 2);
    }

    [Fact]
    public void The_results_after_their_count_up_are_still_over_the_zombie_that_won()
    {
        var manager = ToTheMenu();
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        // Nobody throws: the zombies walk up and the first one takes the player.
        Assert.True(Host.StepUntil(() => World.Current.FindFirst<GameOverPanel>() is not null, 60 * 120));
        Host.RunFor(6f);
        Assert.True(ScreenCover.Of(World.Current).IsCovered);
        Assert.InRange(ChangedFrames(180), 0, 4);
    }

    [Fact]
    public void The_results_of_a_new_record_beat_their_badge_a_few_seconds_then_stand_still()
    {
        var manager = ToTheMenu();
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        GameData.Instance!.AddToScore(12); // more than any earlier game
        Assert.True(Host.StepUntil(() => World.Current.FindFirst<GameOverPanel>() is not null, 60 * 120));
        var panel = World.Current.FindFirst<GameOverPanel>()!;
        Assert.True(panel.bubble!.ActiveSelf);
        Host.RunFor(2f);
        Assert.NotEqual(1f, panel.bubble.Transform.LocalScale.X); // beating past the count-up

        Host.RunFor((GameOverLayout.RecordBeats * 0.8f) + 1f);
        Assert.Equal(1f, panel.bubble.Transform.LocalScale.X);
        Assert.InRange(ChangedFrames(180), 0, 4);
    }

    [Fact]
    public void The_daily_reward_card_swells_a_few_times_over_a_still_menu_then_stands_and_swells_again_when_shown_again()
    {
        ToTheMenu();
        var daily = World.Current.FindAll<DailyRewardPanel>(includeInactive: true)[0];
        var burst = daily.Transform.Find("Card/" + DailyRewardLayout.PrizeName + "/Burst")!;
        for (int shown = 0; shown < 2; shown++)
        {
            daily.Show();
            Host.RunFor(0.5f);
            Assert.True(ScreenCover.Of(World.Current).IsCovered);
            Assert.True(ChangedFrames(30) > 20); // the prize's burst swells
            Host.RunFor(DailyRewardLayout.PrizeBeats * 1.1f);
            Assert.Equal(1f, burst.LocalScale.X);
            Assert.InRange(ChangedFrames(180), 0, 4);
            daily.Hide();
            Host.RunFor(1f);
        }
    }

    [Fact]
    public void The_pause_screen_is_still_and_the_game_under_it_moves_again_when_play_goes_on()
    {
        var manager = ToTheMenu();
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        Host.RunFor(3f);
        var pause = World.Current.FindFirst<PauseInput>()!;
        pause.Pause();
        Host.RunFor(1f);
        Assert.InRange(ChangedFrames(180), 0, 4);

        Assert.True(pause.Back()); // Esc: play goes on
        Host.RunFor(1f);
        Assert.False(ScreenCover.Of(World.Current).IsCovered);
        Assert.True(ChangedFrames(60) > 50);
    }
}
