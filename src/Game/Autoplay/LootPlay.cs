using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Zestrova;

/// <summary>
/// The bot in the loot stage: it points out the fairy to shoot while she flies, keeps its peppers while the
/// piñata stage is on, and taps the swinging piñata through the pointer as a player does: at its own pace,
/// aiming where it saw the piñata a moment before, a little off its middle. It counts the piñatas it met and
/// broke.
/// </summary>
internal sealed class LootPlay
{
    /// <summary>The tap collider's object on the piñata.</summary>
    public const string PendulumName = "Pendulum";

    // A mashing finger barely rests on the glass.
    private const float TapHold = 0.04f;

    // Where the piñata was on screen over the last frames: the finger lands where the eye saw it a moment ago.
    private const int Sightings = 32;

    private readonly AutoPlayerHand _hand;
    private readonly RandomSource _random;
    private LootSpawner? _spawner;
    private LootTimer? _timer;
    private Zombie? _pinata;
    private BoxCollider? _target;
    private float _nextTapAt;
    private readonly float[] _seenAt = new float[Sightings];
    private readonly Vector2[] _seenPoint = new Vector2[Sightings];
    private int _seenCount;
    private int _seenNext;
    private bool _wonShowing;
    private bool _failedShowing;
    private Zombie? _lastFairy;
    private bool _fairyFlying;
    private int _pinataHealth;

    public LootPlay(AutoPlayerHand hand, RandomSource random)
    {
        _hand = hand;
        _random = random;
    }

    /// <summary>Piñatas that came up while it played.</summary>
    public int PinatasMet { get; private set; }

    /// <summary>Piñatas it broke in time (the won panel came up).</summary>
    public int PinatasBroken { get; private set; }

    /// <summary>Piñatas whose time ran out (the failed panel came up).</summary>
    public int PinatasMissed { get; private set; }

    /// <summary>Taps it made on the piñata.</summary>
    public int Taps { get; private set; }

    /// <summary>Taps that struck the piñata (it lost a hit point).</summary>
    public int TapsLanded { get; private set; }

    /// <summary>Fairies it saw fly.</summary>
    public int FairiesMet { get; private set; }

    public LootTimer? Timer => Spawner() is not null ? _timer : null;

    /// <summary>The fairy while she flies and can be shot; none otherwise.</summary>
    public Zombie? Fairy()
    {
        var spawner = Spawner();
        if (spawner is null || spawner.fairyDead)
        {
            _fairyFlying = false;
            return null;
        }
        var t = spawner.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            var zombie = child.GetComponent<Zombie>();
            if (zombie is not null && zombie.WalkState is ZombieFairy && zombie.Health is { Value: > 0 })
            {
                if (!ReferenceEquals(zombie, _lastFairy) || !_fairyFlying)
                {
                    FairiesMet++;
                }
                _lastFairy = zombie;
                _fairyFlying = true;
                return zombie;
            }
        }
        _fairyFlying = false;
        return null;
    }

    /// <summary>A reloaded playfield: its loot spawner is new.</summary>
    public void Forget()
    {
        _spawner = null;
        _timer = null;
        _pinata = null;
        _target = null;
        _seenCount = 0;
    }

    /// <summary>Notes the result panels as they come up (once each), and where the piñata shows on screen.</summary>
    public void Watch(float real)
    {
        if (_target is not null && EngineObject.Exists(_target) && _target.SceneObject.ActiveInHierarchy && Camera.Main is { } camera)
        {
            var s = camera.WorldToScreenPoint(_target.Transform.TransformPoint(_target.Center));
            _seenAt[_seenNext] = real;
            _seenPoint[_seenNext] = new Vector2(s.X, s.Y);
            _seenNext = (_seenNext + 1) % Sightings;
            _seenCount = Math.Min(_seenCount + 1, Sightings);
        }
        int health = _pinata is not null && EngineObject.Exists(_pinata) ? _pinata.Health?.Value ?? 0 : 0;
        if (health > 0 && health < _pinataHealth)
        {
            TapsLanded += _pinataHealth - health;
        }
        _pinataHealth = health;
        var timer = Timer;
        bool won = timer?.lootWonPanel is { } w && w.SceneObject.ActiveInHierarchy;
        bool failed = timer?.lootLosePanel is { } f && f.SceneObject.ActiveInHierarchy;
        if (won && !_wonShowing)
        {
            PinatasBroken++;
        }
        if (failed && !_failedShowing)
        {
            PinatasMissed++;
        }
        _wonShowing = won;
        _failedShowing = failed;
    }

    /// <summary>
    /// Plays the piñata stage when it is on: taps the piñata while it can be broken. True while the stage is on
    /// (no peppers are thrown then: the slingshot is put away).
    /// </summary>
    public bool Play(AutoPlayerProfile profile, float real)
    {
        var spawner = Spawner();
        if (spawner is null)
        {
            return false;
        }
        var pinata = Pinata(spawner);
        if (pinata is null)
        {
            _pinata = null;
            _target = null;
            _seenCount = 0;
            // The fairy's fall and the piñata's burst: nothing to shoot or tap, and the band is hidden.
            return spawner.fairyDead;
        }
        if (!ReferenceEquals(pinata, _pinata))
        {
            _pinata = pinata;
            _target = pinata.Transform.Parent?.SceneObject.GetComponent<BoxCollider>();
            _nextTapAt = real + _random.Range(profile.tapStartSeconds * 0.7f, profile.tapStartSeconds * 1.3f);
            _seenCount = 0;
            PinatasMet++;
        }
        if (_target is null || _seenCount == 0 || real < _nextTapAt)
        {
            return true;
        }
        var seen = SeenAgo(real - profile.tapLagSeconds);
        float spread = profile.tapErrorScreens * Screen.Height;
        _hand.Tap(new Vector2(seen.X + Gaussian() * spread, seen.Y + Gaussian() * spread), real, TapHold, 0f);
        Taps++;
        _nextTapAt = real + _random.Range(profile.tapGapMin, profile.tapGapMax);
        return true;
    }

    /// <summary>Where the piñata showed at <paramref name="when"/>, or as near that as it was watched.</summary>
    private Vector2 SeenAgo(float when)
    {
        int newest = (_seenNext - 1 + Sightings) % Sightings;
        var point = _seenPoint[newest];
        for (int k = 0; k < _seenCount; k++)
        {
            int i = (newest - k + Sightings) % Sightings;
            point = _seenPoint[i];
            if (_seenAt[i] <= when)
            {
                break;
            }
        }
        return point;
    }

    /// <summary>The piñata's zombie while its pooled root hangs under the loot spawner.</summary>
    private static Zombie? Pinata(LootSpawner spawner)
    {
        var t = spawner.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var root = t.GetChild(i);
            if (!root.SceneObject.ActiveInHierarchy || root.ChildCount == 0 || root.GetChild(0).ChildCount == 0)
            {
                continue;
            }
            var skeleton = root.GetChild(0).GetChild(0).SceneObject;
            if (string.Equals(skeleton.Name, Zombie.PinataSkeletonName, StringComparison.Ordinal))
            {
                return skeleton.GetComponent<Zombie>();
            }
        }
        return null;
    }

    private LootSpawner? Spawner()
    {
        if (!EngineObject.Exists(_spawner))
        {
            _spawner = World.Current.FindFirst<LootSpawner>();
            _timer = _spawner?.SceneObject.GetComponent<LootTimer>();
        }
        return _spawner;
    }

    private float Gaussian()
    {
        float u1 = Math.Max(_random.Value, 1e-6f);
        float u2 = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
