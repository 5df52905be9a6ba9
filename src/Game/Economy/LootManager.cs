using Engine.Core;

namespace Zestrova;

/// <summary>The loot box's real-time countdown: when it runs out, the next game brings the fairy.</summary>
public class LootManager : Component
{
    /// <summary>The label that shows the time left to the next loot box.</summary>
    public SceneObject? lootTimerValue;

    /// <summary>Found in the scene before the first frame.</summary>
    public LootSpawner? lootSpawner;

    /// <summary>Restarts the countdown at its full length (the fairy has just died).</summary>
    public void ChangeLootTimer()
    {
    }

    /// <summary>Spawns the fairy if the loot spawner holds nothing.</summary>
    public void SpawmLootBox()
    {
    }

    /// <summary>Writes the time left on <see cref="lootTimerValue"/>.</summary>
    public void DisplayLootTimer()
    {
    }
}
