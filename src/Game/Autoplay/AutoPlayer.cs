using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// A bot that plays the game with the pointer, as a player would, for attract mode and balance runs. It only
/// reads what a player sees (zombies on the field and their open mouths, the lit grid, the screens, the HUD's
/// numbers) and only acts through the pointer: it presses on the pepper in the band, pulls it over a few frames
/// to the point that aims at the chosen zombie's cell, and lets go; it clicks the intro's skip, the offline
/// notice, the pause screen's resume and the results' restart. When the field calls for a counted pepper it owns
/// (see <see cref="PepperChoice"/>) it clicks the selector's arrows until that pepper lies in the band, and clicks
/// back to the plain pepper once the field no longer calls for it.
/// The pointer it wants is <see cref="PointerPosition"/> / <see cref="PointerPressed"/>: whatever drives the frames
/// feeds it in before the next frame, as the OS pointer is (<see cref="Drive"/> does it for a headless host).
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string ObjectName = "AutoPlayer";
    public const string RestartButtonName = "RestartButton";
    public const string ContinueButtonName = "ContinueButton";
    public const string ResumeButtonName = "ResumeButton";

    /// <summary>Flight seconds per unit of distance it assumes before it has timed a throw.</summary>
    public const float PriorSecondsPerUnit = 0.2f;

    // A pepper this close to the mouth it was thrown at has arrived.
    private const float ArrivalDistance = 0.35f;
    private const float FlightTimeout = 8f;
    private const float LearnRate = 0.35f;
    // The engine starts a drag 10 px from the press; a shorter pull goes down and back so it still counts.
    private const float MinPullPixels = 16f;
    private const float ClickHoldSeconds = 0.08f;
    private const float AfterClickSeconds = 0.6f;
    private const float BlockedRetrySeconds = 0.5f;
    private const int ClicksBeforeRestartByHand = 3;
    // A screen still up this long after a click did not take it; a closing screen is gone well before.
    private const float ClickAgainSeconds = 2f;

    public AutoPlayerProfile profile = AutoPlayerProfile.For(AutoPlayerSkill.Typical);

    private readonly List<MouthWatch> _watches = new(16);
    private readonly List<MouthSpellTimes> _times = new(16);
    private readonly List<AutoPlayerGame> _games = new();
    private readonly List<float> _killTimes = new(64);
    private readonly List<float> _shotTimes = new(256);
    private readonly List<float> _hitTimes = new(256);
    private readonly float[] _secondsPerUnit = new float[PepperTypes.Count];
    private readonly int[] _thrownByType = new int[PepperTypes.Count];

    private RandomSource _random = new(1);
    private AutoPlayerPhase _phase;
    private float _phaseStart;
    private float _busyUntil;

    // The throw under way.
    private Zombie? _target;
    private Projectile? _grabbed;
    private Vector2 _pressPoint;
    private Vector2 _aimError;
    private Vector3 _restPosition;
    private int _throwFrame = -1;

    // The chance it has seen and is reacting to.
    private Zombie? _chance;
    private float _actAt;

    // The pepper in flight it is timing.
    private Projectile? _thrown;
    private Zombie? _thrownAt;
    private float _thrownTime;
    private float _thrownDistance;
    private float _thrownLastGap = float.PositiveInfinity;
    private int _thrownType;

    // The screen button it is dealing with.
    private SceneObject? _screen;
    private float _screenSeenAt;
    private float _screenDelay;
    private int _screenClicks;
    private float _lastClickAt;
    private RectTransform? _clickRect;

    // The game under way.
    private bool _inGame;
    private bool _recordPending;
    private float _gameStart;
    private float _gameSeconds;
    private int _coinsAtStart;
    private int _shotsAtStart;
    private int _hitsAtStart;
    private int _kills;
    private bool _firstFrameSeen;

    // The pepper it is changing to with the selector's arrows, and when it will click.
    private int _switchTo = -1;
    private float _switchAt;
    // The zombie the loaded pepper was chosen for (the bomb's cluster, the spicy killer's speaker); none: the nearest.
    private Zombie? _meantFor;
    private float _afterClick = AfterClickSeconds;
    private readonly Func<Zombie, bool> _seenOpen;

    // Cached look-ups, found again once gone.
    private Slingshot? _slingshot;
    private ChillySelector? _selector;

    public AutoPlayer()
    {
        Array.Fill(_secondsPerUnit, PriorSecondsPerUnit);
        _seenOpen = SeenOpen;
    }

    /// <summary>Where the bot's pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the bot's pointer is pressed.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Peppers that left the band.</summary>
    public int Shots { get; private set; }

    /// <summary>Blows zombies took while it watched (its peppers, and any blast or stray pepper).</summary>
    public int Hits { get; private set; }

    /// <summary>Arrow clicks on the pepper selector.</summary>
    public int PepperSwitches { get; private set; }

    /// <summary>Counted peppers thrown, by type index (index 0 counts the plain ones).</summary>
    public int ThrownOfType(int type) => _thrownByType[Math.Clamp(type, 0, _thrownByType.Length - 1)];

    /// <summary>Releases after which the pepper was still in the band (the drag never took).</summary>
    public int FailedThrows { get; private set; }

    /// <summary>Grabs given up because a screen element covered the pepper.</summary>
    public int BlockedGrabs { get; private set; }

    /// <summary>The games it has finished, oldest first.</summary>
    public IReadOnlyList<AutoPlayerGame> Games => _games;

    /// <summary>Raised when a game is over and its figures are known (just before it presses restart).</summary>
    public event Action<AutoPlayerGame>? GameFinished;

    /// <summary>The flight seconds per unit it has learned for a pepper type.</summary>
    public float SecondsPerUnit(int pepperType) => _secondsPerUnit[Math.Clamp(pepperType, 0, _secondsPerUnit.Length - 1)];

    /// <summary>
    /// Puts a bot on a root object of its own in the current world; <paramref name="keepAcrossLoads"/> keeps it
    /// (and what it has learned) through scene reloads.
    /// </summary>
    public static AutoPlayer Create(AutoPlayerProfile profile, bool keepAcrossLoads = false)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var obj = new SceneObject(ObjectName);
        var bot = obj.AddComponent<AutoPlayer>();
        bot.profile = profile;
        if (keepAcrossLoads)
        {
            SceneManager.KeepAcrossLoads(obj);
        }
        return bot;
    }

    /// <summary>Feeds the bot's pointer to a headless host and runs one frame.</summary>
    public void Drive(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Pointer(PointerPosition, PointerPressed);
        host.Step();
    }

    /// <summary>Lets go of the pointer and stops playing (a person took over).</summary>
    public void Stop()
    {
        PointerPressed = false;
        _phase = AutoPlayerPhase.Watching;
        _grabbed = null;
        _target = null;
        _chance = null;
        _switchTo = -1;
        Enabled = false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Its own stream, seeded from the engine's: a seeded run repeats, and its choices do not shift the game's.
        _random = new RandomSource(RandomSource.Shared.NextUInt());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float real = Time.UnscaledNow;
        float game = Time.Now;
        var manager = GameManager.Instance;
        var slingshot = Sling();
        if (manager is null || slingshot is null)
        {
            PointerPressed = false;
            _phase = AutoPlayerPhase.Watching;
            return;
        }
        Watch(slingshot, game);
        TrackGame(manager, game);
        TrackFlight(game);
        CheckThrowLeft(slingshot);
        switch (_phase)
        {
            case AutoPlayerPhase.Grabbing:
                _phase = AutoPlayerPhase.Dragging;
                _phaseStart = real;
                Pull(slingshot, real);
                break;
            case AutoPlayerPhase.Dragging:
            case AutoPlayerPhase.Holding:
                Pull(slingshot, real);
                break;
            case AutoPlayerPhase.Clicking:
                if (real - _phaseStart >= ClickHoldSeconds)
                {
                    PointerPressed = false;
                    _phase = AutoPlayerPhase.Watching;
                    _busyUntil = real + _afterClick;
                }
                else if (_clickRect is not null && EngineObject.Exists(_clickRect))
                {
                    PointerPosition = Centre(_clickRect);
                }
                break;
            default:
                if (real >= _busyUntil)
                {
                    Decide(manager, slingshot, real, game);
                }
                break;
        }
        _firstFrameSeen = true;
    }

    // ---- seeing ---------------------------------------------------------------------------------------

    private Slingshot? Sling()
    {
        if (!EngineObject.Exists(_slingshot))
        {
            var found = World.Current.FindFirst<Slingshot>();
            if (found is null)
            {
                return null;
            }
            if (_slingshot is not null)
            {
                // A reloaded playfield: its zombies are new; what was learned of their types still holds.
                _watches.Clear();
                _chance = null;
                _target = null;
                _grabbed = null;
                _thrown = null;
                _thrownAt = null;
                _screen = null;
                _meantFor = null;
                _switchTo = -1;
                _phase = AutoPlayerPhase.Watching;
                PointerPressed = false;
            }
            _slingshot = found;
        }
        return _slingshot;
    }

    /// <summary>Follows every zombie's mouth and health: learns each type's open spells and counts the blows.</summary>
    private void Watch(Slingshot slingshot, float game)
    {
        int frame = Time.FrameCount;
        var zombies = slingshot.zombies;
        for (int i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            if (!zombie.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var walk = zombie.WalkState;
            int health = zombie.Health?.Value ?? 0;
            bool open = IsOpen(zombie, walk, health);
            var w = WatchOf(zombie);
            if (w.SeenFrame < frame - 1)
            {
                // Seen from its spawn on (unless the bot has only just started), so its first spell began then.
                w.Reset(open, health, game, _firstFrameSeen);
            }
            else
            {
                if (health < w.Health)
                {
                    Hits++;
                    if (_inGame)
                    {
                        _hitTimes.Add(game - _gameStart);
                    }
                    w.SpellCut = true;
                    w.PepperDueUntil = float.NegativeInfinity;
                }
                if (open != w.Open)
                {
                    // An open spell a blow cut short says nothing about the type; a shut one after a blow does.
                    if (w.SpellStartSeen && health > 0 && !(w.Open && w.SpellCut) && !IsMenuZombie(zombie))
                    {
                        TimesOf(zombie.TemplateName, w.Open).Add(game - w.SpellSince);
                    }
                    w.SpellSince = game;
                    w.SpellStartSeen = true;
                    w.SpellCut = false;
                }
                w.Open = open;
                w.Health = health;
            }
            w.SeenFrame = frame;
        }
    }

    /// <summary>An open mouth on a zombie still standing (a dying one shows its last blow, mouth shut or not).</summary>
    private static bool IsOpen(Zombie zombie, ZombieStateWalk? walk, int health) =>
        walk is not null && walk.mouthOpened && health > 0 && zombie.SceneObject.ActiveInHierarchy;

    private MouthWatch WatchOf(Zombie zombie)
    {
        for (int i = 0; i < _watches.Count; i++)
        {
            if (ReferenceEquals(_watches[i].Zombie, zombie))
            {
                return _watches[i];
            }
        }
        // Once per pooled zombie instance: the pools hand the same ones out again.
        var w = new MouthWatch(zombie);
        _watches.Add(w);
        return w;
    }

    private MouthSpellTimes TimesOf(string templateName, bool open)
    {
        for (int i = 0; i < _times.Count; i++)
        {
            var t = _times[i];
            if (t.Open == open && string.Equals(t.TemplateName, templateName, StringComparison.Ordinal))
            {
                return t;
            }
        }
        var made = new MouthSpellTimes(templateName, open);
        _times.Add(made);
        return made;
    }

    private static bool IsMenuZombie(Zombie zombie) =>
        string.Equals(zombie.SceneObject.Name, Zombie.DummyInstanceName, StringComparison.Ordinal);

    /// <summary>Times the last pepper from its release to its arrival at the mouth it was thrown at.</summary>
    private void TrackFlight(float game)
    {
        var pepper = _thrown;
        if (pepper is null || game <= _thrownTime)
        {
            return;
        }
        var zombie = _thrownAt;
        bool gone = !EngineObject.Exists(pepper) || !pepper.SceneObject.ActiveInHierarchy;
        bool targetGone = zombie is null || !zombie.SceneObject.ActiveInHierarchy;
        float flight = game - _thrownTime;
        if (!gone && !targetGone)
        {
            _thrownLastGap = Vector3.Distance(pepper.Transform.Position, MouthOf(zombie!));
            if (_thrownLastGap > ArrivalDistance)
            {
                if (flight > FlightTimeout)
                {
                    _thrown = null;
                }
                return;
            }
        }
        // Timed only when it was seen reaching the mouth (a hit takes the pepper away right there); a pepper that
        // went to the ground says nothing about the flight to a mouth.
        if (!targetGone && _thrownDistance > 1f && _thrownLastGap <= 2f * ArrivalDistance)
        {
            ref float s = ref _secondsPerUnit[_thrownType];
            s += (flight / _thrownDistance - s) * LearnRate;
        }
        _thrown = null;
        _thrownAt = null;
    }

    /// <summary>Two frames after a release the band must be empty, or the drag never took.</summary>
    private void CheckThrowLeft(Slingshot slingshot)
    {
        if (_throwFrame < 0 || Time.FrameCount < _throwFrame + 2)
        {
            return;
        }
        _throwFrame = -1;
        if (_grabbed is not null && ReferenceEquals(slingshot.CurrentProjectile, _grabbed))
        {
            FailedThrows++;
            _thrown = null;
            _thrownAt = null;
        }
        else
        {
            Shots++;
            _thrownByType[_thrownType]++;
            if (_inGame)
            {
                _shotTimes.Add(Time.Now - _gameStart);
            }
        }
        _grabbed = null;
    }

    // ---- the game's figures -----------------------------------------------------------------------------

    private void TrackGame(GameManager manager, float game)
    {
        bool started = manager.GameStarted;
        var data = GameData.Instance;
        if (started && !_inGame)
        {
            if (_recordPending)
            {
                Finish(endedByAttack: false);
            }
            _inGame = true;
            _gameStart = game;
            _coinsAtStart = data?.GetCoins() ?? 0;
            _shotsAtStart = Shots;
            _hitsAtStart = Hits;
            _kills = 0;
            _killTimes.Clear();
            _shotTimes.Clear();
            _hitTimes.Clear();
        }
        if (_inGame && Player.Instance is { } player && player.zombieLevel > _kills)
        {
            // The kill count the game keeps; only for the record, never for play.
            _kills = player.zombieLevel;
            _killTimes.Add(game - _gameStart);
        }
        if (!started && _inGame)
        {
            _inGame = false;
            _recordPending = true;
            _gameSeconds = game - _gameStart;
        }
        else if (!started && !_inGame && _recordPending && manager.mainMenuPanel is { } menu && menu.SceneObject.ActiveInHierarchy
                 && (manager.gameOverPanel is null || !manager.gameOverPanel.SceneObject.ActiveInHierarchy)
                 && data is { Score: 0 })
        {
            // Back on the menu without the results (home from the pause screen): the figures are gone.
            _recordPending = false;
        }
    }

    /// <summary>Closes the record of the game that just ended, while its results are on the screen.</summary>
    private void Finish(bool endedByAttack)
    {
        _recordPending = false;
        var data = GameData.Instance;
        int highest = 0;
        // Once per game: the routes reached say how far the difficulty went.
        var paths = World.Current.FindAll<NodesPath>(includeInactive: true);
        for (int i = 0; i < paths.Count; i++)
        {
            highest = Math.Max(highest, paths[i].difficultyRoute + 1);
        }
        float half = _gameSeconds * 0.5f;
        var record = new AutoPlayerGame(
            _gameSeconds,
            (data?.CurrentLevel ?? 0) + 1,
            data?.Score ?? 0,
            (data?.GetCoins() ?? 0) - _coinsAtStart,
            _killTimes.Count,
            Before(_killTimes, half),
            Shots - _shotsAtStart,
            Before(_shotTimes, half),
            Hits - _hitsAtStart,
            Before(_hitTimes, half),
            highest,
            endedByAttack);
        _games.Add(record);
        GameFinished?.Invoke(record);
    }

    private static int Before(List<float> times, float limit)
    {
        int n = 0;
        for (int i = 0; i < times.Count; i++)
        {
            if (times[i] < limit)
            {
                n++;
            }
        }
        return n;
    }

    // ---- deciding ---------------------------------------------------------------------------------------

    private void Decide(GameManager manager, Slingshot slingshot, float real, float game)
    {
        // Whatever covers the field comes first, as for a player.
        if (manager.skipButton is { ActiveInHierarchy: true } skip)
        {
            ClickWhenRead(skip, skip.GetComponent<RectTransform>(), real, 0.8f, 1.6f);
            return;
        }
        if (manager.offlinePanel is { } offline && offline.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(offline.SceneObject, FindRect(offline.Transform, ContinueButtonName), real, 1f, 2f);
            return;
        }
        var pause = manager.SceneObject.GetComponent<PauseInput>()?.pausePanel;
        if (pause is not null && pause.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(pause.SceneObject, FindRect(pause.Transform, ResumeButtonName), real, 0.8f, 1.5f);
            return;
        }
        if (manager.gameOverPanel is { } results && results.SceneObject.ActiveInHierarchy)
        {
            Results(results, real);
            return;
        }
        _screen = null;
        _screenClicks = 0;
        Aim(slingshot, real, game);
    }

    /// <summary>Clicks the button once the screen has been up for a reading time.</summary>
    private void ClickWhenRead(SceneObject screen, RectTransform? button, float real, float min, float max)
    {
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _screenSeenAt = real;
            _screenDelay = _random.Range(min, max);
            _screenClicks = 0;
            _chance = null;
            return;
        }
        if (real - _screenSeenAt < _screenDelay || button is null || !button.SceneObject.ActiveInHierarchy
            || (_screenClicks > 0 && real - _lastClickAt < ClickAgainSeconds))
        {
            return;
        }
        _screenClicks++;
        _lastClickAt = real;
        Click(button, real, AfterClickSeconds);
    }

    /// <summary>Presses on a button; the click ends after a short hold, then the hand rests <paramref name="after"/> seconds.</summary>
    private void Click(RectTransform button, float real, float after)
    {
        _clickRect = button;
        _afterClick = after;
        PointerPosition = Centre(button);
        PointerPressed = true;
        _phase = AutoPlayerPhase.Clicking;
        _phaseStart = real;
    }

    private void Results(GameOverPanel results, float real)
    {
        if (!ReferenceEquals(results.SceneObject, _screen))
        {
            ClickWhenRead(results.SceneObject, null, real, profile.resultsSecondsMin, profile.resultsSecondsMax);
            return;
        }
        if (real - _screenSeenAt < _screenDelay)
        {
            return;
        }
        if (_recordPending)
        {
            Finish(endedByAttack: (Player.Instance?.Health?.Value ?? 1) <= 0);
        }
        if (_screenClicks >= ClicksBeforeRestartByHand && real - _lastClickAt >= ClickAgainSeconds)
        {
            // The button did not take the clicks: the path its click takes.
            results.RestartGame();
            results.Hide();
            _screenClicks = 0;
            _lastClickAt = real;
            _busyUntil = real + ClickAgainSeconds;
            return;
        }
        ClickWhenRead(results.SceneObject, FindRect(results.Transform, RestartButtonName), real, 0f, 0f);
    }

    /// <summary>Looks for a zombie to shoot; once it has reacted to one, grabs the pepper.</summary>
    private void Aim(Slingshot slingshot, float real, float game)
    {
        var pepper = slingshot.CurrentProjectile;
        var quantizer = slingshot.quantizer;
        if (pepper is null || quantizer is null || !pepper.SceneObject.ActiveInHierarchy || Camera.Main is null)
        {
            _chance = null;
            return;
        }
        if (_chance is null && profile.usesSpecialPeppers && ChangePepper(slingshot, quantizer, real))
        {
            return;
        }
        float reactionMean = 0.5f * (profile.reactionMin + profile.reactionMax);
        if (_chance is not null)
        {
            if (real < _actAt)
            {
                return;
            }
            var chance = _chance;
            _chance = null;
            if (Worth(chance, WatchOf(chance), pepper, game, 0f, second: true))
            {
                Grab(chance, pepper, real);
                return;
            }
        }
        Zombie? best = null;
        var zombies = slingshot.zombies;
        for (int i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (!z.SceneObject.ActiveInHierarchy || !Worth(z, WatchOf(z), pepper, game, reactionMean, second: false))
            {
                continue;
            }
            if (best is null || z.Transform.Position.Z < best.Transform.Position.Z)
            {
                best = z;
            }
        }
        // The pepper was chosen for this one (the bomb's cluster, the speaker): it goes first while it is worth it.
        var meant = _meantFor;
        if (meant is not null && !ReferenceEquals(meant, best) && meant.SceneObject.ActiveInHierarchy
            && Worth(meant, WatchOf(meant), pepper, game, reactionMean, second: false))
        {
            best = meant;
        }
        if (best is null)
        {
            return;
        }
        _chance = best;
        _actAt = real + (IsMenuZombie(best)
            ? _random.Range(profile.menuSecondsMin, profile.menuSecondsMax)
            : _random.Range(profile.reactionMin, profile.reactionMax));
    }

    /// <summary>
    /// Whether a pepper thrown now (after <paramref name="extra"/> seconds more) is worth it: no pepper of its own
    /// is on the way, and the mouth should be open when it arrives. A second look, just before grabbing, lets a
    /// chance a little below the bar pass, as a hand already moving does.
    /// </summary>
    private bool Worth(Zombie zombie, MouthWatch w, Projectile pepper, float game, float extra, bool second)
    {
        if (w.SeenFrame != Time.FrameCount || w.Health <= 0 || zombie.Transform.Position.Z <= ZombieStateWalk.AttackLineZ)
        {
            return false;
        }
        if (profile.avoidsPendingTargets && game < w.PepperDueUntil)
        {
            return false;
        }
        if (!IsMenuZombie(zombie) && PepperChoice.HitsShutMouths(Sling()?.SelectedIndex ?? 0))
        {
            // The bomb and the rocket strike whatever the mouth does.
            return true;
        }
        if (IsMenuZombie(zombie) || !profile.predictsMouth)
        {
            // The menu zombie stands with its mouth open until it is shot.
            return w.Open;
        }
        if (w.Open && zombie.Transform.Position.Z < profile.desperateZ)
        {
            return true;
        }
        float bar = second ? profile.minChance * 0.8f : profile.minChance;
        return ChanceOpenOnArrival(zombie, w, pepper, game, extra) >= bar;
    }

    /// <summary>
    /// The chance, from the spells watched of the zombie's type, that its mouth is open when a pepper thrown now
    /// arrives: an open mouth that stays open that long, or (when it looks ahead) a shut one that opens by then.
    /// </summary>
    private float ChanceOpenOnArrival(Zombie zombie, MouthWatch w, Projectile pepper, float game, float extra)
    {
        float needed = FlightSeconds(pepper, zombie) + profile.dragSeconds + profile.holdSeconds + extra;
        float age = game - w.SpellSince;
        var open = TimesOf(zombie.TemplateName, true);
        if (w.Open)
        {
            float c = open.ChanceLasting(age, needed);
            // Before it has seen the type: an open mouth is as likely to shut in any second as in the next.
            return float.IsNaN(c) ? MathF.Exp(-needed / MathF.Max(0.1f, profile.priorOpenSeconds)) : c;
        }
        if (!profile.anticipatesOpening)
        {
            return 0f;
        }
        float stillShut = TimesOf(zombie.TemplateName, false).ChanceLasting(age, needed);
        if (float.IsNaN(stillShut))
        {
            return 0f;
        }
        // It must open in time and then not shut again before the pepper is there: half the wait, roughly.
        float keeps = open.ChanceLasting(0f, needed * 0.5f);
        return (1f - stillShut) * (float.IsNaN(keeps) ? 0.5f : keeps);
    }

    private float FlightSeconds(Projectile pepper, Zombie zombie) =>
        Vector3.Distance(pepper.Transform.Position, MouthOf(zombie)) * SecondsPerUnit(Sling()?.SelectedIndex ?? 0);

    private static Vector3 MouthOf(Zombie zombie) => zombie.Mouth is { } mouth ? mouth.Position : zombie.Transform.Position;

    // ---- the pepper selector -----------------------------------------------------------------------------

    /// <summary>
    /// Moves the selection towards the pepper the field calls for, one arrow click at a time, after a moment to
    /// notice; true while it is busy with it (no throw meanwhile). A wish that changes while it waits starts the wait
    /// again, so a zombie stepping across a cell border does not make it click back and forth.
    /// </summary>
    private bool ChangePepper(Slingshot slingshot, Quantizer quantizer, float real)
    {
        int selected = slingshot.SelectedIndex;
        var data = GameData.Instance;
        int wanted = PepperChoice.Wanted(slingshot.zombies, quantizer, data, profile, _seenOpen, out var meantFor);
        if (wanted == selected)
        {
            _meantFor = meantFor;
            _switchTo = -1;
            return false;
        }
        var selector = Selector();
        bool right = StepsRight(selected, wanted, data) <= StepsRight(wanted, selected, data);
        var arrow = selector is null ? null : right ? selector.rightArrow : selector.leftArrow;
        var rect = arrow?.SceneObject.GetComponent<RectTransform>();
        if (arrow is null || rect is null || !arrow.SceneObject.ActiveInHierarchy || !arrow.IsInteractable()
            || Player.Instance is { Throwing: true })
        {
            // No way to change now: play what is loaded.
            _meantFor = null;
            _switchTo = -1;
            return false;
        }
        if (wanted != _switchTo)
        {
            _switchTo = wanted;
            _switchAt = real + _random.Range(profile.switchSecondsMin, profile.switchSecondsMax);
            return true;
        }
        if (real < _switchAt)
        {
            return true;
        }
        _meantFor = null;
        PepperSwitches++;
        Click(rect, real, profile.arrowSeconds);
        return true;
    }

    /// <summary>
    /// Right-arrow clicks from one type to another: the arrows step through the plain pepper and the counted types
    /// the player owns, in index order, wrapping round.
    /// </summary>
    private static int StepsRight(int from, int to, GameData? data)
    {
        int steps = 0;
        int i = from;
        for (int guard = 0; guard < PepperTypes.Count; guard++)
        {
            i = (i + 1) % PepperTypes.Count;
            if (i == PepperTypes.HotPepper || (data is not null && data.GetWeaponCount(PepperTypes.Keys[i]) > 0))
            {
                steps++;
            }
            if (i == to)
            {
                return steps;
            }
        }
        return int.MaxValue;
    }

    private ChillySelector? Selector()
    {
        if (!EngineObject.Exists(_selector))
        {
            _selector = World.Current.FindFirst<ChillySelector>();
        }
        return _selector;
    }

    /// <summary>Whether the bot has seen this zombie's mouth open (what a player sees).</summary>
    private bool SeenOpen(Zombie zombie)
    {
        for (int i = 0; i < _watches.Count; i++)
        {
            if (ReferenceEquals(_watches[i].Zombie, zombie))
            {
                return _watches[i].Open;
            }
        }
        return false;
    }

    // ---- the hand -----------------------------------------------------------------------------------

    /// <summary>Presses on the pepper in the band, unless a screen element lies over it.</summary>
    private void Grab(Zombie target, Projectile pepper, float real)
    {
        var camera = Camera.Main!;
        var s = camera.WorldToScreenPoint(pepper.Transform.Position);
        var press = new Vector2(s.X, s.Y);
        if (s.Z <= 0f || EventSystem.IsPointerOverUI(press))
        {
            BlockedGrabs++;
            _busyUntil = real + BlockedRetrySeconds;
            return;
        }
        float sigma = profile.aimErrorCells;
        _aimError = new Vector2(Gaussian() * sigma, Gaussian() * sigma);
        _target = target;
        _grabbed = pepper;
        _restPosition = pepper.Transform.Position;
        _pressPoint = press;
        PointerPosition = press;
        PointerPressed = true;
        _phase = AutoPlayerPhase.Grabbing;
        _phaseStart = real;
    }

    /// <summary>Pulls from the press point to the aimed point, holds, then lets go; tracks the target's cell throughout.</summary>
    private void Pull(Slingshot slingshot, float real)
    {
        var target = _target;
        var pepper = _grabbed;
        if (target is null || pepper is null || !pepper.SceneObject.ActiveInHierarchy || !ReferenceEquals(slingshot.CurrentProjectile, pepper))
        {
            // The pepper was taken away (the game ended under the finger): let go.
            Release(false, real);
            return;
        }
        var aim = AimPoint(slingshot, target);
        if (_phase == AutoPlayerPhase.Dragging)
        {
            float u = profile.dragSeconds > 0f ? Math.Clamp((real - _phaseStart) / profile.dragSeconds, 0f, 1f) : 1f;
            PointerPosition = PullPoint(_pressPoint, aim, u);
            if (u >= 1f)
            {
                _phase = AutoPlayerPhase.Holding;
                _phaseStart = real;
            }
            return;
        }
        PointerPosition = aim;
        // Held at the aim, the spicy killer keeps firing at the cell.
        float hold = profile.holdSeconds + (slingshot.SelectedIndex == PepperTypes.SpicyKiller ? profile.spicyHoldSeconds : 0f);
        if (real - _phaseStart >= hold)
        {
            Release(true, real);
        }
    }

    /// <summary>The pull's path at <paramref name="u"/> (0 … 1), eased; a short pull dips down and comes back.</summary>
    private static Vector2 PullPoint(Vector2 from, Vector2 to, float u)
    {
        if (Vector2.Distance(from, to) >= MinPullPixels)
        {
            return Vector2.Lerp(from, to, Ease(u));
        }
        var dip = from - new Vector2(0f, MinPullPixels * 1.5f);
        return u < 0.5f ? Vector2.Lerp(from, dip, Ease(u * 2f)) : Vector2.Lerp(dip, to, Ease(u * 2f - 1f));
    }

    private static float Ease(float u) => u * u * (3f - 2f * u);

    /// <summary>The screen point that aims at the target's cell, off by this throw's aim error.</summary>
    private Vector2 AimPoint(Slingshot slingshot, Zombie target)
    {
        var quantizer = slingshot.quantizer!;
        var cell = quantizer.WorldPlaneToCellPosition(target.Transform.Position);
        int column = Math.Clamp((int)MathF.Floor(cell.X), 0, Math.Max(1, quantizer.xCells) - 1);
        int row = Math.Clamp((int)MathF.Floor(cell.Y), 0, Math.Max(1, quantizer.yCells) - 1);
        return CellScreenPoint(quantizer, column, row, new Vector2(_aimError.X, _aimError.Y - profile.farRowBias));
    }

    /// <summary>
    /// The screen point that aims a pepper at a grid cell, <paramref name="offsetCells"/> off the cell's centre.
    /// The slingshot reads a release point as a fraction of the aim area's size (across the columns, up the rows,
    /// the area's corner at the screen's), so the centre is ((column + ½) / columns, (row + ½) / rows) of it.
    /// </summary>
    public static Vector2 CellScreenPoint(Quantizer quantizer, int column, int row, Vector2 offsetCells)
    {
        ArgumentNullException.ThrowIfNull(quantizer);
        int columns = Math.Max(1, quantizer.xCells);
        int rows = Math.Max(1, quantizer.yCells);
        float x = Math.Clamp((column + 0.5f + offsetCells.X) / columns, 0.002f, 0.998f);
        float y = Math.Clamp((row + 0.5f + offsetCells.Y) / rows, 0.002f, 0.998f);
        float width = Screen.Width;
        float height = Screen.Height;
        if (quantizer.RawImage is { } area)
        {
            var r = area.RectTransform.GetScreenRect();
            width = r.Width;
            height = r.Height;
        }
        return new Vector2(x * width, y * height);
    }

    private void Release(bool thrown, float real)
    {
        PointerPressed = false;
        _phase = AutoPlayerPhase.Watching;
        _busyUntil = real + 0.1f;
        if (!thrown || _target is null)
        {
            _grabbed = null;
            _target = null;
            return;
        }
        float game = Time.Now;
        var w = WatchOf(_target);
        float flight = _grabbed is null ? 0f : FlightSeconds(_grabbed, _target);
        w.PepperDueUntil = game + Time.Delta + flight + 0.25f;
        _thrown = _grabbed;
        _thrownAt = _target;
        _thrownTime = game + Time.Delta;
        _thrownDistance = Vector3.Distance(_restPosition, MouthOf(_target));
        _thrownLastGap = float.PositiveInfinity;
        _thrownType = Math.Clamp(Sling()?.SelectedIndex ?? 0, 0, _secondsPerUnit.Length - 1);
        _throwFrame = Time.FrameCount;
        _target = null;
    }

    private float Gaussian()
    {
        float u1 = Math.Max(_random.Value, 1e-6f);
        float u2 = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The rect of the descendant named <paramref name="name"/>, depth first.</summary>
    private static RectTransform? FindRect(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child.SceneObject.GetComponent<RectTransform>();
            }
            var found = FindRect(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
