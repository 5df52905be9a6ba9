/*
 * Plays the whole playfield through: the intro, the menu, a game started by killing the menu
 * zombie, pausing, losing, and coming back to the menu. A test builds the scene, then moves it on
 * by stepping Host a number of frames or seconds, so the states it checks are reached in simulated
 * time. ToTheMenu has to come before StartByShootingTheMenuZombie, because the second needs the
 * menu zombie in the field. The checks read live singletons such as GameManager.Instance and
 * components searched for in the current world.
 */
using Content.Playfield;
using Content.Playfield.Slingshot;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scenes;
using Framework.Audio;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield;

public sealed class PlayfieldFlowTests : PlayfieldFixture
{
    /// <summary>
    /// Searches by name on each call, so after a reset a test gets the zombie standing now and not
    /// a reference kept from before.
    /// </summary>
    private static Zombie MenuZombie() => Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;

    /// <summary>
    /// Turns the playing clip into its index in the music player's collection, to be compared with
    /// MusicManager.IdleSong and GameSong. A silent source gives -1, which a clip missing from the
    /// collection gives too.
    /// </summary>
    private static int SongPlaying()
    {
        var host = Find(GameManager.MusicPlayerName).GetComponent<SoundEvent>()!;
        return host.source!.IsPlaying ? host.collection!.audioClips.IndexOf(host.source.Clip!) : -1;
    }

    /// <summary>From the very first start through the skipped intro to the menu with the zombie standing in the field.</summary>
    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Assert.True(manager.vidPanel!.ActiveSelf);
        Assert.True(manager.skipButton!.ActiveSelf);
        // Lets a second of the intro pass, so the skip interrupts an intro that is already under
        // way.
        Host.RunFor(1f);
        manager.skipButton.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        return manager;
    }

    /// <summary>Kills the menu zombie as a pepper would, and waits until its start animation has played.</summary>
    private void StartByShootingTheMenuZombie(GameManager manager)
    {
        var dummy = MenuZombie();
        // Damage equal to the current health is lethal whatever health the zombie starts with.
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        // The limit of 600 turns a start that never comes into a failed assertion instead of an
        // endless wait.
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
    }

    [Fact]
    public void First_start_plays_the_intro_then_the_menu_waits_with_the_zombie_and_the_tutorial()
    {
        var manager = ToTheMenu();

        Assert.False(manager.vidPanel!.ActiveSelf);
        Assert.False(manager.blackScreen!.ActiveSelf);
        Assert.True(manager.UIPanel!.ActiveSelf);
        Assert.True(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.True(manager.tutorial!.ActiveSelf);
        Assert.False(manager.GameStarted);
        Assert.True(MenuZombie().SceneObject.ActiveInHierarchy);
        Assert.Equal(MusicManager.IdleSong, SongPlaying());
        // A pepper must already lie in the slingshot on the menu, since shooting the zombie is how
        // a game begins.
        Assert.NotNull(World.Current.FindFirst<Zestrova.Slingshot>()!.CurrentProjectile);
        // The advert facade started the advert service with the scene (none configured: nothing is ever ready).
        Assert.Same(AdInitializer.instance, World.Current.FindFirst<AdInitializer>());
        Assert.True(Log.Contains(LogLevel.Info, "[Adverts] Initialization: success = true"));
        Assert.False(AdInitializer.RewardedReady);
        // Catches errors that a step only logs, without disturbing any of the states checked
        // above.
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Shooting_the_menu_zombie_starts_a_game_the_attack_ends_it_and_restart_brings_back_the_menu()
    {
        var manager = ToTheMenu();
        StartByShootingTheMenuZombie(manager);
        Host.RunFor(1f); // the menu's exit animation

        Assert.False(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.True(manager.hudPanel!.pauseButton!.ActiveInHierarchy);
        Assert.Equal(MusicManager.GameSong, SongPlaying());
        Assert.Equal(0, GameData.Instance!.Score);

        // Nobody shoots: sooner or later a zombie reaches the player and pulls the brain out.
        Assert.True(Host.StepUntil(() => manager.gameOverPanel!.SceneObject.ActiveSelf, 60 * 240));
        Assert.False(manager.GameStarted);
        // Together with the empty health below, this ties the end of the game to the zombie's
        // attack.
        Assert.True(Player.Instance!.attacked);
        Assert.Equal(0, Player.Instance.Health!.Value);

        manager.gameOverPanel!.RestartGame();
        manager.gameOverPanel.Hide();
        Host.Step(30);

        Assert.True(manager.mainMenuPanel.SceneObject.ActiveSelf);
        Assert.False(manager.hudPanel.pauseButton.ActiveInHierarchy);
        // The health was 0 a moment ago, so the full value shows that the player was reset and not
        // only the screens.
        Assert.Equal(GameManager.PlayerStartHealth, Player.Instance.Health.Value);
        Assert.Equal(MusicManager.IdleSong, SongPlaying());
        var spawner = World.Current.FindFirst<ChillySpawner>()!;
        Assert.Equal(0, spawner.ChillyIndex);
        Assert.NotNull(World.Current.FindFirst<Zestrova.Slingshot>()!.CurrentProjectile);
        Assert.True(MenuZombie().SceneObject.ActiveInHierarchy);
        // The one active zombie is the menu's own; a zombie left over from the lost game would
        // make it two.
        Assert.Single(World.Current.FindFirst<ZombieSpawner>()!.CurrentlyActive);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_running_game_allocates_well_under_a_kilobyte_a_frame()
    {
        var manager = ToTheMenu();
        StartByShootingTheMenuZombie(manager);
        // Three seconds of play come first, so that one-time work at the start of a game stays out
        // of the measurement.
        Host.RunFor(3f);
        const int Frames = 60;
        long bytes = TestSupport.Allocations.Smallest(() => Host.Step(Frames));
        // If the game had ended meanwhile, the figure would describe another screen and prove
        // nothing.
        Assert.True(manager.GameStarted);
        // The bytes cover the whole batch, so they are divided by its frames: 61,439 bytes give
        // 1023 a frame and pass, 61,440 give 1024 and fail.
        Assert.True(bytes / Frames < 1024, $"{bytes / Frames} bytes a frame");
    }

    [Fact]
    public void Escape_skips_the_intro()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Assert.True(manager.vidPanel!.ActiveSelf);
        Press(Key.Escape);
        Assert.False(manager.vidPanel.ActiveSelf);
        // A skipped trailer counts as shown.
        Assert.True(GameData.Instance!.TrailerShown);
        Assert.True(manager.UIPanel!.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_a_game_and_back_home_resets_it_to_the_menu()
    {
        var manager = ToTheMenu();
        Press(Key.Escape);
        Assert.Equal(1f, Time.Scale); // nothing to pause on the menu: it asks to quit instead
        Assert.True(World.Current.FindFirst<ConfirmPanel>()!.IsAsking);
        // The second Escape answers the question by closing it. The half second after it gives the
        // panel time to go before the search that must find none.
        Press(Key.Escape);
        Host.RunFor(0.5f);
        Assert.Null(World.Current.FindFirst<ConfirmPanel>());

        StartByShootingTheMenuZombie(manager);
        var zombies = World.Current.FindFirst<ZombieSpawner>()!;
        // Waits for a zombie of the game itself: the count guards the index, and the name rules
        // out the menu's dummy.
        Assert.True(Host.StepUntil(
            () => zombies.CurrentlyActive.Count > 0 && zombies.CurrentlyActive[0].SceneObject.Name != Zombie.DummyInstanceName,
            60 * 30));
        Press(Key.Escape);
        var pause = World.Current.FindFirst<PausePanel>();
        Assert.NotNull(pause);
        Assert.Equal(0f, Time.Scale);

        // Going home must also undo the pause's time scale of 0, or the menu would stand still.
        pause!.BackHomeScreen();
        pause.Hide();
        Host.Step(30);
        Assert.Equal(1f, Time.Scale);
        Assert.False(manager.GameStarted);
        Assert.True(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.True(MenuZombie().SceneObject.ActiveInHierarchy);
        Assert.Single(World.Current.FindFirst<ZombieSpawner>()!.CurrentlyActive);
    }

    [Fact]
    public void Back_to_the_menu_within_a_second_of_a_throw_leaves_one_pepper_in_play()
    {
        var manager = ToTheMenu();
        StartByShootingTheMenuZombie(manager);
        Host.RunFor(1f);
        var sling = World.Current.FindFirst<Zestrova.Slingshot>()!;
        Assert.NotNull(sling.CurrentProjectile);
        // Releases the pepper 0.3 units towards the camera from where it lies, calling the
        // slingshot directly instead of dragging.
        sling.OnProjectileReleased(sling.CurrentProjectile!.Transform.Position + new System.Numerics.Vector3(0f, 0f, -0.3f));
        // Short enough that the pause and the way home fall within the first second after the
        // throw.
        Host.RunFor(0.3f);
        Press(Key.Escape);
        var pause = World.Current.FindFirst<PausePanel>()!;
        pause.BackHomeScreen();
        pause.Hide();
        Host.RunFor(2f);
        // Two seconds on, a pepper still due from the abandoned throw would have arrived beside
        // the menu's own and made a second entry.
        Assert.Single(World.Current.FindFirst<ChillySpawner>()!.CurrentlyActive);
        Assert.NotNull(sling.CurrentProjectile);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_game()
    {
        var manager = ToTheMenu();
        StartByShootingTheMenuZombie(manager);
        Host.World.SendAppFocus(false);
        Assert.NotNull(World.Current.FindFirst<PausePanel>());
        Assert.Equal(0f, Time.Scale);
        // Losing focus saves as well as pauses; the log line is the evidence of it here.
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));
    }

    [Fact]
    public void The_restart_button_rebuilds_the_playfield_from_the_scene_list()
    {
        PlayfieldScene.Run();
        Host.Step();
        // Runs the waiting cloud data work by hand. The call is not repeated after the restart
        // below, yet the new manager must report itself loaded.
        Platform.CloudData.CloudDataService.Current.RunPending();
        Host.Step(5);
        var firstManager = GameManager.Instance;
        Assert.NotNull(firstManager);

        new SceneObject("Restart").AddComponent<RestartButton>().Restart();
        Host.Step(5);

        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.NotSame(firstManager, GameManager.Instance);
        Assert.True(GameManager.Instance!.loaded);
        // Inactive objects are counted too, so an old manager that was merely switched off would
        // fail this.
        Assert.Single(World.Current.FindAll<GameManager>(includeInactive: true));
        // The leaderboard of the old playfield no longer answers the request; the new one does.
        GameManager.Instance.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        GameManager.Instance.mainMenuPanel!.ShowLeadeboards();
        Host.Step();
        Assert.Single(World.Current.FindAll<LeaderboardPanel>(includeInactive: true));
        Assert.True(World.Current.FindFirst<LeaderboardPanel>()!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Escape_closes_the_leaderboard_and_lets_time_run()
    {
        var manager = ToTheMenu();
        manager.mainMenuPanel!.ShowLeadeboards();
        Host.Step();
        var leaderboard = World.Current.FindFirst<LeaderboardPanel>()!;
        // The open leaderboard stops time, which is why closing it has to set the scale back to 1.
        Assert.Equal(0f, Time.Scale);

        Press(Key.Escape);
        Host.Step(30);

        Assert.False(leaderboard.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        Assert.True(manager.mainMenuPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the key one frame down and one frame up, so two calls in a row count as two separate
    /// presses.
    /// </summary>
    private void Press(Key key)
    {
        Host.Key(key, true);
        Host.Step();
        Host.Key(key, false);
        Host.Step();
    }
}
