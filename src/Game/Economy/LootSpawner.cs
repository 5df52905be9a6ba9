using Framework.Spawning;

namespace Zestrova;

/// <summary>
/// Brings the loot stage's two zombies: the fairy (template 0) while the loot box is due, then, once she is dead,
/// the piñata (template 1). It spawns only when asked (by the loot manager, and by the fairy's death).
/// </summary>
public class LootSpawner : Spawner
{
    /// <summary>The loot countdown has run out: the next game brings the fairy.</summary>
    public bool lootBoxActive;

    /// <summary>The fairy was killed: the piñata stage is on.</summary>
    public bool fairyDead;

    /// <summary>The zombie spawner, found before the first frame.</summary>
    public ZombieSpawner? zombieSpawner;

    public LootSpawner()
    {
        templateSelectionMode = EElementSelectionMode.Custom;
    }

    public override int GetCustomTemplatePoolIndex() => fairyDead ? 1 : 0;
}
