using Engine.Core;

namespace Framework.Pooling;

/// <summary>Returns the instance to its pool a fixed scaled time after each spawn.</summary>
public class TimedDespawn : Component
{
    public float despawnDelay = 1f;

    private PoolManaged? _pooled;

    protected override void OnCreated()
    {
        base.OnCreated();
        _pooled = SceneObject.GetComponent<PoolManaged>();
        if (_pooled is not null)
        {
            _pooled.OnSpawn += OnSpawned;
        }
    }

    protected override void OnDestroyed()
    {
        if (_pooled is not null)
        {
            _pooled.OnSpawn -= OnSpawned;
        }
        base.OnDestroyed();
    }

    // The pending call lives on the pooled instance, so any despawn cancels it with the rest of its calls.
    private void OnSpawned(PoolManaged instance) => instance.Despawn(despawnDelay);
}
