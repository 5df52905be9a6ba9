using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.Pooling;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// Keeps a running game at its busiest: a big wave of <see cref="wave"/> zombies walking (one that comes near the
/// player is put away and replaced, so the game never ends), plain peppers thrown at the field every
/// <see cref="pepperInterval"/> seconds on top of the bot's own, and reward coins flying to the HUD's counter
/// every <see cref="coinInterval"/> seconds while the counter counts up; and every <see cref="lootInterval"/>
/// seconds the loot box comes due, so the bot shoots the fairy, taps the piñata and claims its card (the wave
/// waits while the loot stage is on, as the game's own spawner does). Its own per-frame checks allocate
/// nothing; what it starts (a pepper flight, a coin rig, a count-up) costs what it costs in the game.
/// </summary>
public sealed class BusyScript : Component
{
    public int wave = 4;
    public float pepperInterval = 0.6f;
    public float coinInterval = 2f;
    /// <summary>A zombie nearer than this (world z) is put away before it can attack.</summary>
    public float putAwayZ = 2.5f;

    /// <summary>Seconds of play between loot stages (0: none).</summary>
    public float lootInterval = 25f;

    private float _nextLoot = 10f;
    private LootSpawner? _loot;

    private float _nextPepper;
    private float _nextCoins;
    private ZombieSpawner? _spawner;
    private Zestrova.Slingshot? _slingshot;
    private HUDPanel? _hud;
    private readonly RandomSource _random = new(99);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var manager = GameManager.Instance;
        if (manager is null || !manager.GameStarted)
        {
            return;
        }
        _spawner ??= World.Current.FindFirst<ZombieSpawner>();
        _slingshot ??= World.Current.FindFirst<Zestrova.Slingshot>();
        _hud ??= manager.hudPanel;
        if (_spawner is null || _slingshot is null)
        {
            return;
        }
        float now = Time.Now;
        _loot ??= World.Current.FindFirst<LootSpawner>();
        bool lootOn = _loot is not null && (_loot.lootBoxActive || _loot.fairyDead || _loot.Transform.ChildCount > 0 || !_spawner.SpawningEnabled);
        if (!lootOn)
        {
            KeepTheWave(_spawner);
        }
        if (_loot is not null && lootInterval > 0f && !lootOn && now >= _nextLoot)
        {
            _nextLoot = now + lootInterval;
            _loot.lootBoxActive = true;
            // The loot countdown's own step brings her once it is built; until then this does.
            _loot.Spawn();
        }
        if (now >= _nextPepper)
        {
            _nextPepper = now + pepperInterval;
            ThrowExtraPepper(_slingshot);
        }
        if (now >= _nextCoins)
        {
            _nextCoins = now + coinInterval;
            FlyCoins(_slingshot);
        }
    }

    private void KeepTheWave(ZombieSpawner spawner)
    {
        int walking = 0;
        var active = spawner.CurrentlyActive;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var zombie = active[i].SceneObject.GetComponent<Zombie>();
            if (zombie is null || (zombie.Health?.Value ?? 0) <= 0)
            {
                continue;
            }
            if (zombie.Transform.Position.Z < putAwayZ && zombie.WalkState is { respawned: false })
            {
                active[i].Despawn();
                continue;
            }
            walking++;
        }
        if (walking < wave)
        {
            spawner.Spawn();
        }
    }

    private void ThrowExtraPepper(Zestrova.Slingshot slingshot)
    {
        var template = slingshot.hotPepperTemplate;
        if (template is null)
        {
            return;
        }
        var start = slingshot.elasticBandRestPosition;
        var instance = PoolManager.SpawnAt(template, start, Quaternion.Identity);
        var pepper = instance.SceneObject.GetComponent<Projectile>();
        var end = new Vector3(_random.Range(-3f, 3f), 0f, _random.Range(3f, 13f));
        pepper?.GetThrownToGround(start, end);
    }

    private void FlyCoins(Zestrova.Slingshot slingshot)
    {
        var pivot = _hud?.CoinPivot;
        var camera = Camera.Main;
        var zombies = slingshot.zombies;
        if (pivot is null || camera is null || zombies.Count == 0)
        {
            return;
        }
        var source = zombies[0].Mouth ?? zombies[0].Transform;
        UIParticles.Animate(5, 1f, 0f, source, pivot, camera, 5f, 5f);
        GameData.Instance?.AddCoins(3, 1f, 0f);
    }
}
