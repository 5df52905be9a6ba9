using Engine.Core;
using Framework.Pooling;
using Framework.Spawning;

namespace Zestrova;

/// <summary>
/// Brings the loot stage's two zombies: the fairy (template 0) while the loot box is due, then, once she is dead,
/// the piñata (template 1). It spawns only when asked (by the loot manager, and by the fairy's death).
/// </summary>
public class LootSpawner : Spawner
{
    /// <summary>The piñata's hit points while it waits in its pool for the next stage.</summary>
    public const int PinataRestHealth = 60;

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

    /// <summary>No spawn routine: the fairy and the piñata come only when asked.</summary>
    public override void BeginSpawning()
    {
        fairyDead = false;
        zombieSpawner = World.Current.FindFirst<ZombieSpawner>();
    }

    /// <summary>Puts the fairy and the piñata away and ends any piñata stage; a due loot box stays due.</summary>
    public override void Reset()
    {
        PrepareForPool();
        base.Reset();
    }

    /// <summary>
    /// Puts away every fairy and piñata in play, wherever they hang in the scene: the piñata with its hint flag
    /// cleared and its hit points back at <see cref="PinataRestHealth"/>.
    /// </summary>
    public void DespawnAll()
    {
        PrepareForPool();
        if (templatePools is not null)
        {
            for (int i = 0; i < templatePools.Length; i++)
            {
                templatePools[i].DespawnAll();
            }
            return;
        }
        var own = Transform;
        for (int i = own.ChildCount - 1; i >= 0; i--)
        {
            if (i < own.ChildCount)
            {
                var zombie = own.GetChild(i).SceneObject.GetComponentInChildren<Zombie>(includeInactive: true);
                zombie?.poolManaged?.Despawn();
            }
        }
    }

    /// <summary>The piñata's hit points and hint flag, as a new stage expects them.</summary>
    public static void RestPinata(ZombiePinata? walk)
    {
        if (walk is null)
        {
            return;
        }
        walk.tutorialShown = false;
        walk.Owner?.Health?.SetValue(PinataRestHealth);
    }

    private void PrepareForPool()
    {
        if (templatePools is not null)
        {
            for (int i = 0; i < templatePools.Length; i++)
            {
                var spawned = templatePools[i].spawned;
                for (int j = 0; j < spawned.Count; j++)
                {
                    RestPinata(PinataOf(spawned[j]));
                }
            }
        }
        var own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            RestPinata(own.GetChild(i).SceneObject.GetComponentInChildren<ZombiePinata>(includeInactive: true));
        }
    }

    private static ZombiePinata? PinataOf(PoolManaged instance) =>
        instance.SceneObject.GetComponentInChildren<ZombiePinata>(includeInactive: true);
}
