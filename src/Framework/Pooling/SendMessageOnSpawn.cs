using Engine.Core;

namespace Framework.Pooling;

/// <summary>Sends a by-name message to a target every time the instance is spawned.</summary>
public class SendMessageOnSpawn : Component
{
    /// <summary>Receiver of the message; its own object when unset.</summary>
    public SceneObject? target;

    /// <summary>Method name called on every component of the target that has it.</summary>
    public string message = "";

    private PoolManaged? _pooled;

    protected override void OnCreated()
    {
        base.OnCreated();
        target ??= SceneObject;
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

    private void OnSpawned(PoolManaged instance)
    {
        if (target is not null && !target.IsDestroyed && !string.IsNullOrEmpty(message))
        {
            target.SendMessage(message);
        }
    }
}
