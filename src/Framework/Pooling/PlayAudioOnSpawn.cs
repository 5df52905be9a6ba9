/*
 * Ties the sound to the spawn event, not to activation, so it starts once the instance is active
 * and placed, on respawns too.
 */
using Framework.General;

namespace Framework.Pooling;

/// <summary>Plays the instance's audio source every time it is spawned.</summary>
public class PlayAudioOnSpawn : OptimizedSceneObject
{
    private PoolManaged? _pooled;

    protected override void OnCreated()
    {
        base.OnCreated();
        _pooled = CachedPoolManaged;
        if (_pooled is not null)
        {
            _pooled.OnSpawn += OnSpawned;
        }
    }

    protected override void OnDestroyed()
    {
        // Null when creation found no pooled component, so nothing was subscribed.
        if (_pooled is not null)
        {
            _pooled.OnSpawn -= OnSpawned;
        }
        base.OnDestroyed();
    }

    private void OnSpawned(PoolManaged instance) => CachedAudioSource.Play();
}
