using System;
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Video;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The game's conductor: once the player's data has loaded it plays the intro on the very first run (or goes
/// straight to the menu), shows the tutorial until the first pepper is grabbed, warns once when offline, marks
/// a game as started or over and puts the whole playfield back for the menu. It saves when the app goes away.
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>
{
    public const string MusicPlayerName = "MusicPlayer";

    /// <summary>The player's hit points at the start of every game.</summary>
    public const int PlayerStartHealth = 2;

    public const float BlackCoverSeconds = 0.5f;

    /// <summary>First-run tutorial overlay.</summary>
    public SceneObject? tutorial;

    public MainMenuPanel? mainMenuPanel;

    public HUDPanel? hudPanel;

    public GameOverPanel? gameOverPanel;

    public OfflinePanel? offlinePanel;

    /// <summary>Music and effect collections whose volumes are set when the intro is over.</summary>
    public SoundCollection[] musicCollection = Array.Empty<SoundCollection>();

    public SoundCollection[] sfxCollection = Array.Empty<SoundCollection>();

    /// <summary>The object carrying the intro's video player.</summary>
    public SceneObject? vidPanel;

    /// <summary>
    /// Gets the intro's video ready just before it first plays. The clip is costly to make, and only the run
    /// that shows the intro needs it; called once, then dropped.
    /// </summary>
    public Action? prepareIntro;

    /// <summary>Root of the game's screens, hidden while the video plays.</summary>
    public SceneObject? UIPanel;

    /// <summary>Black cover shown while the app starts.</summary>
    public SceneObject? blackScreen;

    public SceneObject? skipButton;

    /// <summary>Set when the intro starts; consumed by the first end of the intro.</summary>
    public bool firstTime;

    /// <summary>Hint shown on the piñata zombie's first appearance.</summary>
    public SceneObject? pinataTutorial;

    /// <summary>The offline notice was shown once in this run.</summary>
    public bool shownConnection;

    /// <summary>The cloud data was loaded and handled in this run; saving waits for it.</summary>
    public bool loaded;

    private bool _gameStarted;

    private Action<object?>? _onDataLoaded;
    private Func<bool>? _isLoaded;
    private readonly WaitSeconds _blackCoverWait = new(BlackCoverSeconds);

    /// <summary>A game is running. The attack state clears it directly when a zombie starts its final attack.</summary>
    public bool GameStarted
    {
        get => _gameStarted;
        set => _gameStarted = value;
    }

    public void StartGame()
    {
        GameStarted = true;
    }

    /// <summary>The player died: the zombie spawner stops, the results screen comes up.</summary>
    public void EndGame()
    {
        StopZombieSpawner();
        gameOverPanel!.Show();
    }

    /// <summary>Back to the menu with a fresh playfield: routes, health, score, spawners, HUD and song.</summary>
    public void Reset()
    {
        var paths = World.Current.FindAll<NodesPath>(includeInactive: true);
        for (int i = 0; i < paths.Count; i++)
        {
            paths[i].difficultyRoute = 0;
        }

        var player = Player.Instance!;
        player.Health!.SetValue(PlayerStartHealth);
        player.zombieLevel = 0;

        GameStarted = false;
        // A piñata stage left from pause ends here: its scenery, HUD state, panels and piñata must not reach
        // the menu. It goes before the menu's HUD state, which it would otherwise undo.
        EndLootStage();
        hudPanel?.HidePause();

        GameData.Instance!.ResetScore();

        mainMenuPanel!.Show();

        ResetZombieSpawner();

        var peppers = World.Current.FindFirst<ChillySpawner>();
        if (peppers is not null)
        {
            peppers.Reset();
            peppers.ChillyIndex = 0;
            peppers.Spawn();
        }

        var music = World.Current.FindFirst<MusicManager>();
        if (music is not null)
        {
            music.isInMenu = false;
            music.isInPinata = false;
            music.isInSkins = false;
            music.ChangeSong();
        }
    }

    /// <summary>The stored data is in: timers restored, then the intro or the menu (or the offline notice).</summary>
    public void OnDataLoaded(object? args)
    {
        var data = GameData.Instance!;
        // Both countdowns start from the stored clock; a value out of range is put right (and logged) by them.
        var storedAt = data.GetTimeUtc();
        bool corrected = World.Current.FindFirst<LootManager>()?.StartFrom(data.GetLootTimer(), storedAt) ?? false;
        corrected |= World.Current.FindFirst<DailyRewardManager>()?.StartFrom(data.GetDailyTimer(), storedAt) ?? false;
        Log.Info("LOADED TIMER = " + GameDataFormats.FormatDuration(data.GetDailyTimer()));
        data.IsGameLoaded = _isLoaded ??= IsLoaded;
        loaded = true;
        if (corrected)
        {
            // What was put right replaces what was stored, so the next start does not find it again.
            data.SaveTimers();
        }
        if (DeviceInfo.InternetReachability != NetworkReachability.NotReachable)
        {
            PlayTrailer();
            PlayTutorial();
        }
        else
        {
            Log.Info("No Internet");
            blackScreen?.SetActive(false);
            ShowOfflineAlert();
        }
    }

    /// <summary>The intro on the first run; once it is over (or was seen before), the screens and the song.</summary>
    public void PlayTrailer()
    {
        var data = GameData.Instance!;
        if (data.TrailerShown)
        {
            blackScreen?.SetActive(false);
            skipButton?.SetActive(false);
            vidPanel?.SetActive(false);
            UIPanel?.SetActive(true);
            if (firstTime)
            {
                data.SetTimers();
                firstTime = false;
                var host = MusicHost();
                if (host?.collection is not null)
                {
                    host.collection.volume = SoundLevels.Music(data.PlayMusic);
                }
            }
            SetSoundValues();
            World.Current.FindFirst<MusicManager>()?.ChangeSong();
            // Loading and the intro are behind us: give their garbage back before the menu's first frames.
            MemoryCompaction.CompactOnce();
            return;
        }

        if (prepareIntro is { } prepare)
        {
            prepareIntro = null;
            prepare();
        }
        skipButton?.SetActive(true);
        MusicHost()?.source?.Stop();
        firstTime = true;
        StartRoutine(WaitForVideo());
        StartRoutine(BlackOff());
        UIPanel?.SetActive(false);
        if (vidPanel is not null)
        {
            vidPanel.SetActive(true);
            Video()?.Play();
        }
    }

    /// <summary>The intro is over (played out or skipped): remembered for good, then the menu.</summary>
    public void SetTrailerOff()
    {
        GameData.Instance!.TrailerShown = true;
        PlayTrailer();
    }

    /// <summary>The tutorial shows exactly while no pepper was ever grabbed.</summary>
    public void PlayTutorial()
    {
        tutorial?.SetActive(!GameData.Instance!.TutorialShown);
    }

    /// <summary>A pepper was grabbed: the tutorial is done for good.</summary>
    public void SetTutorialOff()
    {
        var data = GameData.Instance!;
        if (!data.TutorialShown)
        {
            data.TutorialShown = true;
        }
        PlayTutorial();
    }

    /// <summary>Shows the offline notice once per run.</summary>
    public void ShowOfflineAlert()
    {
        if (shownConnection)
        {
            return;
        }
        shownConnection = true;
        offlinePanel?.Show();
    }

    /// <summary>Shows the offline notice every time (store, leaderboard and skin buttons that need a connection).</summary>
    public void ShowOfflineAlertInButtons()
    {
        offlinePanel?.Show();
    }

    public void PinataTutorialActivation(bool state)
    {
        pinataTutorial?.SetActive(state);
    }

    /// <summary>
    /// Music and effect collections to their playing volumes. The options' switches and the volume sliders
    /// count here too: the intro's end must not turn back on what the player turned off.
    /// </summary>
    public void SetSoundValues()
    {
        var data = GameData.Instance!;
        SoundLevels.Set(musicCollection, SoundLevels.Music(data.PlayMusic));
        SoundLevels.Set(sfxCollection, SoundLevels.Effects(data.PlaySFX));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        EventManager.StartListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded ??= OnDataLoaded);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_onDataLoaded is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded);
        }
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused)
        {
            SaveData();
        }
    }

    protected override void OnAppFocus(bool focused)
    {
        base.OnAppFocus(focused);
        SaveData();
    }

    // The countdowns and the clock go with every save, so the cloud copy never holds a clock older than its timers.
    private static void SaveData()
    {
        var data = World.Current.FindFirst<GameData>();
        data?.SaveTimers();
        data?.SaveData();
    }

    private bool IsLoaded() => loaded;

    private static void StopZombieSpawner()
    {
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is not null)
        {
            spawner.StopAllRoutines();
            spawner.CancelAllCalls();
        }
    }

    private static void EndLootStage()
    {
        var timer = World.Current.FindFirst<LootTimer>();
        if (timer is not null)
        {
            timer.EndStage();
            return;
        }
        World.Current.FindFirst<LootSpawner>()?.Reset();
    }

    private static void ResetZombieSpawner()
    {
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is not null)
        {
            spawner.Reset();
            spawner.SpawningEnabled = true;
        }
    }

    private static SoundEvent? MusicHost() => World.Current.FindObject(MusicPlayerName)?.GetComponent<SoundEvent>();

    private VideoPlayer? Video() => vidPanel?.GetComponent<VideoPlayer>() ?? vidPanel?.GetComponentInChildren<VideoPlayer>(true);

    /// <summary>Waits out the video's length (game time), then mutes the music host and ends the intro, also after a skip.</summary>
    private IEnumerator WaitForVideo()
    {
        float length = Video()?.Length ?? 0f;
        yield return new WaitSeconds(length);
        var host = MusicHost();
        if (host?.collection is not null)
        {
            host.collection.volume = 0f;
        }
        SetTrailerOff();
    }

    private IEnumerator BlackOff()
    {
        yield return _blackCoverWait;
        blackScreen?.SetActive(false);
    }
}
