using System.Collections.Generic;
using Content.Screens;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Localization;
using Framework.UI;
using Platform.CloudData;
using Platform.Settings;
using Zestrova;

namespace Content.Review;

/// <summary>
/// The screen tour's stops: every screen of the game brought up in turn through the screens' and the game
/// manager's own operations, on a playfield with sample data (coins, eyes, peppers, a skin, a few best scores).
/// One language's tour starts and ends on the main menu, so the next language's tour can follow it.
/// </summary>
public sealed class ScreenTourSteps
{
    /// <summary>The sample player's balances and stock.</summary>
    public const int SampleCoins = 2480;
    public const int SampleEyes = 35;
    public const string SampleSkin = "ZombieCharro";

    /// <summary>The type whose card the tour shows: the sample stock has none of it, so it is a first gain.</summary>
    public const int CardPepper = PepperTypes.SpicyKiller;

    /// <summary>A board that never holds a score, for the leaderboard's empty state.</summary>
    public const string EmptyBoard = "ScreenTourEmptyBoard";

    private static readonly int[] SampleScores = { 48, 36, 27, 15, 9 };

    private readonly GameManager _manager;
    private readonly MainMenuPanel _menu;
    private readonly HUDPanel _hud;
    private readonly OptionsPanel _options;
    private readonly CreditsPanel _credits;
    private readonly LeaderboardPanel _leaderboard;
    private readonly PausePanel _pause;
    private readonly ConfirmPanel _confirm;
    private readonly OfflinePanel _offline;
    private readonly DailyRewardPanel _daily;
    private readonly GameOverPanel _results;
    private readonly WeaponsPanel _weapons;
    private readonly ZombieStorePanel _skins;
    private readonly StorePanel _currency;
    private readonly PepperCard _card;
    private readonly TutorialHints _hints;
    private readonly ChillySelector _selector;
    private readonly Panel[] _overlays;

    // The animators of the screen being settled, found once per stop.
    private List<UIAnimator> _animators = new();
    private List<PanelBase> _selfTweening = new();

    private ScreenTourSteps(GameManager manager)
    {
        _manager = manager;
        _menu = manager.mainMenuPanel!;
        _hud = manager.hudPanel!;
        _results = manager.gameOverPanel!;
        _offline = manager.offlinePanel!;
        _options = Only<OptionsPanel>();
        _credits = Only<CreditsPanel>();
        _leaderboard = Only<LeaderboardPanel>();
        _pause = Only<PausePanel>();
        _confirm = Only<ConfirmPanel>();
        _daily = Only<DailyRewardPanel>();
        _weapons = Only<WeaponsPanel>();
        _skins = Only<ZombieStorePanel>();
        _currency = Only<StorePanel>();
        _card = Only<PepperCard>();
        _hints = Only<TutorialHints>();
        _selector = Only<ChillySelector>();
        _overlays = new Panel[] { _options, _credits, _leaderboard, _confirm, _offline, _daily, _weapons, _skins, _currency };
    }

    /// <summary>
    /// The tour's own settings, before the game starts on them: house adverts (so the advert buttons are offered),
    /// play on while the window has no focus (a virtual display gives it none), no analytics, and every pepper but
    /// the card's already explained, so the sample stock raises no card of its own.
    /// </summary>
    public static void PrepareSettings(DesktopSettings settings)
    {
        settings.adverts.houseAdverts = true;
        settings.adverts.loadSeconds = 0.2f;
        settings.keepPlayingUnfocused = true;
        settings.analytics = false;
        settings.peppersExplained.Clear();
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            settings.peppersExplained.Add(PepperTypes.Keys[i]);
        }
    }

    /// <summary>
    /// The first stop: the saved data loads, the first run's intro is skipped as its button does, and the menu
    /// with its zombie is up. <paramref name="ready"/> gets the tour's stops once it is.
    /// </summary>
    public static ScreenTourStep Start(System.Action<ScreenTourSteps> ready)
    {
        return new ScreenTourStep
        {
            Waits = "the main menu after the start",
            MaxWaitSeconds = 60f,
            Until = () =>
            {
                // No banner: the house adverts are on for their buttons, and the default player sees no banner.
                if (AdInitializer.instance is { } adverts)
                {
                    adverts.isBannerShown = true;
                }
                var manager = GameManager.Instance;
                if (manager is null || !manager.loaded)
                {
                    return false;
                }
                if (manager.skipButton is { ActiveInHierarchy: true } skip)
                {
                    skip.GetComponent<SkipButtonScript>()?.Skip();
                    return false;
                }
                var daily = World.Current.FindFirst<DailyRewardManager>();
                if (manager.mainMenuPanel is not { SceneObject.ActiveInHierarchy: true } || MenuZombie() is null || daily is { IsCounting: false })
                {
                    return false;
                }
                AdInitializer.instance?.HideBanner();
                var steps = new ScreenTourSteps(manager);
                steps.AddSampleData();
                // Today's reward is taken, so its card comes only when the tour asks for it.
                daily?.ShowDailyPanel();
                steps._daily.Claim();
                ready(steps);
                return true;
            },
        };
    }

    /// <summary>The languages the tour goes through, in the options' order.</summary>
    public static string[] Languages => Localization.GetAvailableLanguageCodes() ?? ["EN"];

    /// <summary>
    /// One language's tour, from the main menu back to it; <paramref name="language"/> indexes <see cref="Languages"/>.
    /// The language is set as the options' arrows leave it: the tables' choice and the options' own index.
    /// </summary>
    public List<ScreenTourStep> ForLanguage(int language)
    {
        string code = Languages[language];
        var steps = new List<ScreenTourStep>
        {
            new()
            {
                Language = code,
                Enter = () =>
                {
                    _options.languageIndex = language;
                    Localization.SwitchLanguage(code);
                },
            },
            new() { Shot = "main-menu", Enter = BackToTheMenu, Until = () => MenuZombie() is not null, Waits = "the menu zombie", SettleSeconds = 1.5f },
            new() { Shot = "first-run-hint", Enter = ShowFirstRunHint },
            new() { Enter = EndFirstRunHint },
            new() { Shot = "options", Enter = () => Open(_options) },
            new() { Shot = "credits", Enter = () => Open(_credits) },
            new() { Shot = "leaderboard", Enter = () => Open(_leaderboard) },
            new() { Shot = "leaderboard-empty", Enter = ShowEmptyLeaderboard },
            new() { Shot = "quit-question", Enter = AskQuit },
            new() { Shot = "offline-notice", Enter = () => Open(_offline) },
            new() { Shot = "daily-reward", Enter = ShowDailyReward },
            new() { Shot = "weapons-store", Enter = () => Open(_weapons) },
            new() { Shot = "skin-store", Enter = () => Open(_skins), SettleSeconds = 1.5f },
            new() { Shot = "currency-store-coins", Enter = () => OpenShelf(0) },
            new() { Shot = "currency-store-eyes", Enter = () => _currency.SwitchShelf(1), SettleSeconds = 0.5f },
            new() { Shot = "currency-store-packs", Enter = () => _currency.SwitchShelf(2), SettleSeconds = 0.5f },
        };
        steps.AddRange(AGame(language));
        return steps;
    }

    /// <summary>The stops in a running game, ending on the results of a new best.</summary>
    private List<ScreenTourStep> AGame(int language)
    {
        bool hit = false;
        return new List<ScreenTourStep>
        {
            new() { Enter = StartAGame, Until = PlayWithTheRocket, Waits = "a started game", MaxWaitSeconds = 20f },
            new() { Shot = "hud", SettleSeconds = 1.5f },
            new()
            {
                // Said once per player: the tour is a new player in every language.
                Shot = "hint-open-mouth",
                Enter = static () => DesktopSettings.Current.hintsShown.Clear(),
                Until = () => _hints.Showing == TutorialHints.OpenMouth,
                Waits = "the open-mouth hint",
                MaxWaitSeconds = 60f,
                SettleSeconds = 0.6f,
            },
            new()
            {
                Shot = "hint-several-hits",
                Until = () =>
                {
                    // One hit that does not kill, as a throw at an open mouth makes.
                    if (!hit)
                    {
                        hit = HitAZombieThatLives();
                    }
                    return _hints.Showing == TutorialHints.SeveralHits;
                },
                Waits = "the several-hits hint",
                MaxWaitSeconds = 20f,
                SettleSeconds = 0.6f,
            },
            new() { Enter = ClearTheField, Until = () => _hints.Showing is null, Waits = "the hint to go" },
            new() { Shot = "new-pepper-card", Enter = GainTheCardPepper, Until = () => _card.Showing == CardPepper, Waits = "the new pepper's card" },
            new() { Enter = _card.Dismiss, Until = () => _card.Showing < 0, Waits = "the card to go" },
            new() { Shot = "pause", Enter = Pause },
            new() { Shot = "pause-options", Enter = _pause.OpenOptions },
            new() { Enter = _options.Hide, Until = () => !_options.SceneObject.ActiveSelf, Waits = "the options to close" },
            new() { Shot = "abandon-question", Enter = _pause.AskBackHome },
            new() { Enter = Resume, Until = () => !_pause.SceneObject.ActiveSelf && !_confirm.IsAsking, Waits = "the game to resume" },
            new() { Shot = "loot-won", Enter = ShowLootWon, SettleSeconds = LootPanel.LidSeconds + 0.6f },
            new() { Shot = "loot-failed", Enter = ShowLootFailed },
            new()
            {
                Shot = "results-new-record",
                Enter = () => EndTheGame(language),
                Until = () => _results.SceneObject.ActiveInHierarchy && _results.countUpScore >= GameOverPanel.GameScore && _results.AdvertOffered,
                Waits = "the results counted up with the advert button",
                MaxWaitSeconds = 30f,
                SettleSeconds = 1.2f,
            },
        };
    }

    /// <summary>
    /// Whether every screen animation under way has ended: the panels' enter and exit runs and the self-tweening
    /// panels. Found once per stop (<see cref="BeginSettling"/>), then only read.
    /// </summary>
    public bool AtRest()
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (EngineObject.Exists(animator) && animator.SceneObject.ActiveInHierarchy && animator.animationsEnded < animator.animationsStarted)
            {
                return false;
            }
        }
        for (int i = 0; i < _selfTweening.Count; i++)
        {
            var panel = _selfTweening[i];
            if (EngineObject.Exists(panel) && panel.showHideRoutine is { IsRunning: true })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Finds the animators <see cref="AtRest"/> reads.</summary>
    public void BeginSettling()
    {
        _animators = World.Current.FindAll<UIAnimator>();
        _selfTweening = World.Current.FindAll<PanelBase>();
    }

    private static T Only<T>() where T : Component
    {
        var all = World.Current.FindAll<T>(includeInactive: true);
        return all.Count > 0 ? all[0] : throw new System.InvalidOperationException("The playfield has no " + typeof(T).Name + ".");
    }

    private static Zombie? MenuZombie() => World.Current.FindObject(Zombie.DummyInstanceName)?.GetComponent<Zombie>();

    /// <summary>Coins, eyes, every pepper but the card's, a skin and a few best scores, as a player a few days in has.</summary>
    private void AddSampleData()
    {
        var data = GameData.Instance!;
        data.AddCoins(SampleCoins);
        data.AddEyes(SampleEyes);
        data.AddWeapon(PepperTypes.Keys[PepperTypes.SpeedyPepper], 12);
        data.AddWeapon(PepperTypes.Keys[PepperTypes.BombPepper], 6);
        data.AddWeapon(PepperTypes.Keys[PepperTypes.MultiPepper], 4);
        data.AddWeapon(PepperTypes.Keys[PepperTypes.RocketPepper], 9);
        data.AddZombieSkin(SampleSkin);
        // Best scores straight on the board: the high score stays 0, so the tour's games are a new player's.
        for (int i = 0; i < SampleScores.Length; i++)
        {
            data.Service.SubmitScore(data.HighScoreBoard, SampleScores[i]);
        }
        data.SaveData();
    }

    /// <summary>Whatever the last stop left open closes; a game's results go back to the menu as their button does.</summary>
    private void BackToTheMenu()
    {
        CloseOverlays();
        _manager.SetTutorialOff();
        if (_results.SceneObject.ActiveSelf)
        {
            _results.RestartGame();
            _results.Hide();
        }
    }

    private void CloseOverlays()
    {
        GameData.Instance!.LeaderboardId = "";
        for (int i = 0; i < _overlays.Length; i++)
        {
            var panel = _overlays[i];
            if (panel.SceneObject.ActiveSelf)
            {
                // The daily reward's hide is its claim.
                panel.Hide();
            }
        }
    }

    private void Open(Panel panel)
    {
        CloseOverlays();
        panel.Show();
    }

    private void OpenShelf(int shelf)
    {
        CloseOverlays();
        _currency.ShowShelf(shelf);
    }

    /// <summary>The first run's drag hint over the menu, as a player who never grabbed a pepper has it.</summary>
    private void ShowFirstRunHint()
    {
        GameData.Instance!.TutorialShown = false;
        _manager.PlayTutorial();
    }

    private void EndFirstRunHint() => _manager.SetTutorialOff();

    private void ShowEmptyLeaderboard()
    {
        CloseOverlays();
        GameData.Instance!.LeaderboardId = EmptyBoard;
        _leaderboard.Show();
    }

    private void AskQuit()
    {
        CloseOverlays();
        _confirm.AskQuit();
    }

    private void ShowDailyReward()
    {
        CloseOverlays();
        var manager = World.Current.FindFirst<DailyRewardManager>();
        if (manager is null)
        {
            _daily.Show();
        }
        else
        {
            manager.ShowDailyPanel();
        }
        // A pepper prize: its picture and its count, whatever the draw was.
        _daily.PayPrize(5, 4);
    }

    /// <summary>The menu zombie takes its lethal hit, which starts a game.</summary>
    private void StartAGame()
    {
        CloseOverlays();
        // The hints wait for their own stops, so the game's first moments show the HUD alone.
        var hints = DesktopSettings.Current.hintsShown;
        hints.Clear();
        hints.Add(TutorialHints.OpenMouth);
        hints.Add(TutorialHints.SeveralHits);
        var dummy = MenuZombie();
        if (dummy?.Health is { } health)
        {
            health.ApplyDamage(health.Value, null, default, default);
        }
    }

    /// <summary>Once the game runs, the selector steps to the rocket pepper, as its arrows would.</summary>
    private bool PlayWithTheRocket()
    {
        if (!_manager.GameStarted)
        {
            return false;
        }
        var peppers = _hud.pepperSelector;
        for (int i = 0; peppers is not null && peppers.ChillyIndex != PepperTypes.RocketPepper && i < PepperTypes.Count; i++)
        {
            _selector.SwitchRight();
        }
        return true;
    }

    /// <summary>One hit on a game zombie that takes more than one; false while there is none.</summary>
    private static bool HitAZombieThatLives()
    {
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is null)
        {
            return false;
        }
        var active = spawner.CurrentlyActive;
        for (int i = 0; i < active.Count; i++)
        {
            var zombie = active[i].GetComponent<Zombie>();
            if (zombie is { Health.Value: >= 2 } && zombie.SceneObject.ActiveInHierarchy && zombie.SceneObject.Name != Zombie.DummyInstanceName)
            {
                zombie.Health.ApplyDamage(1, null, default, default);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The zombies on the field die and no more come, so the rest of the tour's game cannot end on its own (a
    /// zombie reaching the player) before its results are asked for.
    /// </summary>
    private static void ClearTheField()
    {
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is null)
        {
            return;
        }
        spawner.SpawningEnabled = false;
        var active = spawner.CurrentlyActive;
        var zombies = new List<Zombie>();
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].GetComponent<Zombie>() is { } zombie && zombie.SceneObject.ActiveInHierarchy)
            {
                zombies.Add(zombie);
            }
        }
        foreach (var zombie in zombies)
        {
            if (zombie.Health is { Value: > 0 } health)
            {
                health.ApplyDamage(health.Value, null, default, default);
            }
        }
    }

    /// <summary>A first gain of the card's type, as a loot prize or a purchase makes one.</summary>
    private static void GainTheCardPepper()
    {
        string key = PepperTypes.Keys[CardPepper];
        DesktopSettings.Current.peppersExplained.Remove(key);
        GameData.Instance!.AddWeapon(key, 1);
    }

    private void Pause() => _manager.SceneObject.GetComponent<PauseInput>()!.Pause();

    /// <summary>"No" to leaving, then the pause screen's resume.</summary>
    private void Resume()
    {
        if (_confirm.IsAsking)
        {
            _confirm.Hide();
        }
        _pause.Hide();
    }

    private static LootTimer? Loot => World.Current.FindFirst<LootTimer>();

    private static void ShowLootWon() => Loot?.ShowLootWon();

    private static void ShowLootFailed()
    {
        var loot = Loot;
        if (loot is null)
        {
            return;
        }
        // Hidden without its claim, which would send the zombies again.
        loot.lootWonPanel?.Hide();
        loot.ShowLootLose();
    }

    /// <summary>
    /// The loot stage ends, the score is lifted past the best so far and the player takes the lethal blow, as a
    /// zombie's attack does (which ends the game first).
    /// </summary>
    private void EndTheGame(int language)
    {
        Loot?.EndStage();
        var data = GameData.Instance!;
        int target = data.HighScore + 20 + 3 * language;
        if (data.Score < target)
        {
            data.AddToScore(target - data.Score);
        }
        _manager.GameStarted = false;
        var player = Player.Instance;
        if (player?.Health is { } health)
        {
            health.ApplyDamage(health.Value, null, default, default);
        }
        else
        {
            Log.Warning("Screen tour: the playfield has no player to end the game with.");
            _manager.EndGame();
        }
    }
}
