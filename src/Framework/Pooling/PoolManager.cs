using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Framework.DesignPatterns;

namespace Framework.Pooling;

/// <summary>
/// The one pool manager: a pool per template, found by template or by the template's name. Ready instances live,
/// inactive, under its scene object. The static operations reach the registered singleton.
/// </summary>
public class PoolManager : ComponentSingleton<PoolManager>
{
    private static List<PoolManaged>? _childScratch;

    /// <summary>Templates whose pools are made as soon as the manager is created, in list order.</summary>
    public List<PoolManaged> preloadedTemplates = new();

    [NotSerialized]
    public readonly Dictionary<PoolManaged, TemplatePool> templatePoolsDict = new();

    [NotSerialized]
    public readonly Dictionary<string, PoolManaged> templatesDict = new(StringComparer.Ordinal);

    private static PoolManager Manager => Instance ?? throw new InvalidOperationException("No pool manager is available.");

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < preloadedTemplates.Count; i++)
        {
            PoolFor(preloadedTemplates[i]);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ClearPools(garbageCollect: true);
    }

    /// <summary>The pool of <paramref name="template"/>, made (with its up-front instances) on first request.</summary>
    /// <exception cref="ArgumentException">Another template with the same name already has a pool.</exception>
    public static TemplatePool CreatePoolForTemplate(PoolManaged template) => Manager.PoolFor(template);

    /// <summary>One pool per template, in the same order.</summary>
    public static TemplatePool[] CreatePoolsForTemplates(IReadOnlyList<PoolManaged> templates)
    {
        var manager = Manager;
        var pools = new TemplatePool[templates.Count];
        for (int i = 0; i < pools.Length; i++)
        {
            pools[i] = manager.PoolFor(templates[i]);
        }
        return pools;
    }

    /// <exception cref="KeyNotFoundException">No template of that name has a pool.</exception>
    public static PoolManaged Spawn(string name, SceneObject? spawner = null) => Manager.PoolNamed(name).Spawn(spawner);

    /// <exception cref="KeyNotFoundException">The template has no pool.</exception>
    public static PoolManaged Spawn(PoolManaged template, SceneObject? spawner = null) => Manager.templatePoolsDict[template].Spawn(spawner);

    /// <summary>Spawns under <paramref name="parent"/> (none: the scene root) with the given local pose.</summary>
    public static PoolManaged SpawnAt(string name, Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? spawner = null) =>
        Manager.PoolNamed(name).SpawnAt(position, rotation, parent, spawner);

    /// <summary>Spawns under <paramref name="parent"/> (none: the scene root) with the given local pose.</summary>
    public static PoolManaged SpawnAt(PoolManaged template, Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? spawner = null) =>
        Manager.templatePoolsDict[template].SpawnAt(position, rotation, parent, spawner);

    /// <summary>Despawns every active pooled instance on <paramref name="parent"/> and its active descendants.</summary>
    public static void DespawnChildren(Transform parent)
    {
        var found = _childScratch ?? new List<PoolManaged>(8);
        _childScratch = null;
        try
        {
            parent.SceneObject.GetComponentsInChildren(found, includeInactive: false);
            for (int i = 0; i < found.Count; i++)
            {
                // Tested one by one: despawning one instance may take nested ones along.
                if (found[i].SceneObject.ActiveSelf)
                {
                    found[i].Despawn();
                }
            }
        }
        finally
        {
            found.Clear();
            _childScratch = found;
        }
    }

    /// <summary>Despawns each listed instance whose object is active, in array order.</summary>
    public static void DespawnAllInArray(PoolManaged[] instances)
    {
        for (int i = 0; i < instances.Length; i++)
        {
            if (instances[i].SceneObject.ActiveSelf)
            {
                instances[i].Despawn();
            }
        }
    }

    /// <summary>Despawns each listed instance whose object is active, then empties the list.</summary>
    public static void DespawnList(List<PoolManaged> instances)
    {
        for (int i = 0; i < instances.Count; i++)
        {
            if (instances[i].SceneObject.ActiveSelf)
            {
                instances[i].Despawn();
            }
        }
        instances.Clear();
    }

    /// <summary>Despawns every instance in play of every pool.</summary>
    public static void DespawnAll()
    {
        foreach (var pool in Manager.templatePoolsDict.Values)
        {
            pool.DespawnAll();
        }
    }

    /// <summary>Puts a ready instance back in play, where it is, after <paramref name="delay"/> scaled seconds.</summary>
    public static void ReSpawn(PoolManaged instance, float delay) => Manager.StartRoutine(ReSpawnLater(instance, delay));

    /// <summary>Destroys the instances in play and forgets every pool (the name map stays). Used when the manager goes.</summary>
    public static void Clear(bool garbageCollect) => Manager.ClearPools(garbageCollect);

    private TemplatePool PoolFor(PoolManaged template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (templatePoolsDict.TryGetValue(template, out var pool))
        {
            return pool;
        }
        var name = template.SceneObject.Name;
        if (templatesDict.TryGetValue(name, out var known) && known != template)
        {
            throw new ArgumentException("Two pooled templates are both named '" + name + "'.", nameof(template));
        }
        pool = new TemplatePool(template, this);
        templatePoolsDict.Add(template, pool);
        templatesDict[name] = template;
        return pool;
    }

    private TemplatePool PoolNamed(string name) => templatePoolsDict[templatesDict[name]];

    private void ClearPools(bool garbageCollect)
    {
        foreach (var pool in templatePoolsDict.Values)
        {
            pool.Clear();
        }
        templatePoolsDict.Clear();
        if (garbageCollect)
        {
            // A hint only: the runtime decides whether a collection is worth it now.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        }
    }

    private static IEnumerator ReSpawnLater(PoolManaged instance, float delay)
    {
        yield return new WaitSeconds(delay);
        instance.templatePool?.ReSpawn(instance);
    }
}
