using System.Collections;
using Engine.Routines;

namespace Zestrova;

/// <summary>
/// The loot stage: the fairy's Death: starts the loot stage. The song and the scenery change, the loot box is
/// no longer due and its countdown starts over, the zombies clear, and once her last flight has played the
/// piñata comes. No coins, score or route step.
/// </summary>
public class ZombieFairyDeath : ZombieStateDeath
{
    public const string LastFlight = "vuela2";

    protected override void StateEnter()
    {
        var walk = WalkState;
        if (walk is null)
        {
            return;
        }
        walk.deathLock = true;
        walk.respawned = true;
        var loot = ZombieGame.LootSpawner;
        // A zombie's attack has already ended the game (it resets the loot spawner, so this is rare): no stage.
        if (!ZombieGame.GameStarted || loot is null)
        {
            Owner?.poolManaged?.Despawn(DespawnDelay);
            return;
        }
        ZombieGame.SetPinataMusic(true);
        ZombieGame.SetChanger?.ShowLootSet();
        loot.lootBoxActive = false;
        ZombieGame.LootManager?.ChangeLootTimer();
        var peppers = ZombieGame.Peppers;
        if (peppers is not null)
        {
            peppers.useStick = false;
            peppers.SpawningEnabled = false;
        }
        var spawner = loot.zombieSpawner ?? ZombieGame.Spawner;
        if (spawner is not null)
        {
            spawner.SpawningEnabled = false;
            ZombieGame.DespawnChildren(spawner, null);
        }
        StartRoutine(LootRoutine(loot));
    }

    private IEnumerator LootRoutine(LootSpawner loot)
    {
        var zombie = Owner!;
        var walk = WalkState!;
        walk.mouthOpened = false;
        float t = LengthOf(LastFlight);
        PlayBurst(ZombieAnimations.Burst[2]);
        zombie.SkeletonAnim?.SetAnimation(1, LastFlight, false);
        yield return new WaitSeconds(t);
        loot.fairyDead = true;
        loot.Spawn();
        var body = zombie.CachedRenderer;
        if (body is not null)
        {
            body.Enabled = false;
        }
        zombie.poolManaged?.Despawn(DespawnDelay);
    }
}
