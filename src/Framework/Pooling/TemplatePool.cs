using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;

namespace Framework.Pooling;

/// <summary>
/// The ready and the handed-out instances of one template. Instances are reused first in, first out; a ready
/// instance waits, inactive, under the pool manager. Every instance is in exactly one of the two lists.
/// </summary>
public sealed class TemplatePool
{
    private static readonly CompositeFormat InstanceNameFormat = CompositeFormat.Parse("{0} ({1})");

    private static List<PoolManaged>? _scratch;

    /// <summary>Instances in use, in spawn order.</summary>
    public readonly List<PoolManaged> spawned = new();

    /// <summary>Ready instances: the front one goes out next, returns go to the back.</summary>
    public readonly List<PoolManaged> despawned = new();

    private readonly PoolManaged _template;
    private readonly PoolManager? _manager;

    /// <summary>Makes the pool of <paramref name="template"/> with its up-front instances, under the current pool manager.</summary>
    public TemplatePool(PoolManaged template)
        : this(template, PoolManager.Instance)
    {
    }

    internal TemplatePool(PoolManaged template, PoolManager? manager)
    {
        ArgumentNullException.ThrowIfNull(template);
        _template = template;
        _manager = manager;
        AllocateInstances(template.instanceCount);
    }

    public PoolManaged Template => _template;

    public int AllocatedInstanceCount => spawned.Count + despawned.Count;

    public int SpawnedCount => spawned.Count;

    public int DespawnedCount => despawned.Count;

    private Transform? ManagerTransform => Engine.Core.EngineObject.Exists(_manager) ? _manager!.Transform : null;

    /// <summary>
    /// Makes <paramref name="count"/> new ready instances, named by their index within this call. Each copy starts
    /// active (so its creation callbacks run now), hears <see cref="PoolManaged.OnInstantiate"/>, and is then put away.
    /// </summary>
    public void AllocateInstances(int count)
    {
        var templateName = _template.SceneObject.Name;
        for (int i = 0; i < count; i++)
        {
            var copy = World.Instantiate(_template.SceneObject);
            copy.Name = string.Format(CultureInfo.InvariantCulture, InstanceNameFormat, templateName, i);
            var instance = copy.GetComponent<PoolManaged>()
                           ?? throw new InvalidOperationException(templateName + " has no PoolManaged on its root object.");
            instance.templatePool = this;
            instance.IsSpawned = false;
            instance.RaiseInstantiate();
            copy.SetActive(false);
            copy.Transform.SetParent(ManagerTransform, worldPositionStays: true);
            despawned.Add(instance);
        }
    }

    /// <summary>Hands out the oldest ready instance at the scene root, its local pose becoming its world pose.</summary>
    public PoolManaged Spawn(SceneObject? spawner)
    {
        var instance = TakeReady();
        var obj = instance.SceneObject;
        obj.SetActive(true);
        obj.Transform.SetParent(null, worldPositionStays: false);
        return Hand(instance, spawner);
    }

    /// <summary>
    /// Hands out the oldest ready instance under <paramref name="parent"/> (none: the scene root) with the given local
    /// pose and the template's scale. It is placed before it is activated, so activation already sees the final pose.
    /// </summary>
    public PoolManaged SpawnAt(Vector3 position, Quaternion rotation, Transform? parent, SceneObject? spawner)
    {
        var instance = TakeReady();
        var transform = instance.SceneObject.Transform;
        transform.SetParent(parent, worldPositionStays: false);
        transform.SetLocalPose(position, rotation);
        transform.LocalScale = _template.SceneObject.Transform.LocalScale;
        instance.SceneObject.SetActive(true);
        return Hand(instance, spawner);
    }

    /// <summary>
    /// Puts an instance away: inactive, under the pool manager, at the back of the ready list. Use
    /// <see cref="PoolManaged.Despawn()"/> for the full despawn with its events; this is its last step.
    /// An instance that is not spawned is left alone.
    /// </summary>
    public void Despawn(PoolManaged instance)
    {
        if (!instance.IsSpawned || instance.templatePool != this)
        {
            return;
        }
        instance.SceneObject.SetActive(false);
        instance.SceneObject.Transform.SetParent(ManagerTransform, worldPositionStays: false);
        spawned.Remove(instance);
        despawned.Add(instance);
        instance.IsSpawned = false;
    }

    /// <summary>Puts a ready instance back in play where it is. An instance already in play is left alone.</summary>
    public void ReSpawn(PoolManaged instance)
    {
        if (instance.IsSpawned || instance.templatePool != this)
        {
            return;
        }
        instance.SceneObject.SetActive(true);
        instance.spawnTime = Time.Now;
        despawned.Remove(instance);
        spawned.Add(instance);
        instance.IsSpawned = true;
        instance.InvokeSpawnAction();
    }

    /// <summary>Despawns every instance in play, oldest first, with the full despawn and its events.</summary>
    public void DespawnAll()
    {
        while (spawned.Count > 0)
        {
            var first = spawned[0];
            first.Despawn();
            if (spawned.Count > 0 && spawned[0] == first)
            {
                // Not despawnable any more (destroyed under us): drop it rather than loop forever.
                spawned.RemoveAt(0);
                first.IsSpawned = false;
            }
        }
    }

    /// <summary>Destroys the instances in play and forgets all of them; the ready ones go with the manager.</summary>
    public void Clear()
    {
        for (int i = 0; i < spawned.Count; i++)
        {
            World.Destroy(spawned[i].SceneObject);
        }
        spawned.Clear();
        despawned.Clear();
    }

    /// <summary>Sends the by-name message to every instance in play.</summary>
    public void SendMessageToAllActive(string message, object? data)
    {
        var snapshot = TakeSnapshot();
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                snapshot[i].SceneObject.SendMessage(message, data);
            }
        }
        finally
        {
            ReturnSnapshot(snapshot);
        }
    }

    /// <summary>Schedules the by-name delayed call on the pooled component of every instance in play.</summary>
    public void InvokeOnAllActive(string functionName, float delay)
    {
        for (int i = 0; i < spawned.Count; i++)
        {
            spawned[i].CallLater(functionName, delay);
        }
    }

    private PoolManaged TakeReady()
    {
        if (despawned.Count == 0)
        {
            AllocateInstances(1);
            Log.Warning("No more instances available for: " + _template.Name + ", will allocate a new one, but better tweak the pool size.");
        }
        var instance = despawned[0];
        despawned.RemoveAt(0);
        return instance;
    }

    private static PoolManaged Hand(PoolManaged instance, SceneObject? spawner)
    {
        instance.spawnTime = Time.Now;
        instance.spawner = spawner;
        instance.templatePool!.spawned.Add(instance);
        instance.IsSpawned = true;
        instance.InvokeSpawnAction();
        return instance;
    }

    private List<PoolManaged> TakeSnapshot()
    {
        var list = _scratch ?? new List<PoolManaged>(spawned.Count);
        _scratch = null;
        list.AddRange(spawned);
        return list;
    }

    private static void ReturnSnapshot(List<PoolManaged> list)
    {
        list.Clear();
        _scratch = list;
    }
}
