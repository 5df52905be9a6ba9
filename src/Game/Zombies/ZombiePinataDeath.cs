/*
 * Ends the piñata stage in two steps. StateEnter at once locks out further taps, stops the loot
 * countdown, restores the normal scenery and resets health; BreakRoutine then waits out the break
 * animation before it shows the won panel and despawns the piñata. The walk state's deathLock
 * spans both steps.
 */
using System.Collections;
using Engine.Routines;

namespace Zestrova;

/// <summary>The loot stage: the piñata's Death: the won panel.</summary>
public class ZombiePinataDeath : ZombieStateDeath
{
    public const string BreakAnimation = "impacto 5";

    protected override void StateEnter()
    {
        var zombie = Owner;
        if (WalkState is not ZombiePinata walk || zombie is null)
        {
            return;
        }
        // Lets the walk's next entry show the tap hint again, since it does so only while this is
        // false.
        walk.tutorialShown = false;
        GameManager.Instance?.PinataTutorialActivation(false);
        ZombiePinataHit.PlayTapSound(zombie);
        walk.deathLock = true;
        var timer = ZombieGame.LootTimer;
        if (timer is not null)
        {
            timer.timerToKill = LootTimer.TimeLimit;
            timer.StopLimit();
        }
        if (ConfettiParticles.instance is not null)
        {
            ConfettiParticles.Play(ZombiePinataHit.ConfettiSeconds);
        }
        var peppers = ZombieGame.Peppers;
        if (peppers is not null)
        {
            peppers.useStick = false;
        }
        ZombieGame.SetChanger?.ShowNormalSet();
        zombie.Health?.SetValue(LootSpawner.PinataRestHealth);
        StartRoutine(BreakRoutine(walk, timer));
    }

    private IEnumerator BreakRoutine(ZombiePinata walk, LootTimer? timer)
    {
        var zombie = Owner!;
        walk.mouthOpened = false;
        float t = LengthOf(BreakAnimation);
        zombie.SkeletonAnim?.SetAnimation(1, BreakAnimation, false);
        yield return new WaitSeconds(t);
        timer?.ShowLootWon();
        ZombieGame.Hud?.LootBoxHide();
        var loot = ZombieGame.LootSpawner;
        if (loot is not null)
        {
            loot.fairyDead = false;
        }
        var body = zombie.CachedRenderer;
        if (body is not null)
        {
            // Hides the body at once, because the despawn below is given a delay.
            body.Enabled = false;
        }
        // Released last: the walk's own entry does not clear it, and taps are ignored while it is
        // set.
        walk.deathLock = false;
        zombie.poolManaged?.Despawn(DespawnDelay);
    }
}
