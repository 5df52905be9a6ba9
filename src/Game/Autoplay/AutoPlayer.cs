using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Zestrova;

/// <summary>
/// A bot that plays the game with the pointer, as a player would, for attract mode and balance runs. It only
/// reads what a player sees (zombies on the field and their open mouths, the lit grid, the screens, the HUD's
/// numbers) and only acts through the pointer: it presses on the pepper in the band, pulls it over a few frames
/// to the point that aims at the chosen zombie's cell, and lets go; it clicks the intro's skip, the offline
/// notice, the pause screen's resume and the results' restart. When the field calls for a counted pepper it owns
/// (see <see cref="PepperChoice"/>) it clicks the selector's arrows until that pepper lies in the band, and clicks
/// back to the plain pepper once the field no longer calls for it. In the loot stage it shoots the fairy, taps the
/// piñata and claims the result panels (<see cref="LootPlay"/>). Between games it shops on the menu (<see cref="StorePlay"/>).
/// The pointer it wants is <see cref="PointerPosition"/> / <see cref="PointerPressed"/>: whatever drives the frames
/// feeds it in before the next frame, as the OS pointer is (<see cref="Drive"/> does it for a headless host).
/// The decision loop is here; it drives its parts: the eyes (<see cref="MouthWatcher"/>, <see cref="FlightTimer"/>),
/// the hand (<see cref="AutoPlayerHand"/>), the screens (<see cref="ScreenClicker"/>), the selector
/// (<see cref="PepperSwitcher"/>) and the record of its games (<see cref="GameRecorder"/>).
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string ObjectName = "AutoPlayer";
    public const string RestartButtonName = "RestartButton";
    public const string ContinueButtonName = "ContinueButton";
    public const string ResumeButtonName = "ResumeButton";

    /// <summary>A zombie nearer than this is shot before the fairy.</summary>
    public const float FairyBeforeZ = 5f;

    /// <summary>Below this many counted peppers in all it restocks in the weapons store; above it, it saves for eyes.</summary>
    public const int PepperStock = StorePlay.PepperStock;

    /// <summary>Flight seconds per unit of distance it assumes before it has timed a throw.</summary>
    public const float PriorSecondsPerUnit = 0.2f;

    public AutoPlayerProfile profile = AutoPlayerProfile.For(AutoPlayerSkill.Typical);

    // One stream for all its parts, reseeded once it is created.
    private readonly RandomSource _random = new(1);
    private readonly MouthWatcher _watcher = new();
    private readonly FlightTimer _flight = new(PriorSecondsPerUnit);
    private readonly AutoPlayerHand _hand;
    private readonly ScreenClicker _screens;
    private readonly PepperSwitcher _switcher;
    private readonly GameRecorder _recorder = new();
    private readonly LootPlay _loot;
    private readonly StorePlay _store;

    // The chance it has seen and is reacting to.
    private Zombie? _chance;
    private float _actAt;

    // Cached look-up, found again once gone.
    private Slingshot? _slingshot;

    public AutoPlayer()
    {
        _hand = new AutoPlayerHand(_random);
        _screens = new ScreenClicker(_hand, _random);
        _switcher = new PepperSwitcher(_hand, _random, _watcher.SeenOpen);
        _loot = new LootPlay(_hand, _random);
        _store = new StorePlay(_hand, _random);
    }

    /// <summary>Where the bot's pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 PointerPosition => _hand.PointerPosition;

    /// <summary>Whether the bot's pointer is pressed.</summary>
    public bool PointerPressed => _hand.PointerPressed;

    /// <summary>Peppers that left the band.</summary>
    public int Shots => _recorder.Shots;

    /// <summary>Blows zombies took while it watched (its peppers, and any blast or stray pepper).</summary>
    public int Hits => _recorder.Hits;

    /// <summary>Arrow clicks on the pepper selector.</summary>
    public int PepperSwitches => _switcher.Switches;

    /// <summary>Counted peppers thrown, by type index (index 0 counts the plain ones).</summary>
    public int ThrownOfType(int type) => _recorder.ThrownOfType(type);

    /// <summary>Releases after which the pepper was still in the band (the drag never took).</summary>
    public int FailedThrows => _hand.FailedThrows;

    /// <summary>Grabs given up because a screen element covered the pepper.</summary>
    public int BlockedGrabs => _hand.BlockedGrabs;

    /// <summary>Fairies that flew while it played.</summary>
    public int FairiesMet => _loot.FairiesMet;

    /// <summary>Piñatas that came up while it played.</summary>
    public int PinatasMet => _loot.PinatasMet;

    /// <summary>Piñatas it broke within their time.</summary>
    public int PinatasBroken => _loot.PinatasBroken;

    /// <summary>Piñatas whose time ran out on it.</summary>
    public int PinatasMissed => _loot.PinatasMissed;

    /// <summary>Taps on the piñata.</summary>
    public int PinataTaps => _loot.Taps;

    /// <summary>Taps that struck the piñata.</summary>
    public int PinataTapsLanded => _loot.TapsLanded;

    /// <summary>Packs of peppers, skins and packs of eyes it bought in the stores.</summary>
    public int WeaponPacksBought => _store.WeaponPacksBought;

    public int SkinsBought => _store.SkinsBought;

    public int EyePacksBought => _store.EyePacksBought;

    /// <summary>Coins and eyes it paid in the stores.</summary>
    public int CoinsSpent => _store.CoinsSpent;

    public int EyesSpent => _store.EyesSpent;

    /// <summary>The games it has finished, oldest first.</summary>
    public IReadOnlyList<AutoPlayerGame> Games => _recorder.Games;

    /// <summary>Raised when a game is over and its figures are known (just before it presses restart).</summary>
    public event Action<AutoPlayerGame>? GameFinished
    {
        add => _recorder.GameFinished += value;
        remove => _recorder.GameFinished -= value;
    }

    /// <summary>The flight seconds per unit it has learned for a pepper type.</summary>
    public float SecondsPerUnit(int pepperType) => _flight.SecondsPerUnit(pepperType);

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
        _hand.LetGo();
        _chance = null;
        _switcher.Cancel();
        Enabled = false;
    }

    /// <inheritdoc cref="AutoPlayerHand.CellScreenPoint"/>
    public static Vector2 CellScreenPoint(Quantizer quantizer, int column, int row, Vector2 offsetCells) =>
        AutoPlayerHand.CellScreenPoint(quantizer, column, row, offsetCells);

    protected override void OnCreated()
    {
        base.OnCreated();
        // Its own stream, seeded from the engine's: a seeded run repeats, and its choices do not shift the game's.
        _random.Reseed(RandomSource.Shared.NextUInt());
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
            _hand.Lift();
            return;
        }
        _recorder.CountBlows(_watcher.Watch(slingshot, game, _loot.Fairy()), game);
        _loot.Watch(real);
        _recorder.Track(manager, game);
        _flight.Track(game);
        if (_hand.CheckThrow(slingshot, out bool left))
        {
            if (left)
            {
                _recorder.CountShot(_flight.LastType, Time.Now);
            }
            else
            {
                _flight.Cancel();
            }
        }
        switch (_hand.Phase)
        {
            case AutoPlayerPhase.Grabbing:
            case AutoPlayerPhase.Dragging:
            case AutoPlayerPhase.Holding:
                if (_hand.Pull(slingshot, profile, real) is { } thrownAt && _hand.Grabbed is { } pepper)
                {
                    Thrown(pepper, thrownAt);
                }
                break;
            case AutoPlayerPhase.Clicking:
                _hand.HoldClick(real);
                break;
            default:
                if (real >= _hand.BusyUntil)
                {
                    Decide(manager, slingshot, real, game);
                }
                break;
        }
    }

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
                _watcher.ForgetZombies();
                _chance = null;
                _hand.LetGo();
                _flight.Cancel();
                _screens.Forget();
                _switcher.Forget();
                _loot.Forget();
                _store.Forget();
            }
            _slingshot = found;
        }
        return _slingshot;
    }

    private void Decide(GameManager manager, Slingshot slingshot, float real, float game)
    {
        // Whatever covers the field comes first, as for a player: a store it is shopping in is on top of the rest.
        if (_store.InStore(manager, real))
        {
            _chance = null;
            return;
        }
        if (_screens.DealWithScreens(manager, profile, _recorder, real, _loot.Timer))
        {
            _chance = null;
            return;
        }
        // The piñata stage puts the slingshot away: the finger taps the piñata instead.
        if (_loot.Play(profile, real))
        {
            _chance = null;
            return;
        }
        // Between games, on the menu: the stores, before the menu zombie is shot.
        if (_store.Visit(manager, profile, real))
        {
            _chance = null;
            return;
        }
        Aim(slingshot, real, game);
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
        if (_chance is null && profile.usesSpecialPeppers && _switcher.Change(slingshot, quantizer, profile, real))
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
            if (Worth(chance, _watcher.WatchOf(chance), pepper, game, 0f, second: true))
            {
                _hand.Grab(chance, pepper, real, profile.aimErrorCells);
                return;
            }
        }
        Zombie? best = null;
        var zombies = slingshot.zombies;
        for (int i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (!z.SceneObject.ActiveInHierarchy || !Worth(z, _watcher.WatchOf(z), pepper, game, reactionMean, second: false))
            {
                continue;
            }
            if (best is null || z.Transform.Position.Z < best.Transform.Position.Z)
            {
                best = z;
            }
        }
        // The fairy brings the loot: she goes first unless a zombie is already close.
        var fairy = _loot.Fairy();
        if (fairy is not null && (best is null || best.Transform.Position.Z > FairyBeforeZ)
            && Worth(fairy, _watcher.WatchOf(fairy), pepper, game, reactionMean, second: false))
        {
            best = fairy;
        }
        // The pepper was chosen for this one (the bomb's cluster, the speaker): it goes first while it is worth it.
        var meant = _switcher.MeantFor;
        if (meant is not null && !ReferenceEquals(meant, best) && meant.SceneObject.ActiveInHierarchy
            && Worth(meant, _watcher.WatchOf(meant), pepper, game, reactionMean, second: false))
        {
            best = meant;
        }
        if (best is null)
        {
            return;
        }
        _chance = best;
        _actAt = real + (MouthWatcher.IsMenuZombie(best)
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
        if (!MouthWatcher.IsMenuZombie(zombie) && PepperChoice.HitsShutMouths(Sling()?.SelectedIndex ?? 0))
        {
            // The bomb and the rocket strike whatever the mouth does.
            return true;
        }
        if (MouthWatcher.IsMenuZombie(zombie) || zombie.WalkState is ZombieFairy || !profile.predictsMouth)
        {
            // The menu zombie stands with its mouth open until it is shot; the fairy flies with hers open.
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
        var open = _watcher.TimesOf(zombie.TemplateName, true);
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
        float stillShut = _watcher.TimesOf(zombie.TemplateName, false).ChanceLasting(age, needed);
        if (float.IsNaN(stillShut))
        {
            return 0f;
        }
        // It must open in time and then not shut again before the pepper is there: half the wait, roughly.
        float keeps = open.ChanceLasting(0f, needed * 0.5f);
        return (1f - stillShut) * (float.IsNaN(keeps) ? 0.5f : keeps);
    }

    private float FlightSeconds(Projectile pepper, Zombie zombie) =>
        Vector3.Distance(pepper.Transform.Position, MouthWatcher.MouthOf(zombie)) * SecondsPerUnit(Sling()?.SelectedIndex ?? 0);

    /// <summary>Notes a pepper let go at a zombie: no other pepper for it meanwhile, and the flight to time.</summary>
    private void Thrown(Projectile pepper, Zombie target)
    {
        float game = Time.Now;
        var w = _watcher.WatchOf(target);
        float flight = FlightSeconds(pepper, target);
        w.PepperDueUntil = game + Time.Delta + flight + 0.25f;
        _flight.Start(pepper, target, game + Time.Delta, Vector3.Distance(_hand.RestPosition, MouthWatcher.MouthOf(target)), Sling()?.SelectedIndex ?? 0);
    }
}
