using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;
using Framework.General;
using Framework.Pooling;

namespace Framework.Spawning;

/// <summary>
/// Timed spawner: while enabled and below its limits it takes pooled instances of its templates and places them at
/// poses from its spawn areas, waiting a random delay between spawns. Subclasses choose the next template in
/// <see cref="EElementSelectionMode.Custom"/> mode and extend the reset. Scene fields must be set before creation.
/// </summary>
public class Spawner : OptimizedSceneObject
{
    private const double WaitEpsilon = 1e-5;

    public PoolManaged[] poolManagedTemplates = Array.Empty<PoolManaged>();

    public EElementSelectionMode templateSelectionMode = EElementSelectionMode.Sequence;

    public float minSpawnDelay;

    public float maxSpawnDelay;

    [Serialized]
    protected bool _spawningEnabled = true;

    /// <summary>On creation, limit the alive count to the areas' total pose count.</summary>
    public bool autoSetMaxActiveCount;

    [Serialized]
    protected int _maxActiveCount;

    /// <summary>On creation, limit the total spawns to the areas' total pose count.</summary>
    public bool autoSetMaxTotalToSpawn;

    [Serialized]
    protected int _maxTotalToSpawn;

    public SpawnArea[] spawnAreas = Array.Empty<SpawnArea>();

    public EElementSelectionMode spawnAreaSelectionMode = EElementSelectionMode.Sequence;

    public EParentTarget parentTarget = EParentTarget.SpawnAreas;

    /// <summary>Parent with <see cref="EParentTarget.Transform"/>; none puts instances at the scene root.</summary>
    public Transform? parentTransform;

    protected UniqueRandomSequence? poolRandomIndex;

    protected UniqueRandomSequence? spawnAreaRandomIndex;

    protected int currentTemplatePoolIndex;

    protected int currentSpawnAreaIndex;

    /// <summary>Spawns since the last reset.</summary>
    protected int spawnedCount;

    protected int spawnedOnCurrentAreaCount;

    /// <summary>This spawner's instances that are in play, in spawn order.</summary>
    protected readonly List<PoolManaged> currentlyActive = new();

    /// <summary>The pools of <see cref="poolManagedTemplates"/>, same order; none before creation.</summary>
    protected TemplatePool[]? templatePools;

    private readonly Action<PoolManaged> _onDespawned;

    private Routine? _spawnRoutine;

    public Spawner()
    {
        _onDespawned = OnDespawned;
    }

    public event Action<PoolManaged>? OnSpawn;

    public event Action<PoolManaged>? OnDespawn;

    /// <summary>Raised at the spawn that reaches the total limit, once per reset.</summary>
    public event Action? OnMaxSpawned;

    public bool SpawningEnabled
    {
        get => _spawningEnabled;
        set => _spawningEnabled = value;
    }

    /// <summary>At most this many of its instances in play at once; 0 or less: no limit.</summary>
    public int MaxActiveCount
    {
        get => _maxActiveCount;
        set => _maxActiveCount = value;
    }

    /// <summary>Spawns allowed per reset; 0 or less: no limit.</summary>
    public int MaxTotalToSpawn
    {
        get => _maxTotalToSpawn;
        set => _maxTotalToSpawn = value;
    }

    public int SpawnedCount => spawnedCount;

    public IReadOnlyList<PoolManaged> CurrentlyActive => currentlyActive;

    protected override void OnCreated()
    {
        base.OnCreated();
        templatePools = PoolManager.CreatePoolsForTemplates(poolManagedTemplates);
        poolRandomIndex = new UniqueRandomSequence(poolManagedTemplates.Length);
        if (spawnAreas.Length == 0)
        {
            spawnAreas = new SpawnArea[] { SceneObject.AddComponent<PointSpawnArea>() };
        }
        spawnAreaRandomIndex = new UniqueRandomSequence(spawnAreas.Length);
        if (autoSetMaxActiveCount || autoSetMaxTotalToSpawn)
        {
            int poses = 0;
            for (int i = 0; i < spawnAreas.Length; i++)
            {
                poses += spawnAreas[i].PoseCount;
            }
            if (autoSetMaxActiveCount)
            {
                _maxActiveCount = poses;
            }
            if (autoSetMaxTotalToSpawn)
            {
                _maxTotalToSpawn = poses;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        BeginSpawning();
    }

    /// <summary>Starts a spawn routine on this component (the first-frame step, and the end of every reset).</summary>
    /// <summary>
    /// Starts the spawn routine, ending the one this spawner started before: a reset while a routine still runs
    /// (back to the menu from pause) would otherwise leave two spawning side by side.
    /// </summary>
    public virtual void BeginSpawning()
    {
        if (_spawnRoutine is not null)
        {
            StopRoutine(_spawnRoutine);
        }
        _spawnRoutine = StartRoutine(SpawnRoutine());
    }

    /// <summary>
    /// Despawns every instance in play of this spawner's templates (whoever spawned them), resets the areas and the
    /// spawn count, and begins spawning again (with one spawn routine, never two).
    /// </summary>
    public virtual void Reset()
    {
        if (templatePools is null)
        {
            return;
        }
        for (int i = 0; i < templatePools.Length; i++)
        {
            templatePools[i].DespawnAll();
        }
        for (int i = 0; i < spawnAreas.Length; i++)
        {
            spawnAreas[i].Reset();
        }
        currentlyActive.Clear();
        spawnedCount = 0;
        BeginSpawning();
    }

    public virtual int GetCustomTemplatePoolIndex() => 0;

    public virtual int GetCustomSpawnAreaIndex() => 0;

    public PoolManaged GetNextTemplateToSpawn()
    {
        currentTemplatePoolIndex = templateSelectionMode switch
        {
            EElementSelectionMode.Sequence => (currentTemplatePoolIndex + 1) % poolManagedTemplates.Length,
            EElementSelectionMode.Random => poolRandomIndex!.NextValue,
            _ => GetCustomTemplatePoolIndex(),
        };
        return poolManagedTemplates[currentTemplatePoolIndex];
    }

    public SpawnArea GetNextSpawArea()
    {
        switch (spawnAreaSelectionMode)
        {
            case EElementSelectionMode.Sequence:
                // An area is left once it has had as many spawns as it has poses.
                if (spawnedOnCurrentAreaCount == spawnAreas[currentSpawnAreaIndex].PoseCount)
                {
                    spawnedOnCurrentAreaCount = 0;
                    currentSpawnAreaIndex = (currentSpawnAreaIndex + 1) % spawnAreas.Length;
                }
                break;
            case EElementSelectionMode.Random:
                currentSpawnAreaIndex = spawnAreaRandomIndex!.NextValue;
                break;
            default:
                currentSpawnAreaIndex = GetCustomSpawnAreaIndex();
                break;
        }
        return spawnAreas[currentSpawnAreaIndex];
    }

    public SpawnArea[] GetSpawnAreas() => spawnAreas;

    /// <summary>Spawns one instance now, whatever the limits.</summary>
    public virtual PoolManaged Spawn()
    {
        var area = GetNextSpawArea();
        bool local = parentTarget == EParentTarget.SpawnAreas;
        var pose = area.GetNextSpawnPose(local);
        var template = GetNextTemplateToSpawn();
        var parent = local ? area.CachedTransform : parentTransform;
        var instance = PoolManager.SpawnAt(template, pose.Position, pose.Rotation, parent, SceneObject);
        currentlyActive.Add(instance);
        spawnedCount++;
        spawnedOnCurrentAreaCount++;
        instance.OnDespawn += _onDespawned;
        OnSpawn?.Invoke(instance);
        if (spawnedCount == _maxTotalToSpawn)
        {
            OnMaxSpawned?.Invoke();
        }
        return instance;
    }

    /// <summary>Hears the despawn of one of its instances, however it was despawned.</summary>
    public virtual void OnDespawned(PoolManaged instance)
    {
        currentlyActive.Remove(instance);
        instance.OnDespawn -= _onDespawned;
        OnDespawn?.Invoke(instance);
    }

    private bool AtLimit =>
        (_maxTotalToSpawn > 0 && spawnedCount >= _maxTotalToSpawn)
        || (_maxActiveCount > 0 && currentlyActive.Count >= _maxActiveCount)
        || !_spawningEnabled;

    private IEnumerator SpawnRoutine()
    {
        // One wait object per routine, re-armed for every delay, so spawning makes no garbage.
        var clock = World.Current.Clock;
        double resumeAt = 0;
        var delayWait = new WaitUntil(() => clock.Now + WaitEpsilon >= resumeAt);
        while (true)
        {
            if (AtLimit)
            {
                yield return null;
                continue;
            }
            Spawn();
            float delay = RandomSource.Shared.Range(minSpawnDelay, maxSpawnDelay);
            if (delay > 0f)
            {
                resumeAt = clock.Now + delay;
                yield return delayWait;
            }
        }
    }
}
