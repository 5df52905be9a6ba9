using System;
using Framework.DesignPatterns;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Framework.General;

namespace Framework.Pooling;

/// <summary>
/// Marks a template as poolable and carries the spawn and despawn events of each of its instances.
/// Components of an instance subscribe to the events on creation and unsubscribe on destruction.
/// </summary>
public class PoolManaged : OptimizedSceneObject
{
    // Despawn runs often; the subtree walk reuses one list (taken while in use, so a nested despawn gets its own).
    private static List<Component>? _componentScratch;

    private bool _despawning;

    /// <summary>Set on the template: how many instances its pool makes up front.</summary>
    public int instanceCount = 1;

    /// <summary>Scaled game time of the last spawn or respawn.</summary>
    [NotSerialized]
    public float spawnTime;

    /// <summary>The pool this instance belongs to; none on templates and on objects no pool made.</summary>
    [NotSerialized]
    public TemplatePool? templatePool;

    /// <summary>The object named as spawner in the last spawn call, if any.</summary>
    [NotSerialized]
    public SceneObject? spawner;

    /// <summary>Raised once, when the pool creates this instance.</summary>
    public event Action<PoolManaged>? OnInstantiate;

    /// <summary>Raised on every spawn and respawn, after the instance is active and placed.</summary>
    public event Action<PoolManaged>? OnSpawn
    {
        add => (_onSpawn ??= new()).Add(value);
        remove => _onSpawn?.Remove(value);
    }

    /// <summary>Raised on every despawn while the instance is still active and still counted as spawned.</summary>
    public event Action<PoolManaged>? OnDespawn
    {
        add => (_onDespawn ??= new()).Add(value);
        remove => _onDespawn?.Remove(value);
    }

    // Subscribed and left on every spawn of a pooled instance: kept in lists that do not allocate per change.
    private HandlerList<PoolManaged>? _onSpawn;
    private HandlerList<PoolManaged>? _onDespawn;

    /// <summary>True while the instance is handed out (in its pool's spawned list).</summary>
    public bool IsSpawned { get; internal set; }

    /// <summary>
    /// Returns the instance to its pool: ends every routine and delayed call in its subtree (a pending delayed
    /// despawn included), raises <see cref="OnDespawn"/>, then deactivates it under the pool manager.
    /// An instance that is already back in its pool is left alone, so a double despawn raises nothing.
    /// </summary>
    public void Despawn()
    {
        if (templatePool is null)
        {
            Log.Warning(SceneObject.Path + " was not made by a pool and cannot be despawned.");
            return;
        }
        if (!IsSpawned || _despawning)
        {
            return;
        }
        _despawning = true;
        try
        {
            StopEverythingInSubtree();
            _onDespawn?.Invoke(this);
            templatePool.Despawn(this);
        }
        finally
        {
            _despawning = false;
        }
    }

    /// <summary>Despawns after <paramref name="delay"/> scaled seconds; any earlier despawn cancels it.</summary>
    public void Despawn(float delay) => CallLater(nameof(Despawn), delay);

    /// <summary>Puts the instance back in play where it is after <paramref name="delay"/> scaled seconds.</summary>
    public void Respawn(float delay) => PoolManager.ReSpawn(this, delay);

    /// <summary>Raises <see cref="OnSpawn"/> with this instance.</summary>
    public void InvokeSpawnAction() => _onSpawn?.Invoke(this);

    internal void RaiseInstantiate() => OnInstantiate?.Invoke(this);

    private void StopEverythingInSubtree()
    {
        var components = _componentScratch ?? new List<Component>(16);
        _componentScratch = null;
        try
        {
            SceneObject.GetComponentsInChildren(components, includeInactive: true);
            for (int i = 0; i < components.Count; i++)
            {
                components[i].StopAllRoutines();
                components[i].CancelAllCalls();
            }
        }
        finally
        {
            components.Clear();
            _componentScratch = components;
        }
    }
}
