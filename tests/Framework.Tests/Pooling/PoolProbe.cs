using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Framework.Pooling;

namespace Framework.Tests.Pooling;

/// <summary>
/// Sits on a pooled template and records what its instance hears, the way game components subscribe: on creation.
/// Each record says what happened and whether the object was active and counted as spawned at that moment.
/// </summary>
public sealed class PoolProbe : Component
{
    public readonly List<string> Events = new();

    public bool ActiveAtLastDespawn;

    public bool InSpawnedListAtLastDespawn;

    public System.Numerics.Vector3 LocalPositionAtActivation;

    public int Pings;

    protected override void OnCreated()
    {
        base.OnCreated();
        var pooled = SceneObject.GetComponent<PoolManaged>()!;
        pooled.OnInstantiate += p => Events.Add("instantiate");
        pooled.OnSpawn += p => Events.Add("spawn");
        pooled.OnDespawn += p =>
        {
            Events.Add("despawn");
            ActiveAtLastDespawn = p.SceneObject.ActiveSelf;
            InSpawnedListAtLastDespawn = p.templatePool!.spawned.Contains(p);
        };
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        LocalPositionAtActivation = Transform.LocalPosition;
    }

    public int Count(string what)
    {
        int n = 0;
        foreach (var e in Events)
        {
            if (e == what)
            {
                n++;
            }
        }
        return n;
    }

    public void Ping() => Pings++;

    public IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
