/*
 * Follows the spawn events of the PoolManaged on the same object, playing the particle systems on
 * spawn and stopping them on despawn. Separately, each activation starts a repeating check that
 * despawns the instance once no system is alive. That despawn raises OnDespawn, so control comes
 * back here to stop the systems before the instance is deactivated.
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
    private const float CheckInterval = 0.5f;

    [NotSerialized]
    private TimedCall? _check;

    /// <summary>Collected once on creation; systems added later are not watched.</summary>
    [NotSerialized]
    public List<ParticleSystem> particleSystems = new();

    private PoolManaged? _pooled;

    protected override void OnCreated()
    {
        base.OnCreated();
        particleSystems.Clear();
        SceneObject.GetComponentsInChildren(particleSystems);
        _pooled = SceneObject.GetComponent<PoolManaged>();
        // Without a PoolManaged nothing here plays or stops the systems, and the check simply ends
        // when they are dead.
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

    protected override void OnActivated()
    {
        base.OnActivated();
        // Ends a check left from an earlier activation, so two never run side by side on a reused
        // instance.
        StopAllRoutines();
        (_check ??= new TimedCall(CheckAlive)).Start(this, CheckInterval);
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

    private bool AnyAlive()
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            // A system can be destroyed while the list still holds it; such an entry counts as
            // dead.
            if (EngineObject.Exists(particleSystems[i]) && particleSystems[i].IsAlive)
            {
                return true;
            }
        }
        return false;
    }

    // Every half second while the effect is out: true to look again.
    private bool CheckAlive()
    {
        if (AnyAlive())
        {
            return true;
        }
        _pooled?.Despawn();
        return false;
    }
}
