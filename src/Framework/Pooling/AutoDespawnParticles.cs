/*
 * Drives an effect's particle systems from its pool events and hands the object back when they
 * finish. OnCreated collects the systems and subscribes to the PoolManaged beside it; spawning
 * plays them and despawning stops them. Separately, each activation starts a polling routine that
 * calls Despawn once no system is alive.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace Framework.Pooling;

/// <summary>Plays its particle systems on spawn and returns the instance to its pool once they have all died out.</summary>
public class AutoDespawnParticles : Component
{
    private static readonly WaitSeconds CheckInterval = new(0.5f);

    /// <summary>Collected once on creation; systems added later are not watched.</summary>
    [NotSerialized]
    public List<ParticleSystem> particleSystems = new();

    /// <summary>
    /// Null when the object has no PoolManaged; then no event plays or stops the systems, and the
    /// poll ends without despawning.
    /// </summary>
    private PoolManaged? _pooled;

    protected override void OnCreated()
    {
        base.OnCreated();
        particleSystems.Clear();
        SceneObject.GetComponentsInChildren(particleSystems);
        _pooled = SceneObject.GetComponent<PoolManaged>();
        if (_pooled is not null)
        {
            _pooled.OnSpawn += OnSpawned;
            _pooled.OnDespawn += OnDespawned;
        }
    }

    protected override void OnDestroyed()
    {
        if (_pooled is not null)
        {
            _pooled.OnSpawn -= OnSpawned;
            _pooled.OnDespawn -= OnDespawned;
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// Stops any earlier poll first, so a reused instance does not run two that could both despawn
    /// it.
    /// </summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        StopAllRoutines();
        StartRoutine(CheckAlive());
    }

    private void OnSpawned(PoolManaged instance)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Play();
        }
    }

    private void OnDespawned(PoolManaged instance)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Stop();
        }
    }

    /// <summary>
    /// Destroyed systems count as dead, so they cannot hold the instance back. An empty list gives
    /// false, which despawns at the first check.
    /// </summary>
    private bool AnyAlive()
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            if (EngineObject.Exists(particleSystems[i]) && particleSystems[i].IsAlive)
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator CheckAlive()
    {
        while (true)
        {
            // Waiting before the first check gives the systems time to start; the instance may
            // therefore linger up to about half a second after the last one dies.
            yield return CheckInterval;
            if (!AnyAlive())
            {
                _pooled?.Despawn();
                yield break;
            }
        }
    }
}
