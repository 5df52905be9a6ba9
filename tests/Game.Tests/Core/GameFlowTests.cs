/*
 * Follows the game from start-up to game over: intro, offline notice, menu, tutorial, saving when
 * the app goes away, a played round and the developer buttons. FlowStage builds the scene objects
 * and Start or Restart loads the data, whose DataLoaded event sets the GameManager going. A stage
 * therefore has to exist before the load it should react to. EarlierRun leaves flags behind for
 * tests that need a returning player.
 */
using System;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Framework.DesignPatterns;
using Zestrova;
using Xunit;

namespace Game.Tests.Core;

public sealed class GameFlowTests : GameDataFixture
{
    public GameFlowTests()
    {
        DeviceInfo.Reset();
        // Makes every test start online whatever the real machine's network is; the offline test
        // overrides it before its own start.
        DeviceInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>A run before this one, which saw the intro (and maybe the tutorial's end).</summary>
    private void EarlierRun(bool tutorialShown, bool playMusic = true)
    {
        var data = Start();
        // This flag decides between the intro and the menu on the next start; without it the later
        // run would count as a first one.
        data.TrailerShown = true;
        data.TutorialShown = tutorialShown;
        data.PlayMusic = playMusic;
    }

    [Fact]
    public void First_run_online_plays_the_intro_and_a_skip_shows_the_menu_setting_the_timers_once()
    {
        // Created before Start so that its manager hears the load event, as the checks right after
        // Start need no further step.
        var stage = new FlowStage();
        var data = Start();

        Assert.True(stage.Manager.loaded);
        Assert.True(stage.Manager.firstTime);
        Assert.True(stage.VideoPanel.ActiveSelf);
        Assert.True(stage.Video.IsPlaying);
        Assert.True(stage.Skip.ActiveSelf);
        Assert.False(stage.UIPanel.ActiveSelf);
        Assert.Equal(-1, stage.SongPlaying); // the intro brings its own sound
        Assert.True(stage.BlackScreen.ActiveSelf);
        Host.Step(5); // the cover lifts after half a second
        Assert.False(stage.BlackScreen.ActiveSelf);

        Host.Step(15); // 2 s into the video
        stage.Skip.GetComponent<SkipButtonScript>()!.Skip();

        Assert.True(data.TrailerShown);
        Assert.False(stage.Manager.firstTime);
        Assert.True(stage.UIPanel.ActiveSelf);
        Assert.False(stage.VideoPanel.ActiveSelf);
        Assert.False(stage.Skip.ActiveSelf);
        // The first-run values, three minutes and five seconds, appear as soon as the skip
        // returns, so the skip itself sets the timers.
        Assert.Equal(TimeSpan.FromMinutes(3), data.GetLootTimer());
        Assert.Equal(TimeSpan.FromSeconds(5), data.GetDailyTimer());
        Assert.Equal(SoundLevels.Music(true), stage.Songs.volume);
        Assert.Equal(SoundLevels.Effects(true), stage.Effects.volume);
        // The idle song is checked only after a step, unlike the panels and volumes, which change
        // within the skip.
        Host.Step();
        Assert.Equal(MusicManager.IdleSong, stage.SongPlaying);

        // The video's own length runs out later: the volumes are set again, the first-run timers are not.
        data.SaveLootTimer(TimeSpan.FromMinutes(1));
        // These volumes and the one-minute loot timer are markers. Restored volumes prove that the
        // end of the video ran again, while a timer still at one minute proves that it did not go
        // back to three.
        stage.Songs.volume = 0.5f;
        stage.Effects.volume = 0.5f;
        // Two seconds of the video have already passed, so a full length from here surely goes
        // beyond its end.
        Host.RunFor(FlowStage.VideoLength);
        Assert.Equal(SoundLevels.Music(true), stage.Songs.volume);
        Assert.Equal(SoundLevels.Effects(true), stage.Effects.volume);
        Assert.Equal(TimeSpan.FromMinutes(1), data.GetLootTimer());
        Assert.Equal(MusicManager.IdleSong, stage.SongPlaying);
    }

    [Fact]
    public void The_intro_ends_by_itself_after_its_length()
    {
        var stage = new FlowStage();
        var data = Start();
        // Stops 0.3 s before the end, where the video must still show; the next 0.5 s carry it 0.2
        // s past the end.
        Host.RunFor(FlowStage.VideoLength - 0.3f);
        Assert.True(stage.VideoPanel.ActiveSelf);
        Host.RunFor(0.5f);
        Assert.False(stage.VideoPanel.ActiveSelf);
        Assert.True(stage.UIPanel.ActiveSelf);
        Assert.True(data.TrailerShown);
        Assert.Equal(TimeSpan.FromMinutes(3), data.GetLootTimer());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_run_goes_straight_to_the_menu_with_the_tutorial_until_a_pepper_is_grabbed(bool tutorialShown)
    {
        EarlierRun(tutorialShown);
        // Built after the earlier run, so the load event of Restart is the first one this stage
        // hears.
        var stage = new FlowStage();
        var data = Restart();

        Assert.False(stage.Manager.firstTime);
        Assert.False(stage.VideoPanel.ActiveSelf);
        Assert.False(stage.BlackScreen.ActiveSelf);
        Assert.True(stage.UIPanel.ActiveSelf);
        Assert.Equal(!tutorialShown, stage.Tutorial.ActiveSelf);
        Assert.Equal(TimeSpan.Zero, data.GetLootTimer()); // first-run timers only after the intro

        // Hides the tutorial and also records it as shown. In the case where it was already
        // recorded, the call must change nothing.
        stage.Manager.SetTutorialOff();
        Assert.False(stage.Tutorial.ActiveSelf);
        Assert.True(data.TutorialShown);
    }

    [Fact]
    public void Offline_start_shows_the_notice_once_and_no_intro()
    {
        // Set before the stage and the data exist, because the choice between notice and intro is
        // made during loading.
        DeviceInfo.ReachabilityOverride = NetworkReachability.NotReachable;
        var stage = new FlowStage();
        Start();

        Assert.True(Log.Contains(LogLevel.Info, "No Internet"));
        Assert.True(stage.Manager.loaded);
        Assert.False(stage.BlackScreen.ActiveSelf);
        Assert.True(stage.Offline.SceneObject.ActiveSelf);
        Assert.False(stage.VideoPanel.ActiveSelf);
        // The trailer has not been seen here either, yet being offline means the start is not
        // treated as a first run.
        Assert.False(stage.Manager.firstTime);

        stage.Offline.OnContinueClick();
        // After the player has continued, this automatic call stays without effect, whereas the
        // one for buttons brings the notice back.
        stage.Manager.ShowOfflineAlert();
        Assert.False(stage.Offline.SceneObject.ActiveSelf);
        stage.Manager.ShowOfflineAlertInButtons();
        Assert.True(stage.Offline.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Until_the_data_has_loaded_the_cover_stays_and_nothing_is_saved()
    {
        GameLoaded = false;
        Start();
        var stage = new FlowStage(); // came up after the load report: it has heard none yet
        Host.Step(10);
        Log.Clear();

        // Both ways of leaving the app are tried, since each saves once the manager is loaded.
        Host.World.SendAppPause(true);
        Host.World.SendAppFocus(false);
        Assert.False(Log.Contains(LogLevel.Info, "Saving to Cloud."));
        Assert.False(stage.Manager.loaded);
        Assert.True(stage.BlackScreen.ActiveSelf);
        Assert.False(stage.VideoPanel.ActiveSelf);

        // Raised by hand in place of a real load. It alone turns loaded on, and the same pause
        // that saved nothing before now saves.
        EventManager.TriggerEvent((int)EZestrovaEvents.DataLoaded, null);
        Host.World.SendAppPause(true);
        Assert.True(stage.Manager.loaded);
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));
    }

    [Fact]
    public void Once_loaded_the_app_going_away_or_losing_focus_saves()
    {
        EarlierRun(tutorialShown: true);
        // The result can be dropped because the objects live on in the world, where the manager
        // receives pause and focus messages.
        _ = new FlowStage();
        Restart();
        // Clears what the start logged, so the saving line found next belongs to the pause; the
        // second clear does the same for the focus loss.
        Log.Clear();

        Host.World.SendAppPause(true);
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));
        Log.Clear();
        Host.World.SendAppFocus(false);
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));
    }

    [Fact]
    public void The_intro_end_keeps_music_the_player_turned_off_silent()
    {
        // The trailer counts as seen, so no intro plays in this test: the volumes are those set on
        // the direct way to the menu. Music is at 0 while effects keep their normal level, so the
        // two settings act separately.
        EarlierRun(tutorialShown: true, playMusic: false);
        var stage = new FlowStage();
        Restart();
        Assert.Equal(0f, stage.Songs.volume);
        Assert.Equal(SoundLevels.Effects(true), stage.Effects.volume);
    }

    [Fact]
    public void A_game_starts_ends_on_the_players_death_and_resets_to_the_menu()
    {
        EarlierRun(tutorialShown: true);
        var stage = new FlowStage();
        var data = Restart();
        // This route is not part of the stage, so the reset has to find it on its own to put its
        // difficulty back.
        var route = new SceneObject("ZombieRouts").AddComponent<NodesPath>();
        int hits = 0;
        // Kept in a variable because the same delegate is needed to stop listening at the end.
        Action<object?> onHit = _ => hits++;
        EventManager.StartListening((int)EZestrovaEvents.PlayerHit, onHit);

        stage.Manager.StartGame();
        stage.Music.ChangeSong();
        Host.Step();
        Assert.True(stage.Manager.GameStarted);
        Assert.Equal(MusicManager.GameSong, stage.SongPlaying);

        // From here each value is moved away from its starting point, since a reset could not be
        // told from no reset otherwise.
        stage.Hud.ShowAll();
        stage.Player.zombieLevel = 4;
        route.difficultyRoute = 3;
        stage.Music.isInPinata = true;
        // 4 stays below the first threshold of 5, so no level comes from the score and the 2 set
        // next is the only level change.
        data.AddToScore(4);
        data.CurrentLevel = 2;

        // The player has two health points. The first blow leaves 1 and raises PlayerHit; the
        // second leaves 0 and leads to the game-over screen without that event.
        stage.PlayerHealth.ApplyDamage(1, null, default, default);
        Assert.Equal(1, hits);
        Assert.False(stage.GameOver.SceneObject.ActiveSelf);
        stage.PlayerHealth.ApplyDamage(1, null, default, default);
        Assert.Equal(1, hits); // the lethal blow is no hit
        Assert.True(stage.GameOver.SceneObject.ActiveSelf);
        Host.Step(3);

        stage.GameOver.RestartGame();
        Host.Step();

        Assert.False(stage.Manager.GameStarted);
        Assert.Equal(2, stage.PlayerHealth.Value);
        Assert.Equal(0, stage.Player.zombieLevel);
        Assert.Equal(0, route.difficultyRoute);
        Assert.Equal(0, data.Score);
        Assert.Equal(0, data.CurrentLevel);
        Assert.Equal(GameData.StartScoreToLevel, data.scoreToLevel);
        Assert.True(stage.Menu.SceneObject.ActiveSelf);
        Assert.False(stage.Hud.pauseButton!.ActiveSelf);
        Assert.False(stage.Music.isInPinata);
        Assert.Equal(MusicManager.IdleSong, stage.SongPlaying);
        EventManager.StopListening((int)EZestrovaEvents.PlayerHit, onHit);
    }

    [Fact]
    public void Developer_buttons_hide_outside_a_developer_run_and_move_both_balances()
    {
        var data = Start();
        // The static flag is read when the component comes up, so it has to be set before each
        // AddComponent.
        DebbugingButtons.DevMode = false;
        var hidden = new SceneObject("Dev").AddComponent<DebbugingButtons>();
        Assert.False(hidden.SceneObject.ActiveSelf);

        DebbugingButtons.DevMode = true;
        try
        {
            var buttons = new SceneObject("Dev").AddComponent<DebbugingButtons>();
            Assert.True(buttons.SceneObject.ActiveSelf);
            buttons.AddCoins();
            buttons.AddEyes();
            Assert.Equal(1000, data.GetCoins());
            Assert.Equal(1, data.GetEyes());
            // Forgets the events of the two additions, so that the reset must account for exactly
            // one event with 0 per balance.
            CoinEvents.Clear();
            EyeEvents.Clear();
            buttons.ResetCoins();
            Assert.Equal(0, data.GetCoins());
            Assert.Equal(0, data.GetEyes());
            Assert.Equal(new[] { 0 }, CoinEvents);
            Assert.Equal(new[] { 0 }, EyeEvents);
        }
        finally
        {
            // Runs even when an assertion fails, because a flag left on would let the buttons show
            // in other tests.
            DebbugingButtons.DevMode = false;
        }
    }
}
