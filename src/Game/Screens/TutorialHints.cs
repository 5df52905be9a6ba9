using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.Localization;
using Framework.Pooling;
using Framework.UI;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// The two rules a new player cannot guess, each said once, over the zombie it is about: only an open mouth
/// counts (on the first zombie of a game whose mouth opens) and zombies take several hits (at the first hit that
/// does not kill). A player who already hits is spared: a hit before the open mouth was shown settles that hint
/// unseen, and a player with a high score has seen both rules at work. What was shown or settled is remembered in
/// the desktop settings. Hints run on game time, so a paused game holds them.
/// </summary>
public class TutorialHints : Component
{
    public const string ObjectName = "Hints";
    public const string OpenMouth = "OpenMouth";
    public const string SeveralHits = "SeveralHits";
    public const string OpenMouthKey = "HintOpenMouth";
    public const string SeveralHitsKey = "HintSeveralHits";
    public const string Sheet = "Game";

    /// <summary>Follows the zombie a hint is about.</summary>
    public WorldToCanvas? anchor;

    /// <summary>The hint's bubble, under <see cref="anchor"/>; active only while a hint shows.</summary>
    public SceneObject? bubble;

    public UILocalize? label;

    /// <summary>The bubble's card: slid sideways so it stays on screen while the pointer stays over the zombie.</summary>
    public RectTransform? card;

    /// <summary>Least room between the card and the window's sides (canvas units).</summary>
    public float sideMargin = 16f;

    /// <summary>Where over the zombie's feet the bubble hangs (world units).</summary>
    public Vector3 overHead = new(0f, 2.3f, 0f);

    /// <summary>Game seconds the open-mouth hint stays, unless a hit shows it was understood.</summary>
    public float openMouthSeconds = 5f;

    public float severalHitsSeconds = 3.5f;

    // Every zombie the spawner has sent, with the handlers that tell this component about its hits.
    private readonly Dictionary<PoolManaged, Zombie?> _zombies = new();
    private ZombieSpawner? _spawner;
    private Canvas? _canvas;
    private Action<PoolManaged>? _onSpawn;
    private bool _veteranChecked;
    private string? _showing;
    private Zombie? _target;
    private float _time;

    /// <summary>The hint on show ("OpenMouth", "SeveralHits") or none.</summary>
    public string? Showing => _showing;

    /// <summary>Whether the hint was shown or is no longer needed.</summary>
    public static bool IsDone(string hint) => DesktopSettings.Current.hintsShown.Contains(hint);

    protected override void OnCreated()
    {
        base.OnCreated();
        bubble?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // The spawner is part of the scene this is built with: start hearing its zombies from the menu on.
        _ = Spawner;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!ZombieGame.GameStarted)
        {
            if (_showing is not null)
            {
                End();
            }
            return;
        }
        if (!_veteranChecked)
        {
            _veteranChecked = true;
            SpareAVeteran();
        }
        bool openMouthDone = IsDone(OpenMouth);
        if (openMouthDone && IsDone(SeveralHits))
        {
            if (_showing is not null)
            {
                Age();
            }
            return;
        }
        var spawner = Spawner;
        var active = spawner?.CurrentlyActive;
        Zombie? opened = null;
        for (int i = 0; active is not null && i < active.Count; i++)
        {
            // Every zombie is listened to while a hint waits, also while another hint shows.
            var zombie = Track(active[i]);
            if (opened is null && zombie is not null && !openMouthDone && zombie.SceneObject.ActiveInHierarchy && MouthCue.IsOpenForPepper(zombie))
            {
                opened = zombie;
            }
        }
        if (_showing is not null)
        {
            Age();
        }
        else if (opened is not null)
        {
            Show(OpenMouth, opened);
        }
    }

    private void Age()
    {
        _time += Time.Delta;
        float length = _showing == OpenMouth ? openMouthSeconds : severalHitsSeconds;
        if (_time >= length || _target is null || !_target.SceneObject.ActiveInHierarchy || _target.Health is { Value: <= 0 })
        {
            End();
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_showing is null || _target is null || card is null || !EngineObject.Exists(_target))
        {
            return;
        }
        float scale = (_canvas ??= SceneObject.GetComponentInParent<Canvas>()?.RootCanvas)?.ScaleFactor ?? 1f;
        float x = WorldToCanvas.TransformPosition(_target.Transform, overHead, false, Vector2.Zero).X;
        float half = card.Rect.Width * 0.5f * scale;
        float margin = sideMargin * scale;
        float shift = 0f;
        if (x - half < margin)
        {
            shift = margin - (x - half);
        }
        else if (x + half > Screen.Width - margin)
        {
            shift = Screen.Width - margin - (x + half);
        }
        card.AnchoredPosition = new Vector2(shift / scale, card.AnchoredPosition.Y);
    }

    // Found once; from then on every zombie is heard from its spawn, before it can be hit.
    private ZombieSpawner? Spawner
    {
        get
        {
            if (!EngineObject.Exists(_spawner))
            {
                _spawner = World.Current.FindFirst<ZombieSpawner>();
                if (_spawner is not null)
                {
                    _spawner.OnSpawn += _onSpawn ??= OnZombieSpawned;
                }
            }
            return _spawner;
        }
    }

    private void OnZombieSpawned(PoolManaged instance)
    {
        if (!IsDone(OpenMouth) || !IsDone(SeveralHits))
        {
            Track(instance);
        }
    }

    protected override void OnDestroyed()
    {
        if (_onSpawn is not null && EngineObject.Exists(_spawner))
        {
            _spawner!.OnSpawn -= _onSpawn;
        }
        base.OnDestroyed();
    }

    /// <summary>A player with a high score has killed zombies in a game: they know both rules.</summary>
    private static void SpareAVeteran()
    {
        if (GameData.Instance is { HighScore: > 0 })
        {
            Settle(OpenMouth);
            Settle(SeveralHits);
        }
    }

    /// <summary>The zombie of a spawned instance, listened to from the first time it is seen; none for the menu's.</summary>
    private Zombie? Track(PoolManaged instance)
    {
        if (_zombies.TryGetValue(instance, out var known))
        {
            return known;
        }
        var zombie = instance.GetComponent<Zombie>();
        if (zombie is not null && string.Equals(zombie.SceneObject.Name, Zombie.DummyInstanceName, StringComparison.Ordinal))
        {
            zombie = null;
        }
        if (zombie is not null && zombie.Health is { } health)
        {
            // Once per pooled instance, for its whole life.
            var heard = zombie;
            health.OnDamage += (_, _, _, _) => OnHit(heard, killed: false);
            health.OnDeath += (_, _, _, _) => OnHit(heard, killed: true);
        }
        _zombies[instance] = zombie;
        return zombie;
    }

    private void OnHit(Zombie zombie, bool killed)
    {
        if (!ZombieGame.GameStarted)
        {
            return;
        }
        // A hit shows the open mouth is understood.
        Settle(OpenMouth);
        if (_showing == OpenMouth)
        {
            End();
        }
        if (!killed && _showing is null && !IsDone(SeveralHits))
        {
            Show(SeveralHits, zombie);
        }
    }

    private void Show(string hint, Zombie zombie)
    {
        Settle(hint);
        _showing = hint;
        _target = zombie;
        _time = 0f;
        if (anchor is not null)
        {
            anchor.SetFields(zombie.Transform, overHead, false, Vector2.Zero);
        }
        if (label is not null)
        {
            label.sheet = Sheet;
            label.key = hint == OpenMouth ? OpenMouthKey : SeveralHitsKey;
            label.UpdateLabel();
        }
        bubble?.SetActive(true);
    }

    private void End()
    {
        _showing = null;
        _target = null;
        bubble?.SetActive(false);
    }

    private static void Settle(string hint)
    {
        var settings = DesktopSettings.Current;
        if (!settings.hintsShown.Contains(hint))
        {
            settings.hintsShown.Add(hint);
            settings.Save();
        }
    }
}
