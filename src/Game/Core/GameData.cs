using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.CloudData;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// Everything the game remembers between runs, as named values of the cloud data service: balances (announced on
/// the event bus), the pepper inventory and owned skins (encoded maps, decoded only when their text changes),
/// timers, options and marks of things seen. It pumps the service every frame, so load reports and coalesced
/// saves happen on the main thread.
/// </summary>
public sealed class GameData : ComponentSingleton<GameData>, ILanguageStore
{
    public const string HighScoreKey = "HighScore";
    public const string CoinsKey = "Coins";
    public const string EyesKey = "Eyes";
    public const string WeaponsKey = "Weapons";
    public const string SkinsKey = "Skins";

    /// <summary>The largest high score kept: far past any real game, low enough that junk is refused.</summary>
    public const int MaxHighScore = 999_999_999;

    private CloudDataService _service = null!;
    private CloudInt _highScore = null!;
    private CloudCurrency coins = null!;
    private CloudCurrency eyes = null!;
    private CloudString weapons = null!;
    private CloudString skins = null!;
    private CloudString lastTime = null!;
    private CloudString lootTimer = null!;
    private CloudString dailyTimer = null!;
    private CloudBool _playMusic = null!;
    private CloudBool _playSFX = null!;
    private CloudString _languageCode = null!;
    private CloudBool _tutorialShown = null!;
    private CloudBool _trailerShown = null!;

    private readonly GameDataMapCache _weaponsCache = new(WeaponsKey);
    private readonly List<CoinCountUp> _countUps = new();
    // The counters' event payloads, one box each, reused by every announcement.
    private readonly IntPayload _coinsPayload = new();
    private readonly IntPayload _eyesPayload = new();
    private readonly IntPayload _scorePayload = new();
    // Finished count-up routines, reused by the next payment.
    private readonly Stack<AddCoinsRun> _freeCoinRuns = new();
    private readonly GameDataMapCache _skinsCache = new(SkinsKey);
    // A changed map is the value from then on; a save writes its text without making a string.
    private StoredMapText? _weaponsText;
    private StoredMapText? _skinsText;
    private Action? _saveForPanels;

    /// <summary>
    /// The game manager's "loaded" flag: the timer writers and <see cref="SaveData"/> do nothing until it is
    /// true. The game manager sets this when it starts; until then nothing counts as loaded.
    /// </summary>
    public Func<bool> IsGameLoaded { get; set; } = static () => false;

    /// <summary>The leaderboard high scores go to; from the player's settings unless set.</summary>
    public string LeaderboardId { get; set; } = "";

    /// <summary>The leaderboard high scores go to: <see cref="LeaderboardId"/>, or the settings' when unset.</summary>
    public string HighScoreBoard => string.IsNullOrEmpty(LeaderboardId) ? DesktopSettings.Current.leaderboardId : LeaderboardId;

    public CloudDataService Service => _service;

    public int HighScore => _highScore.Value;

    public bool PlayMusic
    {
        get => _playMusic.Value;
        set => _playMusic.Value = value;
    }

    public bool PlaySFX
    {
        get => _playSFX.Value;
        set => _playSFX.Value = value;
    }

    public string LanguageCode
    {
        get => _languageCode.Value;
        set => _languageCode.Value = value;
    }

    public bool TutorialShown
    {
        get => _tutorialShown.Value;
        set => _tutorialShown.Value = value;
    }

    public bool TrailerShown
    {
        get => _trailerShown.Value;
        set => _trailerShown.Value = value;
    }

    // --- Balances -------------------------------------------------------------------------------------------

    public int GetCoins() => coins.Value;

    public int GetEyes() => eyes.Value;

    public void AddCoins(int amount)
    {
        coins.Add(amount);
        AnnounceCoins();
    }

    public void SubstractCoins(int amount)
    {
        coins.Add(-amount);
        AnnounceCoins();
    }

    public void AddEyes(int amount)
    {
        eyes.Add(amount);
        EventManager.TriggerEvent((int)EZestrovaEvents.EyesChanged, _eyesPayload.With(eyes.Value));
    }

    public void SubstractEyes(int amount)
    {
        eyes.Add(-amount);
        EventManager.TriggerEvent((int)EZestrovaEvents.EyesChanged, _eyesPayload.With(eyes.Value));
    }

    public void AddCoins(int amount, float duration, float delay) => StartRoutine(AddCoinsRoutine(amount, duration, delay));

    /// <summary>
    /// The coin number the counters show: the balance less what running count-ups have not counted yet. It is
    /// the payload of every <see cref="EZestrovaEvents.CoinsChanged"/>; spending and affording read
    /// <see cref="GetCoins"/>.
    /// </summary>
    public int ShownCoins
    {
        get
        {
            int balance = coins.Value;
            if (_countUps.Count == 0)
            {
                return balance;
            }
            double now = RealNow;
            int held = 0;
            for (int i = _countUps.Count - 1; i >= 0; i--)
            {
                var countUp = _countUps[i];
                if (now >= countUp.End)
                {
                    _countUps.RemoveAt(i);
                    continue;
                }
                held += countUp.Remaining(now);
            }
            return Math.Max(0, balance - held);
        }
    }

    /// <summary>
    /// Pays <paramref name="amount"/> coins and counts the shown number up (or down) to them in real time, so it
    /// runs while the game is frozen. The coins are in the balance at once: a kill paid while a hit's count is
    /// still running, a purchase during the count or a scene reload before it ends must lose none, so only the
    /// number shown waits <paramref name="delay"/> and then counts over <paramref name="duration"/>.
    /// </summary>
    public IEnumerator AddCoinsRoutine(int amount, float duration, float delay)
    {
        var run = _freeCoinRuns.Count > 0 ? _freeCoinRuns.Pop() : new AddCoinsRun(this);
        run.Prepare(amount, duration, delay);
        return run;
    }

    // The steps of AddCoinsRoutine, in the order the routine takes them.
    internal CoinCountUp BeginCount(int amount, float duration, float delay, CoinCountUp? reuse)
    {
        int before = coins.Value;
        coins.Add(amount);
        // What the balance really took (it never goes below 0).
        int paid = coins.Value - before;
        var countUp = reuse ?? new CoinCountUp(0, 0.0, 0f);
        countUp.Set(paid, RealNow + Math.Max(0f, delay), Math.Max(0f, duration));
        if (paid != 0 && RealNow < countUp.End)
        {
            _countUps.Add(countUp);
        }
        return countUp;
    }

    /// <summary>One frame of a count-up: announces the shown number when it moved; false once the count is over.</summary>
    internal bool StepCount(CoinCountUp countUp, ref int announced)
    {
        if (RealNow >= countUp.End)
        {
            return false;
        }
        // Announced when the shown number moves, not every frame: listeners redraw.
        int shown = ShownCoins;
        if (shown != announced)
        {
            announced = shown;
            EventManager.TriggerEvent((int)EZestrovaEvents.CoinsChanged, _coinsPayload.With(shown));
        }
        return true;
    }

    internal void EndCount(AddCoinsRun run, CoinCountUp countUp)
    {
        _countUps.Remove(countUp);
        AnnounceCoins();
        _freeCoinRuns.Push(run);
    }

    /// <summary>A store purchase: "Coins" and "Eyes" go to the balances, any other name to the inventory.</summary>
    public void AddGoods(IReadOnlyList<KeyValuePair<string, int>> goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        for (int i = 0; i < goods.Count; i++)
        {
            AddGood(goods[i].Key, goods[i].Value);
        }
    }

    /// <summary>Credits a catalog purchase, entry by entry in order.</summary>
    public void AddGoods(GoodsCount[] goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        for (int i = 0; i < goods.Length; i++)
        {
            AddGood(goods[i].name, goods[i].count);
        }
    }

    public void AddGood(string name, int count)
    {
        switch (name)
        {
            case "Coins":
                AddCoins(count);
                break;
            case "Eyes":
                AddEyes(count);
                break;
            default:
                AddWeapon(name, count);
                break;
        }
    }

    // --- Inventory and skins --------------------------------------------------------------------------------

    /// <summary>The count of a pepper type or goods name, 0 when absent. Every frame: no allocation.</summary>
    public int GetWeaponCount(string key) =>
        weapons.IsPending ? _weaponsCache.Map.GetValueOrDefault(key) : _weaponsCache.Get(weapons.Value, key);

    public void AddWeapon(string key, int value)
    {
        var map = EditableMap(_weaponsCache, weapons);
        if (map is null)
        {
            return;
        }
        map[key] = map.TryGetValue(key, out int count) ? count + value : value;
        weapons.SetLater(_weaponsText ??= new StoredMapText(_weaponsCache));
    }

    public void SubstractWeapon(string key, int value)
    {
        var map = EditableMap(_weaponsCache, weapons);
        if (map is null)
        {
            return;
        }
        map[key] = Math.Max(0, (map.TryGetValue(key, out int count) ? count : 0) - value);
        weapons.SetLater(_weaponsText ??= new StoredMapText(_weaponsCache));
    }

    public void AddZombieSkin(string key)
    {
        var map = EditableMap(_skinsCache, skins);
        if (map is null)
        {
            return;
        }
        map[key] = 1;
        skins.SetLater(_skinsText ??= new StoredMapText(_skinsCache));
    }

    /// <summary>Whether the skin is owned. Every frame: no allocation.</summary>
    public bool HasZombieSkin(string key) =>
        skins.IsPending ? _skinsCache.Map.ContainsKey(key) : _skinsCache.Contains(skins.Value, key);

    // --- Timers ---------------------------------------------------------------------------------------------

    /// <summary>Stores a clock reading (local or UTC) as the local date and time with its UTC offset.</summary>
    public void SaveTime(DateTime time)
    {
        if (IsGameLoaded())
        {
            lastTime.Value = GameDataFormats.FormatClock(time);
        }
    }

    /// <summary>The stored clock reading as local time; an older time-of-day text as today; else the zero date-time.</summary>
    public DateTime GetTime() => GameDataFormats.ParseClock(lastTime.Value, AppClock.LocalNow);

    /// <summary>The stored clock reading in UTC, or the zero date-time when there is none that reads.</summary>
    public DateTime GetTimeUtc() =>
        GameDataFormats.TryParseClock(lastTime.Value, AppClock.LocalNow, out var utc) ? utc : DateTime.MinValue;

    public void SaveLootTimer(TimeSpan duration)
    {
        if (IsGameLoaded())
        {
            lootTimer.Value = GameDataFormats.FormatDuration(duration);
        }
    }

    public TimeSpan GetLootTimer() => GameDataFormats.ParseDuration(lootTimer.Value);

    public void SaveDailyTimer(TimeSpan duration)
    {
        if (IsGameLoaded())
        {
            dailyTimer.Value = GameDataFormats.FormatDuration(duration);
        }
    }

    public TimeSpan GetDailyTimer() => GameDataFormats.ParseDuration(dailyTimer.Value);

    /// <summary>
    /// Stores both countdowns as of now together with the clock, so the next start takes off exactly the time
    /// since. A countdown with no manager running (none in the scene yet) is carried forward from its stored
    /// values, so writing the clock never hands it the time in between. Ignored before the data has loaded.
    /// </summary>
    public void SaveTimers() => SaveTimers(AppClock.UtcNow);

    /// <summary>The same, as of <paramref name="now"/> (UTC): a countdown just restarted at that reading stores its full wait.</summary>
    public void SaveTimers(DateTime now)
    {
        if (!IsGameLoaded())
        {
            return;
        }
        var loot = World.Current.FindFirst<LootManager>();
        var daily = World.Current.FindFirst<DailyRewardManager>();
        var storedAt = GetTimeUtc();
        SaveLootTimer(loot is { IsCounting: true } ? loot.CountTo(now) : CarriedForward(GetLootTimer(), LootManager.FullWait, storedAt, now));
        SaveDailyTimer(daily is { IsCounting: true } ? daily.CountTo(now) : CarriedForward(GetDailyTimer(), DailyRewardManager.FullWait, storedAt, now));
        SaveTime(now);
    }

    /// <summary>
    /// First-run timers: the loot box in 3 minutes, the daily reward in 5 seconds, counted from now; both
    /// managers take them over and the loot spawner puts its box away.
    /// </summary>
    public void SetTimers()
    {
        SaveLootTimer(TimeSpan.FromMinutes(3));
        SaveDailyTimer(TimeSpan.FromSeconds(5));
        SaveTime(AppClock.UtcNow);
        var loot = World.Current.FindFirst<LootManager>();
        if (loot is not null)
        {
            loot.StartFrom(GetLootTimer(), GetTimeUtc());
            if (loot.lootSpawner is not null)
            {
                loot.lootSpawner.lootBoxActive = false;
            }
        }
        World.Current.FindFirst<DailyRewardManager>()?.StartFrom(GetDailyTimer(), GetTimeUtc());
    }

    private static TimeSpan CarriedForward(TimeSpan stored, TimeSpan full, DateTime storedAtUtc, DateTime nowUtc)
    {
        var countdown = new RealTimeCountdown(full);
        countdown.Start(stored, storedAtUtc, nowUtc, "");
        return countdown.Remaining;
    }

    // --- Score and level of the current game (in memory, never stored) -----------------------------------------

    public const int StartScoreToLevel = 5;
    public const int StartScoreAdding = 5;

    private int _score;
    private int _currentLevel;

    /// <summary>Score at which the next level is gained.</summary>
    public int scoreToLevel = StartScoreToLevel;

    /// <summary>Growth step of that threshold; each level's step is one larger than the last.</summary>
    public int scoreAdding = StartScoreAdding;

    /// <summary>Points in the current game.</summary>
    public int Score => _score;

    /// <summary>Levels gained in the current game; the zombie spawner turns them into more types and bigger waves.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set => _currentLevel = value;
    }

    /// <summary>
    /// Adds a killed zombie's value and announces the new score; reaching the threshold gains one level (never
    /// more per call, however far the score jumps) and tells the zombie spawner to widen its mix.
    /// </summary>
    public void AddToScore(int value)
    {
        _score += value;
        EventManager.TriggerEvent((int)EZestrovaEvents.ScoreChanged, _scorePayload.With(_score));
        if (_score >= scoreToLevel)
        {
            _currentLevel++;
            scoreToLevel += scoreAdding + 1;
            scoreAdding++;
            World.Current.FindFirst<ZombieSpawner>()!.levelUp = true;
        }
    }

    /// <summary>Score and level back to a new game's values; announces nothing.</summary>
    public void Reset() => ResetScore();

    public void ResetScore()
    {
        scoreToLevel = StartScoreToLevel;
        scoreAdding = StartScoreAdding;
        _score = 0;
        _currentLevel = 0;
    }

    // --- High score and saving ------------------------------------------------------------------------------

    public void SetHighScore(int highScore)
    {
        _highScore.Value = highScore;
        _service.SubmitScore(HighScoreBoard, _highScore.Value);
    }

    public void SaveData()
    {
        if (!IsGameLoaded())
        {
            return;
        }
        Log.Info("Saving to Cloud.");
        // The files are read and written on the writer thread: a save during play never holds up a frame.
        _service.RequestCloudSave();
    }

    // --- Cloud service callbacks ----------------------------------------------------------------------------

    public void CloudInitializeComplete()
    {
        _service.InitializeComplete -= CloudInitializeComplete;
        Log.Info("Can Save to Cloud now");
    }

    public void CloudLoadComplete(bool sucess)
    {
        Log.Info("Load Success :" + (sucess ? "True" : "False"));
        if (sucess)
        {
            EventManager.TriggerEvent((int)EZestrovaEvents.DataLoaded, null);
        }
    }

    // --- Lifecycle ------------------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        // The service outlives a scene: after a reload these calls bind to the values it already holds.
        _service = CloudDataService.Current;
        // Each value carries the check a stored copy must pass at load; one that fails comes from the backup.
        _highScore = _service.CreateInt(HighScoreKey, 0, MergeRule.Highest, 0, MaxHighScore);
        coins = _service.CreateCurrency(CoinsKey, 0);
        eyes = _service.CreateCurrency(EyesKey, 0);
        weapons = _service.CreateString(WeaponsKey, "", MergeRule.Latest, GameDataFormats.CheckMap);
        skins = _service.CreateString(SkinsKey, "", MergeRule.Latest, GameDataFormats.CheckMap);
        lastTime = _service.CreateString("LastTime", "", MergeRule.Latest, GameDataFormats.CheckClock);
        lootTimer = _service.CreateString("LootTimer", "", MergeRule.Latest, GameDataFormats.CheckDuration);
        dailyTimer = _service.CreateString("DailyTimer", "", MergeRule.Latest, GameDataFormats.CheckDuration);
        _playMusic = _service.CreateBool("PlayMusic", true, MergeRule.Latest);
        _playSFX = _service.CreateBool("PlaySFX", true, MergeRule.Latest);
        _languageCode = _service.CreateString("LanguageCode", Localization.GetLanguage(), MergeRule.Latest, GameDataFormats.CheckLanguageCode);
        _tutorialShown = _service.CreateBool("TutorialShown", false, MergeRule.Highest);
        _trailerShown = _service.CreateBool("TrailerShown", false, MergeRule.Highest);
        Localization.LanguageStore = this;
        ApplyLanguageOverride();
        AdPanelBase.SaveData = _saveForPanels ??= SaveData;
        Subscribe();
        _service.Initialize(cloudSaving: true, autoSignIn: true, autoCloudLoad: true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _service.Update(World.Current.Clock.UnscaledNow);
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused)
        {
            SaveTimers();
            _service.SaveDeviceNow();
        }
    }

    protected override void OnAppFocus(bool focused)
    {
        base.OnAppFocus(focused);
        SaveTimers();
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        // The clock with the countdowns as they stand: the time played since the last write is not taken twice.
        SaveTimers();
        _service.Flush();
    }

    protected override void OnDestroyed()
    {
        if (_service is not null)
        {
            _service.InitializeComplete -= CloudInitializeComplete;
            _service.LoadComplete -= CloudLoadComplete;
            _service.ValueMerged -= OnValueMerged;
            if (ReferenceEquals(Localization.LanguageStore, this))
            {
                Localization.LanguageStore = null;
            }
        }
        // Only our own: a newer data object may already have taken the panels' save over.
        if (_saveForPanels is not null && AdPanelBase.SaveData == _saveForPanels)
        {
            AdPanelBase.SaveData = null;
        }
        base.OnDestroyed();
    }

    // The desktop settings' language wins over the stored and device ones, but only one the tables have; the
    // stored choice is left as it is, so removing the override brings it back.
    private static void ApplyLanguageOverride()
    {
        string code = DesktopSettings.Current.language;
        if (string.IsNullOrEmpty(code))
        {
            return;
        }
        if (!Localization.IsLanuageSupported(code))
        {
            Log.Warning("The language \"" + code + "\" of the settings has no texts; keeping " + Localization.GetLanguage() + ".");
            return;
        }
        Localization.SwitchLanguage(code.ToUpperInvariant());
    }

    private void Subscribe()
    {
        _service.InitializeComplete += CloudInitializeComplete;
        _service.LoadComplete += CloudLoadComplete;
        _service.ValueMerged += OnValueMerged;
    }

    private void OnValueMerged(string key)
    {
        if (key == CoinsKey)
        {
            AnnounceCoins();
        }
        else if (key == EyesKey)
        {
            EventManager.TriggerEvent((int)EZestrovaEvents.EyesChanged, _eyesPayload.With(eyes.Value));
        }
    }

    private static double RealNow => World.Current.Clock.UnscaledNow;

    private void AnnounceCoins() => EventManager.TriggerEvent((int)EZestrovaEvents.CoinsChanged, _coinsPayload.With(ShownCoins));

    // The map to change, or none when the stored text is unreadable: a change must never replace it with less.
    private static SerializableDictionary<string, int>? EditableMap(GameDataMapCache cache, CloudString value)
    {
        // A text still to be made is this map's own: the map is ahead of it and is the value.
        if (value.IsPending || cache.Refresh(value.Value))
        {
            return cache.Map;
        }
        Log.Warning("Not changing the stored \"" + value.Key + "\": its text cannot be read, and replacing it would lose what it holds.");
        return null;
    }

}
