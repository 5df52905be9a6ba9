using System.Collections.Generic;
using Engine.Core;
using Engine.Physics;

namespace Framework.Pooling;

/// <summary>Returns the instance to its pool on the first contact with anything not ignored.</summary>
public class DespawnOnCollision : Component
{
    /// <summary>Tags or names of objects that do not count as a contact.</summary>
    public List<string> ignoreTags = new();

    private PoolManaged? _pooled;

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => OnContact(other.SceneObject);

    /// <summary>True when one entry equals the object's tag or its name.</summary>
    public bool IsIgnored(SceneObject other)
    {
        for (int i = 0; i < ignoreTags.Count; i++)
        {
            var entry = ignoreTags[i];
            if (entry == other.Tag || entry == other.Name)
            {
                return true;
            }
        }
        return false;
    }

    private void OnContact(SceneObject other)
    {
        if (IsIgnored(other))
        {
            return;
        }
        if (_pooled is null || _pooled.IsDestroyed)
        {
            _pooled = SceneObject.GetComponent<PoolManaged>();
        }
        _pooled?.Despawn();
    }
}
