using Engine.Core;
using Framework.Pooling;
using Framework.Spawning;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// "LootSpawner": the fairy (template 0) and the piñata (template 1), parented straight under the spawner (an
/// empty spawner is how the loot code knows neither is out), with the piñata's ten-second <see cref="LootTimer"/>
/// on the same object. It spawns only when asked; each zombie places itself.
/// </summary>
public static class LootSpawnerBuilder
{
    public const string ObjectName = "LootSpawner";

    public static LootSpawner Build(Transform? parent, PoolManaged fairy, PoolManaged pinata)
    {
        var holder = new SceneObject(ObjectName, parent);
        holder.SetActive(false);
        var area = holder.AddComponent<PointSpawnArea>();
        var spawner = holder.AddComponent<LootSpawner>();
        spawner.poolManagedTemplates = new[] { fairy, pinata };
        spawner.spawnAreas = new SpawnArea[] { area };
        spawner.parentTarget = EParentTarget.Transform;
        spawner.parentTransform = holder.Transform;
        var timer = holder.AddComponent<LootTimer>();
        timer.lootSpawner = spawner;
        holder.SetActive(true);
        return spawner;
    }
}
