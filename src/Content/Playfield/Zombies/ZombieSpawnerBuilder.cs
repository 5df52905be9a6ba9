using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Framework.Pooling;
using Framework.Spawning;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// The zombie spawner: custom template choice over the templates in spawner order, one zombie alive at the
/// start, zombies parented straight under the spawner (the states find them there) and spawned half a turn
/// round so they face the player.
/// </summary>
public static class ZombieSpawnerBuilder
{
    public const string ObjectName = "ZombieSpawner";

    /// <summary>Seconds between spawns: only felt inside a big wave (otherwise the next one waits for the last to die).</summary>
    public const float MinDelay = 1.5f;
    public const float MaxDelay = 3f;

    /// <summary>Builds the spawner at the world origin; it is created (pools made) as the object activates.</summary>
    public static ZombieSpawner Build(Transform? parent, IReadOnlyList<PoolManaged> templates)
    {
        var holder = new SceneObject(ObjectName, parent);
        holder.SetActive(false);
        // The area sits on the spawner itself: its children are the zombies and nothing else.
        var area = holder.AddComponent<PointSpawnArea>();
        area.minSpawnRotation = new Vector3(0f, 180f, 0f);
        area.maxSpawnRotation = new Vector3(0f, 180f, 0f);
        var spawner = holder.AddComponent<ZombieSpawner>();
        var list = new PoolManaged[templates.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = templates[i];
        }
        spawner.poolManagedTemplates = list;
        spawner.templateSelectionMode = EElementSelectionMode.Custom;
        spawner.minSpawnDelay = MinDelay;
        spawner.maxSpawnDelay = MaxDelay;
        spawner.MaxActiveCount = 1;
        spawner.spawnAreas = new SpawnArea[] { area };
        spawner.parentTarget = EParentTarget.Transform;
        spawner.parentTransform = holder.Transform;
        holder.SetActive(true);
        return spawner;
    }
}
